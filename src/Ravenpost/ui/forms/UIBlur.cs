using Engine;
using Engine.UI;
using Ravenpost.Device;

namespace Ravenpost.UI.Forms;

/// <summary>The switch of the full-screen blur that forms turn on behind themselves; with less motion the blur stays off.</summary>
public sealed class UIBlur : Component
{
    public MobileBlur? _blur;
    /// <summary>The widget tree whose less motion keeps the blur off.</summary>
    public UIRoot? _root;

    private static UIBlur? instance;
    private bool wanted;

    protected override void Awake()
    {
        instance = this;
        if (_blur is not null) _blur.Enabled = false;
    }

    public static void Enable() => Switch(true);

    public static void Disable() => Switch(false);

    /// <summary>Shows the blur as the forms want it and the less-motion setting allows, after that setting changed.</summary>
    public static void Refresh()
    {
        if (instance.Exists()) instance!.Show();
    }

    private static void Switch(bool on)
    {
        if (!instance.Exists())
            throw new NullReferenceException("The 'UIBlur' object doesn't exists on the current scene!");
        instance!.wanted = on;
        instance.Show();
    }

    private void Show()
    {
        if (_blur is not null) _blur.Enabled = wanted && _root?.LessMotion != true;
    }
}
