using System.Globalization;
using Engine;
using Engine.UI;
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

    /// <summary>Shows the days; a localised label keeps the suffix in the current language, also while it is hidden.</summary>
    public override void UpdateLabel()
    {
        if (Label is LocalizedLabel localized) localized.Compose = Compose;
        else Label.Text = Compose();
    }

    private string Compose()
    {
        int days = Resources is null ? 0 : Resources.Days;
        var suffix = Localization.Language == Localization.Russian ? RUSSIAN_SUFFIX : ENGLISH_SUFFIX;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", days, suffix);
    }
}
