/*
 * Turns story files into a report on their text, paths and waits, printed as aligned tables or as
 * one JSON document. Run checks the arguments, picks the files, reads each one and hands its graph
 * to StoryStats.Compute; the finished reports are then formatted together and written in one go.
 * The formatting methods only arrange figures already worked out, so a new figure has to be added
 * to StoryReport first and then to both Tables and Json. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Ravenpost.Story.Files;

namespace Ravenpost.Authoring;

/// <summary>
/// <c>Ravenpost story-stats [FILES] [--json]</c>: the figures of story files (all of the content's by default) as
/// tables, or as one JSON document.
/// </summary>
public static class StoryStatsCommand
{
    public const string NAME = "story-stats";
    public const string USAGE = "usage: Ravenpost story-stats [FILES] [--json]";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, Platform.ShippedContentFolder);

    /// <summary>
    /// Returns 2 for an unknown option, 1 when there are no files or any file had errors, and
    /// otherwise 0. The writers and the content folder are passed in, so a caller can capture the
    /// output and choose where the default stories come from.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, string contentFolder)
    {
        var json = args.Contains("--json");
        // Options are matched exactly and checked before any file is read, so "--JSON" is refused.
        // A file whose name starts with a dash needs a path in front, such as ./-a.
        if (args.FirstOrDefault(a => a.StartsWith('-') && a != "--json") is { } unknown)
        {
            errors.WriteLine($"unknown option '{unknown}'");
            errors.WriteLine(USAGE);
            return 2;
        }
        var files = args.Where(a => a != "--json").ToArray();
        // The default applies whenever no path is named, so --json alone still covers every file
        // found in the stories folder.
        if (files.Length == 0) files = StoryLoader.FilesIn(Path.Combine(contentFolder, "stories")).ToArray();
        if (files.Length == 0)
        {
            errors.WriteLine("No story files given or found.");
            return 1;
        }
        var reports = new List<StoryReport>();
        var failed = false;
        foreach (var path in files)
        {
            var file = StoryLoader.Read(path, StoryLoader.CharactersKnownTo(path, Path.Combine(contentFolder, "stories")));
            foreach (var error in file.Errors) errors.WriteLine(error);
            // Accumulated with |=, so a clean file read later does not hide an earlier failure.
            failed |= file.Errors.Count > 0;
            // Errors do not keep a file out of the report: it is counted as far as it was read,
            // provided it has at least one act.
            if (file.Story.storyActs.Count > 0) reports.Add(StoryStats.Compute(StoryGraph.From(file)));
        }
        // Written once after the loop, with errors sent to the other writer, so the output holds a
        // single JSON document even when some files fail.
        output.Write(json ? Json(reports) : Tables(reports));
        return failed ? 1 : 0;
    }

    /// <summary>A wait as people read it: "45 s", "12 min 05 s", "3 h 20 min".</summary>
    public static string Duration(double seconds)
    {
        // Rounding comes before the unit is chosen, so 59.6 becomes 60 and reads "1 min 00 s", not
        // "60 s".
        var span = TimeSpan.FromSeconds(Math.Round(seconds));
        if (span.TotalMinutes < 1) return $"{span.Seconds} s";
        if (span.TotalHours < 1) return $"{span.Minutes} min {span.Seconds:00} s";
        // TotalHours is used because Hours starts again at each day: 90000 seconds reads "25 h 00
        // min". Leftover seconds are dropped, so 3659 seconds reads "1 h 00 min".
        return $"{(int)span.TotalHours} h {span.Minutes:00} min";
    }

    private static string Tables(List<StoryReport> reports)
    {
        var text = new StringBuilder();
        foreach (var report in reports)
        {
            text.AppendLine($"{report.Story} ({report.File})");
            var rows = new List<string[]> { new[] { "act", "messages", "answers", "choices", "words RU", "words ENG", "chars RU", "chars ENG" } };
            foreach (var (act, f) in report.Acts.Append(("total", report.Total)))
                rows.Add([act, .. new[] { f.Messages, f.Answers, f.Choices, f.WordsRu, f.WordsEn, f.CharactersRu, f.CharactersEn }.Select(n => Number(n))]);
            Table(text, rows);

            var all = Math.Max(1, report.Speakers.Sum(s => s.Messages));
            // Each share is rounded on its own, so they need not add up to 100: three equal
            // speakers show 33.3% each.
            text.AppendLine("speakers: " + string.Join(", ", report.Speakers.Select(s =>
                $"{s.Speaker} {s.Messages} ({(100.0 * s.Messages / all).ToString("0.#", CultureInfo.InvariantCulture)}%)")));

            var endings = new List<string[]> { new[] { "ending", "paths", "messages", "real time", "quick pace" } };
            foreach (var e in report.Endings)
                endings.Add([e.Ending, Number(e.Paths), $"{e.FewestMessages}–{e.MostMessages}",
                    $"{Duration(e.ShortestWait)} – {Duration(e.LongestWait)}", $"{Duration(e.ShortestQuickWait)} – {Duration(e.LongestQuickWait)}"]);
            Table(text, endings);
            if (report.CyclesCut > 0) text.AppendLine($"({report.CyclesCut} link(s) back into a path not followed: paths are simple.)");
            // Taken over all nodes of the graph, reachable or not, so it can exceed every wait in
            // the endings table, which follows paths only.
            var (seconds, waitAct, waitNode, waitLine) = report.LongestWait;
            text.AppendLine($"longest wait: {Duration(seconds)} after {waitAct} {waitNode} (line {waitLine}); at the quick pace {Duration(StoryPaths.Quick(seconds))}");
            Findings(text, "texts", report.File, report.Missing);
            Findings(text, "typography", report.File, report.Typography);
            text.AppendLine();
        }
        return text.ToString();
    }

    private static void Findings(StringBuilder text, string title, string file, List<TextFinding> findings)
    {
        text.AppendLine($"{title}: {(findings.Count == 0 ? "nothing to report" : $"{findings.Count} finding(s)")}");
        // The language is empty when a finding concerns both texts at once, and the brackets are
        // then left out.
        foreach (var f in findings)
            text.AppendLine($"  {file}:{f.Line}: {f.Act}, {f.Node}{(f.Language.Length > 0 ? $" ({f.Language})" : "")}: {f.Problem}");
    }

    /// <summary>
    /// Path counts stop at MAX_PATHS, so a value that has reached it means "at least this many" and
    /// gets the ≥ sign.
    /// </summary>
    private static string Number(long value) => value >= StoryPaths.MAX_PATHS ? $"≥{StoryPaths.MAX_PATHS:N0}" : value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The header row sets the number of columns, and every row must have exactly that many cells
    /// or the indexing fails. The first column is aligned left, the others right.
    /// </summary>
    private static void Table(StringBuilder text, List<string[]> rows)
    {
        var widths = Enumerable.Range(0, rows[0].Length).Select(c => rows.Max(r => r[c].Length)).ToArray();
        foreach (var row in rows)
            text.AppendLine(string.Join("  ", row.Select((cell, c) => c == 0 ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))).TrimEnd());
    }

    private static string Json(List<StoryReport> reports)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it has its own block: disposing it flushes the rest into the
        // stream before the bytes are read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("longText", StoryStats.LONG_TEXT);
            json.WriteNumber("quickPaceWait", Ravenpost.Story.StoryEngine.MAX_AWAITING_TIME);
            json.WriteStartArray("stories");
            foreach (var report in reports) Write(json, report);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void Write(Utf8JsonWriter json, StoryReport report)
    {
        json.WriteStartObject();
        json.WriteString("story", report.Story);
        json.WriteString("file", report.File);
        json.WriteStartArray("acts");
        foreach (var (act, figures) in report.Acts) Write(json, act, figures);
        json.WriteEndArray();
        json.WritePropertyName("total");
        // The total passes null for the act, which leaves out the "act" property; its name in the
        // enclosing object is written just before.
        Write(json, null, report.Total);
        json.WriteStartObject("speakers");
        // Speaker names serve as property names. They are unique because Compute groups by them;
        // the writer itself would not reject a duplicate.
        foreach (var (speaker, messages) in report.Speakers) json.WriteNumber(speaker, messages);
        json.WriteEndObject();
        json.WriteStartArray("endings");
        foreach (var e in report.Endings)
        {
            json.WriteStartObject();
            json.WriteString("ending", e.Ending);
            // A capped count appears here as the plain number, without the mark the tables give
            // it.
            json.WriteNumber("paths", e.Paths);
            json.WriteNumber("fewestMessages", e.FewestMessages);
            json.WriteNumber("mostMessages", e.MostMessages);
            // Waits are written as unrounded seconds, unlike the readable durations in the tables.
            json.WriteNumber("shortestWait", e.ShortestWait);
            json.WriteNumber("longestWait", e.LongestWait);
            json.WriteNumber("shortestQuickWait", e.ShortestQuickWait);
            json.WriteNumber("longestQuickWait", e.LongestQuickWait);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteNumber("cyclesCut", report.CyclesCut);
        json.WriteStartObject("longestWait");
        json.WriteNumber("seconds", report.LongestWait.Seconds);
        json.WriteString("act", report.LongestWait.Act);
        json.WriteString("node", report.LongestWait.Node);
        json.WriteNumber("line", report.LongestWait.Line);
        json.WriteEndObject();
        Write(json, "missing", report.Missing);
        Write(json, "typography", report.Typography);
        json.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter json, string? act, TextFigures f)
    {
        json.WriteStartObject();
        if (act is not null) json.WriteString("act", act);
        json.WriteNumber("messages", f.Messages);
        json.WriteNumber("answers", f.Answers);
        json.WriteNumber("choices", f.Choices);
        json.WriteStartObject("words");
        json.WriteNumber(Localization.Russian, f.WordsRu);
        json.WriteNumber(Localization.English, f.WordsEn);
        json.WriteEndObject();
        json.WriteStartObject("characters");
        json.WriteNumber(Localization.Russian, f.CharactersRu);
        json.WriteNumber(Localization.English, f.CharactersEn);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes a named array, so it must be called while an object is open. An empty language is
    /// kept as an empty string, giving every finding the same properties.
    /// </summary>
    private static void Write(Utf8JsonWriter json, string name, List<TextFinding> findings)
    {
        json.WriteStartArray(name);
        foreach (var f in findings)
        {
            json.WriteStartObject();
            json.WriteString("act", f.Act);
            json.WriteString("node", f.Node);
            json.WriteNumber("line", f.Line);
            json.WriteString("language", f.Language);
            json.WriteString("problem", f.Problem);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
