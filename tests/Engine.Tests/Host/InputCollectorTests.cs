/*
 * Checks how the polls of a window become the input of a frame. InputCollector gathers any number
 * of polls through Add and hands them out as one FrameInput through Take, which clears the events
 * but keeps the pointer position. QueuedKeys.Order produces the kind of Typed steps a poll
 * carries: from queued key presses and characters it works out each key's modifiers and the place
 * of each character.
 */
using System.Numerics;
using Engine.Host;

namespace Engine.Tests.Host;

[Collection(SharedState.Collection)]
public class InputCollectorTests
{
    private static readonly Vector2 At = new(40, 60);
    private readonly InputCollector collector = new();

    /// <summary>
    /// Builds a poll in which keys come before text, and empty text adds no step. Null buttons mean
    /// that there is no ordered list and the flags count, whereas an empty list says that nothing
    /// happened.
    /// </summary>
    private static InputPoll Poll(bool down = false, bool pressed = false, bool released = false, float wheel = 0,
        IReadOnlyList<KeyPress>? keys = null, string text = "", IReadOnlyList<PointerAction>? buttons = null, Vector2? at = null) =>
        new(at ?? At, down, pressed, released, wheel,
            [.. (keys ?? []).Select(Typed.Key), .. text.Length > 0 ? new[] { Typed.Characters(text) } : []], buttons);

    private static PointerAction[] Actions(FrameInput input) => [.. input.PointerEvents.Select(e => e.Action)];

    /// <summary>
    /// Each case gives its name, the polls, the expected actions and whether the button is held
    /// afterwards. With flags, a release without a press gets a press put before it, so a quick
    /// click is not lost. With an ordered list, a release while nothing is held is dropped:
    /// Release, Press and then Press, Release leave just Press, Release.
    /// </summary>
    public static TheoryData<string, InputPoll[], PointerAction[], bool> ButtonStates => new()
    {
        // The window library's view of a quick click: only "released", or nothing but the state.
        { "released with no press seen", [Poll(released: true)], [PointerAction.Press, PointerAction.Release], false },
        { "held over two polls", [Poll(down: true, pressed: true), Poll(down: false, released: true)], [PointerAction.Press, PointerAction.Release], false },
        { "still held", [Poll(down: true, pressed: true), Poll(down: true)], [PointerAction.Press], true },
        { "held with the pressed flag missed", [Poll(down: true)], [PointerAction.Press], true },
        { "ordered list: a click and a press", [Poll(buttons: [PointerAction.Press, PointerAction.Release, PointerAction.Press])],
            [PointerAction.Press, PointerAction.Release, PointerAction.Press], true },
        { "ordered list: a repeat press and a stray release are skipped",
            [Poll(buttons: [PointerAction.Release, PointerAction.Press]), Poll(buttons: [PointerAction.Press, PointerAction.Release])],
            [PointerAction.Press, PointerAction.Release], false },
        { "ordered list wins over the flags", [Poll(released: true, buttons: [])], [], false },
    };

    [Theory]
    [MemberData(nameof(ButtonStates))]
    public void Presses_and_releases_are_kept_in_order(string _, InputPoll[] polls, PointerAction[] expected, bool heldAfter)
    {
        // All polls go in before the single Take, as when several polls fall between two frames.
        // Pressed and released can then both be true in one input.
        foreach (var poll in polls) collector.Add(poll);
        var input = collector.Take();
        Assert.Equal(expected, Actions(input));
        Assert.Equal(heldAfter, input.PointerDown);
        Assert.Equal(expected.Contains(PointerAction.Press), input.PointerPressed);
        Assert.Equal(expected.Contains(PointerAction.Release), input.PointerReleased);
    }

