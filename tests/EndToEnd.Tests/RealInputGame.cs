using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// The game in a window on a desktop of its own, resumed from a save with a long chat, with the automation attached
/// only to watch (and to set the scene up): what the tests do to it, they do with real X input.
/// </summary>
public sealed class RealInputGame : IDisposable
{
    /// <summary>Answers chosen headless before the window opens: enough for a chat of more than fifty messages.</summary>
    private const int PREPARED_ANSWERS = 8;
    private static readonly TimeSpan StateTimeout = TimeSpan.FromSeconds(30);

    private readonly TemporaryFolder data = new();
    private readonly RealDesktop? desktop;
    private readonly GameProcess? game;
    private readonly string window = "";

    public RealInputGame()
    {
        if (RealDesktop.MissingTools.Count > 0 || !OperatingSystem.IsLinux()) return;
        PrepareLongChat(data.Path);
        desktop = RealDesktop.Start();
        game = GameProcess.Start(["--automation", "--data-dir", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = desktop.Display });
        // The window manager may still move the window while the game sets up its first frame.
        game.WaitForLog("The first frame is shown");
        window = desktop.GameWindow(game.ProcessId);
        desktop.Xdotool("windowactivate", "--sync", window);
        WaitFor(s => Screen(s) == "StorytellingScreen", "the resumed chat on screen");
    }

    public string DataFolder => data.Path;

    public JsonElement Send(string command)
    {
        var answer = Game.Send(command);
        Assert.True(answer.GetProperty("ok").GetBoolean(), $"'{command}' failed: {answer}");
        return answer;
    }

    public JsonElement State() => Send("state");

