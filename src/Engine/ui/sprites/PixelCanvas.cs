using System.Numerics;

namespace Engine.UI;

/// <summary>A signed distance (in screen units) from a point to a shape's outline: negative inside.</summary>
public delegate float Shape(Vector2 point);

/// <summary>The colour of a paint at a point (screen units).</summary>
public delegate UIColor Paint(Vector2 point);

/// <summary>
/// An RGBA picture painted in screen units at a pixel density: shapes are given by signed distances, so every edge is
/// anti-aliased at the density it is painted at. Pixels are kept premultiplied and exported with straight alpha.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] pixels;

    public PixelCanvas(float width, float height, float density)
    {
        Density = density > 0 ? density : 1f;
        Width = width;
        Height = height;
        PixelWidth = Math.Max(1, (int)MathF.Ceiling(width * Density));
        PixelHeight = Math.Max(1, (int)MathF.Ceiling(height * Density));
        pixels = new float[PixelWidth * PixelHeight * 4];
    }

    public float Width { get; }
    public float Height { get; }
    public float Density { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>Paints the inside of a shape (edges anti-aliased over one pixel), scaled by <paramref name="opacity"/>.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        for (var py = 0; py < PixelHeight; py++)
        for (var px = 0; px < PixelWidth; px++)
        {
            var point = new Vector2((px + 0.5f) / Density, (py + 0.5f) / Density);
            var coverage = Math.Clamp(0.5f - shape(point) * Density, 0f, 1f);
            if (coverage <= 0) continue;
            Blend(px, py, paint(point), coverage * opacity);
        }
    }

    public void Fill(Shape shape, UIColor color, float opacity = 1f) => Fill(shape, _ => color, opacity);

    /// <summary>Paints a band of the given width along a shape's outline, centred on it.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) => Fill(p => MathF.Abs(shape(p)) - width / 2, paint, opacity);

    public void Stroke(Shape shape, float width, UIColor color, float opacity = 1f) => Stroke(shape, width, _ => color, opacity);

    /// <summary>Adds fine grain: each pixel's colour moves by up to ±<paramref name="amount"/>, the same for a seed.</summary>
    public void Grain(float amount, int seed, float cellSize = 1f)
    {
        for (var py = 0; py < PixelHeight; py++)
        for (var px = 0; px < PixelWidth; px++)
        {
            var i = (py * PixelWidth + px) * 4;
            if (pixels[i + 3] <= 0) continue;
            var cx = (int)(px / Density / cellSize);
            var cy = (int)(py / Density / cellSize);
            var n = (Hash(cx, cy, seed) - 0.5f) * 2f * amount * pixels[i + 3];
            pixels[i] = Math.Clamp(pixels[i] + n, 0, pixels[i + 3]);
            pixels[i + 1] = Math.Clamp(pixels[i + 1] + n, 0, pixels[i + 3]);
            pixels[i + 2] = Math.Clamp(pixels[i + 2] + n, 0, pixels[i + 3]);
        }
    }

    /// <summary>Darkens towards the edges: 0 at the centre, <paramref name="strength"/> at the corners.</summary>
    public void Vignette(float strength, float power = 2f)
    {
        var centre = new Vector2(Width / 2, Height / 2);
        var reach = centre.Length();
        for (var py = 0; py < PixelHeight; py++)
        for (var px = 0; px < PixelWidth; px++)
        {
            var point = new Vector2((px + 0.5f) / Density, (py + 0.5f) / Density);
            var d = Vector2.Distance(point, centre) / reach;
            var k = 1f - strength * MathF.Pow(d, power);
            var i = (py * PixelWidth + px) * 4;
            pixels[i] *= k;
            pixels[i + 1] *= k;
            pixels[i + 2] *= k;
        }
    }

    /// <summary>The pixels as bytes R, G, B, A (straight alpha), rows from the top.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            var inverse = a > 0 ? 1f / a : 0f;
            bytes[i] = UIColor.Byte(pixels[i] * inverse);
            bytes[i + 1] = UIColor.Byte(pixels[i + 1] * inverse);
            bytes[i + 2] = UIColor.Byte(pixels[i + 2] * inverse);
            bytes[i + 3] = UIColor.Byte(a);
        }
        return bytes;
    }

    /// <summary>The colour of a pixel (straight alpha), for tests.</summary>
    public UIColor PixelAt(int px, int py)
    {
        var i = (py * PixelWidth + px) * 4;
        var a = pixels[i + 3];
        return a <= 0 ? new UIColor(0, 0, 0, 0) : new UIColor(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    private void Blend(int px, int py, UIColor color, float coverage)
    {
        var i = (py * PixelWidth + px) * 4;
        var a = color.A * coverage;
        var keep = 1f - a;
        pixels[i] = color.R * a + pixels[i] * keep;
        pixels[i + 1] = color.G * a + pixels[i + 1] * keep;
        pixels[i + 2] = color.B * a + pixels[i + 2] * keep;
        pixels[i + 3] = a + pixels[i + 3] * keep;
    }

    /// <summary>A repeatable value in 0..1 for a cell.</summary>
    public static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}

/// <summary>Signed-distance shapes and paints for the art painted in code.</summary>
public static class Shapes
{
    public static Shape Rect(UIRect rect, float radius = 0) => RoundedRect(rect, radius, radius, radius, radius);

    /// <summary>A rectangle with its own radius at each corner (top left, top right, bottom right, bottom left).</summary>
    public static Shape RoundedRect(UIRect rect, float topLeft, float topRight, float bottomRight, float bottomLeft) => p =>
    {
        var centre = rect.Centre;
        var half = rect.Size / 2;
        var q = p - centre;
        var r = q.X < 0 ? (q.Y < 0 ? topLeft : bottomLeft) : (q.Y < 0 ? topRight : bottomRight);
        var d = new Vector2(MathF.Abs(q.X), MathF.Abs(q.Y)) - half + new Vector2(r, r);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - r;
    };

    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A line from a to b with round ends, <paramref name="width"/> thick.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0, 1);
        return Vector2.Distance(p, a + ab * t) - width / 2;
    };

    /// <summary>A closed polygon (any winding); exact distance to its edges, negative inside.</summary>
    public static Shape Polygon(params Vector2[] points) => p =>
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0, 1);
            distance = MathF.Min(distance, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -distance : distance;
    };

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var shape in shapes) d = MathF.Min(d, shape(p));
        return d;
    };

    public static Shape Subtract(Shape shape, Shape cut) => p => MathF.Max(shape(p), -cut(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown (positive) or shrunk (negative) by an amount.</summary>
    public static Shape Inflate(Shape shape, float amount) => p => shape(p) + -amount;

    /// <summary>A vertical gradient from the top colour at <paramref name="top"/> to the bottom colour at <paramref name="bottom"/>.</summary>
    public static Paint Vertical(float top, float bottom, UIColor topColor, UIColor bottomColor) =>
        p => UIColor.Lerp(topColor, bottomColor, Math.Clamp((p.Y - top) / Math.Max(1e-6f, bottom - top), 0, 1));

    public static Paint Radial(Vector2 centre, float radius, UIColor inner, UIColor outer) =>
        p => UIColor.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / radius, 0, 1));
}
