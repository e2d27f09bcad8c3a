using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Storage;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Benchmarks.Story;

/// <summary>
/// A cold start that catches up a 1,000-node chain while the save and load manager records every delivered
/// message into the autosave of a SQLite store, as the game does. Target: under 1 s.
/// </summary>
[MemoryDiagnoser]
public class RecordedCatchUpBenchmarks
{
    private string folder = "";
    private IKeyValueStore store = null!;
    private Scene scene = null!;
    private StoryEngine engine = null!;
    private StoryObject story = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        folder = Directory.CreateTempSubdirectory("ravenpost-bench-").FullName;
        store = SqliteKeyValueStore.Open(Path.Combine(folder, "store.db"));
        story = StoryLoader.Parse(GeneratedStory.Chain(1_000), "Chain.story").Story;
        scene = new Scene(new Platform(store, new ManualWallClock(DateTime.UtcNow), folder));
        var channels = new GameChannels();
        var managers = scene.CreateObject("Managers");
        managers.SetActive(false);
        engine = managers.AddComponent<StoryEngine>(e => channels.Connect(e));
        managers.AddComponent<SaveLoadManager>(m => { channels.Connect(m); m._stories = [story]; });
        managers.SetActive(true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public string CatchUpAThousandRecordedMessages()
    {
        var point = new StartStoryPoint { ActName = "Act 1", NodeID = "N0", LastReceivingNodeDate = scene.Platform.WallClock.UtcNow.AddDays(-1) };
        engine.Play(story, false, point, simulateOfflineMessages: true, messages: null);
        store.EndFrame();
        return engine.Node.Id;
    }
}
