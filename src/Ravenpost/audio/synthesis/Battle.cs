using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>
/// A battle heard from nearby: war drums keeping a slow beat (tuned to the battle music's key), swords and shields
/// clashing (bursts of inharmonic ringing metal) at random moments, and the roar of the crowd swelling and falling, all
/// in an open-air reverb. Minutes long, made section by section, each with its clashes placed anew and a loudness of
/// its own, so nothing in it comes round again for minutes. Seeded: it renders the same every time.
/// </summary>
public sealed class Battle : SectionedLoop
{
    private static readonly float[] MetalRatios = [1f, 2.41f, 3.86f, 5.12f, 6.93f, 8.27f];
    /// <summary>The crowd of one section fades into the next over this long (equal power: the two are unrelated noise).</summary>
    private const float CrowdFadeSeconds = 1f;
    private const int BarsPerSection = 8;

    private readonly float clashes, tempo, loudness;
    private readonly int seed, sections;
    private readonly FrameDrum.Tuning drums;
    private readonly float[] swells;

    public Battle(SynthParameters p)
    {
        clashes = p.Float("clashes", 2.2f, 0, 10);
        tempo = p.Float("tempo", 96, 40, 180);
        seed = p.Int("seed", 1, 0, 1_000_000);
        loudness = p.Float("loudness", -22, -40, -6);
        drums = FrameDrum.Tuning.For(p.Note("drum-note", "D2"));
        var least = p.Float("seconds", 185, 1, 600);
        sections = Math.Max(1, (int)Math.Ceiling(least / SectionSeconds - 1e-9));
        var noise = new Noise(seed * 13 + 5);
        swells = Enumerable.Range(0, sections).Select(_ => noise.Range(-2f, 2f)).ToArray();
    }

    private double SectionSeconds => BarsPerSection * 4 * 60.0 / tempo;

    public override double Seconds => sections * SectionSeconds;

    protected override int SectionCount => sections;

    protected override float TailSeconds => 4f;

    protected override int SectionFrames(int section, int sampleRate)
    {
        int End(int s) => (int)Math.Round(s * SectionSeconds * sampleRate);
        return End(section + 1) - End(section);
    }

    protected override double SectionLoudness(int section) => loudness + swells[section] - swells.Average();

    protected override void RenderSection(int section, StereoBuffer buffer, int sampleRate)
    {
        var noise = new Noise(seed + 104729 * (section + 1));
        var frames = SectionFrames(section, sampleRate);
        var fade = (int)(CrowdFadeSeconds * sampleRate);
        var crowdEnd = Math.Min(buffer.Frames, frames + fade);
        var swell = noise.Wander(crowdEnd, 3f, sampleRate);
        var crowdLeft = new BandPass(600f, 0.9f, sampleRate);
        var crowdRight = new BandPass(700f, 0.9f, sampleRate);
        for (var i = 0; i < crowdEnd; i++)
        {
            var fadeIn = i < fade ? MathF.Sin(MathF.PI / 2f * i / fade) : 1f;
            var fadeOut = i > frames ? MathF.Cos(MathF.PI / 2f * (i - frames) / fade) : 1f;
            var level = (0.08f + 0.12f * swell[i]) * fadeIn * fadeOut;
            buffer.Left[i] += level * crowdLeft.Process(noise.White());
            buffer.Right[i] += level * crowdRight.Process(noise.White());
        }
        var beatFrames = frames / (BarsPerSection * 4.0);
        for (var bar = 0; bar < BarsPerSection; bar++)
            FrameDrum.AddBar(buffer, "march", 4, bar * 4, beat => (int)(beat * beatFrames), 0.9f, drums, sampleRate, noise);
        var count = (int)Math.Round(clashes * frames / sampleRate * noise.Range(0.6f, 1.4f));
        for (var c = 0; c < count; c++)
        {
            using var clash = Scratch.Rent((int)(0.9f * sampleRate));
            Clash(clash.Span, sampleRate, noise);
            buffer.AddMono(clash.Span, noise.Below(frames), noise.Range(0.15f, 0.6f), noise.Range(-0.8f, 0.8f));
        }
        new Reverb(sampleRate, 0.6f, 0.5f).Apply(buffer, 0.3f);
    }

    private static void Clash(Span<float> output, int sampleRate, Noise noise)
    {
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
    }
}
