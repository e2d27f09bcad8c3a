using Engine.Services;
using Engine.Storage;

namespace Engine;

/// <summary>
/// The services of the machine the game runs on, set up by the host before the scene is built
/// (tests set their own with <see cref="UseForTests"/>).
/// </summary>
public static class Platform
{
    private static IKeyValueStore? store;

    public static IKeyValueStore Store
    {
        get => store ?? throw new InvalidOperationException("No key-value store has been set up.");
        set => store = value;
    }

    /// <summary>Set when the store on disk could not be opened for writing and the game runs on a store in memory.</summary>
    public static StoreProblem? StoreProblem { get; set; }

    public static IWallClock WallClock { get; set; } = new SystemWallClock();
    public static ApplicationServices App { get; set; } = new();
    public static GameServices GameServices { get; set; } = new(() => Store);

    /// <summary>The folder of store.db, log.txt, screenshots and the cloud folder.</summary>
    public static string DataFolder { get; set; } = Path.GetTempPath();

    /// <summary>The folder the game's content files are read from.</summary>
    public static string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Fresh in-memory services with a manual wall clock, for tests.</summary>
    public static void UseForTests(DateTime? startUtc = null)
    {
        store = new MemoryKeyValueStore();
        StoreProblem = null;
        WallClock = new ManualWallClock(startUtc ?? new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        App = new ApplicationServices();
        GameServices = new GameServices(() => Store);
    }
}
