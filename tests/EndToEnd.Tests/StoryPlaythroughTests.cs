using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// Plays a story headless through the automation protocol, from "start anew" to one of its endings, choosing
/// the answers by their English text, in ordinary and in realistic mode. Each ending is a class of its own so
/// that the endings run side by side (xunit runs classes in parallel), each in its own game process. The two modes
/// are tests of their own, so that scripts/test-projects.sh can run the long ordinary-mode plays in a process of their
/// own, beside the short realistic ones instead of after them.
/// </summary>
public abstract class StoryPlaythrough(string story, string endAct, string endNode, string ending, params string[] answers)
{
    /// <summary>
    /// The story engine waits in steps of 0.1 s of game time, at least a frame each: a longer frame only
    /// stretches game time, the number of frames stays, so frames of one step keep game time as authored.
    /// </summary>
    private const string FRAME_SECONDS = "0.1";

    /// <summary>Game seconds run between two looks at the state while messages arrive.</summary>
    private const int WAIT_CHUNK = 60;

    /// <summary>More game time than any path needs (the longest, played in ordinary mode, is under five hours).</summary>
    private const double GAME_TIME_LIMIT = 60 * 60 * 24;

    private const string END_BUTTONS_CONTAINER = "/End";
    private const string ENDING_PANEL = "/EndingForm/EndingPanel/";

    /// <summary>Seconds after the end by which the ending screen is up (it waits a moment after the last message).</summary>
    private const int ENDING_SCREEN_WAIT = 4;

    /// <summary>The Rate Us act's answer that opens the store page (the other one opens the discussion page, if the build has one).</summary>
    private const string RATE_US_LOVE_IT = "I love it!";

    /// <summary>Every authored wait in full: hours of game time.</summary>
    [Fact]
    public void The_story_played_along_the_path_in_the_ordinary_mode_reaches_its_ending() => PlayToTheEnding(realistic: false);

    [Fact]
    public void The_story_played_along_the_path_in_realistic_mode_reaches_its_ending() => PlayToTheEnding(realistic: true);

