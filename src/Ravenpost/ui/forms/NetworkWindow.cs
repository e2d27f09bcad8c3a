using Engine;

namespace Ravenpost.UI.Forms;

/// <summary>A simple window over a blurred screen, bound to controls in the scene.</summary>
public sealed class NetworkWindow : Component
{
    private bool isActive;

    public void Open()
    {
        if (isActive) return;
        GameObject.SetActive(true);
        isActive = true;
        UIBlur.Enable();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        UIBlur.Disable();
    }
}
