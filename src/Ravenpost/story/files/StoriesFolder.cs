using System.Text.RegularExpressions;
using Engine;
using Ravenpost.Story.Validation;

namespace Ravenpost.Story.Files;

/// <summary>
/// A story added by a player: the story, the cut scenes of its folder, its file, the text keys it registered, and the
/// path and text of its cover (<c>&lt;Name&gt;.cover</c>, read by the lobby's art; null when the folder has none).
/// </summary>
public sealed record AddedStory(StoryObject Story, IReadOnlyList<TextCutSceneTemplate> CutScenes, string Path, IReadOnlyCollection<string> Keys,
    string CoverPath, string? Cover);

/// <summary>
/// The stories a player drops into the data folder, one folder each: <c>stories/&lt;Name&gt;/&lt;Name&gt;.story</c>, its
/// cut scenes in <c>stories/&lt;Name&gt;/cutscenes/*.cutscene</c>, its lobby texts in <c>stories/&lt;Name&gt;/texts.tsv</c>
/// and, if it has one, its cover in <c>stories/&lt;Name&gt;/&lt;Name&gt;.cover</c>.
/// Such a story is data only and stays inside its folder: the folder's name is letters, digits and '_'; links are not
/// followed; only those files are read, within <see cref="MAX_FILES"/> files and <see cref="MAX_BYTES"/> bytes; its
/// name, cut-scene names and text keys may not be those of the game or of another story, nor its characters' numbers and
/// ids (unless it gives a character of theirs alike); its nodes may name the game's characters. A story that breaks any of
/// this, or that the validator finds a fault in, is listed as broken with its first error and its texts are not taken.
/// </summary>
public static partial class StoriesFolder
{
    public const string FOLDER = "stories";
    public const string TEXTS_FILE = "texts.tsv";
    public const string COVER_EXTENSION = ".cover";
    public const int MAX_FILES = 64;
    public const long MAX_BYTES = 4L * 1024 * 1024;
    public const int MAX_NAME_LENGTH = 40;

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*$")]
    private static partial Regex NamePattern();

