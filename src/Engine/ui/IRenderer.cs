namespace Engine.UI;

/// <summary>Draws a widget tree. The host calls it only while the root <see cref="UIRoot.NeedsRedraw"/>.</summary>
public interface IRenderer : IDisposable
{
    void Draw(UIRoot root);

    /// <summary>
    /// Draws the tree over the last frame drawn, only where it changed when <paramref name="overLastFrame"/> allows it
    /// (the screen still holds the last frame); returns the area drawn, null for the whole screen.
    /// </summary>
    UIRect? Draw(UIRoot root, bool overLastFrame)
    {
        Draw(root);
        return null;
    }

    /// <summary>
    /// Does ahead, on any thread before the tree is first drawn, the part of drawing it that needs no graphics context
    /// (the window's renderer rasterises the fonts of the labels shown).
    /// </summary>
    void RasterizeAhead(UIRoot root, float displayScale) { }

    /// <summary>Gets ready for the tree ahead of the frames that need it (its textures and fonts); the tree may grow afterwards.</summary>
    void Prepare(Widget tree, float displayScale) { }

    /// <summary>True while the renderer has work of its own to do in coming frames (its preparation after the first frame).</summary>
    bool WantsFrame => false;
}

/// <summary>The renderer of the headless host: lays the tree out and marks it drawn, drawing nothing.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public int FramesDrawn { get; private set; }

    public void Draw(UIRoot root)
    {
        root.LayoutIfNeeded();
        root.MarkDrawn();
        FramesDrawn++;
    }

    public void Dispose() { }
}
