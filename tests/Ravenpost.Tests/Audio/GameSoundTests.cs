/*
 * Checks the shipped mixer setup and renders its clips through the game's synthesizer. The setup
 * is read and described once, lazily, and the tests share that result, so none of them may change
 * it. Some tests look only at the described groups, events and lengths; the rendering test runs
 * once for each clip name and measures the samples themselves. The last test feeds small faulty
 * setups through the same reader and synthesizer to check their messages.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;
using Ravenpost.Audio.Synthesis;

namespace Ravenpost.Tests.Audio;

/// <summary>The game's own audio setup and the sounds the synthesizer makes from it (shares no state: runs beside the others).</summary>
[Collection(nameof(GameSoundTests))]
public sealed class GameSoundTests
{
    /// <summary>
    /// Reader and synthesizer add to the same error list, so one empty list later vouches for both.
    /// Lazy also keeps an exception: if the file is missing, the tests that use this value all fail
    /// with the same error.
    /// </summary>
    private static readonly Lazy<(MixerSetup Setup, List<string> Errors, List<ClipSource> Clips)> Game = new(() =>
    {
        var setup = MixerSetupReader.ReadFile(SetupFile, out var errors);
        var clips = GameSounds.Synthesizer.Describe(setup.Clips, errors);
        return (setup, errors, clips);
    });

    private static string SetupFile
    {
        get
        {
            // Climbs from the folder of this source to the first parent that holds the setup, so
            // the working directory of the test run does not matter.
            for (var dir = new DirectoryInfo(Path.GetDirectoryName(ThisFile())!); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "audio", "mixer.txt");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException("content/audio/mixer.txt not found above the test sources");
        }
    }

    /// <summary>
    /// The compiler fills in the path of the calling source, so this must be called without an
    /// argument.
    /// </summary>
    private static string ThisFile([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;

    /// <summary>
    /// Read while xUnit gathers the theory's cases, so a new clip in the setup gets its own
    /// rendering test without a change here.
    /// </summary>
    public static TheoryData<string> ClipNames => new(Game.Value.Clips.Select(c => c.Name));

    /// <summary>
    /// The long pieces, made section by section, rendered here short: a theme with one pass (the join of the last pass to
    /// the first), the battle with two sections (a join between sections as well).
    /// </summary>
    private static readonly Dictionary<string, string> ShortForm = new() { ["modal-theme"] = "1", ["battle"] = "25" };

    [Fact]
    public void The_setup_reads_without_an_error_and_has_what_the_game_plays()
    {
        var (setup, errors, clips) = Game.Value;
        Assert.Empty(errors);
        // Equal counts show that no clip was dropped while it was described.
        Assert.Equal(setup.Clips.Count, clips.Count);
        var groups = setup.Groups.ToDictionary(g => g.Name);
        foreach (var name in new[] { "main.theme", "main.gameplay.loop", "system.message", "message.incoming", "message.sent", "rain", "wind", "battle", "horn", "fire", "door" })
            Assert.True(groups.ContainsKey(name), $"no sound group '{name}'");
        Assert.All(new[] { "system.message", "message.incoming", "message.sent" }, g => Assert.Equal("UI", groups[g].Bus));
        Assert.All(new[] { "main.theme", "main.gameplay.loop" }, g => Assert.Equal("Music", groups[g].Bus));
        Assert.Equal("Music", setup.Playlist.Bus);
        var events = setup.Events.Select(e => e.Name).ToHashSet();
        foreach (var music in new[] { "main.theme", "main.gameplay.loop", "music.tension", "music.battle", "music.sorrow", "music.hope" })
            Assert.Contains("Play_" + music, events);
    }

    [Fact]
    public void The_music_and_the_battle_go_on_for_three_minutes_before_they_loop()
    {
        var (setup, _, clips) = Game.Value;
        // The keys of ShortForm are synth names, not clip names, so clips are picked by the synth
        // that makes them. Their lengths come from the description, and nothing is rendered here.
        var longPieces = setup.Clips.Where(c => ShortForm.ContainsKey(c.Synth)).Select(c => c.Name).ToHashSet();
        Assert.Equal(7, longPieces.Count);
        Assert.All(clips.Where(c => longPieces.Contains(c.Name)), c => Assert.InRange(c.Seconds, 180, 240));
    }

    /// <summary>
    /// The numbers are semitones, 12 to the octave. D3 is 50: the body lies an octave below at 38
    /// and the slap a twelfth (19) above that, at 57. For A2 the body stays at 45, where a twelfth
    /// would give 64, so the slap takes the fifth (7) at 52.
    /// </summary>
    [Theory]
    [InlineData("D3", 38, 57)]   // the battle: D aeolian, body on D2, slap on A3
    [InlineData("A2", 45, 52)]   // the chat and the lament: body on A2, slap on E3
    [InlineData("E3", 40, 59)]   // the tension: body on E2, slap on B3
    [InlineData("G2", 43, 50)]   // where a twelfth above would be too high for the slap, the fifth
    public void The_frame_drum_is_tuned_to_the_key_its_body_on_the_tonic_and_its_slap_on_the_fifth(string root, int body, int slap)
    {
        Assert.True(Pitch.TryParse(root, out var tonic));
        var tuning = FrameDrum.Tuning.For(tonic);
        Assert.Equal(Pitch.Hz(body), tuning.LowHz, 0.01f);
        Assert.Equal(Pitch.Hz(slap), tuning.SlapHz, 0.01f);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_sound_renders_to_its_length_without_clipping_and_loops_without_a_click(string name)
    {
        var (setup, _, _) = Game.Value;
        var clipSetup = setup.Clips.Single(c => c.Name == name);
        // The copy gets its own parameter dictionary, because the setup is shared with the other
        // cases and must keep its full lengths.
        if (ShortForm.TryGetValue(clipSetup.Synth, out var seconds))
            clipSetup = clipSetup with { Parameters = new Dictionary<string, string>(clipSetup.Parameters) { ["seconds"] = seconds } };
        var sound = GameSounds.Synthesizer.Prepare(clipSetup);
        var clip = sound.Render(SoundSynthesizer.SampleRate);

        // The rounded length may differ from the rendered one by a single frame.
        Assert.Equal((int)Math.Round(sound.Seconds * clip.SampleRate), clip.FrameCount, 1.0);
        var samples = clip.Samples;
        // Widened to int because Math.Abs throws on the 16-bit minimum of -32768; as int it gives
        // a peak just above 1, which the range below rejects.
        var peak = samples.Max(s => Math.Abs((int)s)) / 32767.0;
        var rms = Math.Sqrt(samples.Average(s => (double)s * s)) / 32767.0;
        // The lower bounds catch a clip that is silent or nearly so, and the upper ones a clip
        // that comes close to full scale or is too loud on average.
        Assert.InRange(peak, 0.1, 0.97);
        Assert.InRange(rms, 0.02, 0.2);

        // A clip repeats either because its group loops or because it is a track of the playlist.
        var looped = setup.Groups.Any(g => g.Loop && g.Clips.Contains(name)) || setup.Tracks.Any(t => t.Clip == name);
        if (looped)
        {
            for (var channel = 0; channel < clip.Channels; channel++)
            {
                // Samples of the channels alternate, so neighbours in one channel are
                // clip.Channels apart. Sorting the jumps between them shows how large a step is
                // usual for this sound.
                var steps = Enumerable.Range(0, clip.FrameCount - 1)
                    .Select(i => Math.Abs(samples[(i + 1) * clip.Channels + channel] - samples[i * clip.Channels + channel]))
                    .Order().ToArray();
                // The jump from the last frame back to the first. In stereo with 8 samples,
                // channel 1 compares index 1 with 8 - 2 + 1 = 7.
                var seam = Math.Abs(samples[channel] - samples[samples.Length - clip.Channels + channel]);
                // The join may be no larger than the step at 99.5 percent of the sorted list: with
                // 1000 steps that is index 995, which only four steps come after.
                Assert.True(seam <= steps[(int)(steps.Length * 0.995)], $"channel {channel}: a jump of {seam} where the loop joins");
            }
        }
        else
        {
            // A sound that does not loop has to end on zero, as stopping at another value would be
            // heard as a click.
            Assert.Equal(0, samples[^1]);
        }
    }

    [Fact]
    public void The_build_stamps_the_engine_tools_and_the_recipes_so_a_build_of_other_code_keeps_the_cache()
    {
        // Only the form is checked: two whole numbers, either of them possibly negative, joined by
        // a dot.
        Assert.Matches("^-?[0-9]+\\.-?[0-9]+$", GameSounds.Synthesizer.Version);
    }

    [Theory]
    [InlineData("synth: thunder", "no synth 'thunder'")]
    [InlineData("synth: modal-theme\nmode: lydian", "'mode: lydian' must be one of")]
    [InlineData("synth: modal-theme\nroot: H2", "'root: H2' is not a note")]
    [InlineData("synth: modal-theme\nchords: 1 9", "'chords: 1 9' must be numbers from 1 to 7")]
    [InlineData("synth: rain\nseconds: 1", "'seconds: 1' must be a number from 4 to 60")]
    [InlineData("synth: rain\nloudnes: -20", "'loudnes' is not a parameter of synth 'rain'")]
    [InlineData("synth: modal-theme\nloudness: 0.12", "'loudness: 0.12' must be a number from -40 to -6")]
    public void A_wrong_synth_or_parameter_is_reported_with_the_clip(string body, string expected)
    {
        // The body goes under a clip named x. The reader and Describe share the error list, and a
        // single message has to name both the clip and the fault.
        var setup = MixerSetupReader.Read("clip: x\n" + body, out var errors);
        GameSounds.Synthesizer.Describe(setup.Clips, errors);
        Assert.Contains(errors, e => e.Contains("clip 'x'") && e.Contains(expected));
    }
}
