using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Audio;

/// <summary>
/// Keeps synthesized clips as WAVE files in a folder (in the data folder), so a later start reads them instead of
/// making them again, and a long clip can be streamed from its file. A cached file is named after the clip and a
/// fingerprint of its recipe, its parameters and the version of the synthesizer's code, so a changed sound is made
/// anew; an unreadable file is made anew and replaced.
/// </summary>
public sealed class ClipCache(string folder, string synthesisVersion)
{
    private const string WAVE_EXTENSION = ".wav";
    private const int FINGERPRINT_DIGITS = 16;

    public string Folder { get; } = folder;

    public ClipSource Wrap(ClipSource source, ClipSetup setup)
    {
        var path = Path.Combine(Folder, $"{Safe(setup.Name)}.{Fingerprint(setup)}{WAVE_EXTENSION}");
        return source with { Render = () => ReadOrMake(path, source), MakeFile = () => MadeFile(path, source) };
    }

    private static PcmClip ReadOrMake(string path, ClipSource source)
    {
        try
        {
            if (File.Exists(path) && WaveFile.Decode(File.ReadAllBytes(path)) is { } cached) return cached;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        var clip = source.Render();
        Store(path, clip, source.Name);
        return clip;
    }

    /// <summary>The path of the clip's readable file, made first when missing or damaged; null when it cannot be written.</summary>
    private static string? MadeFile(string path, ClipSource source)
    {
        if (IsReadable(path)) return path;
        var stored = Store(path, source.Render(), source.Name);
        // Making a long clip leaves tens of megabytes of buffers (the mix, the notes): given back before the next.
        WorkingMemory.GiveBack();
        return stored ? path : null;
    }

    private static bool IsReadable(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            using SafeFileHandle file = File.OpenHandle(path);
            return WaveFile.ReadFormat(file) is not null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool Store(string path, PcmClip clip, string name)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
            using (var stream = File.Create(temporary)) WaveFile.Write(clip, stream);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Audio: clip '{name}' could not be cached: {exception.Message}");
            return false;
        }
        RemoveOlderVersions(path, Safe(name));
        return true;
    }

    /// <summary>Deletes the files of the same clip made from another recipe or build: only the current one is ever read again.</summary>
    private static void RemoveOlderVersions(string path, string clip)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, clip + ".*" + WAVE_EXTENSION))
                if (file != path && IsVersionOf(Path.GetFileName(file), clip)) File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Audio: the older cached versions of '{clip}' could not be deleted: {exception.Message}");
        }
    }

    /// <summary>Whether the file name is the clip's name, a dot, a fingerprint and the extension (not another clip's whose name goes on).</summary>
    private static bool IsVersionOf(string fileName, string clip)
    {
        if (fileName.Length != clip.Length + 1 + FINGERPRINT_DIGITS + WAVE_EXTENSION.Length) return false;
        return fileName.AsSpan(clip.Length + 1, FINGERPRINT_DIGITS).IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    private string Fingerprint(ClipSetup setup)
    {
        var text = new StringBuilder(synthesisVersion).Append('\n').Append(setup.Synth);
        foreach (var (key, value) in setup.Parameters.OrderBy(p => p.Key, StringComparer.Ordinal)) text.Append('\n').Append(key).Append('=').Append(value);
        return Fnv1a(Encoding.UTF8.GetBytes(text.ToString())).ToString("x16");
    }

    /// <summary>A 64-bit FNV-1a hash: enough to tell recipes apart, without loading a cryptography library for it.</summary>
    private static ulong Fnv1a(ReadOnlySpan<byte> bytes)
    {
        var hash = 0xcbf29ce484222325UL;
        foreach (var b in bytes) hash = (hash ^ b) * 0x100000001b3UL;
        return hash;
    }

    private static string Safe(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_'));
}
