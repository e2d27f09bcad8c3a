using System.Numerics;
using Engine.UI;

namespace Engine.Host.Render;

/// <summary>
/// The part of a scroll view's content kept drawn in a picture: the view and one view's length more on each side
/// along the scroll axes, so scrolling moves the picture and redraws the content only when the view leaves it.
/// Rectangles are in the content frame (the frame the scroll view's children are placed in).
/// </summary>
internal static class ContentWindow
{
    /// <summary>A picture side is kept at or below this many pixels (every GL driver takes textures of this size).</summary>
    public const int MAX_SIDE_PIXELS = 4096;

    /// <summary>
    /// The window to draw around the view, placed so that its top left falls on a whole pixel of the screen (the
    /// content frame's origin lies at <paramref name="origin"/> on the screen); null when the view itself is too big.
    /// </summary>
    public static UIRect? Around(UIRect view, ScrollMovement movement, float density, Vector2 origin)
    {
        var limit = MAX_SIDE_PIXELS / density - 2;
        if (view.Width <= 0 || view.Height <= 0 || view.Width > limit || view.Height > limit) return null;
        var horizontal = movement != ScrollMovement.Vertical;
        var vertical = movement != ScrollMovement.Horizontal;
        var marginX = horizontal ? Math.Min(view.Width, (limit - view.Width) / 2) : 0;
        var marginY = vertical ? Math.Min(view.Height, (limit - view.Height) / 2) : 0;
        var corner = (origin + view.Position - new Vector2(marginX, marginY)) * density;
        var topLeft = new Vector2(MathF.Floor(corner.X), MathF.Floor(corner.Y)) / density - origin;
        // One pixel more on each axis takes in the view's fractional edges after the corner moved to a whole pixel.
        var width = MathF.Ceiling((view.Width + 2 * marginX) * density + 1) / density;
        var height = MathF.Ceiling((view.Height + 2 * marginY) * density + 1) / density;
        return new UIRect(topLeft.X, topLeft.Y, width, height);
    }

    /// <summary>Whether the window holds the whole view (up to rounding).</summary>
    public static bool Covers(UIRect window, UIRect view) =>
        view.Left >= window.Left - Tolerance && view.Top >= window.Top - Tolerance
        && view.Right <= window.Right + Tolerance && view.Bottom <= window.Bottom + Tolerance;

    private const float Tolerance = 1e-3f;
}
