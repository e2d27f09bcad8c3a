using System.Text;
using Engine;
using Ravenpost.Story.Files;

namespace Ravenpost.Story.Validation;

/// <summary>
/// How the stories are checked when they are loaded for play: by the validator, against the content's names (the
/// sounds, musics, cut scenes and achievements a story may name). With a folder of verdicts (in the data folder) a
/// story found valid is remembered under a fingerprint of its bytes, of the files its names come from (their sizes and
/// times of change) and of the checking code (stamped by the build): an unchanged story is not checked again at the
/// next start, and any change to it, to that content or to the checks checks it anew. The verdict keeps the story's
/// records and texts (<see cref="StorySnapshot"/>), so such a start builds them from it without reading the file's
/// lines again. A story with errors is never remembered, so its errors are found and logged at every start.
/// </summary>
public sealed class StoryChecks
{
    /// <summary>The stamp key of the hash of the sources that read and check a story.</summary>
    public const string CHECKS_VERSION_KEY = "StoryChecksVersion";
    public const string EXTENSION = ".valid";

    private static readonly string ChecksVersion = CacheFiles.BuildStamp(typeof(StoryChecks).Assembly, CHECKS_VERSION_KEY);

    private readonly string? contentFolder;
    private readonly string? verdictFolder;
    private ContentNames? names;
    private string? contentFingerprint;

    /// <summary>The validator alone, with no names to check against and nothing remembered.</summary>
    public static readonly StoryChecks WithoutNames = new(null, null);

    private StoryChecks(string? contentFolder, string? verdictFolder) => (this.contentFolder, this.verdictFolder) = (contentFolder, verdictFolder);

    /// <summary>Checks against the names of the content folder, read only when a story has to be checked; verdicts kept in the folder when given.</summary>
    public static StoryChecks ForContent(string contentFolder, string? verdictFolder = null) => new(contentFolder, verdictFolder);

    /// <summary>The largest verdict read: it holds the story's texts in UTF-16 and its records' numbers beside them.</summary>
    private const long MAX_VERDICT_BYTES = 4 * StoryLoader.MAX_FILE_BYTES;

    /// <summary>
    /// The story kept in the verdict on a story file of these bytes when it was found valid before (its records and texts
    /// as the checked read made them); null otherwise. <paramref name="verdict"/> is where the verdict on these bytes is
    /// kept (null when verdicts are not kept), for <see cref="Validate"/>.
    /// </summary>
    public StoryForPlay? FoundValidBefore(string storyPath, ReadOnlySpan<byte> bytes, out string? verdict)
    {
        verdict = verdictFolder is null ? null : VerdictPath(storyPath, bytes);
        if (verdict is null || !File.Exists(verdict)) return null;
        var problem = PooledFile.Read(verdict, MAX_VERDICT_BYTES, StorySnapshot.Read, out var kept);
        if (kept is null) Log.Warning($"The verdict on '{storyPath}' cannot be read ({problem ?? "it holds no story"}); the story is checked again.");
        return kept;
    }

    /// <summary>
    /// The errors of a story read without errors; when it has none, the verdict (from <see cref="FoundValidBefore"/>) is
    /// kept, holding the story's records and texts.
    /// </summary>
    public List<ContentError> Validate(StoryFile file, string? verdict)
    {
        if (contentFolder is not null) names ??= ContentNames.Load(contentFolder);
        var errors = StoryValidator.Validate(file, names);
        if (errors.Count == 0 && verdict is not null)
        {
            var snapshot = StorySnapshot.Write(new StoryForPlay(file.Story, [.. file.Texts.Values], []));
            CacheFiles.Store(verdict, $"The verdict on '{file.Path}'", stream => stream.Write(snapshot));
        }
        return errors;
    }

    private string VerdictPath(string storyPath, ReadOnlySpan<byte> bytes)
    {
        contentFingerprint ??= ContentFingerprint();
        var fingerprint = CacheFiles.Fingerprint($"{ChecksVersion}\n{contentFingerprint}\n{FileHash.Of(bytes):x16}");
        return CacheFiles.PathOf(verdictFolder!, Path.GetFileName(storyPath), fingerprint, EXTENSION);
    }

    /// <summary>
    /// A fingerprint of the files the content's names are read from: their names, sizes and times of last change ("-"
    /// for a missing one). Any edit changes the time, so the files are not read at each start, only looked up.
    /// </summary>
    private string ContentFingerprint()
    {
        if (contentFolder is null) return "";
        var text = new StringBuilder();
        var cutScenes = new DirectoryInfo(Path.Combine(contentFolder, ContentNames.CUTSCENES_FOLDER));
        IEnumerable<FileInfo> files = [new(Path.Combine(contentFolder, ContentNames.MIXER_FILE)), new(Path.Combine(contentFolder, ContentNames.ACHIEVEMENTS_FILE)),
            .. cutScenes.Exists ? cutScenes.EnumerateFiles().OrderBy(file => file.Name, StringComparer.Ordinal) : Enumerable.Empty<FileInfo>()];
        foreach (var file in files)
        {
            text.Append(Path.GetRelativePath(contentFolder, file.FullName)).Append('=');
            try
            {
                if (file.Exists) text.Append(file.Length).Append('@').Append(file.LastWriteTimeUtc.Ticks);
                else text.Append('-');
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { text.Append('-'); }
            text.Append('\n');
        }
        return text.ToString();
    }
}
