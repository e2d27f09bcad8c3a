using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>The sprites' textures, painted once per sprite and pixel density and kept.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<(string, float), Texture2D> textures = [];

    public Texture2D Get(SpriteDefinition definition, float density)
    {
        density = MathF.Round(density * 4) / 4;
        if (textures.TryGetValue((definition.Name, density), out var texture)) return texture;
        var canvas = Sprites.Render(definition, density);
        var bytes = canvas.ToRgba8();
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
        textures[(definition.Name, density)] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
