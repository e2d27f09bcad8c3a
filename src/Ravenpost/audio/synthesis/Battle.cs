using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>
/// A battle heard from nearby: war drums keeping a slow beat, swords and shields clashing (bursts of
/// inharmonic ringing metal), and the roar of the crowd swelling and falling, all in an open-air reverb.
/// </summary>
public sealed class Battle(SynthParameters p) : LoopedTexture(p, 24, 0.12f)
{
    private static readonly float[] MetalRatios = [1f, 2.41f, 3.86f, 5.12f, 6.93f, 8.27f];
    private readonly float clashes = p.Float("clashes", 2.2f, 0, 10);
    private readonly float tempo = p.Float("tempo", 96, 40, 180);

    protected override void Fill(StereoBuffer buffer, int sampleRate, Noise noise)
    {
        var frames = buffer.Frames;
        var swell = Wander(frames, 3f, sampleRate, noise);
        var crowdLeft = new BandPass(600f, 0.9f, sampleRate);
        var crowdRight = new BandPass(700f, 0.9f, sampleRate);
        for (var i = 0; i < frames; i++)
        {
            var level = 0.08f + 0.12f * swell[i];
            buffer.Left[i] += level * crowdLeft.Process(noise.White());
            buffer.Right[i] += level * crowdRight.Process(noise.White());
        }
        // A whole number of bars per loop, so the drums of the overhang fall exactly on those of the start.
        var loopFrames = LoopSeconds * sampleRate;
        var bars = Math.Max(1, (int)Math.Round(LoopSeconds * tempo / 240f));
        var beatFrames = loopFrames / (bars * 4.0);
        for (var bar = 0; bar * 4 * beatFrames < frames; bar++)
            FrameDrum.AddBar(buffer, "march", 4, bar * 4, beat => (int)(beat * beatFrames), 0.9f, sampleRate, noise);
        var count = (int)(clashes * frames / sampleRate);
        for (var c = 0; c < count; c++)
        {
            var clash = Clash(sampleRate, noise);
            buffer.AddMono(clash, noise.Below(frames), noise.Range(0.15f, 0.6f), noise.Range(-0.8f, 0.8f));
        }
        new Reverb(sampleRate, 0.6f, 0.5f).Apply(buffer, 0.3f);
    }

    private static float[] Clash(int sampleRate, Noise noise)
    {
        var output = new float[(int)(0.9f * sampleRate)];
        var fundamental = noise.Range(420f, 950f);
        var scrape = new BandPass(noise.Range(2500f, 5000f), 1.5f, sampleRate);
        for (var k = 0; k < MetalRatios.Length; k++)
        {
            var hz = fundamental * MetalRatios[k] * noise.Range(0.98f, 1.02f);
            if (hz > sampleRate * 0.4f) continue;
            var decay = noise.Range(4f, 9f) * (1 + 0.4f * k);
            var amplitude = 1f / (1 + 0.6f * k);
            var phase = noise.Next();
            for (var i = 0; i < output.Length; i++)
                output[i] += amplitude * MathF.Sin(2f * MathF.PI * (phase + hz * i / sampleRate)) * MathF.Exp(-decay * i / sampleRate);
        }
        for (var i = 0; i < output.Length / 6; i++)
            output[i] += 1.5f * scrape.Process(noise.White()) * MathF.Exp(-40f * i / sampleRate);
        for (var i = 0; i < 40; i++) output[i] *= i / 40f;
        return output;
    }
}
