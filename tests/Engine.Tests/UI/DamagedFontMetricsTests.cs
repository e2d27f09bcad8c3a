/*
 * Copies the shipped TrueType fonts into a temporary folder, breaks their character maps and loads
 * them with TrueTypeFontMetrics. CopyShippedFonts finds each font's cmap table and hands the bytes
 * to a damage method, which changes them in place through the encoding records. Bad offsets must
 * make loading fail; inflated counts must still load and give finite advances.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Font files whose character map points past itself: the metrics refuse the file (the game then lays text out with
/// fixed-width metrics) or take the characters it cannot map as missing, and never read outside the table.
/// </summary>
public sealed class DamagedFontMetricsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ravenpost-damaged-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_character_map_whose_subtables_lie_past_it_is_no_unicode_map()
    {
        CopyShippedFonts(DamageSubtableOffsets);
        var error = Assert.Throws<InvalidDataException>(() => new TrueTypeFontMetrics(folder));
        Assert.Contains("no Unicode character map", error.Message);
    }

    [Fact]
    public void A_subtable_counting_more_entries_than_it_holds_gives_missing_glyphs()
    {
        CopyShippedFonts(DamageSubtableCounts);
        var metrics = new TrueTypeFontMetrics(folder);
        // The last code point lies above 0xFFFF, out of reach of a format 4 subtable's 16-bit
        // codes.
        foreach (var codepoint in new[] { 'a', 'Ж', '?', 0x10FFFD })
            Assert.True(float.IsFinite(metrics.Advance(FontFace.Sans, FontStyle.Regular, codepoint, 20)));
    }

    private void CopyShippedFonts(Action<byte[], int> damageCmap)
    {
        foreach (var path in Directory.EnumerateFiles(UITestFonts.ShippedFolder(), "*.ttf"))
        {
            var bytes = File.ReadAllBytes(path);
            damageCmap(bytes, CmapOffset(bytes));
            File.WriteAllBytes(Path.Combine(folder, Path.GetFileName(path)), bytes);
        }
    }

    private static int CmapOffset(byte[] font)
    {
        // The table count is at byte 4, and 16-byte records follow the 12-byte header, each with
        // its tag first and its offset at byte 8. The third record, for example, starts at byte
        // 44.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + 16 * i, 16);
            if (Encoding.ASCII.GetString(record[..4]) == "cmap") return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        throw new InvalidDataException("a shipped font has no cmap table");
    }

    /// <summary>
    /// Yields where each 8-byte record starts, after the table's 4-byte header: cmap + 4, cmap + 12
    /// and so on.
    /// </summary>
    private static IEnumerable<int> EncodingRecords(byte[] font, int cmap) =>
        Enumerable.Range(0, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2))).Select(i => cmap + 4 + 8 * i);

    private static void DamageSubtableOffsets(byte[] font, int cmap)
    {
        // Far past any table, and -256 when cast to a signed int, so a check of the upper bound
        // alone would not catch it.
        foreach (var record in EncodingRecords(font, cmap)) BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), 0xFFFFFF00);
    }

    /// <summary>Format 4 claims the most segments it can, format 12 the most groups.</summary>
    private static void DamageSubtableCounts(byte[] font, int cmap)
    {
        foreach (var record in EncodingRecords(font, cmap))
        {
            // Subtable offsets count from the start of cmap, not of the file.
            var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            switch (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(subtable)))
            {
                // This field holds twice the segment count, so the largest even value claims 32767
                // segments.
                case 4: BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(subtable + 6), 0xFFFE); break;
                // At 12 bytes a group, this count overflows a 32-bit size calculation.
                case 12: BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(subtable + 12), 0x7FFFFFFF); break;
            }
        }
    }
}
