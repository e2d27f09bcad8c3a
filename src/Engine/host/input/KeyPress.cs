/*
 * Turns a written shortcut into a key with modifiers by splitting it at each "+": the last part
 * must name a key, the parts before it modifiers, and one unknown part fails the whole text with
 * the default press.
 */
namespace Engine.Host;

/// <summary>A key pressed in a frame, with the modifiers held at that moment.</summary>
public readonly record struct KeyPress(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    /// <summary>Reads a key name such as "Escape", "Enter", "Ctrl+S" or "Ctrl+Shift+F12" (case-insensitive).</summary>
    public static bool TryParse(string? text, out KeyPress press)
    {
        press = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // The "+" key itself must be written "plus" or "=", since "Ctrl++" splits into "Ctrl" and
        // two empty parts and fails.
        var parts = text.Trim().Split('+');
        var modifiers = KeyModifiers.None;
        foreach (var part in parts[..^1])
        {
            if (!Enum.TryParse<KeyModifiers>(NormalizeModifier(part.Trim()), ignoreCase: true, out var modifier) || modifier == KeyModifiers.None)
                return false;
            modifiers |= modifier;
        }
        if (!TryParseKey(parts[^1].Trim(), out var key)) return false;
        press = new KeyPress(key, modifiers);
        return true;
    }

    private static string NormalizeModifier(string name) => name.ToLowerInvariant() switch
    {
        "control" => nameof(KeyModifiers.Ctrl),
        _ => name,
    };

    private static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        // "5" becomes "D5", the enum's name for it, before the all-digits test below could reject
        // it.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "D" + name;
        name = name.ToLowerInvariant() switch
        {
            "esc" => nameof(Key.Escape),
            "return" => nameof(Key.Enter),
            "=" or "plus" => nameof(Key.Equal),
            "-" => nameof(Key.Minus),
            _ => name,
        };
        // Enum.TryParse also accepts numbers, so "12" is refused here rather than read as a key's
        // numeric value; an empty name fails the same test.
        return !name.All(char.IsAsciiDigit) && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None;
    }
}
