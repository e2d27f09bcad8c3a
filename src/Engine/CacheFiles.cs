using System.Reflection;
using System.Text;

namespace Engine;

/// <summary>
/// The files of a cache in the data folder (made sounds, painted sprites): each named after what it holds and a
/// fingerprint of how it was made, written whole or not at all, and the versions made another way deleted.
/// </summary>
public static class CacheFiles
{
    public const int FINGERPRINT_DIGITS = 16;

    /// <summary>
    /// The stamp the build gave the assembly under the key (a hash of the sources that make a cached kind of file);
    /// the assembly's build when it carries none, so an unstamped assembly never reads what another build made.
    /// </summary>
    public static string BuildStamp(Assembly assembly, string key) =>
        assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value
        ?? assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The fingerprint of a recipe's text, as <see cref="FINGERPRINT_DIGITS"/> hexadecimal digits.</summary>
    public static string Fingerprint(string recipe) => Fnv1a(Encoding.UTF8.GetBytes(recipe)).ToString("x16");

    /// <summary>A 64-bit FNV-1a hash: enough to tell recipes apart, without loading a cryptography library for it.</summary>
    public static ulong Fnv1a(ReadOnlySpan<byte> bytes)
    {
        var hash = 0xcbf29ce484222325UL;
        foreach (var b in bytes) hash = (hash ^ b) * 0x100000001b3UL;
        return hash;
    }

    /// <summary>
    /// A 64-bit hash of a file's bytes taken eight at a time (FNV-1a over words): a megabyte is hashed at about the
    /// speed of memory, where the byte-wise hash of <see cref="Fnv1a"/> takes a millisecond.
    /// </summary>
    public static ulong ContentHash(ReadOnlySpan<byte> bytes)
    {
        var hash = 0xcbf29ce484222325UL;
        foreach (var word in System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(bytes)) hash = (hash ^ word) * 0x100000001b3UL;
        return hash ^ Fnv1a(bytes[(bytes.Length / 8 * 8)..]);
    }

    /// <summary>A name fit for a file: letters, digits, '.', '-' and '_' kept, anything else made '_'.</summary>
    public static string Safe(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_'));

    /// <summary>The path of a version of a thing: its safe name, a dot, the fingerprint and the extension.</summary>
    public static string PathOf(string folder, string name, string fingerprint, string extension) =>
        Path.Combine(folder, $"{Safe(name)}.{fingerprint}{extension}");

    /// <summary>
    /// Writes the file at a path of <see cref="PathOf"/> through a temporary one moved into place, so a reader never
    /// sees half of it, then deletes the versions of the same thing made another way; false, logged with the name of
    /// what it holds, when it cannot be written.
    /// </summary>
    public static bool Store(string path, string name, Action<Stream> write)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
            using (var stream = File.Create(temporary)) write(stream);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} could not be cached: {exception.Message}");
            return false;
        }
        var extension = Path.GetExtension(path);
        RemoveOlderVersions(path, Path.GetFileName(path)[..^(1 + FINGERPRINT_DIGITS + extension.Length)], extension);
        return true;
    }

    /// <summary>Deletes the files of the same thing made from another recipe or build: only the current one is ever read again.</summary>
    private static void RemoveOlderVersions(string path, string stem, string extension)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, stem + ".*" + extension))
                if (file != path && IsVersionOf(Path.GetFileName(file), stem, extension)) File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The older cached versions of '{stem}' could not be deleted: {exception.Message}");
        }
    }

    /// <summary>Whether the file name is the stem, a dot, a fingerprint and the extension (not another thing's whose name goes on).</summary>
    private static bool IsVersionOf(string fileName, string stem, string extension)
    {
        if (fileName.Length != stem.Length + 1 + FINGERPRINT_DIGITS + extension.Length) return false;
        return fileName.AsSpan(stem.Length + 1, FINGERPRINT_DIGITS).IndexOfAnyExcept("0123456789abcdef") < 0;
    }
}
