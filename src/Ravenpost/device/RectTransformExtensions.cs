using System.Numerics;
using Engine.UI;

namespace Ravenpost.Device;

/// <summary>
/// Places widgets by anchor and pivot presets. The presets read as points of the parent with the origin at the bottom
/// left (x and y from 0 to 1); they become the toolkit's edge anchors, whose y grows downwards.
/// </summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// Moves the widget's pivot to (offsetX, offsetY) from the preset's point of the parent (x to the right, y upwards)
    /// and ties its edges to that point, or to those edges for a stretching preset. The widget keeps its size along a
    /// point-anchored axis and its margin of size (its size less the stretched span) along a stretched one.
    /// <see cref="AnchorPresets.BottomStretch"/> keeps the anchors the widget has and only moves it.
    /// </summary>
    public static void SetAnchor(this Widget source, AnchorPresets allign, float offsetX = 0, float offsetY = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        var horizontal = Axis.Of(source, horizontal: true);
        var vertical = Axis.Of(source, horizontal: false);
        var offset = new Vector2(offsetX, -offsetY);
        if (PresetAnchors(allign) is { } anchors)
        {
            var parent = source.Parent ?? throw new InvalidOperationException($"The widget '{source.Name}' has no parent to anchor to.");
            // A minimum and maximum with the origin at the bottom left: the top edge's relative place is 1 - max.y.
            horizontal = horizontal with { Low = new EdgeAnchor(parent, anchors.Min.X, 0), High = new EdgeAnchor(parent, anchors.Max.X, 0) };
            vertical = vertical with { Low = new EdgeAnchor(parent, 1 - anchors.Max.Y, 0), High = new EdgeAnchor(parent, 1 - anchors.Min.Y, 0) };
        }
        horizontal.Apply(offset.X);
        vertical.Apply(offset.Y);
        source.UpdateAnchors();
    }

    /// <summary>Makes the preset's point the widget's pivot (top y = 1, bottom y = 0 in the preset's terms).</summary>
    public static void SetPivot(this Widget source, PivotPresets preset)
    {
        ArgumentNullException.ThrowIfNull(source);
        var column = (int)preset % 3;
        var row = (int)preset / 3;
        source.Pivot = new Vector2(column * 0.5f, row * 0.5f);
    }

    /// <summary>The anchor minimum and maximum of a preset (origin bottom left), or null for one that keeps the anchors.</summary>
    internal static (Vector2 Min, Vector2 Max)? PresetAnchors(AnchorPresets preset) => preset switch
    {
        AnchorPresets.TopLeft => Point(0, 1),
        AnchorPresets.TopCenter => Point(0.5f, 1),
        AnchorPresets.TopRight => Point(1, 1),
        AnchorPresets.MiddleLeft => Point(0, 0.5f),
        AnchorPresets.MiddleCenter => Point(0.5f, 0.5f),
        AnchorPresets.MiddleRight => Point(1, 0.5f),
        AnchorPresets.BottomLeft => Point(0, 0),
        AnchorPresets.BottonCenter => Point(0.5f, 0),
        AnchorPresets.BottomRight => Point(1, 0),
        AnchorPresets.VertStretchLeft => (new(0, 0), new(0, 1)),
        AnchorPresets.VertStretchRight => (new(1, 0), new(1, 1)),
        AnchorPresets.VertStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        AnchorPresets.HorStretchTop => (new(0, 1), new(1, 1)),
        AnchorPresets.HorStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        AnchorPresets.HorStretchBottom => (new(0, 0), new(1, 0)),
        AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
        AnchorPresets.BottomStretch => null,
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "There is no such anchor preset."),
    };

    private static (Vector2, Vector2) Point(float x, float y) => (new(x, y), new(x, y));

    /// <summary>
    /// One axis of a widget's placement: its low (left or top) and high (right or bottom) edge anchors and the part of
    /// its size that the span between them does not give. Unanchored, the widget is placed from its parent's pivot.
    /// </summary>
    private readonly record struct Axis(Widget Widget, bool Horizontal, EdgeAnchor? Low, EdgeAnchor? High, float SizeMargin)
    {
        public static Axis Of(Widget widget, bool horizontal)
        {
            var (low, high) = horizontal ? (widget.LeftAnchor, widget.RightAnchor) : (widget.TopAnchor, widget.BottomAnchor);
            // One anchored edge ties the axis to a point: both edges go to it.
            low ??= high;
            high ??= low;
            var axis = new Axis(widget, horizontal, low, high, 0);
            var size = horizontal ? widget.Width : widget.Height;
            return axis with { SizeMargin = low is null || high is null ? size : size - (axis.Place(high) - axis.Place(low)) };
        }

        /// <summary>Puts the pivot at the offset from the anchored point between the edges (the parent's pivot when unanchored).</summary>
        public void Apply(float offset)
        {
            if (Low is not { } low || High is not { } high)
            {
                Widget.Position = Horizontal ? Widget.Position with { X = offset } : Widget.Position with { Y = offset };
                return;
            }
            var pivot = Horizontal ? Widget.Pivot.X : Widget.Pivot.Y;
            var lowAnchor = low with { Offset = offset - pivot * SizeMargin };
            var highAnchor = high with { Offset = offset + (1 - pivot) * SizeMargin };
            if (Horizontal)
            {
                Widget.LeftAnchor = lowAnchor;
                Widget.RightAnchor = highAnchor;
            }
            else
            {
                Widget.TopAnchor = lowAnchor;
                Widget.BottomAnchor = highAnchor;
            }
        }

        /// <summary>Where an anchor's point (before its offset) lies in the widget's parent frame.</summary>
        private float Place(EdgeAnchor anchor)
        {
            var target = anchor.Target.WorldRect;
            var space = Widget.PlacementSpace;
            var screen = Horizontal ? target.Left + anchor.Relative * target.Width : target.Top + anchor.Relative * target.Height;
            var origin = Horizontal ? space.Origin.X : space.Origin.Y;
            return (screen - origin) / space.Scale;
        }
    }
}
