using System.Diagnostics;
using System.Globalization;

namespace Benchmarks.Window;

/// <summary>
/// The processor time of the composed game in a real window while a character types: the game resumes a saved chat
/// waiting for an answer (a copy of a data folder), settles, then shows the typing indicator and runs on for the given
/// seconds (the first seconds after a start are busy: the settling waits them out). Prints the frames, their work and
/// the share of one core the process took. Needs a display: run under xvfb-run.
/// </summary>
public static class WindowCpu
{
    public const string COMMAND = "window-typing";
    private const string USAGE = "usage: Benchmarks window-typing DATA_DIR [SECONDS]";
    private const double SETTLE_SECONDS = 15;
    private const double GIVE_UP_SECONDS = 120;

    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2 || !Directory.Exists(args[0]))
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        var seconds = args.Length == 2 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        using var game = ComposedWindowGame.Open(args[0]);
        if (game is null) return 1;
        var (host, chat) = (game.Host, game.Chat);
        var run = Stopwatch.StartNew();
        var rebuilt = false;
        while (!rebuilt && run.Elapsed.TotalSeconds < GIVE_UP_SECONDS)
        {
            var wasLoading = chat.IsLoading;
            host.RunFrame();
            rebuilt = wasLoading && !chat.IsLoading;
        }
        if (!rebuilt)
        {
            Console.Error.WriteLine("The chat's history was never rebuilt: is there a saved chat to resume in the data folder?");
            return 1;
        }
        RunFor(host, SETTLE_SECONDS);
        chat.HandleStartTyping(null, EventArgs.Empty);
        var share = RunFor(host, seconds);
        Console.WriteLine($"chat: {chat.Messages.Count} bubbles");
        Console.WriteLine($"typing cpu: {share.ToString("F2", CultureInfo.InvariantCulture)}% of a core");
        return 0;
    }

    /// <summary>Runs frames for the seconds; the share of one core the process took meanwhile, in percent.</summary>
    private static double RunFor(Engine.Host.WindowHost host, double seconds)
    {
        using var self = Process.GetCurrentProcess();
        var cpuBefore = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        var works = new List<double>();
        var drawn = 0;
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            if (host.Loop.View.NeedsRedraw) drawn++;
            host.RunFrame();
            works.Add(host.LastFrameWork.TotalMilliseconds);
        }
        self.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{works.Count} frames ({drawn} drawn), {works.Count(w => w > 2)} of them over 2 ms; work per frame mean {works.Average():F2} ms, max {works.Max():F2} ms"));
        return 100 * (self.TotalProcessorTime - cpuBefore).TotalSeconds / wall.Elapsed.TotalSeconds;
    }
}
