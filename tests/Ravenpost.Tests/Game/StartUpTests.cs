/*
 * Follows the game from launch to the chat or the lobby, for a new game and for one started again
 * over an existing store. Tests of a new game watch the loading screen, the first frame and the
 * replay in which the first messages arrive again. Tests of a restart run a first harness inside a
 * using block and then build a second over the same MemoryKeyValueStore, which is all the two
 * share. State needed from the first game is therefore copied out before its block ends.
 */
using Engine.Storage;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Game;

public class StartUpTests
{
    private const string Main = "ZeriveDiroz";
    private const string Second = "YsoldeStory";

    [Fact]
    public void A_first_launch_plays_the_first_story_behind_the_loading_screen_then_shows_the_chat()
    {
        using var game = new GameHarness();
        game.Tick();
        Assert.Equal("LoadingScreen", game.Screen);
        Assert.Equal(Main, game.State.Story);
        // Waits for the story screen's object to become active, which happens before game.Screen
        // names it; the next checks cover the time between.
        Assert.True(game.RunUntil(() => game.Find<StorytellingScreen>().GameObject.ActiveSelf, 15));

        // The chat is ready behind the headphones hint: the loading screen is still open and drawn over it.
        Assert.Equal("LoadingScreen", game.Screen);
        var loading = game.Find<LoadingScreen>().GameObject.Widget()!;
        var screens = loading.Parent!.DrawOrder.ToList();
        // A later place in the draw order is drawn on top, so the loading screen needs the higher
        // index to hide the chat.
        Assert.True(screens.IndexOf(loading) > screens.IndexOf(game.Find<StorytellingScreen>().GameObject.Widget()!));
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
    }

    /// <summary>
    /// A window draws its first frame before the rest of the game is made: that frame shows what the first frame of the
    /// whole game shows, the loading screen's picture and title, where it shows them; the whole game's frame adds only
    /// what cannot be seen yet (the story behind the loading screen, the headphones hint fading in from nothing).
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_frame_shown_while_the_game_is_made_is_what_the_whole_games_first_frame_shows(int width, int height)
    {
        using var game = new GameHarness(window: (width, height));
        // Makes sure that the early frame holds the title with some text, so the comparison at the
        // end can't succeed on two empty lists.
        Assert.Contains(game.FirstFrame, w => w.Path.EndsWith("LoadingScreen/GameTitle", StringComparison.Ordinal) && w.Text.Length > 0);
        game.Tick();
        Assert.Equal("LoadingScreen", game.Screen);
        var hint = game.Find<LoadingScreen>()._headphones!.Widget()!;
        // The hint is left out of the comparison below, which is fair only while it can hardly be
        // seen; this keeps that exception honest.
        Assert.True(hint.Alpha < 0.1f, $"the hint shows at {hint.Alpha}");
        var shown = game.Root.Describe().Where(w => !w.Path.Contains("/StorytellingScreen", StringComparison.Ordinal) && !w.Path.Contains("/HeadphonesHint", StringComparison.Ordinal));
        // Compares the remaining widgets one by one and in order, for a portrait and a landscape
        // window.
        Assert.Equal(shown, game.FirstFrame);
    }

