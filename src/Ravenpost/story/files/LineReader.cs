using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Ravenpost.Story.Files;

/// <summary>
/// Walks the <c>field: value</c> lines of a content file without copying them: each line comes out as spans of
/// the text. Blank lines and lines whose first non-blank character is '#' are skipped; a malformed line is
/// recorded in the error list and skipped. Values are trimmed; escapes are left as written.
/// </summary>
public ref struct LineReader(ReadOnlySpan<char> text, string file, List<ContentError> errors)
{
    /// <summary>The line breaks are found a block of this many characters at a time, one bit each.</summary>
    private const int BLOCK = 64;

    private readonly ReadOnlySpan<char> text = text;
    private int next;
    private int lineNumber;
    private int blockStart = -BLOCK;
    private ulong breaksAhead;

    /// <summary>Moves to the next field line; false at the end of the text.</summary>
    public bool Next(out ReadOnlySpan<char> field, out ReadOnlySpan<char> value, out int line)
    {
        while (next < text.Length)
        {
            lineNumber++;
            var end = NextBreak();
            var trimmed = text[next..end].Trim();
            next = end + 1;
            if (trimmed.IsEmpty || trimmed[0] == '#') continue;

            var split = SeparatorIn(trimmed);
            if (split >= 0)
            {
                field = trimmed[..split].TrimEnd();
                value = trimmed[(split + 2)..].Trim();
            }
            else if (trimmed[^1] == ':')
            {
                field = trimmed[..^1].TrimEnd();
                value = ReadOnlySpan<char>.Empty;
            }
            else
            {
                errors.Add(new ContentError(file, lineNumber, $"expected 'field: value', found '{trimmed.ToString()}'"));
                continue;
            }

            if (field.IsEmpty)
            {
                errors.Add(new ContentError(file, lineNumber, "a line with a value but no field name"));
                continue;
            }
            line = lineNumber;
            return true;
        }
        field = value = default;
        line = 0;
        return false;
    }

    /// <summary>Where the first ": " of a line is; -1 when it has none. Field names are short: a plain walk finds it soonest.</summary>
    private static int SeparatorIn(ReadOnlySpan<char> line)
    {
        for (var i = 0; i + 1 < line.Length; i++)
            if (line[i] == ':' && line[i + 1] == ' ') return i;
        return -1;
    }

    /// <summary>
    /// The place of the line break that ends the line starting at <see cref="next"/>, or the text's length for a last
    /// line without one. The breaks of a block of the text are found at once (a search per line costs more in setting
    /// out than in searching: most lines are short) and handed out in order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int NextBreak()
    {
        while (breaksAhead == 0)
        {
            blockStart += BLOCK;
            if (blockStart >= text.Length) return text.Length;
            breaksAhead = BreaksIn(text.Slice(blockStart, Math.Min(BLOCK, text.Length - blockStart)));
        }
        var at = blockStart + BitOperations.TrailingZeroCount(breaksAhead);
        breaksAhead &= breaksAhead - 1;
        return at;
    }

    /// <summary>One bit for every '\n' of a block of at most <see cref="BLOCK"/> characters, bit i for character i.</summary>
    private static ulong BreaksIn(ReadOnlySpan<char> block)
    {
        var breaks = 0UL;
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var units = MemoryMarshal.Cast<char, ushort>(block);
            var newline = Vector128.Create((ushort)'\n');
            for (; i + Vector128<ushort>.Count <= units.Length; i += Vector128<ushort>.Count)
                breaks |= (ulong)Vector128.ExtractMostSignificantBits(Vector128.Equals(Vector128.Create(units.Slice(i, Vector128<ushort>.Count)), newline)) << i;
        }
        for (; i < block.Length; i++)
            if (block[i] == '\n') breaks |= 1UL << i;
        return breaks;
    }
}
