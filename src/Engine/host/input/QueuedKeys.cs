namespace Engine.Host;

/// <summary>
/// Gives each key of one poll's queue of presses the modifiers it was pressed with. The queue keeps presses only, in
/// order, and a combination typed quickly (xdotool's Ctrl+A, a fast typist) may start and end within one poll, so the
/// modifiers held at the end of the poll do not tell. A modifier pressed in the queue counts for the next key after it;
/// keys after a combination count only the modifiers still held. A letter or digit before any modifier press also
/// counts a modifier let go during the poll (Ctrl+V whose Ctrl was pressed in the poll before); other keys do not (End
/// pressed just after a Ctrl+C is a plain End).
/// </summary>
public static class QueuedKeys
{
    /// <summary>One press of the queue: a key, or a modifier key.</summary>
    public readonly record struct Entry(Key Key, KeyModifiers Modifier);

    public static List<KeyPress> Attribute(IEnumerable<Entry> queue, KeyModifiers heldNow, KeyModifiers letGo)
    {
        var presses = new List<KeyPress>();
        var combination = KeyModifiers.None;
        var beforeAnyModifier = true;
        foreach (var entry in queue)
        {
            if (entry.Modifier != KeyModifiers.None)
            {
                combination |= entry.Modifier;
                beforeAnyModifier = false;
                continue;
            }
            var modifiers = heldNow | (beforeAnyModifier ? (IsCharacterKey(entry.Key) ? letGo : KeyModifiers.None) : combination);
            presses.Add(new KeyPress(entry.Key, modifiers));
            combination = KeyModifiers.None;
        }
        return presses;
    }

    private static bool IsCharacterKey(Key key) => key is >= Key.A and <= Key.Z or >= Key.D0 and <= Key.Minus;
}
