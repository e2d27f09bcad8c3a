namespace Engine.Audio.Synthesis;

/// <summary>Turns a rendered buffer into a clip: closes loops without a click, sets the loudness, converts to 16 bits.</summary>
public static class Mastering
{
    /// <summary>
    /// For a loop rendered past its end (music whose notes ring on): folds the part after the loop length back onto
    /// its start, so the loop is the periodic signal itself and the end joins the start sample for sample. Done in
    /// place (a copy would cost as much memory again): the buffer is returned shortened to the loop.
    /// </summary>
    public static StereoBuffer WrapAdd(StereoBuffer rendered, int loopFrames)
    {
        for (var i = loopFrames; i < rendered.Frames; i++)
        {
            rendered.Left[i % loopFrames] += rendered.Left[i];
            rendered.Right[i % loopFrames] += rendered.Right[i];
        }
        rendered.Shorten(loopFrames);
        return rendered;
    }

    /// <summary>
    /// For a loop of a steady texture (rain, wind) rendered past its end: the part after the loop length fades out
    /// over the loop's start while the start fades in (equal power), so the end continues into the start. Done in
    /// place: the buffer is returned shortened to the loop.
    /// </summary>
    public static StereoBuffer Crossfade(StereoBuffer rendered, int loopFrames)
    {
        var overlap = Math.Min(rendered.Frames - loopFrames, loopFrames);
        for (var i = 0; i < overlap; i++)
        {
            var t = (i + 0.5f) / overlap;
            var fadeIn = MathF.Sin(t * MathF.PI / 2f);
            var fadeOut = MathF.Cos(t * MathF.PI / 2f);
            rendered.Left[i] = rendered.Left[i] * fadeIn + rendered.Left[loopFrames + i] * fadeOut;
            rendered.Right[i] = rendered.Right[i] * fadeIn + rendered.Right[loopFrames + i] * fadeOut;
        }
        rendered.Shorten(loopFrames);
        return rendered;
    }

    /// <summary>Scales to the target integrated loudness (LUFS), keeps the peaks under the ceiling with a soft knee, and converts to 16 bits.</summary>
    public static PcmClip Finish(StereoBuffer buffer, int sampleRate, float targetLufs, float ceiling = 0.95f)
    {
        var measured = Loudness.Integrated(buffer, buffer.Frames, sampleRate);
        var gain = double.IsFinite(measured) ? (float)Math.Pow(10, (targetLufs - measured) / 20) : 0f;
        var samples = new short[buffer.Frames * 2];
        for (var i = 0; i < buffer.Frames; i++)
        {
            samples[2 * i] = ToPcm(SoftLimit(buffer.Left[i] * gain, ceiling));
            samples[2 * i + 1] = ToPcm(SoftLimit(buffer.Right[i] * gain, ceiling));
        }
        return new PcmClip(sampleRate, 2, samples);
    }

    /// <summary>Scales so the highest peak reaches the given level (for one-shots, whose loudness is their peak).</summary>
    public static PcmClip FinishPeak(StereoBuffer buffer, int sampleRate, float peak)
    {
        var max = 1e-9f;
        for (var i = 0; i < buffer.Frames; i++) max = Math.Max(max, Math.Max(Math.Abs(buffer.Left[i]), Math.Abs(buffer.Right[i])));
        var samples = new short[buffer.Frames * 2];
        var gain = peak / max;
        for (var i = 0; i < buffer.Frames; i++)
        {
            samples[2 * i] = ToPcm(buffer.Left[i] * gain);
            samples[2 * i + 1] = ToPcm(buffer.Right[i] * gain);
        }
        return new PcmClip(sampleRate, 2, samples);
    }

    /// <summary>Converts the two channels to 16 bits, under a soft knee below the ceiling, into the sink from the given frame on.</summary>
    public static void Write(ReadOnlySpan<float> left, ReadOnlySpan<float> right, float ceiling, PcmSink sink, int frame)
    {
        const int Block = 4096;
        Span<short> samples = new short[2 * Block];
        for (var start = 0; start < left.Length; start += Block)
        {
            var count = Math.Min(Block, left.Length - start);
            for (var i = 0; i < count; i++)
            {
                samples[2 * i] = ToPcm(SoftLimit(left[start + i], ceiling));
                samples[2 * i + 1] = ToPcm(SoftLimit(right[start + i], ceiling));
            }
            sink.Write(frame + start, samples[..(2 * count)]);
        }
    }

    private static float SoftLimit(float x, float ceiling)
    {
        var knee = ceiling * 0.8f;
        var magnitude = Math.Abs(x);
        if (magnitude <= knee) return x;
        var room = ceiling - knee;
        return MathF.CopySign(knee + room * MathF.Tanh((magnitude - knee) / room), x);
    }

    private static short ToPcm(float x) => (short)Math.Clamp(MathF.Round(x * 32767f), -32767f, 32767f);
}
