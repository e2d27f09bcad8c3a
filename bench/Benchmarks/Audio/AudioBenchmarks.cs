/*
 * Setup reads the mixer setup, describes its clips and leaves one mixer with groups, music and a
 * bus fade started. The clip benchmarks look up a source by name and call Render on it, so
 * synthesis is timed apart from mixing. MixerFrame advances the shared mixer by a sixtieth of a
 * second per call, so its state carries over between calls.
 */
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Ravenpost.Audio.Synthesis;

namespace Benchmarks.Audio;

/// <summary>
/// What sound costs: making the game's clips (done once at start-up on background threads, then cached), and the
/// mixer's per-frame update with the game's whole setup playing.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private Dictionary<string, ClipSource> clips = null!;
    private Mixer mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var setup = MixerSetupReader.ReadFile(FindSetup(), out var errors);
        var sources = GameSounds.Synthesizer.Describe(setup.Clips, errors);
        // Describe gets the list the reader filled, so an error from either stops the run before
        // anything is timed.
        if (errors.Count > 0) throw new InvalidOperationException(string.Join('\n', errors));
        clips = sources.ToDictionary(c => c.Name);
        mixer = new Mixer(setup, new NullAudioDevice(), sources, new Random(1));
        foreach (var group in new[] { "main.gameplay.loop", "rain", "wind", "fire", "battle" }) mixer.Play(group);
        mixer.PlayMusic("music.battle");
        mixer.FadeBus("Sounds", 0.07f, 1000f);
    }

    [Benchmark(Description = "make the chat theme (3 min, section by section)")]
    public PcmClip ChatTheme() => clips["main.gameplay.loop"].Render();

    [Benchmark(Description = "make the rain (24 s)")]
    public PcmClip Rain() => clips["rain"].Render();

    [Benchmark(Description = "make the message blip")]
    public PcmClip MessageBlip() => clips["system.message"].Render();

    [Benchmark(Description = "mixer frame, everything playing")]
    public void MixerFrame() => mixer.Update(1f / 60f);

    private static string FindSetup()
    {
        // The working folder is climbed first, then the benchmark's own, and the nearest match
        // wins: from /repo/bench it tries /repo/bench/content/audio/mixer.txt, then
        // /repo/content/audio/mixer.txt.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "audio", "mixer.txt");
                if (File.Exists(candidate)) return candidate;
            }
        throw new FileNotFoundException("content/audio/mixer.txt not found above the working folder or the benchmark");
    }
}
