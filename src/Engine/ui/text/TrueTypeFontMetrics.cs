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
            files[(face, style)] = TrueTypeFile.Read(Path.Combine(folder, Fonts.FileName(face, style)));
    }

    public float Advance(FontFace face, FontStyle style, int codepoint, float size)
    {
        var file = files[(face, style)];
        return file.AdvanceUnits(codepoint) * size / file.PixelHeightUnits;
    }

    public float LineHeight(FontFace face, float size) => size;
}

/// <summary>
/// The few tables of one TrueType file that give advances: only they are read and kept (the glyph outlines, most of
/// the file, are the rasteriser's).
/// </summary>
internal sealed class TrueTypeFile
{
    private const int HEADER = 12, RECORD = 16;
    private readonly Dictionary<int, int> advanceCache = [];
    /// <summary>The character map table; offsets into it are from its start.</summary>
    private readonly byte[] cmap;
    private readonly byte[] hmtx;
    private readonly int cmapSubtable;
    private readonly int metricCount;

    private TrueTypeFile(byte[] cmap, byte[] hhea, byte[] hmtx)
    {
        this.cmap = cmap;
        this.hmtx = hmtx;
        if (hhea.Length < 36) throw new InvalidDataException("the font's hhea table is cut short");
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        PixelHeightUnits = ascender - descender;
        metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34));
        if (metricCount == 0 || 4 * metricCount > hmtx.Length) throw new InvalidDataException("the font's hmtx table is cut short");
        cmapSubtable = FindUnicodeSubtable();
        MissingAdvance = AdvanceOfGlyph(GlyphOf('?'));
    }

    /// <summary>Reads the file's table directory and the tables that give advances.</summary>
    public static TrueTypeFile Read(string path)
    {
        using var file = File.OpenHandle(path);
        var length = RandomAccess.GetLength(file);
        var header = ReadAt(file, 0, HEADER);
        var count = header.Length == HEADER ? BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4)) : 0;
        var directory = ReadAt(file, 0, HEADER + count * RECORD);
        if (!HasWholeTableDirectory(directory, length)) throw new InvalidDataException("the file is not a TrueType or OpenType font, or it is cut short");
        byte[]? cmap = null, hhea = null, hmtx = null;
        for (var i = 0; i < count; i++)
        {
            var record = directory.AsSpan(HEADER + i * RECORD, RECORD);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var size = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            switch (System.Text.Encoding.ASCII.GetString(record[..4]))
            {
                case "cmap": cmap = ReadAt(file, offset, size); break;
                case "hhea": hhea = ReadAt(file, offset, size); break;
                case "hmtx": hmtx = ReadAt(file, offset, size); break;
            }
        }
        if (cmap is null || hhea is null || hmtx is null) throw new InvalidDataException("the font lacks a cmap, hhea or hmtx table");
        return new TrueTypeFile(cmap, hhea, hmtx);
    }

    private static byte[] ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int size)
    {
        var bytes = new byte[size];
        var read = 0;
        while (read < size && RandomAccess.Read(file, bytes.AsSpan(read), offset + read) is var got and > 0) read += got;
        return read == size ? bytes : bytes[..read];
    }

    /// <summary>
    /// Whether the bytes begin as a font and every table they list lies inside them: readers of the tables trust the
    /// directory and would read past the end of a damaged file.
    /// </summary>
    public static bool HasWholeTableDirectory(ReadOnlySpan<byte> file) => HasWholeTableDirectory(file, file.Length);

    /// <summary>As <see cref="HasWholeTableDirectory(ReadOnlySpan{byte})"/>, for a file of the length that begins with the bytes.</summary>
    private static bool HasWholeTableDirectory(ReadOnlySpan<byte> start, long fileLength)
    {
        if (start.Length < HEADER) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(start);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return false; // 1.0, "OTTO", "true"
        var tables = BinaryPrimitives.ReadUInt16BigEndian(start[4..]);
        if (tables == 0 || HEADER + tables * RECORD > start.Length) return false;
        for (var i = 0; i < tables; i++)
        {
            var record = start.Slice(HEADER + i * RECORD, RECORD);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)fileLength) return false;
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

    private int AdvanceOfGlyph(int glyph) => BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(4 * Math.Clamp(glyph, 0, metricCount - 1)));

    private int FindUnicodeSubtable()
    {
        var count = U16(2);
        var best = -1;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(4 + 8 * i);
            var encoding = U16(6 + 8 * i);
            var offset = (int)U32(8 + 8 * i);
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

    // A damaged character map may point past its table: such a read gives 0, no glyph, as an unmapped character.
    private int U16(int at) => Fits(at, 2) ? BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(at)) : 0;
    private int I16(int at) => Fits(at, 2) ? BinaryPrimitives.ReadInt16BigEndian(cmap.AsSpan(at)) : 0;
    private uint U32(int at) => Fits(at, 4) ? BinaryPrimitives.ReadUInt32BigEndian(cmap.AsSpan(at)) : 0;
    private bool Fits(int at, int length) => at >= 0 && at <= cmap.Length - length;
}
