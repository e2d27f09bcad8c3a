using System.Numerics;
using Engine.Host;

namespace Engine.UI;

/// <summary>
/// The frame a widget is placed in: where its parent's pivot (plus the parent's child offset) lies on the screen,
/// the accumulated scale, and the colour inherited from the ancestors.
/// </summary>
public readonly record struct WidgetSpace(Vector2 Origin, float Scale, UIColor Color)
{
    public static readonly WidgetSpace Screen = new(Vector2.Zero, 1f, UIColor.White);
}

/// <summary>
/// A node of the retained widget tree. A widget is a rectangle of <see cref="Size"/> whose <see cref="Pivot"/>
/// (0..1 of the size, (0, 0) = top left) sits at <see cref="Position"/>, measured from the parent's pivot in
/// screen units (y grows downwards). Colour and alpha, scale and visibility pass down to the children; children
/// are drawn after their parent, ordered by <see cref="Depth"/> and then by child order.
/// </summary>
public class Widget
{
    private readonly List<Widget> children = [];
    private Widget[]? drawOrder;
    private List<Tween>? tweens;
    private Vector2 position;
    private Vector2 size;
    private Vector2 pivot;
    private float scale = 1f;
    private int depth;
    private UIColor color = UIColor.White;
    private bool activeSelf = true;
    private EdgeAnchor? leftAnchor, rightAnchor, topAnchor, bottomAnchor;

    public Widget(string? name = null) => Name = name ?? GetType().Name;

    public string Name { get; set; }
    public Widget? Parent { get; private set; }
    public IReadOnlyList<Widget> Children => children;

    /// <summary>The root of the tree this widget is in, or null while it is not attached to one.</summary>
    public UIRoot? Root
    {
        get
        {
            var widget = this;
            while (widget.Parent is not null) widget = widget.Parent;
            return widget as UIRoot;
        }
    }

    // ---- tree ----

    /// <summary>Adds (or moves) a child, at the end or at the given sibling index.</summary>
    public T Add<T>(T child, int? index = null) where T : Widget
    {
        ArgumentNullException.ThrowIfNull(child);
        if (ReferenceEquals(child, this) || IsDescendantOf(child))
            throw new InvalidOperationException($"The widget '{child.Name}' cannot be placed under itself.");
        child.Parent?.Detach(child);
        var at = Math.Clamp(index ?? children.Count, 0, children.Count);
        children.Insert(at, child);
        child.Parent = this;
        ChildrenChanged();
        child.OnAttached();
        return child;
    }

    public void Remove(Widget child)
    {
        if (child.Parent != this) return;
        var root = Root;
        Detach(child);
        root?.ForgetSubtree(child);
    }

    public void RemoveFromParent() => Parent?.Remove(this);

    /// <summary>Removes every child.</summary>
    public void ClearChildren()
    {
        while (children.Count > 0) Remove(children[^1]);
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set => Parent?.Add(this, value);
    }

    public bool IsDescendantOf(Widget ancestor)
    {
        for (var widget = Parent; widget is not null; widget = widget.Parent)
            if (ReferenceEquals(widget, ancestor)) return true;
        return false;
    }

    /// <summary>Every widget below this one, depth first in child order.</summary>
    public IEnumerable<Widget> Descendants()
    {
        foreach (var child in children)
        {
            yield return child;
            foreach (var below in child.Descendants()) yield return below;
        }
    }

    public T? FindDescendant<T>(Func<T, bool>? match = null) where T : Widget =>
        Descendants().OfType<T>().FirstOrDefault(w => match?.Invoke(w) ?? true);

    /// <summary>Children in drawing order: by depth, then by child order.</summary>
    public IReadOnlyList<Widget> DrawOrder => drawOrder ??= [.. children.OrderBy(c => c.depth)];

    private void Detach(Widget child)
    {
        children.Remove(child);
        child.Parent = null;
        ChildrenChanged();
    }

    private void ChildrenChanged()
    {
        drawOrder = null;
        SubtreeVersion++;
        InvalidateLayout();
    }

    /// <summary>Called when the widget has been placed under a new parent.</summary>
    protected virtual void OnAttached() { }

    // ---- visibility ----

    public bool ActiveSelf
    {
        get => activeSelf;
        set
        {
            if (activeSelf == value) return;
            activeSelf = value;
            if (!value) Root?.ForgetSubtree(this);
            InvalidateLayout();
        }
    }

    public void SetActive(bool active) => ActiveSelf = active;

