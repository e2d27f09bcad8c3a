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

    public string Folder { get; } = folder;

    public ClipSource Wrap(ClipSource source, ClipSetup setup)
    {
        var path = CacheFiles.PathOf(Folder, setup.Name, Fingerprint(setup), WAVE_EXTENSION);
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
        var stored = source.WriteWave is { } write
            ? CacheFiles.Store(path, $"Audio: clip '{source.Name}'", write)
            : Store(path, source.Render(), source.Name);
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

    private static bool Store(string path, PcmClip clip, string name) =>
        CacheFiles.Store(path, $"Audio: clip '{name}'", stream => WaveFile.Write(clip, stream));

    private string Fingerprint(ClipSetup setup)
    {
        var text = new StringBuilder(synthesisVersion).Append('\n').Append(setup.Synth);
        foreach (var (key, value) in setup.Parameters.OrderBy(p => p.Key, StringComparer.Ordinal)) text.Append('\n').Append(key).Append('=').Append(value);
        return CacheFiles.Fingerprint(text.ToString());
    }
}
