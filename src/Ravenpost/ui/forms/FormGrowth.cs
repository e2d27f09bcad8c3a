using System.Runtime.CompilerServices;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// Grows what is laid out on a form's panel with the player's text size: every anchor's offset on the panel, as the
/// builder made it, is multiplied by a factor for its axis, so rows, buttons, gaps and insets take the room a larger
/// text needs. The anchors as made are kept, so growing again (another text size, a turn that re-anchors the content)
/// starts from them and never compounds.
/// </summary>
public sealed class FormGrowth
{
    private readonly record struct Edges(EdgeAnchor? Left, EdgeAnchor? Right, EdgeAnchor? Top, EdgeAnchor? Bottom)
    {
        public static Edges Of(Widget widget) => new(widget.LeftAnchor, widget.RightAnchor, widget.TopAnchor, widget.BottomAnchor);

        public bool Same(Edges other) =>
            ReferenceEquals(Left, other.Left) && ReferenceEquals(Right, other.Right) && ReferenceEquals(Top, other.Top) && ReferenceEquals(Bottom, other.Bottom);
    }

    private sealed record Known(Edges Made, Edges Grown);

    /// <summary>
    /// Each widget's anchors as its builder made them, and as they were last grown (held no longer than the widget:
    /// lists make their rows anew each time they fill).
    /// </summary>
    private readonly ConditionalWeakTable<Widget, Known> anchors = [];
    private readonly HashSet<ListRows> lists = [];
    private (Widget Panel, float Across, float Down)? last;

    /// <summary>Grows the panel's descendants by <paramref name="across"/> horizontally and <paramref name="down"/> vertically.</summary>
    public void Grow(Widget panel, float across, float down)
    {
        last = (panel, across, down);
        foreach (var child in panel.Children) GrowSubtree(child, across, down);
    }

    /// <summary>A list filled anew grows its new rows as the rest of the panel was grown.</summary>
    private void Regrow()
    {
        if (last is { } grown) Grow(grown.Panel, grown.Across, grown.Down);
    }

    private void GrowSubtree(Widget widget, float across, float down)
    {
        var current = Edges.Of(widget);
        var made = anchors.TryGetValue(widget, out var known) && known.Grown.Same(current) ? known.Made : current;
        var grown = widget is SpriteWidget { Children.Count: 0 } && FixedBox(made)
            ? KeptShape(made, across, down)
            : new Edges(Scaled(made.Left, across), Scaled(made.Right, across), Scaled(made.Top, down), Scaled(made.Bottom, down));
        if (!grown.Equals(current))
            (widget.LeftAnchor, widget.RightAnchor, widget.TopAnchor, widget.BottomAnchor) = (grown.Left, grown.Right, grown.Top, grown.Bottom);
        // What the widget holds now, so the next pass knows its anchors for grown ones (equal values are not set anew).
        anchors.AddOrUpdate(widget, new Known(made, Edges.Of(widget)));
        if (widget is ListRows rows)
        {
            rows.GrowDown(down);
            if (lists.Add(rows)) rows.Filled += Regrow;
        }
        foreach (var child in widget.Children) GrowSubtree(child, across, down);
    }

    /// <summary>Both axes a fixed length from one point of the target each (an icon, a seal, a box).</summary>
    private static bool FixedBox(Edges e) =>
        e is { Left: { } l, Right: { } r, Top: { } t, Bottom: { } b } && l.Relative == r.Relative && t.Relative == b.Relative;

    /// <summary>
    /// A picture keeps its shape: it grows by the smaller factor on both axes, its middle moving as the layout around it
    /// grows.
    /// </summary>
    private static Edges KeptShape(Edges e, float across, float down)
    {
        var by = MathF.Min(across, down);
        if (across == 1f && down == 1f) return e;
        (EdgeAnchor Near, EdgeAnchor Far) Axis(EdgeAnchor near, EdgeAnchor far, float moved)
        {
            float middle = (near.Offset + far.Offset) / 2 * moved, half = (far.Offset - near.Offset) / 2 * by;
            return (near with { Offset = middle - half }, far with { Offset = middle + half });
        }
        var (left, right) = Axis(e.Left!, e.Right!, across);
        var (top, bottom) = Axis(e.Top!, e.Bottom!, down);
        return new Edges(left, right, top, bottom);
    }

    private static EdgeAnchor? Scaled(EdgeAnchor? anchor, float by) =>
        anchor is null || by == 1f ? anchor : anchor with { Offset = anchor.Offset * by };
}

/// <summary>
/// The rows of a list, placed by the code that fills it one under another; that code tells the rows' whole height as it
/// lays them out (<see cref="RowsHeight"/>), and the list's form grows it with the rows.
/// </summary>
public sealed class ListRows() : Widget("Rows")
{
    private float rowsHeight;
    private float growth = 1f;

    public override string TypeName => nameof(Widget);

    /// <summary>Set once the rows are laid out: their height as made; the list takes it grown as its form is.</summary>
    public float RowsHeight
    {
        get => rowsHeight;
        set
        {
            rowsHeight = value;
            Size = Size with { Y = value * growth };
            Filled?.Invoke();
        }
    }

    /// <summary>The rows were laid out anew.</summary>
    public event Action? Filled;

    internal void GrowDown(float by)
    {
        growth = by;
        Size = Size with { Y = rowsHeight * by };
    }
}
