using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>
/// Makes a raylib font whose glyphs are packed tightly into one texture. Raylib's own atlas is a power-of-two square
/// (or half square) sized with room to spare, often more than twice the glyphs' area, and it keeps each glyph's
/// bitmap besides; here the glyphs go into shelves of a power-of-two width and only as many rows as they fill, and
/// the bitmaps are released once copied.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Empty pixels around each glyph, so filtering never reaches a neighbour.</summary>
    public const int PADDING = 2;
    private const int MAX_WIDTH = 4096;

    /// <summary>The font at a pixel size; null, with what is wrong with the file, when it cannot be read or is no font.</summary>
    public static Font? Load(string path, int pixelSize, int[] codepoints, out string problem) =>
        Rasterize(path, pixelSize, codepoints, out problem)?.Upload();

    /// <summary>
    /// The font's glyphs at a pixel size, rasterised and packed into the atlas's pixels, without a texture yet: any
    /// thread may make it, the window's thread makes the texture (<see cref="Raster.Upload"/>). Null, with what is
    /// wrong with the file, when it cannot be read or is no font.
    /// </summary>
    public static Raster? Rasterize(string path, int pixelSize, int[] codepoints, out string problem)
    {
        problem = "";
        GlyphInfo* glyphs;
        // The file is read into native memory given back at once: as a managed array, each font size loaded left a copy
        // of its file (hundreds of kilobytes) in the large object heap until a full collection.
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length > int.MaxValue)
            {
                problem = "is too large for a font";
                return null;
            }
            var data = (byte*)NativeMemory.Alloc((nuint)length);
            try
            {
                var file = new Span<byte>(data, (int)length);
                for (var read = 0; read < file.Length;)
                {
                    var got = RandomAccess.Read(handle, file[read..], read);
                    if (got == 0) file = file[..read];
                    read += got;
                }
                if (!TrueTypeFile.HasWholeTableDirectory(file))
                {
                    problem = "is not a TrueType or OpenType font, or it is cut short";
                    return null;
                }
                fixed (int* wanted = codepoints)
                    glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
            }
            finally { NativeMemory.Free(data); }
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "is missing";
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({exception.Message})";
            return null;
        }
        if (glyphs == null)
        {
            problem = "holds no font the font reader can read";
            return null;
        }
        var count = codepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var (width, height) = Pack(glyphs, recs, count);
        var pixels = Gather(glyphs, recs, count, width, height);
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Raster(pixelSize, count, glyphs, recs, width, height, pixels);
    }

    /// <summary>A font's glyphs and its atlas's pixels, until the atlas becomes a texture.</summary>
    public sealed class Raster(int pixelSize, int count, GlyphInfo* glyphs, Rectangle* recs, int width, int height, byte* pixels) : IDisposable
    {
        private byte* pixels = pixels;

        /// <summary>Makes the atlas's texture (on the window's thread) and gives its pixels back: the font, which owns the glyphs from then on.</summary>
        public Font Upload()
        {
            if (pixels == null) throw new InvalidOperationException("The font's atlas was made a texture already, or given back.");
            var texture = CoverageTexture.Load(pixels, width, height);
            NativeMemory.Free(pixels);
            pixels = null;
            return new Font { BaseSize = pixelSize, GlyphCount = count, GlyphPadding = PADDING, Texture = texture, Recs = recs, Glyphs = glyphs };
        }

        /// <summary>Gives back what an atlas never made a texture holds.</summary>
        public void Dispose()
        {
            if (pixels == null) return;
            NativeMemory.Free(pixels);
            pixels = null;
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
        }
    }

    /// <summary>Places the glyphs tallest first along shelves; returns the atlas size.</summary>
    private static (int Width, int Height) Pack(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            area += (long)(glyphs[i].Image.Width + 2 * PADDING) * (glyphs[i].Image.Height + 2 * PADDING);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * PADDING);
        }
        var width = Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area))), Math.Min(widest, MAX_WIDTH), MAX_WIDTH);
        var order = Enumerable.Range(0, count).OrderByDescending(i => glyphs[i].Image.Height).ToArray();
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + 2 * PADDING;
            var h = glyphs[i].Image.Height + 2 * PADDING;
            if (x + w > width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }
            recs[i] = new Rectangle(x + PADDING, y + PADDING, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (width, Math.Max(1, y + shelf));
    }

    /// <summary>
    /// The glyphs' coverage, drawn as white with it for alpha as raylib's own fonts are (<see cref="CoverageTexture"/>),
    /// in native memory given back once it is a texture: as managed arrays, the atlases of every screen's fonts, loaded
    /// one after the other, lay in the large object heap together until a full collection.
    /// </summary>
    private static byte* Gather(GlyphInfo* glyphs, Rectangle* recs, int count, int width, int height)
    {
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)width * (nuint)height);
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null) continue;
            var coverage = (byte*)image.Data;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (var row = 0; row < image.Height; row++)
                new ReadOnlySpan<byte>(coverage + row * image.Width, image.Width).CopyTo(new Span<byte>(pixels + (top + row) * width + left, image.Width));
        }
        return pixels;
    }
}
