using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Ravenpost.Story.Files;

namespace Ravenpost.Story.Validation;

/// <summary>
/// How the stories are checked when they are loaded for play: by the validator, against the content's names (the
/// sounds, musics, cut scenes and achievements a story may name). With a folder of verdicts (in the data folder) a
/// story found valid is remembered under a fingerprint of its bytes, of the files its names come from (their sizes and
/// times of change) and of the checking code (stamped by the build): an unchanged story is not checked again at the
/// next start, and any change to it, to that content or to the checks checks it anew. A story with errors is never remembered, so its errors
/// are found and logged at every start.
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

    /// <summary>
    /// Whether a story file of these bytes was found valid before; <paramref name="verdict"/> is where the verdict on
    /// them is kept (null when verdicts are not kept), for <see cref="Validate"/>.
    /// </summary>
    public bool FoundValidBefore(string storyPath, ReadOnlySpan<byte> bytes, out string? verdict)
    {
        verdict = verdictFolder is null ? null : VerdictPath(storyPath, bytes);
        return verdict is not null && File.Exists(verdict);
    }

    /// <summary>The errors of a story read without errors; when it has none, the verdict (from <see cref="FoundValidBefore"/>) is kept.</summary>
    public List<ContentError> Validate(StoryFile file, string? verdict)
    {
        if (contentFolder is not null) names ??= ContentNames.Load(contentFolder);
        var errors = StoryValidator.Validate(file, names);
        if (errors.Count == 0 && verdict is not null) CacheFiles.Store(verdict, $"The verdict on '{file.Path}'", _ => { });
        return errors;
    }

    private string VerdictPath(string storyPath, ReadOnlySpan<byte> bytes)
    {
        contentFingerprint ??= ContentFingerprint();
        var fingerprint = CacheFiles.Fingerprint($"{ChecksVersion}\n{contentFingerprint}\n{BytesHash(bytes):x16}");
        return CacheFiles.PathOf(verdictFolder!, Path.GetFileName(storyPath), fingerprint, EXTENSION);
    }

    /// <summary>
    /// A 64-bit hash of a story file's bytes: FNV-1a over eight bytes at a time in four interleaved lanes, so the
    /// multiplications of one lane need not wait for those of another (four times the speed of one lane), then the
    /// lanes and the last bytes folded together.
    /// </summary>
    private static ulong BytesHash(ReadOnlySpan<byte> bytes)
    {
        const ulong PRIME = 0x100000001b3UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong a = 0xcbf29ce484222325UL, b = a ^ 1, c = a ^ 2, d = a ^ 3;
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = (a ^ words[i]) * PRIME;
            b = (b ^ words[i + 1]) * PRIME;
            c = (c ^ words[i + 2]) * PRIME;
            d = (d ^ words[i + 3]) * PRIME;
        }
        for (; i < words.Length; i++) a = (a ^ words[i]) * PRIME;
        var hash = (((a * PRIME ^ b) * PRIME ^ c) * PRIME ^ d) * PRIME;
        return hash ^ CacheFiles.Fnv1a(bytes[(words.Length * 8)..]) ^ (ulong)bytes.Length;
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
