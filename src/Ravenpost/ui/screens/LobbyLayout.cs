/*
 * Anchors the logo and the buttons to fractions of the screen widget, on enabling and again at
 * each orientation change heard while enabled.
 */
using Engine;
using Engine.UI;
using Ravenpost.Device;

namespace Ravenpost.UI.Screens;

/// <summary>
/// Places the lobby's logo and its column of buttons for the window's shape: one above the other in portrait,
/// side by side in landscape.
/// </summary>
public sealed class LobbyLayout : Component
{
    public Widget? _screen;
    public Widget? _logo;
    public Widget? _buttons;

    protected override void OnEnable()
    {
        DeviceOrientation.OnChangeOrientation += Apply;
        // A turn made while this was disabled went unheard, so the current orientation is applied
        // by hand.
        Apply(DeviceOrientation.CurrentOrientation);
    }

    /// <summary>
    /// The event is static: left subscribed, it would keep calling this component and hold it in
    /// memory.
    /// </summary>
    protected override void OnDisable() => DeviceOrientation.OnChangeOrientation -= Apply;

    public void Apply(ScreenOrientations orientation)
    {
        if (_screen is null || _logo is null || _buttons is null) return;
        if (orientation == ScreenOrientations.Portrait)
        {
            Place(_logo, 0f, 0.04f, 1f, 0.40f);
            // The boxes overlap: at a height of 1000 the logo spans 40 to 400, the buttons 360 to
            // 920.
            Place(_buttons, 0f, 0.36f, 1f, 0.92f);
        }
        else
        {
            Place(_logo, 0f, 0f, 0.5f, 0.94f);
            Place(_buttons, 0.5f, 0f, 1f, 0.94f);
        }
    }

    /// <summary>
    /// Relies on the null check in Apply for the screen.
    /// </summary>
    private void Place(Widget widget, float left, float top, float right, float bottom)
    {
        widget.LeftAnchor = new EdgeAnchor(_screen!, left, 0);
        widget.TopAnchor = new EdgeAnchor(_screen!, top, 0);
        widget.RightAnchor = new EdgeAnchor(_screen!, right, 0);
        widget.BottomAnchor = new EdgeAnchor(_screen!, bottom, 0);
        widget.UpdateAnchors();
    }
}
