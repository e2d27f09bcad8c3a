namespace Engine.Host;

/// <summary>Where the title font comes from: DejaVu Sans shipped with the content, else the system's.</summary>
public static class FontFiles
{
    public const string SYSTEM_FONT = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Latin, Latin-1, Cyrillic (without the two combining number signs, which no text uses and which overflow the
    /// glyph size), the general punctuation (dashes, quotes, ellipsis) and the numero sign.
    /// </summary>
    public static int[] Codepoints { get; } = Ranges((32, 126), (160, 255), (0x400, 0x487), (0x48A, 0x4FF), (0x2010, 0x2027), (0x2116, 0x2116));

    /// <summary>DejaVu Sans shipped in content/ui/fonts, else the system's; null when neither exists.</summary>
    public static string? Find(string contentFolder)
    {
        var shipped = Path.Combine(contentFolder, "ui", "fonts", "DejaVuSans.ttf");
        if (File.Exists(shipped)) return shipped;
        return File.Exists(SYSTEM_FONT) ? SYSTEM_FONT : null;
    }

    private static int[] Ranges(params (int First, int Last)[] ranges) =>
        ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();
}
