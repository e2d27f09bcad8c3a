using System.Numerics;
using System.Text;
using Engine.Host;

namespace Engine.UI;

/// <summary>
/// A single-line text field: focused by a tap, it takes typed text at its caret (Backspace, Delete, Left, Right,
/// Home and End edit), and Enter accepts the text. Brackets typed are shown as typed, not read as markup.
/// </summary>
public class TextInput : Panel
{
    private const float BlinkSeconds = 0.53f;
    private const float Padding = 12f;

    private readonly StringBuilder value = new();
    private int caret;
    private float blink;

    public TextInput(string? name = null) : base(name)
    {
        Background = Add(new SpriteWidget("Background", "input.field"));
        Text = Add(new Label("Text") { ParseMarkup = false, FontSize = 20 });
        Placeholder = Add(new Label("Placeholder") { ParseMarkup = false, FontSize = 20, Color = new UIColor(1, 1, 1, 0.45f) });
        Caret = Add(new SpriteWidget("Caret", "white") { Size = new Vector2(2, 24), ActiveSelf = false });
        Size = new Vector2(280, 44);
    }

    public SpriteWidget Background { get; }
    public Label Text { get; }
    public Label Placeholder { get; }
    public SpriteWidget Caret { get; }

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
            caret = this.value.Length;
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
    public bool IsFocused => ReferenceEquals(Root?.Focused, this);

    public override bool ReceivesPointer => true;
    public override bool Focusable => true;
    public override string ShownText => value.ToString();

    protected internal override void OnFocusChanged(bool focused)
    {
        blink = 0;
        Caret.ActiveSelf = focused;
        Place();
    }

    protected internal override void OnTextInput(string text)
    {
        var clean = Clean(text);
        if (clean.Length == 0) return;
        DropProposal();
        if (MaxLength > 0) clean = clean[..Math.Min(clean.Length, Math.Max(0, MaxLength - value.Length))];
        if (clean.Length == 0) return;
        value.Insert(caret, clean);
        caret += clean.Length;
        Changed();
    }

    protected internal override void OnKey(KeyPress key)
    {
        if (IsProposed)
        {
            if (key.Key is Key.Backspace or Key.Delete)
            {
                DropProposal();
                return;
            }
            SetProposed(false);
        }
        switch (key.Key)
        {
            case Key.Backspace when caret > 0:
                value.Remove(--caret, 1);
                Changed();
                break;
            case Key.Delete when caret < value.Length:
                value.Remove(caret, 1);
                Changed();
                break;
            case Key.Left: MoveCaret(caret - 1); break;
            case Key.Right: MoveCaret(caret + 1); break;
            case Key.Home: MoveCaret(0); break;
            case Key.End: MoveCaret(value.Length); break;
            case Key.Enter:
                Run(OnSubmit, "submit");
                break;
        }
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
        caret = 0;
        Changed();
    }

    private void SetProposed(bool proposed)
    {
        IsProposed = proposed;
        Text.Alpha = proposed ? 0.55f : 1f;
    }

    private void MoveCaret(int index)
    {
        caret = Math.Clamp(index, 0, value.Length);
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
        Caret.Size = new Vector2(2, Text.FontSize * 1.1f);
        Caret.Position = new Vector2(left + Padding - shift + caretX, top + (Height - Caret.Height) / 2);
    }

    private static string Clean(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var ch in text)
            if (!char.IsControl(ch)) builder.Append(ch);
        return builder.ToString();
    }
}
