namespace Ravenpost.Story.Files;

/// <summary>One <c>field: value</c> line of a content file.</summary>
public readonly record struct DocumentField(string Field, string Value, int Line);

/// <summary>
/// A block of a content file: the line that opened it (<see cref="Kind"/>: <see cref="Header"/>) and the
/// field lines that follow it. The preamble (the lines before the first block) has an empty kind.
/// </summary>
public sealed class DocumentBlock(string kind, string header, int line)
{
    public string Kind { get; } = kind;
    public string Header { get; } = header;
    public int Line { get; } = line;
    public List<DocumentField> Fields { get; } = new();
}

/// <summary>The plain tree of a line-based content file: its preamble and its blocks in file order.</summary>
public sealed class LineDocument(string file)
{
    public string File { get; } = file;
    public DocumentBlock Preamble { get; } = new("", "", 0);
    public List<DocumentBlock> Blocks { get; } = new();
    public List<ContentError> Errors { get; } = new();
}
