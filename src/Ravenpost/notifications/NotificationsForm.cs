using System.Globalization;
using Engine;
using Engine.UI;
using Ravenpost.UI.Forms;

namespace Ravenpost.Notifications;

/// <summary>
/// The notification settings, opened from the settings form (which it replaces while open and brings back when it
/// closes): announcements on or off, quiet hours on or off, and their start and end by the hour in local time.
/// Where the desktop shows no notifications, the announcements read as unavailable and the hint says why; the stored
/// choice is kept as it is for a desktop that shows them.
/// </summary>
public sealed class NotificationsForm : UIForm
{
    public const string ON_KEY = "notifications_on";
    public const string OFF_KEY = "notifications_off";
    public const string QUIET_ON_KEY = "notifications_quiet_on";
    public const string QUIET_OFF_KEY = "notifications_quiet_off";
    public const string UNAVAILABLE_KEY = "notifications_unavailable";
    public const string UNAVAILABLE_HINT_KEY = "notifications_unavailable_hint";
    public const string QUIET_HINT_KEY = "notifications_quiet_hint";

    public NotificationSettings? _settings;
    /// <summary>Tells whether the desktop can show notifications; without it they count as shown.</summary>
    public NotificationManager? _manager;
    public Button? _enabledToggle;
    public Label? _enabledLabel;
    public LocalizedLabel? _hint;
    public Label? _quietLabel;
    public Label? _fromLabel;
    public Label? _toLabel;
    /// <summary>The form this one was opened from; it opens again when this one closes.</summary>
    public UIForm? _returnTo;

    public override void Enable()
    {
        _returnTo?.Close();
        Refresh();
        Localization.LanguageChanged += Refresh;
    }

    public override void Disable()
    {
        Localization.LanguageChanged -= Refresh;
        _returnTo?.Open();
    }

    public void ToggleEnabled() => Change(s => s.Enabled = !s.Enabled);

    public void ToggleQuietHours() => Change(s => s.QuietHoursOn = !s.QuietHoursOn);

    public void StepFrom(int hours) => Change(s => s.QuietFrom = s.QuietFrom.AddHours(hours));

    public void StepTo(int hours) => Change(s => s.QuietTo = s.QuietTo.AddHours(hours));

    public void Refresh()
    {
        if (_settings is not { } settings) return;
        var unavailable = _manager?.IsServiceUnavailable == true;
        if (_enabledLabel is not null) _enabledLabel.Text = Localization.Get(unavailable ? UNAVAILABLE_KEY : settings.Enabled ? ON_KEY : OFF_KEY);
        if (_enabledToggle is not null) _enabledToggle.IsEnabled = !unavailable;
        if (_hint is not null) _hint.Key = unavailable ? UNAVAILABLE_HINT_KEY : QUIET_HINT_KEY;
        if (_quietLabel is not null) _quietLabel.Text = Localization.Get(settings.QuietHoursOn ? QUIET_ON_KEY : QUIET_OFF_KEY);
        if (_fromLabel is not null) _fromLabel.Text = settings.QuietFrom.ToString("HH:mm", CultureInfo.InvariantCulture);
        if (_toLabel is not null) _toLabel.Text = settings.QuietTo.ToString("HH:mm", CultureInfo.InvariantCulture);
    }

    private void Change(Action<NotificationSettings> change)
    {
        if (_settings is null) return;
        change(_settings);
        Refresh();
    }
}
