using Engine;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Ravenpost.Authoring;

/// <summary>Messages, words and characters of one act (or a whole story) in one language.</summary>
public sealed record TextFigures(int Messages, int Answers, int Choices, int WordsRu, int WordsEn, int CharactersRu, int CharactersEn);

/// <summary>How an ending is reached: how many paths lead there, and the shortest and longest in messages and in waiting.</summary>
public sealed record EndingPaths(string Ending, long Paths, int FewestMessages, int MostMessages,
    double ShortestWait, double LongestWait, double ShortestQuickWait, double LongestQuickWait);

/// <summary>A text that wants an author's look: where it is and what is wrong.</summary>
public sealed record TextFinding(string Act, string Node, int Line, string Language, string Problem);

/// <summary>Everything <c>story-stats</c> tells of one story.</summary>
public sealed record StoryReport(
    string Story,
    string File,
    List<(string Act, TextFigures Figures)> Acts,
    TextFigures Total,
    List<(string Speaker, int Messages)> Speakers,
    List<EndingPaths> Endings,
    (double Seconds, string Act, string Node, int Line) LongestWait,
    List<TextFinding> Missing,
    List<TextFinding> Typography,
    int CyclesCut);

/// <summary>
/// Counts a story. A message is a node the chat shows as a bubble (every node but the answers); words and characters
/// count the texts of messages and answers. Paths run from the first message to an end node as the engine would walk
/// them (see <see cref="StoryPaths"/>). Typography looks for three dots where the ellipsis is meant, straight double
/// quotes (Russian wants «», English “ ”; apostrophes are left alone), double spaces, spaces at a line's end and texts
/// longer than <see cref="LONG_TEXT"/> characters.
/// </summary>
public static class StoryStats
{
    /// <summary>
    /// The longest text that still reads as one bubble: at the narrowest window a bubble holds about forty characters a
    /// row, and past some eight rows a message fills the chat of a portrait window.
    /// </summary>
    public const int LONG_TEXT = 300;

    public static StoryReport Compute(StoryGraph graph)
    {
        var acts = new List<(string, TextFigures)>();
        for (var a = 0; a < graph.Acts.Count; a++) acts.Add((graph.Acts[a].Name, Figures(graph, graph.NodesOf(a))));
        var speakers = graph.Nodes.Where(n => !n.Node.IsAnswer)
            .GroupBy(n => Writer(graph, n)).Select(g => (g.Key, g.Count())).OrderByDescending(s => s.Item2).ThenBy(s => s.Key, StringComparer.Ordinal).ToList();
        var paths = new StoryPaths(graph);
        return new StoryReport(graph.Story.Name, graph.File.Path, acts, Figures(graph, graph.Nodes), speakers, paths.Endings(),
            LongestWait(graph), Missing(graph), Typography(graph), paths.CyclesCut);
    }

    private static string Writer(StoryGraph graph, GraphNode node) => node.Node.Owner switch
    {
        NodeOwner.Player => "Player",
        NodeOwner.System => "System",
        _ => Speakers.Id(node.Node.speakerName, graph.File.Cast),
    };

    private static TextFigures Figures(StoryGraph graph, IEnumerable<GraphNode> nodes)
    {
        int messages = 0, answers = 0, choices = 0, wordsRu = 0, wordsEn = 0, charsRu = 0, charsEn = 0;
        foreach (var node in nodes)
        {
            if (node.Node.IsAnswer) answers++;
            else messages++;
            if (graph.OffersAnswers(node)) choices++;
            wordsRu += Words(node.Ru);
            wordsEn += Words(node.En);
            charsRu += Characters(node.Ru);
            charsEn += Characters(node.En);
        }
        return new TextFigures(messages, answers, choices, wordsRu, wordsEn, charsRu, charsEn);
    }

    /// <summary>Runs of letters, digits, apostrophes and hyphens that hold at least one letter or digit.</summary>
    public static int Words(string? text)
    {
        if (text is null) return 0;
        var count = 0;
        var inWord = false;
        foreach (var c in text)
        {
            var part = char.IsLetterOrDigit(c) || (inWord && c is '\'' or '’' or '-');
            if (part && !inWord) count++;
            inWord = part;
        }
        return count;
    }

