/*
 * Checks who the chat says will write next, whether they are typing, and until when they are away.
 * Stage plays a small story up to the node whose wait is under test, and each test then moves time
 * and reads the tracker's current presence. Two clocks matter: running the scene uses up the wait,
 * while advancing the wall clock alone only shifts the time of day. The last tests leave the
 * engine out and check the wording, and its fit in the top bar, from presences made by hand.
 */
using Engine;
using Ravenpost.Story;
using Ravenpost.Tests.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

/// <summary>Who writes next and when, read from the engine's pacing and the wall clock.</summary>
public sealed class PresenceTests
{
    /// <summary>Node #0 (1 s) → Measured (the wait under test) → Next (by the owner given) → End.</summary>
    private static StoryObject Story(float wait, string nextOwner = "npc") => new StoryText()
        .Act("Act 1")
        .Node("Node #0", 1, "Measured")
        .Node("Measured", wait, "Next")
        .Node("Next", 1, "End", nextOwner)
        .Node("End", 0, "", "system", "end: true")
        .Build();

    /// <summary>
    /// Leaves the story at the very start of the Measured node's wait, so seconds run afterwards
    /// count from there.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public readonly StoryScene Scene = new();
        public readonly PresenceTracker Tracker;

        public Stage(float wait, bool quick, string nextOwner = "npc")
        {
            // The tracker gets its engine and channels before Play, so it is already wired when
            // the first node changes.
            Tracker = Scene.Scene.CreateObject("Presence").AddComponent<PresenceTracker>(t =>
            {
                t._storyEngine = Scene.Engine;
                t._onStartTyping = Scene.Channels.StartTyping;
                t._onFinishTyping = Scene.Channels.FinishTyping;
                t._onChangeNode = Scene.Channels.ChangeNode;
            });
            Scene.Engine.Play(Story(wait, nextOwner), quick);
            Scene.Run(3.0);
            // Three seconds cover the first node's wait; a story that stopped elsewhere fails here
            // and not in a confusing later check.
            Assert.Equal("Measured", Scene.Engine.Node.Id);
            Scene.Tick(); // the wait of the delivered node starts a frame later
        }

