namespace Engine.UI;

/// <summary>
/// The outline the root draws around the widget that has the keyboard focus, above everything else, while the
/// focus was moved by the keyboard; its colour is the widget's <see cref="Widget.Color"/>.
/// </summary>
public sealed class FocusRing : Widget
{
    private readonly SpriteWidget[] edges;

    public FocusRing() : base("FocusRing")
    {
        edges = [.. Enumerable.Range(0, 4).Select(i => Add(new SpriteWidget($"Edge{i}", "white")))];
        Color = new UIColor(1f, 0.84f, 0.45f);
        DrawsOverBlur = true;
        Depth = int.MaxValue;
        ActiveSelf = false;
    }

    /// <summary>The outline's width, in screen units.</summary>
    public float Thickness { get; set; } = 3f;

    /// <summary>The space between the focused widget and the outline, in screen units.</summary>
    public float Gap { get; set; } = 3f;

    /// <summary>Puts the outline around a rectangle of the screen, kept inside the screen's bounds so it shows whole.</summary>
    public void Surround(UIRect target, UIRect bounds)
    {
        var outer = Thickness + Gap;
        var left = Math.Max(bounds.Left, target.Left - outer);
        var top = Math.Max(bounds.Top, target.Top - outer);
        var right = Math.Min(bounds.Right, target.Right + outer);
        var bottom = Math.Min(bounds.Bottom, target.Bottom + outer);
        SetLocalRect(UIRect.FromEdges(left, top, Math.Max(left, right), Math.Max(top, bottom)));
    }

    protected override void OnGeometryChanged()
    {
        var (w, h, t) = (Width, Height, Thickness);
        edges[0].SetLocalRect(new UIRect(0, 0, w, t));
        edges[1].SetLocalRect(new UIRect(0, h - t, w, t));
        edges[2].SetLocalRect(new UIRect(0, t, t, Math.Max(0, h - 2 * t)));
        edges[3].SetLocalRect(new UIRect(w - t, t, t, Math.Max(0, h - 2 * t)));
    }
}
