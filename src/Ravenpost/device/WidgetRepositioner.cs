using Engine;
using Engine.UI;

namespace Ravenpost.Device;

/// <summary>Ties the widget of its object to one target in portrait and to another in landscape, and follows each turn.</summary>
public sealed class WidgetRepositioner : Component
{
    public AnchorTarget _portraitTarget = new();
    public AnchorTarget _landscapeTarget = new();
    private Widget? rect;

    protected override void OnEnable()
    {
        rect ??= GameObject.Widget();
        UpdateWidgetPosition(DeviceOrientation.CurrentOrientation);
        DeviceOrientation.OnChangeOrientation += HandleChangeOrientaion;
    }

    protected override void OnDisable() => DeviceOrientation.OnChangeOrientation -= HandleChangeOrientaion;

    public void HandleChangeOrientaion(ScreenOrientations screenOrientation) => UpdateWidgetPosition(screenOrientation);

    /// <summary>Anchors the widget's four edges to the target of the orientation and moves them there at once.</summary>
    public void UpdateWidgetPosition(ScreenOrientations screenOrientation)
    {
        var picked = screenOrientation == ScreenOrientations.Portrait ? _portraitTarget : _landscapeTarget;
        if (rect is null)
        {
            Log.Warning($"The repositioner on '{GameObject.Name}' has no widget to place.");
            return;
        }
        if (picked.Target?.Widget() is not { } target)
        {
            Log.Warning($"The repositioner on '{GameObject.Name}' has no {screenOrientation} target that carries a widget.");
            return;
        }
        // The offsets count upwards; the toolkit's y grows downwards.
        rect.LeftAnchor = EdgeAnchor.Left(target, picked.Left);
        rect.RightAnchor = EdgeAnchor.Right(target, picked.Right);
        rect.TopAnchor = EdgeAnchor.Top(target, -picked.Top);
        rect.BottomAnchor = EdgeAnchor.Bottom(target, -picked.Bottom);
        rect.UpdateAnchors();
    }
}
