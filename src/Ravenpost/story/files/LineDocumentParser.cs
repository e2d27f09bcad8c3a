namespace Ravenpost.Story.Files;

/// <summary>
/// Splits a line-based content file into blocks of <c>field: value</c> lines (the rules of the lines are
/// <see cref="LineReader"/>'s); a line whose field is one of the block kinds opens a block.
/// Values are kept as written (trimmed); escapes are the mapper's business.
/// </summary>
public static class LineDocumentParser
{
    public static LineDocument Parse(string text, string file, IReadOnlySet<string> blockKinds)
    {
        var document = new LineDocument(file);
        var block = document.Preamble;
        var reader = new LineReader(text, file, document.Errors);
        while (reader.Next(out var field, out var value, out var line))
        {
            var fieldText = field.ToString();
            if (blockKinds.Contains(fieldText))
            {
                block = new DocumentBlock(fieldText, value.ToString(), line);
                document.Blocks.Add(block);
            }
            else
            {
                block.Fields.Add(new DocumentField(fieldText, value.ToString(), line));
            }
        }
        return document;
    }
}
