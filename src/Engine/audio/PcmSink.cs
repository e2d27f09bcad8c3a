using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// Where a sound's interleaved 16-bit samples go as they are made, a block at a time and at any frame of its known
/// length: a long sound is made without ever holding its whole length in memory.
/// </summary>
public abstract class PcmSink(int sampleRate, int channels, int frames)
{
    public int SampleRate { get; } = sampleRate;
    public int Channels { get; } = channels;
    public int Frames { get; } = frames;

    /// <summary>Writes whole frames from the given frame on; frames past the end are an error.</summary>
    public void Write(int frame, ReadOnlySpan<short> samples)
    {
        if (frame < 0 || samples.Length % Channels != 0 || frame + samples.Length / Channels > Frames)
            throw new ArgumentOutOfRangeException(nameof(frame), $"{samples.Length / Channels} frames at {frame} do not fit in {Frames}");
        Store(frame, samples);
    }

    protected abstract void Store(int frame, ReadOnlySpan<short> samples);
}

/// <summary>A sink in memory, read back as a clip.</summary>
public sealed class MemoryPcmSink(int sampleRate, int channels, int frames) : PcmSink(sampleRate, channels, frames)
{
    private readonly short[] samples = new short[frames * channels];

    public PcmClip ToClip() => new(SampleRate, Channels, samples);

    protected override void Store(int frame, ReadOnlySpan<short> from) => from.CopyTo(samples.AsSpan(frame * Channels));
}

/// <summary>A sink that is a WAVE file being written: the header first, each block at its place in the file.</summary>
public sealed class WavePcmSink : PcmSink
{
    private readonly Stream stream;

    public WavePcmSink(Stream stream, int sampleRate, int channels, int frames) : base(sampleRate, channels, frames)
    {
        this.stream = stream;
        stream.Position = 0;
        WaveFile.WriteHeader(stream, new WaveFormat(sampleRate, channels, frames * channels * 2));
        stream.SetLength(WaveFormat.DATA_OFFSET + (long)frames * channels * 2);
    }

    protected override void Store(int frame, ReadOnlySpan<short> samples)
    {
        stream.Position = WaveFormat.DATA_OFFSET + (long)frame * Channels * 2;
        stream.Write(MemoryMarshal.AsBytes(samples));
    }
}
