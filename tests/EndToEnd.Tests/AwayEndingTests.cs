using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// A story whose last messages came while the game was closed: the player answered the last choice, quit, and comes
/// back after the end was due. The catch-up at start-up delivers the end; the chat and its ending screen follow the
/// start-up's hint, as they follow the last message of a story played to its end.
/// </summary>
public class AwayEndingTests
{
    /// <summary>Headless frames of 0.1 s: the story's waits pass in few frames.</summary>
    private static readonly string[] Arguments = ["--headless", "--automation", "--fixed-dt", "0.1"];

    /// <summary>The path to "Healer of the Mountain Folk"; no cut scene comes between its last choice and its end.</summary>
    private static readonly string[] Answers =
    [
        "Not a ghost. Just a person.", "Let them all in.", "Send Toby.", "Stitch him and let him go.",
        "Take the child inside.", "Give half to the army.", "Tell Ysolde.", "She should find proof.", "Grab him now!", "Go with Okka.",
    ];

    private static void Ok(JsonElement answer) => Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());

    [Fact]
    public void A_story_that_ended_while_the_game_was_closed_shows_its_chat_and_its_ending_after_the_start()
    {
        using var data = new TemporaryFolder();
        double playedFor;
        using (var game = GameProcess.Start([.. Arguments, "--data-dir", data.Path]))
        {
            WaitFor(game, s => s.GetProperty("screen").GetString() == "StorytellingScreen", "the chat after start-up", 1);
            // Realistic mode keeps every wait short.
            Ok(game.Send("start YsoldeStory realistic"));
            foreach (var answer in Answers)
            {
                WaitFor(game, s => s.GetProperty("answers").EnumerateArray().Any(a => a.GetString() == answer), $"'{answer}' on offer", 60);
                Ok(game.Send("click " + answer));
            }
            var state = game.Send("state");
            Assert.False(state.GetProperty("finished").GetBoolean(), "the end is still to come when the game quits");
            playedFor = game.Send("step 1").GetProperty("time").GetDouble();
            Ok(game.Send("quit"));
            Assert.Equal(0, game.CloseInputAndWait().ExitCode);
        }

        using var again = GameProcess.Start([.. Arguments, "--data-dir", data.Path]);
        // A day after the last answer by the game's clock: every message left is long due when the game starts.
        Ok(again.Send($"clock {playedFor + 86400}"));
        var back = WaitFor(again, s => s.GetProperty("forms").EnumerateArray().Any(f => f.GetString() == "EndingForm"), "the ending screen", 1);
        Assert.Equal("StorytellingScreen", back.GetProperty("screen").GetString());
        Assert.True(back.GetProperty("finished").GetBoolean());
        Assert.Equal("Healer of the Mountain Folk", back.GetProperty("ending").GetString());
        Ok(again.Send("quit"));
        Assert.Equal(0, again.CloseInputAndWait().ExitCode);
    }

    /// <summary>Runs the game <paramref name="seconds"/> of game time at a time until the state satisfies the condition (600 times at most).</summary>
    private static JsonElement WaitFor(GameProcess game, Func<JsonElement, bool> condition, string what, int seconds)
    {
        for (var look = 0; look < 600; look++)
        {
            var state = game.Send("state");
            if (condition(state)) return state;
            Ok(game.Send($"wait {seconds}"));
        }
        var last = game.Send("state");
        Assert.Fail($"Waited in vain for {what}. The state is {last}");
        return last;
    }
}
