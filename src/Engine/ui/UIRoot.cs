using System.Numerics;
using Engine.Host;
using Engine.Services;

namespace Engine.UI;

/// <summary>
/// The top of a widget tree, sized to the window. The host calls <see cref="Update"/> once a frame with the
/// frame's input, then draws through an <see cref="IRenderer"/> only while <see cref="NeedsRedraw"/> is true.
/// Input goes to the topmost widget that receives the pointer; a press that moves further than
/// <see cref="DragThreshold"/> inside a scroll view becomes that view's drag. Keys go to the focused widget first;
/// Tab and Shift+Tab move the focus over the widgets of the top layer (with a <see cref="FocusRing"/> around it), and
/// the scrolling keys move the scroll view under the pointer, or else the top layer's.
/// </summary>
public sealed class UIRoot : Widget, IDisposable
{
    /// <summary>Pointer travel (screen units) after which a press becomes a scroll drag.</summary>
    public const float DragThreshold = 8f;
    private const int MaxLayoutPasses = 4;

    private bool layoutRequested = true;
    private Widget? pressed;
    private ScrollView? pressScroll;
    private bool pressActive;
    private bool dragging;
    private Vector2 pressPoint;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private bool disposed;

    public UIRoot(float width, float height) : base("Root")
    {
        Size = new Vector2(width, height);
        Blur = new BlurSettings(RequestRedraw);
        Localization.LanguageChanged += RequestLayout;
        Fonts.TextScaleChanged += FollowTextScale;
        FocusRing = Add(new FocusRing());
    }

    /// <summary>The outline around the focused widget while the focus was moved by the keyboard.</summary>
    public FocusRing FocusRing { get; }

    /// <summary>True while the focus was last moved by the keyboard (a press of the pointer hides the ring).</summary>
    public bool FocusVisible
    {
        get;
        private set
        {
            if (field == value) return;
            field = value;
            RequestRedraw();
        }
    }

    /// <summary>The pointer's look: that of the widget under it, the arrow while a drag scrolls.</summary>
    public PointerCursor ShownCursor => dragging ? PointerCursor.Default : Hovered?.Cursor ?? PointerCursor.Default;

    /// <summary>Window units per unit of the tree (see <see cref="UI.InterfaceScale"/>); the renderer draws the tree this much larger.</summary>
    public float InterfaceScale
    {
        get;
        set
        {
            if (field == value || value <= 0) return;
            field = value;
            RequestRedraw();
        }
    } = 1f;

    /// <summary>Physical pixels per unit of the tree (the window's HiDPI scale times the interface scale); fonts and art are made at this density.</summary>
    public float DisplayScale
    {
        get;
        set
        {
            if (field == value || value <= 0) return;
            field = value;
            RequestRedraw();
        }
    } = 1f;

    /// <summary>True when what is on screen is out of date; cleared by <see cref="MarkDrawn"/>.</summary>
    public bool NeedsRedraw { get; private set; } = true;

    /// <summary>
    /// The widgets whose own look changed since the last drawn frame, when nothing else did: each a sprite or a label
    /// without children whose place held (a typing indicator's frame, a label's letters or colour). Null when more
    /// changed (the layout, the children, a widget with children, the focus or the blur): the whole view is out of date.
    /// </summary>
    public IReadOnlyList<Widget>? ChangedWidgets => wholeViewChanged ? null : changedWidgets;

    private const int MaxChangedWidgets = 16;
    private readonly List<Widget> changedWidgets = [];
    private bool wholeViewChanged = true;

    /// <summary>True while a tween, a scroll or another animation ran in the last update (it redraws only what it changed).</summary>
    public bool IsAnimating { get; private set; }

