using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays its shown children out in rows and columns, in child order, from its pivot to the right and downwards:
/// <see cref="Columns"/> 0 puts them all in one row, 1 in one column. Each child is placed by the bounds of its
/// whole subtree; columns are as wide as their widest cell and rows as tall as their tallest.
/// </summary>
public class Table : Widget
{
    private bool repositionPending;

    public Table(string? name = null) : base(name) { }

    public int Columns { get; set { field = Math.Max(0, value); RepositionNextLayout(); } } = 1;
    /// <summary>Room between cells (x between columns, y between rows).</summary>
    public Vector2 Padding { get; set { field = value; RepositionNextLayout(); } }

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        repositionPending = false;
        var items = Children.Where(c => c.ActiveSelf).ToList();
        if (items.Count == 0) return;
        var bounds = items.Select(LayoutBounds.InParent).ToList();
        var columns = Columns == 0 ? items.Count : Columns;
        var rows = (items.Count + columns - 1) / columns;
        var widths = new float[columns];
        var heights = new float[rows];
        for (var i = 0; i < items.Count; i++)
        {
            widths[i % columns] = Math.Max(widths[i % columns], bounds[i].Width);
            heights[i / columns] = Math.Max(heights[i / columns], bounds[i].Height);
        }
        var y = 0f;
        for (var row = 0; row < rows; row++)
        {
            var x = 0f;
            for (var column = 0; column < columns; column++)
            {
                var i = row * columns + column;
                if (i >= items.Count) break;
                items[i].Position += new Vector2(x, y) - bounds[i].Position;
                x += widths[column] + Padding.X;
            }
            y += heights[row] + Padding.Y;
        }
    }

    /// <summary>Lays the children out at the next layout pass (several changes in a frame cost one layout).</summary>
    public void RepositionNextLayout()
    {
        repositionPending = true;
        InvalidateLayout();
    }

    protected internal override void OnLayout()
    {
        if (repositionPending) Reposition();
    }
}

/// <summary>
/// Lays its shown children out in cells of a fixed size, in child order, each child's subtree centred in its cell:
/// along rows (or columns) of at most <see cref="MaxPerLine"/> (0 for no limit).
/// </summary>
public class Grid : Widget
{
    private bool repositionPending;

    public Grid(string? name = null) : base(name) { }

    public float CellWidth { get; set { field = value; RepositionNextLayout(); } } = 100;
    public float CellHeight { get; set { field = value; RepositionNextLayout(); } } = 100;
    public int MaxPerLine { get; set { field = Math.Max(0, value); RepositionNextLayout(); } }
    /// <summary>True fills columns top to bottom first; false fills rows left to right first.</summary>
    public bool Vertical { get; set { field = value; RepositionNextLayout(); } }

    public void Reposition()
    {
        repositionPending = false;
        var index = 0;
        foreach (var child in Children)
        {
            if (!child.ActiveSelf) continue;
            var line = MaxPerLine > 0 ? index / MaxPerLine : 0;
            var along = MaxPerLine > 0 ? index % MaxPerLine : index;
            var (column, row) = Vertical ? (line, along) : (along, line);
            var cellCentre = new Vector2((column + 0.5f) * CellWidth, (row + 0.5f) * CellHeight);
            child.Position += cellCentre - LayoutBounds.InParent(child).Centre;
            index++;
        }
    }

    public void RepositionNextLayout()
    {
        repositionPending = true;
        InvalidateLayout();
    }

    protected internal override void OnLayout()
    {
        if (repositionPending) Reposition();
    }
}

/// <summary>The bounds of a widget's whole shown subtree, in its parent's frame.</summary>
public static class LayoutBounds
{
    public static UIRect InParent(Widget widget)
    {
        var placement = WidgetSpace.Screen;
        UIRect? bounds = null;
        Collect(widget, placement, ref bounds);
        return bounds ?? new UIRect(widget.Position.X, widget.Position.Y, 0, 0);
    }

    private static void Collect(Widget widget, WidgetSpace placement, ref UIRect? bounds)
    {
        if (!widget.ActiveSelf) return;
        var rect = widget.RectIn(placement);
        if (rect.Width > 0 || rect.Height > 0) bounds = bounds is { } b ? b.Union(rect) : rect;
        var inner = widget.InnerSpace(placement);
        foreach (var child in widget.Children) Collect(child, inner, ref bounds);
    }
}
