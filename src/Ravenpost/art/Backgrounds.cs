/*
 * Paints the chat backgrounds on the canvas passed in, from far layers to near, since a later fill
 * covers what lies under it; grain and vignette come after the scenery so that they work on the
 * whole picture. Positions are mostly shares of the canvas, while many radii and heights are fixed
 * units. A shape here is a function giving a distance, negative inside and positive outside, which
 * lets the helpers describe stars and hills by formula. Scatter comes from hashes with set seeds,
 * so a picture repeats exactly.
 */
using System.Numerics;
using Engine.UI;
using static Engine.UI.Shapes;

namespace Ravenpost.Art;

/// <summary>The chat backgrounds: full pictures painted in code.</summary>
internal static class Backgrounds
{
    public static void Night(PixelCanvas c)
    {
        c.Fill(Rect(new UIRect(0, 0, c.Width, c.Height)), Vertical(0, c.Height, UIColor.FromHex("070B16"), UIColor.FromHex("1C2B4C")));
        var moon = new Vector2(c.Width * 0.74f, c.Height * 0.16f);
        // The circle and the falloff share the reach of 120, so the halo has faded to nothing
        // where the circle ends and shows no rim.
        c.Fill(Circle(moon, 120), p => new UIColor(0.55f, 0.65f, 0.9f, 0.16f * Falloff(Vector2.Distance(p, moon), 120)));
        c.Fill(Circle(moon, 22), Radial(moon - new Vector2(6, 6), 30, UIColor.FromHex("FBF6E4"), UIColor.FromHex("CFC7AE")));
        Stars(c, 14f, 0.62f, 31);
        Hills(c, c.Height * 0.86f, 26, UIColor.FromHex("0A101D"), 3);
        c.Grain(0.018f, 5);
        c.Vignette(0.5f);
    }

    public static void ParchmentPage(PixelCanvas c)
    {
        var centre = new Vector2(c.Width / 2, c.Height * 0.45f);
        c.Fill(Rect(new UIRect(0, 0, c.Width, c.Height)), Radial(centre, c.Height * 0.7f, UIColor.FromHex("F2E6C8"), UIColor.FromHex("CDB17C")));
        c.Grain(0.05f, 9, 2.5f);
        c.Grain(0.03f, 13, 0.8f);
        // Browns the page's border: alpha is 0.45 at the very edge, about 0.056 at 30 units in (a
        // half cubed), and zero from 60 units on.
        c.Fill(Rect(new UIRect(0, 0, c.Width, c.Height)), p => new UIColor(0.35f, 0.2f, 0.05f, 0.45f * Edge(p, c.Width, c.Height, 60)));
        c.Vignette(0.25f);
    }

    public static void Forest(PixelCanvas c)
    {
        c.Fill(Rect(new UIRect(0, 0, c.Width, c.Height)), Vertical(0, c.Height, UIColor.FromHex("1D3530"), UIColor.FromHex("09120F")));
        var glow = new Vector2(c.Width * 0.3f, c.Height * 0.3f);
        c.Fill(Circle(glow, 260), p => new UIColor(0.75f, 0.85f, 0.7f, 0.12f * Falloff(Vector2.Distance(p, glow), 260)));
        Trees(c, c.Height * 0.55f, 46, 120, UIColor.FromHex("1A2D27"), 17);
        // Mist lies over the far trees only, because the nearer rows are painted after it. It is
        // strongest at 0.6 of the height and reaches zero at 0.5 and 0.7, the band's own edges.
        c.Fill(Rect(new UIRect(0, c.Height * 0.5f, c.Width, c.Height * 0.2f)), p => new UIColor(0.7f, 0.8f, 0.75f, 0.10f * Falloff(MathF.Abs(p.Y - c.Height * 0.6f), c.Height * 0.1f)));
        Trees(c, c.Height * 0.72f, 58, 170, UIColor.FromHex("10201B"), 23);
        Trees(c, c.Height * 0.92f, 80, 240, UIColor.FromHex("060C0A"), 29);
        c.Grain(0.02f, 3);
        c.Vignette(0.55f);
    }

    public static void Castle(PixelCanvas c)
    {
        c.Fill(Rect(new UIRect(0, 0, c.Width, c.Height)), p =>
        {
            // Two colour runs split at 0.62 of the height, 396.8 on a canvas 640 high. The power
            // of 1.6 holds the dark violet longer in the upper run: halfway down it, the blend is
            // only about a third.
            var t = p.Y / c.Height;
            return t < 0.62f
                ? UIColor.Lerp(UIColor.FromHex("1B1833"), UIColor.FromHex("7A4A5E"), MathF.Pow(t / 0.62f, 1.6f))
                : UIColor.Lerp(UIColor.FromHex("D08A55"), UIColor.FromHex("2A1A26"), (t - 0.62f) / 0.38f);
        });
        Stars(c, 18f, 0.3f, 41);
        var w = c.Width;
        var ground = c.Height * 0.7f;
        // The wall and side towers end at ground + 40. The hills painted later have their ridge at
        // ground + 36 at the lowest, so they hide these feet; raising the walls' ends or lowering
        // the hills would bare them.
        var castle = Union(
            Rect(new UIRect(w * 0.22f, ground - 90, w * 0.56f, 130)),
            Battlements(w * 0.22f, ground - 90, w * 0.56f, 9),
            Rect(new UIRect(w * 0.16f, ground - 150, 44, 190)), Battlements(w * 0.16f, ground - 150, 44, 7),
            Rect(new UIRect(w * 0.84f - 44, ground - 150, 44, 190)), Battlements(w * 0.84f - 44, ground - 150, 44, 7),
            Rect(new UIRect(w * 0.5f - 30, ground - 200, 60, 120)),
            Polygon(new(w * 0.5f - 38, ground - 200), new(w * 0.5f + 38, ground - 200), new(w * 0.5f, ground - 262)),
            Rect(new UIRect(w * 0.5f - 1, ground - 290, 2, 30)),
            Polygon(new(w * 0.5f + 1, ground - 290), new(w * 0.5f + 22, ground - 284), new(w * 0.5f + 1, ground - 278)));
        var windows = Union(
            Rect(new UIRect(w * 0.5f - 5, ground - 176, 10, 18), 5),
            Rect(new UIRect(w * 0.16f + 17, ground - 120, 10, 16), 5),
            Rect(new UIRect(w * 0.84f - 27, ground - 120, 10, 16), 5));
        c.Fill(castle, UIColor.FromHex("140F1C"));
        c.Fill(windows, UIColor.FromHex("F0B865"));
        Hills(c, ground + 20, 16, UIColor.FromHex("120C16"), 7);
        c.Grain(0.02f, 19);
        c.Vignette(0.5f);
    }

