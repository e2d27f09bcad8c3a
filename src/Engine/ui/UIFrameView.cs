using Engine.Host;

namespace Engine.UI;

/// <summary>The host's view of a widget tree: updates the root each frame and draws it through the renderer.</summary>
public sealed class UIFrameView(UIRoot root, IRenderer renderer) : IFrameView
{
    public UIRoot Root { get; } = root;
    public IRenderer Renderer { get; } = renderer;

    public void Update(FrameInput input, double unscaledDelta) => Root.Update(input, unscaledDelta);

    public bool NeedsRedraw => Root.NeedsRedraw;

    public void Draw() => Renderer.Draw(Root);

    public IReadOnlyList<WidgetInfo> Widgets() => Root.Describe();
}
