using Engine;
using VelquinKit;

namespace Ravenpost.UI.Screens;

/// <summary>
/// A full screen. Exactly one is open at a time: opening one closes every other screen that is open.
/// A screen deactivates itself before its <see cref="Disable"/> runs, so a screen opened from there does not close it twice.
/// </summary>
public abstract class UIScreen : Component
{
    public EmptyEvent? _onScreenOpen;
    public EmptyEvent? _onScreenClose;

    protected override void Awake() => _onScreenOpen?.Subscribe(HandleScreenOpen);

    protected override void OnDestroy() => _onScreenOpen?.Unsubscribe(HandleScreenOpen);

    public abstract void Enable();
    public abstract void Disable();

    public void Open()
    {
        GameObject.SetActive(true);
        Enable();
        _onScreenOpen?.Invoke(this);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        Disable();
        _onScreenClose?.Invoke(this);
    }

    private void HandleScreenOpen(object? sender, EventArgs args)
    {
        var opened = (UIScreen)sender!;
        if (opened == this || !GameObject.ActiveInHierarchy) return;
        Close();
    }
}
