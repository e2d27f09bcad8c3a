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

    public static void AddBar(StereoBuffer buffer, string pattern, int meter, double barBeat, Func<double, int> frame, float gain, int sampleRate, Noise noise)
    {
        foreach (var (beat, hit, velocity) in Patterns[pattern])
        {
            if (beat >= meter) continue;
            var at = frame(barBeat + beat) + noise.Below(sampleRate / 250);
            buffer.AddMono(Render(hit, sampleRate, noise), at, gain * velocity * noise.Range(0.88f, 1f), -0.1f);
        }
    }

    public static float[] Render(Hit hit, int sampleRate, Noise noise)
    {
        var low = hit == Hit.Low;
        var seconds = low ? 0.9f : 0.35f;
        var output = new float[(int)(seconds * sampleRate)];
        var skin = low ? new BandPass(900f, 1.2f, sampleRate) : new BandPass(2200f, 1.5f, sampleRate);
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            var hz = low ? 55f + 65f * MathF.Exp(-t * 30f) : 190f + 60f * MathF.Exp(-t * 50f);
            phase += hz / sampleRate;
            var body = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * (low ? 5f : 16f));
            var slap = skin.Process(noise.White()) * MathF.Exp(-t * (low ? 60f : 45f));
            var attack = Math.Min(1f, i / (0.002f * sampleRate));
            output[i] = attack * (body + (low ? 0.8f : 1.6f) * slap);
        }
        return output;
    }
}
