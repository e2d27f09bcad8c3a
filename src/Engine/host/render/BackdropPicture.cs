using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// An opaque sprite over the whole screen (a chat's background) kept drawn at the screen's pixel size, so each frame
/// copies it pixel for pixel without blending instead of clearing the screen and stretching the sprite over it.
/// </summary>
internal sealed class BackdropPicture : IDisposable
{
    private readonly record struct Key(string Sprite, bool Flipped, UIRect Rect, UIColor Color, float Density, int Width, int Height);

    private RenderTexture2D target;
    private Key? drawn;

    /// <summary>Counts the times the picture was drawn: what others composed from it is stale once it moves on.</summary>
    public int Generation { get; private set; }

    public RenderTexture2D Target => target;

    /// <summary>Draws the sprite into the picture unless the picture already shows it so (done outside any other render texture).</summary>
    public void Prepare(SpriteWidget sprite, UIRect rect, UIColor color, float density, UIRect screen, Action draw)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(screen.Width * density));
        var height = Math.Max(1, (int)MathF.Ceiling(screen.Height * density));
        var key = new Key(sprite.SpriteName ?? "", sprite.FlipHorizontally, rect, color, density, width, height);
        if (drawn == key) return;
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = ColorTarget.Load(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        Raylib.BeginTextureMode(target);
        Rlgl.PushMatrix();
        Rlgl.Scalef(density, density, 1);
        draw();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        drawn = key;
        Generation++;
    }

    /// <summary>Copies the picture over the screen (in units of which the window holds <paramref name="scale"/> times as many), replacing what was there.</summary>
    public void Draw(UIRect screen, float scale) => ScreenCopy.Copy(target, screen, scale);

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        drawn = null;
    }
}
