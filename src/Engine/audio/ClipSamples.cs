using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Audio;

/// <summary>A clip's interleaved 16-bit samples, read frame by frame by the voices that play it.</summary>
internal abstract class ClipSamples : IDisposable
{
    public abstract int SampleRate { get; }
    public abstract int Channels { get; }
    public abstract long FrameCount { get; }

    /// <summary>Copies frames from <paramref name="frame"/> on into the buffer; returns the frames copied (fewer at the end).</summary>
    public abstract int Read(long frame, Span<short> into);

    public virtual void Dispose() { }
}

/// <summary>Samples held in memory.</summary>
internal sealed class MemorySamples(PcmClip pcm) : ClipSamples
{
    public PcmClip Pcm { get; } = pcm;
    public override int SampleRate => Pcm.SampleRate;
    public override int Channels => Pcm.Channels;
    public override long FrameCount => Pcm.FrameCount;

    public override int Read(long frame, Span<short> into)
    {
        var start = (int)(frame * Channels);
        var count = Math.Min(into.Length, Pcm.Samples.Length - start) / Channels;
        Pcm.Samples.AsSpan(start, count * Channels).CopyTo(into);
        return count;
    }
}

/// <summary>Samples read from a WAVE file as they are played: a long clip costs a buffer, not its length, in memory.</summary>
internal sealed class FileSamples : ClipSamples
{
    private readonly SafeFileHandle file;
    private readonly WaveFormat format;

    private FileSamples(SafeFileHandle file, WaveFormat format)
    {
        this.file = file;
        this.format = format;
    }

    /// <summary>The samples of the file; null (the reason logged) when it cannot be read or holds no sound.</summary>
    public static FileSamples? Open(string path)
    {
        SafeFileHandle? file = null;
        try
        {
            file = File.OpenHandle(path);
            if (WaveFile.ReadFormat(file) is { FrameCount: > 0 } format) return new FileSamples(file, format);
            Log.Warning($"Audio: '{path}' is not a sound file the game wrote.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Audio: '{path}' cannot be read: {exception.Message}");
        }
        file?.Dispose();
        return null;
    }

    public override int SampleRate => format.SampleRate;
    public override int Channels => format.Channels;
    public override long FrameCount => format.FrameCount;

    public override int Read(long frame, Span<short> into)
    {
        var frames = (int)Math.Min(into.Length / Channels, FrameCount - frame);
        var bytes = MemoryMarshal.AsBytes(into[..(frames * Channels)]);
        var offset = WaveFormat.DATA_OFFSET + frame * Channels * 2;
        var read = 0;
        try
        {
            while (read < bytes.Length && RandomAccess.Read(file, bytes[read..], offset + read) is var got and > 0) read += got;
        }
        catch (IOException exception) { Log.Warning($"Audio: reading a streamed clip failed: {exception.Message}"); }
        bytes[read..].Clear();
        return frames;
    }

    public override void Dispose() => file.Dispose();
}
