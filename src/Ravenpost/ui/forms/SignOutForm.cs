using Engine;

namespace Ravenpost.UI.Forms;

/// <summary>
/// Asks before signing out of the player profile and says what that changes. It replaces the form it was opened
/// from while open and brings it back when it closes, whatever the answer.
/// </summary>
public sealed class SignOutForm : UIForm
{
    /// <summary>The form this one was opened from; it opens again when this one closes.</summary>
    public UIForm? _returnTo;

    public override void Enable() => _returnTo?.Close();

    public override void Disable() => _returnTo?.Open();

    public void Confirm()
    {
        if (Platform.GameServices.IsSignedIn) Platform.GameServices.SignOut();
        Close();
    }
}
