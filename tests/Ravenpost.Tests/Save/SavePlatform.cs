using System.Globalization;
using Engine;
using Engine.Storage;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.Tests.Save;

/// <summary>
/// Fresh platform services for one test of the save records: a store file of its own in a temporary folder,
/// a manual wall clock, a captured log, and the culture restored afterwards.
/// </summary>
public sealed class SavePlatform : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly string language = Localization.Language;

    private readonly string storePath;
    private readonly string folder = Directory.CreateTempSubdirectory("ravenpost-save-").FullName;

    public SavePlatform()
    {
        storePath = Path.Combine(folder, "store.db");
        Platform = new Platform(SqliteKeyValueStore.Open(storePath), new ManualWallClock(Start), folder);
        Settings.Use(Platform);
        Log = Engine.Log.Capture();
    }

    public Platform Platform { get; }

    public IKeyValueStore Store => Platform.Store;

    public LogCapture Log { get; }

    public ManualWallClock Clock => (ManualWallClock)Platform.WallClock;

    public string? Stored(string key) => Store.Has(key) ? Store.GetString(key) : null;

    public IEnumerable<string> Warnings => Log.Texts(LogLevel.Warning);
    public IEnumerable<string> Errors => Log.Texts(LogLevel.Error);

    public void Dispose()
    {
        Platform.Store.Dispose();
        Directory.Delete(folder, recursive: true);
        Log.Dispose();
        CultureInfo.CurrentCulture = culture;
        Localization.Language = language;
    }

    /// <summary>
    /// The slot as a test observes it: the same object, or, after a round trip, a fresh object that knows
    /// only what the store file kept (the slot is written first, so in-memory state is put to the test too).
    /// </summary>
    public StorySaveSlot Observe(StorySaveSlot slot, bool afterRoundTrip)
    {
        if (!afterRoundTrip) return slot;
        slot.Write();
        ReopenStore();
        return new StorySaveSlot(Platform, slot.STORY_NAME, slot.ID);
    }

    public SavedStoryTitle Observe(SavedStoryTitle title, bool afterRoundTrip)
    {
        if (!afterRoundTrip) return title;
        title.Write();
        ReopenStore();
        return new SavedStoryTitle(Platform, title.STORY_NAME);
    }

    /// <summary>Closes the store file and opens it again, as a new run of the game would.</summary>
    public void ReopenStore()
    {
        Platform.Store.Dispose();
        Platform.Store = SqliteKeyValueStore.Open(storePath);
    }

    /// <summary>Both ways of observing stored state: directly, and after a store round trip.</summary>
    public static TheoryData<bool> BothWays => new() { false, true };

    public static MessageData Message(string id, int resourceValue = -1, NodeOwner owner = NodeOwner.NPC,
        SpeakerName speaker = SpeakerName.Osric) => new(id, id + "_key", owner, speaker, resourceValue);
}
