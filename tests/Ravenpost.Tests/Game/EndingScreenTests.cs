using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Game;

/// <summary>The ending screen shows over the chat, and only there.</summary>
public class EndingScreenTests
{
    private static readonly DateTime Start = new(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_ending_of_a_story_that_ended_in_the_catch_up_at_start_shows_over_its_chat_once_the_loading_screen_has_gone_never_over_it_or_the_lobby()
    {
        var (saved, quitAt) = QuitAfterTheLastAnswer();
        var game = new GameHarness(new SpreadCatchUpTests.DictionaryStore(saved), quitAt.AddDays(2));
        using var _ = game;
        var loading = game.Find<LoadingScreen>().GameObject;
        var lobby = game.Find<LobbyScreen>().GameObject;
        for (var frame = 0; frame < 15 * 30; frame++)
        {
            game.Tick();
            if (game.State.Forms.Contains("EndingForm"))
                Assert.False(loading.ActiveInHierarchy || lobby.ActiveInHierarchy, $"the ending is over the {(loading.ActiveInHierarchy ? "loading screen" : "lobby")}");
        }
        Assert.True(game.State.Finished);

        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.Contains("EndingForm", game.State.Forms);

        // A story started from there (the automation's start, as the start-story form's) takes the ending away.
        Assert.Null(game.Automation.Start("ZeriveDiroz", realistic: false));
        game.Tick(2);
        Assert.DoesNotContain("EndingForm", game.State.Forms);
    }

    /// <summary>
    /// Plays a story to its end (seeing its ending over the chat), and gives the store as it was right after the last
    /// answer, the last messages still to come, and when that was.
    /// </summary>
    private static (Dictionary<string, string> Store, DateTime QuitAt) QuitAfterTheLastAnswer()
    {
        var store = new SpreadCatchUpTests.DictionaryStore([]);
        Dictionary<string, string> afterLastAnswer = [];
        var answeredAt = Start;
        using var game = new GameHarness(store, Start);
        game.Tick(2);
        Assert.Null(game.Automation.Start("YsoldeStory", realistic: false));
        for (var step = 0; step < 5000 && !game.State.Finished; step++)
        {
            if (game.Engine.NodeToAnswer is { } asking)
            {
                game.Engine.SelectAnswer(game.Engine.FindNodeByIDFromAct(game.Engine.Act, asking.OutputNodes[0]));
                game.Tick(2);
                afterLastAnswer = new(store.Values);
                answeredAt = game.WallClock.UtcNow;
                continue;
            }
            // Away for a while: the messages due meanwhile are caught up on coming back.
            game.Scene.BroadcastPause(true);
            game.WallClock.Advance(TimeSpan.FromHours(6));
            game.Scene.BroadcastPause(false);
            game.Tick(2);
        }
        Assert.True(game.State.Finished, "the story did not end");
        // Finished in view: the ending shows over the chat, and leaves with it.
        Assert.True(game.RunUntil(() => game.State.Forms.Contains("EndingForm"), 5), "the ending never showed over the chat");
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        Assert.DoesNotContain("EndingForm", game.State.Forms);
        return (afterLastAnswer, answeredAt);
    }
}
