/*
 * Feeds the reader of the mixer's text format whole setups and broken ones. A line that names a
 * block, such as "bus:" or "group:", opens it, and the fields below belong to it until the next
 * block opens. Faults come back as messages through the out parameter while the rest of the setup
 * is still returned, so the tests look at both.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class MixerSetupReaderTests
{
    [Fact]
    public void Reads_every_kind_of_block()
    {
        // "volume" appears twice, 0.5 for the bus and 0.7 for the group, and each must land in the
        // block open at that point. Comments on a line of their own and behind a value are to be
        // ignored.
        var setup = MixerSetupReader.Read("""
            format: 1
            # a comment
            bus: Music
            volume: 0.5       # trailing comment
            clip: rain
            synth: rain
            seconds: 20
            group: rain
            on-bus: Music
            clips: rain, rain
            loop: true
            volume: 0.7
            playlist:
            crossfade: 1.5
            ducks: Music 0.8
            track: battle
            plays: rain
            event: Play_battle
            action: play-music battle
            action: stop-music
            """, out var errors);

        Assert.Empty(errors);
        Assert.Equal(new BusSetup("Music", 0.5f), Assert.Single(setup.Buses));
        var clip = Assert.Single(setup.Clips);
        // The clip's "seconds" is kept as text among its parameters, not turned into a number.
        Assert.Equal(("rain", "rain", "20"), (clip.Name, clip.Synth, clip.Parameters["seconds"]));
        var group = Assert.Single(setup.Groups);
        Assert.Equal(["rain", "rain"], group.Clips);
        // The group gives no limit, which reads as 1. Its clip list above keeps the repeated name.
        Assert.Equal(("Music", true, 0.7f, 1), (group.Bus, group.Loop, group.Volume, group.Limit));
        // The playlist gives a crossfade and a ducking; what it leaves out reads as null. The
        // track below gives no volume and gets 1.
        Assert.Equal(new PlaylistSetup(1.5f, null, "Music", 0.8f), setup.Playlist);
        Assert.Equal(new TrackSetup("battle", "rain", 1f), Assert.Single(setup.Tracks));
        // Both actions under one event are kept, in the order written.
        Assert.Equal([new PlayMusicAction("battle"), new StopMusicAction()], Assert.Single(setup.Events).Actions);
    }

    [Theory]
    [InlineData("format: 2", "1: format 2 is not known")]
    [InlineData("volume: 1", "1: 'volume' stands outside any block")]
    [InlineData("bus: A\nvolume: 2", "1: bus 'A' left out: 'volume: 2' is above 1")]
    [InlineData("bus: A\nvolume: loud", "1: bus 'A' left out: 'volume: loud' is not a number")]
    [InlineData("bus: A\ncolour: red", "2: 'colour' is not a field of a bus")]
    [InlineData("bus: A\nvolume: 1\nvolume: 1", "3: 'volume' is given twice")]
    [InlineData("just words", "1: 'just words' is not a 'field: value' line")]
    [InlineData("group: g\nclips: c", "1: group 'g' left out: 'on-bus' is missing")]
    [InlineData("bus: A\ngroup: g\non-bus: B\nclips: c", "group 'g' left out: bus 'B' is not defined")]
    [InlineData("bus: A\ngroup: g\non-bus: A\nclips: c\nloop: yes", "group 'g' left out: 'loop: yes' must be true or false")]
    [InlineData("bus: A\ngroup: g\non-bus: A\nclips: c\nlimit: 0", "group 'g' left out: limit must be at least 1")]
    [InlineData("event: e\naction: dance", "event 'e' left out: action 'dance' (line 2)")]
    [InlineData("event: e\naction: play-music nowhere", "event 'e': track 'nowhere' is not defined")]
    [InlineData("playlist:\nducks: Music", "playlist '' left out: 'ducks: Music' must be a bus name and a depth")]
    [InlineData("playlist:\nducks: Music 0.5", "playlist: ducked bus 'Music' is not defined")]
    [InlineData("clip:\nsynth: rain", "1: a clip needs a name")]
    [InlineData("bus: A\nbus: A", "bus 'A' is defined again; the first one counts")]
    public void A_wrong_line_is_reported_with_its_line_and_the_rest_is_kept(string text, string expected)
    {
        // The bus added at the end proves that reading goes on after the fault.
        var setup = MixerSetupReader.Read(text + "\nbus: Kept", out var errors);
        // One matching message is enough; others may stand beside it.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal) || e.Contains(expected, StringComparison.Ordinal));
        Assert.Contains(setup.Buses, b => b.Name == "Kept");
    }

    [Fact]
    public void An_unreadable_file_is_reported_not_thrown()
    {
        // The folder itself is missing, so opening the file fails. The caller must get an empty
        // setup and one message instead of an exception.
        var setup = MixerSetupReader.ReadFile(Path.Combine(Path.GetTempPath(), "no-such-dir", "mixer.txt"), out var errors);
        Assert.Empty(setup.Groups);
        Assert.Contains("cannot be read", Assert.Single(errors));
    }
}
