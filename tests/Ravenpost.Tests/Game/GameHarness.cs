using Engine;
using Engine.Host;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Desktop;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Game;

/// <summary>
/// The whole game scene, composed as the game composes it, headless over a given store, ticked with frames of
/// 1/30 s while the wall clock moves with them. Given a window size, each frame also updates the widget tree as the
/// host does (layout, scrolling, animations), so its layout can be read. Disposing destroys every object, so the
/// next harness starts clean.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const double FrameTime = 1.0 / 30;
    public static readonly DateTime DefaultStart = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The data folder of a harness given none: one of this test process's own (the caches it writes stay warm from one
    /// harness to the next), not the machine's temporary folder, which the test processes running beside it and
    /// other builds of the game write their caches into and prune. Removed when the process ends.
    /// </summary>
    private static readonly Lazy<string> ProcessDataFolder = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("ravenpost-harness-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
        };
        return folder;
    });

    public readonly Scene Scene;
    public readonly IAutomationGame Automation;
    public readonly IKeyValueStore Store;
    public readonly GameChannels Channels = new();

    /// <summary>The widget tree; updated every frame (layout, scrolling, animations) when the harness was given a window size.</summary>
    public readonly UIRoot Root;
    private readonly IFrameView? view;

    /// <summary>The widgets the window's first frame shows, drawn before the rest of the game is made.</summary>
    public readonly IReadOnlyList<WidgetInfo> FirstFrame;

    public GameHarness(IKeyValueStore? store = null, DateTime? startUtc = null, (int Width, int Height)? window = null, bool watch = false,
        string? dataFolder = null, string? contentFolder = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Scene = new Scene(new Platform(Store, new ManualWallClock(startUtc ?? DefaultStart), dataFolder ?? ProcessDataFolder.Value, contentFolder));
        Log.WriteToStandardError = false;
        Localization.Clear();
        // The characters of an earlier harness's stories go with their names.
        Speakers.Clear();
        Localization.LoadFolder(Path.Combine(Platform.ContentFolder, "localization"));
        if (window is { } size)
        {
            Platform.App.ScreenWidth = size.Width;
            Platform.App.ScreenHeight = size.Height;
        }
        var start = GameComposition.Start(Scene, new HostOptions { Headless = true, Automation = true }, new GameOptions { Watch = watch }, Channels);
        FirstFrame = start.Root.Describe();
        var parts = start.Complete();
        Automation = parts.Automation!;
        Root = parts.Root;
        if (window is null) return;
        view = GameViews.Headless(parts, Platform);
    }

    public Platform Platform => Scene.Platform;
    public ManualWallClock WallClock => (ManualWallClock)Platform.WallClock;
    public StoryEngine Engine => StoryEngine.Instance!;
    public AutomationState State => Automation.State();
    public string? Screen => State.Screen;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            WallClock.Advance(TimeSpan.FromSeconds(FrameTime));
            Scene.Tick(FrameTime);
            view?.Update(FrameInput.Idle, FrameTime);
            Scene.EndFrame();
            Store.EndFrame();
        }
    }

    public void Run(double seconds) => Tick((int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var frames = 0; frames < maxSeconds / FrameTime; frames++)
        {
            if (condition()) return true;
            Tick();
        }
        return condition();
    }

    /// <summary>As <see cref="RunUntil"/>, choosing the first answer whenever answers are on offer.</summary>
    public bool PlayUntil(Func<bool> condition, double maxSeconds)
    {
        for (var frames = 0; frames < maxSeconds / FrameTime; frames++)
        {
            if (condition()) return true;
            if (Engine.NodeToAnswer is { } asking)
                Engine.SelectAnswer(Engine.FindNodeByIDFromAct(Engine.Act, asking.OutputNodes[0]));
            Tick();
        }
        return condition();
    }

    /// <summary>The window takes a new size; the next frame lays the tree out for it.</summary>
    public void Resize(int width, int height)
    {
        Platform.App.ScreenWidth = width;
        Platform.App.ScreenHeight = height;
        Tick();
    }

    public T Find<T>() where T : Component => Scene.FindObjectOfType<T>(includeInactive: true)!;

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) Scene.Destroy(root);
        Scene.EndFrame();
    }
}
