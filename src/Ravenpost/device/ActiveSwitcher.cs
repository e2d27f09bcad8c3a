/*
 * Switches its GameObject on or off as the device orientation changes: Awake subscribes to the
 * static event and applies the current orientation at once. Activate and Deactivate store a choice
 * in isActive, which outranks the orientation in later events. With All nothing is subscribed, so
 * only those two calls act.
 */
using Engine;

namespace Ravenpost.Device;

public enum ActiveOrientations
{
    All = 0,
    Portrait = 1,
    Landscape = 2,
}

/// <summary>Shows its object only in one orientation, unless it was forced on or off.</summary>
public sealed class ActiveSwitcher : Component
{
    public ActiveOrientations _activeByOrientations;
    private bool? isActive;

    protected override void Awake()
    {
        if (_activeByOrientations == ActiveOrientations.All) return;
        DeviceOrientation.OnChangeOrientation += HandleChangeOrientation;
        HandleChangeOrientation(DeviceOrientation.CurrentOrientation);
    }

    protected override void OnDestroy()
    {
        if (_activeByOrientations != ActiveOrientations.All) DeviceOrientation.OnChangeOrientation -= HandleChangeOrientation;
    }

    public void HandleChangeOrientation(ScreenOrientations orientation)
    {
        if (_activeByOrientations == ActiveOrientations.All) return;
        // Equality binds tighter than ??, so names are compared only while isActive is null. The
        // two enums are matched by member name, so Portrait and Landscape must be spelled alike in
        // both.
        GameObject.SetActive(isActive ?? _activeByOrientations.ToString() == orientation.ToString());
    }

    public void Activate()
    {
        var current = DeviceOrientation.CurrentOrientation;
        if (_activeByOrientations == ActiveOrientations.Portrait && current == ScreenOrientations.Landscape) return;
        if (_activeByOrientations == ActiveOrientations.Landscape && current == ScreenOrientations.Portrait) return;
        GameObject.SetActive(true);
        isActive = true;
    }

    public void Deactivate()
    {
        GameObject.SetActive(false);
        isActive = false;
    }
}
