using Engine;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Ravenpost.Authoring;

/// <summary>The words a map puts in its boxes, in one language: who writes, the first words, the marks.</summary>
public sealed class MapWording(StoryGraph graph, string language, IReadOnlyDictionary<string, string>? speakerNames = null)
{
    public const string SPEAKERS_TABLE = "speakers.tsv";

    /// <summary>
    /// The fixed speakers' display names in one language, read from the content's speaker table without touching the
    /// game's localisation table; empty when the table cannot be read (the member names stand in).
    /// </summary>
    public static Dictionary<string, string> SpeakerNames(string contentFolder, string language)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] lines;
        try { lines = File.ReadAllLines(Path.Combine(contentFolder, "localization", SPEAKERS_TABLE)); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { return names; }
        var header = lines.FirstOrDefault(l => l.Length > 0 && !l.StartsWith('#'))?.Split('\t');
        var column = header is null ? -1 : Array.IndexOf(header, language);
        if (column < 1) return names;
        foreach (var line in lines.Where(l => l.Length > 0 && !l.StartsWith('#')).Skip(1))
        {
            var cells = line.Split('\t');
            if (cells.Length == header!.Length) names.TryAdd(cells[0].Trim(), cells[column].Trim());
        }
        return names;
    }

    public string Language { get; } = language;

    public string Writer(GraphNode node) => node.Node.Owner switch
    {
        NodeOwner.Player => node.Node.IsAnswer ? Pick("Ответ", "Answer") : Pick("Игрок", "Player"),
        NodeOwner.System => Pick("Система", "System"),
        _ => SpeakerLabel(node.Node.speakerName),
    };

    /// <summary>A character of the story's cast by its name in the map's language; a fixed speaker by the speaker table's, or its id.</summary>
    private string SpeakerLabel(SpeakerName speaker)
    {
        if (graph.File.Cast.Find(c => c.Number == speaker) is { } character) return Pick(character.NameRu, character.NameEn);
        var id = Speakers.Id(speaker);
        return speakerNames?.GetValueOrDefault(Character.NameKey(id)) ?? id;
    }

    /// <summary>The whole text on one line, or a note that it is missing in this language.</summary>
    public string FullText(GraphNode node) => node.Text(Language) is { Length: > 0 } text
        ? text.Replace('\n', ' ')
        : Pick("(нет текста)", "(no text)");

    /// <summary>The first words of the text, on at most <paramref name="lines"/> lines of <paramref name="width"/> characters.</summary>
    public List<string> FirstWords(GraphNode node, int width, int lines)
    {
        var result = new List<string>();
        var line = "";
        var words = FullText(node).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i].Length > width ? words[i][..(width - 1)] + "…" : words[i];
            var joined = line.Length == 0 ? word : line + " " + word;
            if (joined.Length <= width) { line = joined; continue; }
            result.Add(line);
            line = word;
            if (result.Count == lines)
            {
                result[^1] = Cut(result[^1], width);
                return result;
            }
        }
        if (line.Length > 0) result.Add(line);
        return result;
    }

    private static string Cut(string line, int width) => (line.Length + 1 > width ? line[..(width - 1)].TrimEnd() : line) + "…";

    /// <summary>What the map marks on a node: the ending it reaches, its cut scenes, the rate-us detour.</summary>
    public List<string> Marks(GraphNode node)
    {
        var marks = new List<string>();
        if (node.Node.IsMainSystem) marks.Add("■ " + Pick("Конец", "End") + (node.Node.Ending is { Length: > 0 } id ? ": " + EndingTitle(id) : ""));
        foreach (var scene in node.CutScenes) marks.Add("▶ " + Pick("сцена ", "cut scene ") + scene);
        if (node.DivertsToRateUs) marks.Add("★ Rate Us");
        return marks;
    }

    public string EndingTitle(string id) =>
        graph.File.Texts.TryGetValue(StoryFile.EndingTitleKey(graph.Story.Name, id), out var text) && Pick(text.Ru, text.En) is { Length: > 0 } title
            ? title
            : id;

    public string ActTitle(int act)
    {
        var name = graph.Acts[act].Name;
        return graph.File.Texts.TryGetValue(StoryFile.ActTitleKey(graph.Story.Name, name), out var text) && Pick(text.Ru, text.En) is { Length: > 0 } title
            ? $"{name}: {title}"
            : name;
    }

    /// <summary>Short id of a node: "#12" for "Node #12".</summary>
    public static string ShortId(string id) => id.StartsWith("Node ", StringComparison.Ordinal) ? id[5..] : id;

    private T Pick<T>(T russian, T english) => Language == Localization.Russian ? russian : english;
}
