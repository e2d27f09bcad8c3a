/*
 * Loads real fonts into real textures, which needs the GL context of the hidden window. One test
 * checks the packing of the atlas rectangle by rectangle. The others compare the two ways to a
 * font, Load in one go or Rasterize on another thread followed by Upload, and check how FontCache
 * lets go of glyphs prepared ahead. Fonts loaded directly from FontAtlas belong to the test and
 * are unloaded in a finally block, while those from a FontCache are left to the cache.
 */
using Engine.Host.Render;
using Engine.Tests.UI;
using Engine.UI;
using Raylib_cs;

namespace Engine.Tests.Render;

/// <summary>The packed glyph atlas: every glyph in the texture, none over another, and little room left empty.</summary>
[Collection(SharedState.Collection)]
public sealed unsafe class FontAtlasTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so this runs every time, but only the first call
    /// opens the window.
    /// </summary>
    public FontAtlasTests() => HiddenWindow.Use();

    [DisplayTheory]
    [InlineData("DejaVuSans.ttf", 14)]
    [InlineData("DejaVuSerif-Bold.ttf", 52)]
    public void Glyphs_are_packed_apart_inside_a_texture_not_much_larger_than_they_are(string file, int pixelSize)
    {
        int[] codepoints = [.. Fonts.Codepoints];
        var font = FontAtlas.Load(Path.Combine(UITestFonts.ShippedFolder(), file), pixelSize, codepoints, out _)!.Value;
        try
        {
            Assert.Equal(codepoints.Length, font.GlyphCount);
            var padded = new List<(int Left, int Top, int Right, int Bottom)>();
            long glyphArea = 0;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var rect = font.Recs[i];
                // A glyph needs its padding on all four sides within the texture, not just its own
                // pixels.
                Assert.True(rect.X >= FontAtlas.PADDING && rect.Y >= FontAtlas.PADDING
                    && rect.X + rect.Width + FontAtlas.PADDING <= font.Texture.Width
                    && rect.Y + rect.Height + FontAtlas.PADDING <= font.Texture.Height, $"glyph {font.Glyphs[i].Value} leaves the atlas");
                Assert.True(font.Glyphs[i].Image.Data == null, "the glyph bitmaps are released once copied");
                // Each box is the glyph grown by the padding on every side. Boxes that stay apart
                // therefore mean at least twice the padding between neighbouring glyphs.
                padded.Add(((int)rect.X - FontAtlas.PADDING, (int)rect.Y - FontAtlas.PADDING,
                    (int)(rect.X + rect.Width) + FontAtlas.PADDING, (int)(rect.Y + rect.Height) + FontAtlas.PADDING));
                glyphArea += (long)(rect.Width + 2 * FontAtlas.PADDING) * (long)(rect.Height + 2 * FontAtlas.PADDING);
            }
            for (var a = 0; a < padded.Count; a++)
            for (var b = a + 1; b < padded.Count; b++)
            {
                var (p, q) = (padded[a], padded[b]);
                // The comparisons are strict, so boxes that merely share an edge pass: one ending
                // at x = 20 and the next starting at 20 do not overlap.
                Assert.False(p.Left < q.Right && q.Left < p.Right && p.Top < q.Bottom && q.Top < p.Bottom,
                    $"glyphs {font.Glyphs[a].Value} and {font.Glyphs[b].Value} overlap");
            }
            // At least half of the texture must be covered by padded glyphs: 10,000 pixels of them
            // allow an atlas of 20,000 at most.
            Assert.True((long)font.Texture.Width * font.Texture.Height <= glyphArea * 2,
                $"a {font.Texture.Width}x{font.Texture.Height} atlas for {glyphArea} pixels of glyphs");
        }
        finally { Raylib.UnloadFont(font); }
    }

    [DisplayFact]
    public void Fonts_rasterised_ahead_that_no_label_took_are_let_go_and_load_again_when_asked()
    {
        using var cache = new FontCache();
        // Rasterising needs no GL context and can run on a pool thread. The wait makes sure both
        // sizes are ready before the first is asked for.
        Task.Run(() => { cache.RasterizeAhead(FontFace.Serif, FontStyle.Bold, 52); cache.RasterizeAhead(FontFace.Serif, FontStyle.Bold, 78); }).Wait();
        // Takes the size 52 glyphs out of the store, which leaves only those of size 78 to be
        // counted.
        cache.Get(FontFace.Serif, FontStyle.Bold, 52);
        Assert.Equal(1, cache.RasterisedAheadCount);

        cache.DiscardRasterisedAhead();

        Assert.Equal(0, cache.RasterisedAheadCount);
        // The glyphs for size 78 were dropped above, so this has to load the font from the start
        // and must not fail for want of them.
        Assert.True(cache.Get(FontFace.Serif, FontStyle.Bold, 78).Font.GlyphCount > 0);
    }

    [DisplayFact]
    public void A_font_rasterised_on_another_thread_becomes_the_texture_a_font_loaded_on_the_windows_thread_has()
    {
        var path = Path.Combine(UITestFonts.ShippedFolder(), "DejaVuSerif-Bold.ttf");
        int[] codepoints = [.. Fonts.Codepoints];
        // Only the rasterising leaves this thread; Upload creates the texture and so must run
        // where the GL context is current.
        var raster = Task.Run(() => FontAtlas.Rasterize(path, 52, codepoints, out _)).Result!;
        var ahead = raster.Upload();
        var loaded = FontAtlas.Load(path, 52, codepoints, out _)!.Value;
        try
        {
            Assert.Equal((loaded.GlyphCount, loaded.Texture.Width, loaded.Texture.Height), (ahead.GlyphCount, ahead.Texture.Width, ahead.Texture.Height));
            for (var i = 0; i < loaded.GlyphCount; i++)
                Assert.Equal((loaded.Glyphs[i].Value, loaded.Recs[i]), (ahead.Glyphs[i].Value, ahead.Recs[i]));
            // Reads both textures back from the graphics card, so the comparison covers what was
            // really uploaded. The copies are images of their own and are unloaded apart from the
            // fonts.
            var (a, b) = (Raylib.LoadImageFromTexture(ahead.Texture), Raylib.LoadImageFromTexture(loaded.Texture));
            var size = Raylib.GetPixelDataSize(a.Width, a.Height, a.Format);
            try { Assert.True(new ReadOnlySpan<byte>(a.Data, size).SequenceEqual(new ReadOnlySpan<byte>(b.Data, size))); }
            finally
            {
                Raylib.UnloadImage(a);
                Raylib.UnloadImage(b);
            }
        }
        finally
        {
            Raylib.UnloadFont(ahead);
            Raylib.UnloadFont(loaded);
        }
    }

    [DisplayTheory]
    [InlineData("missing.ttf", "is missing")]
    [InlineData("LICENSE", "is not a TrueType or OpenType font, or it is cut short")]
    public void A_file_that_is_not_a_font_gives_none_and_says_why(string file, string problem)
    {
        // Both cases return null with the reason in the out parameter and do not throw: one file
        // does not exist, the other exists but holds plain text.
        Assert.Null(FontAtlas.Load(Path.Combine(UITestFonts.ShippedFolder(), file), 16, [.. Fonts.Codepoints], out var said));
        Assert.Equal(problem, said);
    }
}
