using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// The part of a form's panel under its title. The form's content lies on its <see cref="Page"/>, which is as tall as
/// the panel was made, grown with the text size; when the window leaves the panel less room than that, the page
/// scrolls here (wheel, drag, keys, the focus moving to a row out of view) while the title and the corner buttons
/// stay where they are.
/// </summary>
public sealed class FormContentView : ScrollView
{
    public FormContentView(float top) : base("Content")
    {
        Top = top;
        Movement = ScrollMovement.Vertical;
        ScrollsOnlyWhenLonger = true;
    }

    /// <summary>Where the view starts on the panel, as made: the page starts that far above it, under the title.</summary>
    public float Top { get; internal set; }

    /// <summary>Where the form's content goes; it is placed as on the whole panel.</summary>
    public Widget? Page { get; set; }

    private float pageTop;
    private float? pageHeight;

    /// <summary>
    /// How much longer than made (screen units) the content asks the page to be: words that need more lines at the text
    /// size now than their place on the page leaves them (a story card's). Only a page of a made height grows so.
    /// </summary>
    public float ExtraHeight { get; set; }

    /// <summary>
    /// The page from the view's top down: the part above lies under the frame's title, where a form puts nothing, so it
    /// is never scrolled into view. A page within half a unit of the view's length fits it.
    /// </summary>
    public override UIRect? ContentBounds
    {
        get
        {
            if (Page is not { ActiveSelf: true } page) return null;
            var rect = page.RectIn(WidgetSpace.Screen);
            var view = ViewRect;
            var top = MathF.Max(rect.Top, view.Top);
            var bottom = MathF.Abs(rect.Bottom - view.Bottom) < 0.5f ? view.Bottom : MathF.Max(top, rect.Bottom);
            return UIRect.FromEdges(rect.Left, top, rect.Right, bottom);
        }
    }

    /// <summary>
    /// The page for a panel made <paramref name="madeHeight"/> high (or, without one, reaching the view's foot), its
    /// lengths grown by <paramref name="growDown"/>. The page is placed in the view's own frame, not anchored: anchors
    /// hold a widget where its target is on the screen, and the page must move with the scrolling.
    /// </summary>
    internal void PlacePage(float? madeHeight, float growDown)
    {
        pageTop = Top * growDown;
        pageHeight = madeHeight * growDown;
        LayOutPage();
    }

    internal void LayOutPage()
    {
        if (Page is not { } page) return;
        var view = ViewRect;
        page.SetLocalRect(new UIRect(view.Left, view.Top - pageTop, view.Width, pageHeight + ExtraHeight ?? view.Height + pageTop));
    }

    protected override void OnLayout()
    {
        base.OnLayout();
        LayOutPage();
    }
}

/// <summary>
/// The thin bar beside a form's content that shows which part of it is in view; shown only while the content is longer
/// than its view.
/// </summary>
public sealed class FormScrollBar : Widget
{
    private readonly ScrollView view;
    private readonly SpriteWidget track;
    private readonly SpriteWidget thumb;
    private readonly float shortest;

    public FormScrollBar(ScrollView view, UIColor trackColor, UIColor thumbColor, float shortest) : base("ScrollBar")
    {
        this.view = view;
        this.shortest = shortest;
        track = Add(new SpriteWidget("Track", "white") { Color = trackColor });
        track.AnchorTo(this);
        thumb = Add(new SpriteWidget("Thumb", "white") { Color = thumbColor });
    }

    protected override void OnLayout()
    {
        var shown = view.CanScroll && view.ContentBounds is { Height: > 0 };
        track.ActiveSelf = thumb.ActiveSelf = shown;
        if (!shown) return;
        var (min, max) = view.OffsetLimits;
        var length = MathF.Min(Height, MathF.Max(shortest, Height * view.Height / view.ContentBounds!.Value.Height));
        var travel = max.Y - min.Y;
        var along = travel <= 0 ? 0 : Math.Clamp((max.Y - view.Offset.Y) / travel, 0, 1);
        thumb.SetLocalRect(new UIRect(-Pivot.X * Width, -Pivot.Y * Height + (Height - length) * along, Width, length));
    }
}
