using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Theming;

namespace Benchmarks.Chat;

/// <summary>
/// Rebuilding a saved history of 50 messages in the storytelling view, one bubble a frame: the cost of one such
/// frame (the bubble made from its template and its text laid out, the run rule, the table laid out again, the
/// view following the newest message), start-story's emptying of the previous 50 bubbles included.
/// </summary>
[MemoryDiagnoser]
public class HistoryRebuildBenchmarks
{
    private const int Messages = 50;
    private const double FrameTime = 1.0 / 30;

    private Scene scene = null!;
    private UIRoot root = null!;
    private UIChatController controller = null!;
    private StartStoryData start = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        scene = new Scene(Platform.ForTests());
        var channels = new GameChannels();
        var engine = scene.CreateObject("StoryEngine").AddComponent<StoryEngine>(e => channels.Connect(e));
        var resources = scene.CreateObject("Resources").AddComponent<StoryResources>(r => channels.Connect(r));
        root = new UIRoot(540, 960);
        var screen = UIElement.Create(scene, "StorytellingScreen", null, root, new Widget());
        screen.Widget()!.AnchorTo(root);
        controller = ChatViewBuilder.Build(scene, screen, channels, engine, resources, new ThemeSwitch(Theme.Standard)).Controller;

        var story = new StoryObject { Name = "Bench" };
        var nodes = new List<StoryObject.Node>();
        var history = new List<MessageData>();
        for (var i = 0; i < Messages; i++)
        {
            var key = "bench." + i;
            Localization.Set(Localization.English, key, $"Message {i}: the rider writes of rain on the north road, of wagons and of the pass ahead.");
            var owner = i % 4 == 3 ? NodeOwner.Player : NodeOwner.NPC;
            nodes.Add(new StoryObject.Node { Id = "N" + i, LocalizationKey = key, Owner = owner, AwaitTime = 1000, OutputNodes = ["N" + (i + 1)] });
            history.Add(new MessageData("N" + i, key, owner, SpeakerName.Osric, i % 10 == 0 ? 5 : -1));
        }
        story.storyActs.Add(new StoryObject.Act { Name = "Act 1", Nodes = nodes });
        engine.Play(story, false);
        start = new StartStoryData(story, false, history, "Act 1");
        Frame();
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public int RebuildFrame()
    {
        controller.HandleStartStory(this, start);
        while (controller.IsLoading) Frame();
        return controller.Messages.Count;
    }

    private void Frame()
    {
        scene.Tick(FrameTime);
        root.Update(FrameInput.Idle, FrameTime);
        scene.EndFrame();
    }
}