    private void PlayToTheEnding(bool realistic)
    {
        using var data = new TemporaryFolder();
        using var opener = new FakeUrlOpener();
        using var game = GameProcess.Start(
            ["--headless", "--automation", "--fixed-dt", FRAME_SECONDS, "--data-dir", data.Path],
            new Dictionary<string, string?> { ["PATH"] = opener.Folder + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") });

        WaitForTheChat(game);
        Assert.True(Ok(game.Send(realistic ? $"start {story} realistic" : $"start {story}")), $"'start {story}' failed");

        var chosen = 0;
        JsonElement state;
        while (!(state = game.Send("state")).GetProperty("finished").GetBoolean())
        {
            var offered = state.GetProperty("answers").EnumerateArray().Select(a => a.GetString()!).ToList();
            if (offered.Count == 0)
            {
                var time = game.Send($"wait {WAIT_CHUNK}").GetProperty("time").GetDouble();
                Assert.True(time < GAME_TIME_LIMIT, $"Still not finished after {time} s of game time, at {Where(state)}.");
                continue;
            }
            Assert.True(chosen < answers.Length, $"The path ends, but {Where(state)} offers: {string.Join(" / ", offered)}");
            var answer = answers[chosen++];
            Assert.True(offered.Contains(answer), $"'{answer}' is not on offer at {Where(state)}; it offers: {string.Join(" / ", offered)}");
            var click = game.Send("click " + answer);
            Assert.True(Ok(click), $"Clicking '{answer}' failed: {click}");
        }

        Assert.Equal(answers.Length, chosen);
        Assert.Equal((endAct, endNode), (state.GetProperty("act").GetString(), state.GetProperty("node").GetString()));
        Assert.Equal(ending, state.GetProperty("ending").GetString());
        var map = game.Send("map");
        Assert.Equal(answers.Length, map.GetProperty("choices").GetArrayLength());
        Assert.Equal(answers, map.GetProperty("choices").EnumerateArray().Select(c => c.GetProperty("chosen").GetString()!));
        Assert.Contains(ending, map.GetProperty("found").EnumerateArray().Select(e => e.GetString()));

        // The ending screen comes up a moment after the last message, with the way to the map and to the lobby.
        game.Send($"wait {ENDING_SCREEN_WAIT}");
        Assert.Contains("EndingForm", game.Send("state").GetProperty("forms").EnumerateArray().Select(f => f.GetString()));
        var endingButtons = game.Send("tree").GetProperty("widgets").EnumerateArray()
            .Where(w => w.GetProperty("path").GetString()!.Contains(ENDING_PANEL) && w.GetProperty("interactable").GetBoolean())
            .Select(w => w.GetProperty("name").GetString()).ToList();
        Assert.Contains("MapButton", endingButtons);
        Assert.Contains("LobbyButton", endingButtons);
        var endButtons = game.Send("tree").GetProperty("widgets").EnumerateArray()
            .Where(w => w.GetProperty("path").GetString()!.Contains(END_BUTTONS_CONTAINER + "Portrait/")
                || w.GetProperty("path").GetString()!.Contains(END_BUTTONS_CONTAINER + "Landscape/"))
            .Where(w => w.GetProperty("interactable").GetBoolean())
            .ToList();
        Assert.NotEmpty(endButtons);
        if (answers.Contains(RATE_US_LOVE_IT))
            Assert.Contains(opener.Opened(), address => address.StartsWith("https://") || address.StartsWith("http://"));

        Assert.True(Ok(game.Send("quit")));
        Assert.Equal(0, game.CloseInputAndWait().ExitCode);
    }

    /// <summary>The start-up flow (loading screen, headphones hint) runs first; a story started under it would be replaced.</summary>
    private static void WaitForTheChat(GameProcess game)
    {
        for (var second = 0; second < 60; second++)
        {
            if (game.Send("state").GetProperty("screen").GetString() == "StorytellingScreen") return;
            game.Send("wait 1");
        }
        Assert.Fail("The storytelling screen never opened after start-up.");
    }

    private static bool Ok(JsonElement answer) => answer.GetProperty("ok").GetBoolean();

    private static string Where(JsonElement state) =>
        $"act '{state.GetProperty("act").GetString()}', node '{state.GetProperty("node").GetString()}'";

    /// <summary>An <c>xdg-open</c> found first on the path that only writes down the addresses it is given.</summary>
    private sealed class FakeUrlOpener : IDisposable
    {
        private readonly TemporaryFolder folder = new();
        private string LogFile => System.IO.Path.Combine(Folder, "opened.txt");

        public FakeUrlOpener()
        {
            var script = System.IO.Path.Combine(Folder, "xdg-open");
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{LogFile}'\n");
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        public string Folder => folder.Path;

        /// <summary>The addresses opened so far (the opener runs apart from the game, so give it a moment).</summary>
        public IReadOnlyList<string> Opened()
        {
            for (var tries = 0; tries < 50 && !File.Exists(LogFile); tries++) Thread.Sleep(100);
            return File.Exists(LogFile) ? File.ReadAllLines(LogFile) : [];
        }

        public void Dispose() => folder.Dispose();
    }
}

/// <summary>The answers of ZeriveDiroz up to the shaman's fate, shared by every path (content/stories/SUMMARY.md).</summary>
internal static class ZeriveDirozPaths
{
    public static readonly string[] ToTheRateUsAct =
    [
        "Here. Reading every word.", "Spare the men. Take the river.", "Wait for it to drop.",
        "It isn't. Everyone is scared.", "As you wish, my lord.", "An order is an order.", "I swear on my name.",
        "Take him. He knows something.", "The fortress matters more.", "Who led the riders?",
    ];

    public static readonly string[] AfterTheRateUsAct = ["Rebuild it properly.", "Keep quiet and watch."];

    public static string[] Path(string rateUs, params string[] rest) => [.. ToTheRateUsAct, rateUs, .. AfterTheRateUsAct, .. rest];

    public static readonly string[] Spared = ["Spare the shaman.", "Say nothing.", "No, my lord. Only Osric.", "Harrowby is the traitor.", "Let them come and take it."];
    public static readonly string[] Hanged = ["Let Harrowby decide.", "Say nothing.", "No, my lord. Only Osric."];
}

public sealed class TheGateHeldPlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #21", "The Gate Held",
    ZeriveDirozPaths.Path("I love it!", [.. ZeriveDirozPaths.Spared, "Burn the towers."]));

public sealed class TheLastWatchInTheRaidPlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #43", "The Last Watch",
    ZeriveDirozPaths.Path("Not really, yet.", [.. ZeriveDirozPaths.Spared, "Go for Rothgar's tent."]));

public sealed class TheLastWatchInTheSiegePlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #43", "The Last Watch",
    ZeriveDirozPaths.Path("I love it!", [.. ZeriveDirozPaths.Hanged, "Harrowby is the traitor.", "Let them come and take it.", "Hold until help comes."]));

