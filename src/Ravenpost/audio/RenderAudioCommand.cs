using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Host;
using Ravenpost.Audio.Synthesis;
using Ravenpost.Save;
using Ravenpost.Story.Files;

namespace Ravenpost.Audio;

/// <summary>
/// `Ravenpost render-audio DIR [--data-dir DATA]`: writes the game's sound as WAVE files (48 kHz, stereo) for checks
/// and for listening: every clip as made (clips/), every sound group and music track alone as the game plays it at
/// the default volumes (played/), and a mix of each story scene's music and sounds at the default volumes, through the
/// master limiter (scenes/). The clips are made through the data folder's sound cache, so a later run, or the game,
/// reuses them, and a changed recipe makes its clip anew.
/// </summary>
public static class RenderAudioCommand
{
    public const string NAME = "render-audio";
    public const string USAGE = "Ravenpost render-audio DIR [--data-dir DATA]";

    /// <summary>When a scene's one-shots are heard, in seconds from its start.</summary>
    private const double ONE_SHOT_AT = 5;

    /// <summary>The time given to every fade and crossfade before a recording starts, so it records the settled mix.</summary>
    private const float SETTLE_SECONDS = 10f;

    public static int Run(string[] args)
    {
        if (!TryParse(args, out var output, out var dataDir))
        {
            Console.Error.WriteLine("usage: " + USAGE);
            return 2;
        }
        try
        {
            var cache = Path.Combine(DataFolders.Resolve(dataDir, GameComposition.TITLE), DataFolders.AUDIO_CACHE_FOLDER);
            var (setup, clips) = AudioOutput.ReadSetup(Path.Combine(Platform.ShippedContentFolder, "audio", "mixer.txt"), GameSounds.Synthesizer, cache);
            var renderer = new Renderer(setup, clips, output);
            renderer.Clips();
            renderer.Played();
            renderer.Scenes(StoryLoader.LoadFolder(Path.Combine(Platform.ShippedContentFolder, "stories")));
            Console.WriteLine($"render-audio: wrote {renderer.Files} files into {output}");
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"render-audio: {exception.Message}");
            return 1;
        }
    }

    private static bool TryParse(string[] args, out string output, out string? dataDir)
    {
        output = "";
        dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else if (args[i].StartsWith('-') || output.Length > 0) return false;
            else output = args[i];
        }
        return output.Length > 0;
    }

    private sealed class Renderer(MixerSetup setup, List<ClipSource> clips, string output)
    {
        private readonly Dictionary<string, ClipSource> byName = clips.ToDictionary(c => c.Name);

        public int Files { get; private set; }

        /// <summary>Every clip as the synthesizer made it.</summary>
        public void Clips()
        {
            foreach (var clip in clips)
            {
                var target = Target("clips", clip.Name);
                if (clip.MakeFile?.Invoke() is { } made) File.Copy(made, target, overwrite: true);
                else using (var stream = File.Create(target)) WaveFile.Write(clip.Render(), stream);
                Log.Info($"render-audio: clip '{clip.Name}'");
            }
        }

        /// <summary>Each group and each track alone, at the default volumes, for its clip's length.</summary>
        public void Played()
        {
            foreach (var group in setup.Groups)
                Record("played", group.Name, group.Clips.Max(c => Seconds(c)), mixer => mixer.Play(group.Name));
            foreach (var track in setup.Tracks)
                Record("played", track.Name, Seconds(track.Clip), mixer => mixer.PlayMusic(track.Name));
        }

        /// <summary>Each story scene as heard in the chat: the chat's theme or the story's music, its sounds, its one-shots once.</summary>
        public void Scenes(IEnumerable<Story.StoryObject> stories)
        {
            var looped = setup.Groups.Where(g => g.Loop).Select(g => g.Name).ToHashSet();
            var tracks = setup.Tracks.ToDictionary(t => t.Name);
            foreach (var story in stories)
                foreach (var scene in SoundScene.Of(story, looped.Contains, tracks.ContainsKey))
                {
                    var music = scene.Music is { } name ? tracks[name].Clip : setup.Groups.First(g => g.Name == AudioManager.GAMEPLAY_THEME).Clips[0];
                    var seconds = Math.Max(Seconds(music), ONE_SHOT_AT + scene.OneShots.Select(s => SecondsOfGroup(s)).DefaultIfEmpty(0).Max());
                    var heard = false;
                    Record("scenes", scene.Name, seconds, mixer =>
                    {
                        mixer.Play(AudioManager.GAMEPLAY_THEME);
                        if (scene.Music is { } track) mixer.FireEvent(AudioManager.PLAY_MUSIC_EVENT_PREFIX + track);
                        foreach (var loop in scene.Loops) mixer.Play(loop);
                    }, (mixer, at) =>
                    {
                        if (heard || at < ONE_SHOT_AT) return;
                        heard = true;
                        foreach (var shot in scene.OneShots) mixer.Play(shot);
                    });
                }
        }

        private void Record(string folder, string name, double seconds, Action<Mixer> start, Action<Mixer, double>? later = null)
        {
            var device = new OfflineAudioDevice(SoundSynthesizer.SampleRate);
            using var mixer = new Mixer(setup, device, clips, new Random(1));
            mixer.SetBusVolume(AudioManager.SOUNDS_BUS, Settings.DEFAULT_SOUND_VOLUME);
            mixer.SetBusVolume(AudioManager.UI_BUS, Settings.DEFAULT_SOUND_VOLUME);
            mixer.SetBusVolume(AudioManager.MUSIC_BUS, Settings.DEFAULT_MUSIC_VOLUME);
            start(mixer);
            mixer.Update(SETTLE_SECONDS);
            using var stream = File.Create(Target(folder, name));
            MixRecording.Record(mixer, device, seconds, stream, later is null ? null : at => later(mixer, at));
            Log.Info($"render-audio: {folder}/{name} ({seconds:0.#} s)");
        }

        private double Seconds(string clip) => byName.TryGetValue(clip, out var source) ? source.Seconds : 0;

        private double SecondsOfGroup(string group) => setup.Groups.FirstOrDefault(g => g.Name == group)?.Clips.Max(c => Seconds(c)) ?? 0;

        private string Target(string folder, string name)
        {
            var directory = Path.Combine(output, folder);
            Directory.CreateDirectory(directory);
            Files++;
            return Path.Combine(directory, string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_')) + ".wav");
        }
    }
}