    private static Shape Battlements(float left, float top, float width, int count)
    {
        // Merlons and the gaps between them are equally wide, with a merlon at both ends: 7
        // merlons and 6 gaps make 13 steps. Each merlon sinks a tenth of a step into the wall,
        // leaving no seam.
        var step = width / (count * 2 - 1);
        var merlons = new Shape[count];
        for (var i = 0; i < count; i++) merlons[i] = Rect(new UIRect(left + i * 2 * step, top - step * 0.9f, step, step));
        return Union(merlons);
    }

    private static void Stars(PixelCanvas c, float cell, float heightShare, int seed)
    {
        var limit = c.Height * heightShare;
        c.Fill(p =>
        {
            // A distance of 10 counts as well outside, so nothing is painted below the limit or in
            // a cell whose hash leaves it empty.
            if (p.Y > limit) return 10;
            var cx = (int)(p.X / cell);
            var cy = (int)(p.Y / cell);
            if (PixelCanvas.Hash(cx, cy, seed) > 0.45f) return 10;
            // A pixel tests only its own cell's star, so a star must not cross into the next cell.
            // With hashes from 0 to 1 the centre keeps 0.2 of a cell from each side, 2.8 units for
            // a cell of 14, and the radius stays within 1.25.
            var centre = new Vector2((cx + 0.2f + 0.6f * PixelCanvas.Hash(cx, cy, seed + 1)) * cell, (cy + 0.2f + 0.6f * PixelCanvas.Hash(cx, cy, seed + 2)) * cell);
            var radius = 0.35f + 0.9f * PixelCanvas.Hash(cx, cy, seed + 3) * PixelCanvas.Hash(cx, cy, seed + 4);
            return Vector2.Distance(p, centre) - radius;
        }, p => new UIColor(0.95f, 0.93f, 0.85f, 0.5f + 0.5f * PixelCanvas.Hash((int)p.X, (int)p.Y, seed + 5)) with { A = 0.85f * (1 - p.Y / limit) + 0.15f });
    }

    /// <summary>
    /// Fills everything below a wavy ridge. The two sine weights add up to 1, so the ridge never
    /// strays from the base line by more than the amplitude.
    /// </summary>
    private static void Hills(PixelCanvas c, float baseLine, float amplitude, UIColor color, int seed)
    {
        var phase = seed * 0.7f;
        c.Fill(p => baseLine - amplitude * (MathF.Sin(p.X / c.Width * 5.1f + phase) * 0.6f + MathF.Sin(p.X / c.Width * 11.3f + phase * 2) * 0.4f) - p.Y, color);
    }

    private static void Trees(PixelCanvas c, float baseLine, float spacing, float height, UIColor color, int seed)
    {
        var trees = new List<Shape>();
        // Starts before the left edge and runs past the right one, so that shifted trees still
        // cover both sides.
        for (var x = -spacing / 2; x < c.Width + spacing; x += spacing)
        {
            // One hash sets both height and shift: 0 gives 0.75 of the height and a shift of 0.3
            // spacings left, 1 gives 1.25 and 0.3 right.
            var jitter = PixelCanvas.Hash((int)x, seed, seed);
            var h = height * (0.75f + 0.5f * jitter);
            var tx = x + (jitter - 0.5f) * spacing * 0.6f;
            var half = h * 0.28f;
            trees.Add(Polygon(new(tx, baseLine - h), new(tx + half * 0.55f, baseLine - h * 0.62f), new(tx + half * 0.3f, baseLine - h * 0.62f),
                new(tx + half * 0.8f, baseLine - h * 0.3f), new(tx + half * 0.45f, baseLine - h * 0.3f), new(tx + half, baseLine),
                new(tx - half, baseLine), new(tx - half * 0.45f, baseLine - h * 0.3f), new(tx - half * 0.8f, baseLine - h * 0.3f),
                new(tx - half * 0.3f, baseLine - h * 0.62f), new(tx - half * 0.55f, baseLine - h * 0.62f)));
        }
        trees.Add(Rect(new UIRect(0, baseLine - 1, c.Width, c.Height - baseLine + 1)));
        var forest = Union([.. trees]);
        c.Fill(forest, color);
    }

    /// <summary>
    /// Gives 1 at distance 0, 0.25 at half the reach and 0 from the reach on; the reach must be
    /// above zero.
    /// </summary>
    private static float Falloff(float distance, float reach)
    {
        var t = Math.Clamp(1 - distance / reach, 0, 1);
        return t * t;
    }

    private static float Edge(Vector2 p, float width, float height, float reach)
    {
        var d = MathF.Min(MathF.Min(p.X, width - p.X), MathF.Min(p.Y, height - p.Y));
        var t = Math.Clamp(1 - d / reach, 0, 1);
        return t * t * t;
    }
}