public sealed class TheLongRoadHomeByRetreatPlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #53", "The Long Road Home",
    ZeriveDirozPaths.Path("Not really, yet.", [.. ZeriveDirozPaths.Hanged, "Harrowby is the traitor.", "Let them come and take it.", "Take the men home."]));

public sealed class TheBoughtPeacePlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #62", "The Bought Peace",
    ZeriveDirozPaths.Path("I love it!", [.. ZeriveDirozPaths.Hanged, "Nothing. Just a long day.", "Pass the order to Osric."]));

public sealed class TheLongRoadHomeAfterTheFallPlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #74", "The Long Road Home",
    ZeriveDirozPaths.Path("Not really, yet.", [.. ZeriveDirozPaths.Hanged, "Nothing. Just a long day.", "Never.", "Run for the postern!"]));

public sealed class TheOpenGatePlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #82", "The Open Gate",
    ZeriveDirozPaths.Path("I love it!", [.. ZeriveDirozPaths.Hanged, "Nothing. Just a long day.", "Never.", "Lock yourselves in the keep."]));

/// <summary>Ulric, whose word the keeper promised to pass on, keeps the gate shut on the night of the new moon.</summary>
public sealed class TheWatchmansWordPlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #97", "The Watchman's Word",
    [.. ZeriveDirozPaths.Path("Not really, yet.", [.. ZeriveDirozPaths.Hanged, "Nothing. Just a long day.", "Never."])
        .Select(a => a == "Keep quiet and watch." ? "I will. He must know." : a)]);

/// <summary>Thirty spears left at Brennock are missing on the wall: too few men to hold it until help comes.</summary>
public sealed class TheFallenWallPlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #107", "The Fallen Wall",
    [.. ZeriveDirozPaths.Path("I love it!", [.. ZeriveDirozPaths.Hanged, "Harrowby is the traitor.", "Let them come and take it.", "Hold until help comes."])
        .Select(a => a == "The fortress matters more." ? "Osric, leave them men." : a)]);

/// <summary>A day bought from Rothgar is a day too many: the retreat meets the snow and winters in the fortress.</summary>
public sealed class TheLongWinterPlaythrough() : StoryPlaythrough("ZeriveDiroz", "Act 6", "Node #111", "The Long Winter",
    ZeriveDirozPaths.Path("Not really, yet.", [.. ZeriveDirozPaths.Hanged, "Harrowby is the traitor.", "Play for time.", "Take the men home."]));

/// <summary>The answers of YsoldeStory up to the choice between facing the crowd and fleeing (content/stories/SUMMARY.md).</summary>
internal static class YsoldePaths
{
    public static string[] Path(params string[] rest) =>
    [
        "Not a ghost. Just a person.", "Let them all in.", "Send Toby.", "Stitch him and let him go.",
        "Take the child inside.", "Give half to the army.", "Tell Ysolde.", "She should find proof.", "Grab him now!", .. rest,
    ];
}

public sealed class HealerOfTheMountainFolkPlaythrough() : StoryPlaythrough("YsoldeStory", "Act 3", "Node #49", "Healer of the Mountain Folk",
    YsoldePaths.Path("Go with Okka."));

public sealed class CleanWaterPlaythrough() : StoryPlaythrough("YsoldeStory", "Act 3", "Node #73", "Clean Water",
    YsoldePaths.Path("Go out with the proof.", "Drink it yourself."));

public sealed class TheLastCupPlaythrough() : StoryPlaythrough("YsoldeStory", "Act 3", "Node #84", "The Last Cup",
    [.. YsoldePaths.Path("Go out with the proof.", "Give it to Toby.").Select(a => a == "Take the child inside." ? "Treat the child at the gate." : a)]);

/// <summary>The child taken in: its mother comes in time with the bark.</summary>
public sealed class TheMountainFolksDebtPlaythrough() : StoryPlaythrough("YsoldeStory", "Act 3", "Node #96", "The Mountain Folk's Debt",
    YsoldePaths.Path("Go out with the proof.", "Give it to Toby."));
