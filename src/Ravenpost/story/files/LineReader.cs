namespace Ravenpost.Story.Files;

/// <summary>
/// Walks the <c>field: value</c> lines of a content file without copying them: each line comes out as spans of
/// the text. Blank lines and lines whose first non-blank character is '#' are skipped; a malformed line is
/// recorded in the error list and skipped. Values are trimmed; escapes are left as written.
/// </summary>
public ref struct LineReader(ReadOnlySpan<char> text, string file, List<ContentError> errors)
{
    private ReadOnlySpan<char> rest = text;
    private int lineNumber;

    /// <summary>Moves to the next field line; false at the end of the text.</summary>
    public bool Next(out ReadOnlySpan<char> field, out ReadOnlySpan<char> value, out int line)
    {
        while (!rest.IsEmpty)
        {
            lineNumber++;
            var end = rest.IndexOf('\n');
            var raw = end < 0 ? rest : rest[..end];
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];

            var trimmed = raw.Trim();
            if (trimmed.IsEmpty || trimmed[0] == '#') continue;

            var split = trimmed.IndexOf(": ");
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
}
