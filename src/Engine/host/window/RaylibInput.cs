using Raylib_cs;

namespace Engine.Host;

/// <summary>
/// Reads what the window library's last poll of events left behind into an <see cref="InputPoll"/>; on X11 the
/// primary button's presses and releases and the wheel's notches come from the display's raw events, which keep
/// every one of them.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly X11RawInput? rawInput = X11RawInput.TryOpen();
    private const int WINDOW_WHEEL_POLLS_BEFORE_FALLBACK = 3;
    private RawPointer pending = RawPointer.None;
    private bool rawWheelSeen;
    private bool wheelFromWindow;
    private int windowWheelPolls;
    private KeyModifiers heldAtLastPoll;
    private readonly System.Diagnostics.Stopwatch sinceRawEvent = new();
    /// <summary>How often the window is polled while input is coming (or where no raw events tell when it comes).</summary>
    private static readonly TimeSpan ACTIVE_POLL_INTERVAL = TimeSpan.FromMilliseconds(4);
    /// <summary>How long after a raw event the window is still polled often: the window's own events may come a little later.</summary>
    private static readonly TimeSpan STAYS_ACTIVE = TimeSpan.FromMilliseconds(100);

    public RaylibInput()
    {
        if (rawInput is null) Log.Info("Mouse buttons are read from the window's state each poll (no X input extension).");
    }

    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeyTable();

    // Editing and scrolling keys also repeat while held.
    private static readonly KeyboardKey[] RepeatingKeys =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
        KeyboardKey.PageUp, KeyboardKey.PageDown, KeyboardKey.Tab,
    ];

    private static readonly Dictionary<KeyboardKey, KeyModifiers> ModifierKeys = new()
    {
        [KeyboardKey.LeftControl] = KeyModifiers.Ctrl, [KeyboardKey.RightControl] = KeyModifiers.Ctrl,
        [KeyboardKey.LeftShift] = KeyModifiers.Shift, [KeyboardKey.RightShift] = KeyModifiers.Shift,
        [KeyboardKey.LeftAlt] = KeyModifiers.Alt, [KeyboardKey.RightAlt] = KeyModifiers.Alt,
    };

    /// <summary>Call once after each poll: the key and character queues and the wheel last only until the next one.</summary>
    public InputPoll Read()
    {
        var queue = new List<QueuedKeys.Entry>();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var windowKey = (KeyboardKey)code;
            if (ModifierKeys.TryGetValue(windowKey, out var modifier)) queue.Add(new QueuedKeys.Entry(Key.None, modifier));
            else if (Keys.TryGetValue(windowKey, out var key) || TypesCharacter(windowKey))
                queue.Add(new QueuedKeys.Entry(key, KeyModifiers.None, TypesCharacter(windowKey)));
        }
        var characters = new List<string>();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (codepoint is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) characters.Add(char.ConvertFromUtf32(codepoint));
        var held = Modifiers();
        var typing = QueuedKeys.Order(queue, heldAtLastPoll, held, characters);
        heldAtLastPoll = held;
        foreach (var repeating in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(repeating)) typing.Add(Typed.Key(new KeyPress(Keys[repeating], held)));
        var raw = RawEvents();
        return new InputPoll(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel(raw),
            typing,
            raw?.Buttons);
    }

    /// <summary>The printable keys: pressed without Ctrl or Alt, each types a character (in whatever layout).</summary>
    private static bool TypesCharacter(KeyboardKey key) =>
        key is >= KeyboardKey.Space and <= KeyboardKey.Grave or >= KeyboardKey.Kp0 and <= KeyboardKey.KpEqual and not KeyboardKey.KpEnter;

    /// <summary>
    /// Waits at most the given time for input to poll: with raw events, an idle window sleeps until a click, a notch or
    /// a key comes, then polls often for a moment (the window library reads its own copy of the events a little later,
    /// and raw presses wait a poll); without them, a short sleep.
    /// </summary>
    public void WaitForInput(TimeSpan timeout)
    {
        var active = rawInput is null || pending.Buttons.Count > 0 || pending.Wheel != 0
            || (sinceRawEvent.IsRunning && sinceRawEvent.Elapsed < STAYS_ACTIVE);
        if (active) Thread.Sleep(timeout < ACTIVE_POLL_INTERVAL ? timeout : ACTIVE_POLL_INTERVAL);
        else rawInput!.WaitForEvent(timeout);
    }

    public void Dispose() => rawInput?.Dispose();

    /// <summary>
    /// The display's raw presses, releases and wheel notches over the window. Each is taken a poll late: the window
    /// library has by then read the events that came before it (the pointer's moves), so its place is known.
    /// </summary>
    private RawPointer? RawEvents()
    {
        if (rawInput is null) return null;
        var ready = pending;
        pending = rawInput.Take();
        if (rawInput.SawEvents) sinceRawEvent.Restart();
        return ready;
    }

    /// <summary>
    /// The wheel's notches of the poll: the raw ones (the window library keeps only one notch per poll); the window
    /// library's own where there are no raw events, or once it saw the wheel turn a few times while no raw notch ever
    /// came (a display whose raw events leave the wheel out).
    /// </summary>
    private float Wheel(RawPointer? raw)
    {
        var own = Raylib.GetMouseWheelMove();
        if (raw is null || wheelFromWindow) return own;
        if (raw.Wheel != 0) rawWheelSeen = true;
        if (!rawWheelSeen && own != 0 && ++windowWheelPolls >= WINDOW_WHEEL_POLLS_BEFORE_FALLBACK)
        {
            wheelFromWindow = true;
            Log.Info("The display's raw events carry no wheel; the wheel is read from the window.");
            return own;
        }
        return raw.Wheel;
    }

    /// <summary>The modifiers whose left or right key is held.</summary>
    private static KeyModifiers Modifiers()
    {
        var modifiers = KeyModifiers.None;
        foreach (var (key, modifier) in ModifierKeys)
            if (Raylib.IsKeyDown(key)) modifiers |= modifier;
        return modifiers;
    }

    private static Dictionary<KeyboardKey, Key> BuildKeyTable()
    {
        var table = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Tab] = Key.Tab, [KeyboardKey.Backspace] = Key.Backspace, [KeyboardKey.Delete] = Key.Delete,
            [KeyboardKey.Space] = Key.Space, [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right,
            [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down, [KeyboardKey.Home] = Key.Home,
            [KeyboardKey.End] = Key.End, [KeyboardKey.PageUp] = Key.PageUp, [KeyboardKey.PageDown] = Key.PageDown,
            [KeyboardKey.Equal] = Key.Equal, [KeyboardKey.KpAdd] = Key.Equal,
            [KeyboardKey.Minus] = Key.Minus, [KeyboardKey.KpSubtract] = Key.Minus,
        };
        for (var i = 0; i < 26; i++) table[KeyboardKey.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++) table[KeyboardKey.Zero + i] = Key.D0 + i;
        for (var i = 0; i < 10; i++) table[KeyboardKey.Kp0 + i] = Key.D0 + i;
        for (var i = 0; i < 12; i++) table[KeyboardKey.F1 + i] = Key.F1 + i;
        return table;
    }
}
