using Engine;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.Save;

namespace Ravenpost.UI.Forms.Buttons;

/// <summary>Vibrates on each click of the button on its object, when the player allows vibration.</summary>
public sealed class ButtonVibration : Component
{
    public int _duration = 150;

    /// <summary>What makes the vibration (the device's vibrator; tests put a recorder here).</summary>
    public Action<long> _vibrate = DeviceVibration.Vibrate;

    private Button? button;

    protected override void Start()
    {
        button = GameObject.Widget<Button>();
        button.OnClick.Add(Vibrate);
    }

    private void Vibrate()
    {
        if (Settings.Vibration) _vibrate(_duration);
    }
}
