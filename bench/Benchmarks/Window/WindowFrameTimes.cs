using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Host;
using Engine.Storage;
using Ravenpost;
using Ravenpost.UI.Chat;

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
        // The record of the methods a start compiles is written at exit, when the copy is gone: it is kept with the source.
        StartUpCompilation.Begin(args[0]);
        var folder = CopyDataFolder(args[0]);
        try { return Measure(folder, secondsAfter); }
        finally
        {
            KeepMadeSounds(folder, args[0]);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Measure(string folder, double secondsAfter)
    {
        Platform.DataFolder = folder;
        Log.AttachFile(Path.Combine(folder, DataFolders.LOG_FILE));
        if (!WindowHost.OpenWindow(GameComposition.TITLE)) return 1;
        using var store = SqliteKeyValueStore.Open(Path.Combine(folder, DataFolders.STORE_FILE));
        Platform.Store = store;
        Localization.LoadFolder(Path.Combine(Platform.ContentFolder, "localization"));
        var composing = Stopwatch.StartNew();
        var scene = new Scene();
        var wallClock = new OffsetWallClock();
        Platform.WallClock = wallClock;
        var parts = GameComposition.Build(scene, new HostOptions { DataDir = folder });
        var loop = new FrameLoop(scene, parts.View);
        using var host = new WindowHost(loop, wallClock);
        var chat = scene.FindObjectOfType<UIChatController>(includeInactive: true)
            ?? throw new InvalidOperationException("The composed game has no chat controller.");

        var composed = composing.Elapsed;
        var frames = new List<Frame>();
        var run = Stopwatch.StartNew();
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
        loop.Quit();

        Console.WriteLine($"composing the game before the first frame: {composed.TotalMilliseconds:F0} ms");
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

    /// <summary>
    /// The run's sound cache is copied back to the source folder, so the next run measures a start with its sounds
    /// already made (empty the source's audio cache to measure a start that makes them).
    /// </summary>
    private static void KeepMadeSounds(string copy, string source)
    {
        var made = Path.Combine(copy, DataFolders.AUDIO_CACHE_FOLDER);
        if (!Directory.Exists(made)) return;
        var kept = Directory.CreateDirectory(Path.Combine(source, DataFolders.AUDIO_CACHE_FOLDER)).FullName;
        var now = Directory.EnumerateFiles(made, "*.wav").Select(Path.GetFileName).ToHashSet();
        // The game deleted the older versions of what it made anew; so does the kept cache.
        foreach (var file in Directory.EnumerateFiles(kept, "*.wav"))
            if (!now.Contains(Path.GetFileName(file))) File.Delete(file);
        foreach (var name in now)
        {
            var target = Path.Combine(kept, name!);
            if (!File.Exists(target)) File.Copy(Path.Combine(made, name!), target);
        }
    }

    /// <summary>The game writes its data folder (the autosave, the log): each run starts from the same copy.</summary>
    private static string CopyDataFolder(string source)
    {
        var copy = Directory.CreateTempSubdirectory("ravenpost-frames-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
