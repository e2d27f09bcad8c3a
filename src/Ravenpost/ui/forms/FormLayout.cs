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
/// Lays out a form for the window's shape and the player's text size: centres its panel at the panel's size for the
/// orientation, grown with a text size over the usual as far as the window has room (never closer to the window's edges
/// than the margin), lets the form place its content for the orientation, and grows the content with the panel
/// (<see cref="FormGrowth"/>). It does so when the form is shown, on every turn, whenever the form's size changes while
/// it is shown and when the text size changes.
/// </summary>
public sealed class FormLayout : Component
{
    public Widget? _form;
    public Widget? _panel;
    public PanelPlacement? _placement;

    private (ScreenOrientations Orientation, System.Numerics.Vector2 Size, float TextScale)? placed;
    private readonly FormGrowth growth = new();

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
        var textScale = Fonts.TextScale;
        if (!always && placed == (orientation, _form.Size, textScale)) return;
        placed = (orientation, _form.Size, textScale);
        var size = orientation == ScreenOrientations.Portrait ? portrait : landscape;
        // A smaller text keeps the panel as made; a larger one grows it as far as the window has room, and its content with it.
        var grow = MathF.Max(1f, textScale);
        var width = MathF.Min(size.Width * grow, _form.Width - 2 * margin);
        var growAcross = MathF.Max(1f, width / size.Width);
        float growDown;
        AnchorSpan down;
        if (size.Height is { } made)
        {
            var height = MathF.Min(made * grow, _form.Height - 2 * margin);
            growDown = MathF.Max(1f, height / made);
            down = AnchorSpan.Centred(height);
        }
        else
        {
            // A panel that reaches the window's top and foot grows its rows into the room between them.
            growDown = grow;
            down = AnchorSpan.Inset(reach, reach);
        }
        var across = AnchorSpan.Centred(width);
        _panel.AnchorTo(_form, across, down);
        growth.Grow(_panel, growAcross, growDown);
        Placing?.Invoke(orientation);
        // The content may have anchored itself anew for the orientation.
        growth.Grow(_panel, growAcross, growDown);
    }

    private static void UpdateFromTop(Widget widget)
    {
        if (widget.Parent is { } parent) UpdateFromTop(parent);
        widget.UpdateAnchors();
    }
}
