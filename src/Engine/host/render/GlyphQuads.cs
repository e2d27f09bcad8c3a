using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>A label's glyphs turned into texture quads once per layout and density, relative to the text's top left.</summary>
internal sealed class GlyphQuads
{
    public readonly record struct Quad(Texture2D Texture, Rectangle Source, Rectangle Destination, UIColor? Color);

    public GlyphQuads(Label label, float density, FontCache fonts)
    {
        Version = label.LayoutVersion;
        Density = density;
        var pixelSize = (int)MathF.Round(label.ShownFontSize * density);
        var perUnit = pixelSize / Math.Max(0.01f, label.ShownFontSize);
        var quads = new Quad[label.Layout.Glyphs.Count];
        for (var i = 0; i < quads.Length; i++)
        {
            var glyph = label.Layout.Glyphs[i];
            var font = fonts.Get(label.Font, glyph.Style, pixelSize);
            var index = font.IndexOf(glyph.Codepoint);
            var info = font.Glyph(index);
            var rect = font.Rect(index);
            var padding = font.Font.GlyphPadding;
            var source = new Rectangle(rect.X - padding, rect.Y - padding, rect.Width + 2 * padding, rect.Height + 2 * padding);
            // Pen positions snap to whole pixels of the window, so glyphs stay crisp.
            var x = MathF.Round(glyph.X * perUnit) + info.OffsetX - padding;
            var y = MathF.Round(glyph.Y * perUnit) + info.OffsetY - padding;
            var destination = new Rectangle(x / perUnit, y / perUnit, source.Width / perUnit, source.Height / perUnit);
            quads[i] = new Quad(font.Texture, source, destination, glyph.Color);
        }
        Quads = quads;
        Bounds = quads.Length == 0 ? default : quads.Skip(1).Aggregate(ToUI(quads[0].Destination), (bounds, quad) => bounds.Union(ToUI(quad.Destination)));
    }

    public int Version { get; }
    public float Density { get; }
    public IReadOnlyList<Quad> Quads { get; }
    /// <summary>The rectangle all the glyphs lie in, relative to the text's top left.</summary>
    public UIRect Bounds { get; }

    private static UIRect ToUI(Rectangle rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// The point moved to the nearest whole pixel, halves rounded up: a text starting on half a pixel (common at
    /// fractional densities) lands on the same pixel whether drawn into a picture or on the screen, whatever whole
    /// number of pixels lies between the two (rounding halves to even would depend on that number's parity).
    /// </summary>
    public static Vector2 Snap(Vector2 point, float density) =>
        new(MathF.Floor(point.X * density + 0.5f) / density, MathF.Floor(point.Y * density + 0.5f) / density);
}
