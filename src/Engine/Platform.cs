using Engine.Services;
using Engine.Storage;

namespace Engine;

/// <summary>
/// The services of the machine the game runs on: made by the host (or a test) before the scene is built and handed
/// to it, so every component reaches them through its scene.
/// </summary>
public sealed class Platform
{
    /// <summary>The content files shipped beside the game's program.</summary>
    public static readonly string ShippedContentFolder = Path.Combine(AppContext.BaseDirectory, "content");

    public Platform(IKeyValueStore store, IWallClock wallClock, string dataFolder, string? contentFolder = null, ApplicationServices? app = null)
    {
        App = app ?? new ApplicationServices();
        Store = store;
        WallClock = wallClock;
        DataFolder = dataFolder;
        ContentFolder = contentFolder ?? ShippedContentFolder;
        GameServices = new GameServices(() => Store);
    }

    public IKeyValueStore Store { get; set; }

    /// <summary>Set when the store on disk could not be opened for writing and the game runs on a store in memory.</summary>
    public StoreProblem? StoreProblem { get; set; }

    public IWallClock WallClock { get; }
    public ApplicationServices App { get; }
    public GameServices GameServices { get; }

    /// <summary>The folder of store.db, log.txt, screenshots and the cloud folder.</summary>
    public string DataFolder { get; }

    /// <summary>The folder the game's content files are read from.</summary>
    public string ContentFolder { get; }

    /// <summary>Fresh in-memory services with a manual wall clock, for tests.</summary>
    public static Platform ForTests(DateTime? startUtc = null, ApplicationServices? app = null) =>
        new(new MemoryKeyValueStore(), new ManualWallClock(startUtc ?? new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc)), Path.GetTempPath(), app: app);
}
