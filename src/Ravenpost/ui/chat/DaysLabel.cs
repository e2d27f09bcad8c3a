using System.Globalization;
using Engine;
using VelquinKit;

namespace Ravenpost.UI.Chat;

/// <summary>The count of days, with the day suffix of the interface language.</summary>
public sealed class DaysLabel : ResourcesLabel
{
    public const string RUSSIAN_SUFFIX = " д.";
    public const string ENGLISH_SUFFIX = " d.";

    protected override void Start()
    {
        if (Resources is null)
        {
            Log.Warning($"The days label '{GameObject.Name}' has no story resources to show.");
            return;
        }
        Resources.Days.AddAction((AfterDelegate<eint>)HandleDaysChange, executeNow: true);
    }

    // The suffix follows a language change at once, not only the next change of days.
    protected override void OnEnable() => Localization.LanguageChanged += UpdateLabel;

    protected override void OnDisable() => Localization.LanguageChanged -= UpdateLabel;

    protected override void OnDestroy()
    {
        if (Resources is not null) Resources.Days.AfterChange -= HandleDaysChange;
    }

    public void HandleDaysChange(eint value)
    {
        int days = value;
        Unlock(days >= 0);
        UpdateLabel();
    }

    public override void UpdateLabel()
    {
        int days = Resources is null ? 0 : Resources.Days;
        var suffix = Localization.Language == Localization.Russian ? RUSSIAN_SUFFIX : ENGLISH_SUFFIX;
        Label.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", days, suffix);
    }
}
