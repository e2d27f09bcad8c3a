using BenchmarkDotNet.Attributes;
using Engine;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Benchmarks.Story;

/// <summary>
/// A cold start that catches up a whole 10,000-node chain of single-output messages, with nobody listening
/// to the story's channels. Target: under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class CatchUpBenchmarks
{
    private Scene scene = null!;
    private StoryEngine engine = null!;
    private StoryObject story = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        story = StoryLoader.Parse(GeneratedStory.Chain(10_000), "Chain.story").Story;
        scene = new Scene(Platform.ForTests());
        var channels = new GameChannels();
        engine = scene.CreateObject("StoryEngine").AddComponent<StoryEngine>(e => channels.Connect(e));
    }

    [Benchmark]
    public string CatchUpTenThousandMessages()
    {
        var point = new StartStoryPoint { ActName = "Act 1", NodeID = "N0", LastReceivingNodeDate = scene.Platform.WallClock.UtcNow.AddDays(-1) };
        engine.Play(story, false, point, simulateOfflineMessages: true, messages: null);
        return engine.Node.Id;
    }
}
