using Engine;
using Engine.Audio;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Screens;
using VelquinKit;

namespace Ravenpost.Audio;

/// <summary>
/// The game's only path to sound: plays and stops the sounds and music the story asks for, restores those of a
/// resumed slot, switches between the lobby's menu theme and the chat's gameplay theme as screens open, and applies
/// the volume settings, and sounds a character's message as it comes in and the player's as it goes out. It also moves the mixer's fades on once per frame, in real time, so they run while game time
/// is stopped behind the lobby.
/// </summary>
public sealed class AudioManager : aSingleton<AudioManager>
{
    public const string SOUNDS_BUS = "Sounds";
    public const string UI_BUS = "UI";
    public const string MUSIC_BUS = "Music";

    public const float FADING_TIME = 0.8f;
    public const string MENU_THEME = "main.theme";
    public const string GAMEPLAY_THEME = "main.gameplay.loop";

    /// <summary>The level story sounds and the story music step back to while the lobby is shown (of their volumes).</summary>
    public const float LOBBY_DUCKED_VOLUME = 0.07f;

    /// <summary>The sound groups of a character's message coming in and of the player's message going out.</summary>
    public const string INCOMING_MESSAGE_SOUND = "message.incoming";
    public const string SENT_MESSAGE_SOUND = "message.sent";

    /// <summary>
    /// Messages of one kind that follow each other closer than this (seconds of real time) are one burst, heard once:
    /// the messages caught up at once after a while away come in as one.
    /// </summary>
    public const float MESSAGE_BURST_SECONDS = 0.75f;

    /// <summary>The prefix of the mixer's custom event that plays a music.</summary>
    public const string PLAY_MUSIC_EVENT_PREFIX = "Play_";

    public Mixer? _mixer;
    public StartStoryEvent? _onStartStory;
    public EmptyEvent? _onScreenOpen;
    public StartSoundEvent? _onStartSound;
    public StopSoundEvent? _onStopSound;
    public ChangeMusicEvent? _onChangeMusic;
    public ChangeNodeEvent? _onChangeNode;

    private readonly MessageBurst incoming = new(MESSAGE_BURST_SECONDS);
    private readonly MessageBurst sent = new(MESSAGE_BURST_SECONDS);

    /// <summary>The screens whose opening switches the theme.</summary>
    public UIScreen? _lobbyScreen;
    public UIScreen? _storytellingScreen;

    /// <summary>
    /// Sets buses "Sounds" and "UI" (0 to 1), at once, whatever screen is open. The story music is not one of them: it
    /// sits on the music bus and follows the music volume.
    /// </summary>
    public float SoundVolume
    {
        set
        {
            _mixer?.SetBusVolume(SOUNDS_BUS, value);
            _mixer?.SetBusVolume(UI_BUS, value);
        }
    }

    /// <summary>Sets bus "Music" (0 to 1), at once: the screens' themes and the story music on the playlist.</summary>
    public float MusicVolume
    {
        set => _mixer?.SetBusVolume(MUSIC_BUS, value);
    }

    public override void Initialize()
    {
        if (_mixer is null) Log.Warning("The audio manager has no mixer: the game is silent.");
        SoundVolume = Settings.SoundVolume;
        MusicVolume = Settings.MusicVolume;
        _onStartStory?.Subscribe(HandleStoryStarting);
        _onScreenOpen?.Subscribe(HandleScreenOpen);
        _onStartSound?.Subscribe(HandleStartSound);
        _onStopSound?.Subscribe(HandleStopSound);
        _onChangeMusic?.Subscribe(HandleChangeMusic);
        _onChangeNode?.Subscribe(HandleChangeNode);
        base.Initialize();
    }

    protected override void Update() => _mixer?.Update((float)Clock.UnscaledDeltaTime);

    /// <summary>The end of the run: every voice stops and the sound device is released.</summary>
    protected override void OnApplicationQuit()
    {
        _mixer?.Dispose();
        _mixer = null;
    }

    protected override void OnDestroy()
    {
        _onStartStory?.Unsubscribe(HandleStoryStarting);
        _onScreenOpen?.Unsubscribe(HandleScreenOpen);
        _onStartSound?.Unsubscribe(HandleStartSound);
        _onStopSound?.Unsubscribe(HandleStopSound);
        _onChangeMusic?.Unsubscribe(HandleChangeMusic);
        _onChangeNode?.Unsubscribe(HandleChangeNode);
    }

