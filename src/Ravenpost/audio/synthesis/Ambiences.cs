/*
 * Builds three background textures by adding filtered noise to a stereo buffer, sample by sample.
 * Slow wander curves shape the level or the filter pitch, and rain and fire then scatter short,
 * separately made grains over that bed. Filters are created anew inside each fill or grain, so
 * none of their state carries over between renders. A single noise source is drawn from in
 * sequence, so adding, removing or reordering a draw changes what comes after it.
 */
using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>Steady rain: a hiss of filtered noise on each side, a soft low roar, and the patter of single drops.</summary>
public sealed class Rain(SynthParameters p) : LoopedTexture(p, 24, -22f)
{
    /// <summary>
    /// Drops per second; at 0 the patter loop does not run and only the hiss and roar remain.
    /// </summary>
    private readonly float drops = p.Float("drops", 40, 0, 200);

    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        var frames = buffer.Frames;
        var swell = noise.Wander(frames, 3f, sampleRate);
        // Each side has its own filter pair and its own noise, so the hiss spreads wide, while the
        // shared rumble sits in the centre.
        Span<OnePole> lows = [new(4500f, sampleRate), new(4500f, sampleRate)];
        Span<OnePole> highs = [new(500f, sampleRate), new(500f, sampleRate)];
        var roar = new OnePole(350f, sampleRate);
        for (var i = 0; i < frames; i++)
        {
            var level = 0.8f + 0.2f * swell[i];
            var rumble = 0.5f * roar.LowPass(noise.White());
            buffer.Left[i] += level * (highs[0].HighPass(lows[0].LowPass(noise.White())) * 0.35f + rumble);
            buffer.Right[i] += level * (highs[1].HighPass(lows[1].LowPass(noise.White())) * 0.35f + rumble);
        }
        // The rate times the buffer's length in seconds: 40 drops over 24 seconds make 960.
        var count = (int)(drops * (frames / (float)sampleRate));
        for (var d = 0; d < count; d++)
        {
            var drop = Drop(sampleRate, noise);
            // The start is limited so that a drop ends inside the buffer, which must therefore be
            // longer than one drop.
            buffer.AddMono(drop, noise.Below(frames - drop.Length), noise.Range(0.05f, 0.35f), noise.White());
        }
    }

    private static float[] Drop(int sampleRate, Noise noise)
    {
        var output = new float[sampleRate / 40];
        var filter = new BandPass(noise.Range(1800f, 5000f), 3f, sampleRate);
        var decay = noise.Range(150f, 400f);
        // Only the first 20 samples excite the filter; after that it rings on by itself, which
        // gives the drop its pitch.
        for (var i = 0; i < output.Length; i++)
            output[i] = filter.Process(i < 20 ? noise.White() : 0f) * MathF.Exp(-i * decay / sampleRate) * 4f;
        return output;
    }
}

/// <summary>Wind over open land: noise through two wandering resonances, in gusts, with a faint high whistle.</summary>
public sealed class Wind(SynthParameters p) : LoopedTexture(p, 24, -22f)
{
    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        var frames = buffer.Frames;
        var gust = noise.Wander(frames, 2.5f, sampleRate);
        var drift = noise.Wander(frames, 4f, sampleRate);
        var left = new BandPass(400f, 2.5f, sampleRate);
        var right = new BandPass(450f, 2.5f, sampleRate);
        var whistle = new BandPass(1400f, 18f, sampleRate);
        var body = new OnePole(250f, sampleRate);
        Span<OnePole> soften = [new(2500f, sampleRate), new(2500f, sampleRate), new(2500f, sampleRate), new(2500f, sampleRate)];
        for (var i = 0; i < frames; i++)
        {
            // Retuning runs every 32 samples to save work. It also happens at sample 0, so the
            // centre frequencies given at construction are replaced before use.
            if (i % 32 == 0)
            {
                // With gust and drift both at 0.5 the centre is 585 Hz on the left and about 655
                // Hz on the right.
                var centre = 260f + 650f * (0.6f * gust[i] + 0.4f * drift[i]);
                left.Tune(centre, 2.5f, sampleRate);
                right.Tune(centre * 1.12f, 2.5f, sampleRate);
                whistle.Tune(1100f + 700f * gust[i], 18f, sampleRate);
            }
            // Squaring makes gusts stand out: a gust of 0.5 gives a level of 0.34, a gust of 1
            // gives 1.
            var level = 0.12f + 0.88f * gust[i] * gust[i];
            var low = 0.6f * body.LowPass(noise.White());
            var high = 0.6f * gust[i] * gust[i] * whistle.Process(noise.White());
            // The filters' skirts leave a hiss above the resonances; wind over land has little of it.
            buffer.Left[i] += soften[1].LowPass(soften[0].LowPass(level * (left.Process(noise.White()) + low))) + high;
            buffer.Right[i] += soften[3].LowPass(soften[2].LowPass(level * (right.Process(noise.White()) + low))) + high * 0.7f;
        }
    }
}

/// <summary>A fire in a hearth: a low breathing roar, a soft hiss, and crackles that come in little clusters.</summary>
public sealed class Fire(SynthParameters p) : LoopedTexture(p, 20, -22f)
{
    private readonly float crackles = p.Float("crackles", 6, 0, 40);

    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        var frames = buffer.Frames;
        var breath = noise.Wander(frames, 0.8f, sampleRate);
        var roar = new OnePole(300f, sampleRate);
        var roar2 = new OnePole(300f, sampleRate);
        var hiss = new BandPass(3500f, 0.8f, sampleRate);
        for (var i = 0; i < frames; i++)
        {
            var low = 1.6f * roar2.LowPass(roar.LowPass(noise.White())) * (0.55f + 0.45f * breath[i]);
            var high = 0.05f * hiss.Process(noise.White());
            buffer.Left[i] += low + high;
            buffer.Right[i] += low + high;
        }
        var clusters = (int)(crackles * (frames / (float)sampleRate) / 3f);
        for (var c = 0; c < clusters; c++)
        {
            // Leaving a second free at the end holds the cluster's spread of a third of a second
            // plus the crackle itself.
            var at = noise.Below(frames - sampleRate);
            var pan = noise.Range(-0.6f, 0.6f);
            var size = 1 + noise.Below(6);
            for (var k = 0; k < size; k++)
            {
                var crackle = Crackle(sampleRate, noise);
                // The squared draw makes most crackles quiet with a few loud ones, and 0.05 is the
                // floor.
                buffer.AddMono(crackle, at + noise.Below(sampleRate / 3), noise.Range(0.1f, 0.6f) * MathF.Pow(noise.Next(), 2f) + 0.05f, pan);
            }
        }
    }

    private static float[] Crackle(int sampleRate, Noise noise)
    {
        var output = new float[sampleRate / 60];
        var filter = new BandPass(noise.Range(1500f, 6000f), 1.2f, sampleRate);
        var decay = noise.Range(300f, 1200f);
        for (var i = 0; i < output.Length; i++)
            output[i] = filter.Process(noise.White()) * MathF.Exp(-i * decay / sampleRate) * 3f;
        return output;
    }
}
