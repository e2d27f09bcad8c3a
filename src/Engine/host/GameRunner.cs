using Engine.Storage;
using Engine.UI;

namespace Engine.Host;

/// <summary>
/// How a game plugs into the host: its name, its store, the composition of its scene (begun with what its first frame
/// shows), and its window's icon (painted with the data folder's cache) and class.
/// </summary>
public sealed record GameSetup(string Title, Func<string, IKeyValueStore> OpenStore, Func<Scene, HostOptions, GameStart> Compose,
    Func<string, PaintedSprite>? WindowIcon = null, string? WindowClass = null);

/// <summary>
/// The first step of a game's composition: the widget tree as the game's first frame shows it (what a player sees
/// while it starts), and the step that makes the rest of the scene into that tree and hands back the game's side of
/// the automation. A window draws that first frame as soon as it is open, then the rest is made.
/// </summary>
public sealed record GameStart(UIRoot Root, Func<IAutomationGame?> Finish)
{
    /// <summary>The colour the window shows behind the tree.</summary>
    public UIColor Background { get; init; } = new(0, 0, 0);

    /// <summary>A game made in one step: its first frame shows the whole tree.</summary>
    public static GameStart Of(GameParts parts) => new(parts.Root, () => parts.Automation) { Background = parts.Background };

    /// <summary>Makes the rest of the game: the parts to run.</summary>
    public GameParts Complete() => new(Root, Finish()) { Background = Background };
}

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
            IAutomationGame? game;
            if (options.Headless)
            {
                var (wallClock, scene, start) = Begin(setup, options, dataFolder, opened => store = opened);
                var parts = start.Complete();
                host = new HeadlessHost(new FrameLoop(scene, GameViews.Headless(parts, scene.Platform)), options.FixedDt, (ManualWallClock)wallClock);
                game = parts.Automation;
            }
            else
            {
                if (DisplayProbe.Problem() is { } problem)
                {
                    Log.Error(problem);
                    return 1;
                }
                // The store, the texts and the tree of the first frame are made on another thread while this one opens
                // the window: each takes about as long as the other, and neither needs the other (the window's size and
                // scale reach the game's tree when its first frame is drawn). The window stays on this thread, as its GL
                // context must.
                RaylibLog.Attach();
                var beginning = Task.Run(() =>
                {
                    var begun = Begin(setup, options, dataFolder, opened => store = opened);
                    // The first frame's fonts are rasterised here too: the window's thread then only makes their textures.
                    var view = GameViews.Window(begun.Start.Root, begun.Start.Background, begun.Scene.Platform);
                    view.RasterizeAhead();
                    return (begun, view);
                });
                bool windowOpened;
                // The other thread is waited for even when opening the window throws: it uses the store and the data
                // folder, which are let go of on the way out.
                try { windowOpened = WindowHost.OpenWindow(setup.Title); }
                finally { ((Task)beginning).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult(); }
                var ((wallClock, scene, start), view) = beginning.GetAwaiter().GetResult();
                if (!windowOpened) return 1;
                // The first frame is shown before the rest of the scene is made, which then joins the tree on this
                // thread: nothing draws the tree while it is being made. The window's icon (read from the sprites' cache
                // the scene uses), its class and the host follow.
                WindowHost.DrawFirstFrame(view, scene.Platform.App);
                game = start.Finish();
                if (setup.WindowIcon?.Invoke(dataFolder) is { } icon) WindowHost.SetIcon(icon);
                if (setup.WindowClass is { } windowClass) WindowHost.SetWindowClass(setup.Title, windowClass);
                host = new WindowHost(new FrameLoop(scene, view), (OffsetWallClock)wallClock, firstFrameShown: true);
                view.Prepare();
            }
            Log.Info($"{setup.Title} runs {(options.Headless ? "headless" : "in a window")}, data in '{dataFolder}'.");
            return host.Run(automation, game, signals);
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

    private sealed record Begun(IWallClock WallClock, Scene Scene, GameStart Start);

    /// <summary>The store (handed over as soon as it is open, for the run to close), the platform, the texts and the first step of the game's scene.</summary>
    private static Begun Begin(GameSetup setup, HostOptions options, string dataFolder, Action<IKeyValueStore> storeOpened)
    {
        var store = OpenStore(setup, options, dataFolder, out var storeProblem);
        storeOpened(store);
        IWallClock wallClock = options.Headless ? new ManualWallClock(DateTime.UtcNow) : new OffsetWallClock();
        var platform = new Platform(store, wallClock, dataFolder) { StoreProblem = storeProblem };
        Localization.LoadFolder(Path.Combine(platform.ContentFolder, "localization"));
        var scene = new Scene(platform);
        return new Begun(wallClock, scene, setup.Compose(scene, options));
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
