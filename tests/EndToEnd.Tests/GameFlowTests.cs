/*
 * Plays a story up to an open question, stops the game, and checks that a second process over the
 * same folder comes back to the same question. The helpers read answers and bubbles out of the
 * JSON of `state` and `tree`, and `WaitForAnswers` advances game time between looks. The node,
 * answers and bubbles noted before the stop are what the second run is compared with.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The game played headless from a fresh data folder, stopped, and started again over the same data.</summary>
public class GameFlowTests
{
    /// <summary>
    /// Key of the store entry that the `store` command reads back below.
    /// </summary>
    private const string Autosave = "ZeriveDiroz_SLOT_AUTOSAVE";

    private static JsonElement State(GameProcess game) => game.Send("state");

    private static List<string> Answers(JsonElement state) =>
        [.. state.GetProperty("answers").EnumerateArray().Select(a => a.GetString()!)];

    /// <summary>The texts of the chat's bubbles, oldest first.</summary>
    private static List<string> Bubbles(GameProcess game) =>
        [.. game.Send("tree").GetProperty("widgets").EnumerateArray()
            .Where(w => w.GetProperty("path").GetString() is { } path && path.Contains("/ChatTable/") && path.EndsWith("/Text"))
            .Select(w => w.GetProperty("text").GetString()!)
            .Where(t => t.Length > 0)];

    /// <summary>Runs game time in steps until the state offers answers.</summary>
    private static JsonElement WaitForAnswers(GameProcess game, double maxSeconds)
    {
        // The first look comes before any waiting, and the limit is inclusive: with 30 the state
        // is read at 0, 2, ... 30, sixteen times, before the exception.
        for (var waited = 0.0; waited <= maxSeconds; waited += 2)
        {
            var state = State(game);
            if (Answers(state).Count > 0) return state;
            game.Send("wait 2");
        }
        throw new TimeoutException("No answers were offered.");
    }

    [Fact]
    public void A_fresh_game_plays_the_first_story_records_it_and_resumes_it_after_a_restart()
    {
        using var data = new TemporaryFolder();
        string pendingNode;
        List<string> pendingAnswers;
        List<string> chatBefore;
        // The block ends the first process before the second starts, since a data folder takes one
        // running game at a time.
        using (var game = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]))
        {
            game.Send("step 1");
            var first = State(game);
            Assert.Equal("LoadingScreen", first.GetProperty("screen").GetString());
            Assert.Equal("ZeriveDiroz", first.GetProperty("story").GetString());

            game.Send("wait 4");
            Assert.NotEmpty(Bubbles(game));

            var asking = WaitForAnswers(game, 120);
            var answer = Answers(asking)[0];
            // Counted before the click, so that the reply alone accounts for the one bubble more.
            // Only two frames run afterwards; a longer run could bring further bubbles and spoil
            // the exact count.
            var shown = Bubbles(game).Count;
            Assert.True(game.Send($"click {answer}").GetProperty("ok").GetBoolean());
            game.Send("step 2");
            Assert.Equal(shown + 1, Bubbles(game).Count);
            Assert.Empty(Answers(State(game)));

            var pending = WaitForAnswers(game, 300);
            pendingNode = pending.GetProperty("node").GetString()!;
            pendingAnswers = Answers(pending);
            chatBefore = Bubbles(game);
            var saved = game.Send($"store {Autosave}").GetProperty("value").GetString()!;
            // Matched as raw text, so this depends on the save being written without a space after
            // the colon.
            Assert.Contains($"\"_nodeID\":\"{pendingNode}\"", saved);
            Assert.Equal(0, game.CloseInputAndWait().ExitCode);
        }

        using var again = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);
        var resumed = WaitForAnswers(again, 30);
        Assert.Equal("ZeriveDiroz", resumed.GetProperty("story").GetString());
        Assert.Equal(pendingNode, resumed.GetProperty("node").GetString());
        Assert.Equal(pendingAnswers, Answers(resumed));
        again.Send("wait 12");
        Assert.Equal("StorytellingScreen", State(again).GetProperty("screen").GetString());
        // Compares the newest ten bubbles, in order; a chat shorter than that is compared whole.
        // The node and answers were checked before the extra wait.
        Assert.Equal(chatBefore.TakeLast(10), Bubbles(again).TakeLast(10));
        Assert.Equal(0, again.CloseInputAndWait().ExitCode);
    }
}
