/*
 * Clicks through the lobby's forms to start a story in realistic mode, checking after each click
 * which form or screen is up. Click and Forms carry the steps: one acts and lets frames pass, the
 * other reads the open forms from a state. A second process on the same data folder then shows
 * that both the choice and the running story were kept.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The lobby's way into a story, driven headless through the automation as a player would click it.</summary>
public class StoryFormTests
{
    /// <summary>
    /// Steps two frames after the click, so the caller's next read sees its effect. The target may
    /// be a caption with spaces or the end of a widget path.
    /// </summary>
    private static void Click(GameProcess game, string target)
    {
        var answer = game.Send($"click {target}");
        Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());
        game.Send("step 2");
    }

    private static List<string> Forms(JsonElement state) => [.. state.GetProperty("forms").EnumerateArray().Select(f => f.GetString()!)];

    [Fact]
    public void From_the_lobby_a_story_is_picked_in_realistic_mode_started_anew_and_its_choice_is_kept_in_its_title()
    {
        using var data = new TemporaryFolder();
        using (var game = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]))
        {
            game.Send("wait 10");
            game.Send("key Escape");
            Assert.Equal("LobbyScreen", game.Send("state").GetProperty("screen").GetString());

            Click(game, "Stories");
            Assert.Equal(["SelectStoryForm"], Forms(game.Send("state")));
            Click(game, "YsoldeStory/RealisticModeButton");
            // Compares the whole record as text, so an additional field or different spacing would
            // fail too.
            Assert.Equal("{\"RealisticMode\":true}", game.Send("store YsoldeStory_Title").GetProperty("value").GetString());

            Click(game, "YsoldeStory/PlayButton");
            Assert.Equal(["StartStoryForm"], Forms(game.Send("state")));
            Click(game, "Start anew");

            // One snapshot serves the three checks below, so they describe the same moment.
            var state = game.Send("state");
            Assert.Equal("StorytellingScreen", state.GetProperty("screen").GetString());
            Assert.Equal("YsoldeStory", state.GetProperty("story").GetString());
            Assert.Empty(Forms(state));
            Assert.True(game.Send("quit").GetProperty("ok").GetBoolean());
            Assert.Equal(0, game.CloseInputAndWait().ExitCode);
        }

        // The new play was recorded: the next launch resumes it, and the realistic choice is still in the title.
        using var again = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);
        Assert.Equal("{\"RealisticMode\":true}", again.Send("store YsoldeStory_Title").GetProperty("value").GetString());
        again.Send("step 2");
        Assert.Equal("YsoldeStory", again.Send("state").GetProperty("story").GetString());
        again.Send("quit");
    }
}
