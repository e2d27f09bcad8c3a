/*
 * Ties a button container to one orientation, so UIChatController can loop over its lists and show
 * the container that matches the screen.
 */
using Engine;
using Ravenpost.Device;

namespace Ravenpost.UI.Chat;

/// <summary>A container of buttons that belongs to one orientation of the screen.</summary>
public sealed class UIButtonsRect
{
    public ScreenOrientations _screenOrientation;
    public GameObject? _container;

    public UIButtonsRect() { }

    public UIButtonsRect(ScreenOrientations orientation, GameObject container)
    {
        _screenOrientation = orientation;
        _container = container;
    }

    public ScreenOrientations Orientation => _screenOrientation;
    /// <summary>
    /// Throws while _container is unset, as after the parameterless constructor; the three members
    /// below go through here and throw too.
    /// </summary>
    public GameObject Container => _container ?? throw new InvalidOperationException("The buttons container has no object.");
    public bool ActiveSelf => Container.ActiveSelf;
    public bool ActiveInHierarchy => Container.ActiveInHierarchy;
    /// <summary>
    /// Applies the value whatever the orientation; callers compare Orientation themselves.
    /// </summary>
    public void SetActive(bool value) => Container.SetActive(value);
}
