namespace Ravenpost.Story.Files;

/// <summary>
/// Splits a line-based content file into blocks of <c>field: value</c> lines. Blank lines and lines whose
/// first non-blank character is '#' are skipped; a line whose field is one of the block kinds opens a block.
/// Values are kept as written (trimmed); escapes are the mapper's business.
/// </summary>
public static class LineDocumentParser
{
    public static LineDocument Parse(string text, string file, IReadOnlySet<string> blockKinds)
    {
        var document = new LineDocument(file);
        var block = document.Preamble;
        var lineNumber = 0;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            lineNumber++;
            var end = rest.IndexOf('\n');
            var raw = end < 0 ? rest : rest[..end];
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];

            var line = raw.Trim();
            if (line.IsEmpty || line[0] == '#') continue;

            var split = line.IndexOf(": ");
            ReadOnlySpan<char> field, value;
            if (split >= 0)
            {
                field = line[..split].TrimEnd();
                value = line[(split + 2)..].Trim();
            }
            else if (line[^1] == ':')
            {
                field = line[..^1].TrimEnd();
                value = ReadOnlySpan<char>.Empty;
            }
            else
            {
                document.Errors.Add(new ContentError(file, lineNumber,
                    $"expected 'field: value', found '{line.ToString()}'"));
                continue;
            }

            if (field.IsEmpty)
            {
                document.Errors.Add(new ContentError(file, lineNumber, "a line with a value but no field name"));
                continue;
            }

            var fieldText = field.ToString();
            if (blockKinds.Contains(fieldText))
            {
                block = new DocumentBlock(fieldText, value.ToString(), lineNumber);
                document.Blocks.Add(block);
            }
            else
            {
                block.Fields.Add(new DocumentField(fieldText, value.ToString(), lineNumber));
            }
        }
        return document;
    }
}
