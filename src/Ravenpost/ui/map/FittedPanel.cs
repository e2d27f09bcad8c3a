using Engine;
using Engine.UI;

namespace Ravenpost.UI.Map;

/// <summary>
/// Keeps a panel centred over its parent at its width, narrower where the parent is narrow (never closer to its
/// edges than the margin); its height is fixed, or (without one) reaches from the top margin to the bottom margin.
/// </summary>
public sealed class FittedPanel : Component
{
    public Widget? _panel;
    public Widget? _parent;
    public float _maxWidth;
    public float? _height;
    public float _margin;
    public float _top;

    private float placedWidth = -1, placedHeight = -1;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_panel is null || _parent is null) return;
        var width = MathF.Min(_maxWidth, _parent.Width - 2 * _margin);
        var height = _height is { } fixedHeight ? MathF.Min(fixedHeight, _parent.Size.Y - 2 * _margin) : -1;
        if (width == placedWidth && height == placedHeight) return;
        placedWidth = width;
        placedHeight = height;
        _panel.LeftAnchor = EdgeAnchor.Centre(_parent, -width / 2);
        _panel.RightAnchor = EdgeAnchor.Centre(_parent, width / 2);
        _panel.TopAnchor = height < 0 ? EdgeAnchor.Top(_parent, _top) : EdgeAnchor.Centre(_parent, -height / 2);
        _panel.BottomAnchor = height < 0 ? EdgeAnchor.Bottom(_parent, -_top) : EdgeAnchor.Centre(_parent, height / 2);
    }
}
