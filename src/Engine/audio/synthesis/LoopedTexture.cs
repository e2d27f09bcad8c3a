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
        TargetLoudness = p.Float("loudness", defaultLoudness, -40, -6);
    }

    protected float LoopSeconds { get; }
    protected int Seed { get; }
    /// <summary>The integrated loudness of the loop, in LUFS.</summary>
    protected float TargetLoudness { get; }

    public double Seconds => LoopSeconds;

    public int FrameCount(int sampleRate) => (int)Math.Round(LoopSeconds * sampleRate);

    public void Render(int sampleRate, PcmSink sink) => sink.Write(0, Make(sampleRate).Samples);

    private PcmClip Make(int sampleRate)
    {
        var loopFrames = FrameCount(sampleRate);
        var buffer = new StereoBuffer(loopFrames + (int)(OverlapSeconds * sampleRate));
        Fill(buffer, sampleRate, new Noise(Seed));
        return Mastering.Finish(Mastering.Crossfade(buffer, loopFrames), sampleRate, TargetLoudness);
    }

    protected abstract void Fill(StereoBuffer buffer, int sampleRate, Noise noise);
}