    /// <summary>Characters as a reader sees them: line breaks not counted.</summary>
    public static int Characters(string? text) => text is null ? 0 : text.EnumerateRunes().Count(r => r.Value != '\n');

    /// <summary>The longest wait the engine keeps after a message: not after an asking node, an answer or an end.</summary>
    private static (double, string, string, int) LongestWait(StoryGraph graph)
    {
        var waits = graph.Nodes.Where(n => !n.Node.IsAnswer && !n.Node.IsMainSystem && !graph.OffersAnswers(n)).ToList();
        if (waits.Count == 0) return (0, "", "", 0);
        var longest = waits.MaxBy(n => n.Node.AwaitTime)!;
        var act = graph.Acts[longest.Act].Name;
        return (longest.Node.AwaitTime, act, longest.Node.Id, graph.File.LineOf(act, longest.Node.Id));
    }

    /// <summary>Texts of nodes, act titles and endings missing in one language, and those the same in both.</summary>
    private static List<TextFinding> Missing(StoryGraph graph)
    {
        var found = new List<TextFinding>();
        void Check(string act, string node, int line, string? ru, string? en)
        {
            if (string.IsNullOrWhiteSpace(ru)) found.Add(new TextFinding(act, node, line, Localization.Russian, "no Russian text"));
            if (string.IsNullOrWhiteSpace(en)) found.Add(new TextFinding(act, node, line, Localization.English, "no English text"));
            if (!string.IsNullOrWhiteSpace(ru) && ru == en && ru.Any(char.IsLetter))
                found.Add(new TextFinding(act, node, line, "", $"the same text in both languages: \"{Short(ru)}\""));
        }
        foreach (var node in graph.Nodes)
        {
            var act = graph.Acts[node.Act].Name;
            Check(act, node.Node.Id, graph.File.LineOf(act, node.Node.Id), node.Ru, node.En);
        }
        foreach (var act in graph.Acts)
            if (graph.File.Texts.TryGetValue(StoryFile.ActTitleKey(graph.Story.Name, act.Name), out var title))
                Check(act.Name, "title", title.Line, title.Ru, title.En);
        foreach (var ending in graph.Story.Endings)
            foreach (var (key, what) in new[] { (ending.TitleKey, "title"), (ending.EpilogueKey, "epilogue") })
            {
                var line = graph.File.EndingLines.GetValueOrDefault(ending.Id);
                graph.File.Texts.TryGetValue(key, out var text);
                Check("ending " + ending.Id, what, text?.Line ?? line, text?.Ru, text?.En);
            }
        return found;
    }

    private static List<TextFinding> Typography(StoryGraph graph)
    {
        var found = new List<TextFinding>();
        foreach (var node in graph.Nodes)
        {
            var act = graph.Acts[node.Act].Name;
            var line = graph.File.Texts.TryGetValue(node.Node.LocalizationKey ?? "", out var text) ? text.Line : graph.File.LineOf(act, node.Node.Id);
            foreach (var (language, words) in new[] { (Localization.Russian, node.Ru), (Localization.English, node.En) })
                foreach (var problem in TypographyOf(words ?? "", language))
                    found.Add(new TextFinding(act, node.Node.Id, line, language, problem));
        }
        return found;
    }

    /// <summary>What is wrong with the typography of one text in one language.</summary>
    public static IEnumerable<string> TypographyOf(string text, string language)
    {
        if (text.Contains("...")) yield return "three dots: the ellipsis is '…'";
        if (text.Contains('"'))
            yield return language == Localization.Russian ? "straight quotes: Russian quotes are «»" : "straight quotes: English quotes are “ ”";
        if (text.Contains("  ")) yield return "a double space";
        if (text.Split('\n').Any(l => l.Length > 0 && char.IsWhiteSpace(l[^1]))) yield return "a space at the end of a line";
        if (Characters(text) > LONG_TEXT) yield return $"{Characters(text)} characters: longer than one bubble ({LONG_TEXT})";
    }

    private static string Short(string text) => text.Length <= 40 ? text : text[..39] + "…";
}
