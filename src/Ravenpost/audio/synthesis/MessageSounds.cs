using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>A character's message coming in: two soft plucked notes falling a third, like a knock on a wooden box.</summary>
public sealed class LetterIn(SynthParameters p) : OneShotSound(p, 0.3f)
{
    private readonly int note = p.Note("note", "E5");

    public override double Seconds => 0.9;

    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        Pluck.AddTo(buffer, 0, 1f, 0.05f, Pitch.Hz(note), 0.8f, 0.1f, 0.5f, sampleRate, noise);
        Pluck.AddTo(buffer, (int)(0.11f * sampleRate), 0.8f, -0.05f, Pitch.Hz(note - 4), 0.75f, 0.08f, 0.55f, sampleRate, noise);
        new Reverb(sampleRate, 0.3f, 0.6f).Apply(buffer, 0.2f);
    }
}

/// <summary>The player's message going out: two quick soft wingbeats, air swept up through a resonance.</summary>
public sealed class WingsOut(SynthParameters p) : OneShotSound(p, 0.25f)
{
    public override double Seconds => 0.6;

    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        for (var beat = 0; beat < 2; beat++)
        {
            var length = (int)(0.16f * sampleRate);
            var signal = new float[length];
            var air = new BandPass(700f, 1.4f, sampleRate);
            for (var i = 0; i < length; i++)
            {
                var t = (float)i / length;
                if (i % 32 == 0) air.Tune(600f + 1800f * t, 1.4f, sampleRate);
                signal[i] = air.Process(noise.White()) * MathF.Sin(MathF.PI * t) * MathF.Sin(MathF.PI * t);
            }
            buffer.AddMono(signal, (int)((0.02f + 0.17f * beat) * sampleRate), beat == 0 ? 1f : 0.7f, beat == 0 ? -0.15f : 0.15f);
        }
        new Reverb(sampleRate, 0.25f, 0.6f).Apply(buffer, 0.15f);
    }
}
