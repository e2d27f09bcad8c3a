using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Device;

namespace Ravenpost.Tests.Layout;

/// <summary>A scene with a widget tree the size of the screen, stepped frame by frame as the host does.</summary>
internal sealed class LayoutStage : IDisposable
{
    public const double FrameSeconds = 1.0 / 30;

    public LayoutStage(int width = 540, int height = 960)
    {
        Platform.App.ScreenWidth = width;
        Platform.App.ScreenHeight = height;
        DeviceOrientation.Reset(Platform.App);
        Root = new UIRoot(width, height);
        Ui = UIElement.Create(Scene, "UI", null, Root, new Widget());
        Ui.Widget()!.AnchorTo(Root);
        Scene.CreateObject("Orientation").AddComponent<DeviceOrientation>();
        Root.LayoutIfNeeded();
    }

    public Scene Scene { get; } = new(Platform.ForTests());
    public Platform Platform => Scene.Platform;
    public UIRoot Root { get; }
    public GameObject Ui { get; }

    public GameObject Add(string name, Widget widget, GameObject? parent = null) => UIElement.Create(Scene, name, parent ?? Ui, widget);

    /// <summary>One frame: the scene, the widget tree's update and layout, the end of the frame.</summary>
    public void Frame(FrameInput? input = null)
    {
        Scene.Tick(FrameSeconds);
        Root.Update(input ?? FrameInput.Idle, FrameSeconds);
        Scene.EndFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>The window takes a new size; the tree follows as the frame view makes it.</summary>
    public void Resize(int width, int height)
    {
        Platform.App.ScreenWidth = width;
        Platform.App.ScreenHeight = height;
        Root.Resize(width, height);
        Frame();
    }

    public void Dispose()
    {
        DeviceOrientation.Reset();
        Root.Dispose();
    }
}
