using System.Text;

namespace Ravenpost.Authoring;

/// <summary>Text in Graphviz's terms: quoted strings going in, the words of its plain output coming back.</summary>
public static class DotText
{
    /// <summary>A double-quoted string; line breaks become Graphviz's centred breaks.</summary>
    public static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                case '\n': quoted.Append("\\n"); break;
                case < ' ': break;
                default: quoted.Append(c); break;
            }
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>The words of one line of plain output; a double-quoted word may hold spaces and escaped quotes.</summary>
    public static List<string> Words(string line)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            var word = new StringBuilder();
            if (line[i] == '"')
            {
                for (i++; i < line.Length && line[i] != '"'; i++)
                {
                    if (line[i] == '\\' && i + 1 < line.Length) i++;
                    word.Append(line[i]);
                }
                i++;
            }
            else
                for (; i < line.Length && !char.IsWhiteSpace(line[i]); i++) word.Append(line[i]);
            words.Add(word.ToString());
        }
        return words;
    }
}
