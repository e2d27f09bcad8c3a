/*
 * Pins down how SetAnchor and SetPivot translate presets into the toolkit's anchors, pivot and
 * world rectangle. The presets count y upwards from the bottom left, while the toolkit counts it
 * downwards from the top left, so most expected values contain a flip. All but one of the tests
 * work on a child inside a parent at (100, 50) of size 400 by 200, whose right edge is therefore
 * at 500 and bottom edge at 250. BottomStretch is the preset that behaves differently: it moves
 * the widget and leaves its anchors alone.
 */
using System.Numerics;
using Engine.UI;
using Ravenpost.Device;

namespace Ravenpost.Tests.Layout;

public class RectTransformExtensionsTests
{
    private readonly UIRoot root = new(400, 200);
    private readonly Widget parent;
    private readonly Widget child;

    /// <summary>
    /// The test runner creates a new instance for each case, so a test may resize the parent or
    /// re-anchor the child without affecting another.
    /// </summary>
    public RectTransformExtensionsTests()
    {
        parent = root.Add(new Widget("Parent") { Position = new Vector2(100, 50), Size = new Vector2(400, 200) });
        child = parent.Add(new Widget("Child") { Size = new Vector2(40, 20), Pivot = new Vector2(0.5f, 0.5f) });
        root.LayoutIfNeeded();
    }

