/*
 * Drives a headless game through one cut scene and checks what the `state` answer reports at each
 * stage. Every command goes through `Ok`, which fails with the whole answer as its message. The
 * test polls until the chat screen is up, starts a story, plays on until `cutScene` is no longer
 * null, then skips the scene with two presses of Escape.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The automation's <c>state.cutScene</c> along a cut scene of a story: shown, asked to skip, skipped.</summary>
public class CutSceneStateTests
{
    private static void Ok(JsonElement answer) => Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());

    [Fact]
    public void State_names_the_cut_scene_shown_tells_when_a_skip_was_asked_and_is_null_once_it_is_skipped()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--automation", "--fixed-dt", "0.1", "--data-dir", data.Path]);
        JsonElement state;
        for (var second = 0; (state = game.Send("state")).GetProperty("screen").GetString() != "StorytellingScreen"; second++)
        {
            Assert.True(second < 60, "the chat never came after start-up");
            Ok(game.Send("wait 1"));
        }
        Assert.Equal(JsonValueKind.Null, state.GetProperty("cutScene").ValueKind);
        // Realistic mode keeps every wait short; the first answers lead to the story's first cut scene.
        Ok(game.Send("start YsoldeStory realistic"));
        // The loop condition reads a new state each round and leaves the last one in `state` for
        // the check below. Key 1 is sent only while answers are offered; otherwise a second of
        // game time passes.
        for (var look = 0; (state = game.Send("state")).GetProperty("cutScene").ValueKind == JsonValueKind.Null; look++)
        {
            Assert.True(look < 600, $"no cut scene came; the state is {state}");
            if (state.GetProperty("answers").GetArrayLength() > 0) Ok(game.Send("key 1"));
            else Ok(game.Send("wait 1"));
        }
        Assert.Equal(("ys_the_fever", false), (state.GetProperty("cutScene").GetProperty("name").GetString(), state.GetProperty("cutScene").GetProperty("skipAsked").GetBoolean()));

        Ok(game.Send("key Escape"));
        Assert.True(game.Send("state").GetProperty("cutScene").GetProperty("skipAsked").GetBoolean());
        // The first Escape only sets `skipAsked` and the scene stays up; this second one ends it.
        // The steps that follow let the game act on the key before the state is read.
        Ok(game.Send("key Escape"));
        Ok(game.Send("step 2"));
        state = game.Send("state");
        Assert.Equal(JsonValueKind.Null, state.GetProperty("cutScene").ValueKind);
        Assert.Equal("StorytellingScreen", state.GetProperty("screen").GetString());
        Ok(game.Send("quit"));
        Assert.Equal(0, game.CloseInputAndWait().ExitCode);
    }
}
