using Ravenpost.UI.Forms;
using VelquinKit;

namespace Ravenpost.UI.Screens;

/// <summary>
/// The forms open over the screens, heard on the forms' opened and closed channels. A screen leaves the back key
/// to an open form, so one press moves one step: it closes the form, and only the next press leaves the screen.
/// </summary>
public sealed class OpenForms
{
    private readonly HashSet<UIForm> open = [];

    public OpenForms(EmptyEvent opened, EmptyEvent closed)
    {
        opened.Subscribe(HandleOpened);
        closed.Subscribe(HandleClosed);
    }

    /// <summary>Whether any form is open now.</summary>
    public bool Any
    {
        get
        {
            open.RemoveWhere(form => form.IsDestroyed || !form.IsActive);
            return open.Count > 0;
        }
    }

    public void HandleOpened(object? sender, EventArgs args)
    {
        if (sender is UIForm form) open.Add(form);
    }

    public void HandleClosed(object? sender, EventArgs args)
    {
        if (sender is UIForm form) open.Remove(form);
    }
}
