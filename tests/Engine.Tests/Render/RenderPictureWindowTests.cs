/*
 * Checks the arithmetic behind kept pictures on plain numbers, without a window.
 * ContentWindow.Around picks the part of a scroll view's content that a picture holds, or null
 * where none is kept, and ContentWindow.Covers tells whether a view still lies inside it.
 * PictureBands.Of turns the rectangles drawn into a picture into horizontal pixel bands that do
 * not overlap.
 */
using System.Numerics;
using Engine.Host.Render;
using Engine.UI;

namespace Engine.Tests.Render;

/// <summary>The window of a scroll view's content kept in a picture, and the bands of it that are drawn.</summary>
[Collection(SharedState.Collection)]
public class RenderPictureWindowTests
{
    [Theory]
    [InlineData(ScrollMovement.Vertical, 1f, 0f, 0f)]
    [InlineData(ScrollMovement.Vertical, 1.5f, 10.3f, 80.7f)]
    [InlineData(ScrollMovement.Horizontal, 2f, -3.25f, 12.6f)]
    [InlineData(ScrollMovement.Both, 1.25f, 0.4f, -0.4f)]
    public void The_window_holds_the_view_and_a_view_more_on_each_side_of_its_axes_from_a_whole_pixel(
        ScrollMovement movement, float density, float originX, float originY)
    {
        // A fractional position far from zero, so that snapping to whole pixels has real work to
        // do.
        var view = new UIRect(-0.3f, -1217.6f, 540, 740);
        var origin = new Vector2(originX, originY);
        var window = ContentWindow.Around(view, movement, density, origin)!.Value;

        Assert.True(ContentWindow.Covers(window, view));
        var corner = (origin + window.Position) * density;
        // The corner is compared with its own rounded value; the tolerance of 0.01 allows for
        // float error at coordinates in the thousands.
        Assert.Equal((MathF.Round(corner.X), MathF.Round(corner.Y)), (corner.X, corner.Y), new ToleranceComparer(1e-2f));
        var vertical = movement != ScrollMovement.Horizontal;
        var horizontal = movement != ScrollMovement.Vertical;
        // A shift of almost one view, here up to -1956.6, must stay covered on a scrolling axis
        // and fall outside on the other. The one unit held back leaves room for the snapping.
        Assert.Equal(vertical, ContentWindow.Covers(window, view with { Y = view.Y - view.Height + 1 }));
        Assert.Equal(vertical, ContentWindow.Covers(window, view with { Y = view.Y + view.Height - 1 }));
        Assert.Equal(horizontal, ContentWindow.Covers(window, view with { X = view.X - view.Width + 1 }));
        // More than two views away on both axes, beyond the margin of any movement.
        Assert.False(ContentWindow.Covers(window, view with { Y = view.Y + 2 * view.Height + 2, X = view.X + 2 * view.Width + 2 }));
    }

    [Fact]
    public void A_tall_view_keeps_a_smaller_margin_and_one_beyond_a_texture_is_drawn_directly()
    {
        // At density 2 this view is 3600 pixels tall, and a full view more on each side would need
        // 10800. The margin has to shrink to fit the limit, but not vanish.
        var tall = ContentWindow.Around(new UIRect(0, 0, 500, 1800), ScrollMovement.Vertical, 2f, Vector2.Zero)!.Value;
        Assert.True(tall.Height * 2 <= ContentWindow.MAX_SIDE_PIXELS);
        Assert.True(tall.Height > 1800);
        // This view alone takes 4200 pixels, more than a picture's side may have, so there is no
        // window. An empty view gives none either.
        Assert.Null(ContentWindow.Around(new UIRect(0, 0, 500, 2100), ScrollMovement.Vertical, 2f, Vector2.Zero));
        Assert.Null(ContentWindow.Around(new UIRect(0, 0, 0, 100), ScrollMovement.Vertical, 1f, Vector2.Zero));
    }

    /// <summary>
    /// Expected values are left, top, right and bottom. In the first case (10, 10, 100, 20) spans
    /// 10 to 110 and 10 to 30, and one pixel more on each side gives (9, 9, 111, 31).
    /// </summary>
    public static TheoryData<UIRect[], (int, int, int, int)[]> BandCases => new()
    {
        // Bubbles one above the other, with room between: one band each, a pixel wider on every side.
        { [new(10, 10, 100, 20), new(150, 40, 50, 10)], [(9, 9, 111, 31), (149, 39, 200, 51)] },
        // A label over its bubble and a bubble touching the next: merged, never overlapping.
        { [new(10, 10, 100, 20), new(20, 15, 120, 5), new(0, 30, 10, 10)], [(0, 9, 141, 41)] },
        // Out of order, and cut at the picture's edges.
        { [new(0, 90, 300, 30), new(-5, -5, 20, 10)], [(0, 0, 16, 6), (0, 89, 200, 100)] },
        { [new(50, 50, 0, 0)], [(49, 49, 51, 51)] },
    };

    [Theory]
    [MemberData(nameof(BandCases))]
    public void Drawn_rectangles_become_bands_that_cover_them_without_overlapping(UIRect[] drawn, (int, int, int, int)[] expected)
    {
        var bands = PictureBands.Of([.. drawn], 1f, 200, 100);
        Assert.Equal(expected, bands.Select(b => (b.Left, b.Top, b.Right, b.Bottom)));
        // Bands come sorted from top to bottom; one may start where the previous ends, but not
        // above that.
        for (var i = 1; i < bands.Count; i++) Assert.True(bands[i].Top >= bands[i - 1].Bottom);
    }

    [Fact]
    public void Bands_are_counted_in_pixels_of_the_density()
    {
        // The extra pixel is added after scaling: 10 to 20 becomes 20 to 40, then 19 to 41. Added
        // before, it would be two pixels wide.
        Assert.Equal([new PictureBands.Band(19, 19, 41, 31)], PictureBands.Of([new UIRect(10, 10, 10, 5)], 2f, 400, 400));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;
        public int GetHashCode((float, float) value) => 0;
    }
}
