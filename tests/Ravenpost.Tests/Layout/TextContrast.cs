using System.Collections.Concurrent;
using System.Numerics;
using Engine.UI;

namespace Ravenpost.Tests.Layout;

/// <summary>
/// The contrast of a label's text against what is drawn behind it (WCAG: (L1 + 0.05) / (L2 + 0.05) of the relative
/// luminances): the pictures and plates under the text, painted as the game paints them, composed in drawing order
/// over the window's clear colour, sampled over the text's rectangle where the clipping panels let it show; the text at the lowest opacity its own pulses
/// give it (a fade played once counts at the opacity it ends at). The lowest ratio of the samples is the label's.
/// </summary>
internal static class TextContrast
{
    public const float MinimumRatio = 4.5f;
    private const int SamplesAcross = 16;
    private const int SamplesDown = 6;

    // Painting a picture in code is slow and always gives the same pixels: each is painted once.
    private static readonly ConcurrentDictionary<SpriteDefinition, PixelCanvas> Painted = new();

    /// <param name="ink">A colour of the label's markup, read in place of the label's own colour.</param>
    public static float Lowest(UIRoot root, Label label, UIColor clearColour, UIColor? ink = null)
    {
        // Only the part the clipping panels let through is drawn: a row half scrolled out shows its text cut there.
        var text = LayoutCheck.Visible(label, LayoutCheck.TextRect(label, label.WorldRect));
        if (text.Width <= 0 || text.Height <= 0) return float.MaxValue;
        var behind = root.Descendants().TakeWhile(w => !ReferenceEquals(w, label))
            .OfType<SpriteWidget>().Where(w => w.ActiveInHierarchy && w.WorldRect.Intersects(text)).ToList();
        var pictures = behind.ToDictionary(w => w, w => w.Definition is { } d ? Painted.GetOrAdd(d, p => Engine.UI.Sprites.Render(p, 1f)) : null);
        var colour = ink is { } run ? run.WithAlpha(run.A * label.WorldColor.A) : label.WorldColor;
        // The label at the opacity its fades hold it at, in place of the one it has this frame.
        colour = colour.WithAlpha(colour.A / Math.Max(1e-6f, label.Alpha) * LowestFade(label));
        var lowest = float.MaxValue;
        for (var i = 0; i < SamplesAcross; i++)
        for (var j = 0; j < SamplesDown; j++)
        {
            var point = new Vector2(text.X + (i + 0.5f) * text.Width / SamplesAcross, text.Y + (j + 0.5f) * text.Height / SamplesDown);
            var background = clearColour.WithAlpha(1);
            foreach (var widget in behind)
            {
                var rect = widget.WorldRect;
                if (!rect.Contains(point)) continue;
                var paint = pictures[widget] is { } picture ? PixelOf(widget, picture, rect, point) : UIColor.White;
                background = Over(paint * widget.WorldColor, background);
            }
            lowest = Math.Min(lowest, Ratio(Over(colour, background), background));
        }
        return lowest;
    }

    public static float Ratio(UIColor a, UIColor b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    /// <summary>The lowest opacity the label's own fades hold it at (its present one without fades).</summary>
    private static float LowestFade(Label label)
    {
        var fades = label.Tweens.OfType<AlphaTween>().ToList();
        return fades.Count == 0 ? label.Alpha : fades.Min(f => f.Style == TweenStyle.Once ? (f.IsForward ? f.To : f.From) : Math.Min(f.From, f.To));
    }

    /// <summary>The sprite's pixel under a point of its rectangle, stretched as it is drawn: nine-sliced, mirrored when flipped.</summary>
    private static UIColor PixelOf(SpriteWidget widget, PixelCanvas picture, UIRect rect, Vector2 point)
    {
        var sprite = widget.Definition!;
        var u = Slice(point.X - rect.X, rect.Width, sprite.Width, sprite.Borders.Left, sprite.Borders.Right);
        var v = Slice(point.Y - rect.Y, rect.Height, sprite.Height, sprite.Borders.Top, sprite.Borders.Bottom);
        if (widget.FlipHorizontally) u = sprite.Width - u;
        var x = (int)Math.Clamp(u / sprite.Width * picture.PixelWidth, 0, picture.PixelWidth - 1);
        var y = (int)Math.Clamp(v / sprite.Height * picture.PixelHeight, 0, picture.PixelHeight - 1);
        return picture.PixelAt(x, y);
    }

    /// <summary>Where a point along a stretched axis falls on the sprite: its borders keep their size, its middle stretches.</summary>
    private static float Slice(float at, float length, float size, float low, float high)
    {
        if (low + high <= 0 || length <= low + high) return at / Math.Max(1e-6f, length) * size;
        if (at < low) return at;
        if (length - at < high) return size - (length - at);
        return low + (at - low) / (length - low - high) * (size - low - high);
    }

    private static UIColor Over(UIColor top, UIColor below) =>
        new(top.R * top.A + below.R * (1 - top.A), top.G * top.A + below.G * (1 - top.A), top.B * top.A + below.B * (1 - top.A), 1);

    private static float Luminance(UIColor c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