    /// <summary>Fires the mixer's custom event "Play_" + the music's name.</summary>
    public void PlayMusic(string music)
    {
        RequireName(music, nameof(music));
        _mixer?.FireEvent(PLAY_MUSIC_EVENT_PREFIX + music);
    }

    /// <summary>Lifts the group back to full level (undoing a stop's fade-out) and plays it; a one-shot is not followed.</summary>
    public void PlaySound(string sound, bool isOnce)
    {
        RequireName(sound, nameof(sound));
        if (_mixer is null) return;
        _mixer.FadeGroup(sound, 1f, FADING_TIME);
        if (isOnce) _mixer.PlayOneShot(sound);
        else _mixer.Play(sound);
    }

    /// <summary>Fades the group out and stops it when the fade ends.</summary>
    public void StopSound(string sound)
    {
        RequireName(sound, nameof(sound));
        _mixer?.FadeGroup(sound, 0f, FADING_TIME, stopWhenDone: true);
    }

    /// <summary>The menu theme; the story's sounds and music step back (their volumes, the player's, stay as set).</summary>
    public void SwitchToLobby()
    {
        StopSound(GAMEPLAY_THEME);
        PlaySound(MENU_THEME, false);
        _mixer?.FadeBus(SOUNDS_BUS, LOBBY_DUCKED_VOLUME, FADING_TIME);
        _mixer?.FadePlaylist(LOBBY_DUCKED_VOLUME, FADING_TIME);
    }

    /// <summary>The gameplay theme; the story's sounds and music come back to their volumes.</summary>
    public void SwitchToChat()
    {
        _mixer?.FadeBus(SOUNDS_BUS, 1f, FADING_TIME);
        _mixer?.FadePlaylist(1f, FADING_TIME);
        StopSound(MENU_THEME);
        PlaySound(GAMEPLAY_THEME, false);
    }

    /// <summary>A resumed slot: its sounds, in start order, then its music. Joined to the launch's SlotChosen.</summary>
    public void HandleLoadStory(StorySaveSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        foreach (var sound in slot.Sounds ?? []) PlaySound(sound, false);
        if (!string.IsNullOrEmpty(slot.Music)) PlayMusic(slot.Music);
    }

    /// <summary>A story starts: every story sound stops at once.</summary>
    public void HandleStoryStarting(object? sender, StartStoryData data) => _mixer?.StopBus(SOUNDS_BUS);

    public void HandleStartSound(object? sender, string sound) => PlaySound(sound, false);

    public void HandleStopSound(object? sender, string sound) => StopSound(sound);

    public void HandleChangeMusic(object? sender, string music) => PlayMusic(music);

    /// <summary>A delivered message: a character's sounds as it comes in, the player's as it goes out, once a burst.</summary>
    public void HandleChangeNode(object? sender, ChangeNodeData data)
    {
        var (burst, sound) = data.Node.Owner switch
        {
            NodeOwner.NPC => (incoming, INCOMING_MESSAGE_SOUND),
            NodeOwner.Player => (sent, SENT_MESSAGE_SOUND),
            _ => (null, null),
        };
        if (burst is not null && burst.Starts(Clock.UnscaledTime)) PlaySound(sound!, true);
    }

    /// <summary>
    /// The lobby switches to the menu theme. The storytelling screen switches to the gameplay theme, but not while a
    /// cut scene is on screen: then the switch waits for the cut scene to finish.
    /// </summary>
    public void HandleScreenOpen(object? sender, EventArgs args)
    {
        var screen = (UIScreen)sender!;
        if (screen == _lobbyScreen) SwitchToLobby();
        else if (screen == _storytellingScreen)
        {
            // A cut scene that finished this frame is still in the scene until the frame ends; it no longer counts.
            if (Scene.FindObjectsOfType<CutScene>().FirstOrDefault(c => !c.IsFinished) is { } cutScene)
            {
                // At most one wait per cut scene, however often the screen opens meanwhile.
                cutScene.OnFinish -= HandleCutSceneFinishToOpenStoryScreen;
                cutScene.OnFinish += HandleCutSceneFinishToOpenStoryScreen;
            }
            else SwitchToChat();
        }
    }

    public void HandleCutSceneFinishToOpenStoryScreen(object? sender, FinishReasons reason)
    {
        var cutScene = (CutScene)sender!;
        cutScene.OnFinish -= HandleCutSceneFinishToOpenStoryScreen;
        SwitchToChat();
    }

    private static void RequireName(string? name, string argument)
    {
        if (name is null) throw new ArgumentNullException(argument);
        if (name.Length == 0) throw new ArgumentException("The name is empty.", argument);
    }
}
