using System.Numerics;
using System.Text;
using Engine.Host;
using Engine.Services;

namespace Engine.UI;

/// <summary>
/// A single-line text field: focused by a tap or Tab, it takes typed text at its caret (Backspace, Delete, Left,
/// Right, Home and End edit; Ctrl+A selects all, Ctrl+C and Ctrl+X copy and cut the selection, Ctrl+V pastes the
/// clipboard's first line), and Enter accepts the text. Brackets typed are shown as typed, not read as markup.
/// </summary>
public class TextInput : Panel
{
    private const float BlinkSeconds = 0.53f;
    private const float Padding = 12f;

    private readonly StringBuilder value = new();
    private int caret;
    // The other end of the selection; equal to the caret when nothing is selected.
    private int anchor;
    private float blink;

    public TextInput(string? name = null) : base(name)
    {
        Background = Add(new SpriteWidget("Background", "input.field"));
        Placeholder = Add(new Label("Placeholder") { ParseMarkup = false, FontSize = 20, Color = new UIColor(1, 1, 1, 0.45f) });
        Selection = Add(new SpriteWidget("Selection", "white") { Color = new UIColor(0.45f, 0.62f, 1f, 0.45f), ActiveSelf = false });
        Text = Add(new Label("Text") { ParseMarkup = false, FontSize = 20 });
        Caret = Add(new SpriteWidget("Caret", "white") { Size = new Vector2(2, 24), ActiveSelf = false });
        Size = new Vector2(280, 44);
    }

    public SpriteWidget Background { get; }
    public Label Text { get; }
    public Label Placeholder { get; }
    public SpriteWidget Caret { get; }
    /// <summary>The highlight behind the selected text.</summary>
    public SpriteWidget Selection { get; }

    /// <summary>The longest text accepted; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Callbacks run with the text each time it changes.</summary>
    public List<Action<string>> OnChange { get; } = [];

    /// <summary>Callbacks run with the text when Enter is pressed.</summary>
    public List<Action<string>> OnSubmit { get; } = [];

    public string Value
    {
        get => value.ToString();
        set
        {
            if (IsProposed) SetProposed(false);
            var clean = Clean(value ?? "");
            if (MaxLength > 0 && clean.Length > MaxLength) clean = clean[..MaxLength];
            if (this.value.ToString() == clean) return;
            this.value.Clear().Append(clean);
            caret = anchor = this.value.Length;
            Changed();
        }
    }

    /// <summary>True while the text is a proposal (shown dimmed) that the first typed character or erase replaces.</summary>
    public bool IsProposed { get; private set; }

    /// <summary>Offers a text the player may keep (Enter, or moving the caret) or replace by simply typing.</summary>
    public void Propose(string text)
    {
        Value = text;
        SetProposed(value.Length > 0);
    }

    public int CaretIndex => caret;

    /// <summary>The selected part of the text ("" when nothing is selected).</summary>
    public string SelectedText => value.ToString(SelectionStart, SelectionEnd - SelectionStart);

    private int SelectionStart => Math.Min(caret, anchor);
    private int SelectionEnd => Math.Max(caret, anchor);
    private bool HasSelection => caret != anchor;

    public bool IsFocused => ReferenceEquals(Root?.Focused, this);

    public override bool ReceivesPointer => true;
    public override bool Focusable => true;
    public override bool AcceptsText => true;
    public override PointerCursor Cursor => PointerCursor.Text;
    public override string ShownText => value.ToString();

    protected internal override void OnFocusChanged(bool focused)
    {
        blink = 0;
        Caret.ActiveSelf = focused;
        Place();
    }

    protected internal override void OnTextInput(string text) => Insert(text);

    protected internal override bool OnKey(KeyPress key)
    {
        if (key.Modifiers == KeyModifiers.Ctrl) return OnShortcut(key.Key);
        if (key.Modifiers is not (KeyModifiers.None or KeyModifiers.Shift)) return false;
        if (IsProposed)
        {
            if (key.Key is Key.Backspace or Key.Delete)
            {
                DropProposal();
                return true;
            }
            if (key.Key is Key.Left or Key.Right or Key.Home or Key.End or Key.Enter) SetProposed(false);
        }
        switch (key.Key)
        {
            case Key.Backspace when HasSelection:
            case Key.Delete when HasSelection:
                DeleteSelection();
                Changed();
                return true;
            case Key.Backspace:
                if (caret > 0)
                {
                    value.Remove(--caret, 1);
                    anchor = caret;
                    Changed();
                }
                return true;
            case Key.Delete:
                if (caret < value.Length)
                {
                    value.Remove(caret, 1);
                    Changed();
                }
                return true;
            case Key.Left: MoveCaret(HasSelection ? SelectionStart : caret - 1); return true;
            case Key.Right: MoveCaret(HasSelection ? SelectionEnd : caret + 1); return true;
            case Key.Home: MoveCaret(0); return true;
            case Key.End: MoveCaret(value.Length); return true;
            case Key.Enter:
                Run(OnSubmit, "submit");
                return true;
            // Typed as text; the key itself is the field's, not a button's or a scroll view's.
            case Key.Space: return true;
            default: return key.Key is >= Key.A and <= Key.Z or >= Key.D0 and <= Key.Minus;
        }
    }

