using Engine.UI;

namespace Engine.Host.Render;

/// <summary>
/// The parts of a picture that hold something: the drawn rectangles gathered into horizontal bands that never
/// overlap, in whole pixels. Drawing only the bands skips the empty room between a chat's bubbles, and since no
/// pixel lies in two bands the picture's blending stays exact.
/// </summary>
internal static class PictureBands
{
    /// <summary>A band of pixels: rows <see cref="Top"/> to <see cref="Bottom"/> (exclusive), columns <see cref="Left"/> to <see cref="Right"/> (exclusive).</summary>
    public readonly record struct Band(int Left, int Top, int Right, int Bottom);

    /// <summary>
    /// The bands holding the rectangles (in units, grown by a pixel on each side for filtering), kept inside a picture
    /// of the given pixel size.
    /// </summary>
    public static List<Band> Of(List<UIRect> drawn, float density, int width, int height)
    {
        var pixels = new List<Band>(drawn.Count);
        foreach (var rect in drawn)
        {
            var left = Math.Max(0, (int)MathF.Floor(rect.Left * density) - 1);
            var top = Math.Max(0, (int)MathF.Floor(rect.Top * density) - 1);
            var right = Math.Min(width, (int)MathF.Ceiling(rect.Right * density) + 1);
            var bottom = Math.Min(height, (int)MathF.Ceiling(rect.Bottom * density) + 1);
            if (right > left && bottom > top) pixels.Add(new Band(left, top, right, bottom));
        }
        pixels.Sort((a, b) => a.Top.CompareTo(b.Top));
        var bands = new List<Band>();
        foreach (var next in pixels)
        {
            if (bands.Count > 0 && next.Top < bands[^1].Bottom)
            {
                var last = bands[^1];
                bands[^1] = new Band(Math.Min(last.Left, next.Left), last.Top, Math.Max(last.Right, next.Right), Math.Max(last.Bottom, next.Bottom));
            }
            else bands.Add(next);
        }
        return bands;
    }
}