    /// <summary>
    /// Loads every story folder in ordinal order of the names; <paramref name="builtIn"/> are the game's own stories,
    /// <paramref name="names"/> the content's names, read only when there is a story folder.
    /// </summary>
    public static List<AddedStory> Load(string folder, Func<ContentNames> names, IReadOnlyCollection<StoryObject> builtIn, List<BrokenStory> broken)
    {
        var added = new List<AddedStory>();
        if (!Directory.Exists(folder)) return added;
        IEnumerable<DirectoryInfo> folders;
        try { folders = [.. new DirectoryInfo(folder).EnumerateDirectories().OrderBy(d => d.Name, StringComparer.Ordinal)]; }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The stories folder '{folder}' cannot be read: {exception.Message}");
            return added;
        }
        var contentNames = new Lazy<ContentNames>(names);
        var taken = builtIn.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        // The characters an added story may name besides its own: the game's and those of the stories added before it.
        var known = builtIn.SelectMany(s => s.Characters).ToHashSet();
        foreach (var storyFolder in folders)
        {
            var story = LoadOne(storyFolder, contentNames.Value, taken, known, out var error);
            if (story is null)
            {
                Log.Error($"Added story: {error}");
                Log.Error($"The story folder '{storyFolder.FullName}' is not played.");
                broken.Add(new BrokenStory(storyFolder.Name, error!));
                continue;
            }
            taken.Add(story.Story.Name);
            known.UnionWith(story.Story.Characters);
            added.Add(story);
        }
        return added;
    }

    private static AddedStory? LoadOne(DirectoryInfo folder, ContentNames names, HashSet<string> taken, IReadOnlySet<Character> known, out ContentError? error)
    {
        var read = new FolderReader();
        var name = folder.Name;
        error = NameError(folder, name, taken) ?? read.Refuse(folder);
        if (error is not null) return null;

        var storyPath = Path.Combine(folder.FullName, name + StoryLoader.EXTENSION);
        var storyBytes = read.Bytes(storyPath);
        var cutScenePaths = read.CutScenePaths(Path.Combine(folder.FullName, ContentNames.CUTSCENES_FOLDER));
        var cutSceneFiles = cutScenePaths.Select(path => (Path: path, Bytes: read.Bytes(path))).ToList();
        var textsBytes = read.Bytes(Path.Combine(folder.FullName, TEXTS_FILE));
        var coverPath = Path.Combine(folder.FullName, name + COVER_EXTENSION);
        var coverBytes = read.OptionalBytes(coverPath);
        if (read.Error is not null) { error = read.Error; return null; }

        var file = StoryLoader.Decode(storyBytes!, storyPath, [.. known]);
        if (file.Errors.Count > 0) { error = file.Errors[0]; return null; }
        if (file.Story.Name != name)
        {
            error = new ContentError(storyPath, 0, $"the file holds the story '{file.Story.Name}'; in the folder '{name}' it must be the story '{name}'");
            return null;
        }

        var cutScenes = new List<CutSceneFile>();
        var cutSceneErrors = new List<ContentError>();
        foreach (var (path, bytes) in cutSceneFiles)
        {
            var cutScene = CutSceneLoader.Parse(System.Text.Encoding.UTF8.GetString(bytes!), path);
            if (names.CutScenes?.Contains(cutScene.Template.Name) == true)
                cutSceneErrors.Add(new ContentError(path, 0, $"the cut scene '{cutScene.Template.Name}' is one of the game's; give it a name of its own"));
            ContentNames.CheckCutScene(cutScene, names.Sounds, cutSceneErrors);
            cutScenes.Add(cutScene);
        }
        if (cutSceneErrors.Count > 0) { error = cutSceneErrors[0]; return null; }

        var ownNames = names.WithCutScenes(cutScenes.Select(c => c.Template.Name));
        var errors = StoryValidator.Validate(file, ownNames);
        if (errors.Count > 0) { error = errors[0]; return null; }

        var texts = StoryTextsTable.Read(System.Text.Encoding.UTF8.GetString(textsBytes!), Path.Combine(folder.FullName, TEXTS_FILE), name, out error);
        if (error is not null) return null;

        error = KeyClash(file, cutScenes, texts) ?? StoryLoader.CharacterClash(file) ?? NameKeyClash(file, known);
        if (error is not null) return null;

        StoryLoader.RegisterTexts(file);
        Speakers.Register(file.Story.Name, file.Story.Characters);
        foreach (var cutScene in cutScenes) CutSceneLoader.RegisterTexts(cutScene);
        foreach (var text in texts)
        {
            Localization.Set(Localization.Russian, text.Key, text.Ru!);
            Localization.Set(Localization.English, text.Key, text.En!);
        }
        return new AddedStory(file.Story, [.. cutScenes.Select(c => c.Template)], storyPath, [.. file.Texts.Keys],
            coverPath, coverBytes is null ? null : System.Text.Encoding.UTF8.GetString(coverBytes));
    }

    private static ContentError? NameError(DirectoryInfo folder, string name, HashSet<string> taken)
    {
        if (name.Length > MAX_NAME_LENGTH || !NamePattern().IsMatch(name))
            return new ContentError(folder.FullName, 0, $"the folder name '{name}' is not a story name: up to {MAX_NAME_LENGTH} letters, digits and '_', a letter first");
        if (taken.Contains(name))
            return new ContentError(folder.FullName, 0, $"a story named '{name}' is already in the game; an added story needs a name of its own");
        return null;
    }

    /// <summary>The first text key of the story that the table already holds: the game's or another story's.</summary>
    private static ContentError? KeyClash(StoryFile file, List<CutSceneFile> cutScenes, List<StoryText> texts)
    {
        foreach (var text in file.Texts.Values)
            if (Localization.Has(text.Key))
                return new ContentError(file.Path, text.Line, $"the text key '{text.Key}' is already used by the game or another story");
        foreach (var text in texts)
            if (Localization.Has(text.Key))
                return new ContentError(Path.Combine(Path.GetDirectoryName(file.Path)!, TEXTS_FILE), text.Line, $"the text key '{text.Key}' is already used by the game or another story");
        foreach (var cutScene in cutScenes)
            foreach (var text in cutScene.Texts)
                if (Localization.Has(text.Key))
                    return new ContentError(cutScene.Path, 0, $"the text key '{text.Key}' is already used by the game or another story");
        return null;
    }

    /// <summary>The first new character whose display-name key is already a text of the game's or of another story.</summary>
    private static ContentError? NameKeyClash(StoryFile file, IReadOnlySet<Character> known)
    {
        foreach (var character in file.Story.Characters)
            if (!known.Contains(character) && Localization.Has(character.NameKey()))
                return new ContentError(file.Path, file.CharacterLines.GetValueOrDefault(character.Id),
                    $"the character's name key '{character.NameKey()}' is already used by the game or another story");
        return null;
    }

    /// <summary>Reads the files of one story folder within the bounds, refusing links; the first fault is kept in <see cref="Error"/>.</summary>
    private sealed class FolderReader
    {
        private int files;
        private long bytes;
        public ContentError? Error { get; private set; }

        /// <summary>An error when the folder itself is a link.</summary>
        public ContentError? Refuse(DirectoryInfo info) =>
            info.LinkTarget is not null ? new ContentError(info.FullName, 0, "the story folder is a link; links are not followed") : null;

        public byte[]? Bytes(string path)
        {
            if (Error is not null) return null;
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Error = new ContentError(path, 0, $"the file is missing: a story folder holds <name>{StoryLoader.EXTENSION} and {TEXTS_FILE}");
                return null;
            }
            if (info.LinkTarget is not null) { Error = new ContentError(path, 0, "the file is a link; links are not followed"); return null; }
            if (++files > MAX_FILES) { Error = new ContentError(path, 0, $"the story folder holds more than {MAX_FILES} files"); return null; }
            bytes += info.Length;
            if (bytes > MAX_BYTES) { Error = new ContentError(path, 0, $"the story folder's files are larger than {MAX_BYTES / (1024 * 1024)} MiB in all"); return null; }
            try { return File.ReadAllBytes(path); }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Error = new ContentError(path, 0, $"the file cannot be read: {exception.Message}");
                return null;
            }
        }

        /// <summary>The file's bytes; null when it is not there.</summary>
        public byte[]? OptionalBytes(string path) =>
            Error is null && (File.Exists(path) || new FileInfo(path).LinkTarget is not null) ? Bytes(path) : null;

        public List<string> CutScenePaths(string cutScenesFolder)
        {
            var info = new DirectoryInfo(cutScenesFolder);
            if (Error is not null || !info.Exists) return [];
            if (info.LinkTarget is not null) { Error = new ContentError(info.FullName, 0, "the cut-scene folder is a link; links are not followed"); return []; }
            try
            {
                return [.. info.EnumerateFiles("*" + CutSceneLoader.EXTENSION).Select(f => f.FullName).Order(StringComparer.Ordinal).Take(MAX_FILES + 1)];
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Error = new ContentError(cutScenesFolder, 0, $"the cut-scene folder cannot be read: {exception.Message}");
                return [];
            }
        }
    }
}