    /// <summary>Active itself and under active ancestors.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var widget = this; widget is not null; widget = widget.Parent)
                if (!widget.activeSelf) return false;
            return true;
        }
    }

    // ---- geometry ----

    public Vector2 Position
    {
        get => position;
        set => SetGeometry(ref position, value);
    }

    public Vector2 Size
    {
        get => size;
        set => SetGeometry(ref size, Vector2.Max(value, Vector2.Zero));
    }

    public float Width
    {
        get => size.X;
        set => Size = size with { X = value };
    }

    public float Height
    {
        get => size.Y;
        set => Size = size with { Y = value };
    }

    /// <summary>The point of the rectangle that <see cref="Position"/> places: (0, 0) top left, (0.5, 0.5) centre, (1, 1) bottom right.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetGeometry(ref pivot, value);
    }

    /// <summary>Scale about the pivot, passed on to the children.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (scale == value) return;
            scale = value;
            InvalidateLayout();
        }
    }

    public int Depth
    {
        get => depth;
        set
        {
            if (depth == value) return;
            depth = value;
            if (Parent is not null) Parent.drawOrder = null;
            Invalidate();
        }
    }

    /// <summary>The widget's rectangle in its parent's frame (relative to the parent's pivot, unscaled by the widget).</summary>
    public UIRect LocalRect => new(position.X - pivot.X * size.X, position.Y - pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Places the rectangle (in the parent's frame), keeping the pivot.</summary>
    public void SetLocalRect(UIRect rect)
    {
        Size = rect.Size;
        Position = new Vector2(rect.X + pivot.X * rect.Width, rect.Y + pivot.Y * rect.Height);
    }

    /// <summary>The frame this widget is placed in (see <see cref="WidgetSpace"/>).</summary>
    public WidgetSpace PlacementSpace => Parent is null ? WidgetSpace.Screen : Parent.InnerSpace(Parent.PlacementSpace);

    /// <summary>The frame this widget's children are placed in, given the frame it is placed in itself.</summary>
    public WidgetSpace InnerSpace(WidgetSpace placement)
    {
        var childScale = placement.Scale * scale;
        return new WidgetSpace(placement.Origin + position * placement.Scale + ChildOffset * childScale, childScale, placement.Color * color);
    }

    /// <summary>The on-screen rectangle of this widget when placed in the given frame.</summary>
    public UIRect RectIn(WidgetSpace placement)
    {
        var childScale = placement.Scale * scale;
        var pivotPoint = placement.Origin + position * placement.Scale;
        return new UIRect(pivotPoint.X - pivot.X * size.X * childScale, pivotPoint.Y - pivot.Y * size.Y * childScale,
            size.X * childScale, size.Y * childScale);
    }

    public UIRect WorldRect => RectIn(PlacementSpace);
    public UIColor WorldColor => PlacementSpace.Color * color;

    /// <summary>Turns a point on the screen into this widget's parent frame (the frame of <see cref="Position"/>).</summary>
    public Vector2 ScreenToParent(Vector2 screenPoint)
    {
        var space = PlacementSpace;
        return (screenPoint - space.Origin) / space.Scale;
    }

    /// <summary>Added to the positions of the children (a scroll view's scroll offset).</summary>
    protected internal virtual Vector2 ChildOffset => Vector2.Zero;

    private void SetGeometry(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        OnGeometryChanged();
        InvalidateLayout();
    }

    /// <summary>Called after the position, size or pivot changed.</summary>
    protected virtual void OnGeometryChanged() { }

    // ---- colour ----

    /// <summary>Tint and alpha; multiplied into every descendant's colour.</summary>
    public UIColor Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Invalidate();
        }
    }

    public float Alpha
    {
        get => color.A;
        set => Color = color.WithAlpha(value);
    }

    /// <summary>
    /// Drawn sharp over the screen blur while the blur is on (a form over a blurred screen); everything else is
    /// drawn into the blurred picture.
    /// </summary>
    public bool DrawsOverBlur
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Invalidate();
        }
    }

    // ---- anchors ----

    public EdgeAnchor? LeftAnchor { get => leftAnchor; set => SetAnchor(ref leftAnchor, value); }
    public EdgeAnchor? RightAnchor { get => rightAnchor; set => SetAnchor(ref rightAnchor, value); }
    public EdgeAnchor? TopAnchor { get => topAnchor; set => SetAnchor(ref topAnchor, value); }
    public EdgeAnchor? BottomAnchor { get => bottomAnchor; set => SetAnchor(ref bottomAnchor, value); }

    public bool IsAnchored => leftAnchor is not null || rightAnchor is not null || topAnchor is not null || bottomAnchor is not null;

    /// <summary>
    /// Anchors all four edges to the matching edges of the target, each moved by its offset (screen units,
    /// positive to the right and downwards): a widget inset by 10 takes (10, 10, -10, -10).
    /// </summary>
    public void AnchorTo(Widget target, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        LeftAnchor = EdgeAnchor.Left(target, left);
        TopAnchor = EdgeAnchor.Top(target, top);
        RightAnchor = EdgeAnchor.Right(target, right);
        BottomAnchor = EdgeAnchor.Bottom(target, bottom);
        UpdateAnchors();
    }

    /// <summary>Anchors the left and right edges along <paramref name="across"/> and the top and bottom along <paramref name="down"/>.</summary>
    public void AnchorTo(Widget target, AnchorSpan across, AnchorSpan down)
    {
        LeftAnchor = new EdgeAnchor(target, across.NearRelative, across.NearOffset);
        RightAnchor = new EdgeAnchor(target, across.FarRelative, across.FarOffset);
        TopAnchor = new EdgeAnchor(target, down.NearRelative, down.NearOffset);
        BottomAnchor = new EdgeAnchor(target, down.FarRelative, down.FarOffset);
        UpdateAnchors();
    }

    public void ClearAnchors()
    {
        leftAnchor = rightAnchor = topAnchor = bottomAnchor = null;
    }

    /// <summary>Moves the anchored edges to their targets now. Also done by every layout pass.</summary>
    public void UpdateAnchors()
    {
        if (!IsAnchored) return;
        var parentSpace = PlacementSpace;
        var rect = LocalRect;
        var (left, right) = ResolveAxis(leftAnchor, rightAnchor, rect.Left, rect.Right, parentSpace, horizontal: true);
        var (top, bottom) = ResolveAxis(topAnchor, bottomAnchor, rect.Top, rect.Bottom, parentSpace, horizontal: false);
        SetLocalRect(UIRect.FromEdges(left, top, Math.Max(left, right), Math.Max(top, bottom)));
    }

    private (float Low, float High) ResolveAxis(EdgeAnchor? lowAnchor, EdgeAnchor? highAnchor, float low, float high, WidgetSpace parentSpace, bool horizontal)
    {
        var length = high - low;
        float? newLow = lowAnchor is { } la ? EdgeInParent(la, parentSpace, horizontal) : null;
        float? newHigh = highAnchor is { } ha ? EdgeInParent(ha, parentSpace, horizontal) : null;
        return (newLow, newHigh) switch
        {
            ({ } l, { } h) => (l, h),
            ({ } l, null) => (l, l + length),
            (null, { } h) => (h - length, h),
            _ => (low, high),
        };
    }

    private static float EdgeInParent(EdgeAnchor anchor, WidgetSpace parentSpace, bool horizontal)
    {
        var target = anchor.Target.WorldRect;
        var screen = horizontal ? target.Left + anchor.Relative * target.Width : target.Top + anchor.Relative * target.Height;
        var origin = horizontal ? parentSpace.Origin.X : parentSpace.Origin.Y;
        return (screen - origin) / parentSpace.Scale + anchor.ShownOffset;
    }

    private void SetAnchor(ref EdgeAnchor? field, EdgeAnchor? value)
    {
        if (field == value) return;
        field = value;
        InvalidateLayout();
    }

    // ---- input ----

    /// <summary>A plain widget that takes the pointer (e.g. the backdrop of a modal form) so nothing below receives it.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Takes part in hit testing: a press on it goes to it and not to what lies below.</summary>
    public virtual bool ReceivesPointer => BlocksPointer;

    /// <summary>Reacts to the player now (the automation clicks only interactable widgets).</summary>
    public virtual bool Interactable => ReceivesPointer;

    /// <summary>A scroll view that a drag begun on this widget scrolls (widgets inside a scroll view drag it anyway).</summary>
    public ScrollView? DragScrollView { get; set; }

    /// <summary>Can hold the keyboard focus: Tab reaches it, and keys go to it first.</summary>
    public virtual bool Focusable => false;

    /// <summary>Takes typed text: a tap focuses it, and the pointer over it shows the text cursor.</summary>
    public virtual bool AcceptsText => false;

    /// <summary>The pointer's look over this widget.</summary>
    public virtual PointerCursor Cursor => PointerCursor.Default;

    /// <summary>The text the widget shows, without markup ("" when it shows none).</summary>
    public virtual string ShownText => "";

    /// <summary>The kind of widget, as the automation lists it.</summary>
    public virtual string TypeName => GetType().Name;

    /// <summary>A drag that starts on this widget is its own (a slider), never a scroll view's.</summary>
    protected internal virtual bool ConsumesDrag => false;

    protected internal virtual void OnPointerDown(Vector2 screenPoint) { }
    protected internal virtual void OnPointerDrag(Vector2 screenPoint) { }
    /// <summary>The press ends; <paramref name="over"/> tells whether the pointer is still over the widget.</summary>
    protected internal virtual void OnPointerUp(Vector2 screenPoint, bool over) { }
    /// <summary>Pressed and released over the widget.</summary>
    protected internal virtual void OnPointerClick() { }
    /// <summary>The press became a scroll view's drag: no click follows.</summary>
    protected internal virtual void OnPointerCancel() { }
    protected internal virtual void OnHoverChanged(bool hovered) { }
    protected internal virtual void OnFocusChanged(bool focused) { }
    /// <summary>A key pressed while this widget has the focus; true when the widget used it.</summary>
    protected internal virtual bool OnKey(KeyPress key) => false;
    protected internal virtual void OnTextInput(string text) { }

    // ---- frame work ----

    /// <summary>Advances the widget's own animation; returns true while it still changes (the next frame must be drawn).</summary>
    protected internal virtual bool Animate(float deltaSeconds) => false;

    /// <summary>Called by the layout pass after this widget's anchors are applied and before its children are laid out.</summary>
    protected internal virtual void OnLayout() { }

    public IReadOnlyList<Tween> Tweens => (IReadOnlyList<Tween>?)tweens ?? [];

    internal void AddTween(Tween tween) => (tweens ??= []).Add(tween);

    internal bool AnimateTweens(float deltaSeconds, bool still)
    {
        if (tweens is null) return false;
        var running = false;
        for (var i = 0; i < tweens.Count; i++) running |= tweens[i].Advance(deltaSeconds, still);
        return running;
    }

    /// <summary>
    /// Grows whenever something drawn below this widget changes: a descendant's look, place or visibility, or the
    /// children themselves (not this widget's own properties). Renderers key cached pictures of a subtree on it.
    /// </summary>
    public int SubtreeVersion { get; private set; }

    /// <summary>Something drawn changed: the next frame must be drawn.</summary>
    protected void Invalidate() => TopAfterChange()?.RequestRedraw(this);

    /// <summary>Something placed changed: the next layout pass must run (and the frame be drawn).</summary>
    protected void InvalidateLayout() => TopAfterChange()?.RequestLayout();

    /// <summary>Tells every ancestor that its subtree changed; returns the root of the tree, if any.</summary>
    private UIRoot? TopAfterChange()
    {
        var widget = this;
        for (; widget.Parent is not null; widget = widget.Parent) widget.Parent.SubtreeVersion++;
        return widget as UIRoot;
    }

    public override string ToString() => $"{TypeName} '{Name}'";
}

