namespace Engine.UI;

/// <summary>
/// On the object of a table or grid inside a scroll view: scrolls the view so that a child of the layout is in the
/// middle, and after each drag of the view settles on the child nearest the middle (pages that snap).
/// </summary>
public sealed class CenterOnChild : Component
{
    private bool wasDragging;

    /// <summary>The table or grid whose children are centred: the widget of this object.</summary>
    public Widget? Layout => GameObject.Widget();

    /// <summary>The child last centred on.</summary>
    public Widget? CenteredObject { get; private set; }

    /// <summary>Scrolls the enclosing view to the child, at once or springing there; false when there is no such view.</summary>
    public bool CenterOn(Widget child, bool immediate = false)
    {
        if (FindView() is not { } view)
        {
            Log.Warning($"The centre-on-child on '{GameObject.Name}' is not inside a scroll view.");
            return false;
        }
        view.CenterOn(child, immediate);
        CenteredObject = child;
        return true;
    }

    /// <summary>Centres on the shown child of the layout that is nearest the middle of the view.</summary>
    public void Recenter()
    {
        if (FindView() is not { } view || Layout is not { } layout) return;
        var middle = view.ViewRect.Centre - view.Offset;
        Widget? nearest = null;
        var best = float.MaxValue;
        foreach (var child in layout.Children)
        {
            if (!child.ActiveSelf) continue;
            var distance = System.Numerics.Vector2.Distance(view.RectInContent(child).Centre, middle);
            if (distance >= best) continue;
            best = distance;
            nearest = child;
        }
        if (nearest is not null) CenterOn(nearest);
    }

    protected override void LateUpdate()
    {
        var dragging = FindView()?.IsDragging ?? false;
        if (wasDragging && !dragging) Recenter();
        wasDragging = dragging;
    }

    private ScrollView? FindView()
    {
        for (var widget = Layout?.Parent; widget is not null; widget = widget.Parent)
            if (widget is ScrollView view) return view;
        return null;
    }
}
