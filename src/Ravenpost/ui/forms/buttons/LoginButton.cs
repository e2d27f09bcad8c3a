using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms.Buttons;

/// <summary>
/// Signs the player in to the game services, or out when signed in; shows the sign-in text, or the sign-out text
/// with the player's name. With a <see cref="_signOutForm"/>, a tap while signed in opens it (it says what signing
/// out changes and signs out only when confirmed); without one the tap signs out at once.
/// </summary>
public sealed class LoginButton : Component
{
    public const string ICON = "gp_controller";
    public const string LOGIN_KEY = "settings_log_in";
    public const string LOGOUT_KEY = "settings_log_out";

    public SpriteWidget? _image;
    public Label? _label;
    public Button? _button;
    public UIForm? _signOutForm;

    private Engine.Services.GameServices Services => Platform.GameServices;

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
            if (_signOutForm is null) SignOut();
            else _signOutForm.Open();
            return;
        }
        Services.SignInSucceeded += HandleLoginSuccess;
        Services.SignInFailed += HandleLoginFailed;
        Services.SignIn();
    }

    private void SignOut()
    {
        Services.SignOut();
        SetIcon();
        UpdateButtonLabel();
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
        var text = Services.IsSignedIn && !string.IsNullOrEmpty(Services.UserName)
            ? Localization.Format(LOGOUT_KEY, Services.UserName)
            : Localization.Get(LOGIN_KEY);
        _label.Text = "[b]" + text + "[/b]";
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
