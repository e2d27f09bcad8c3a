/*
 * Drives the root's keyboard handling with made-up frames. The constructor builds one tree for the
 * tests: a button on top and, below it, a scrolling list of ten row buttons, with clicks noted by
 * name. A test sends keys, text or a pointer press through root.Update and then looks at the
 * focus, the list's offset, the clicks or a text field. Keys of one frame are handled in the order
 * given, so a single call can move the focus and then press what it reached.
 */
using System.Numerics;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Focus traversal, keys on the focused widget and the scrolling keys, as the root hands them out.</summary>
[Collection(SharedState.Collection)]
public class UIKeyboardTests
{
    private readonly UIRoot root = new(400, 400);
    private readonly Button top;
    private readonly ScrollView list;
    private readonly Button[] rows;
    private readonly List<string> clicks = [];

    public UIKeyboardTests()
    {
        top = root.Add(new Button("Top") { Size = new Vector2(100, 40) });
        // The list shows 300 of its rows' 1000 units (ten of 100), so it can scroll by 700.
        list = root.Add(new ScrollView("List") { Position = new Vector2(0, 50), Size = new Vector2(400, 300) });
        var table = list.Add(new Table());
        rows = [.. Enumerable.Range(0, 10).Select(i => table.Add(new Button($"Row{i}") { Size = new Vector2(400, 100) }))];
        // The rows must be stacked before the layout below, as the list's scroll range comes from
        // where they lie.
        table.Reposition();
        top.OnClick.Add(() => clicks.Add("Top"));
        foreach (var row in rows) row.OnClick.Add(() => clicks.Add(row.Name));
        root.LayoutIfNeeded();
    }

    /// <summary>
    /// Sends the keys in one frame, with no text and no pointer events.
    /// </summary>
    private void Keys(params KeyPress[] keys) => root.Update(new FrameInput { KeysPressed = keys }, 1 / 60.0);
    private static KeyPress Tab => new(Key.Tab);
    private static KeyPress ShiftTab => new(Key.Tab, KeyModifiers.Shift);

    [Fact]
    public void Tab_and_shift_tab_go_round_the_buttons_in_order_and_show_the_ring()
    {
        Keys(Tab);
        Assert.Same(top, root.Focused);
        Assert.True(root.FocusRing.ActiveSelf);
        Assert.True(root.FocusRing.WorldRect.Contains(top.WorldRect.Centre));
        // Two steps in one frame: from Top to Row0, then to Row1.
        Keys(Tab, Tab);
        Assert.Same(rows[1], root.Focused);
        // Row1 back to Row0, to Top, then round the start to the last row.
        Keys(ShiftTab, ShiftTab, ShiftTab);
        Assert.Same(rows[^1], root.Focused);
        // The list scrolled the last row into view.
        Assert.Equal(list.OffsetLimits.Min.Y, list.Offset.Y, 1);

        // The point lies below the list, which ends at y = 350, and on no button. A press there
        // takes away both the ring and the focus.
        root.Update(new FrameInput { Pointer = new Vector2(390, 390), PointerEvents = [new PointerEvent(PointerAction.Press, new Vector2(390, 390))] }, 0);
        Assert.False(root.FocusRing.ActiveSelf);
        Assert.Null(root.Focused);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_but_not_one_under_a_shade()
    {
        Keys(Tab, new KeyPress(Key.Enter), Tab, new KeyPress(Key.Space));
        Assert.Equal(["Top", "Row0"], clicks);

        // The shade covers the root and is added after the list, so it lies over Row0, which still
        // has the focus. "Ok" comes later still and stays reachable.
        var shade = root.Add(new Widget("Shade") { BlocksPointer = true });
        shade.AnchorTo(root);
        var ok = root.Add(new Button("Ok") { Size = new Vector2(80, 40), Position = new Vector2(160, 180) });
        ok.OnClick.Add(() => clicks.Add("Ok"));
        // Enter must not reach the covered Row0: the focus is dropped and no click is added.
        Keys(new KeyPress(Key.Enter));
        Assert.Null(root.Focused);
        Assert.Equal([ok], root.KeyboardTargets());
        Keys(Tab, new KeyPress(Key.Enter));
        Assert.Equal(["Top", "Row0", "Ok"], clicks);
    }

    /// <summary>
    /// Offsets go negative as the list moves down. PageDown moves 270, nine tenths of the 300
    /// shown, and End stops at 300 - 1000 = -700.
    /// </summary>
    public static TheoryData<Key, float> ScrollKeys => new()
    {
        { Key.Down, -60 }, { Key.PageDown, -270 }, { Key.End, -700 },
    };

    [Theory]
    [MemberData(nameof(ScrollKeys))]
    public void Scrolling_keys_move_the_list_when_nothing_takes_them(Key key, float offset)
    {
        Keys(new KeyPress(key));
        Assert.Equal(offset, list.Offset.Y, 1);
        Keys(new KeyPress(Key.Home));
        Assert.Equal(0, list.Offset.Y);
        // Already at the top, so PageUp must not carry the offset above zero.
        Keys(new KeyPress(Key.PageUp));
        Assert.Equal(0, list.Offset.Y);
    }

    [Fact]
    public void A_text_field_keeps_its_keys_and_edits_with_the_clipboard()
    {
        var field = root.Add(new TextInput("Name") { Position = new Vector2(0, 360) });
        root.SetFocus(field);
        root.Update(new FrameInput { Text = "Ravens" }, 0);
        // With the field focused, Home and End move its caret and not the list. The D1 key adds no
        // character, since characters come only from the frame's text; the copy below still reads
        // "Ravens".
        Keys(new KeyPress(Key.Home), new KeyPress(Key.End), new KeyPress(Key.D1));
        Assert.Equal(0, list.Offset.Y);

        Keys(new KeyPress(Key.A, KeyModifiers.Ctrl), new KeyPress(Key.C, KeyModifiers.Ctrl));
        Assert.Equal("Ravens", root.Clipboard.Text);
        Assert.Equal("Ravens", field.SelectedText);
        // The whole value is still selected after the copy, so typing replaces it.
        root.Update(new FrameInput { Text = "Crows" }, 0);
        Assert.Equal("Crows", field.Value);

        root.Clipboard.Text = " of the north\nsecond line";
        // Only the clipboard's first line is pasted: 5 + 13 = 18 characters, which is also the
        // caret's place after Ctrl+End below.
        Keys(new KeyPress(Key.V, KeyModifiers.Ctrl), new KeyPress(Key.Home));
        Assert.Equal(("Crows of the north", 0), (field.Value, field.CaretIndex));
        Keys(new KeyPress(Key.End, KeyModifiers.Ctrl));
        Assert.Equal(18, field.CaretIndex);
        Keys(new KeyPress(Key.A, KeyModifiers.Ctrl), new KeyPress(Key.Backspace));
        Assert.Equal("", field.Value);
    }

    [Fact]
    public void Text_and_keys_of_one_frame_act_in_the_order_they_were_typed()
    {
        var field = root.Add(new TextInput("Name") { Position = new Vector2(0, 360) });
        root.SetFocus(field);
        // "x", then Ctrl+A selecting it, then "R" replacing the selection; keys first would have kept the x.
        root.Update(new FrameInput
        {
            Typing = [Typed.Characters("x"), Typed.Key(new KeyPress(Key.A, KeyModifiers.Ctrl)), Typed.Characters("R"),
                Typed.Key(new KeyPress(Key.Home)), Typed.Characters("<")],
        }, 0);
        // Home puts the caret before the "R", so the last character typed lands in front.
        Assert.Equal("<R", field.Value);
    }
}
