using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// The story map as the player uses it: after an ending, the ending screen opens the map, a past choice picked and
/// confirmed there returns the run to that choice with its answers on offer, and playing on reaches the end again.
/// Played in realistic mode: the map does not depend on the waits, and the ordinary mode's full waits along this
/// path are played by CleanWaterPlaythrough.
/// </summary>
public sealed class StoryMapTests
{
    private static readonly string[] CleanWater =
    [
        "Not a ghost. Just a person.", "Let them all in.", "Send Toby.", "Stitch him and let him go.", "Take the child inside.",
        "Give half to the army.", "Tell Ysolde.", "She should find proof.", "Grab him now!", "Go out with the proof.", "Drink it yourself.",
    ];

    [Fact]
    public void A_choice_picked_on_the_map_after_the_ending_is_offered_again_and_the_story_goes_on_from_it()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--automation", "--fixed-dt", "0.1", "--data-dir", data.Path]);
        for (var second = 0; second < 60 && Screen(game) != "StorytellingScreen"; second++) game.Send("wait 1");
        Assert.True(Ok(game.Send("start YsoldeStory realistic")));
        PlayToTheEnd(game, CleanWater);
        game.Send("wait 4");

        Assert.True(Ok(game.Send("click EndingPanel/Content/Page/MapButton")));
        Assert.Contains("StoryMapForm", Forms(game));
        // The list scrolls: the wheel brings the last choices into view.
        Assert.True(Ok(game.Send("scroll -20 MapList")));
        game.Send("wait 1");
        Assert.True(Ok(game.Send("click Choice10")), "the tenth choice is not on the map");
        Assert.True(Ok(game.Send("click RewindButton")));
        game.Send("wait 1");

        var state = game.Send("state");
        Assert.DoesNotContain("StoryMapForm", Forms(game));
        Assert.False(state.GetProperty("finished").GetBoolean());
        Assert.Equal(["Go out with the proof.", "Go with Okka."], state.GetProperty("answers").EnumerateArray().Select(a => a.GetString()));
        var map = game.Send("map");
        Assert.Equal(10, map.GetProperty("choices").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, map.GetProperty("choices")[9].GetProperty("chosen").ValueKind);
        Assert.Equal(1, map.GetProperty("endingsFound").GetInt32());

        PlayToTheEnd(game, ["Go with Okka."]);
        Assert.Equal("Healer of the Mountain Folk", game.Send("state").GetProperty("ending").GetString());
        Assert.Equal(2, game.Send("map").GetProperty("endingsFound").GetInt32());
        Assert.True(Ok(game.Send("quit")));
        Assert.Equal(0, game.CloseInputAndWait().ExitCode);
    }

    private static void PlayToTheEnd(GameProcess game, IReadOnlyList<string> answers)
    {
        var chosen = 0;
        JsonElement state;
        while (!(state = game.Send("state")).GetProperty("finished").GetBoolean())
        {
            if (state.GetProperty("answers").GetArrayLength() == 0)
            {
                Assert.True(game.Send("wait 60").GetProperty("time").GetDouble() < 24 * 3600, "the story never finished");
                continue;
            }
            Assert.True(chosen < answers.Count, "more choices than the path has");
            Assert.True(Ok(game.Send("click " + answers[chosen++])));
        }
    }

    private static string? Screen(GameProcess game) => game.Send("state").GetProperty("screen").GetString();

    private static IEnumerable<string?> Forms(GameProcess game) =>
        game.Send("state").GetProperty("forms").EnumerateArray().Select(f => f.GetString());

    private static bool Ok(JsonElement answer) => answer.GetProperty("ok").GetBoolean();
}
