using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// The backdrop with the scroll view drawn right over it (a chat over its background) composed into one picture of
/// the screen's size, so a frame at rest copies one picture without blending instead of copying the backdrop and
/// blending the view's picture over it. It is composed only once the same view picture has stood at the same place
/// for two frames: a view that scrolls every frame is drawn over the backdrop as before.
/// </summary>
internal sealed class ComposedBackdrop : IDisposable
{
    /// <summary>What the picture shows: the backdrop and the view's picture as drawn, where the picture lies and its clip in pixels.</summary>
    private readonly record struct Key(int Backdrop, int Picture, Vector2 TopLeft, int ClipX, int ClipY, int ClipWidth, int ClipHeight);

    private RenderTexture2D target;
    private Key? drawn;
    private Key? seenLastFrame;

    /// <summary>
    /// True when the picture shows the backdrop with the view's picture at the given place (composed now if the place
    /// held still since the last frame); done outside any other render texture.
    /// </summary>
    public bool Prepare(BackdropPicture backdrop, ContentPicture view, Vector2 topLeft, UIRect clip, float density)
    {
        var (x, y, width, height) = ScissorPixels(clip, density);
        var key = new Key(backdrop.Generation, view.Generation, topLeft, x, y, width, height);
        var seen = seenLastFrame;
        seenLastFrame = key;
        if (drawn == key) return true;
        if (seen != key) return false;
        var texture = backdrop.Target.Texture;
        if (target.Id == 0 || target.Texture.Width != texture.Width || target.Texture.Height != texture.Height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = ColorTarget.Load(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        Raylib.BeginTextureMode(target);
        ScreenCopy.Copy(backdrop.Target, new UIRect(0, 0, texture.Width, texture.Height));
        Rlgl.PushMatrix();
        Rlgl.Scalef(density, density, 1);
        Raylib.BeginScissorMode(x, y, width, height);
        view.Draw(topLeft);
        Raylib.EndScissorMode();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        drawn = key;
        return true;
    }

    /// <summary>Forgets the place seen in the last frame: this frame composes nothing.</summary>
    public void Skip() => seenLastFrame = null;

    /// <summary>Copies the picture over the screen (in units of which the window holds <paramref name="scale"/> times as many), replacing what was there.</summary>
    public void Draw(UIRect screen, float scale) => ScreenCopy.Copy(target, screen, scale);

    /// <summary>The scissor rectangle a clip takes on a surface of the given density (as the renderer's clips take it).</summary>
    public static (int X, int Y, int Width, int Height) ScissorPixels(UIRect clip, float density) =>
        ((int)MathF.Floor(clip.X * density), (int)MathF.Floor(clip.Y * density),
            (int)MathF.Ceiling(clip.Width * density), (int)MathF.Ceiling(clip.Height * density));

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        drawn = seenLastFrame = null;
    }
}
