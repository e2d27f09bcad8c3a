namespace Engine.Host;

/// <summary>
/// What the host shows: updated every frame after the scene, drawn by the window host only when it asks to be,
/// and listed widget by widget for the automation.
/// </summary>
public interface IFrameView
{
    /// <summary>The frame's input with its positions in the view's units (the window's by default).</summary>
    FrameInput InViewUnits(FrameInput input) => input;

    /// <summary>Reacts to the frame's input and advances animations by unscaled seconds.</summary>
    void Update(FrameInput input, double unscaledDelta);

    /// <summary>True when the last drawn picture is out of date.</summary>
    bool NeedsRedraw { get; }

    /// <summary>Draws the whole view (window host only, between the window library's begin and end of drawing).</summary>
    void Draw();

    /// <summary>
    /// Draws the view, only where it changed when <paramref name="overLastFrame"/> allows it (the screen still holds
    /// the last frame drawn); returns the area drawn, null for the whole view.
    /// </summary>
    WidgetRect? Draw(bool overLastFrame)
    {
        Draw();
        return null;
    }

    /// <summary>Every widget active in the hierarchy, in tree order, with rectangles in window units.</summary>
    IReadOnlyList<WidgetInfo> Widgets();

    /// <summary>The pointer's look now (the window host shows it).</summary>
    PointerCursor Cursor => PointerCursor.Default;

    /// <summary>The path of the widget that has the keyboard focus, or null.</summary>
    string? FocusPath => null;

    /// <summary>The path of the widget a tap at the point (in window units) reaches, or null.</summary>
    string? PathAt(System.Numerics.Vector2 point) => null;

    /// <summary>The path of the scroll view the wheel at the point moves, or null.</summary>
    string? ScrollPathAt(System.Numerics.Vector2 point) => null;
}

/// <summary>A widget as the automation sees it; <see cref="Text"/> is the shown text without markup.</summary>
public sealed record WidgetInfo(string Path, string Name, string Type, string Text, WidgetRect Rect, bool Interactable);

/// <summary>A rectangle in screen pixels, origin at the top left.</summary>
public readonly record struct WidgetRect(float X, float Y, float Width, float Height)
{
    public System.Numerics.Vector2 Centre => new(X + Width / 2, Y + Height / 2);
}
