/*
 * Checks that a rendered clip is kept on disk and used again until its parameters, the synthesizer
 * version or the file's content no longer fit. Each start of the game is imitated by a new
 * ClipCache over the same folder, so nothing can be carried over in memory. The source counts its
 * renders, and that count tells a clip read from disk from one made anew. Both ways in are
 * covered: Render gives the samples, MakeFile the path of a file to stream.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance of the class for each test, so every test gets an empty folder of
    /// its own and a render count of zero.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravenpost-clip-cache-" + Guid.NewGuid().ToString("N"));
    private const string Version = "1.2";
    private int renders;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Three stereo frames, with the values ±1 and ±32767 among them, so a loss of precision or
    /// clipping on the way through the file would show.
    /// </summary>
    private ClipSource Source() => new("rain", 0.001, () =>
    {
        renders++;
        return new PcmClip(44100, 2, [1, -1, 32767, -32767, 0, 5]);
    });

    /// <summary>
    /// The seed is the one parameter the tests vary: the same seed must find the stored file,
    /// another must not.
    /// </summary>
    private static ClipSetup Setup(string seed) => new("rain", "rain", new Dictionary<string, string> { ["seed"] = seed }, 1);

    [Fact]
    public void A_clip_made_once_is_read_back_on_the_next_start_sample_for_sample()
    {
        var first = new ClipCache(folder, Version).Wrap(Source(), Setup("3")).Render();
        var second = new ClipCache(folder, Version).Wrap(Source(), Setup("3")).Render();

        Assert.Equal(1, renders);
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal((44100, 2), (second.SampleRate, second.Channels));
    }

    [Fact]
    public void Changed_parameters_make_the_clip_anew()
    {
        new ClipCache(folder, Version).Wrap(Source(), Setup("3")).Render();
        new ClipCache(folder, Version).Wrap(Source(), Setup("4")).Render();
        Assert.Equal(2, renders);
    }

    [Fact]
    public void A_clip_made_anew_replaces_its_older_file_and_leaves_other_clips_alone()
    {
        Directory.CreateDirectory(folder);
        // Both names begin with "rain." as the clip's own files do, but one belongs to a clip
        // called "rain.heavy" and the other has "notes" where the hexadecimal part would be.
        // Clearing away everything that matches "rain.*" would delete them.
        var longerName = Path.Combine(folder, "rain.heavy.0123456789abcdef.wav");
        var notCache = Path.Combine(folder, "rain.notes.wav");
        File.WriteAllBytes(longerName, [1]);
        File.WriteAllBytes(notCache, [1]);
        new ClipCache(folder, Version).Wrap(Source(), Setup("3")).Render();
        // The file's full name is not assumed; it is whatever the first render added beside the
        // two files placed by hand.
        var older = Directory.GetFiles(folder).Single(f => f != longerName && f != notCache);

        var current = new ClipCache(folder, Version).Wrap(Source(), Setup("4")).MakeFile!();

        // The comparison also checks order: ordinal sorting puts the current file first, ahead of
        // "rain.heavy" and "rain.notes".
        Assert.Equal([current!, longerName, notCache], Directory.GetFiles(folder).Order(StringComparer.Ordinal));
        Assert.False(File.Exists(older));
    }

    [Fact]
    public void Another_version_of_the_synthesizer_makes_the_clip_anew()
    {
        new ClipCache(folder, Version).Wrap(Source(), Setup("3")).Render();
        new ClipCache(folder, Version).Wrap(Source(), Setup("3")).Render();
        new ClipCache(folder, "other").Wrap(Source(), Setup("3")).Render();

        // Three calls, two renders: the second call finds the first one's file, the third has
        // another version and renders. Its file takes the older one's place, so one remains.
        Assert.Equal(2, renders);
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_damaged_cache_file_is_made_anew_and_replaced()
    {
        new ClipCache(folder, Version).Wrap(Source(), Setup("3")).Render();
        var file = Assert.Single(Directory.GetFiles(folder));
        // Three bytes are too few for a wave file, so the cache has to notice on reading and not
        // trust that the file exists.
        File.WriteAllBytes(file, [1, 2, 3]);

        var clip = new ClipCache(folder, Version).Wrap(Source(), Setup("3")).Render();

        Assert.Equal(2, renders);
        Assert.Equal(6, clip.Samples.Length);
        Assert.NotNull(WaveFile.Decode(File.ReadAllBytes(file)));
    }

    [Fact]
    public void A_clip_file_is_made_once_and_then_found_without_rendering()
    {
        var path = new ClipCache(folder, Version).Wrap(Source(), Setup("3")).MakeFile!();
        var again = new ClipCache(folder, Version).Wrap(Source(), Setup("3")).MakeFile!();

        // The count covers both calls, so the second returned the path without touching the
        // source.
        Assert.Equal(1, renders);
        Assert.Equal(path, again);
        Assert.Equal([1, -1, 32767, -32767, 0, 5], WaveFile.Decode(File.ReadAllBytes(path!))!.Samples);
    }

    [Fact]
    public void A_damaged_clip_file_is_made_anew_before_it_is_streamed()
    {
        var path = new ClipCache(folder, Version).Wrap(Source(), Setup("3")).MakeFile!()!;
        File.WriteAllBytes(path, [1, 2, 3]);

        // The setup is unchanged, so the path stays the same and the new file must overwrite the
        // damaged one.
        Assert.Equal(path, new ClipCache(folder, Version).Wrap(Source(), Setup("3")).MakeFile!());
        Assert.Equal(2, renders);
        Assert.NotNull(WaveFile.Decode(File.ReadAllBytes(path)));
    }
}
