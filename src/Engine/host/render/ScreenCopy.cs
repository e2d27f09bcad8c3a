using System.Numerics;
using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// Copies a render texture over a rectangle, replacing what was there. A picture of exactly the window's pixels
/// going over the whole window is blitted framebuffer to framebuffer (a plain copy of rows, far cheaper for a
/// software GL than a textured quad); any other copy is an unblended textured quad.
/// </summary>
internal static partial class ScreenCopy
{
    private const uint GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_FRAMEBUFFER = 0x8D40;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;

    /// <param name="scale">Window units per unit of <paramref name="area"/> (the drawing is made that much larger).</param>
    public static void Copy(RenderTexture2D picture, UIRect area, float scale = 1f)
    {
        var texture = picture.Texture;
        Rlgl.DrawRenderBatchActive();
        if (CoversWindow(texture, new UIRect(area.X * scale, area.Y * scale, area.Width * scale, area.Height * scale)))
        {
            // Both framebuffers are stored bottom up, so the rows go across unflipped.
            Rlgl.BindFramebuffer(GL_READ_FRAMEBUFFER, picture.Id);
            Rlgl.BindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
            BlitFramebuffer(0, 0, texture.Width, texture.Height, 0, 0, texture.Width, texture.Height, GL_COLOR_BUFFER_BIT);
            Rlgl.BindFramebuffer(GL_FRAMEBUFFER, 0);
            return;
        }
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Whether the copy goes to the window, over all of it, pixel for pixel.</summary>
    private static bool CoversWindow(Texture2D texture, UIRect area) =>
        Rlgl.GetActiveFramebuffer() == 0
        && texture.Width == Raylib.GetRenderWidth() && texture.Height == Raylib.GetRenderHeight()
        && area.X == 0 && area.Y == 0 && area.Width == Raylib.GetScreenWidth() && area.Height == Raylib.GetScreenHeight();

    /// <summary>glBlitFramebuffer with nearest filtering (the binding in Raylib-cs declares it without its arguments).</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop,
        int destinationLeft, int destinationBottom, int destinationRight, int destinationTop, int bufferMask);
}
