namespace Ravenpost.UI.Forms;

/// <summary>Who made the game and what it is made with; its text and buttons are set up by the composition.</summary>
public sealed class CreditsForm : UIForm
{
    public override void Enable() { }

    public override void Disable() { }
}
