using Engine;

namespace Ravenpost.Device;

/// <summary>
/// Where a <see cref="WidgetRepositioner"/> puts its widget in one orientation: each edge tied to the matching edge of
/// the target object's widget, moved by its offset in pixels. Offsets count to the right and upwards, so a widget
/// inset by 10 on every side takes left 10, bottom 10, right -10, top -10.
/// </summary>
public sealed record AnchorTarget
{
    public GameObject? _target;
    public int _left;
    public int _bottom;
    public int _right;
    public int _top;

    public GameObject? Target => _target;
    public int Left => _left;
    public int Bottom => _bottom;
    public int Right => _right;
    public int Top => _top;
}
