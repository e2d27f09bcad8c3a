using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>The sprites' textures, painted once per sprite and pixel density and kept, with whether they are fully opaque.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly record struct Painted(Texture2D Texture, bool Opaque);

    private readonly Dictionary<(string, float), Painted> textures = [];

    public Texture2D Get(SpriteDefinition definition, float density) => Paint(definition, density).Texture;

    /// <summary>True when every pixel of the sprite is opaque (it hides whatever lies below it).</summary>
    public bool IsOpaque(SpriteDefinition definition, float density) => Paint(definition, density).Opaque;

    public void Dispose()
    {
        foreach (var painted in textures.Values) Raylib.UnloadTexture(painted.Texture);
        textures.Clear();
    }

    private Painted Paint(SpriteDefinition definition, float density)
    {
        density = MathF.Round(density * 4) / 4;
        if (textures.TryGetValue((definition.Name, density), out var painted)) return painted;
        var canvas = Sprites.Render(definition, density);
        var bytes = canvas.ToRgba8();
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = canvas.PixelWidth,
                Height = canvas.PixelHeight,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        painted = new Painted(texture, AllOpaque(bytes));
        textures[(definition.Name, density)] = painted;
        return painted;
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
