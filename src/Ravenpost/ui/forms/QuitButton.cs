using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// The lobby's quit button: on a desktop the game can be quit, so the button stays and asks first, through the
/// quit form, instead of quitting at once.
/// </summary>
public sealed class QuitButton : Component
{
    public QuitForm? _quitForm;

    protected override void Start()
    {
        if (_quitForm is null)
        {
            Log.Error($"The quit button '{Name}' has no quit form to open; it does nothing.");
            return;
        }
        GameObject.Widget<Button>().OnClick.Add(_quitForm.Open);
    }
}
