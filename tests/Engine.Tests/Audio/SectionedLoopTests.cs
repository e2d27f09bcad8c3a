/*
 * Renders a loop made of three short sections and compares it, sample by sample, with a mix the
 * test builds itself from the same strikes. Strike is shared by both sides, so what is checked is
 * the base class's work: levelling each section, overlapping the tails and closing the loop.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public sealed class SectionedLoopTests
{
    private const int Rate = 8000;
    /// <summary>
    /// These two constants must agree with the lengths Chimes returns, 2 seconds a section and 1
    /// second of tail.
    /// </summary>
    private const int SectionFrames = 2 * Rate;
    private const int TailFrames = Rate;

    /// <summary>Three sections of a tone struck at each section's start and ringing a second past its end, at three loudnesses.</summary>
    private sealed class Chimes : SectionedLoop
    {
        public static readonly double[] Levels = [-20, -14, -26];

        /// <summary>
        /// The total of three sections of 2 seconds; the tails add nothing, as they overlap what
        /// follows.
        /// </summary>
        public override double Seconds => 6;
        protected override int SectionCount => 3;
        protected override float TailSeconds => 1f;
        protected override int SectionFrames(int section, int sampleRate) => 2 * sampleRate;
        protected override double SectionLoudness(int section) => Levels[section];
        protected override void RenderSection(int section, StereoBuffer buffer, int sampleRate) => Strike(buffer, section);
    }

    private static void Strike(StereoBuffer buffer, int section)
    {
        // The tones are 300, 400 and 500 Hz, so sections cannot be mistaken for each other. After
        // 2 seconds the decay is at exp(-2.5), about 0.08, so a lost tail is still measurable.
        for (var i = 0; i < buffer.Frames; i++)
            buffer.Left[i] = buffer.Right[i] = MathF.Sin(2f * MathF.PI * (300f + 100f * section) * i / Rate) * MathF.Exp(-i / (0.8f * Rate));
    }

    [Fact]
    public void Each_section_sits_at_its_loudness_and_rings_on_into_the_next_and_the_last_into_the_first()
    {
        var clip = new Chimes().Render(Rate);

        var total = 3 * SectionFrames;
        var expected = new double[total];
        for (var section = 0; section < 3; section++)
        {
            var strike = new StereoBuffer(SectionFrames + TailFrames);
            Strike(strike, section);
            // Loudness is measured over the section without its tail. A strike measuring -10 with
            // a target of -20 gets a gain of 10^(-10/20), about 0.316.
            var gain = Math.Pow(10, (Chimes.Levels[section] - Loudness.Integrated(strike, SectionFrames, Rate)) / 20);
            // The remainder closes the loop: the last section starts at frame 32000, and its tail
            // from 48000 on lands at frame 0.
            for (var i = 0; i < strike.Frames; i++) expected[(section * SectionFrames + i) % total] += gain * strike.Left[i];
        }
        Assert.Equal(total, clip.FrameCount);
        for (var i = 0; i < total; i++)
            Assert.True(Math.Abs(clip.Samples[2 * i] - Math.Round(expected[i] * 32767)) <= 1, $"frame {i}: {clip.Samples[2 * i]}, not {expected[i] * 32767:0}");
    }

    [Fact]
    public void Written_as_it_is_made_the_file_holds_the_same_samples_as_the_clip_made_in_memory()
    {
        using var file = new MemoryStream();
        new Chimes().WriteWave(Rate, file);
        // No tolerance here: both ways of rendering must agree to the last bit.
        Assert.Equal(new Chimes().Render(Rate).Samples, WaveFile.Decode(file.ToArray())!.Samples);
    }
}
