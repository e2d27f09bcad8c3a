using Raylib_cs;

namespace Engine.Host;

/// <summary>
/// Reads what the window library's last poll of events left behind into an <see cref="InputPoll"/>; on X11 the
/// primary button's presses and releases and the wheel's notches come from the display's raw events, which keep
/// every one of them.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    private const int WINDOW_WHEEL_POLLS_BEFORE_FALLBACK = 3;
    private RawPointer pending = RawPointer.None;
    private bool rawWheelSeen;
    private bool wheelFromWindow;
    private int windowWheelPolls;

    public RaylibInput()
    {
        if (rawButtons is null) Log.Info("Mouse buttons are read from the window's state each poll (no X input extension).");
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
        // A combination typed quickly (Ctrl+A sent as four events in one poll) may have let go of its modifier
        // already: a modifier pressed earlier in the same poll still counts for the keys after it.
        var modifiers = Modifiers();
        var pressed = new List<KeyPress>();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (ModifierKeys.TryGetValue((KeyboardKey)code, out var modifier)) modifiers |= modifier;
            else if (Keys.TryGetValue((KeyboardKey)code, out var key)) pressed.Add(new KeyPress(key, modifiers));
        }
        foreach (var repeating in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(repeating)) pressed.Add(new KeyPress(Keys[repeating], modifiers));
        var text = new System.Text.StringBuilder();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (codepoint is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) text.Append(char.ConvertFromUtf32(codepoint));
        var raw = RawEvents();
        return new InputPoll(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel(raw),
            pressed,
            text.ToString(),
            raw?.Buttons);
    }

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>
    /// The display's raw presses, releases and wheel notches; a press or a notch counts only over the window's own
    /// visible part. Each is taken a poll late: the window library has by then read the events that came before it
    /// (the pointer entering the window), so whether the pointer is over the window is known for it.
    /// </summary>
    private RawPointer? RawEvents()
    {
        if (rawButtons is null) return null;
        var ready = pending;
        pending = rawButtons.Take();
        if (Raylib.IsCursorOnScreen()) return ready;
        ready.Buttons.RemoveAll(a => a == PointerAction.Press);
        return ready with { Wheel = 0 };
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

    private static KeyModifiers Modifiers()
    {
        var modifiers = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) modifiers |= KeyModifiers.Ctrl;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) modifiers |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) modifiers |= KeyModifiers.Alt;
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
        };
        for (var i = 0; i < 26; i++) table[KeyboardKey.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++) table[KeyboardKey.Zero + i] = Key.D0 + i;
        for (var i = 0; i < 10; i++) table[KeyboardKey.Kp0 + i] = Key.D0 + i;
        for (var i = 0; i < 12; i++) table[KeyboardKey.F1 + i] = Key.F1 + i;
        return table;
    }
}