    [Fact]
    public void Everything_of_several_polls_reaches_the_next_frame_once()
    {
        // The wheel adds up to 1 + 2 + 0 = 3, and the keys keep the order of the polls. Each
        // pointer event keeps the position of its own poll, while the frame's pointer is the last
        // one seen.
        collector.Add(Poll(wheel: 1, keys: [new KeyPress(Key.D1)], text: "1"));
        collector.Add(Poll(wheel: 2, keys: [new KeyPress(Key.A, KeyModifiers.Ctrl)], buttons: [PointerAction.Press], at: new Vector2(5, 6)));
        collector.Add(Poll(at: new Vector2(7, 8), buttons: [PointerAction.Release]));
        Assert.True(collector.HasActions);

        var input = collector.Take();
        Assert.Equal(3, input.Wheel);
        Assert.Equal([new KeyPress(Key.D1), new KeyPress(Key.A, KeyModifiers.Ctrl)], input.KeysPressed);
        Assert.Equal("1", input.Text);
        Assert.Equal([new PointerEvent(PointerAction.Press, new Vector2(5, 6)), new PointerEvent(PointerAction.Release, new Vector2(7, 8))], input.PointerEvents);
        Assert.Equal(new Vector2(7, 8), input.Pointer);

        Assert.False(collector.HasActions);
        // A second Take without new polls returns no events, so nothing reaches two frames. The
        // pointer stays at (7, 8) because it is a state and not an event.
        var next = collector.Take();
        Assert.Equal((0f, 0, "", 0), (next.Wheel, next.KeysPressed.Count, next.Text, next.PointerEvents.Count));
        Assert.Equal(new Vector2(7, 8), next.Pointer);
    }

    [Fact]
    public void A_pointer_that_only_moves_wakes_nothing()
    {
        // Movement does not count as an action, yet the newest position is still delivered.
        collector.Add(Poll(at: new Vector2(1, 1)));
        collector.Add(Poll(at: new Vector2(2, 2)));
        Assert.False(collector.HasActions);
        Assert.Equal(new Vector2(2, 2), collector.Take().Pointer);
    }
}

[Collection(SharedState.Collection)]
public class QueuedKeysTests
{
    /// <summary>
    /// The last argument tells whether the key types a character: letters, digits and Space do,
    /// while keys such as Home, Tab and Backspace do not.
    /// </summary>
    private static QueuedKeys.Entry K(Key key) => new(key, KeyModifiers.None, key is >= Key.A and <= Key.Z or >= Key.D0 and <= Key.D9 or Key.Space);
    /// <summary>
    /// A modifier's own press is queued with Key.None and the modifier it sets.
    /// </summary>
    private static QueuedKeys.Entry M(KeyModifiers modifier) => new(Key.None, modifier);
    /// <summary>A printable key the game has no name for (a comma, a bracket).</summary>
    private static readonly QueuedKeys.Entry Unnamed = new(Key.None, KeyModifiers.None, TypesCharacter: true);
    private static KeyPress P(Key key, KeyModifiers modifiers = KeyModifiers.None) => new(key, modifiers);

    /// <summary>
    /// Each case gives its name, the queue, the modifiers held before and after the poll, and the
    /// expected presses. The queue holds presses and no releases, so a release has to be inferred.
    /// In Ctrl, A, Ctrl, C, End, Ctrl, V nothing is held at the end, so End comes out plain while
    /// A, C and V get Ctrl. A modifier held at the end does not reach back to keys queued before
    /// it: X, Ctrl, A gives X and Ctrl+A.
    /// </summary>
    public static TheoryData<string, QueuedKeys.Entry[], KeyModifiers, KeyModifiers, KeyPress[]> Queues => new()
    {
        { "a combination within one poll", [M(KeyModifiers.Ctrl), K(Key.A)], KeyModifiers.None, KeyModifiers.None, [P(Key.A, KeyModifiers.Ctrl)] },
        { "three shortcuts and a plain key within one poll",
            [M(KeyModifiers.Ctrl), K(Key.A), M(KeyModifiers.Ctrl), K(Key.C), K(Key.End), M(KeyModifiers.Ctrl), K(Key.V)],
            KeyModifiers.None, KeyModifiers.None,
            [P(Key.A, KeyModifiers.Ctrl), P(Key.C, KeyModifiers.Ctrl), P(Key.End), P(Key.V, KeyModifiers.Ctrl)] },
        { "two modifiers", [M(KeyModifiers.Ctrl), M(KeyModifiers.Shift), K(Key.Tab)], KeyModifiers.None, KeyModifiers.None,
            [P(Key.Tab, KeyModifiers.Ctrl | KeyModifiers.Shift)] },
        { "held since an earlier poll", [K(Key.A), K(Key.C)], KeyModifiers.Ctrl, KeyModifiers.Ctrl, [P(Key.A, KeyModifiers.Ctrl), P(Key.C, KeyModifiers.Ctrl)] },
        { "held, then let go in this poll", [K(Key.V)], KeyModifiers.Ctrl, KeyModifiers.None, [P(Key.V, KeyModifiers.Ctrl)] },
        { "a key in the poll its modifier was let go in", [K(Key.Tab)], KeyModifiers.Shift, KeyModifiers.None, [P(Key.Tab, KeyModifiers.Shift)] },
        { "a key before a combination typed and let go in the poll", [K(Key.End), M(KeyModifiers.Ctrl), K(Key.C)],
            KeyModifiers.None, KeyModifiers.None, [P(Key.End), P(Key.C, KeyModifiers.Ctrl)] },
        { "plain typing", [K(Key.D1), K(Key.D2)], KeyModifiers.None, KeyModifiers.None, [P(Key.D1), P(Key.D2)] },
        { "a letter before a shortcut still held at the poll's end", [K(Key.X), M(KeyModifiers.Ctrl), K(Key.A)],
            KeyModifiers.None, KeyModifiers.Ctrl, [P(Key.X), P(Key.A, KeyModifiers.Ctrl)] },
        { "a key after a combination, before a modifier pressed later", [M(KeyModifiers.Ctrl), K(Key.A), K(Key.End), M(KeyModifiers.Shift), K(Key.Tab)],
            KeyModifiers.None, KeyModifiers.Shift, [P(Key.A, KeyModifiers.Ctrl), P(Key.End), P(Key.Tab, KeyModifiers.Shift)] },
    };

