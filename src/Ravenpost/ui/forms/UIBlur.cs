using Engine;
using Ravenpost.Device;

namespace Ravenpost.UI.Forms;

/// <summary>The switch of the full-screen blur that forms turn on behind themselves.</summary>
public sealed class UIBlur : Component
{
    public MobileBlur? _blur;

    private static UIBlur? instance;

    protected override void Awake()
    {
        instance = this;
        if (_blur is not null) _blur.Enabled = false;
    }

    public static void Enable() => Switch(true);

    public static void Disable() => Switch(false);

    private static void Switch(bool on)
    {
        if (!instance.Exists())
            throw new NullReferenceException("The 'UIBlur' object doesn't exists on the current scene!");
        if (instance!._blur is not null) instance._blur.Enabled = on;
    }
}
