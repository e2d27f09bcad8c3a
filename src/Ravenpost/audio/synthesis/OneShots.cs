/*
 * Computes three short sounds from sine partials, filtered noise and reverb. In each class Fill
 * works out mono signals sample by sample and mixes them into the stereo buffer at a start frame,
 * gain and pan. The reverb runs last, over the finished mix, so everything added before it shares
 * one room. Event times are fixed in seconds, so a changed one must still fit, tail included,
 * within Seconds. Phases and filters are created inside Fill, so none of their state passes to the
 * next call.
 */
using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>The message blip: two soft bell-like notes a fifth apart, rising.</summary>
public sealed class Chime(SynthParameters p) : OneShotSound(p, 0.5f)
{
    private readonly int note = p.Note("note", "A5");

    public override double Seconds => 0.7;

    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        AddBell(buffer, Pitch.Hz(note), 0, 0.8f, sampleRate, -0.1f);
        AddBell(buffer, Pitch.Hz(note + 7), (int)(0.085f * sampleRate), 1f, sampleRate, 0.1f);
        new Reverb(sampleRate, 0.3f, 0.5f).Apply(buffer, 0.25f);
    }

    private static void AddBell(StereoBuffer buffer, float hz, int start, float gain, int sampleRate, float pan)
    {
        // Reaches from the note's start to the buffer's end, so start must not exceed
        // buffer.Frames.
        var signal = new float[buffer.Frames - start];
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / sampleRate;
            var attack = Math.Min(1f, t / 0.004f);
            // Higher partials die sooner, so the strike is bright and the ring pure: after 0.1 s
            // the three decays stand at about 0.55, 0.37 and 0.08.
            var tone = MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-t * 6f)
                       + 0.22f * MathF.Sin(4f * MathF.PI * hz * t) * MathF.Exp(-t * 10f)
                       + 0.08f * MathF.Sin(2f * MathF.PI * hz * 2.76f * t) * MathF.Exp(-t * 25f);
            signal[i] = attack * tone;
        }
        buffer.AddMono(signal, start, gain, pan);
    }
}

/// <summary>
/// A hunting horn heard across a valley: a short call rising from the fifth below to the tonic, with a brassy
/// tone that brightens as it swells, a little vibrato, breath, and a long echoing tail.
/// </summary>
public sealed class HornCall(SynthParameters p) : OneShotSound(p, 0.7f)
{
    private readonly int note = p.Note("note", "D4");

    public override double Seconds => 5.0;

    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        (int Semitones, float Start, float Length)[] call = [(-5, 0f, 0.55f), (0, 0.6f, 0.35f), (0, 1.0f, 1.7f)];
        var signal = new float[buffer.Frames];
        var breath = new BandPass(1200f, 0.7f, sampleRate);
        foreach (var (semitones, start, length) in call)
        {
            var hz = Pitch.Hz(note + semitones);
            var from = (int)(start * sampleRate);
            // The extra 0.25 s holds the release; the first note thus sounds until 0.8 s, over the
            // second from 0.6 s, which is why samples are added.
            var frames = (int)((length + 0.25f) * sampleRate);
            double phase = 0;
            for (var i = 0; i < frames && from + i < signal.Length; i++)
            {
                var t = (float)i / sampleRate;
                // Rises over 80 ms, sags by up to 15 percent while held, then decays from 0.85 to
                // about 0.01 by the end of the release.
                var swell = t < 0.08f ? t / 0.08f : t < length ? 1f - 0.15f * (t - 0.08f) / length : MathF.Exp(-(t - length) * 18f) * 0.85f;
                var scoop = MathF.Pow(2f, -0.5f / 12f * MathF.Exp(-t * 40f));
                var vibrato = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.2f * t) * Math.Min(1f, t * 3f);
                // The pitch changes from sample to sample, so cycles are summed as they pass.
                // Dropping whole cycles below is harmless because k is an integer.
                phase += hz * scoop * vibrato / sampleRate;
                var brightness = 0.35f + 0.65f * swell;
                var tone = 0f;
                for (var k = 1; k <= 12; k++)
                    tone += MathF.Sin(2f * MathF.PI * k * (float)(phase % 1.0)) * MathF.Pow(brightness, k * 0.5f) / MathF.Pow(k, 0.8f);
                signal[from + i] += swell * (tone * 0.3f + 0.03f * breath.Process(noise.White()));
            }
        }
        buffer.AddMono(signal, 0, 1f, 0.15f);
        new Reverb(sampleRate, 0.95f, 0.3f).Apply(buffer, 0.6f);
    }
}

/// <summary>An old door: the creak of its hinge (stick-slip friction ringing the wood), then the thud of it closing and the latch.</summary>
public sealed class Door(SynthParameters p) : OneShotSound(p, 0.7f)
{
    public override double Seconds => 2.8;

    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        var creak = new float[(int)(1.6f * sampleRate)];
        var resonances = new[] { new BandPass(520f, 9f, sampleRate), new BandPass(1150f, 11f, sampleRate), new BandPass(2300f, 7f, sampleRate) };
        var nextSlip = 0f;
        for (var i = 0; i < creak.Length; i++)
        {
            var t = (float)i / sampleRate;
            // Stays between 30 and 130 slips a second, so the division below never meets zero.
            var rate = 45f + 70f * MathF.Sin(MathF.PI * t / 1.6f) + 15f * MathF.Sin(2f * MathF.PI * 3.1f * t);
            var pulse = 0f;
            if (t >= nextSlip)
            {
                pulse = noise.Range(0.6f, 1f);
                nextSlip = t + 1f / rate * noise.Range(0.9f, 1.1f);
            }
            var envelope = MathF.Sin(MathF.PI * Math.Min(1f, t / 1.6f)) * (0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 1.7f * t));
            // The filters run on every sample, zero pulses included, so that they ring on between
            // slips.
            creak[i] = envelope * (resonances[0].Process(pulse) + 0.7f * resonances[1].Process(pulse) + 0.35f * resonances[2].Process(pulse));
        }
        buffer.AddMono(creak, (int)(0.05f * sampleRate), 30f, -0.2f);

        var thud = new float[(int)(0.8f * sampleRate)];
        var wood = new OnePole(900f, sampleRate);
        var latch = new BandPass(3200f, 4f, sampleRate);
        for (var i = 0; i < thud.Length; i++)
        {
            var t = (float)i / sampleRate;
            // The pitch falls from 57 Hz towards 50 Hz, as the slope of the 0.35 term starts at 7
            // and fades.
            var body = MathF.Sin(2f * MathF.PI * (50f * t + 0.35f * (1f - MathF.Exp(-t * 20f)))) * MathF.Exp(-t * 9f);
            var knock = wood.LowPass(noise.White()) * MathF.Exp(-t * 35f) * 2.5f;
            // Noise strikes the filter for 4 ms; the zeros after it let the latch ring out.
            var click = t > 0.1f ? latch.Process(t < 0.104f ? noise.White() : 0f) * 2f : 0f;
            thud[i] = Math.Min(1f, i / 60f) * (body + knock + click);
        }
        buffer.AddMono(thud, (int)(1.75f * sampleRate), 1.4f, 0f);
        new Reverb(sampleRate, 0.35f, 0.6f).Apply(buffer, 0.2f);
    }
}
