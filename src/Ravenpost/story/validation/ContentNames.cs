using Engine.Audio;
using Ravenpost.Audio;
using Ravenpost.Story.Files;

namespace Ravenpost.Story.Validation;

/// <summary>
/// The names a story's events may use, as the content folder defines them: the sound groups and music events of
/// the audio setup, the cut-scene files and the achievement catalogue. A source that cannot be read is reported
/// once in <see cref="Errors"/> and its kind of name is left unchecked (null), so one missing file does not turn
/// every event of a story into an error. The faults of the cut-scene files are in <see cref="Errors"/> as well.
/// </summary>
public sealed class ContentNames
{
    public const string MIXER_FILE = "audio/mixer.txt";
    public const string CUTSCENES_FOLDER = "cutscenes";
    public const string ACHIEVEMENTS_FILE = "achievements.tsv";

    /// <summary>The sound groups a StartSound or StopSound may name.</summary>
    public IReadOnlySet<string>? Sounds { get; init; }

    /// <summary>The musics a ChangeMusic may name: those with a custom event "Play_" + name, as the audio manager fires.</summary>
    public IReadOnlySet<string>? Music { get; init; }

    /// <summary>The cut scenes a ShowCutScene may name: the names of the readable cut-scene files.</summary>
    public IReadOnlySet<string>? CutScenes { get; init; }

    /// <summary>The achievement ids an Achievement may name.</summary>
    public IReadOnlySet<string>? Achievements { get; init; }

    public List<ContentError> Errors { get; } = new();

    public static ContentNames Load(string contentFolder)
    {
        var mixerPath = Path.Combine(contentFolder, MIXER_FILE);
        var cutScenesFolder = Path.Combine(contentFolder, CUTSCENES_FOLDER);
        var achievementsPath = Path.Combine(contentFolder, ACHIEVEMENTS_FILE);
        var errors = new List<ContentError>();

        var mixer = File.Exists(mixerPath) ? MixerSetupReader.ReadFile(mixerPath, out _) : null;
        if (mixer is null) errors.Add(new ContentError(mixerPath, 0, "the audio setup is missing: sounds and music are not checked"));
        var sounds = mixer?.Groups.Select(g => g.Name).ToHashSet(StringComparer.Ordinal);
        var music = mixer?.Events
            .Where(e => e.Name.StartsWith(AudioManager.PLAY_MUSIC_EVENT_PREFIX, StringComparison.Ordinal))
            .Select(e => e.Name[AudioManager.PLAY_MUSIC_EVENT_PREFIX.Length..])
            .ToHashSet(StringComparer.Ordinal);

        HashSet<string>? cutScenes = null;
        if (Directory.Exists(cutScenesFolder))
        {
            cutScenes = new HashSet<string>(StringComparer.Ordinal);
            foreach (var path in Directory.EnumerateFiles(cutScenesFolder, "*" + CutSceneLoader.EXTENSION).Order(StringComparer.Ordinal))
                if (CheckCutScene(CutSceneLoader.Read(path), sounds, errors)) cutScenes.Add(Path.GetFileNameWithoutExtension(path));
        }
        else errors.Add(new ContentError(cutScenesFolder, 0, "the cut-scene folder is missing: cut scenes are not checked"));

        var achievements = ReadAchievementIds(achievementsPath, errors);

        var names = new ContentNames { Sounds = sounds, Music = music, CutScenes = cutScenes, Achievements = achievements };
        names.Errors.AddRange(errors);
        return names;
    }

    /// <summary>
    /// Reports the faults of one cut-scene file. The game registers a cut scene under the name its file holds, so a
    /// name unlike the file's would never be found; a frame of no time is never seen; the sound must be a group.
    /// </summary>
    /// <returns>Whether the game would load the cut scene (a file with faults is left out).</returns>
    public static bool CheckCutScene(CutSceneFile file, IReadOnlySet<string>? sounds, List<ContentError> errors)
    {
        var path = file.Path;
        errors.AddRange(file.Errors);
        var loads = file.Errors.Count == 0;
        var template = file.Template;
        var fileName = Path.GetFileNameWithoutExtension(path);
        if (template.Name.Length > 0 && template.Name != fileName)
        {
            errors.Add(new ContentError(path, 0, $"the file holds the cut scene '{template.Name}'; 'ShowCutScene {fileName}' would not find it"));
            loads = false;
        }
        if (template.SoundTrack.Length > 0 && sounds is not null && !sounds.Contains(template.SoundTrack))
            errors.Add(new ContentError(path, 0, $"unknown sound '{template.SoundTrack}': no sound group of that name in the audio setup"));
        for (var i = 0; i < template.Frames.Count; i++)
            if (template.Frames[i].Duration == 0)
                errors.Add(new ContentError(path, 0, $"frame {i + 1} lasts 0 seconds and is never seen"));
        return loads;
    }

    /// <summary>These names with more cut scenes (those of an added story's own folder).</summary>
    public ContentNames WithCutScenes(IEnumerable<string> more) => new()
    {
        Sounds = Sounds, Music = Music, Achievements = Achievements,
        CutScenes = CutScenes is null ? null : new HashSet<string>(CutScenes.Concat(more), StringComparer.Ordinal),
    };

    /// <summary>The first column of the catalogue's lines after the header; '#' lines and blank lines are skipped.</summary>
    private static HashSet<string>? ReadAchievementIds(string path, List<ContentError> errors)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(path, 0, $"the achievement catalogue cannot be read ({exception.Message}): achievements are not checked"));
            return null;
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            var tab = line.IndexOf('\t');
            var id = (tab < 0 ? line : line[..tab]).Trim();
            if (!ids.Add(id)) errors.Add(new ContentError(path, i + 1, $"the achievement '{id}' is listed twice"));
        }
        return ids;
    }
}
