using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms.Buttons;

/// <summary>
/// Opens the achievements view. Tappable only while a player is signed in to the game services, as found each time
/// the button is shown; while the services have not started it stays untappable until it is shown again.
/// </summary>
public sealed class AchievementsButton : Component
{
    /// <summary>The achievements view: on a desktop, a form of the game.</summary>
    public UIForm? _achievementsForm;

    private Button? button;

    protected override void Start()
    {
        button = GameObject.Widget<Button>();
        button.OnClick.Clear();
        button.OnClick.Add(ShowAchievements);
    }

    protected override void OnEnable()
    {
        var tappable = Platform.GameServices is { IsInitialised: true, IsSignedIn: true };
        var target = GameObject.Widget<Button>();
        target.TapAreaEnabled = tappable;
        // A button that cannot be tapped also looks it.
        target.IsEnabled = tappable;
    }

    private void ShowAchievements() => _achievementsForm?.Open();
}
