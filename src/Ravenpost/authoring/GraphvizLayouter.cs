/*
 * Gets an act's layout by running an external dot process. Lay has Graph write the act as text,
 * Run feeds it to the process and collects the output, and Read turns that back into positions.
 * Boxes are named n0, n1 and so on in both directions, which is how Read gets back to indices.
 * Lengths cross in inches, while the arguments and the returned layout are in points with y
 * downwards. A failure that is caught ends in null, with the reason in Problem.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ravenpost.Authoring;

/// <summary>
/// Lays out an act with Graphviz's <c>dot</c>: the boxes go in as fixed-size nodes, the positions and the edge
/// splines come back in its plain text output. The program is run directly (no shell), the graph on its input.
/// </summary>
public sealed class GraphvizLayouter(string dotPath, StoryMapStyle style) : IActLayouter
{
    private const double POINTS_PER_INCH = 72;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The <c>dot</c> program on the PATH, or null when Graphviz is not installed.</summary>
    public static string? FindOnPath()
    {
        var names = OperatingSystem.IsWindows() ? new[] { "dot.exe" } : ["dot"];
        // The first folder in PATH order wins; an unset PATH gives no folders and so null.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var name in names)
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    /// <summary>Why the last layout failed, for the caller's message.</summary>
    public string Problem { get; private set; } = "";

    public ActLayout? Lay(int boxCount, double boxWidth, double boxHeight, IReadOnlyList<LayoutEdge> edges)
    {
        var plain = Run(Graph(boxCount, boxWidth, boxHeight, edges));
        if (plain is null) return null;
        // Malformed output shows up as these exceptions: a bad number fails to parse, and a line
        // cut short makes words[at] run past the list.
        try { return Read(plain, boxCount, edges); }
        catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentOutOfRangeException)
        {
            Problem = $"dot's output could not be read: {exception.Message}";
            return null;
        }
    }

    private string Graph(int boxCount, double boxWidth, double boxHeight, IReadOnlyList<LayoutEdge> edges)
    {
        var dot = new StringBuilder();
        // The invariant culture keeps the decimal separator a point, as dot's syntax needs; 36
        // points become 0.5.
        string Inches(double points) => (points / POINTS_PER_INCH).ToString("0.###", CultureInfo.InvariantCulture);
        dot.Append("digraph act {\n");
        dot.Append($"  nodesep={Inches(style.BoxGap)}; ranksep={Inches(style.LayerGap)}; fontsize={style.LabelFontSize.ToString(CultureInfo.InvariantCulture)};\n");
        dot.Append($"  node [shape=box, fixedsize=true, width={Inches(boxWidth)}, height={Inches(boxHeight)}, label=\"\"];\n");
        dot.Append($"  edge [fontsize={style.LabelFontSize.ToString(CultureInfo.InvariantCulture)}];\n");
        for (var b = 0; b < boxCount; b++) dot.Append($"  n{b};\n");
        for (var i = 0; i < edges.Count; i++)
            dot.Append($"  n{edges[i].From} -> n{edges[i].To} [label={DotText.Quote(edges[i].Label)}];\n");
        dot.Append("}\n");
        return dot.ToString();
    }

    private string? Run(string graph)
    {
        // The input encoding leaves out the byte order mark, so the first thing dot reads is the
        // word digraph.
        var start = new ProcessStartInfo(dotPath)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        start.ArgumentList.Add("-Tplain");
        try
        {
            using var process = Process.Start(start);
            if (process is null) { Problem = "dot did not start"; return null; }
            // Both reads start before the graph is written: with a full, undrained pipe dot would
            // block while this side waits for it.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardInput.Write(graph);
            // The end of the input tells dot that the graph is complete; without it the wait below
            // would run to the timeout.
            process.StandardInput.Close();
            if (!process.WaitForExit(Timeout))
            {
                // Disposing the process object does not stop the program, so it is killed here.
                process.Kill(entireProcessTree: true);
                Problem = $"dot took longer than {Timeout.TotalSeconds} s";
                return null;
            }
            if (process.ExitCode != 0) { Problem = $"dot failed ({process.ExitCode}): {errors.Result.Trim()}"; return null; }
            return output.Result;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Problem = $"dot could not be run: {exception.Message}";
            return null;
        }
    }

    /// <summary>
    /// Reads the plain output: "graph scale width height", "node name x y w h …", "edge tail head n x1 y1 … [label xl yl] …"
    /// in inches with y upwards. Edges come back grouped by their tail; those between the same two boxes keep their order.
    /// </summary>
    private ActLayout? Read(string plain, int boxCount, IReadOnlyList<LayoutEdge> edges)
    {
        var centers = new MapPoint[boxCount];
        var routes = new MapPoint[edges.Count][];
        var labels = new MapPoint?[edges.Count];
        double width = 0, height = 0;
        // Output edges carry the names of their ends but no index, so each pair queues its
        // indices: with edges 3 and 7 both from n0 to n1, the first such line is taken as 3, the
        // next as 7.
        var pending = new Dictionary<(string, string), Queue<int>>();
        for (var i = 0; i < edges.Count; i++)
        {
            var ends = ($"n{edges[i].From}", $"n{edges[i].To}");
            if (!pending.TryGetValue(ends, out var queue)) pending[ends] = queue = new Queue<int>();
            queue.Enqueue(i);
        }
        var read = 0;
        foreach (var line in plain.Split('\n'))
        {
            var words = DotText.Words(line);
            if (words.Count == 0) continue;
            double Number(int at) => double.Parse(words[at], CultureInfo.InvariantCulture) * POINTS_PER_INCH;
            // Flips y, so the graph line, which sets height, has to come before any point is read:
            // with a height of 360, a y of one inch (72) becomes 288.
            MapPoint Point(int at) => new(Number(at), height - Number(at + 1));
            switch (words[0])
            {
                case "graph" when words.Count >= 4:
                    width = Number(2);
                    height = Number(3);
                    break;
                case "node" when words.Count >= 4 && words[1].StartsWith('n') && int.TryParse(words[1].AsSpan(1), out var box) && box < boxCount:
                    centers[box] = Point(2);
                    break;
                case "edge" when words.Count >= 4 && pending.TryGetValue((words[1], words[2]), out var waiting) && waiting.Count > 0:
                    var edge = waiting.Dequeue();
                    var count = int.Parse(words[3], CultureInfo.InvariantCulture);
                    routes[edge] = Enumerable.Range(0, count).Select(i => Point(4 + 2 * i)).ToArray();
                    // With 4 control points the coordinates fill words 4 to 11, so rest is 12, the
                    // label's text, and its centre is in words 13 and 14.
                    var rest = 4 + 2 * count;
                    if (edges[edge].Label.Length > 0 && words.Count >= rest + 3) labels[edge] = Point(rest + 1);
                    read++;
                    break;
            }
        }
        // An edge without a route would leave a null in routes, so a partial result is refused.
        if (read != edges.Count) { Problem = $"dot gave back {read} of {edges.Count} edges"; return null; }
        return new ActLayout(centers, routes, labels, true, width, height);
    }
}
