/*
 * Turns command-line arguments into a map file on disk and an exit code. The parsed options decide
 * the route: the story is loaded and built into a StoryGraph, MapWording supplies the words in the
 * chosen language, and either StoryMapDot or StoryMapSvg produces the whole text, which is written
 * in one go. Problems go to the error writer and the closing summary to the output writer. The
 * exit code is 2 for bad arguments, 1 for a story with errors or no acts or a failed write, and 0
 * otherwise.
 */
using Engine;
using Ravenpost.Story.Files;

namespace Ravenpost.Authoring;

/// <summary>
/// <c>Ravenpost story-map FILE [--out MAP.svg] [--lang RU|ENG] [--format svg|dot]</c>: draws a story as SVG (laid out
/// by Graphviz when <c>dot</c> is installed, by the game's layered layout when not), or writes its graph as DOT.
/// Without <c>--out</c> the map goes into the current folder, named after the story file, with .svg or .dot.
/// </summary>
public static class StoryMapCommand
{
    public const string NAME = "story-map";
    public const string USAGE = "usage: Ravenpost story-map FILE [--out MAP.svg] [--lang RU|ENG] [--format svg|dot]";

    /// <summary>
    /// Binds the command to the real console, content folder and PATH search; the longer overload
    /// takes them as parameters, so it can run without touching any of these.
    /// </summary>
    public static int Run(string[] args) =>
        Run(args, Console.Out, Console.Error, Platform.ShippedContentFolder, GraphvizLayouter.FindOnPath);

    /// <param name="findDot">Finds Graphviz's <c>dot</c>; null from it means the layered layout.</param>
    public static int Run(string[] args, TextWriter output, TextWriter errors, string contentFolder, Func<string?> findDot)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            errors.WriteLine(problem);
            errors.WriteLine(USAGE);
            return 2;
        }
        var file = StoryLoader.Read(options.File, StoryLoader.CharactersKnownTo(options.File, Path.Combine(contentFolder, "stories")));
        // Load errors are reported but do not stop the drawing: a story with some acts still gets
        // its map, and the same list turns the exit code into 1 at the end.
        foreach (var error in file.Errors) errors.WriteLine(error);
        if (file.Story.storyActs.Count == 0)
        {
            errors.WriteLine($"'{options.File}' holds no act to draw.");
            return 1;
        }
        var graph = StoryGraph.From(file);
        var wording = new MapWording(graph, options.Language, MapWording.SpeakerNames(contentFolder, options.Language));
        var style = new StoryMapStyle();
        string text, layoutName;
        if (options.Dot)
        {
            text = StoryMapDot.Write(graph, wording);
            layoutName = "none";
        }
        else
        {
            // The search for dot runs only on the SVG route, because DOT output needs no layout. A
            // null path selects the layered layouter from the start, which the summary words
            // differently from a Graphviz run that failed midway.
            var dot = findDot();
            var graphviz = dot is null ? null : new GraphvizLayouter(dot, style);
            var svg = new StoryMapSvg(style, (IActLayouter?)graphviz ?? new LayeredLayouter(style));
            text = svg.Draw(graph, wording);
            if (svg.FellBack) errors.WriteLine($"Graphviz failed ({graphviz!.Problem}); the layered layout stood in.");
            layoutName = graphviz is null ? "layered (Graphviz's dot not found)" : svg.FellBack ? "layered" : "Graphviz dot";
        }
        // Only the file name is kept, so "tales/intro.txt" gives "intro.svg" in the current
        // folder, not beside the story.
        var target = options.Out ?? Path.GetFileNameWithoutExtension(options.File) + (options.Dot ? ".dot" : ".svg");
        // The encoder is told to write no byte order mark, so the file begins directly with the
        // XML declaration or the digraph keyword.
        try { File.WriteAllText(target, text, new System.Text.UTF8Encoding(false)); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            errors.WriteLine($"The map cannot be written to '{target}': {exception.Message}");
            return 1;
        }
        output.WriteLine($"{graph.Nodes.Count} nodes, {graph.Links.Count} links of '{graph.Story.Name}' written to {target} (layout: {layoutName}).");
        return file.Errors.Count == 0 ? 0 : 1;
    }

    private sealed record Options(string File, string? Out, string Language, bool Dot);

    private static bool TryParse(string[] args, out Options options, out string problem)
    {
        // Both out values are set before any return, as the language demands; the defaults that
        // survive parsing are English, SVG and no explicit target.
        options = new Options("", null, Localization.English, false);
        problem = "";
        string? file = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "--out" or "--lang" or "--format")
            {
                if (i + 1 >= args.Length) { problem = $"{arg} needs a value"; return false; }
                // Stepping the index here consumes the value, so it is not read again as an
                // argument. It is taken as it stands, even when it starts with a dash: "--out
                // --lang" names a file "--lang".
                var value = args[++i];
                switch (arg)
                {
                    case "--out": options = options with { Out = value }; break;
                    case "--lang" when value.Equals("RU", StringComparison.OrdinalIgnoreCase): options = options with { Language = Localization.Russian }; break;
                    case "--lang" when value.Equals("ENG", StringComparison.OrdinalIgnoreCase) || value.Equals("EN", StringComparison.OrdinalIgnoreCase): options = options with { Language = Localization.English }; break;
                    // Unlike the language, the format is matched with exact case, so "SVG" falls
                    // through to the unknown-value message.
                    case "--format" when value is "dot" or "svg": options = options with { Dot = value == "dot" }; break;
                    default: problem = $"unknown value '{value}' for {arg}"; return false;
                }
            }
            else if (arg.StartsWith('-')) { problem = $"unknown option '{arg}'"; return false; }
            else if (file is null) file = arg;
            else { problem = "one story file at a time"; return false; }
        }
        if (file is null) { problem = "no story file given"; return false; }
        options = options with { File = file };
        return true;
    }
}