    /// <summary>
    /// Less motion for players who want it: every tween shows its end at once (one played once finishes after its
    /// delay, a looping one rests at its end value) instead of moving there.
    /// </summary>
    public bool LessMotion
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            RequestRedraw();
        }
    }

    /// <summary>The full-screen blur drawn behind the widgets marked <see cref="Widget.DrawsOverBlur"/>.</summary>
    public BlurSettings Blur { get; }

    /// <summary>The clipboard text fields copy to and paste from (the window's, once a view shows the tree).</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public Widget? Hovered { get; private set; }
    public Widget? Focused { get; private set; }

    /// <summary>The window changed size: the tree is laid out again (anchors follow).</summary>
    public void Resize(float width, float height) => Size = new Vector2(width, height);

    public void Update(FrameInput input, double unscaledDelta)
    {
        var deltaSeconds = (float)Math.Max(0, unscaledDelta);
        LayoutIfNeeded();
        HandlePointer(input);
        HandleWheel(input);
        HandleKeys(input);
        // An animation asks for a frame through the properties it changes; one that changed nothing drawn (a frame
        // held by the typing dots, a tween's delay) leaves the picture as it is.
        IsAnimating = Animate(this, deltaSeconds, LessMotion);
        LayoutIfNeeded();
        PlaceFocusRing();
    }

    /// <summary>Runs the layout pass if something asked for one: anchors, then each widget's own layout, top down.</summary>
    public void LayoutIfNeeded()
    {
        for (var pass = 0; layoutRequested && pass < MaxLayoutPasses; pass++)
        {
            layoutRequested = false;
            Layout(this);
        }
    }

    /// <summary>The renderer has drawn the current state.</summary>
    public void MarkDrawn()
    {
        NeedsRedraw = false;
        wholeViewChanged = false;
        changedWidgets.Clear();
    }

    public void SetFocus(Widget? widget)
    {
        if (widget is { Focusable: false }) widget = null;
        if (ReferenceEquals(Focused, widget)) return;
        var previous = Focused;
        Focused = widget;
        previous?.OnFocusChanged(false);
        widget?.OnFocusChanged(true);
        RequestRedraw();
    }

    /// <summary>The topmost shown widget under the point that receives the pointer.</summary>
    public Widget? HitTest(Vector2 screenPoint) => Hit(this, WidgetSpace.Screen, screenPoint, w => w.ReceivesPointer);

    /// <summary>
    /// The widgets the keyboard can reach, in drawing order: those that can take the focus and react now, drawn
    /// after the last widget that takes the pointer over the whole screen (a form's shade), which hides the rest.
    /// </summary>
    public IReadOnlyList<Widget> KeyboardTargets()
    {
        LayoutIfNeeded();
        var targets = new List<Widget>();
        CollectTopLayer(this, targets, w => w.Focusable && w.Interactable);
        return targets;
    }

    /// <summary>True when the widget is shown in the top layer, so the keyboard may act on it.</summary>
    public bool IsInTopLayer(Widget widget)
    {
        if (!widget.ActiveInHierarchy || !ReferenceEquals(widget.Root, this)) return false;
        LayoutIfNeeded();
        var found = new List<Widget>();
        CollectTopLayer(this, found, w => ReferenceEquals(w, widget));
        return found.Count > 0;
    }

    /// <summary>
    /// The scroll view that the wheel or a drag at the point moves: the topmost one under it, unless a widget that
    /// takes the pointer (a button, a form's shade) lies over it there and is not inside it or linked to it.
    /// </summary>
    public ScrollView? ScrollViewAt(Vector2 screenPoint) =>
        ScrollFor(Hit(this, WidgetSpace.Screen, screenPoint, w => w is ScrollView || w.ReceivesPointer || w.DragScrollView is not null));


    /// <summary>Every widget active in the hierarchy, in tree order, as the automation lists them.</summary>
    public IReadOnlyList<WidgetInfo> Describe()
    {
        LayoutIfNeeded();
        var list = new List<WidgetInfo>();
        foreach (var child in Children) Describe(child, "", InnerSpace(WidgetSpace.Screen), list);
        return list;
    }

    /// <summary>
    /// The first shown, interactable widget whose path ends with the target (at a name boundary), whose name is the
    /// target, or whose shown text is the target.
    /// </summary>
    public Widget? FindClickTarget(string target)
    {
        LayoutIfNeeded();
        foreach (var (widget, path) in ShownWithPaths(this, ""))
        {
            if (!widget.Interactable) continue;
            if (path == target || path.EndsWith("/" + target, StringComparison.Ordinal) || widget.Name == target || widget.ShownText == target)
                return widget;
        }
        return null;
    }

    public static string PathOf(Widget widget)
    {
        var names = new List<string>();
        for (var w = widget; w is not null and not UIRoot; w = w.Parent) names.Add(w.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Localization.LanguageChanged -= RequestLayout;
        Fonts.TextScaleChanged -= FollowTextScale;
    }

    internal void RequestRedraw()
    {
        NeedsRedraw = true;
        wholeViewChanged = true;
    }

    /// <summary>Only the widget's own look changed (its place did not: that goes through the layout).</summary>
    internal void RequestRedraw(Widget changed)
    {
        NeedsRedraw = true;
        if (wholeViewChanged || changedWidgets.Contains(changed)) return;
        if (changed is not (SpriteWidget or Label) || changed.Children.Count > 0 || changedWidgets.Count == MaxChangedWidgets) wholeViewChanged = true;
        else changedWidgets.Add(changed);
    }

    /// <summary>Every label of the tree, shown or not, lays its text out at the new scale; the layout follows.</summary>
    private void FollowTextScale()
    {
        foreach (var widget in Descendants())
            if (widget is Label label) label.FollowTextScale();
        RequestLayout();
    }

    internal void RequestLayout()
    {
        layoutRequested = true;
        NeedsRedraw = true;
        wholeViewChanged = true;
    }

    /// <summary>A subtree left the tree or was hidden: it no longer holds the press, the hover or the focus.</summary>
    internal void ForgetSubtree(Widget subtree)
    {
        bool Inside(Widget? w) => w is not null && (ReferenceEquals(w, subtree) || w.IsDescendantOf(subtree));
        if (Inside(pressed))
        {
            pressed!.OnPointerCancel();
            pressed = null;
        }
        if (Inside(pressScroll))
        {
            pressScroll!.EndDrag();
            pressScroll = null;
            dragging = false;
        }
        if (Inside(Hovered))
        {
            Hovered!.OnHoverChanged(false);
            Hovered = null;
        }
        if (Inside(Focused)) SetFocus(null);
    }

    protected override void OnGeometryChanged() => RequestLayout();

    /// <summary>Each press and release of the frame in order, at its own place; then the pointer's move to where it rests.</summary>
    private void HandlePointer(FrameInput input)
    {
        foreach (var step in input.PointerEvents)
        {
            if (!IsOnScreen(step.Position)) continue;
            MoveTo(step.Position);
            SetHovered(HitTest(step.Position));
            if (step.Action == PointerAction.Press)
            {
                // A release lost on the way (the window lost the button's state): end that press first.
                if (pressActive) Release(step.Position);
                Press(step.Position);
            }
            else if (pressActive) Release(step.Position);
        }
        var point = input.Pointer;
        if (point != lastPointer) SetHovered(IsOnScreen(point) ? HitTest(point) : null);
        if (IsOnScreen(point)) MoveTo(point);
        else lastPointer = point;
    }

    private static bool IsOnScreen(Vector2 point) => point.X >= 0 && point.Y >= 0;

    private void MoveTo(Vector2 point)
    {
        if (pressActive && point != lastPointer && IsOnScreen(lastPointer)) Move(point);
        lastPointer = point;
    }

    private void SetHovered(Widget? widget)
    {
        if (ReferenceEquals(Hovered, widget)) return;
        var previous = Hovered;
        Hovered = widget;
        previous?.OnHoverChanged(false);
        widget?.OnHoverChanged(true);
    }

    private void Press(Vector2 point)
    {
        pressed = HitTest(point);
        FocusVisible = false;
        SetFocus(pressed is { AcceptsText: true } ? pressed : null);
        pressed?.OnPointerDown(point);
        pressScroll = pressed is { ConsumesDrag: true } ? null : ScrollFor(pressed) ?? ScrollViewAt(point);
        pressPoint = point;
        pressActive = true;
        dragging = false;
    }

    private void Move(Vector2 point)
    {
        if (dragging)
        {
            pressScroll?.DragBy(point - lastPointer);
            return;
        }
        if (pressScroll is not null && Vector2.Distance(point, pressPoint) > DragThreshold)
        {
            dragging = true;
            pressed?.OnPointerCancel();
            pressed = null;
            pressScroll.BeginDrag();
            pressScroll.DragBy(point - pressPoint);
            return;
        }
        pressed?.OnPointerDrag(point);
    }

    private void Release(Vector2 point)
    {
        if (dragging) pressScroll?.EndDrag();
        else if (pressed is { } widget)
        {
            var under = HitTest(point);
            var over = under is not null && (ReferenceEquals(under, widget) || under.IsDescendantOf(widget));
            widget.OnPointerUp(point, over);
            if (over && widget.ActiveInHierarchy && ReferenceEquals(widget.Root, this)) widget.OnPointerClick();
        }
        pressed = null;
        pressScroll = null;
        pressActive = false;
        dragging = false;
    }

    private void HandleWheel(FrameInput input)
    {
        if (input.Wheel == 0 || input.Pointer.X < 0) return;
        ScrollViewAt(input.Pointer)?.ScrollByWheel(input.Wheel);
    }

    private void HandleKeys(FrameInput input)
    {
        var typing = input.Typing;
        if (typing.Count == 0) return;
        // A form opened over the focused widget takes the keyboard from it.
        if (Focused is not null && !IsInTopLayer(Focused)) SetFocus(null);
        foreach (var typed in typing)
        {
            if (typed.IsText)
            {
                if (Focused is { AcceptsText: true } field) field.OnTextInput(typed.Text);
                continue;
            }
            var key = typed.Press;
            if (key.Key == Key.Tab && (key.Modifiers & ~KeyModifiers.Shift) == 0)
            {
                MoveFocus(key.Modifiers == KeyModifiers.Shift ? -1 : 1);
                continue;
            }
            if (Focused is { } focused && focused.OnKey(key)) continue;
            if (key.Modifiers == KeyModifiers.None) ScrollViewForKeys()?.ScrollByKey(key.Key);
        }
    }

    /// <summary>Moves the focus to the next (or previous) widget the keyboard can reach, round the ends, and shows the ring.</summary>
    private void MoveFocus(int direction)
    {
        var targets = KeyboardTargets();
        if (targets.Count == 0)
        {
            SetFocus(null);
            return;
        }
        var index = Focused is null ? -1 : IndexOf(targets, Focused);
        var next = index < 0
            ? (direction > 0 ? 0 : targets.Count - 1)
            : ((index + direction) % targets.Count + targets.Count) % targets.Count;
        SetFocus(targets[next]);
        FocusVisible = true;
        ScrollIntoView(targets[next]);
    }

    private static int IndexOf(IReadOnlyList<Widget> widgets, Widget widget)
    {
        for (var i = 0; i < widgets.Count; i++)
            if (ReferenceEquals(widgets[i], widget)) return i;
        return -1;
    }

    /// <summary>Every scroll view around the widget moves just enough to show it.</summary>
    private static void ScrollIntoView(Widget widget)
    {
        for (var w = widget.Parent; w is not null; w = w.Parent)
            if (w is ScrollView view) view.Reveal(widget);
    }

    /// <summary>The scroll view under the pointer, else the topmost one of the top layer that has something to scroll.</summary>
    private ScrollView? ScrollViewForKeys()
    {
        if (IsOnScreen(lastPointer) && ScrollViewAt(lastPointer) is { } under) return under;
        var views = new List<Widget>();
        CollectTopLayer(this, views, w => w is ScrollView view && view.CanScroll);
        return views.Count > 0 ? (ScrollView)views[^1] : null;
    }

    private void PlaceFocusRing()
    {
        var show = FocusVisible && Focused is { } focused && focused.ActiveInHierarchy;
        if (show) FocusRing.Surround(Focused!.WorldRect, new UIRect(0, 0, Width, Height));
        FocusRing.ActiveSelf = show;
    }

    /// <summary>Collects the widgets that match, in drawing order, dropping those drawn before a full-screen pointer blocker.</summary>
    private void CollectTopLayer(Widget widget, List<Widget> found, Func<Widget, bool> matches)
    {
        if (!widget.ActiveSelf || widget is FocusRing) return;
        if (widget.BlocksPointer && CoversScreen(widget.WorldRect)) found.Clear();
        if (!ReferenceEquals(widget, this) && matches(widget)) found.Add(widget);
        foreach (var child in widget.DrawOrder) CollectTopLayer(child, found, matches);
    }

    private bool CoversScreen(UIRect rect) =>
        rect.Left <= 0.5f && rect.Top <= 0.5f && rect.Right >= Width - 0.5f && rect.Bottom >= Height - 0.5f;

    private static ScrollView? ScrollFor(Widget? widget)
    {
        for (var w = widget; w is not null; w = w.Parent)
        {
            if (w.DragScrollView is { } linked) return linked;
            if (w is ScrollView { TakesScrolling: true } view) return view;
        }
        return null;
    }

    private static bool Animate(Widget widget, float deltaSeconds, bool lessMotion)
    {
        if (!widget.ActiveSelf) return false;
        var running = widget.AnimateTweens(deltaSeconds, lessMotion);
        running |= widget.Animate(deltaSeconds);
        var children = widget.Children;
        for (var i = 0; i < children.Count; i++) running |= Animate(children[i], deltaSeconds, lessMotion);
        return running;
    }

    private static void Layout(Widget widget)
    {
        if (!widget.ActiveSelf) return;
        widget.UpdateAnchors();
        widget.OnLayout();
        var children = widget.Children;
        for (var i = 0; i < children.Count; i++) Layout(children[i]);
    }

    private static Widget? Hit(Widget widget, WidgetSpace placement, Vector2 point, Func<Widget, bool> accepts)
    {
        if (!widget.ActiveSelf) return null;
        var rect = widget.RectIn(placement);
        if (widget is Panel { Clip: true } && !rect.Contains(point)) return null;
        var inner = widget.InnerSpace(placement);
        var order = widget.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
            if (Hit(order[i], inner, point, accepts) is { } hit) return hit;
        return accepts(widget) && rect.Contains(point) ? widget : null;
    }

    private static void Describe(Widget widget, string parentPath, WidgetSpace placement, List<WidgetInfo> list)
    {
        if (!widget.ActiveSelf) return;
        var path = parentPath.Length == 0 ? widget.Name : parentPath + "/" + widget.Name;
        var rect = widget.RectIn(placement);
        list.Add(new WidgetInfo(path, widget.Name, widget.TypeName, widget.ShownText, new WidgetRect(rect.X, rect.Y, rect.Width, rect.Height), widget.Interactable));
        var inner = widget.InnerSpace(placement);
        foreach (var child in widget.Children) Describe(child, path, inner, list);
    }

    private static IEnumerable<(Widget Widget, string Path)> ShownWithPaths(Widget widget, string parentPath)
    {
        foreach (var child in widget.Children)
        {
            if (!child.ActiveSelf) continue;
            var path = parentPath.Length == 0 ? child.Name : parentPath + "/" + child.Name;
            yield return (child, path);
            foreach (var below in ShownWithPaths(child, path)) yield return below;
        }
    }
}
