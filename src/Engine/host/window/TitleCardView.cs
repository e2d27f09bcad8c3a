/*
 * Shows a centred title and asks for a redraw only when the screen size differs from the one last
 * drawn. Draw loads the font on first use and records the size that NeedsRedraw compares. Widgets
 * answers from arithmetic alone, so it needs neither the font nor a window.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Host;

/// <summary>A first screen: a dark background with a title in the middle.</summary>
public sealed class TitleCardView(string title) : IFrameView, IDisposable
{
    public const int FONT_SIZE = 64;
    private static readonly Color Background = new(18, 20, 27, 255);
    private static readonly Color Ink = new(226, 214, 186, 255);

    /// <summary>
    /// Null until the first Draw, because loading a font needs an open window.
    /// </summary>
    private Font? font;
    private bool drawn;
    private int drawnWidth;
    private int drawnHeight;

    public bool NeedsRedraw => !drawn || drawnWidth != Platform.App.ScreenWidth || drawnHeight != Platform.App.ScreenHeight;

    public void Update(FrameInput input, double unscaledDelta) { }

    public void Draw()
    {
        Raylib.ClearBackground(Background);
        var face = font ??= LoadFont();
        var size = Raylib.MeasureTextEx(face, title, FONT_SIZE, 0);
        var origin = new Vector2((Platform.App.ScreenWidth - size.X) / 2, (Platform.App.ScreenHeight - size.Y) / 2);
        Raylib.DrawTextEx(face, title, origin, FONT_SIZE, 0, Ink);
        (drawn, drawnWidth, drawnHeight) = (true, Platform.App.ScreenWidth, Platform.App.ScreenHeight);
    }

    public IReadOnlyList<WidgetInfo> Widgets()
    {
        // The title's box, estimated without the window library so the headless host can answer too.
        var width = title.Length * FONT_SIZE * 0.6f;
        // Five letters count as 5 * 64 * 0.6 = 192 wide, so on a 540 wide screen the box starts at
        // 174.
        var rect = new WidgetRect((Platform.App.ScreenWidth - width) / 2, (Platform.App.ScreenHeight - FONT_SIZE) / 2f, width, FONT_SIZE);
        return [new WidgetInfo("Title", "Title", "Label", title, rect, Interactable: false)];
    }

    public void Dispose()
    {
        // The built-in font belongs to the window library and must not be unloaded here; its
        // texture id tells it apart.
        if (font is { } loaded && loaded.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(loaded);
        font = null;
    }

    private static Font LoadFont()
    {
        var file = FontFiles.Find(Platform.ContentFolder);
        if (file is null)
        {
            Log.Warning("No font with Cyrillic letters was found (content/ui/fonts or DejaVu Sans); using the built-in font.");
            return Raylib.GetFontDefault();
        }
        var codepoints = FontFiles.Codepoints;
        // Glyphs are rasterized at the display's pixel density but drawn at FONT_SIZE units: a
        // scale of 1.5 loads them at 96 pixels, which keeps the title sharp.
        var size = (int)MathF.Ceiling(FONT_SIZE * Raylib.GetWindowScaleDPI().Y);
        var loaded = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return loaded;
    }
}
