namespace Engine.Host;

/// <summary>Where the text font comes from: the fonts shipped with the content, else DejaVu Sans of the system.</summary>
public static class FontFiles
{
    public const string SYSTEM_FONT = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Latin, Latin-1, Cyrillic (without the two combining number signs, which no text uses and which overflow the
    /// glyph size), the general punctuation (dashes, quotes, ellipsis) and the numero sign.
    /// </summary>
    public static int[] Codepoints { get; } = Ranges((32, 126), (160, 255), (0x400, 0x487), (0x48A, 0x4FF), (0x2010, 0x2027), (0x2116, 0x2116));

    /// <summary>The first .ttf of content/ui/fonts (by name), else the system's DejaVu Sans; null when neither exists.</summary>
    public static string? Find(string contentFolder)
    {
        var shipped = Path.Combine(contentFolder, "ui", "fonts");
        if (Directory.Exists(shipped))
        {
            var first = Directory.EnumerateFiles(shipped, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault();
            if (first is not null) return first;
        }
        return File.Exists(SYSTEM_FONT) ? SYSTEM_FONT : null;
    }

    private static int[] Ranges(params (int First, int Last)[] ranges) =>
        ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();
}