    // Minimum and maximum with the origin at the bottom left, as the presets are written.
    [Theory]
    [InlineData(AnchorPresets.TopLeft, 0, 1, 0, 1)]
    [InlineData(AnchorPresets.TopCenter, 0.5f, 1, 0.5f, 1)]
    [InlineData(AnchorPresets.TopRight, 1, 1, 1, 1)]
    [InlineData(AnchorPresets.MiddleLeft, 0, 0.5f, 0, 0.5f)]
    [InlineData(AnchorPresets.MiddleCenter, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(AnchorPresets.MiddleRight, 1, 0.5f, 1, 0.5f)]
    [InlineData(AnchorPresets.BottomLeft, 0, 0, 0, 0)]
    [InlineData(AnchorPresets.BottonCenter, 0.5f, 0, 0.5f, 0)]
    [InlineData(AnchorPresets.BottomRight, 1, 0, 1, 0)]
    [InlineData(AnchorPresets.VertStretchLeft, 0, 0, 0, 1)]
    [InlineData(AnchorPresets.VertStretchRight, 1, 0, 1, 1)]
    [InlineData(AnchorPresets.VertStretchCenter, 0.5f, 0, 0.5f, 1)]
    [InlineData(AnchorPresets.HorStretchTop, 0, 1, 1, 1)]
    [InlineData(AnchorPresets.HorStretchMiddle, 0, 0.5f, 1, 0.5f)]
    [InlineData(AnchorPresets.HorStretchBottom, 0, 0, 1, 0)]
    [InlineData(AnchorPresets.StretchAll, 0, 0, 1, 1)]
    public void Each_preset_ties_the_edges_to_its_points_of_the_parent(AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        child.SetAnchor(preset);

        Assert.All(new[] { child.LeftAnchor, child.RightAnchor, child.TopAnchor, child.BottomAnchor }, a => Assert.Same(parent, a!.Target));
        Assert.Equal(minX, child.LeftAnchor!.Relative);
        Assert.Equal(maxX, child.RightAnchor!.Relative);
        // Top and bottom swap as y flips: the preset's maximum y is the upper edge. HorStretchTop
        // has minimum and maximum y of 1, so both anchors sit at 0, the parent's top.
        Assert.Equal(1 - maxY, child.TopAnchor!.Relative);
        Assert.Equal(1 - minY, child.BottomAnchor!.Relative);
        // With no offset the pivot (the centre) sits on the anchored point between the edges, and the widget keeps
        // its size beyond the stretched span.
        var expectedCentre = new Vector2(100 + 400 * (minX + maxX) / 2, 50 + 200 * (1 - (minY + maxY) / 2));
        // For BottomRight the centre is (100 + 400, 50 + 200) = (500, 250), the parent's corner,
        // so half of the child hangs outside it on both axes.
        Assert.Equal(expectedCentre, child.WorldRect.Centre);
        // The child's own 40 by 20 is added to the span: StretchAll gives 440 by 220, a point
        // preset just 40 by 20.
        Assert.Equal(new Vector2(40 + 400 * (maxX - minX), 20 + 200 * (maxY - minY)), child.WorldRect.Size);
    }

    [Fact]
    public void Offsets_count_to_the_right_and_upwards_from_the_anchor_and_place_the_pivot()
    {
        child.SetPivot(PivotPresets.TopRight);
        child.SetAnchor(AnchorPresets.TopRight, -10, -5);
        // The anchor point is the parent's top right, (500, 50). Moving 10 left and 5 down puts
        // the child's top right corner at (490, 55), so its left edge is at 450.
        Assert.Equal(new UIRect(500 - 10 - 40, 50 + 5, 40, 20), child.WorldRect);

        child.SetPivot(PivotPresets.BottomLeft);
        child.SetAnchor(AnchorPresets.BottomLeft, 8, 12);
        // From the bottom left point (100, 250), 8 right and 12 up puts the child's lower left
        // corner at (108, 238), so its top is at 218.
        Assert.Equal(new UIRect(100 + 8, 250 - 12 - 20, 40, 20), child.WorldRect);
    }

    [Fact]
    public void A_stretched_widget_follows_the_parent_and_a_second_preset_keeps_its_margin()
    {
        // A widget of no size of its own stretched over the parent covers it exactly.
        child.Size = Vector2.Zero;
        child.SetAnchor(AnchorPresets.StretchAll);
        Assert.Equal(new UIRect(100, 50, 400, 200), child.WorldRect);

        parent.Size = new Vector2(600, 300);
        root.LayoutIfNeeded();
        Assert.Equal(new UIRect(100, 50, 600, 300), child.WorldRect);

        // Its margin is still nothing: narrowed to the middle line it has no width.
        child.SetAnchor(AnchorPresets.VertStretchCenter);
        // The middle line of the widened parent is at 100 + 600 / 2 = 400, and the height still
        // spans all 300.
        Assert.Equal(new UIRect(400, 50, 0, 300), child.WorldRect);
    }

    [Fact]
    public void Bottom_stretch_moves_the_widget_and_leaves_its_anchors()
    {
        child.SetPivot(PivotPresets.BottomCenter);
        child.SetAnchor(AnchorPresets.HorStretchBottom);
        // ToList reads the values now; a lazy query would read them after the second SetAnchor and
        // could hide a change.
        var anchors = new[] { child.LeftAnchor, child.RightAnchor, child.TopAnchor, child.BottomAnchor }.Select(a => (a!.Target, a.Relative)).ToList();
        var before = child.WorldRect;

        child.SetAnchor(AnchorPresets.BottomStretch, 5, 30);

        Assert.Equal(anchors, new[] { child.LeftAnchor, child.RightAnchor, child.TopAnchor, child.BottomAnchor }.Select(a => (a!.Target, a.Relative)));
        // The child starts at (80, 230) with size 440 by 20, centred on x 300 with its bottom at
        // 250. The offset adds to that place, giving (85, 200).
        Assert.Equal(before with { X = before.X + 5, Y = before.Y - 30 }, child.WorldRect);
    }

    [Fact]
    public void Bottom_stretch_on_an_unanchored_widget_places_it_from_the_parents_pivot()
    {
        child.SetAnchor(AnchorPresets.BottomStretch, 5, 30);
        Assert.False(child.IsAnchored);
        // The offset becomes the position itself, with y negated because 30 upwards is -30 where y
        // grows downwards.
        Assert.Equal(new Vector2(5, -30), child.Position);
    }

    [Fact]
    public void A_widget_without_a_parent_cannot_be_anchored_to_it()
    {
        var loose = new Widget("Loose");
        // The presets tie edges to the parent, so without one there is no target and the call must
        // throw.
        Assert.Throws<InvalidOperationException>(() => loose.SetAnchor(AnchorPresets.StretchAll));
    }

    // The pivot in the toolkit's terms: (0, 0) is the top left.
    [Theory]
    [InlineData(PivotPresets.TopLeft, 0, 0)]
    [InlineData(PivotPresets.TopCenter, 0.5f, 0)]
    [InlineData(PivotPresets.TopRight, 1, 0)]
    [InlineData(PivotPresets.MiddleLeft, 0, 0.5f)]
    [InlineData(PivotPresets.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(PivotPresets.MiddleRight, 1, 0.5f)]
    [InlineData(PivotPresets.BottomLeft, 0, 1)]
    [InlineData(PivotPresets.BottomCenter, 0.5f, 1)]
    [InlineData(PivotPresets.BottomRight, 1, 1)]
    public void Pivot_presets_name_the_same_points_as_the_anchor_presets(PivotPresets preset, float x, float y)
    {
        child.SetPivot(preset);
        // The y values run opposite to the anchor table: TopLeft is (0, 1) there and (0, 0) here.
        Assert.Equal(new Vector2(x, y), child.Pivot);
    }
}
