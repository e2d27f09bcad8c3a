using Engine;
using Engine.UI;
using Ravenpost.Device;

namespace Ravenpost.UI.Forms;

/// <summary>A form panel's size in one orientation: a width, and a height or (without one) the window's height less a margin.</summary>
public readonly record struct PanelSize(float Width, float? Height = null);

/// <summary>
/// Where a form's panel goes: its size in each orientation, the margin it keeps from the window's edges, and how near
/// the window's top and foot a panel without a height reaches.
/// </summary>
public sealed record PanelPlacement(PanelSize Portrait, PanelSize Landscape, float Margin, float Reach);

/// <summary>
/// Lays out a form for the window's shape: centres its panel at the panel's size for the orientation (never closer to
/// the window's edges than the margin), then lets the form place its content for the orientation. It does so when
/// the form is shown, on every turn and whenever the form's size changes while it is shown.
/// </summary>
public sealed class FormLayout : Component
{
    public Widget? _form;
    public Widget? _panel;
    public PanelPlacement? _placement;

    private (ScreenOrientations Orientation, System.Numerics.Vector2 Size)? placed;

    /// <summary>Places the form's content for an orientation, after the panel is placed.</summary>
    public event Action<ScreenOrientations>? Placing;

    /// <summary>After the orientation watcher, so a turn is laid out in the frame it is seen.</summary>
    public override int ExecutionOrder => 10_001;

    protected override void OnEnable() => Place(always: true);

    protected override void LateUpdate() => Place(always: false);

    private void Place(bool always)
    {
        if (_form is null || _panel is null || _placement is not { } placement) return;
        var (portrait, landscape, margin, reach) = placement;
        // A form that was hidden has kept its size from when it was last laid out.
        UpdateFromTop(_form);
        var orientation = DeviceOrientation.CurrentOrientation;
        if (!always && placed == (orientation, _form.Size)) return;
        placed = (orientation, _form.Size);
        var size = orientation == ScreenOrientations.Portrait ? portrait : landscape;
        var across = AnchorSpan.Centred(MathF.Min(size.Width, _form.Width - 2 * margin));
        var down = size.Height is { } height
            ? AnchorSpan.Centred(MathF.Min(height, _form.Height - 2 * margin))
            : AnchorSpan.Inset(reach, reach);
        _panel.AnchorTo(_form, across, down);
        Placing?.Invoke(orientation);
    }

    private static void UpdateFromTop(Widget widget)
    {
        if (widget.Parent is { } parent) UpdateFromTop(parent);
        widget.UpdateAnchors();
    }
}
