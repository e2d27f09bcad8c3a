/*
 * Plays a small setup through the mixer on a silent device and reads the volumes its voices end up
 * with. Time passes only through Update, so a test starts something, lets simulated seconds run
 * and compares with a product worked out by hand. A voice's volume multiplies its own, its group's
 * and its bus's factors, with fades and ducking as further factors. Expected values therefore
 * depend on the numbers in the setup text, and changing one there changes many assertions.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class MixerTests : IDisposable
{
    /// <summary>
    /// Numbers the tests rely on: Music at 0.5, rain at 0.8, two doors at most, a crossfade of 2
    /// seconds, a ducking depth of 0.9 and the track sorrow at 0.5.
    /// </summary>
    private const string Setup = """
        format: 1
        bus: Sounds
        bus: Music
        volume: 0.5
        group: rain
        on-bus: Sounds
        clips: rain
        loop: true
        volume: 0.8
        group: door
        on-bus: Sounds
        clips: door
        limit: 2
        group: theme
        on-bus: Music
        clips: theme
        loop: true
        playlist:
        crossfade: 2
        on-bus: Music
        ducks: Music 0.9
        track: battle
        track: sorrow
        volume: 0.5
        event: Play_battle
        action: play-music battle
        event: Play_main
        action: stop-music
        """;

    private readonly NullAudioDevice device = new();
    private readonly Mixer mixer;
    private readonly LogCapture log = Log.Capture();

    public MixerTests()
    {
        var setup = MixerSetupReader.Read(Setup, out var errors);
        Assert.Empty(errors);
        // The lengths matter: a one-shot door ends after 2 seconds and rain after 20. The two
        // tracks name no clip in the setup and play the clips of their own names.
        ClipSource[] clips = [Clip("rain", 20), Clip("door", 2), Clip("theme", 30), Clip("battle", 30), Clip("sorrow", 30)];
        mixer = new Mixer(setup, device, clips, new Random(1));
    }

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Rendering throws, so a test fails if the mixer asks for samples where the length is enough.
    /// </summary>
    private static ClipSource Clip(string name, double seconds) =>
        new(name, seconds, () => throw new InvalidOperationException("the silent device renders nothing"));

    /// <summary>
    /// Also asserts that exactly one voice plays the clip, so it fails during an overlap of two.
    /// </summary>
    private NullAudioDevice.NullVoice VoiceOf(string clip) => Assert.Single(device.Voices.Values, v => v.Clip == clip);

    private void Run(float seconds, float step = 0.1f)
    {
        // The small margin absorbs the rounding of repeated adding: 0.4 seconds in steps of 0.1
        // gives four updates, not a fifth.
        for (var t = 0f; t < seconds - 1e-4f; t += step) mixer.Update(step);
    }

    [Fact]
    public void A_voice_is_heard_at_play_volume_times_group_volume_times_bus_volume()
    {
        mixer.Play("rain", 0.5f);
        Assert.Equal(0.5f * 0.8f * 1f, VoiceOf("rain").Volume, 0.002f);
        mixer.SetBusVolume("Sounds", 0.25f);
        // One short frame is enough for the new bus volume to reach a voice already playing.
        mixer.Update(0.016f);
        Assert.Equal(0.5f * 0.8f * 0.25f, VoiceOf("rain").Volume, 0.002f);
        Assert.True(VoiceOf("rain").Loop);
    }

    [Fact]
    public void A_bus_fade_moves_its_level_linearly_and_stays_at_its_target_under_the_volume_set_meanwhile()
    {
        mixer.Play("rain");
        mixer.FadeBus("Sounds", 0.07f, 0.8f);
        Run(0.4f);
        // Half of the 0.8 seconds has passed, so the level is halfway from 1 to 0.07: 0.535.
        Assert.Equal(1f - (1f - 0.07f) / 2f, mixer.Buses["Sounds"].Level.Value, 0.002f);
        // Level and Volume are separate factors of a bus. Setting the volume during the fade must
        // neither stop it nor move its target; at the end the voice stands at 0.8 · 0.5 · 0.07 =
        // 0.028.
        mixer.SetBusVolume("Sounds", 0.5f);
        Run(0.6f);
        Assert.Equal(0.07f, mixer.Buses["Sounds"].Level.Value, 0.002f);
        Assert.Equal(0.5f, mixer.Buses["Sounds"].Volume.Value);
        Assert.Equal(0.8f * 0.5f * 0.07f, VoiceOf("rain").Volume, 0.002f);
        Assert.Equal(0.5f, mixer.Buses["Music"].Volume.Value);
    }

    [Fact]
    public void A_fade_that_stops_ends_the_group_when_it_reaches_zero_and_not_before()
    {
        mixer.Play("rain");
        mixer.FadeGroup("rain", 0f, 0.8f, stopWhenDone: true);
        Run(0.7f);
        Assert.True(mixer.IsPlaying("rain"));
        // After 0.7 of 0.8 seconds an eighth of the fade is left, and 0.8 / 8 = 0.1.
        Assert.InRange(VoiceOf("rain").Volume, 0.05f, 0.15f);
        Run(0.2f);
        Assert.False(mixer.IsPlaying("rain"));
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Fading_back_up_during_a_stopping_fade_lifts_the_group_and_cancels_the_stop()
    {
        mixer.Play("rain");
        mixer.FadeGroup("rain", 0f, 0.8f, stopWhenDone: true);
        Run(0.4f);
        mixer.FadeGroup("rain", 1f, 0.8f);
        // The group still plays, so this start must not add a second voice. The 2 seconds that
        // follow outlast both fades, so a stop still pending would show.
        mixer.Play("rain");
        Run(2f);
        Assert.True(mixer.IsPlaying("rain"));
        Assert.Equal(1, mixer.Groups["rain"].VoiceCount);
        Assert.Equal(0.8f, VoiceOf("rain").Volume, 0.002f);
    }

    [Fact]
    public void A_zero_second_stopping_fade_stops_at_once()
    {
        mixer.Play("rain");
        mixer.FadeGroup("rain", 0f, 0f, stopWhenDone: true);
        // There is no Update before this check: with no time to fade, the stop happens inside the
        // call.
        Assert.False(mixer.IsPlaying("rain"));
    }

    [Fact]
    public void A_group_stopped_by_a_fade_starts_silent_until_faded_up()
    {
        mixer.Play("rain");
        mixer.FadeGroup("rain", 0f, 0.8f, stopWhenDone: true);
        Run(1f);
        // The stopped group keeps its fade level of 0, so the new voice starts silent. Halfway
        // through the fade it stands at 0.5 · 0.8 = 0.4.
        mixer.FadeGroup("rain", 1f, 0.8f);
        mixer.Play("rain");
        Assert.Equal(0f, VoiceOf("rain").Volume, 0.002f);
        Run(0.4f);
        Assert.Equal(0.4f, VoiceOf("rain").Volume, 0.002f);
    }

    [Fact]
    public void A_looped_group_plays_once_however_often_it_is_started()
    {
        mixer.Play("rain");
        mixer.Play("rain");
        // One minute is three lengths of the clip, so the voice must outlive its clip without
        // doubling.
        Run(60f, 1f);
        Assert.Equal(1, mixer.Groups["rain"].VoiceCount);
    }

    [Fact]
    public void A_one_shot_ends_after_its_clip_and_the_oldest_voice_makes_room_at_the_limit()
    {
        mixer.PlayOneShot("door");
        Run(0.5f);
        mixer.PlayOneShot("door");
        // The third door exceeds the limit of 2, so the oldest gives way and the count stays at 2.
        // The two left are both new at this moment and end after 2 seconds.
        mixer.PlayOneShot("door");
        Assert.Equal(2, mixer.Groups["door"].VoiceCount);
        Run(2.1f);
        Assert.False(mixer.IsPlaying("door"));
    }

    [Fact]
    public void A_one_shot_of_a_looped_group_plays_its_clip_once()
    {
        mixer.PlayOneShot("rain");
        // PlayOneShot overrides the group's loop setting for this voice.
        Assert.False(VoiceOf("rain").Loop);
        Run(20.5f, 0.5f);
        Assert.False(mixer.IsPlaying("rain"));
    }

    [Fact]
    public void Stopping_a_bus_stops_only_its_groups_at_once()
    {
        mixer.Play("rain");
        mixer.Play("door");
        mixer.Play("theme");
        mixer.StopBus("Sounds");
        Assert.False(mixer.IsPlaying("rain"));
        Assert.False(mixer.IsPlaying("door"));
        Assert.True(mixer.IsPlaying("theme"));
    }

    [Fact]
    public void The_playlist_crossfades_at_equal_power_from_one_track_to_the_next_at_its_master_volume_times_its_bus()
    {
        mixer.SetPlaylistVolume(0.5f);
        mixer.PlayMusic("battle");
        Run(2f);
        // Playlist volume 0.5 times the Music bus at 0.5.
        const float full = 0.5f * 0.5f;
        Assert.Equal(full, VoiceOf("battle").Volume, 0.002f);
        mixer.PlayMusic("sorrow");
        Run(1f);
        // One second is the middle of the crossfade. Dividing by the full volumes, with sorrow's
        // own 0.5 included, leaves the bare fade factors: about 0.707 each, whose squares add up
        // to 1.
        var outgoing = VoiceOf("battle").Volume / full;
        var incoming = VoiceOf("sorrow").Volume / (full * 0.5f);
        Assert.Equal(MathF.Sqrt(0.5f), outgoing, 0.003f);
        Assert.Equal(1f, outgoing * outgoing + incoming * incoming, 0.005f);
        Assert.Equal("sorrow", mixer.Playlist.CurrentTrack);
        Run(1.1f);
        Assert.DoesNotContain(device.Voices.Values, v => v.Clip == "battle");
        Assert.True(VoiceOf("sorrow").Loop);
    }

    [Fact]
    public void The_playlist_follows_its_bus_volume_at_once_but_not_the_ducking_it_causes_there()
    {
        mixer.PlayMusic("battle");
        Run(2f);
        // The playing music ducks the Music bus to a tenth. If that reached the playlist too,
        // battle would be at 0.05 instead of 0.5.
        Assert.Equal(0.5f, VoiceOf("battle").Volume, 0.002f);
        mixer.SetBusVolume("Music", 0.2f);
        mixer.Update(0.016f);
        Assert.Equal(0.2f, VoiceOf("battle").Volume, 0.002f);
        mixer.SetBusVolume("Sounds", 0.1f);
        mixer.Update(0.016f);
        Assert.Equal(0.2f, VoiceOf("battle").Volume, 0.002f);
    }

    [Fact]
    public void Asking_for_the_track_that_plays_does_not_restart_it()
    {
        mixer.PlayMusic("battle");
        Run(2f);
        var voice = Assert.Single(device.Voices.Keys);
        mixer.PlayMusic("battle");
        Run(3f);
        // The same key means the same voice, so the track was not started again.
        Assert.Equal(voice, Assert.Single(device.Voices.Keys));
    }

    [Fact]
    public void While_music_plays_the_ducked_bus_steps_back_in_proportion_to_the_playlist_volume()
    {
        mixer.Play("theme");
        Assert.Equal(0.5f, VoiceOf("theme").Volume, 0.002f);
        mixer.PlayMusic("battle");
        Run(2f);
        // The ducking factor is 1 - 0.9 · playlist volume. At volume 1 that is 0.1, which gives
        // 0.05; at 0.07 it is 0.937, which gives about 0.469.
        Assert.Equal(0.5f * 0.1f, VoiceOf("theme").Volume, 0.002f);
        mixer.FadePlaylist(0.07f, 0.8f);
        Run(1f);
        Assert.Equal(0.5f * (1f - 0.9f * 0.07f), VoiceOf("theme").Volume, 0.002f);
        mixer.StopMusic();
        // Longer than the 2-second crossfade, so the music has faded out and the bus is back at
        // its own volume.
        Run(2.5f);
        Assert.Equal(0.5f, VoiceOf("theme").Volume, 0.002f);
        Assert.Null(mixer.Playlist.CurrentTrack);
    }

    [Fact]
    public void Custom_events_run_their_bound_actions()
    {
        Assert.True(mixer.FireEvent("Play_battle"));
        // CurrentTrack is read without an Update in between, so an event has to take effect during
        // the call.
        Assert.Equal("battle", mixer.Playlist.CurrentTrack);
        Assert.True(mixer.FireEvent("Play_main"));
        Assert.Null(mixer.Playlist.CurrentTrack);
    }

    [Fact]
    public void Unknown_names_are_logged_once_each_and_change_nothing()
    {
        Assert.False(mixer.Play("thunder"));
        Assert.False(mixer.Play("thunder"));
        Assert.False(mixer.FireEvent("Play_thunder"));
        Assert.False(mixer.PlayMusic("thunder"));
        mixer.FadeBus("Voices", 0f, 1f);
        Assert.Empty(device.Voices);
        // Five calls, four warnings: the repeated Play stays quiet, while the same name asked for
        // as a group and as a track counts separately.
        Assert.Equal(4, log.Texts(LogLevel.Warning).Count(t => t.Contains("thunder") || t.Contains("Voices")));
    }

    /// <summary>
    /// NaN needs its own case because it passes through an ordinary clamp unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_out_of_range_are_held_to_zero_to_one(float asked, float kept)
    {
        mixer.SetBusVolume("Sounds", asked);
        Assert.Equal(kept, mixer.Buses["Sounds"].Volume.Value);
    }
}
