using System.Globalization;

namespace Benchmarks.Window;

/// <summary>
/// The work of every frame of the composed game in a real window, measured by the window host itself (its pacing
/// sleep left out): the game starts over a copy of a data folder, and the first frame (every component's start, the
/// first drawing), the frames of the loading screen, of the rebuild of the chat's saved history and of the chat shown
/// afterwards are reported apart, with the peak resident memory of the run. A frame of a game running at 30 frames a second has 33 ms. Needs a display: run under xvfb-run.
/// </summary>
public static class WindowFrameTimes
{
    public const string COMMAND = "window-frames";
    private const string USAGE = "usage: Benchmarks window-frames DATA_DIR [SECONDS_AFTER_REBUILD]";
    private const double BUDGET_MS = 1000.0 / 30;
    private const double GIVE_UP_SECONDS = 120;

    private enum Phase { First, Loading, Rebuild, Shown }

    private readonly record struct Frame(int Index, double Milliseconds, Phase Phase);

    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2 || !Directory.Exists(args[0]))
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        var secondsAfter = args.Length == 2 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 12;
        using var game = ComposedWindowGame.Open(args[0]);
        if (game is null) return 1;
        var (host, chat) = (game.Host, game.Chat);
        var frames = new List<Frame>();
        var run = System.Diagnostics.Stopwatch.StartNew();
        var rebuilt = false;
        var rebuiltAt = TimeSpan.Zero;
        while (run.Elapsed.TotalSeconds < GIVE_UP_SECONDS && (!rebuilt || (run.Elapsed - rebuiltAt).TotalSeconds < secondsAfter))
        {
            var wasLoading = chat.IsLoading;
            host.RunFrame();
            var loading = wasLoading || chat.IsLoading;
            var phase = frames.Count == 0 ? Phase.First : loading ? Phase.Rebuild : rebuilt ? Phase.Shown : Phase.Loading;
            frames.Add(new Frame(frames.Count, host.LastFrameWork.TotalMilliseconds, phase));
            if (loading && !chat.IsLoading && !rebuilt) (rebuilt, rebuiltAt) = (true, run.Elapsed);
        }

        Console.WriteLine($"composing the game before the first frame: {game.Composing.TotalMilliseconds:F0} ms");
        Console.WriteLine($"chat: {chat.Messages.Count} bubbles{(rebuilt ? "" : "; the history was never rebuilt (no saved chat to resume?)")}");
        foreach (var phase in Enum.GetValues<Phase>()) Report(phase.ToString(), [.. frames.Where(f => f.Phase == phase)]);
        Console.WriteLine("slowest frames: " + string.Join(", ", frames.OrderByDescending(f => f.Milliseconds).Take(8)
            .Select(f => $"#{f.Index} {f.Phase} {f.Milliseconds:F1} ms")));
        Console.WriteLine($"peak resident memory: {PeakResidentMemory.Read()}");
        return 0;
    }

    private static void Report(string name, Frame[] frames)
    {
        if (frames.Length == 0)
        {
            Console.WriteLine($"{name,-8} no frames");
            return;
        }
        var over = frames.Count(f => f.Milliseconds > BUDGET_MS);
        Console.WriteLine($"{name,-8} {frames.Length,5} frames  mean {frames.Average(f => f.Milliseconds),6:F2} ms  "
            + $"max {frames.Max(f => f.Milliseconds),7:F2} ms  over {BUDGET_MS:F1} ms: {over}");
    }
}