    /// <summary>
    /// No characters are passed, so Order returns key steps only.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queues))]
    public void Each_key_gets_the_modifiers_it_was_pressed_with(string _, QueuedKeys.Entry[] queue, KeyModifiers heldBefore, KeyModifiers heldNow, KeyPress[] expected) =>
        Assert.Equal(expected, QueuedKeys.Order(queue, heldBefore, heldNow, []).Select(t => t.Press));

    /// <summary>Each case: the queue, the characters of the poll, and the steps as "key" or "'text'" in order.</summary>
    public static TheoryData<string, QueuedKeys.Entry[], string[], string[]> Orders => new()
    {
        { "a letter typed before a shortcut", [K(Key.X), M(KeyModifiers.Ctrl), K(Key.A)], ["x"], ["X", "'x'", "Ctrl+A"] },
        { "a shortcut, then letters", [M(KeyModifiers.Ctrl), K(Key.A), K(Key.R), K(Key.A)], ["r", "a"], ["Ctrl+A", "R", "'r'", "A", "'a'"] },
        { "keys without characters keep their place", [K(Key.H), K(Key.Home), K(Key.I)], ["h", "i"], ["H", "'h'", "Home", "I", "'i'"] },
        { "an unnamed printable key types its character in place", [K(Key.A), Unnamed, K(Key.B)], ["a", ",", "b"], ["A", "'a'", "','", "B", "'b'"] },
        { "Shift types, so its letter claims a character", [M(KeyModifiers.Shift), K(Key.R)], ["R"], ["Shift+R", "'R'"] },
        { "characters no key claims come last", [K(Key.Backspace)], ["a", "a"], ["Backspace", "'aa'"] },
        { "another layout's letters", [K(Key.A), K(Key.B)], ["ф", "и"], ["A", "'ф'", "B", "'и'"] },
    };

    /// <summary>
    /// Characters are claimed by position and not by letter, which is why "ф" can belong to Key.A.
    /// Each typing key takes the next one: A, an unnamed key and B with "a", ",", "b" give A, 'a',
    /// ',', B, 'b'. A key pressed with Ctrl takes none, so after Ctrl+A the "r" goes to R.
    /// Characters left over are joined into one last step, as in 'aa'.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Keys_and_characters_come_in_the_order_they_were_typed(string _, QueuedKeys.Entry[] queue, string[] characters, string[] expected)
    {
        // Text is shown in quotes, which keeps the typed 'x' apart from the key X.
        static string Show(Typed t) => t.IsText ? $"'{t.Text}'"
            : t.Press.Modifiers == KeyModifiers.None ? t.Press.Key.ToString() : $"{t.Press.Modifiers}+{t.Press.Key}";
        Assert.Equal(expected, QueuedKeys.Order(queue, KeyModifiers.None, KeyModifiers.None, characters).Select(Show));
    }
}
