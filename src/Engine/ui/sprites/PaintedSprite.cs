namespace Engine.UI;

/// <summary>A sprite's painted pixels: bytes R, G, B, A (straight alpha), rows from the top, and whether every one is opaque.</summary>
public sealed record PaintedSprite(int Width, int Height, byte[] Rgba, bool Opaque)
{
    /// <summary>Paints the sprite at a pixel density (pixels per screen unit), on any thread.</summary>
    public static PaintedSprite Paint(SpriteDefinition definition, float density)
    {
        var canvas = Sprites.Render(definition, density);
        var rgba = canvas.ToRgba8();
        return new PaintedSprite(canvas.PixelWidth, canvas.PixelHeight, rgba, AllOpaque(rgba));
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
