/*
 * Runs one reading loop over both sources of samples, memory and file, so that a voice can use
 * either without telling them apart. The constructor writes the clip to a temporary file before
 * each test, and Dispose deletes it.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A clip's samples read buffer by buffer, as a stream voice reads them, from memory or from the clip's file.</summary>
public sealed class ClipSamplesTests : IDisposable
{
    /// <summary>
    /// Twenty samples from -9000 to 10000 make ten stereo frames. No value repeats, so a skipped,
    /// doubled or swapped one shows.
    /// </summary>
    private static readonly PcmClip Clip = new(48000, 2, [.. Enumerable.Range(0, 20).Select(i => (short)(i * 1000 - 9000))]);
    private readonly string file = Path.Combine(Path.GetTempPath(), "ravenpost-clip-samples-" + Guid.NewGuid().ToString("N") + ".wav");

    public ClipSamplesTests()
    {
        using var stream = File.Create(file);
        WaveFile.Write(Clip, stream);
    }

    public void Dispose() => File.Delete(file);

    private ClipSamples Open(bool fromFile) => fromFile ? FileSamples.Open(file)! : new MemorySamples(Clip);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buffers_read_one_after_another_give_the_clip_back_and_stop_short_at_its_end(bool fromFile)
    {
        using var samples = Open(fromFile);
        var read = new List<short>();
        var counts = new List<int>();
        var buffer = new short[8];
        // The position moves on by what Read returned, so a Read that gave 0 before the end would
        // loop forever.
        for (long frame = 0; frame < samples.FrameCount;)
        {
            var frames = samples.Read(frame, buffer);
            counts.Add(frames);
            // Eight shorts hold four frames. The last read fills two, and the rest of the buffer
            // still holds older samples, so it is cut off here.
            read.AddRange(buffer.Take(frames * 2));
            frame += frames;
        }

        Assert.Equal((48000, 2, 10L), (samples.SampleRate, samples.Channels, samples.FrameCount));
        Assert.Equal([4, 4, 2], counts);
        Assert.Equal(Clip.Samples, read);
    }

    [Fact]
    public void A_file_that_is_not_a_clip_is_not_opened()
    {
        // The file starts with the right four letters but breaks off inside its header, so
        // checking the letters alone would not be enough.
        File.WriteAllBytes(file, [.. "RIFF"u8, 1, 2, 3]);
        Assert.Null(FileSamples.Open(file));
        Assert.Null(FileSamples.Open(file + ".missing"));
    }
}
