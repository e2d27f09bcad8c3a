using System.Numerics;
using Engine.Host;

namespace Engine.UI;

public enum ScrollMovement { Vertical, Horizontal, Both }

/// <summary>
/// A clipping panel whose children move by <see cref="Offset"/>: dragged with the pointer (from the view or from
/// any widget inside it or linked to it by <see cref="Widget.DragScrollView"/>), moved by the wheel, carried on by
/// momentum after a flick and sprung back when pulled past the ends of its content; the arrows, PageUp and PageDown,
/// Home and End move it too.
/// </summary>
public class ScrollView : Panel
{
    private const float SnapDistance = 0.5f;
    private const float StopSpeed = 10f;

    private Vector2 offset;
    private Vector2 velocity;
    private Vector2 dragThisFrame;
    private Vector2? springTarget;
    private bool checkBounds;

    public ScrollView(string? name = null) : base(name) { }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;
    /// <summary>Keeps the content inside the view (springing back after a drag past an end).</summary>
    public bool RestrictWithinBounds { get; set; } = true;
    /// <summary>How fast a flick slows down (per second).</summary>
    public float MomentumDamping { get; set; } = 4f;
    /// <summary>How fast the view springs back or moves to a centring target (per second).</summary>
    public float SpringStrength { get; set; } = 12f;
    /// <summary>Screen units per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>The part of the view's length that PageUp and PageDown move it by.</summary>
    public float PageFraction { get; set; } = 0.9f;

    public bool IsDragging { get; private set; }

    /// <summary>
    /// Takes drags, the wheel and the scrolling keys only while its content is longer than the view; otherwise they go
    /// to the scroll view around it, and a press on what it holds stays a press however the pointer moves.
    /// </summary>
    public bool ScrollsOnlyWhenLonger { get; set; }

    /// <summary>Whether the pointer and the scrolling keys move this view now.</summary>
    public bool TakesScrolling => !ScrollsOnlyWhenLonger || CanScroll;

    /// <summary>True when the content is longer than the view, so there is something to scroll.</summary>
    public bool CanScroll
    {
        get
        {
            var (min, max) = OffsetLimits;
            return Along(max - min) != Vector2.Zero;
        }
    }

