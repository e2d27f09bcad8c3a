using Ravenpost.UI.Theming;
using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.Story;
using Ravenpost.Tests.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

/// <summary>
/// The storytelling view as the game builds it, over a headless story engine and story resources, in a UI root of
/// the given size. Each frame runs the scene, then the UI update (layout, scrolling), then the end of the frame.
/// </summary>
internal sealed class ChatScene : IDisposable
{
    public const double FrameTime = 1.0 / 30;

    public readonly StoryScene Story;
    public readonly UIRoot Root;
    public readonly GameObject Screen;
    public readonly StoryResources Resources;
    public readonly ChatView View;
    public int LoadingFinished;

    public ChatScene(int width = 540, int height = 960)
    {
        Story = new StoryScene(FrameTime);
        Story.Platform.App.ScreenWidth = width;
        Story.Platform.App.ScreenHeight = height;
        DeviceOrientation.Reset(Story.Platform.App);
        Localization.Set(Localization.English, MessagesEndLabel.START_KEY, "begin");
        Localization.Set(Localization.English, MessagesEndLabel.END_KEY, "no older");
        Root = new UIRoot(width, height);
        Screen = UIElement.Create(Scene, "StorytellingScreen", null, Root, new Widget());
        Screen.Widget()!.AnchorTo(Root);
        Resources = Scene.CreateObject("Resources").AddComponent<StoryResources>(r =>
        {
            Channels.Connect(r);
            r._storyEngine = Engine;
        });
        View = ChatViewBuilder.Build(Scene, Screen, Channels, Engine, Resources, new ThemeSwitch(Theme.Standard));
        Controller.OnLoadingFinish += () => LoadingFinished++;
        Tick();
    }

    public Scene Scene => Story.Scene;
    public GameChannels Channels => Story.Channels;
    public StoryEngine Engine => Story.Engine;
    public UIChatController Controller => View.Controller;
    public GameObject Table => Controller._table!;

    /// <summary>The bubbles in the chat table, in row order.</summary>
    public List<UIChatMessage> Bubbles => [.. Table.Children.Select(c => c.GetComponent<UIChatMessage>()).OfType<UIChatMessage>()];

    public List<string> BubbleKeys => [.. Bubbles.Select(b => b.LocalizationKey)];

    public void Tick(int frames = 1, FrameInput? input = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Story.WallClock.Advance(TimeSpan.FromSeconds(FrameTime));
            Scene.Tick(FrameTime);
            Root.Update(input ?? FrameInput.Idle, FrameTime);
            Scene.EndFrame();
        }
    }

    /// <summary>Adds a bubble for a message whose text is its key.</summary>
    public UIChatMessage Add(string key, NodeOwner owner = NodeOwner.NPC, SpeakerName speaker = SpeakerName.Guard, int resource = -1)
    {
        Localization.Set(Localization.English, key, key);
        return Controller.AddMessage(new MessageData(key, key, owner, speaker, resource));
    }

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) Scene.Destroy(root);
        Scene.EndFrame();
        DeviceOrientation.Reset();
        Root.Dispose();
    }
}
