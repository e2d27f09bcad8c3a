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

    /// <summary>Each widget's anchors as its builder made them, and as they were last grown.</summary>
    private readonly Dictionary<Widget, (Edges Made, Edges Grown)> anchors = [];

    /// <summary>Grows the panel's descendants by <paramref name="across"/> horizontally and <paramref name="down"/> vertically.</summary>
    public void Grow(Widget panel, float across, float down)
    {
        foreach (var child in panel.Children) GrowSubtree(child, across, down);
    }

    private void GrowSubtree(Widget widget, float across, float down)
    {
        var current = Edges.Of(widget);
        var made = anchors.TryGetValue(widget, out var known) && known.Grown.Same(current) ? known.Made : current;
        var grown = new Edges(Scaled(made.Left, across), Scaled(made.Right, across), Scaled(made.Top, down), Scaled(made.Bottom, down));
        if (!grown.Equals(current))
            (widget.LeftAnchor, widget.RightAnchor, widget.TopAnchor, widget.BottomAnchor) = (grown.Left, grown.Right, grown.Top, grown.Bottom);
        // What the widget holds now, so the next pass knows its anchors for grown ones (equal values are not set anew).
        anchors[widget] = (made, Edges.Of(widget));
        // Rows a list places by code at their own heights stay as made; their texts fit them as labels of fixed size do.
        if (widget is ListRows) return;
        foreach (var child in widget.Children) GrowSubtree(child, across, down);
    }

    private static EdgeAnchor? Scaled(EdgeAnchor? anchor, float by) =>
        anchor is null || by == 1f ? anchor : anchor with { Offset = anchor.Offset * by };
}

/// <summary>The rows of a list, placed by the code that fills it at heights of its own.</summary>
public sealed class ListRows() : Widget("Rows")
{
    public override string TypeName => nameof(Widget);
}
