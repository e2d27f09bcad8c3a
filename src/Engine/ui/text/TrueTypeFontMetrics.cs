using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Reads glyph advances from the font files (the 'cmap', 'hhea' and 'hmtx' tables), scaled the way the window's
/// font rasteriser scales them, so headless layout matches drawn text.
/// </summary>
public sealed class TrueTypeFontMetrics : IFontMetrics
{
    private readonly Dictionary<(FontFace, FontStyle), TrueTypeFile> files = [];

    public TrueTypeFontMetrics(string folder)
    {
        foreach (var face in Enum.GetValues<FontFace>())
        foreach (var style in new[] { FontStyle.Regular, FontStyle.Bold, FontStyle.Italic, FontStyle.BoldItalic })
            files[(face, style)] = new TrueTypeFile(File.ReadAllBytes(Path.Combine(folder, Fonts.FileName(face, style))));
    }

    public float Advance(FontFace face, FontStyle style, int codepoint, float size)
    {
        var file = files[(face, style)];
        return file.AdvanceUnits(codepoint) * size / file.PixelHeightUnits;
    }

    public float LineHeight(FontFace face, float size) => size;
}

/// <summary>The few tables of one TrueType file that give advances.</summary>
internal sealed class TrueTypeFile
{
    private readonly Dictionary<int, int> advanceCache = [];
    private readonly byte[] data;
    private readonly int cmapSubtable;
    private readonly int hmtx;
    private readonly int metricCount;

    public TrueTypeFile(byte[] bytes)
    {
        if (!HasWholeTableDirectory(bytes)) throw new InvalidDataException("the file is not a TrueType or OpenType font, or it is cut short");
        data = bytes;
        var tables = ReadTables();
        if (!tables.TryGetValue("cmap", out var cmap) || !tables.TryGetValue("hhea", out var hhea) || !tables.TryGetValue("hmtx", out hmtx))
            throw new InvalidDataException("the font lacks a cmap, hhea or hmtx table");
        var ascender = I16(hhea + 4);
        var descender = I16(hhea + 6);
        PixelHeightUnits = ascender - descender;
        metricCount = U16(hhea + 34);
        cmapSubtable = FindUnicodeSubtable(cmap);
        MissingAdvance = AdvanceOfGlyph(GlyphOf('?'));
    }

    /// <summary>
    /// Whether the bytes begin as a font and every table they list lies inside them: readers of the tables trust the
    /// directory and would read past the end of a damaged file.
    /// </summary>
    public static bool HasWholeTableDirectory(ReadOnlySpan<byte> file)
    {
        const int HEADER = 12, RECORD = 16;
        if (file.Length < HEADER) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return false; // 1.0, "OTTO", "true"
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HEADER + tables * RECORD > file.Length) return false;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(HEADER + i * RECORD, RECORD);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length) return false;
        }
        return true;
    }

    /// <summary>Font units that one pixel of font size stands for (ascender minus descender).</summary>
    public int PixelHeightUnits { get; }

    private int MissingAdvance { get; }

    public int AdvanceUnits(int codepoint)
    {
        if (advanceCache.TryGetValue(codepoint, out var advance)) return advance;
        var glyph = GlyphOf(codepoint);
        advance = glyph == 0 ? MissingAdvance : AdvanceOfGlyph(glyph);
        advanceCache[codepoint] = advance;
        return advance;
    }

    private int AdvanceOfGlyph(int glyph) => U16(hmtx + 4 * Math.Min(glyph, metricCount - 1));

    private Dictionary<string, int> ReadTables()
    {
        var count = U16(4);
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = (int)U32(record + 8);
        }
        return tables;
    }

    private int FindUnicodeSubtable(int cmap)
    {
        var count = U16(cmap + 2);
        var best = -1;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap + 4 + 8 * i);
            var encoding = U16(cmap + 6 + 8 * i);
            var offset = cmap + (int)U32(cmap + 8 + 8 * i);
            var format = U16(offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12) return offset;
            if (format == 4) best = offset;
        }
        return best >= 0 ? best : throw new InvalidDataException("the font has no Unicode character map");
    }

    private int GlyphOf(int codepoint)
    {
        var table = cmapSubtable;
        if (U16(table) == 12)
        {
            var groups = (int)U32(table + 12);
            for (int low = 0, high = groups - 1; low <= high;)
            {
                var mid = (low + high) / 2;
                var group = table + 16 + 12 * mid;
                var start = U32(group);
                var end = U32(group + 4);
                if (codepoint < start) high = mid - 1;
                else if (codepoint > end) low = mid + 1;
                else return (int)(U32(group + 8) + (codepoint - start));
            }
            return 0;
        }
        if (codepoint > 0xFFFF) return 0;
        var segments = U16(table + 6) / 2;
        var ends = table + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (int low = 0, high = segments - 1; low <= high;)
        {
            var mid = (low + high) / 2;
            var end = U16(ends + 2 * mid);
            var start = U16(starts + 2 * mid);
            if (codepoint > end) low = mid + 1;
            else if (codepoint < start) high = mid - 1;
            else
            {
                var delta = I16(deltas + 2 * mid);
                var rangeOffset = U16(rangeOffsets + 2 * mid);
                if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
                var glyph = U16(rangeOffsets + 2 * mid + rangeOffset + 2 * (codepoint - start));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
