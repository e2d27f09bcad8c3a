/*
 * Checks how AudioManager answers screen, sound, music and story events, by reading the state of a
 * real mixer over a silent device. Each test gets its own AudioScene, which creates the manager on
 * the first Open, Run or use of Manager; settings that it should start with must be stored before
 * that. Events take effect through the scene's channels or direct calls, and Run then advances
 * time in frames of 0.1 s so that fades can progress. Level and BusLevel show fades and ducking,
 * while Bus shows the volume set by the user.
 */
using Ravenpost.Audio;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioScene audio = new();

    /// <summary>
    /// xUnit calls this after each test, which destroys the scene's objects and ends the log
    /// capture before the next test sets up its own.
    /// </summary>
    public void Dispose() => audio.Dispose();

    [Fact]
    public void Opening_the_lobby_fades_the_gameplay_theme_out_plays_the_menu_theme_and_steps_sounds_and_playlist_back()
    {
        audio.Open(audio.Storytelling);
        audio.Run(1);
        Assert.True(audio.Playing(AudioManager.GAMEPLAY_THEME));

        audio.Open(audio.Lobby);
        audio.Run(0.4f);
        Assert.True(audio.Playing(AudioManager.GAMEPLAY_THEME));
        // Half the level after 0.4 s means a linear fade of 0.8 s; the next 0.4 s therefore
        // complete it and the theme stops.
        Assert.Equal(0.5f, audio.Level(AudioManager.GAMEPLAY_THEME), 2);
        Assert.True(audio.Playing(AudioManager.MENU_THEME));

        audio.Run(0.4f);
        Assert.False(audio.Playing(AudioManager.GAMEPLAY_THEME));
        Assert.True(audio.Playing(AudioManager.MENU_THEME));
        Assert.Equal(AudioManager.LOBBY_DUCKED_VOLUME, audio.BusLevel(AudioManager.SOUNDS_BUS), 3);
        Assert.Equal(AudioManager.LOBBY_DUCKED_VOLUME, audio.Playlist, 3);
        // Ducking lowers the bus's level and leaves its volume alone, so the user's setting
        // survives the visit to the lobby.
        Assert.Equal(Settings.DEFAULT_SOUND_VOLUME, audio.Bus(AudioManager.SOUNDS_BUS));
    }

    [Fact]
    public void Opening_the_storytelling_screen_brings_sounds_and_playlist_back_to_the_stored_volumes_and_plays_the_gameplay_theme()
    {
        // Stored before the first Open, which creates the manager. The lobby then ducks the buses,
        // so the test starts from lowered levels.
        Settings.SoundVolume = 0.6f;
        Settings.MusicVolume = 0.4f;
        audio.Open(audio.Lobby);
        audio.Run(1);

        audio.Open(audio.Storytelling);
        audio.Run(0.8f);
        // A level of 1 means no ducking is left; the stored 0.6 and 0.4 are held apart from it in
        // the bus volumes.
        Assert.Equal(1f, audio.BusLevel(AudioManager.SOUNDS_BUS), 3);
        Assert.Equal(1f, audio.Playlist, 3);
        Assert.Equal(0.6f, audio.Bus(AudioManager.SOUNDS_BUS), 3);
        Assert.Equal(0.4f, audio.Bus(AudioManager.MUSIC_BUS), 3);
        Assert.False(audio.Playing(AudioManager.MENU_THEME));
        Assert.True(audio.Playing(AudioManager.GAMEPLAY_THEME));
    }

    [Fact]
    public void The_storytelling_screen_waits_for_a_cut_scene_on_screen_and_switches_once_it_finishes()
    {
        audio.Open(audio.Lobby);
        audio.Run(1);
        var cutScene = audio.Scene.CreateObject("cut scene").AddComponent<StandInCutScene>();

        // The screen is opened twice while the cut scene runs, so a repeated request must neither
        // break the wait nor start the theme early.
        audio.Open(audio.Storytelling);
        audio.Open(audio.Storytelling);
        audio.Run(1);
        Assert.False(audio.Playing(AudioManager.GAMEPLAY_THEME));
        Assert.True(audio.Playing(AudioManager.MENU_THEME));

        // Finishing is what releases the switch; the second that follows covers the 0.8 s fade of
        // the menu theme.
        cutScene.Finish(FinishReasons.End);
        audio.Run(1);
        Assert.True(audio.Playing(AudioManager.GAMEPLAY_THEME));
        Assert.False(audio.Playing(AudioManager.MENU_THEME));
    }

    [Fact]
    public void A_cut_scene_that_finished_in_this_frame_does_not_hold_the_switch_back()
    {
        audio.Open(audio.Lobby);
        audio.Run(1);
        // No frame runs between Finish and Open, so the finished cut scene has had no end of frame
        // in which to leave the scene.
        audio.Scene.CreateObject("cut scene").AddComponent<StandInCutScene>().Finish(FinishReasons.Skip);

        audio.Open(audio.Storytelling);
        audio.Run(1);
        Assert.True(audio.Playing(AudioManager.GAMEPLAY_THEME));
    }

    [Fact]
    public void Other_screens_change_nothing_and_a_sender_that_is_no_screen_is_an_invalid_cast()
    {
        // This screen raises the same event as the lobby and the storytelling screen, so the
        // manager does receive it and has to tell it apart.
        var other = audio.Scene.CreateObject("Loading").AddComponent<PlainScreen>(s => s._onScreenOpen = audio.ScreenOpen);
        audio.Open(other);
        audio.Run(1);
        Assert.False(audio.Playing(AudioManager.MENU_THEME));
        Assert.False(audio.Playing(AudioManager.GAMEPLAY_THEME));

        // The handler is called directly because the sender has to be something other than a
        // screen, here the test class itself.
        Assert.Throws<InvalidCastException>(() => audio.Manager.HandleScreenOpen(this, EventArgs.Empty));
    }

    /// <summary>Which clips each slider moves: its own bus's, and no other.</summary>
    public static TheoryData<string, bool> Sliders => new()
    {
        { "lobby", true }, { "lobby", false }, { "chat", true }, { "chat", false },
    };

    [Theory]
    [MemberData(nameof(Sliders))]
    public void Each_slider_moves_only_its_own_bus_at_once_on_the_screen(string screen, bool soundSlider)
    {
        audio.Open(screen == "lobby" ? audio.Lobby : audio.Storytelling);
        audio.Channels.StartSound.Invoke(this, "rain");
        audio.Channels.ChangeMusic.Invoke(this, "music.battle");
        audio.Manager.PlaySound("system.message", isOnce: true);
        // Two seconds outlast the fades and the playlist's crossfade of 1 s, so the levels read
        // next are steady and a later change comes from the slider alone.
        audio.Run(2);
        var theme = screen == "lobby" ? "theme" : "gameplay";
        // These are clip names, not group names: the group system.message plays the clip message.
        // That clip is on the UI bus, yet it counts as a sound because the sound slider moves both
        // buses.
        string[] sounds = ["rain", "message"], music = [theme, "music.battle"];
        var before = sounds.Concat(music).ToDictionary(c => c, audio.Heard);
        Assert.All(before.Values, v => Assert.True(v > 0));

        // Half the default is set so that the expected result is simply half of what was heard,
        // whatever ducking the screen applies.
        if (soundSlider) audio.Manager.SoundVolume = Settings.DEFAULT_SOUND_VOLUME / 2;
        else audio.Manager.MusicVolume = Settings.DEFAULT_MUSIC_VOLUME / 2;
        // A single frame, so a slider that faded to its new value would fail.
        audio.Run(AudioScene.Frame);

        foreach (var clip in sounds.Concat(music))
        {
            // True when slider and clip are of the same kind: with the music slider, theme gives
            // false == false and must halve, while rain gives false == true and must stay.
            var moved = soundSlider == sounds.Contains(clip);
            Assert.True(Math.Abs(audio.Heard(clip) - before[clip] * (moved ? 0.5f : 1f)) < 1e-4f,
                $"{clip}: heard at {audio.Heard(clip)} after the slider, {before[clip]} before");
        }
    }

    [Fact]
    public void The_stored_volumes_apply_when_the_manager_comes_up()
    {
        // Run creates the manager, so both values are already stored when it starts. The sound
        // volume is expected on the UI bus as well.
        Settings.SoundVolume = 0.25f;
        Settings.MusicVolume = 0.75f;
        audio.Run(0.1f);

        Assert.Equal(0.25f, audio.Bus(AudioManager.SOUNDS_BUS));
        Assert.Equal(0.25f, audio.Bus(AudioManager.UI_BUS));
        Assert.Equal(0.75f, audio.Bus(AudioManager.MUSIC_BUS));
    }

    [Fact]
    public void A_sound_event_for_a_group_fading_out_after_a_stop_lifts_it_back_and_it_keeps_playing()
    {
        audio.Run(0.1f);
        audio.Channels.StartSound.Invoke(this, "rain");
        audio.Run(1);
        audio.Channels.StopSound.Invoke(this, "rain");
        audio.Run(0.4f);
        // Halfway through the fade the group is still playing, which is the state the second start
        // event has to meet.
        Assert.True(audio.Level("rain") < 1f);

        audio.Channels.StartSound.Invoke(this, "rain");
        audio.Run(1);
        Assert.True(audio.Playing("rain"));
        Assert.Equal(1f, audio.Level("rain"));
        // One voice shows that the fading sound was lifted back rather than a second one started
        // beside it.
        Assert.Equal(1, audio.Mixer.Groups["rain"].VoiceCount);
    }

    [Fact]
    public void A_stop_event_fades_the_sound_out_over_the_fading_time_and_then_stops_it()
    {
        audio.Run(0.1f);
        audio.Channels.StartSound.Invoke(this, "wind");
        audio.Run(1);
        audio.Channels.StopSound.Invoke(this, "wind");
        // The fade takes 0.8 s: at 0.7 s the sound is still there, at 0.9 s it is gone.
        audio.Run(0.7f);
        Assert.True(audio.Playing("wind"));
        audio.Run(0.2f);
        Assert.False(audio.Playing("wind"));
    }

    [Fact]
    public void A_one_shot_plays_once_without_looping()
    {
        audio.Run(0.1f);
        audio.Manager.PlaySound("system.message", isOnce: true);
        Assert.True(audio.Playing("system.message"));
        // No screen was opened, so no looping theme is among the voices and the check concerns the
        // message alone.
        Assert.All(audio.Device.Voices.Values, v => Assert.False(v.Loop));
    }

    [Fact]
    public void A_starting_story_stops_every_story_sound_at_once_and_leaves_the_themes()
    {
        audio.Open(audio.Storytelling);
        audio.Channels.StartSound.Invoke(this, "rain");
        audio.Channels.StartSound.Invoke(this, "wind");
        audio.Run(1);

        audio.Channels.StartStory.Invoke(this, new StartStoryData(new StoryObject(), false, null, "Act 1"));
        // No frame has run since the event, so the sounds must stop without a fade.
        Assert.False(audio.Playing("rain"));
        Assert.False(audio.Playing("wind"));
        Assert.True(audio.Playing(AudioManager.GAMEPLAY_THEME));
    }

    [Fact]
    public void A_resumed_slot_restores_its_sounds_and_its_music()
    {
        var slot = new StorySaveSlot(audio.Scene.Platform, "ZeriveDiroz", "AUTOSAVE");
        slot.AddSounds(["rain", "wind"]);
        slot.Music = "music.battle";
        audio.Run(0.1f);

        // Nothing was started beforehand, so the sounds and the track checked below can only come
        // from the slot.
        audio.Manager.HandleLoadStory(slot);
        audio.Run(0.1f);
        Assert.True(audio.Playing("rain"));
        Assert.True(audio.Playing("wind"));
        Assert.Equal("music.battle", audio.Mixer.Playlist.CurrentTrack);
    }

    [Fact]
    public void A_music_change_fires_the_play_event_of_that_music()
    {
        audio.Run(0.1f);
        audio.Channels.ChangeMusic.Invoke(this, "music.battle");
        // The setup has an event Play_music.battle whose action plays this track, so the track
        // changes only if the manager fires that event name.
        Assert.Equal("music.battle", audio.Mixer.Playlist.CurrentTrack);
    }

    /// <summary>
    /// Pairs the parameter name that the exception must carry with the call that should throw it.
    /// </summary>
    public static TheoryData<string, Action<AudioManager, string>> NamedCalls => new()
    {
        { "music", (a, name) => a.PlayMusic(name) },
        { "sound", (a, name) => a.PlaySound(name, false) },
        { "sound", (a, name) => a.StopSound(name) },
    };

    [Theory]
    [MemberData(nameof(NamedCalls))]
    public void An_empty_or_absent_name_is_an_argument_error_naming_it(string argument, Action<AudioManager, string> call)
    {
        // Assert.Throws wants the exact type, so an empty name must give ArgumentException itself
        // and null the derived ArgumentNullException.
        Assert.Equal(argument, Assert.Throws<ArgumentException>(() => call(audio.Manager, "")).ParamName);
        Assert.Equal(argument, Assert.Throws<ArgumentNullException>(() => call(audio.Manager, null!)).ParamName);
    }

    [Fact]
    public void A_name_the_mixer_does_not_know_is_logged_and_nothing_fails()
    {
        audio.Run(0.1f);
        audio.Manager.PlaySound("thunder", false);
        audio.Manager.PlayMusic("unknown");
        // Only the sound's warning is checked; for the unknown music it is enough that the call
        // does not throw.
        Assert.Contains(audio.Log.Texts(Engine.LogLevel.Warning), t => t.Contains("thunder"));
    }

    [Fact]
    public void Quitting_stops_every_voice_and_releases_the_device_and_later_frames_stay_silent()
    {
        audio.Open(audio.Storytelling);
        audio.Channels.StartSound.Invoke(this, "rain");
        audio.Run(0.2f);
        Assert.NotEmpty(audio.Device.Voices);

        audio.Scene.BroadcastQuit();
        Assert.Empty(audio.Device.Voices);
        // An event after quitting must not bring a voice back, even when frames go on running.
        audio.Channels.StartSound.Invoke(this, "wind");
        audio.Run(0.2f);
        Assert.Empty(audio.Device.Voices);
    }
}
