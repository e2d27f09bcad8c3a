using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// Render textures with a colour buffer only. The drawing is flat and never tests depth, so the depth buffer raylib
/// attaches to every render texture would only double the memory of each picture.
/// </summary>
internal static unsafe class ColorTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = framebuffer == 0 ? 0 : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                return new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            }
            Rlgl.UnloadTexture(texture);
        }
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        // A driver that refuses a framebuffer without depth gets raylib's own.
        return Raylib.LoadRenderTexture(width, height);
    }
}
