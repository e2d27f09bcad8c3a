namespace Ravenpost.Story.Files;

/// <summary>A fault in a content file, located by file and line and, when known, by act and node.</summary>
public sealed record ContentError(string File, int Line, string Message, string? Act = null, string? Node = null)
{
    public override string ToString()
    {
        var place = Line > 0 ? $"{File}:{Line}" : File;
        var where = (Act, Node) switch
        {
            (not null, not null) => $" act '{Act}', node '{Node}':",
            (not null, null) => $" act '{Act}':",
            _ => "",
        };
        return $"{place}:{where} {Message}";
    }
}
