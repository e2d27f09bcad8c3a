using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Benchmarks.Window;

/// <summary>
/// The game's window measured against its anchor, the bare window, in pairs run one after the other in one run
/// (which of the two goes first alternates), so a machine that is busier at one moment than another weighs on both:
/// the time from starting the process to its first frame shown, the processor time while the chat of the saved game
/// stands idle and while a character types, and the peak resident memory. Prints the medians, and the median of the
/// pairs' ratios. Needs a display: run under xvfb-run (with a window manager, as a desktop has).
/// </summary>
public static class WindowPairs
{
    public const string COMMAND = "window-pairs";
    private const string USAGE = "usage: Benchmarks window-pairs DATA_DIR [--pairs N] [--seconds S] [--game GAME_DLL_OR_PROGRAM] [--typing BENCHMARKS_DLL] [--first-frame-line TEXT]";
    /// <summary>From the first frame: the bare window's start is over, the game's headphones hint is gone and its chat resumed.</summary>
    private const double BARE_SETTLE_SECONDS = 3, GAME_SETTLE_SECONDS = 20;
    /// <summary>What the game logs once its first frame is shown (a build without it may be measured by the line it logs just before).</summary>
    private const string FIRST_FRAME_LINE = "The first frame is shown";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private sealed record Options(string DataDir, int Pairs, double Seconds, string Game, string Typing, string FirstFrameLine);

    private sealed record Measure(string Name, string Unit, string Target, List<double> Anchor, List<double> Game);

