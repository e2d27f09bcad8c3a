/*
 * Measures, to three decimals, when the engine starts and ends the typing of the coming message
 * and when it delivers it. Each story passes Node #0 in the shortened first wait of 3 s, and most
 * tests then time the node Measured. Its routine starts one frame after its delivery, so a test
 * ticks once or allows a margin before it measures. TimeOf reads the time of an event, counted
 * from a given moment where one is passed.
 */
using Ravenpost.Story;

namespace Ravenpost.Tests.Story;

/// <summary>The message routine's timing: typing windows, delivery, the shortened first wait and skips.</summary>
public class StoryEnginePacingTests
{
    /// <summary>Node #0 (1 s) → Measured (T) → Next (by NPC or player) → End.</summary>
    private static Ravenpost.Story.StoryObject Story(float wait, string nextOwner = "npc") => new StoryText()
        .Act("Act 1")
        .Node("Node #0", 1, "Measured")
        .Node("Measured", wait, "Next")
        .Node("Next", 1, "End", nextOwner)
        .Node("End", 0, "", "system", "end: true")
        .Build();

    /// <summary>
    /// Short waits type from 30 % to 80 % of their time: 4 s gives 1.2 and 3.2. Long ones type for
    /// 5 s and stop 0.2 s before delivery: 20 s gives 14.8 and 19.8. Realistic mode first cuts the
    /// wait to 60 s, so 100 s and 300 s give the same times.
    /// </summary>
    [Theory]
    [InlineData(4f, false, 1.2, 3.2, 4.0)]
    [InlineData(10f, false, 3.0, 8.0, 10.0)]
    [InlineData(20f, false, 14.8, 19.8, 20.0)]
    [InlineData(1f, false, 0.3, 0.8, 1.0)]
    [InlineData(100f, false, 94.8, 99.8, 100.0)]
    [InlineData(100f, true, 54.8, 59.8, 60.0)]
    [InlineData(300f, true, 54.8, 59.8, 60.0)]
    [InlineData(3600f, false, 3594.8, 3599.8, 3600.0)]
    public void The_typing_window_and_the_delivery_follow_the_wait(float wait, bool realistic, double typingStarts, double typingEnds, double delivery)
    {
        using var scene = new StoryScene();
        scene.Engine.Play(Story(wait), realistic);
        scene.Run(3.0);
        Assert.Equal("Measured", scene.Engine.Node.Id);
        scene.Tick(); // the routine of the new node starts one frame after its delivery
        var start = scene.Time;
        // Node #0 had its own typing, and its events would otherwise be found first.
        scene.Events.Clear();

        // Half a second past the delivery is enough, as Next follows at the end of the wait.
        scene.Run(Math.Min(wait, realistic ? 60 : wait) + 0.5);

        Assert.Equal(typingStarts, scene.TimeOf("typing-started", start), 3);
        Assert.Equal(typingEnds, scene.TimeOf("typing-finished", start), 3);
        Assert.Equal(delivery, scene.TimeOf("change-node Next", start), 3);
    }

    /// <summary>
    /// The first wait of 3 s types from 0.9 to 2.4, the same 30 % and 80 %. Measured then waits its
    /// own 10 s.
    /// </summary>
    [Fact]
    public void The_first_wait_after_a_new_game_lasts_three_seconds_and_later_waits_their_own()
    {
        using var scene = new StoryScene(frameTime: 1.0 / 30);
        scene.Engine.Play(Story(10), false);

        scene.Run(6);

        Assert.Equal(0.9, scene.TimeOf("typing-started"), 3);
        Assert.Equal(2.4, scene.TimeOf("typing-finished"), 3);
        Assert.Equal(3.0, scene.TimeOf("change-node Measured"), 3);
        Assert.Equal("Measured", scene.Engine.Node.Id);
        scene.Run(10.1);
        // 3 s for the first wait, one frame of 1/30 s until the routine of Measured starts, and 10
        // s for its wait.
        Assert.Equal(13 + 1.0 / 30, scene.TimeOf("change-node Next"), 3);
    }

    [Fact]
    public void A_story_played_to_its_end_logs_no_error()
    {
        using var scene = new StoryScene();
        using var log = Engine.Log.Capture();
        scene.Engine.Play(Story(4), false);

        scene.Run(12);

        Assert.Contains("finish-story Test", scene.Take());
        Assert.Empty(log.Texts(Engine.LogLevel.Error));
    }

    /// <summary>
    /// Measured asks for 1 s and half of it is gone, yet the delivery comes 3 s after the skip: a
    /// skip starts a fresh wait of fixed length and can even lengthen a short one.
    /// </summary>
    [Fact]
    public void A_skip_makes_the_wait_three_seconds_whatever_the_node_asks()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(Story(1), false);
        scene.Run(3.1);
        scene.Run(0.5);
        var skippedAt = scene.Time;
        scene.Events.Clear();

        scene.Engine.SkipAwaitTime();
        scene.Run(3.5);

        Assert.Equal(0.9, scene.TimeOf("typing-started", skippedAt), 3);
        Assert.Equal(2.4, scene.TimeOf("typing-finished", skippedAt), 3);
        Assert.Equal(3.0, scene.TimeOf("change-node Next", skippedAt), 3);
    }

    /// <summary>
    /// Typing is shown for the sender of the coming message, so the owner of Next decides it and
    /// not that of Measured. The run ends before Next's own wait of 1 s is over.
    /// </summary>
    [Fact]
    public void A_message_of_the_player_comes_without_typing()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(Story(4, nextOwner: "player"), false);
        scene.Run(3.2);
        scene.Events.Clear();

        scene.Run(4.5);

        Assert.Equal(["change-node Next"], scene.Take());
    }

    /// <summary>
    /// A wait of zero leaves no room for a typing window, so one tick brings the delivery and no
    /// typing-started.
    /// </summary>
    [Fact]
    public void A_node_without_a_wait_delivers_its_successor_in_the_same_frame()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(Story(0), false);
        scene.Run(3.0);
        Assert.Equal("Measured", scene.Engine.Node.Id);
        var deliveredAt = scene.Time;

        scene.Tick();

        Assert.Equal("Next", scene.Engine.Node.Id);
        Assert.DoesNotContain("typing-started", scene.Events.Where(e => e.Time > deliveredAt).Select(e => e.Text));
    }

    /// <summary>
    /// The pause falls about 5.2 s into the wait, inside the typing window of 3 to 8 s, so the
    /// typing has to be ended or it would stay on. The time already waited is lost.
    /// </summary>
    [Fact]
    public void Pausing_ends_the_typing_and_continuing_waits_the_whole_time_again()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(Story(10), false);
        scene.Run(3.2);
        scene.Run(5);
        scene.Events.Clear();

        scene.Engine.Pause();
        Assert.Equal(["typing-finished"], scene.Take());
        scene.Run(20);
        Assert.Empty(scene.Take());

        var continuedAt = scene.Time;
        scene.Engine.Continue();
        scene.Run(10.5);
        Assert.Equal(10.0, scene.TimeOf("change-node Next", continuedAt), 3);
    }

    /// <summary>
    /// The waits count scaled game time, so 30 s of frames at scale zero do not even use up the
    /// first wait of 3 s.
    /// </summary>
    [Fact]
    public void Game_time_standing_still_holds_the_story()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(Story(4), false);
        scene.Scene.Clock.TimeScale = 0;

        scene.Run(30);

        Assert.Equal("Node #0", scene.Engine.Node.Id);
    }
}
