using Engine.Host;
using Engine.Services;

namespace Engine.UI;

/// <summary>
/// The host's view of a widget tree: updates the root each frame and draws it through the renderer. The root follows
/// the application's window (its size, HiDPI scale and clipboard).
/// </summary>
public sealed class UIFrameView(UIRoot root, IRenderer renderer, ApplicationServices app) : IFrameView
{
    public UIRoot Root { get; } = root;
    public IRenderer Renderer { get; } = renderer;

    public void Update(FrameInput input, double unscaledDelta)
    {
        FollowScreen();
        Root.Update(input, unscaledDelta);
    }

    public bool NeedsRedraw => Root.NeedsRedraw || Renderer.WantsFrame;

    public void Draw() => Renderer.Draw(Root);

    public WidgetRect? Draw(bool overLastFrame) => Renderer.Draw(Root, overLastFrame) is { } area ? new WidgetRect(area.X, area.Y, area.Width, area.Height) : null;

    public IReadOnlyList<WidgetInfo> Widgets() => Root.Describe();

    public PointerCursor Cursor => Root.ShownCursor;

    public string? FocusPath => Root.Focused is { ActiveInHierarchy: true } focused ? UIRoot.PathOf(focused) : null;

    public string? PathAt(System.Numerics.Vector2 point) => Root.HitTest(point) is { } widget ? UIRoot.PathOf(widget) : null;

    public string? ScrollPathAt(System.Numerics.Vector2 point) => Root.ScrollViewAt(point) is { } view ? UIRoot.PathOf(view) : null;

    /// <summary>The root takes the window's size (the layout follows a resize), its HiDPI scale and its clipboard.</summary>
    private void FollowScreen()
    {
        if (Root.Width != app.ScreenWidth || Root.Height != app.ScreenHeight) Root.Resize(app.ScreenWidth, app.ScreenHeight);
        Root.DisplayScale = app.DisplayScale;
        Root.Clipboard = app.Clipboard;
    }
}
