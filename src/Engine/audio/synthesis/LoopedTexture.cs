namespace Engine.Audio.Synthesis;

/// <summary>
/// A steady looping texture made from noise: rendered two seconds past its loop length, and the overhang
/// crossfaded over the start so the loop has no seam.
/// </summary>
public abstract class LoopedTexture : ISynthesizedSound
{
    private const float OverlapSeconds = 2f;

    protected LoopedTexture(SynthParameters p, float defaultSeconds, float defaultLoudness)
    {
        LoopSeconds = p.Float("seconds", defaultSeconds, 4, 60);
        Seed = p.Int("seed", 1, 0, 1_000_000);
        Loudness = p.Float("loudness", defaultLoudness, 0.01f, 0.3f);
    }

    protected float LoopSeconds { get; }
    protected int Seed { get; }
    protected float Loudness { get; }

    public double Seconds => LoopSeconds;

    public PcmClip Render(int sampleRate)
    {
        var loopFrames = (int)Math.Round(LoopSeconds * sampleRate);
        var buffer = new StereoBuffer(loopFrames + (int)(OverlapSeconds * sampleRate));
        Fill(buffer, sampleRate, new Noise(Seed));
        return Mastering.Finish(Mastering.Crossfade(buffer, loopFrames), sampleRate, Loudness);
    }

    protected abstract void Fill(StereoBuffer buffer, int sampleRate, Noise noise);

    /// <summary>A smooth random level between 0 and 1 that wanders over about the given number of seconds.</summary>
    protected static float[] Wander(int frames, float seconds, int sampleRate, Noise noise)
    {
        var output = new float[frames];
        var step = Math.Max(1, (int)(seconds * sampleRate));
        var from = noise.Next();
        var to = noise.Next();
        for (var i = 0; i < frames; i++)
        {
            if (i % step == 0) { from = to; to = noise.Next(); }
            var t = (float)(i % step) / step;
            var smooth = t * t * (3 - 2 * t);
            output[i] = from + (to - from) * smooth;
        }
        return output;
    }
}