/// <summary>
/// Ties one edge of a widget to a point of a target widget: <see cref="Relative"/> 0 is the target's left (or top)
/// edge, 1 its right (or bottom) edge; <see cref="Offset"/> moves the edge further, in screen units, and
/// <see cref="TextOffset"/> by that much times the player's text scale (the room of a line of text grows with it).
/// </summary>
public sealed record EdgeAnchor(Widget Target, float Relative, float Offset)
{
    /// <summary>The part of the offset that grows with the text scale (<see cref="Fonts.TextScale"/>).</summary>
    public float TextOffset { get; init; }

    /// <summary>The offset in screen units now.</summary>
    public float ShownOffset => Offset + TextOffset * Fonts.TextScale;

    /// <summary>This anchor with its whole offset growing with the text scale.</summary>
    public EdgeAnchor WithText() => this with { Offset = 0, TextOffset = Offset + TextOffset };

    /// <summary>This anchor moved further by an offset that grows with the text scale.</summary>
    public EdgeAnchor PlusText(float textOffset) => this with { TextOffset = TextOffset + textOffset };

    public static EdgeAnchor Left(Widget target, float offset = 0) => new(target, 0, offset);
    public static EdgeAnchor Right(Widget target, float offset = 0) => new(target, 1, offset);
    public static EdgeAnchor Top(Widget target, float offset = 0) => new(target, 0, offset);
    public static EdgeAnchor Bottom(Widget target, float offset = 0) => new(target, 1, offset);
    public static EdgeAnchor Centre(Widget target, float offset = 0) => new(target, 0.5f, offset);
}
