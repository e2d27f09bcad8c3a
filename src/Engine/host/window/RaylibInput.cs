using Raylib_cs;

namespace Engine.Host;

/// <summary>Reads the window library's input of the frame into a <see cref="FrameInput"/>.</summary>
internal static class RaylibInput
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeyTable();

    // Editing keys also repeat while held.
    private static readonly KeyboardKey[] RepeatingKeys =
        [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down];

    public static FrameInput Read()
    {
        var modifiers = Modifiers();
        var pressed = new List<KeyPress>();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (Keys.TryGetValue((KeyboardKey)code, out var key)) pressed.Add(new KeyPress(key, modifiers));
        foreach (var repeating in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(repeating)) pressed.Add(new KeyPress(Keys[repeating], modifiers));
        var text = new System.Text.StringBuilder();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (codepoint is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) text.Append(char.ConvertFromUtf32(codepoint));
        return new FrameInput
        {
            Pointer = Raylib.GetMousePosition(),
            PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            KeysPressed = pressed,
            Text = text.ToString(),
        };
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
        for (var i = 0; i < 12; i++) table[KeyboardKey.F1 + i] = Key.F1 + i;
        return table;
    }
}
