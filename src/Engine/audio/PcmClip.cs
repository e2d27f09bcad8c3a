namespace Engine.Audio;

/// <summary>Interleaved 16-bit PCM samples in memory.</summary>
public sealed class PcmClip
{
    public PcmClip(int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }
    public int FrameCount => Samples.Length / Channels;
    public double Seconds => (double)FrameCount / SampleRate;
}

/// <summary>A clip the device can load: its length is known up front, its samples are rendered only when needed.</summary>
public sealed record ClipSource(string Name, double Seconds, Func<PcmClip> Render)
{
    /// <summary>
    /// Makes the clip's WAVE file unless it is already made, and returns its path, so the device can stream the clip
    /// from disk instead of holding its samples; null when the clip has no file (no cache, or it cannot be written).
    /// </summary>
    public Func<string?>? MakeFile { get; init; }

    /// <summary>Writes the clip as a WAVE file into a stream as it is made, without holding it in memory; null when it cannot.</summary>
    public Action<Stream>? WriteWave { get; init; }
}
