/*
 * Sends a playing story to the background, moves the wall clock without running game time, and
 * checks which messages are delivered on return. AtN brings a story to node N, and AwayUntil does
 * the trip, counting from the delivery of the current node. Catch-up adds up the waits of the
 * nodes from that delivery on and stops at answers, at the end of the story or at the first
 * message not yet due. The wait of the node it stops at then starts again in full.
 */
using Ravenpost.Story;

namespace Ravenpost.Tests.Story;

/// <summary>Going to the background and coming back: the catch-up of the messages that would have arrived.</summary>
public class StoryEngineOfflineTests
{
    /// <summary>Node #0 (1 s) → N (10 s) → S1 … S4 (10 s each) → Ask (two answers).</summary>
    private static StoryObject TenSecondChain() => new StoryText()
        .Act("Act 1")
        .Node("Node #0", 1, "N")
        .Node("N", 10, "S1")
        .Chain("S", 4, 10, "Ask")
        .Node("Ask", 10, "A, B")
        .Node("A", 0, "End", "player", "answer: true")
        .Node("B", 0, "End", "player", "answer: true")
        .Node("End", 0, "", "system", "end: true")
        .Build();

    /// <summary>Plays until N is current and its own wait has started.</summary>
    private static StoryScene AtN(StoryObject story, bool realistic = false)
    {
        // Node #0 is passed after the shortened first wait of 3 s; the further 0.2 s lets the
        // routine of N begin, so going away interrupts a wait that is running.
        var scene = new StoryScene();
        scene.Engine.Play(story, realistic);
        scene.Run(3.2);
        Assert.Equal("N", scene.Engine.Node.Id);
        return scene;
    }

    /// <summary>Minimizes the game for the given seconds counted from the current node's delivery, then restores it.</summary>
    private static void AwayUntil(StoryScene scene, double secondsAfterDelivery)
    {
        // Going to the background may end a typing, so its events are thrown away before the
        // return is measured.
        scene.Background();
        scene.Take();
        // Needs a node delivered since the start; after a plain resume the date is null and Value
        // throws.
        var delivered = scene.Engine.LastNodeReceivingDate!.Value;
        // The seconds already spent at the node are taken off, so 25 means 25 s after the delivery
        // and not 25 s of absence.
        scene.WallClock.Advance(delivered.AddSeconds(secondsAfterDelivery) - scene.Platform.WallClock.UtcNow);
        scene.Foreground();
    }

    /// <summary>
    /// S1 is due at 10 s and S2 at 20 s, while S3 would need 30 s. The 5 s already gone since S2
    /// are not credited: S3 comes a full 10 s after the return.
    /// </summary>
    [Fact]
    public void Coming_back_25_seconds_after_a_10_second_node_delivers_the_two_due_messages_then_waits_the_last_ones_time()
    {
        using var scene = AtN(TenSecondChain());

        AwayUntil(scene, 25);

        Assert.Equal(["change-node S1", "change-node S2"], scene.Take());
        var backAt = scene.Time;
        scene.Run(10.5);
        Assert.Equal(10.0, scene.TimeOf("change-node S3", backAt), 3);
    }

    /// <summary>
    /// After 5 of 10 s nothing is due, and the wait begins again from zero, so S1 comes 10 s after
    /// the return and not 5 s.
    /// </summary>
    [Fact]
    public void Coming_back_before_the_wait_is_over_delivers_nothing_and_restarts_the_wait()
    {
        using var scene = AtN(TenSecondChain());

        AwayUntil(scene, 5);

        Assert.Empty(scene.Take());
        var backAt = scene.Time;
        scene.Run(10.5);
        Assert.Equal(10.0, scene.TimeOf("change-node S1", backAt), 3);
    }

    /// <summary>
    /// Ask is due at 50 s, so an hour would reach far beyond it; the player's choice is not made
    /// for them. The offer comes once, after the deliveries.
    /// </summary>
    [Fact]
    public void The_catch_up_stops_at_answers_which_are_offered_when_the_story_goes_on()
    {
        using var scene = AtN(TenSecondChain());

        AwayUntil(scene, 3600);

        Assert.Equal(["change-node S1", "change-node S2", "change-node S3", "change-node S4", "change-node Ask", "await-answer A, B"], scene.Take());
    }

    /// <summary>
    /// Nothing sets the flag brave, so Fork leads to Wary. The branch costs its wait like any node:
    /// Fork 10 s, Wary 20 s, S1 30 s, S2 40 s, Ask 50 s.
    /// </summary>
    [Fact]
    public void The_catch_up_goes_on_past_a_branch_along_the_output_its_conditions_pick()
    {
        var story = new StoryText()
            .Act("Act 1")
            .Node("Node #0", 1, "N")
            .Node("N", 10, "Fork")
            .Node("Fork", 10, "Brave, Wary")
            .Node("Brave", 10, "S1", "npc", "when: brave")
            .Node("Wary", 10, "S1", "npc", "when: !brave")
            .Chain("S", 2, 10, "Ask")
            .Node("Ask", 10, "A, B")
            .Node("A", 0, "", "player", "answer: true")
            .Node("B", 0, "", "player", "answer: true")
            .Build();
        using var scene = AtN(story);

        AwayUntil(scene, 3600);

        Assert.Equal(["change-node Fork", "change-node Wary", "change-node S1", "change-node S2", "change-node Ask", "await-answer A, B"], scene.Take());
    }

