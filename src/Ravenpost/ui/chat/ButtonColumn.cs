using System.Numerics;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Stacks its shown children from the top, each as wide as the column less its margins, and takes the height of
/// the stack (0 when nothing is shown). Buttons that fit their caption are fitted to that width first.
/// </summary>
public sealed class ButtonColumn : Widget
{
    public ButtonColumn(string? name = null) : base(name) { }

    /// <summary>Room around the stack.</summary>
    public float Margin { get; set; } = 12f;

    /// <summary>Room between two children.</summary>
    public float Spacing { get; set; } = 8f;

    /// <summary>A picture behind the stack, stretched over the whole column and not stacked itself.</summary>
    public Widget? Backdrop { get; set; }

    /// <summary>The height the column needs for its shown children.</summary>
    public float Arrange()
    {
        var width = Math.Max(0, Width - 2 * Margin);
        var y = Margin;
        var any = false;
        foreach (var child in Children)
        {
            if (!child.ActiveSelf || ReferenceEquals(child, Backdrop)) continue;
            if (child is FittedButton button) button.Fit(width);
            else child.Width = width;
            child.Pivot = Vector2.Zero;
            child.Position = new Vector2(Margin, y);
            y += child.Height + Spacing;
            any = true;
        }
        var height = any ? y - Spacing + Margin : 0f;
        Height = height;
        if (Backdrop is not null)
        {
            Backdrop.Pivot = Vector2.Zero;
            Backdrop.Position = Vector2.Zero;
            Backdrop.Size = Size;
        }
        return height;
    }

    protected override void OnLayout() => Arrange();
}

/// <summary>
/// Holds whichever of its children (button columns) are shown, stacked, and takes their height: the dock under
/// the chat grows with the answers on offer and shrinks to nothing without them.
/// </summary>
public sealed class ButtonDock : Widget
{
    public ButtonDock(string? name = null) : base(name) { }

    protected override void OnLayout()
    {
        var y = 0f;
        foreach (var child in Children)
        {
            if (!child.ActiveSelf) continue;
            child.Pivot = Vector2.Zero;
            child.Position = new Vector2(0, y);
            child.Width = Width;
            y += child is ButtonColumn column ? column.Arrange() : child.Height;
        }
        Height = y;
    }
}

/// <summary>
/// The landscape column of answers: its button columns sit at its bottom, and while none of them is shown it
/// shows its hint there instead; above them the story's summary reaches down to the answers' (or the hint's) top.
/// </summary>
public sealed class AnswerColumn : Widget
{
    public AnswerColumn(string? name = null) : base(name) { }

    public Widget? Hint { get; set; }
    public StorySummary? Summary { get; set; }

    protected override void OnLayout()
    {
        var shown = Children.OfType<ButtonColumn>().Where(c => c.ActiveSelf).ToList();
        if (Hint is not null) Hint.ActiveSelf = shown.Count == 0;
        if (Summary is null) return;
        var top = shown.Count > 0 ? shown.Min(c => c.LocalRect.Top) : Hint is { ActiveSelf: true } hint ? hint.LocalRect.Top : Height;
        Summary.Bottom = top - SummaryStyle.AnswersGap;
    }
}

/// <summary>A button whose height follows its caption, wrapped at the button's width less its padding.</summary>
public sealed class FittedButton : Button
{
    public FittedButton(string? name = null) : base(name) { }

    public Label? Caption { get; set; }
    public float MinHeight { get; set; } = 48f;
    public Vector2 CaptionPadding { get; set; } = new(18f, 11f);

    /// <summary>Takes the width and grows to the caption's height.</summary>
    public void Fit(float width)
    {
        Width = width;
        if (Caption is null)
        {
            Height = MinHeight;
            return;
        }
        Caption.MaxWidth = Math.Max(1, width - 2 * CaptionPadding.X);
        Height = Math.Max(MinHeight, Caption.Height + 2 * CaptionPadding.Y);
        Caption.Pivot = new Vector2(0.5f, 0.5f);
        Caption.Position = new Vector2(width / 2, Height / 2);
    }
}
