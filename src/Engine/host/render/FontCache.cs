using Engine.UI;
using Raylib_cs;

namespace Engine.Host.Render;

/// <summary>One loaded font (a face and style at one pixel size) with its glyphs found by codepoint without a search.</summary>
internal sealed unsafe class LoadedFont(Font font, Dictionary<int, int> indexOf)
{
    public Font Font { get; } = font;
    public Texture2D Texture => Font.Texture;

    /// <summary>The glyph's index in the font; missing glyphs use '?'.</summary>
    public int IndexOf(int codepoint) =>
        indexOf.TryGetValue(codepoint, out var index) ? index : indexOf.GetValueOrDefault('?');

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];
    public Rectangle Rect(int index) => Font.Recs[index];
}

/// <summary>The fonts the labels are drawn with, loaded at the pixel sizes they are drawn at.</summary>
internal sealed unsafe class FontCache : IDisposable
{
    private readonly Dictionary<(FontFace, FontStyle, int), LoadedFont> fonts = [];
    /// <summary>Fonts rasterised before the window's thread needed them, waiting to become textures.</summary>
    private readonly Dictionary<(FontFace, FontStyle, int), FontAtlas.Raster> rasterised = [];
    private readonly int[] codepoints = [.. Fonts.Codepoints];

    /// <summary>
    /// Rasterises the font ahead, on any thread while the window's thread does not use the cache yet; its texture is
    /// made when it is first drawn. A font that cannot be read is left to that moment, which logs why.
    /// </summary>
    public void RasterizeAhead(FontFace face, FontStyle style, int pixelSize)
    {
        var key = (face, style, Math.Clamp(pixelSize, 4, 400));
        if (fonts.ContainsKey(key) || rasterised.ContainsKey(key)) return;
        if (FontAtlas.Rasterize(Fonts.PathOf(face, style), key.Item3, codepoints, out _) is { } raster) rasterised[key] = raster;
    }

    public LoadedFont Get(FontFace face, FontStyle style, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 400);
        if (fonts.TryGetValue((face, style, pixelSize), out var loaded)) return loaded;
        var path = Fonts.PathOf(face, style);
        Font font;
        if (rasterised.Remove((face, style, pixelSize), out var raster)) font = raster.Upload();
        else if (FontAtlas.Load(path, pixelSize, codepoints, out var problem) is { } read) font = read;
        else
        {
            Log.Error($"The font file '{path}' {problem}; the built-in font is used.");
            font = Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
        loaded = new LoadedFont(font, index);
        fonts[(face, style, pixelSize)] = loaded;
        return loaded;
    }

    /// <summary>How many fonts rasterised ahead wait to become textures.</summary>
    public int RasterisedAheadCount => rasterised.Count;

    /// <summary>
    /// Lets go of the fonts rasterised ahead that no label took (made for a scale or size the window did not have once
    /// it was open): they would hold their pixels in native memory for the whole run.
    /// </summary>
    public void DiscardRasterisedAhead()
    {
        foreach (var raster in rasterised.Values) raster.Dispose();
        rasterised.Clear();
    }

    public void Dispose()
    {
        var defaultTexture = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
            if (font.Texture.Id != defaultTexture) Raylib.UnloadFont(font.Font);
        fonts.Clear();
        DiscardRasterisedAhead();
    }
}