    private bool OnShortcut(Key key)
    {
        var clipboard = Root?.Clipboard ?? new MemoryClipboard();
        switch (key)
        {
            case Key.A:
                if (IsProposed) SetProposed(false);
                anchor = 0;
                MoveCaret(value.Length, keepSelection: true);
                return true;
            case Key.C:
                if (HasSelection) clipboard.Text = SelectedText;
                return true;
            case Key.X:
                if (!HasSelection) return true;
                clipboard.Text = SelectedText;
                DeleteSelection();
                Changed();
                return true;
            case Key.V:
                Insert(FirstLine(clipboard.Text));
                return true;
            // The start and the end of the text, as without Ctrl: a single line has nothing farther.
            case Key.Home or Key.End: return OnKey(new KeyPress(key));
            default: return false;
        }
    }

    /// <summary>Puts text at the caret in place of the selection (or of a proposal), within the longest length.</summary>
    private void Insert(string text)
    {
        var clean = Clean(text);
        if (clean.Length == 0) return;
        DropProposal();
        if (HasSelection) DeleteSelection();
        if (MaxLength > 0) clean = clean[..Math.Min(clean.Length, Math.Max(0, MaxLength - value.Length))];
        if (clean.Length > 0)
        {
            value.Insert(caret, clean);
            caret += clean.Length;
            anchor = caret;
        }
        Changed();
    }

    private void DeleteSelection()
    {
        var start = SelectionStart;
        value.Remove(start, SelectionEnd - start);
        caret = anchor = start;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    protected internal override bool Animate(float deltaSeconds)
    {
        if (!Caret.ActiveSelf) return false;
        var before = blink % (2 * BlinkSeconds) < BlinkSeconds;
        blink += deltaSeconds;
        var after = blink % (2 * BlinkSeconds) < BlinkSeconds;
        if (before != after) Caret.Alpha = after ? 1 : 0;
        return true;
    }

    protected override void OnGeometryChanged() => Place();

    private void DropProposal()
    {
        if (!IsProposed) return;
        SetProposed(false);
        value.Clear();
        caret = anchor = 0;
        Changed();
    }

    private void SetProposed(bool proposed)
    {
        IsProposed = proposed;
        Text.Alpha = proposed ? 0.55f : 1f;
    }

    private void MoveCaret(int index, bool keepSelection = false)
    {
        caret = Math.Clamp(index, 0, value.Length);
        if (!keepSelection) anchor = caret;
        blink = 0;
        Caret.Alpha = 1;
        Place();
    }

    private void Changed()
    {
        blink = 0;
        Caret.Alpha = 1;
        Text.Text = value.ToString();
        Place();
        Run(OnChange, "change");
    }

    private void Run(List<Action<string>> callbacks, string what)
    {
        var text = value.ToString();
        foreach (var callback in callbacks.ToArray())
        {
            try { callback(text); }
            catch (Exception exception) { Log.Exception(exception, $"A {what} callback of the text input '{Name}' failed"); }
        }
    }

    private void Place()
    {
        var left = -Pivot.X * Width;
        var top = -Pivot.Y * Height;
        Background.SetLocalRect(new UIRect(left, top, Width, Height));
        Placeholder.ActiveSelf = value.Length == 0 && !Caret.ActiveSelf;
        var caretX = Text.Measure(value.ToString(0, caret)).X;
        // Keep the caret in view: the text slides left once it is wider than the field.
        var room = Width - 2 * Padding;
        var shift = Math.Max(0, caretX - room);
        var textTop = top + (Height - Text.Height) / 2;
        Text.Position = new Vector2(left + Padding - shift, textTop);
        Placeholder.Position = new Vector2(left + Padding, top + (Height - Placeholder.Height) / 2);
        Caret.Size = new Vector2(2, Text.ShownFontSize * 1.1f);
        Caret.Position = new Vector2(left + Padding - shift + caretX, top + (Height - Caret.Height) / 2);
        Selection.ActiveSelf = HasSelection;
        if (HasSelection)
        {
            var startX = Text.Measure(value.ToString(0, SelectionStart)).X;
            var endX = Text.Measure(value.ToString(0, SelectionEnd)).X;
            Selection.SetLocalRect(new UIRect(left + Padding - shift + startX, Caret.Position.Y, endX - startX, Caret.Height));
        }
    }

    private static string Clean(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var ch in text)
            if (!char.IsControl(ch)) builder.Append(ch);
        return builder.ToString();
    }
}
