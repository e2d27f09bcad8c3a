namespace Engine.UI;

public enum FontFace { Sans, Serif }

/// <summary>The shipped font files (DejaVu, free licence, in content/ui/fonts), the glyph set drawn, and the metrics used for layout.</summary>
public static class Fonts
{
    private static IFontMetrics? metrics;
    private static string? folder;

    /// <summary>The codepoints every font is made with: Latin, Latin-1, modern Cyrillic (with "Ґ"), dashes, quotes, ellipsis, bullets, arrows, "№", "✓".</summary>
    public static readonly IReadOnlyList<int> Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), .. Enumerable.Range(0x400, 0x60), 0x490, 0x491,
        .. Enumerable.Range(0x2010, 0x18), 0x2030, 0x2039, 0x203A, 0x20AC, 0x2116, .. Enumerable.Range(0x2190, 4), 0x2713, 0x2605,
    ];

    /// <summary>The smallest and largest text scale the player can choose.</summary>
    public const float MinTextScale = 0.5f, MaxTextScale = 3f;

    /// <summary>
    /// The player's text size: every label's font size is multiplied by it (1 as made). A change is announced by
    /// <see cref="TextScaleChanged"/>, on which each widget tree lays its text out again.
    /// </summary>
    public static float TextScale
    {
        get;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : 1f;
            if (field == scale) return;
            field = scale;
            TextScaleChanged?.Invoke();
        }
    } = 1f;

    public static event Action? TextScaleChanged;

    /// <summary>The folder of the font files; by default content/ui/fonts of the content shipped with the game.</summary>
    public static string Folder
    {
        get => folder ?? Path.Combine(Platform.ShippedContentFolder, "ui", "fonts");
        set
        {
            folder = value;
            metrics = null;
        }
    }

    /// <summary>The metrics the labels lay text out with (the same headless and windowed: read from the font files).</summary>
    public static IFontMetrics Metrics
    {
        get => metrics ??= LoadMetrics();
        set => metrics = value;
    }

    public static string FileName(FontFace face, FontStyle style) => (face, style) switch
    {
        (FontFace.Serif, FontStyle.Regular) => "DejaVuSerif.ttf",
        (FontFace.Serif, FontStyle.Bold) => "DejaVuSerif-Bold.ttf",
        (FontFace.Serif, FontStyle.Italic) => "DejaVuSerif-Italic.ttf",
        (FontFace.Serif, _) => "DejaVuSerif-BoldItalic.ttf",
        (_, FontStyle.Regular) => "DejaVuSans.ttf",
        (_, FontStyle.Bold) => "DejaVuSans-Bold.ttf",
        (_, FontStyle.Italic) => "DejaVuSans-Oblique.ttf",
        _ => "DejaVuSans-BoldOblique.ttf",
    };

    public static string PathOf(FontFace face, FontStyle style) => Path.Combine(Folder, FileName(face, style));

    private static IFontMetrics LoadMetrics()
    {
        try
        {
            return new TrueTypeFontMetrics(Folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The fonts in '{Folder}' cannot be read ({exception.Message}); text is laid out with fixed-width metrics.");
            return new FixedWidthFontMetrics();
        }
    }
}

/// <summary>Glyph advances and line height of the fonts, at a pixel size (the height from the highest ascender to the lowest descender).</summary>
public interface IFontMetrics
{
    float Advance(FontFace face, FontStyle style, int codepoint, float size);
    float LineHeight(FontFace face, float size);
}

/// <summary>Every glyph as wide as <see cref="AdvancePerSize"/> times the size: predictable layout for tests.</summary>
public sealed class FixedWidthFontMetrics(float advancePerSize = 0.5f) : IFontMetrics
{
    public float AdvancePerSize { get; } = advancePerSize;
    public float Advance(FontFace face, FontStyle style, int codepoint, float size) => AdvancePerSize * size;
    public float LineHeight(FontFace face, float size) => size;
}
