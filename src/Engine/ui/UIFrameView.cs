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

    /// <summary>The window's pointer positions in the tree's units (the window's divided by the interface scale).</summary>
    public FrameInput InViewUnits(FrameInput input)
    {
        var scale = InterfaceScale.For(app.ScreenWidth, app.ScreenHeight);
        if (scale == 1f) return input;
        return input with
        {
            Pointer = ToView(input.Pointer, scale),
            PointerEvents = [.. input.PointerEvents.Select(e => e with { Position = ToView(e.Position, scale) })],
        };
    }

    private static System.Numerics.Vector2 ToView(System.Numerics.Vector2 point, float scale) => point.X < 0 || point.Y < 0 ? point : point / scale;

    /// <summary>Has the renderer do ahead what needs no graphics context for drawing the tree (<see cref="IRenderer.RasterizeAhead"/>).</summary>
    public void RasterizeAhead() => Renderer.RasterizeAhead(Root, app.DisplayScale);

    /// <summary>Has the renderer get ready for the tree as it is now (<see cref="IRenderer.Prepare"/>).</summary>
    public void Prepare() => Renderer.Prepare(Root, app.DisplayScale);

    public bool NeedsRedraw => Root.NeedsRedraw || Renderer.WantsFrame;

    public void Draw() => Renderer.Draw(Root);

    /// <summary>Draws the tree; the area drawn (null for the whole window) is in the window's units.</summary>
    public WidgetRect? Draw(bool overLastFrame) => Renderer.Draw(Root, overLastFrame) is { } area ? InWindowUnits(area) : null;

    /// <summary>The widgets with their rectangles in the window's units.</summary>
    public IReadOnlyList<WidgetInfo> Widgets()
    {
        var scale = Root.InterfaceScale;
        var widgets = Root.Describe();
        if (scale == 1f) return widgets;
        return [.. widgets.Select(w => w with { Rect = InWindowUnits(new UIRect(w.Rect.X, w.Rect.Y, w.Rect.Width, w.Rect.Height)) })];
    }

    private WidgetRect InWindowUnits(UIRect rect)
    {
        var scale = Root.InterfaceScale;
        return new WidgetRect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
    }

    public PointerCursor Cursor => Root.ShownCursor;

    public string? FocusPath => Root.Focused is { ActiveInHierarchy: true } focused ? UIRoot.PathOf(focused) : null;

    public string? PathAt(System.Numerics.Vector2 point) => Root.HitTest(point / Root.InterfaceScale) is { } widget ? UIRoot.PathOf(widget) : null;

    public string? ScrollPathAt(System.Numerics.Vector2 point) => Root.ScrollViewAt(point / Root.InterfaceScale) is { } view ? UIRoot.PathOf(view) : null;

    /// <summary>
    /// The root takes the window's size divided by the interface scale (the layout follows a resize), and is drawn at
    /// the HiDPI scale times the interface scale.
    /// </summary>
    private void FollowScreen()
    {
        var scale = InterfaceScale.For(app.ScreenWidth, app.ScreenHeight);
        Root.InterfaceScale = scale;
        var (width, height) = (app.ScreenWidth / scale, app.ScreenHeight / scale);
        if (Root.Width != width || Root.Height != height) Root.Resize(width, height);
        Root.DisplayScale = app.DisplayScale * scale;
        Root.Clipboard = app.Clipboard;
    }
}