    /// <summary>Asks for the state until it satisfies the condition; fails with the last state after a while.</summary>
    public JsonElement WaitFor(Func<JsonElement, bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + StateTimeout;
        JsonElement state;
        while (!condition(state = State()))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}. The state is {state}\nThe game's log:\n{Game.Errors}");
            Thread.Sleep(30);
        }
        return state;
    }

    /// <summary>The rectangle of the first active widget whose path ends with the given ending.</summary>
    public (float X, float Y, float Width, float Height) Rect(string pathEnding) =>
        Widgets().Where(w => Path(w).EndsWith(pathEnding, StringComparison.Ordinal)).Select(RectOf).FirstOrDefault()
        is var (x, y, width, height) && width + height > 0
            ? (x, y, width, height)
            : throw new InvalidOperationException($"No active widget's path ends with '{pathEnding}'.");

    /// <summary>The shown, interactable widget whose text is the given one: its path and its centre.</summary>
    public (string Path, float X, float Y) Button(string text)
    {
        var widget = Widgets().FirstOrDefault(w => w.GetProperty("interactable").GetBoolean() && w.GetProperty("text").GetString() == text);
        if (widget.ValueKind != JsonValueKind.Object) throw new InvalidOperationException($"No button shows '{text}'.");
        var (x, y, width, height) = RectOf(widget);
        return (Path(widget), x + width / 2, y + height / 2);
    }

    public IEnumerable<JsonElement> Widgets() => Send("tree").GetProperty("widgets").EnumerateArray();

    // ---- real input ----

    public void MoveTo(float x, float y) => Desktop.Xdotool("mousemove", "--window", window, Coordinate(x), Coordinate(y));

    /// <summary>A quick click, as a touchpad tap: press and release back to back.</summary>
    public void ClickAt(float x, float y)
    {
        MoveTo(x, y);
        Desktop.Xdotool("click", "1");
    }

    /// <summary>Turns the wheel by whole notches: positive away from the user (up), negative towards the user.</summary>
    public void Wheel(int notches) => Desktop.Xdotool("click", "--repeat", Math.Abs(notches).ToString(), "--delay", "20", notches > 0 ? "4" : "5");

    /// <summary>Presses at one point, moves to the other in steps and releases there.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY)
    {
        MoveTo(fromX, fromY);
        Desktop.Xdotool("mousedown", "1");
        const int steps = 10;
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            Thread.Sleep(15);
        }
        Desktop.Xdotool("mouseup", "1");
    }

    /// <summary>Presses and releases keys, back to back (xdotool's names: Tab, Return, Escape, Prior, End, 1, shift+Tab).</summary>
    /// <summary>The window manager gives the game's window this size, as a player dragging its corner would.</summary>
    public void ResizeWindow(int width, int height) => Desktop.Xdotool("windowsize", window, width.ToString(), height.ToString());

    public void Key(params string[] names) => Desktop.Xdotool(["key", "--delay", "0", .. names]);

    /// <summary>Types the text key by key into the window that has the keyboard.</summary>
    public void Type(string text) => Desktop.Xdotool("type", "--delay", "20", text);

    // ---- setting the scene up ----

    /// <summary>
    /// Back on the chat with answers on offer: cut scenes tapped away, forms closed, the lobby left by Continue, and
    /// the messages up to the next answer caught up (those of an hour away arrive at once).
    /// </summary>
    public JsonElement ChatWithAnswers()
    {
        var deadline = DateTime.UtcNow + StateTimeout;
        var caughtUp = DateTime.MinValue;
        var restored = false;
        while (true)
        {
            var state = State();
            var widgets = Widgets().ToList();
            var cutScene = widgets.FirstOrDefault(w => w.GetProperty("type").GetString() == "CutSceneTapArea");
            if (cutScene.ValueKind == JsonValueKind.Object) Send($"click {RectOf(cutScene).Width / 2} {RectOf(cutScene).Height / 2}");
            else if (Forms(state).Count > 0) Send("key Escape");
            else if (Screen(state) == "LobbyScreen") Send("click ContinueButton");
            else if (Answers(state).Count >= 2 && widgets.Any(w => w.GetProperty("text").GetString() == Answers(state)[0]))
            {
                // The window manager slides a restored window back into place: clicks wait until it stands there.
                if (restored) Desktop.WaitUntilStill(window);
                Desktop.Xdotool("windowactivate", "--sync", window);
                return state;
            }
            else if (Answers(state).Count == 0 && DateTime.UtcNow - caughtUp > TimeSpan.FromSeconds(3))
            {
                Send("background");
                Send("clock 3600");
                Send("foreground");
                caughtUp = DateTime.UtcNow;
                restored = true;
            }
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"The chat did not come back with answers on offer. The state is {state}");
            Thread.Sleep(30);
        }
    }

    /// <summary>The last choice of the run as the game recorded it (the shown text of the answer chosen).</summary>
    public string? LastChosen() =>
        Send("map").GetProperty("choices").EnumerateArray().LastOrDefault() is { ValueKind: JsonValueKind.Object } last
            ? last.GetProperty("chosen").GetString()
            : null;

    public string Screenshot(string name)
    {
        var file = System.IO.Path.Combine(data.Path, name + ".png");
        Send("screenshot " + file);
        return file;
    }

    public static string? Screen(JsonElement state) => state.GetProperty("screen").GetString();
    public static IReadOnlyList<string> Forms(JsonElement state) => [.. state.GetProperty("forms").EnumerateArray().Select(f => f.GetString()!)];
    public static IReadOnlyList<string> Answers(JsonElement state) => [.. state.GetProperty("answers").EnumerateArray().Select(a => a.GetString()!)];
    public static string? Node(JsonElement state) => state.GetProperty("node").GetString();

    public void Dispose()
    {
        if (game is not null)
        {
            try { game.Send("quit"); game.CloseInputAndWait(); }
            catch (Exception exception) when (exception is InvalidOperationException or TimeoutException or IOException) { }
            game.Dispose();
        }
        desktop?.Dispose();
        data.Dispose();
    }

    private GameProcess Game => game ?? throw new InvalidOperationException("The real desktop is not available.");
    private RealDesktop Desktop => desktop ?? throw new InvalidOperationException("The real desktop is not available.");

    private static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static string Path(JsonElement widget) => widget.GetProperty("path").GetString()!;

    private static (float X, float Y, float Width, float Height) RectOf(JsonElement widget)
    {
        var rect = widget.GetProperty("rect");
        return (rect[0].GetSingle(), rect[1].GetSingle(), rect[2].GetSingle(), rect[3].GetSingle());
    }

    /// <summary>Plays the first story headless (fast: frames of 0.1 s), choosing the first answer each time, and quits.</summary>
    private static void PrepareLongChat(string folder)
    {
        using var headless = GameProcess.Start(["--headless", "--automation", "--fixed-dt", "0.1", "--data-dir", folder]);
        JsonElement Ask(string command) => headless.Send(command);
        for (var i = 0; i < 100 && Screen(Ask("state")) != "StorytellingScreen"; i++) Ask("wait 1");
        // The story begun anew in realistic mode: only the chat's length counts here, and its waits of at most a
        // minute take a fraction of the frames of the ordinary mode's.
        var story = Ask("state").GetProperty("story").GetString();
        Assert.True(Ask($"start {story} realistic").GetProperty("ok").GetBoolean(), $"starting '{story}' in realistic mode failed");
        var chosen = 0;
        for (var rounds = 0; chosen < PREPARED_ANSWERS && rounds < 400; rounds++)
        {
            var offered = Answers(Ask("state"));
            if (offered.Count == 0)
            {
                Ask("wait 30");
                continue;
            }
            Assert.True(Ask("click " + offered[0]).GetProperty("ok").GetBoolean(), $"choosing '{offered[0]}' failed");
            chosen++;
        }
        Assert.Equal(PREPARED_ANSWERS, chosen);
        Ask("wait 5");
        Ask("quit");
        Assert.Equal(0, headless.CloseInputAndWait().ExitCode);
    }
}
