using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms.Buttons;

/// <summary>Signs the player in to the game services, or out when signed in; shows the player's name or the sign-in text.</summary>
public sealed class LoginButton : Component
{
    public const string ICON = "gp_controller";
    public const string LOGIN_KEY = "settings_log_in";

    public SpriteWidget? _image;
    public Label? _label;
    public Button? _button;

    private static Engine.Services.GameServices Services => Platform.GameServices;

    protected override void Start() => _button?.OnClick.Add(LoginOrLogout);

    protected override void OnEnable()
    {
        SetIcon();
        UpdateButtonLabel();
        Localization.LanguageChanged += RefreshOnLanguageChange;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= RefreshOnLanguageChange;

    public void LoginOrLogout()
    {
        if (Services.IsSignedIn)
        {
            Services.SignOut();
            SetIcon();
            UpdateButtonLabel();
            return;
        }
        Services.SignInSucceeded += HandleLoginSuccess;
        Services.SignInFailed += HandleLoginFailed;
        Services.SignIn();
    }

    public void HandleLoginSuccess() => EndLoginAttempt();

    public void HandleLoginFailed() => EndLoginAttempt();

    public void HandleChangeLanguage(string language) => UpdateButtonLabel();

    public void UpdateButton()
    {
        SetIcon();
        UpdateButtonLabel();
    }

    public void UpdateButtonLabel()
    {
        if (_label is null) return;
        var name = Services.IsSignedIn && !string.IsNullOrEmpty(Services.UserName) ? Services.UserName : Localization.Get(LOGIN_KEY);
        _label.Text = "[b]" + name + "[/b]";
    }

    private void EndLoginAttempt()
    {
        Services.SignInSucceeded -= HandleLoginSuccess;
        Services.SignInFailed -= HandleLoginFailed;
        SetIcon();
        UpdateButtonLabel();
    }

    private void RefreshOnLanguageChange() => HandleChangeLanguage(Localization.Language);

    private void SetIcon()
    {
        if (_image is not null) _image.SpriteName = ICON;
    }
}
