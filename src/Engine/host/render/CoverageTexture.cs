using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// A texture of one channel that draws as white with that channel for alpha (a font atlas's coverage): half the memory
/// of white-and-alpha pixels, through the GL's swizzle of the channels. Where the GL library offers no way to set it,
/// the pixels are made white-and-alpha.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GL_TEXTURE_2D = 0x0DE1, GL_TEXTURE_SWIZZLE_RGBA = 0x8E46, GL_ONE = 1, GL_RED = 0x1903;
    private static readonly delegate* unmanaged<int, int, int*, void> SetParameters = FindSetParameters();

    /// <summary>The texture of the coverage (one byte a pixel, rows top down); the pixels stay the caller's.</summary>
    public static Texture2D Load(byte* coverage, int width, int height)
    {
        if (SetParameters != null)
        {
            var id = Rlgl.LoadTexture(coverage, width, height, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.EnableTexture(id);
            var swizzle = stackalloc int[] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
            SetParameters(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, swizzle);
            Rlgl.DisableTexture();
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        var length = (nuint)width * (nuint)height;
        var whiteAndAlpha = (byte*)NativeMemory.Alloc(length * 2);
        try
        {
            for (nuint p = 0; p < length; p++)
            {
                whiteAndAlpha[2 * p] = 255;
                whiteAndAlpha[2 * p + 1] = coverage[p];
            }
            var id = Rlgl.LoadTexture(whiteAndAlpha, width, height, PixelFormat.UncompressedGrayAlpha, 1);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }
        finally { NativeMemory.Free(whiteAndAlpha); }
    }

    private static delegate* unmanaged<int, int, int*, void> FindSetParameters()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "libGL.so.1" : null;
        return library is not null && NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var export)
            ? (delegate* unmanaged<int, int, int*, void>)export
            : null;
    }
}