    public static int Run(string[] args)
    {
        if (Parse(args) is not { } options)
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        var bare = BareWindowProgram();
        if (!File.Exists(bare))
        {
            Console.Error.WriteLine($"Build the bare window first: dotnet build -c Release bench/BareWindow ({bare} is missing).");
            return 1;
        }
        Measure start = new("process start to first frame", "ms", "≤ 1.5x", [], []);
        Measure idle = new("CPU, idle chat", "% of a core", "≤ 0.15x", [], []);
        Measure typing = new("CPU, a character typing", "% of a core", "≤ 0.25x", [], []);
        Measure memory = new("peak resident memory", "MB", "≤ 1.6x", [], []);
        // One start of each, not counted, leaves with the data folder what an ordinary start finds: the made sounds, the
        // painted sprites, the record of the methods a start compiles.
        RunGame(options, [], [], []);
        RunTyping(options, []);
        for (var pair = 0; pair < options.Pairs; pair++)
        {
            Action[] runs =
            [
                () => RunBare(bare, options.Seconds, start.Anchor, idle.Anchor, memory.Anchor),
                () => RunGame(options, start.Game, idle.Game, memory.Game),
                () => RunTyping(options, typing.Game),
            ];
            foreach (var run in pair % 2 == 0 ? runs : runs.Reverse()) run();
            // The anchor of typing is the same bare window as of idle.
            typing.Anchor.Add(idle.Anchor[^1]);
            Console.Error.WriteLine($"pair {pair + 1}/{options.Pairs} done");
        }
        Console.WriteLine($"{options.Pairs} pairs, medians (the ratio is the median of the pairs' ratios); anchor: the bare window at 30 frames a second");
        Console.WriteLine("| measure | anchor | game | ratio | target |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var measure in new[] { start, idle, typing, memory }) Report(measure);
        return 0;
    }

    private static void Report(Measure m)
    {
        var count = Math.Min(m.Anchor.Count, m.Game.Count);
        if (count == 0)
        {
            Console.WriteLine($"| {m.Name} | no figures | | | {m.Target} |");
            return;
        }
        var ratios = Enumerable.Range(0, count).Select(i => m.Game[i] / m.Anchor[i]).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {m.Name} | {Median(m.Anchor):F1} {m.Unit} | {Median(m.Game):F1} {m.Unit} (range {m.Game.Min():F1}–{m.Game.Max():F1}) | {Median(ratios):F2}x | {m.Target} |"));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static void RunBare(string program, double seconds, List<double> start, List<double> cpu, List<double> memory)
    {
        using var child = Child.Start(program, [(BARE_SETTLE_SECONDS + seconds + 5).ToString(CultureInfo.InvariantCulture)]);
        var first = child.WaitForLine(line => line == "first frame", StartTimeout) ?? throw new InvalidOperationException("The bare window showed no frame.");
        start.Add(first.TotalMilliseconds);
        child.Sleep(BARE_SETTLE_SECONDS);
        cpu.Add(child.CpuShare(seconds));
        memory.Add(child.PeakMegabytes());
    }

    /// <summary>
    /// The game itself over a copy of the data folder: an ordinary start that resumes the saved chat. It is asked to
    /// quit as a desktop asks, and the caches it made and its record of compiled methods are kept with the source.
    /// </summary>
    private static void RunGame(Options options, List<double> start, List<double> cpu, List<double> memory)
    {
        var copy = CopyOf(options.DataDir);
        try
        {
            using var child = Child.Start(options.Game, ["--data-dir", copy]);
            var first = child.WaitForLine(line => line.Contains(options.FirstFrameLine, StringComparison.Ordinal), StartTimeout)
                ?? throw new InvalidOperationException("The game showed no frame.");
            start.Add(first.TotalMilliseconds);
            child.Sleep(GAME_SETTLE_SECONDS);
            cpu.Add(child.CpuShare(options.Seconds));
            memory.Add(child.PeakMegabytes());
            child.Quit();
            KeepCaches(copy, options.DataDir);
        }
        finally { Directory.Delete(copy, recursive: true); }
    }

    private static void RunTyping(Options options, List<double> cpu)
    {
        using var child = Child.Start(options.Typing, [WindowCpu.COMMAND, options.DataDir, options.Seconds.ToString(CultureInfo.InvariantCulture)]);
        const string prefix = "typing cpu: ";
        if (child.WaitForLine(line => line.StartsWith(prefix, StringComparison.Ordinal), TimeSpan.FromSeconds(options.Seconds + 120)) is null)
            throw new InvalidOperationException("The typing measurement gave no figure.");
        var line = child.Lines.First(l => l.StartsWith(prefix, StringComparison.Ordinal));
        cpu.Add(double.Parse(line[prefix.Length..].Split('%')[0], CultureInfo.InvariantCulture));
    }

    private static void KeepCaches(string copy, string source)
    {
        foreach (var file in Directory.EnumerateFiles(copy, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(copy, file);
            if (!relative.EndsWith(".jitprofile", StringComparison.Ordinal) && !relative.Contains("-cache" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            var target = Path.Combine(source, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string CopyOf(string source)
    {
        var copy = Directory.CreateTempSubdirectory("ravenpost-pairs-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    private static string BareWindowProgram([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "BareWindow", "bin", "Release", "net10.0", "BareWindow.dll"));

    private static Options? Parse(string[] args)
    {
        if (args.Length == 0 || !Directory.Exists(args[0])) return null;
        var here = AppContext.BaseDirectory;
        var options = new Options(args[0], 5, 20, Path.Combine(here, "Ravenpost.dll"), typeof(WindowPairs).Assembly.Location, FIRST_FRAME_LINE);
        for (var i = 1; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length) return null;
            var value = args[i + 1];
            options = args[i] switch
            {
                "--pairs" when int.TryParse(value, out var pairs) && pairs > 0 => options with { Pairs = pairs },
                "--seconds" when double.TryParse(value, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 => options with { Seconds = seconds },
                "--game" when File.Exists(value) => options with { Game = Path.GetFullPath(value) },
                "--typing" when File.Exists(value) => options with { Typing = Path.GetFullPath(value) },
                "--first-frame-line" => options with { FirstFrameLine = value },
                _ => null!,
            };
            if (options is null) return null;
        }
        return options;
    }

    /// <summary>A program run by dotnet, its output lines stamped with the time since it was started.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process process;
        private readonly Stopwatch sinceStart;
        private readonly List<(TimeSpan At, string Line)> lines = [];

        private Child(Process process, Stopwatch sinceStart) => (this.process, this.sinceStart) = (process, sinceStart);

        public IReadOnlyList<string> Lines
        {
            get { lock (lines) return [.. lines.Select(l => l.Line)]; }
        }

        public static Child Start(string assembly, IEnumerable<string> arguments)
        {
            // An assembly is run by dotnet; a published program (the game as it ships) by itself.
            var byDotnet = assembly.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
            var info = new ProcessStartInfo(byDotnet ? "dotnet" : assembly) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
            if (byDotnet) info.ArgumentList.Add(assembly);
            foreach (var argument in arguments) info.ArgumentList.Add(argument);
            var process = new Process { StartInfo = info };
            var sinceStart = new Stopwatch();
            var child = new Child(process, sinceStart);
            process.OutputDataReceived += (_, e) => child.Add(e.Data);
            process.ErrorDataReceived += (_, e) => child.Add(e.Data);
            sinceStart.Start();
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return child;
        }

        private void Add(string? line)
        {
            if (line is null) return;
            lock (lines) lines.Add((sinceStart.Elapsed, line));
        }

        /// <summary>When the first line that matches was written, waiting for it; null when none came in time or the program ended.</summary>
        public TimeSpan? WaitForLine(Func<string, bool> match, TimeSpan timeout)
        {
            while (sinceStart.Elapsed < timeout)
            {
                lock (lines)
                    foreach (var (at, line) in lines)
                        if (match(line)) return at;
                if (process.HasExited && sinceStart.Elapsed > TimeSpan.FromSeconds(1)) return null;
                Thread.Sleep(5);
            }
            return null;
        }

        /// <summary>Asks the program to quit (SIGTERM), as a desktop does, and waits for it; stops it when it does not.</summary>
        public void Quit()
        {
            if (Kill(process.Id, SIGTERM) == 0 && process.WaitForExit(TimeSpan.FromSeconds(15))) return;
            process.Kill(entireProcessTree: true);
        }

        private const int SIGTERM = 15;

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
        private static extern int Kill(int pid, int signal);

        public void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

        /// <summary>The share of one core the program takes over the seconds, in percent.</summary>
        public double CpuShare(double seconds)
        {
            process.Refresh();
            var before = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Sleep(seconds);
            process.Refresh();
            return 100 * (process.TotalProcessorTime - before).TotalSeconds / wall.Elapsed.TotalSeconds;
        }

        public double PeakMegabytes()
        {
            var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            process.Dispose();
        }
    }
}
