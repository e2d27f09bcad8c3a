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

    /// <summary>
    /// Paints every sprite not yet painted at the density on all cores (a background alone takes most of a second),
    /// then loads their textures (on this thread, which owns the GL context).
    /// </summary>
    public void PaintAll(IReadOnlyList<SpriteDefinition> definitions, float density)
    {
        density = Rounded(density);
        var missing = definitions.Where(d => !textures.ContainsKey((d.Name, density))).ToArray();
        var canvases = new PaintedCanvas[missing.Length];
        Parallel.For(0, missing.Length, i => canvases[i] = PaintedCanvas.Of(missing[i], density));
        for (var i = 0; i < missing.Length; i++) Load(missing[i], density, canvases[i]);
    }

    private Painted Paint(SpriteDefinition definition, float density)
    {
        density = Rounded(density);
        return textures.TryGetValue((definition.Name, density), out var painted)
            ? painted
            : Load(definition, density, PaintedCanvas.Of(definition, density));
    }

    private static float Rounded(float density) => MathF.Round(density * 4) / 4;

    private Painted Load(SpriteDefinition definition, float density, PaintedCanvas canvas)
    {
        Texture2D texture;
        fixed (byte* data = canvas.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = canvas.Width,
                Height = canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var painted = new Painted(texture, AllOpaque(canvas.Rgba));
        textures[(definition.Name, density)] = painted;
        return painted;
    }

    /// <summary>A sprite's pixels, painted on any thread.</summary>
    private readonly record struct PaintedCanvas(int Width, int Height, byte[] Rgba)
    {
        public static PaintedCanvas Of(SpriteDefinition definition, float density)
        {
            var canvas = Sprites.Render(definition, density);
            return new PaintedCanvas(canvas.PixelWidth, canvas.PixelHeight, canvas.ToRgba8());
        }
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
