using Engine;
using Engine.Audio;
using Ravenpost.Audio;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Screens;
using VelquinKit;

namespace Ravenpost.Tests.Audio;

/// <summary>A screen that does nothing but open and close.</summary>
internal sealed class PlainScreen : UIScreen
{
    public override void Enable() { }
    public override void Disable() { }
}

/// <summary>A cut scene that shows nothing and finishes when told.</summary>
internal sealed class StandInCutScene : CutScene
{
    public override void Play() { }
    public override void Stop() { }
}

/// <summary>
/// A headless scene with an audio manager over a mixer on the silent device, the game's channels, and a lobby and a
/// storytelling screen. Frames last 0.1 s.
/// </summary>
internal sealed class AudioScene : IDisposable
{
    public const float Frame = 0.1f;

    private const string Setup = """
        format: 1
        bus: Sounds
        bus: UI
        bus: Music
        group: main.theme
        on-bus: Music
        clips: theme
        loop: true
        group: main.gameplay.loop
        on-bus: Music
        clips: gameplay
        loop: true
        group: system.message
        on-bus: UI
        clips: message
        group: rain
        on-bus: Sounds
        clips: rain
        loop: true
        group: wind
        on-bus: Sounds
        clips: wind
        loop: true
        playlist:
        crossfade: 1
        on-bus: Music
        ducks: Music 0.9
        track: music.battle
        event: Play_music.battle
        action: play-music music.battle
        """;

    public readonly Scene Scene = new(Platform.ForTests());
    public readonly GameChannels Channels = new();
    public readonly EmptyEvent ScreenOpen = new();
    public readonly NullAudioDevice Device = new();
    public readonly Mixer Mixer;
    public readonly PlainScreen Lobby;
    public readonly PlainScreen Storytelling;
    public readonly LogCapture Log;
    private AudioManager? manager;

    public AudioScene()
    {
        Settings.Use(Scene.Platform);
        Log = Engine.Log.Capture();
        Engine.Log.WriteToStandardError = false;
        Mixer = CreateMixer(Device);
        Lobby = Screen("Lobby");
        Storytelling = Screen("Storytelling");
    }

    /// <summary>Made on first use, so a test can store settings before the manager reads them.</summary>
    public AudioManager Manager => manager ??= Scene.CreateObject("AudioManager").AddComponent<AudioManager>(a =>
    {
        a._mixer = Mixer;
        a._onStartStory = Channels.StartStory;
        a._onScreenOpen = ScreenOpen;
        a._onStartSound = Channels.StartSound;
        a._onStopSound = Channels.StopSound;
        a._onChangeMusic = Channels.ChangeMusic;
        a._onChangeNode = Channels.ChangeNode;
        a._lobbyScreen = Lobby;
        a._storytellingScreen = Storytelling;
    });

    /// <summary>Opens the screen with the manager already listening.</summary>
    public void Open(UIScreen screen)
    {
        _ = Manager;
        screen.Open();
    }

    public void Run(float seconds)
    {
        _ = Manager;
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            Scene.Tick(Frame);
            Scene.EndFrame();
        }
    }

    public bool Playing(string group) => Mixer.IsPlaying(group);
    public float Level(string group) => Mixer.Groups[group].Level.Value;
    public float Bus(string bus) => Mixer.Buses[bus].Volume.Value;
    public float BusLevel(string bus) => Mixer.Buses[bus].Level.Value;

    /// <summary>The volume the device plays the clip's voice at (the first voice of it).</summary>
    public float Heard(string clip) => Device.Voices.Values.First(v => v.Clip == clip).Volume;
    public float Playlist => Mixer.Playlist.MasterVolume.Value;

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) Scene.Destroy(root);
        Scene.EndFrame();
        Mixer.Dispose();
        Log.Dispose();
    }

    private PlainScreen Screen(string name)
    {
        var screen = Scene.CreateObject(name).AddComponent<PlainScreen>(s => s._onScreenOpen = ScreenOpen);
        screen.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>A mixer with the game's themes, a message sound, two story sounds and one music, on the device.</summary>
    public static Mixer CreateMixer(IAudioDevice device)
    {
        var setup = MixerSetupReader.Read(Setup, out var errors);
        Assert.Empty(errors);
        return new Mixer(setup, device, new[] { "theme", "gameplay", "message", "rain", "wind", "music.battle" }.Select(Clip), new Random(1));
    }

    private static ClipSource Clip(string name) =>
        new(name, 30, () => throw new InvalidOperationException("the silent device renders nothing"));
}
