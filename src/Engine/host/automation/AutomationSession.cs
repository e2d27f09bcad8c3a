/*
 * Turns one line of text into one command against the running game and one line of JSON back.
 * Execute passes the line to Run, which splits off the verb and picks a handler; the handlers act
 * through the host, many by running frames with made-up input, and build their answer with
 * Success. To refuse a command, a handler throws AutomationError, which Execute turns into a
 * failure answer; arguments are checked before a frame runs, so a badly formed command leaves the
 * game where it was. Between commands the session keeps just the game's provider and the quit
 * flag, which the host's loop reads after writing each answer.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Host;

/// <summary>
/// Runs the automation's commands, one line each, and answers each with one JSON line:
/// <c>{"ok": true, ...}</c>, or <c>{"ok": false, "error": "..."}</c> for a command that cannot run (the game goes on).
/// </summary>
public sealed class AutomationSession(IAutomationHost host)
{
    public const int MAX_STEPS = 1_000_000;
    /// <summary>
    /// Thirty days, 2,592,000 seconds, the inclusive limit for both wait and clock. A wait is
    /// bounded by this alone, not by MAX_STEPS.
    /// </summary>
    public const double MAX_WAIT_SECONDS = 30 * 24 * 3600;
    public const int MAX_WHEEL_NOTCHES = 1000;
    /// <summary>The frames a drag's move is spread over, between its press and its release.</summary>
    private const int DRAG_FRAMES = 8;

    /// <summary>
    /// The relaxed encoder leaves letters outside ASCII readable but still escapes quotes and
    /// control characters, so a line break inside a widget's text cannot split the one-line answer.
    /// </summary>
    private static readonly JsonSerializerOptions AnswerJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The game's provider of <c>state</c> and <c>start</c>; none until the game registers one.</summary>
    public IAutomationGame? Game { get; set; }

    public bool QuitRequested { get; private set; }

    private Scene Scene => host.Loop.Scene;
    private Platform Platform => Scene.Platform;

    /// <summary>Runs one command line and returns its answer as one line of JSON.</summary>
    public string Execute(string line)
    {
        JsonObject answer;
        // Line ends are cut from the end but spaces there are kept, because they belong to the
        // text of a type command.
        try { answer = Run(line.TrimEnd('\r', '\n').TrimStart()); }
        catch (AutomationError error) { answer = Failure(error.Message); }
        catch (Exception exception)
        {
            // An unexpected exception is logged in full and answered with its type. Frames the
            // command had already run are not undone.
            Log.Exception(exception, $"The automation command '{line}' failed");
            answer = Failure($"{exception.GetType().Name}: {exception.Message}");
        }
        return answer.ToJsonString(AnswerJson);
    }

    private JsonObject Run(string line)
    {
        // Splits at the first space only: "type a b" gives the verb "type" and the rest "a b". A
        // lone verb gets an empty rest, which the handlers that need an argument refuse.
        var space = line.IndexOf(' ');
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..];
        return verb switch
        {
            "step" => Step(ParseCount(rest)),
            "wait" => Wait(ParseSeconds(rest, "wait")),
            "clock" => Clock(ParseSeconds(rest, "clock")),
            "background" => Background(true),
            "foreground" => Background(false),
            "resize" => Resize(rest),
            "tree" => Tree(),
            "click" => Click(RequireArgument(rest, "click needs a target: a path ending, a name or a shown text; or X Y in window pixels.")),
            "scroll" => Scroll(rest),
            "drag" => Drag(rest),
            "key" => Key(rest),
            "type" => TypeText(rest),
            "screenshot" => Screenshot(RequireArgument(rest, "screenshot needs a file name.")),
            "store" => Store(RequireArgument(rest, "store needs a key.")),
            "state" => State(),
            "start" => Start(rest),
            "quit" => Quit(),
            "" => throw new AutomationError("Empty command."),
            _ => GameCommand(verb, rest),
        };
    }

    private JsonObject GameCommand(string verb, string arguments)
    {
        // A missing game and a game that answers null for the verb end in the same error. Built-in
        // verbs are matched first, so the game is asked only about the others.
        var answer = Game?.Command(verb, arguments) ?? throw new AutomationError($"Unknown command '{verb}'.");
        if (answer.Error is not null) throw new AutomationError(answer.Error);
        var reply = Success();
        foreach (var (name, value) in answer.Fields) reply[name] = value;
        return reply;
    }

    private JsonObject Step(int frames)
    {
        // The game may quit partway. The loop then stops early and the answer still succeeds, with
        // the frame actually reached.
        for (var i = 0; i < frames && !QuitRequestedByGame; i++) host.RunFrame();
        return FramePosition();
    }

    /// <summary>Runs frames until the given seconds of unscaled frame time have passed.</summary>
    private JsonObject Wait(double seconds)
    {
        // The small slack absorbs rounding in the summed frame times: with frames of 1/30 s, a
        // wait of 1 should end after 30 frames even if they add up to a hair less than 1. A wait
        // of 0 runs no frame.
        var until = Scene.Clock.UnscaledTime + seconds - 1e-9;
        while (Scene.Clock.UnscaledTime < until && !QuitRequestedByGame) host.RunFrame();
        return FramePosition();
    }

    private JsonObject Clock(double seconds)
    {
        // Moves only the wall clock and runs no frame, so game time stands still.
        var utc = host.MoveWallClock(TimeSpan.FromSeconds(seconds));
        return Success(("utc", utc.ToString("o", CultureInfo.InvariantCulture)));
    }

    private JsonObject Background(bool background)
    {
        host.SetBackground(background);
        return Success();
    }

    private JsonObject Resize(string arguments)
    {
        var parts = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // NumberStyles.None takes digits alone, so a sign, a decimal point or an exponent is
        // refused.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 1 or > 16384 || height is < 1 or > 16384)
            throw new AutomationError("resize needs a width and a height in pixels, e.g. resize 960 540.");
        host.Resize(width, height);
        // One frame runs at the new size before the answer, so a following tree or click does not
        // work from the state before the resize.
        host.RunFrame();
        return Success();
    }

    private JsonObject Tree()
    {
        var widgets = new JsonArray();
        foreach (var widget in host.Loop.View.Widgets())
        {
            widgets.Add(new JsonObject
            {
                ["path"] = widget.Path,
                ["name"] = widget.Name,
                ["type"] = widget.Type,
                ["text"] = widget.Text,
                ["rect"] = new JsonArray(widget.Rect.X, widget.Rect.Y, widget.Rect.Width, widget.Rect.Height),
                ["interactable"] = widget.Interactable,
            });
        }
        return Success(("widgets", widgets));
    }

    /// <summary>
    /// A tap (the pointer goes down in one frame and up in the next) at the centre of the widget, or at a point of
    /// the window, where hit testing decides what it reaches.
    /// </summary>
    private JsonObject Click(string target)
    {
        // Exactly two finite numbers make a point; anything else is matched against the widgets.
        // So "100 200" is a place in the window, while "100" is looked up as a name or text.
        if (TryParseNumbers(target, 2) is [var x, var y])
        {
            var point = InsideWindow(x, y, "click");
            // Asked before the tap, since the tap may close or move the widget. A null path is no
            // error: the tap is sent all the same.
            var reached = host.Loop.View.PathAt(point);
            Tap(point);
            return Success(("path", reached));
        }
        // When several widgets match, the first in tree order wins. Requiring an interactable one
        // passes over, for example, a plain label with the same text as a button.
        var widget = host.Loop.View.Widgets().FirstOrDefault(w => w.Interactable && Matches(w, target))
            ?? throw new AutomationError($"No active, interactable widget matches '{target}'.");
        Tap(widget.Rect.Centre);
        return Success(("path", widget.Path));
    }

    private void Tap(Vector2 point)
    {
        // Press and release need a frame each. The second input leaves PointerDown false, which
        // together with PointerReleased marks the end of the press.
        host.RunFrame(new FrameInput { Pointer = point, PointerDown = true, PointerPressed = true });
        host.RunFrame(new FrameInput { Pointer = point, PointerReleased = true });
    }

    /// <summary>
    /// Turns the wheel by DY notches (positive away from the user: towards the start) over the target's centre, or
    /// over the pointer, or the window's centre when the pointer is outside it.
    /// </summary>
    private JsonObject Scroll(string arguments)
    {
        // Only the first space divides, so "-3 My List" scrolls by -3 over the target "My List".
        var space = arguments.Trim().IndexOf(' ');
        var amount = space < 0 ? arguments.Trim() : arguments.Trim()[..space];
        var target = space < 0 ? "" : arguments.Trim()[(space + 1)..].Trim();
        if (TryParseNumbers(amount, 1) is not [var notches] || notches == 0 || Math.Abs(notches) > MAX_WHEEL_NOTCHES)
            throw new AutomationError($"scroll needs a number of wheel notches from -{MAX_WHEEL_NOTCHES} to {MAX_WHEEL_NOTCHES} (not 0), optionally followed by a target.");
        Vector2 point;
        if (target.Length > 0)
        {
            // Unlike click, any matching widget will do, interactable or not: it only supplies a
            // point.
            point = (host.Loop.View.Widgets().FirstOrDefault(w => Matches(w, target))
                ?? throw new AutomationError($"No active widget matches '{target}'.")).Rect.Centre;
        }
        else point = IsInsideWindow(host.Pointer) ? host.Pointer : new Vector2(Platform.App.ScreenWidth / 2f, Platform.App.ScreenHeight / 2f);
        // Looked up before the frame, so a scroll with nothing to move fails without running one.
        var view = host.Loop.View.ScrollPathAt(point) ?? throw new AutomationError($"No scroll view is under ({point.X}, {point.Y}).");
        host.RunFrame(new FrameInput { Pointer = point, Wheel = (float)notches });
        return Success(("path", view));
    }

    /// <summary>Presses at the first point, moves to the second over several frames and releases there.</summary>
    private JsonObject Drag(string arguments)
    {
        if (TryParseNumbers(arguments, 4) is not [var x1, var y1, var x2, var y2])
            throw new AutomationError("drag needs X1 Y1 X2 Y2 in window pixels.");
        var from = InsideWindow(x1, y1, "drag");
        var to = InsideWindow(x2, y2, "drag");
        // Falls back to the scroll view under the starting point, so dragging a list by an empty
        // spot still answers a path. Read before the press, as the drag may change the tree.
        var reached = host.Loop.View.PathAt(from) ?? host.Loop.View.ScrollPathAt(from);
        host.RunFrame(new FrameInput { Pointer = from, PointerDown = true, PointerPressed = true });
        // Going from x 100 to x 180, the moves land on 110, 120 and so on up to 180. The last one
        // is already at the end point, so the release adds no movement; press, moves and release
        // take 10 frames.
        for (var step = 1; step <= DRAG_FRAMES; step++)
            host.RunFrame(new FrameInput { Pointer = Vector2.Lerp(from, to, step / (float)DRAG_FRAMES), PointerDown = true });
        host.RunFrame(new FrameInput { Pointer = to, PointerReleased = true });
        return Success(("path", reached));
    }

    private Vector2 InsideWindow(double x, double y, string command)
    {
        var point = new Vector2((float)x, (float)y);
        if (!IsInsideWindow(point))
            throw new AutomationError($"{command}: ({x}, {y}) is outside the {Platform.App.ScreenWidth} x {Platform.App.ScreenHeight} window.");
        return point;
    }

    /// <summary>
    /// The right and bottom edges lie outside: a width of 960 admits 959.5 but not 960. The host's
    /// initial pointer of (-1, -1) is outside too, which sends a scroll without target to the
    /// centre.
    /// </summary>
    private bool IsInsideWindow(Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X < Platform.App.ScreenWidth && point.Y < Platform.App.ScreenHeight;

    /// <summary>Exactly the given count of finite numbers separated by spaces, or null.</summary>
    private static double[]? TryParseNumbers(string text, int count)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) return null;
        var numbers = new double[count];
        // The finite check is needed because double.TryParse also accepts NaN and infinity. The
        // invariant culture keeps the point as decimal separator on every machine.
        for (var i = 0; i < count; i++)
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !double.IsFinite(numbers[i])) return null;
        return numbers;
    }

    /// <summary>
    /// A path ending must begin at a separator: "Panel/Ok" matches "Menu/Panel/Ok", but "nel/Ok"
    /// does not. Comparison is case-sensitive throughout.
    /// </summary>
    private static bool Matches(WidgetInfo widget, string target) =>
        widget.Path == target || widget.Path.EndsWith("/" + target, StringComparison.Ordinal)
        || widget.Name == target || widget.Text == target;

    private JsonObject Key(string name)
    {
        if (!KeyPress.TryParse(name, out var press))
            throw new AutomationError($"Unknown key '{name}'; keys are named like Escape, Enter, A, F5 or Ctrl+S.");
        // The key is reported in one frame and absent from the next, so two key commands in a row
        // arrive as separate presses. The pointer stays where it was.
        host.RunFrame(FrameInput.At(host.Pointer) with { KeysPressed = [press] });
        host.RunFrame(FrameInput.At(host.Pointer));
        return Success();
    }

    private JsonObject TypeText(string text)
    {
        // Tests the length, not for blanks, so a text of spaces can be typed. The whole text
        // arrives in a single frame.
        if (text.Length == 0) throw new AutomationError("type needs a text.");
        host.RunFrame(FrameInput.At(host.Pointer) with { Text = text });
        return Success();
    }

    private JsonObject Screenshot(string file)
    {
        // A relative name is resolved against the process's working directory, and the answer
        // gives the full path.
        var path = Path.GetFullPath(file);
        var error = host.Screenshot(path);
        if (error is not null) throw new AutomationError(error);
        return Success(("file", path));
    }

    /// <summary>The text stored under the key; a number stored there is answered as its decimal text.</summary>
    private JsonObject Store(string key)
    {
        var store = Platform.Store;
        if (!store.Has(key)) return Success(("value", null));
        // A default that real text is not expected to equal. Getting it back for a key known to
        // exist means the value is not text, so it is read as a number.
        const string notText = "\u0000not text";
        var text = store.GetString(key, notText);
        return Success(("value", text == notText ? store.GetInt(key).ToString(CultureInfo.InvariantCulture) : text));
    }

    private JsonObject State()
    {
        // Without a game, or when it returns null, the game's fields come from
        // AutomationState.Nothing; paused, timeScale and focus are still read live.
        var state = Game?.State() ?? AutomationState.Nothing;
        var answer = Success(
            ("screen", state.Screen),
            ("forms", Texts(state.Forms)),
            ("story", state.Story),
            ("act", state.Act),
            ("node", state.Node),
            ("answers", Texts(state.Answers)),
            ("finished", state.Finished),
            ("paused", Platform.App.IsPaused),
            ("timeScale", Scene.Clock.TimeScale),
            ("focus", host.Loop.View.FocusPath));
        // Added last, so an extra field named like one above replaces it.
        foreach (var (name, value) in state.Extra) answer[name] = value;
        return answer;
    }

    private JsonObject Start(string arguments)
    {
        var parts = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Words are split at spaces, so a story name cannot contain one.
        if (parts.Length is 0 or > 2 || (parts.Length == 2 && parts[1] != "realistic"))
            throw new AutomationError("start needs a story name, optionally followed by 'realistic'.");
        if (Game is null) throw new AutomationError("The game has not registered its automation yet: start is not available.");
        var error = Game.Start(parts[0], parts.Length == 2);
        if (error is not null) throw new AutomationError(error);
        return Success();
    }

    private JsonObject Quit()
    {
        // Only raises the flag: the host writes this answer first, then leaves its loop, tells the
        // scene and commits the store.
        QuitRequested = true;
        return Success();
    }

    /// <summary>
    /// The game's own wish to quit, separate from the quit command's flag; it cuts step and wait
    /// short.
    /// </summary>
    private bool QuitRequestedByGame => Platform.App.QuitRequested;

    /// <summary>
    /// The time given is Clock.Time, not the UnscaledTime that wait counts.
    /// </summary>
    private JsonObject FramePosition() =>
        Success(("frame", Scene.Clock.FrameCount), ("time", Scene.Clock.Time));

    private static int ParseCount(string text)
    {
        // A number too big for an int fails to parse and gets the same error as one out of range.
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1 || count > MAX_STEPS)
            throw new AutomationError($"step needs a number of frames from 1 to {MAX_STEPS}.");
        return count;
    }

    private static double ParseSeconds(string text, string command)
    {
        // Zero is allowed, so "clock 0" reads the wall clock without moving it; negatives are
        // refused, so neither command goes backwards.
        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0 || seconds > MAX_WAIT_SECONDS)
            throw new AutomationError($"{command} needs a number of seconds from 0 to {MAX_WAIT_SECONDS}.");
        return seconds;
    }

    private static string RequireArgument(string text, string error) =>
        text.Trim() is { Length: > 0 } argument ? argument : throw new AutomationError(error);

    private static JsonArray Texts(IEnumerable<string> texts) => new(texts.Select(t => (JsonNode?)t).ToArray());

    /// <summary>
    /// Puts ok first and keeps null values as JSON null, so a field without a value still appears
    /// in the answer.
    /// </summary>
    private static JsonObject Success(params (string Name, JsonNode? Value)[] fields)
    {
        var answer = new JsonObject { ["ok"] = true };
        foreach (var (name, value) in fields) answer[name] = value;
        return answer;
    }

    private static JsonObject Failure(string error) => new() { ["ok"] = false, ["error"] = error };

    private sealed class AutomationError(string message) : Exception(message);
}
