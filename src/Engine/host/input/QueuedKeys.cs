namespace Engine.Host;

/// <summary>
/// Puts one poll's queue of key presses and its queue of typed characters into the order they were typed, each key
/// with the modifiers it was pressed with.
/// <para>
/// Modifiers: the queue keeps presses only, in order, and a combination typed quickly (xdotool's Ctrl+A, a fast
/// typist) may start and end within one poll, or its modifier come a poll before its key and be let go in the key's
/// poll, so the modifiers held at the end of the poll do not tell. A modifier pressed in the queue counts for the next
/// key after it; keys after a combination count only the modifiers still held that were already down. Keys before any
/// modifier press count the modifiers held when the poll began, even one let go during it (Shift+Tab whose Tab came
/// with the Shift's release: the queue cannot tell whether such a key came before the release or just after it), and
/// not one pressed later in the poll (an "x" typed just before Ctrl+A).
/// </para>
/// <para>
/// Order: the window keeps keys and characters apart, so each character is given to the next key of the queue that
/// types one (a printable key without Ctrl or Alt) and placed just after it; characters no key claims (a held key's
/// repeats, an input method's text) come at the end.
/// </para>
/// </summary>
public static class QueuedKeys
{
    /// <summary>One press of the queue: a key, or a modifier key; <paramref name="TypesCharacter"/> for a printable key.</summary>
    public readonly record struct Entry(Key Key, KeyModifiers Modifier, bool TypesCharacter = false);

    public static List<Typed> Order(IEnumerable<Entry> queue, KeyModifiers heldBefore, KeyModifiers heldNow, IReadOnlyList<string> characters)
    {
        var typed = new List<Typed>();
        var combination = KeyModifiers.None;
        var down = heldBefore;
        var beforeAnyModifier = true;
        var nextCharacter = 0;
        foreach (var entry in queue)
        {
            if (entry.Modifier != KeyModifiers.None)
            {
                combination |= entry.Modifier;
                down |= entry.Modifier;
                beforeAnyModifier = false;
                continue;
            }
            var modifiers = beforeAnyModifier ? heldBefore : combination | (heldNow & down);
            combination = KeyModifiers.None;
            if (entry.Key != Key.None) typed.Add(Typed.Key(new KeyPress(entry.Key, modifiers)));
            if (entry.TypesCharacter && (modifiers & (KeyModifiers.Ctrl | KeyModifiers.Alt)) == 0 && nextCharacter < characters.Count)
                typed.Add(Typed.Characters(characters[nextCharacter++]));
        }
        if (nextCharacter < characters.Count) typed.Add(Typed.Characters(string.Concat(characters.Skip(nextCharacter))));
        return typed;
    }
}
