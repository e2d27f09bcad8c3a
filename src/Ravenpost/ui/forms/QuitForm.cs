namespace Ravenpost.UI.Forms;

/// <summary>Asks before the game quits; its confirming and cancelling buttons are set up by the composition.</summary>
public sealed class QuitForm : UIForm
{
    public override void Enable() { }

    public override void Disable() { }
}
