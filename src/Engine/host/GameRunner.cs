using Engine.Storage;
using Engine.UI;

namespace Engine.Host;

/// <summary>
/// How a game plugs into the host: its name, its store, the composition of its scene, and its window's icon (painted
/// with the data folder's cache) and class.
/// </summary>
public sealed record GameSetup(string Title, Func<string, IKeyValueStore> OpenStore, Func<Scene, HostOptions, GameParts> Compose,
    Func<string, PaintedSprite>? WindowIcon = null, string? WindowClass = null);

/// <summary>
/// What the composition hands the host: the widget tree to show and, optionally, the game's side of the automation. The
/// host makes the view that shows the tree (<see cref="GameViews"/>).
/// </summary>
public sealed record GameParts(UIRoot Root, IAutomationGame? Automation = null)
{
    /// <summary>The colour the window shows behind the tree.</summary>
    public UIColor Background { get; init; } = new(0, 0, 0);
}

/// <summary>Sets up the platform (data folder, log, store, wall clock, texts), builds the scene and runs a host.</summary>
public static class GameRunner
{
    /// <returns>The exit code: 0 after an ordinary quit, 1 when the game could not start.</returns>
    public static int Run(HostOptions options, GameSetup setup)
    {
        // Before anything prints: standard output carries the automation's answers only.
        using var automation = options.Automation ? AutomationChannel.OpenStandardStreams() : null;
        // Ctrl+C and SIGTERM quit the ordinary way from the start, not only once the frames run.
        using var signals = new QuitSignals();
        IKeyValueStore? store = null;
        Host? host = null;
        DataFolderLock? folderLock = null;
        try
        {
            if (!PrepareDataFolder(options, setup.Title, out var dataFolder, out folderLock)) return 1;
            Composed composed;
            if (options.Headless) composed = Compose(setup, options, dataFolder, opened => store = opened);
            else
            {
                if (DisplayProbe.Problem() is { } problem)
                {
                    Log.Error(problem);
                    return 1;
                }
                var icon = setup.WindowIcon?.Invoke(dataFolder);
                // The store, the texts and the scene are made on another thread while this one opens the window: each
                // takes about as long as the other, and neither needs the other (the window's size and scale reach the
                // game through its host, made after both). The window stays on this thread, as its GL context must.
                RaylibLog.Attach();
                var composing = Task.Run(() => Compose(setup, options, dataFolder, opened => store = opened));
                var windowOpened = WindowHost.OpenWindow(setup.Title, icon, setup.WindowClass);
                composed = composing.GetAwaiter().GetResult();
                if (!windowOpened) return 1;
            }
            var (wallClock, scene, parts) = composed;
            var view = options.Headless ? GameViews.Headless(parts, scene.Platform) : GameViews.Window(parts, scene.Platform);
            var loop = new FrameLoop(scene, view);
            host = wallClock switch
            {
                ManualWallClock manual => new HeadlessHost(loop, options.FixedDt, manual),
                _ => new WindowHost(loop, (OffsetWallClock)wallClock),
            };
            Log.Info($"{setup.Title} runs {(options.Headless ? "headless" : "in a window")}, data in '{dataFolder}'.");
            return host.Run(automation, parts.Automation, signals);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{setup.Title} stopped on an error");
            try { store?.Flush(); }
            catch (Exception flushError) { Log.Exception(flushError, "The store could not commit its last writes"); }
            return 1;
        }
        finally
        {
            (host as IDisposable)?.Dispose();
            store?.Dispose();
            Log.DetachFile();
            folderLock?.Dispose();
        }
    }

    private sealed record Composed(IWallClock WallClock, Scene Scene, GameParts Parts);

    /// <summary>The store (handed over as soon as it is open, for the run to close), the platform, the texts and the game's scene.</summary>
    private static Composed Compose(GameSetup setup, HostOptions options, string dataFolder, Action<IKeyValueStore> storeOpened)
    {
        var store = OpenStore(setup, options, dataFolder, out var storeProblem);
        storeOpened(store);
        IWallClock wallClock = options.Headless ? new ManualWallClock(DateTime.UtcNow) : new OffsetWallClock();
        var platform = new Platform(store, wallClock, dataFolder) { StoreProblem = storeProblem };
        Localization.LoadFolder(Path.Combine(platform.ContentFolder, "localization"));
        var scene = new Scene(platform);
        var parts = setup.Compose(scene, options);
        return new Composed(wallClock, scene, parts);
    }

    /// <summary>
    /// The store on disk. Headless, a store that cannot be opened stops the run (exit code 1); in a window the game
    /// comes up on a store in memory, holding what the file still gives when it can be read, and shows the problem
    /// (<paramref name="problem"/>, kept as <see cref="Platform.StoreProblem"/>) so the player can quit or play on without saving.
    /// </summary>
    private static IKeyValueStore OpenStore(GameSetup setup, HostOptions options, string dataFolder, out StoreProblem? problem)
    {
        var path = Path.Combine(dataFolder, DataFolders.STORE_FILE);
        problem = null;
        try
        {
            return setup.OpenStore(path);
        }
        catch (Exception exception) when (!options.Headless && exception is IOException or UnauthorizedAccessException)
        {
            var copy = SqliteKeyValueStore.ReadOnlyCopy(path);
            problem = new StoreProblem(exception.Message, dataFolder, copy is not null);
            Log.Error($"The store cannot be used ({exception.Message}); the game runs without saving{(copy is null ? "" : ", on what the store holds")}.");
            return copy ?? new MemoryKeyValueStore();
        }
    }

    private static bool PrepareDataFolder(HostOptions options, string title, out string folder, out DataFolderLock? folderLock)
    {
        folder = DataFolders.Resolve(options.DataDir, title);
        folderLock = null;
        try
        {
            Directory.CreateDirectory(folder);
            // Before the log or the store is touched: a second game on the folder leaves both to the first.
            folderLock = DataFolderLock.TryTake(folder);
            if (folderLock is null)
            {
                Console.Error.WriteLine($"{title} is already running with the data folder '{folder}'; close it first (this start changes nothing there).");
                return false;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder '{folder}' cannot be used: {exception.Message}");
            return false;
        }
        // A folder that can be read but not written still runs the game (the store says what it cannot do).
        try
        {
            Log.AttachFile(Path.Combine(folder, DataFolders.LOG_FILE));
            StartUpCompilation.Begin(folder);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder '{folder}' cannot be written ({exception.Message}); the log goes to standard error only.");
            return true;
        }
    }
}