    /// <summary>How far the content is moved from where it is placed (screen units of this view).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            InvalidateLayout();
        }
    }

    protected internal override Vector2 ChildOffset => offset;

    /// <summary>The view's rectangle in the content frame of its children (relative to its pivot, before the offset).</summary>
    public UIRect ViewRect => new(-Pivot.X * Width, -Pivot.Y * Height, Width, Height);

    /// <summary>The union of every shown widget below the view, in the content frame (before the offset); null when empty.</summary>
    public virtual UIRect? ContentBounds
    {
        get
        {
            UIRect? bounds = null;
            foreach (var child in Children)
            {
                if (!child.ActiveSelf) continue;
                var rect = LayoutBounds.InParent(child);
                if (rect.Width > 0 || rect.Height > 0) bounds = bounds is { } b ? b.Union(rect) : rect;
            }
            return bounds;
        }
    }

    /// <summary>The smallest and largest offsets that keep the content inside the view.</summary>
    public (Vector2 Min, Vector2 Max) OffsetLimits
    {
        get
        {
            var view = ViewRect;
            if (ContentBounds is not { } content) return (Vector2.Zero, Vector2.Zero);
            var (minX, maxX) = Limits(view.Left, view.Right, content.Left, content.Right);
            var (minY, maxY) = Limits(view.Top, view.Bottom, content.Top, content.Bottom);
            if (Movement == ScrollMovement.Vertical) minX = maxX = offset.X;
            if (Movement == ScrollMovement.Horizontal) minY = maxY = offset.Y;
            return (new Vector2(minX, minY), new Vector2(maxX, maxY));
        }
    }

    public Vector2 Clamp(Vector2 value)
    {
        var (min, max) = OffsetLimits;
        return Vector2.Clamp(value, min, max);
    }

    /// <summary>Back to the start: the top (or left) of the content at the top (or left) of the view; motion stops.</summary>
    public void ResetPosition()
    {
        StopMotion();
        var (_, max) = OffsetLimits;
        Offset = Movement switch
        {
            ScrollMovement.Vertical => offset with { Y = max.Y },
            ScrollMovement.Horizontal => offset with { X = max.X },
            _ => max,
        };
    }

    /// <summary>To the end: the bottom (or right) of the content at the bottom (or right) of the view.</summary>
    public void ScrollToEnd()
    {
        StopMotion();
        var (min, _) = OffsetLimits;
        Offset = Movement switch
        {
            ScrollMovement.Vertical => offset with { Y = min.Y },
            ScrollMovement.Horizontal => offset with { X = min.X },
            _ => min,
        };
    }

    /// <summary>Scrolls so that the child's centre is at the view's centre (along the view's movement), at once or springing there.</summary>
    public void CenterOn(Widget child, bool immediate = false)
    {
        if (!child.IsDescendantOf(this)) throw new ArgumentException($"'{child.Name}' is not inside the scroll view '{Name}'.", nameof(child));
        var target = ViewRect.Centre - RectInContent(child).Centre;
        if (Movement == ScrollMovement.Vertical) target.X = offset.X;
        if (Movement == ScrollMovement.Horizontal) target.Y = offset.Y;
        velocity = Vector2.Zero;
        if (immediate)
        {
            springTarget = null;
            Offset = target;
        }
        else springTarget = target;
    }

    /// <summary>Moves the view just enough to show the descendant whole (its start, when it is longer than the view).</summary>
    public void Reveal(Widget descendant)
    {
        var rect = RectInContent(descendant);
        var view = ViewRect;
        var target = offset;
        target.X = Revealed(target.X, rect.Left, rect.Right, view.Left, view.Right);
        target.Y = Revealed(target.Y, rect.Top, rect.Bottom, view.Top, view.Bottom);
        StopMotion();
        Offset = Clamp(Along(target - offset) + offset);
    }

    /// <summary>
    /// The scrolling keys: Up and Down (Left and Right for a sideways view) by a wheel step, PageUp and PageDown by
    /// most of the view, Home to the start and End to the end. False for any other key.
    /// </summary>
    public bool ScrollByKey(Key key)
    {
        var sideways = Movement == ScrollMovement.Horizontal;
        var page = PageFraction * (sideways ? Width : Height);
        float? step = key switch
        {
            Key.Up when !sideways => WheelStep,
            Key.Down when !sideways => -WheelStep,
            Key.Left when sideways => WheelStep,
            Key.Right when sideways => -WheelStep,
            Key.PageUp => page,
            Key.PageDown => -page,
            _ => null,
        };
        if (step is { } distance)
        {
            ScrollBy(distance);
            return true;
        }
        if (key == Key.Home) ResetPosition();
        else if (key == Key.End) ScrollToEnd();
        else return false;
        return true;
    }

    /// <summary>The rectangle of a widget inside the view, in the content frame.</summary>
    public UIRect RectInContent(Widget descendant)
    {
        var chain = new Stack<Widget>();
        for (var w = descendant; !ReferenceEquals(w, this); w = w.Parent)
            chain.Push(w ?? throw new ArgumentException($"'{descendant.Name}' is not inside the scroll view '{Name}'.", nameof(descendant)));
        var space = WidgetSpace.Screen;
        while (chain.Count > 1) space = chain.Pop().InnerSpace(space);
        return chain.Pop().RectIn(space);
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        velocity = Vector2.Zero;
        springTarget = null;
    }

    internal void DragBy(Vector2 screenDelta)
    {
        var delta = Along(screenDelta / Math.Max(1e-6f, PlacementSpace.Scale * Scale));
        if (RestrictWithinBounds)
        {
            // Past an end the content follows the pointer at half speed, so the pull is felt.
            var clamped = Clamp(offset);
            if (offset.X != clamped.X) delta.X *= 0.5f;
            if (offset.Y != clamped.Y) delta.Y *= 0.5f;
        }
        dragThisFrame += delta;
        Offset = offset + delta;
    }

    internal void EndDrag()
    {
        IsDragging = false;
        checkBounds = true;
    }

    internal void ScrollByWheel(float notches) => ScrollBy(notches * WheelStep);

    /// <summary>Moves the content along the view's movement (positive: towards the start), within the ends.</summary>
    private void ScrollBy(float distance)
    {
        StopMotion();
        var target = offset + Along(new Vector2(distance, distance));
        Offset = RestrictWithinBounds ? Clamp(target) : target;
    }

    /// <summary>The offset along one axis that brings the span [low, high] of the content inside [viewLow, viewHigh].</summary>
    private static float Revealed(float current, float low, float high, float viewLow, float viewHigh)
    {
        if (low + current < viewLow || high - low > viewHigh - viewLow) return viewLow - low;
        if (high + current > viewHigh) return viewHigh - high;
        return current;
    }

    protected internal override void OnLayout()
    {
        base.OnLayout();
        if (!IsDragging) checkBounds = true;
    }

    protected internal override bool Animate(float deltaSeconds)
    {
        if (deltaSeconds <= 0) return IsDragging;
        // The drag's speed, also over the frame that ended it (a quick flick may start and end in one frame).
        if (IsDragging || dragThisFrame != Vector2.Zero)
        {
            velocity = Vector2.Lerp(velocity, dragThisFrame / deltaSeconds, 0.6f);
            dragThisFrame = Vector2.Zero;
            if (IsDragging) return true;
        }
        var moving = false;
        if (velocity != Vector2.Zero)
        {
            Offset = offset + velocity * deltaSeconds;
            var outside = RestrictWithinBounds && Clamp(offset) != offset;
            velocity *= MathF.Exp(-(outside ? MomentumDamping * 5 : MomentumDamping) * deltaSeconds);
            if (velocity.Length() < StopSpeed) velocity = Vector2.Zero;
            moving = true;
            checkBounds = true;
        }
        if (springTarget is null && checkBounds && RestrictWithinBounds)
        {
            var clamped = Clamp(offset);
            if (clamped != offset && velocity == Vector2.Zero) springTarget = clamped;
        }
        checkBounds = velocity != Vector2.Zero;
        if (springTarget is { } target)
        {
            var next = Vector2.Lerp(offset, target, 1 - MathF.Exp(-SpringStrength * deltaSeconds));
            if (Vector2.Distance(next, target) < SnapDistance)
            {
                next = target;
                springTarget = null;
            }
            Offset = next;
            moving = true;
        }
        return moving;
    }

    private void StopMotion()
    {
        velocity = Vector2.Zero;
        springTarget = null;
    }

    private Vector2 Along(Vector2 delta) => Movement switch
    {
        ScrollMovement.Vertical => new Vector2(0, delta.Y),
        ScrollMovement.Horizontal => new Vector2(delta.X, 0),
        _ => delta,
    };

    private static (float Min, float Max) Limits(float viewLow, float viewHigh, float contentLow, float contentHigh)
    {
        var start = viewLow - contentLow;
        if (contentHigh - contentLow <= viewHigh - viewLow) return (start, start);
        return (viewHigh - contentHigh, start);
    }
}