    /// <summary>
    /// The first trip ends at Ask with its offer made. The second must neither deliver nor repeat
    /// the offer, which still stands.
    /// </summary>
    [Fact]
    public void Coming_back_at_an_answer_point_raises_nothing()
    {
        using var scene = AtN(TenSecondChain());
        AwayUntil(scene, 3600);
        scene.Take();

        AwayUntil(scene, 3600);

        Assert.Empty(scene.Take());
        Assert.Equal("Ask", scene.Engine.NodeToAnswer?.Id);
    }

    [Fact]
    public void A_caught_up_end_node_finishes_the_story()
    {
        var story = new StoryText().Act("Act 1").Node("Node #0", 1, "N").Node("N", 10, "End").Node("End", 0, "", "system", "end: true").Build();
        using var scene = AtN(story);

        AwayUntil(scene, 11);

        // A typing-finished comes before the finish although no typing was started during the
        // catch-up.
        Assert.Equal(["change-node End", "typing-finished", "finish-story Test"], scene.Take());
    }

    /// <summary>
    /// Realistic mode cuts a wait to 60 s, so H1 to H9 fall due from 60 to 540 s; H10 would land
    /// right on 600 s and is not expected. Without the cut, N alone lasts 3600 s.
    /// </summary>
    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 0)]
    public void Ten_minutes_away_behind_one_hour_nodes_bring_nine_of_them_in_realistic_mode_and_none_otherwise(bool realistic, int arrived)
    {
        var story = new StoryText().Act("Act 1").Node("Node #0", 1, "N").Node("N", 3600, "H1").Chain("H", 12, 3600, "End")
            .Node("End", 0, "", "system", "end: true").Build();
        using var scene = AtN(story, realistic);

        AwayUntil(scene, 600);

        Assert.Equal(Enumerable.Range(1, arrived).Select(i => $"change-node H{i}"), scene.Take());
    }

    /// <summary>
    /// N is over at 10 s, which changes the act and delivers its Node #0; Later would be due at 20
    /// s, after the 15 s away, and so waits its full time from the return.
    /// </summary>
    [Fact]
    public void Coming_back_at_the_last_node_of_an_act_catches_up_into_the_next_act()
    {
        var story = new StoryText()
            .Act("Act 1", next: "Act 2").Node("Node #0", 1, "N").Node("N", 10, "", "npc", "last: true")
            .Act("Act 2").Node("Node #0", 10, "Later").Node("Later", 10, "", "system", "end: true")
            .Build();
        using var scene = AtN(story);

        AwayUntil(scene, 15);

        Assert.Equal(["change-act Act 2", "change-node Node #0"], scene.Take());
        var backAt = scene.Time;
        scene.Run(10.5);
        Assert.Equal(10.0, scene.TimeOf("change-node Later", backAt), 3);
    }

    /// <summary>
    /// The saved date lies 25 s back, enough for S1 and S2 but not for S3 at 30 s. Without the
    /// simulate argument the same date brings nothing.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "change-node S1", "change-node S2" })]
    [InlineData(false, new string[0])]
    public void A_cold_start_catches_up_from_the_saved_delivery_time_when_asked(bool simulate, string[] caughtUp)
    {
        using var scene = new StoryScene();
        var point = new StartStoryPoint { ActName = "Act 1", NodeID = "N", LastReceivingNodeDate = scene.Platform.WallClock.UtcNow.AddSeconds(-25) };

        scene.Engine.Play(TenSecondChain(), false, point, simulate, null);

        var deliveries = scene.Take().Where(t => t.StartsWith("change-node")).ToArray();
        Assert.Equal(caughtUp, deliveries);
    }

    /// <summary>
    /// A resume without simulation delivers no node, so there is no date to count from and even an
    /// hour away brings nothing. The steps are written out because AwayUntil needs that date.
    /// </summary>
    [Fact]
    public void A_story_never_delivered_since_start_up_is_continued_without_catch_up()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(TenSecondChain(), false, new StartStoryPoint { ActName = "Act 1", NodeID = "N" }, false, null);
        Assert.Null(scene.Engine.LastNodeReceivingDate);

        scene.Background();
        scene.WallClock.Advance(TimeSpan.FromHours(1));
        scene.Take();
        scene.Foreground();

        Assert.Empty(scene.Take());
        Assert.Equal("N", scene.Engine.Node.Id);
    }
}
