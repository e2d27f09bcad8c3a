/*
 * A subclass supplies the length and Fill; each render fills a fresh buffer, with a new Noise from
 * the same seed, fades its end and then scales it, so the peak is measured on the faded sound.
 */
namespace Engine.Audio.Synthesis;

/// <summary>A sound played once: rendered to its length and scaled to a peak level.</summary>
public abstract class OneShotSound(SynthParameters p, float defaultPeak) : ISynthesizedSound
{
    protected int Seed { get; } = p.Int("seed", 1, 0, 1_000_000);
    private readonly float peak = p.Float("peak", defaultPeak, 0.05f, 0.95f);

    public abstract double Seconds { get; }

    public int FrameCount(int sampleRate) => (int)Math.Ceiling(Seconds * sampleRate);

    public void Render(int sampleRate, PcmSink sink) => sink.Write(0, Make(sampleRate).Samples);

    private PcmClip Make(int sampleRate)
    {
        var buffer = new StereoBuffer(FrameCount(sampleRate));
        Fill(buffer, sampleRate, new Noise(Seed));
        var fade = Math.Min(buffer.Frames, sampleRate / 20);
        for (var i = 0; i < fade; i++)
        {
            // The index runs back from the end, so the last frame is multiplied by 0; at 48000 Hz
            // the ramp covers 2400 frames.
            var g = (float)i / fade;
            buffer.Left[buffer.Frames - 1 - i] *= g;
            buffer.Right[buffer.Frames - 1 - i] *= g;
        }
        return Mastering.FinishPeak(buffer, sampleRate, peak);
    }

    protected abstract void Fill(StereoBuffer buffer, int sampleRate, Noise noise);
}