        /// <summary>
        /// Read anew on each use, so a test sees the presence of that moment.
        /// </summary>
        public Presence Now => Tracker.Current;
        public DateTime LocalNow => Scene.Platform.WallClock.Now;

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Typing shows near the end of a wait: with 10 s to go through, not at 1 s but at 4 s. Away
    /// depends on the whole wait and not on what is left: 60 s with 50 left is not away, 61 s with
    /// 31 left is. The quick pace cuts an hour to about a minute, so typing already shows at 57 s.
    /// </summary>
    [Theory]
    // wait, quick pace, seconds into the wait, typing, seconds until the next delivery shown as away (-1: not away)
    [InlineData(10f, false, 1.0, false, -1)]
    [InlineData(10f, false, 4.0, true, -1)]
    [InlineData(60f, false, 10.0, false, -1)]
    [InlineData(3600f, false, 10.0, false, 3590)]
    [InlineData(3600f, false, 3597.0, true, -1)]
    [InlineData(3600f, true, 10.0, false, -1)]
    [InlineData(3600f, true, 57.0, true, -1)]
    [InlineData(61f, false, 30.0, false, 31)]
    public void The_presence_follows_the_wait_and_the_pace(float wait, bool quick, double into, bool typing, int awayIn)
    {
        using var stage = new Stage(wait, quick);
        stage.Scene.Run(into);

        var presence = stage.Now;

        Assert.Equal(SpeakerName.Osric, presence.Speaker);
        Assert.Equal(typing, presence.Typing);
        // A second of tolerance covers the frames by which the wait and the clock may differ.
        if (awayIn < 0) Assert.Null(presence.AwayUntil);
        else Assert.Equal(stage.LocalNow.AddSeconds(awayIn), presence.AwayUntil!.Value, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void After_a_clock_jump_the_away_time_moves_with_the_clock_while_the_wait_keeps_its_length()
    {
        using var stage = new Stage(7200, quick: false);
        stage.Scene.Run(100);
        var before = stage.Now.AwayUntil!.Value;

        // Only the clock moves and no frame runs, so 7200 - 100 = 7100 s are still to wait, now
        // counted from the later time.
        stage.Scene.WallClock.Advance(TimeSpan.FromHours(3));

        var after = stage.Now.AwayUntil!.Value;
        Assert.Equal(before.AddHours(3), after, TimeSpan.FromSeconds(1));
        Assert.Equal(stage.LocalNow.AddSeconds(7100), after, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Nobody_is_shown_at_an_answer_in_the_background_or_when_no_story_plays()
    {
        using var stage = new Stage(3600, quick: false);
        stage.Scene.Background();
        Assert.Equal(Presence.Nobody, stage.Now);
        stage.Scene.Foreground();
        // Shows that the presence returns in the foreground, so the Nobody after Stop is due to
        // the stop.
        Assert.NotNull(stage.Now.AwayUntil);
        stage.Scene.Engine.Stop(isFinished: false);
        Assert.Equal(Presence.Nobody, stage.Now);
    }

    [Fact]
    public void A_long_wait_before_a_system_line_names_no_speaker_but_keeps_the_time()
    {
        // The speaker comes from the node that is to follow, and a system line has none to name.
        using var stage = new Stage(3600, quick: false, nextOwner: "system");
        stage.Scene.Run(10);
        Assert.Null(stage.Now.Speaker);
        Assert.NotNull(stage.Now.AwayUntil);
        Assert.False(stage.Now.Typing);
    }

    [Fact]
    public void Switching_to_the_quick_pace_during_a_long_wait_brings_the_message_within_a_minute()
    {
        using var stage = new Stage(3600, quick: false);
        stage.Scene.Run(10);
        Assert.NotNull(stage.Now.AwayUntil);

        // Here realistic: true selects the quick pace: the away time disappears and the hour's
        // message arrives within the next 61 s.
        stage.Scene.Engine.SwitchPace(realistic: true);

        Assert.True(stage.Scene.Engine.RealisticMode);
        Assert.Null(stage.Now.AwayUntil);
        stage.Scene.Run(61);
        Assert.Equal("Next", stage.Scene.Engine.Node.Id);
    }

    /// <summary>
    /// Short absences read in minutes: 2395 s gives 40, and 30 s gives 1 and not 0. Two hours read
    /// as a time of day, 12:20 + 2 h = 14:20.
    /// </summary>
    [Theory]
    [InlineData("ENG", true, 0, "Osric is typing…")]
    [InlineData("RU", true, 0, "Осрик пишет…")]
    [InlineData("ENG", false, 40 * 60 - 5, "Osric is away · writes again in about 40 min")]
    [InlineData("ENG", false, 30, "Osric is away · writes again in about 1 min")]
    [InlineData("RU", false, 40 * 60, "Осрик не на связи · напишет примерно через 40 мин")]
    [InlineData("ENG", false, 2 * 3600, "Osric is away · writes again around 14:20")]
    [InlineData("RU", false, 2 * 3600, "Осрик не на связи · напишет около 14:20")]
    public void The_line_names_the_speaker_and_the_time_in_both_languages(string language, bool typing, int awaySeconds, string expected)
    {
        using var scene = new StoryScene();
        Localization.LoadFolder(Path.Combine(StoryFixtures.RepositoryRoot, "content", "localization"));
        Localization.Language = language;
        // A fixed time keeps the expected clock reading the same on each run.
        var now = new DateTime(2026, 12, 25, 12, 20, 0, DateTimeKind.Local);
        var presence = new Presence(SpeakerName.Osric, typing, typing ? null : now.AddSeconds(awaySeconds));

        Assert.Equal(expected, PresenceText.Line(presence, now));
        // The typing caption is the whole line while someone types and empty while they are away.
        Assert.Equal(typing ? expected : "", PresenceText.TypingCaption(presence));
        var brief = PresenceText.ShortLine(presence, now);
        Assert.DoesNotContain(UIChatMessage.GetSpeakerName(SpeakerName.Osric), brief);
        Assert.True(brief.Length > 0 && brief.Length < expected.Length, $"'{brief}' is a short form of '{expected}'");
    }

    /// <summary>The top bar's line keeps its type at every room: the whole line, its short form, or that cut with an ellipsis.</summary>
    [Theory]
    [InlineData("RU", "whole")]
    [InlineData("RU", "short")]
    [InlineData("RU", "cut")]
    [InlineData("ENG", "whole")]
    [InlineData("ENG", "short")]
    [InlineData("ENG", "cut")]
    public void The_top_bar_line_keeps_its_type_and_shortens_its_words_to_the_room(string language, string expected)
    {
        using var scene = new StoryScene();
        Localization.LoadFolder(Path.Combine(StoryFixtures.RepositoryRoot, "content", "localization"));
        Localization.Language = language;
        var now = new DateTime(2026, 12, 25, 12, 20, 0, DateTimeKind.Local);
        var presence = new Presence(SpeakerName.Ysolde, false, now.AddMinutes(4));
        var (full, brief) = (PresenceText.Line(presence, now), PresenceText.ShortLine(presence, now));
        using var root = new Engine.UI.UIRoot(1000, 100);
        var line = root.Add(new Engine.UI.Label("Presence") { AutoSize = false, FontSize = PresenceStyle.LineFont });
        // Rooms are derived from measured text, so the cases hold for any font: a pixel more than
        // the full line, a pixel more than the short one, or half the short one.
        var room = expected switch
        {
            "whole" => line.Measure(full).X + 1,
            "short" => line.Measure(brief).X + 1,
            _ => line.Measure(brief).X / 2,
        };
        line.Size = new System.Numerics.Vector2(room, 20);

        var shown = PresenceView.FittedLine(line, full, brief);
        Assert.Equal(PresenceStyle.LineFont, line.FontSize);
        Assert.True(line.Measure(shown).X <= room, $"'{shown}' is wider than {room}");
        switch (expected)
        {
            case "whole": Assert.Equal(full, shown); break;
            case "short": Assert.Equal(brief, shown); break;
            default:
                Assert.EndsWith("\u2026", shown);
                // Dropping the one ellipsis character must leave a true beginning of the short
                // form.
                Assert.StartsWith(shown[..^1], brief);
                // Half the room should keep more than a third of the characters: a short form of
                // 30 needs at least 11, ellipsis included.
                Assert.True(shown.Length > brief.Length / 3, $"'{shown}' is cut far shorter than its room");
                break;
        }
    }
}