    [Fact]
    public void A_new_games_first_messages_arrive_again_after_typing_once_the_chat_shows()
    {
        using var game = new GameHarness();
        var chat = game.Find<UIChatController>();
        var replay = game.Find<ArrivalReplay>();
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 20));
        // Takes at most MAXIMUM_REPLAYED bubbles from the end of the chat, or fewer if the chat is
        // shorter. They exist already but are inactive until their turn comes.
        var behindTheHint = chat.Messages.TakeLast(ArrivalReplay.MAXIMUM_REPLAYED).ToList();
        Assert.NotEmpty(behindTheHint);
        Assert.All(behindTheHint, bubble => Assert.False(bubble.GameObject.ActiveSelf, "a message delivered behind the hint waits to arrive"));
        var autosave = game.Find<SaveLoadManager>().GetStoryData(game.Engine.Story!)!.AUTOSAVE;
        // Copies the ids now, as the autosave list can grow while the replay runs.
        var saved = autosave.Messages!.Select(m => m.NodeID).ToList();

        var arrived = new List<UIChatMessage>();
        var typedBefore = new List<bool>();
        var typing = false;
        // The condition also keeps the record: each call notes bubbles that have become active and
        // whether typing dots were seen since the previous one. Bubbles are checked before the
        // flag is updated, so dots seen in the same call count for the next bubble. If dots show
        // in one call and a bubble in the next, typedBefore gets true and the flag starts again at
        // false.
        Assert.True(game.RunUntil(() =>
        {
            foreach (var bubble in behindTheHint)
                if (bubble.GameObject.ActiveSelf && !arrived.Contains(bubble))
                {
                    arrived.Add(bubble);
                    typedBefore.Add(typing);
                    typing = false;
                }
            typing |= chat._typingIndicator!.ActiveSelf;
            return !replay.IsReplaying;
        }, 20));
        Assert.Equal(behindTheHint, arrived);
        // Dots must come before each message from an NPC and before no other.
        Assert.Equal(behindTheHint.Select(b => b.Owner == Ravenpost.Story.NodeOwner.NPC), typedBefore);
        Assert.All(chat.Messages, bubble => Assert.True(bubble.GameObject.ActiveSelf));
        // The game may have recorded new messages meanwhile, so only the first saved.Count ids are
        // compared; the replay must not change or repeat them.
        Assert.Equal(saved, autosave.Messages!.Take(saved.Count).Select(m => m.NodeID));
    }

    /// <summary>
    /// While a new game's first messages arrive again, a catch-up's messages (the player came back after an hour),
    /// the player's own answer and leaving the chat for the lobby end the replay: everything held shows at once,
    /// instead of trickling in after typing dots beside the answers on offer, the answer waiting its turn.
    /// </summary>
    [Theory]
    [InlineData("a catch-up")]
    [InlineData("the player's answer")]
    [InlineData("the lobby")]
    public void The_first_messages_arrival_ends_with_everything_shown_at(string cause)
    {
        using var game = new GameHarness();
        var chat = game.Find<UIChatController>();
        var replay = game.Find<ArrivalReplay>();
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 20));
        // The replay has to be running with at least one bubble still hidden, or ending it would
        // have nothing to show.
        Assert.True(replay.IsReplaying);
        Assert.Contains(chat.Messages, bubble => !bubble.GameObject.ActiveSelf);
        var before = chat.Messages.Count;

        switch (cause)
        {
            case "a catch-up":
                // Moves the wall clock by an hour between pause and return, so the game meets the
                // absence on coming back. The later count check makes sure that this really
                // brought messages.
                game.Scene.BroadcastPause(true);
                game.WallClock.Advance(TimeSpan.FromHours(1));
                game.Scene.BroadcastPause(false);
                Assert.True(game.RunUntil(() => !game.Engine.IsCatchingUp, 5));
                Assert.True(chat.Messages.Count > before, "the catch-up brought no message");
                break;
            case "the player's answer":
                var last = chat.Messages[^1];
                // Adds the answer straight to the chat, reusing the last message's text key and
                // speaker; what matters is the owner, NodeOwner.Player.
                chat.AddMessage(new MessageData("Answer", last.LocalizationKey, NodeOwner.Player, last.Speaker));
                break;
            // Stands for "the lobby": closing the story screen leads there within one frame.
            default:
                game.Find<StorytellingScreen>().Close();
                game.Tick();
                Assert.Equal("LobbyScreen", game.Screen);
                break;
        }

        // No frame is run between the cause and this check for the player's answer, so the replay
        // must end within AddMessage itself.
        Assert.False(replay.IsReplaying);
        Assert.All(chat.Messages, bubble => Assert.True(bubble.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_resumed_chat_shows_its_history_at_once()
    {
        var store = new MemoryKeyValueStore();
        using (var first = new GameHarness(store))
            Assert.True(first.RunUntil(() => first.State.Answers.Count > 0, 120));
        using var second = new GameHarness(store);
        Assert.True(second.RunUntil(() => second.Screen == "StorytellingScreen", 20));
        second.Tick();
        Assert.False(second.Find<ArrivalReplay>().IsReplaying);
        Assert.All(second.Find<UIChatController>().Messages, bubble => Assert.True(bubble.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_restart_resumes_the_same_story_at_the_same_message_and_offers_a_pending_answer_again()
    {
        var store = new MemoryKeyValueStore();
        string node;
        List<string> answers;
        using (var first = new GameHarness(store))
        {
            Assert.True(first.RunUntil(() => first.State.Answers.Count > 0, 120));
            node = first.State.Node!;
            // Copies the answers into a list of their own, since they are compared after the first
            // game is gone.
            answers = [.. first.State.Answers];
        }
        using var second = new GameHarness(store);
        Assert.True(second.RunUntil(() => second.State.Answers.Count > 0, 20));
        Assert.Equal(Main, second.State.Story);
        Assert.Equal(node, second.State.Node);
        Assert.Equal(answers, second.State.Answers);
    }

    [Fact]
    public void The_slot_written_last_wins_whichever_story_it_belongs_to()
    {
        var store = new MemoryKeyValueStore();
        using (var first = new GameHarness(store))
        {
            first.Run(8);
            // Starts the second story after the first has played for eight seconds, so its
            // autosave is the newer of the two.
            Assert.Null(first.Automation.Start(Second, realistic: false));
            first.Run(8);
        }
        using var second = new GameHarness(store);
        second.Tick();
        Assert.Equal(Second, second.State.Story);
    }

    [Fact]
    public void A_finished_story_opens_the_lobby_after_the_hint_and_leaves_the_engine_idle()
    {
        var store = new MemoryKeyValueStore();
        using (var first = new GameHarness(store))
        {
            first.Run(8);
            // Marks the story as finished on the loaded save object. Nothing here saves it
            // explicitly, so the test relies on the mark reaching the store by the time the first
            // game is disposed.
            SaveLoadManager.Instance!.GetStoryData(Main)!.AUTOSAVE.FinishStoryDate = first.WallClock.UtcNow;
        }
        using var second = new GameHarness(store);
        second.Tick();
        // No story is taken up even while the loading screen is still open, and the engine must
        // still have none once the lobby shows.
        Assert.Null(second.State.Story);
        Assert.True(second.RunUntil(() => second.Screen == "LobbyScreen", 15));
        Assert.Null(second.Engine.Story);
    }

    [Fact]
    public void A_last_slot_without_messages_starts_its_story_anew_instead_of_stopping_on_the_loading_screen()
    {
        var store = new MemoryKeyValueStore();
        using (var first = new GameHarness(store))
        {
            first.Run(8);
            // Dates the slot one minute ahead, which makes it newer than the first story's
            // autosave although it holds no messages. The restart must pick this story and, having
            // nothing to resume, begin it anew.
            SaveLoadManager.Instance!.GetStoryData(Second)!.SLOT1.SaveDate = first.WallClock.UtcNow.AddMinutes(1);
        }
        using var second = new GameHarness(store);
        second.Tick();
        Assert.Equal(Second, second.State.Story);
        Assert.True(second.RunUntil(() => second.Screen == "StorytellingScreen", 15));
    }
}
