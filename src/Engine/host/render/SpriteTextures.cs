using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// The sprites' textures, made when a sprite is first drawn at a pixel density and kept, with whether they are fully
/// opaque. Their pixels come from the cache of painted sprites when there is one (painted and stored on a miss), else
/// are painted at once.
/// </summary>
internal sealed unsafe class SpriteTextures(SpriteCache? cache) : IDisposable
{
    private readonly record struct Texture(Texture2D Handle, bool Opaque);

    private readonly Dictionary<(string, float), Texture> textures = [];

    public Texture2D Get(SpriteDefinition definition, float density) => Find(definition, density).Handle;

    /// <summary>True when every pixel of the sprite is opaque (it hides whatever lies below it).</summary>
    public bool IsOpaque(SpriteDefinition definition, float density) => Find(definition, density).Opaque;

    /// <summary>Paints into the cache, on a thread of its own, the sprites it lacks at the density (none on an ordinary start).</summary>
    public void PaintAhead(IReadOnlyList<SpriteDefinition> definitions, float density) => cache?.PaintAhead(definitions, Rounded(density));

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture.Handle);
        textures.Clear();
    }

    private Texture Find(SpriteDefinition definition, float density)
    {
        density = Rounded(density);
        if (textures.TryGetValue((definition.Name, density), out var texture)) return texture;
        var pixels = cache?.Get(definition, density) ?? PaintedSprite.Paint(definition, density);
        texture = new Texture(Load(pixels), pixels.Opaque);
        textures[(definition.Name, density)] = texture;
        return texture;
    }

    /// <summary>Densities in quarter steps: a window between two scales uses the textures of the nearer one.</summary>
    private static float Rounded(float density) => MathF.Round(density * 4) / 4;

    private static Texture2D Load(PaintedSprite pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
