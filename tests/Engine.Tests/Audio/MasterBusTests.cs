/*
 * Checks the sound's level handling against signals whose right answer can be worked out by hand:
 * sines of known amplitude, a sudden burst and a constant sample value. The meter, the limiter and
 * the offline device are tested apart, and the last test joins a mixer to the device to record a
 * file.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

/// <summary>The loudness meter, the master limiter and the offline mix that the game's sound is measured and held by.</summary>
public sealed class MasterBusTests
{
    private const int Rate = 48000;

    private static StereoBuffer Sine(float amplitude, float hz, double seconds)
    {
        var buffer = new StereoBuffer((int)(seconds * Rate));
        for (var i = 0; i < buffer.Frames; i++) buffer.Left[i] = buffer.Right[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return buffer;
    }

    [Theory]
    [InlineData(1f, 0.0)]
    [InlineData(0.1f, -20.0)]
    public void A_sine_of_1_kHz_on_both_channels_measures_its_level_in_LUFS(float amplitude, double lufs)
    {
        // A full-scale sine on both channels reads 0 LUFS. A tenth of the amplitude is 20 ·
        // log10(0.1) = -20.
        Assert.Equal(lufs, Loudness.Integrated(Sine(amplitude, 997, 5), 5 * Rate, Rate), 0.15);
    }

    [Fact]
    public void The_quiet_half_of_a_signal_more_than_10_LU_down_is_gated_out()
    {
        var buffer = Sine(0.5f, 997, 10);
        // A factor of 0.01 puts the second half 40 dB down. Counted in, it would halve the mean
        // energy and lower the result by about 3 LU, far beyond the tolerance of 0.2.
        for (var i = buffer.Frames / 2; i < buffer.Frames; i++) buffer.Left[i] = buffer.Right[i] = buffer.Left[i] * 0.01f;
        Assert.Equal(Loudness.Integrated(Sine(0.5f, 997, 5), 5 * Rate, Rate), Loudness.Integrated(buffer, buffer.Frames, Rate), 0.2);
    }

    [Fact]
    public void The_limiter_holds_a_loud_burst_under_its_ceiling_between_samples_too_and_passes_a_quiet_signal_delayed()
    {
        var limiter = new PeakLimiter(Rate);
        var input = new float[2 * Rate];
        for (var i = 0; i < Rate; i++)
        {
            var level = i is > 12000 and < 24000 ? 2f : 0.2f;
            // At 11 kHz a cycle has only about 4.4 samples, so the wave's peaks often fall between
            // them.
            input[2 * i] = input[2 * i + 1] = level * MathF.Sin(2f * MathF.PI * 11000f * i / Rate + 0.3f);
        }
        // Process works in place, so the input is kept aside for the comparison at the end.
        var output = (float[])input.Clone();
        limiter.Process(output);

        // -2 dB as a factor, about 0.794.
        var ceiling = MathF.Pow(10f, -2f / 20f);
        for (var i = 3; i < output.Length / 2; i++)
        {
            Assert.True(Math.Abs(output[2 * i]) <= ceiling + 1e-4f, $"sample {i}: {output[2 * i]}");
            // Estimates the wave midway between two frames from the four around it, with weights
            // -1, 9, 9, -1 over 16. It needs three earlier frames, which is why the loop starts at
            // 3.
            var between = (-output[2 * i - 6] + 9f * output[2 * i - 4] + 9f * output[2 * i - 2] - output[2 * i]) / 16f;
            Assert.True(Math.Abs(between) <= ceiling * 1.03f, $"between samples {i - 2} and {i - 1}: {between}");
        }
        // Ends before the burst at 12000, where the quiet signal must come through unchanged apart
        // from the delay.
        for (var i = limiter.Delay; i < 10000; i++) Assert.Equal(input[2 * (i - limiter.Delay)], output[2 * i], 1e-6f);
    }

    [Fact]
    public void The_offline_mix_plays_each_voice_at_its_volume_ramps_a_change_and_lasts_exactly_its_seconds()
    {
        var samples = new short[2 * Rate];
        Array.Fill(samples, (short)8000);
        var device = new OfflineAudioDevice(Rate);
        device.AddClip(new ClipSource("tone", 1, () => new PcmClip(Rate, 2, samples)));
        var voice = device.Start("tone", loop: true, volume: 0.5f)!.Value;

        var block = new float[2 * 800];
        device.Mix(block);
        // 0.5 · 8000 / 32767 is about 0.122, and it holds from the first sample: a voice starts at
        // its volume without a ramp.
        Assert.All(block, s => Assert.Equal(0.5f * 8000 / 32767f, s, 1e-5f));
        device.SetVolume(voice, 1f);
        device.Mix(block);
        Assert.True(block[0] < block[^1], "the change of volume is a ramp");
        Assert.Equal(8000 / 32767f, block[^1], 0.002f);

        using var mixer = new Mixer(MixerSetupReader.Read("format: 1\nbus: B\ngroup: g\non-bus: B\nclips: tone\nloop: true", out _), device, [], new Random(1));
        using var file = new MemoryStream();
        MixRecording.Record(mixer, device, 0.5, file);
        // Half a second is 24000 frames of 4 bytes, two channels of 16 bits, so 96000 bytes follow
        // the header.
        Assert.Equal(WaveFormat.DATA_OFFSET + Rate / 2 * 4, file.Length);
    }
}
