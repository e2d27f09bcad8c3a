namespace Engine.Audio.Synthesis;

/// <summary>
/// A long loop made one section at a time, so its length never sits in memory as floats: each section is rendered with
/// a tail (notes and echoes ringing past its end), brought to its own loudness, and written out; its tail is laid over
/// the next section's start, and the last section's over the first one's, so the loop joins without a seam.
/// </summary>
public abstract class SectionedLoop : ISynthesizedSound
{
    /// <summary>Highest sample level before the soft knee of the conversion to 16 bits.</summary>
    private const float Ceiling = 0.95f;

    protected abstract int SectionCount { get; }

    /// <summary>Seconds past a section's end that it renders (at most the shortest section).</summary>
    protected abstract float TailSeconds { get; }

    protected abstract int SectionFrames(int section, int sampleRate);

    /// <summary>The integrated loudness (LUFS) the section is brought to.</summary>
    protected abstract double SectionLoudness(int section);

    /// <summary>Renders the section from its start into a buffer of its frames and the tail.</summary>
    protected abstract void RenderSection(int section, StereoBuffer buffer, int sampleRate);

    public abstract double Seconds { get; }

    public int FrameCount(int sampleRate)
    {
        var frames = 0;
        for (var s = 0; s < SectionCount; s++) frames += SectionFrames(s, sampleRate);
        return frames;
    }

    public void Render(int sampleRate, PcmSink sink)
    {
        var tail = (int)(TailSeconds * sampleRate);
        float[]? headLeft = null, headRight = null, carryLeft = null, carryRight = null;
        var at = 0;
        var longest = Enumerable.Range(0, SectionCount).Max(s => SectionFrames(s, sampleRate));
        // One buffer for every section: a long loop leaves no garbage of section buffers behind it.
        var buffer = new StereoBuffer(longest + tail);
        for (var s = 0; s < SectionCount; s++)
        {
            var frames = SectionFrames(s, sampleRate);
            if (frames < tail) throw new InvalidOperationException($"section {s} is shorter than the tail");
            buffer.Reset(frames + tail);
            RenderSection(s, buffer, sampleRate);
            var measured = Loudness.Integrated(buffer, frames, sampleRate);
            var gain = double.IsFinite(measured) ? (float)Math.Pow(10, (SectionLoudness(s) - measured) / 20) : 0f;
            Scale(buffer, gain);
            if (carryLeft is not null) AddInto(buffer, carryLeft, carryRight!);
            var from = 0;
            if (s == 0)
            {
                (headLeft, headRight) = (buffer.Left[..tail], buffer.Right[..tail]);
                from = tail;
            }
            Mastering.Write(buffer.Left.AsSpan(from, frames - from), buffer.Right.AsSpan(from, frames - from), Ceiling, sink, at + from);
            (carryLeft, carryRight) = (buffer.Left[frames..(frames + tail)], buffer.Right[frames..(frames + tail)]);
            at += frames;
        }
        for (var i = 0; i < tail; i++)
        {
            headLeft![i] += carryLeft![i];
            headRight![i] += carryRight![i];
        }
        Mastering.Write(headLeft, headRight, Ceiling, sink, 0);
    }

    private static void Scale(StereoBuffer buffer, float gain)
    {
        for (var i = 0; i < buffer.Frames; i++)
        {
            buffer.Left[i] *= gain;
            buffer.Right[i] *= gain;
        }
    }

    private static void AddInto(StereoBuffer buffer, float[] left, float[] right)
    {
        for (var i = 0; i < left.Length; i++)
        {
            buffer.Left[i] += left[i];
            buffer.Right[i] += right[i];
        }
    }
}
