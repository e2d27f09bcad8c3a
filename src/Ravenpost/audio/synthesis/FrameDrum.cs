using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>A frame drum: a deep hit in the middle of the skin, a dry slap near the rim, and the patterns they make.</summary>
public static class FrameDrum
{
    public enum Hit { Low, Slap }

    /// <summary>Hits of one 4/4 bar: beat, hit, strength. In 3/4 the hits past the third beat are left out.</summary>
    public static readonly IReadOnlyDictionary<string, (double Beat, Hit Hit, float Velocity)[]> Patterns =
        new Dictionary<string, (double, Hit, float)[]>
        {
            ["pulse"] = [(0, Hit.Low, 1f), (2, Hit.Low, 0.6f)],
            ["heartbeat"] = [(0, Hit.Low, 1f), (0.5, Hit.Low, 0.55f), (2, Hit.Low, 0.8f), (2.5, Hit.Low, 0.45f)],
            ["waltz"] = [(0, Hit.Low, 1f), (1, Hit.Slap, 0.35f), (2, Hit.Slap, 0.35f)],
            ["march"] = [(0, Hit.Low, 1f), (1, Hit.Slap, 0.5f), (2, Hit.Low, 0.8f), (3, Hit.Slap, 0.5f), (3.5, Hit.Slap, 0.35f)],
            ["battle"] = [(0, Hit.Low, 1f), (0.5, Hit.Low, 0.6f), (1, Hit.Slap, 0.7f), (2, Hit.Low, 0.9f), (2.5, Hit.Low, 0.6f), (3, Hit.Slap, 0.7f), (3.5, Hit.Slap, 0.5f), (3.75, Hit.Slap, 0.4f)],
        };

    /// <summary>The drum's two pitches, tuned to a key: the deep hit on its tonic, the slap on its fifth above.</summary>
    public readonly record struct Tuning(float LowHz, float SlapHz)
    {
        /// <summary>The tonic nearest under the bass (at least 70 Hz, so the body is heard on small speakers too), and the fifth above it.</summary>
        public static Tuning For(int tonicMidi)
        {
            var low = tonicMidi;
            while (Pitch.Hz(low) >= 140f) low -= 12;
            while (Pitch.Hz(low) < 70f) low += 12;
            var slap = Pitch.Hz(low + 19) <= 260f ? low + 19 : low + 7;
            return new Tuning(Pitch.Hz(low), Pitch.Hz(slap));
        }
    }

    public static void AddBar(StereoBuffer buffer, string pattern, int meter, double barBeat, Func<double, int> frame, float gain,
        Tuning tuning, int sampleRate, Noise noise)
    {
        foreach (var (beat, hit, velocity) in Patterns[pattern])
        {
            if (beat >= meter) continue;
            var at = frame(barBeat + beat) + noise.Below(sampleRate / 250);
            using var sound = Scratch.Rent((int)((hit == Hit.Low ? 0.9f : 0.35f) * sampleRate));
            Render(sound.Span, hit, tuning, sampleRate, noise);
            buffer.AddMono(sound.Span, at, gain * velocity * noise.Range(0.88f, 1f), -0.1f);
        }
    }

    /// <summary>One hit: the skin's body starts high and settles on its pitch as the hit rings out, under a noise slap.</summary>
    private static void Render(Span<float> output, Hit hit, Tuning tuning, int sampleRate, Noise noise)
    {
        var low = hit == Hit.Low;
        var skin = low ? new BandPass(900f, 1.2f, sampleRate) : new BandPass(2200f, 1.5f, sampleRate);
        var settle = low ? tuning.LowHz : tuning.SlapHz;
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            var hz = low ? settle * (1f + 1.2f * MathF.Exp(-t * 30f)) : settle * (1f + 0.3f * MathF.Exp(-t * 50f));
            phase += hz / sampleRate;
            var body = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * (low ? 6f : 16f));
            var slap = skin.Process(noise.White()) * MathF.Exp(-t * (low ? 60f : 45f));
            var attack = Math.Min(1f, i / (0.002f * sampleRate));
            output[i] = attack * ((low ? 0.8f : 1f) * body + (low ? 0.9f : 1.6f) * slap);
        }
    }
}
