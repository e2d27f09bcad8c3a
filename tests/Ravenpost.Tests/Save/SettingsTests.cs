/*
 * Checks the Settings record: its defaults on a first run, what setting a value stores, the
 * language switch, and records that can't be read. Settings is static, so the tests rely on the
 * SavePlatform constructor pointing it at a fresh store through Settings.Use, and on Dispose
 * putting Localization.Language back. The default language follows the system culture, so tests
 * that depend on it call OnSystem before they touch Settings.
 */
using System.Globalization;
using Engine;
using Ravenpost.Save;

namespace Ravenpost.Tests.Save;

public class SettingsTests : IDisposable
{
    private readonly SavePlatform platform = new();

    public void Dispose() => platform.Dispose();

    private void OnSystem(string culture) => platform.Platform.App.SystemCulture = CultureInfo.GetCultureInfo(culture);

    [Theory]
    [InlineData("uk-UA", "RU")]
    [InlineData("be-BY", "RU")]
    [InlineData("ru-RU", "RU")]
    [InlineData("ru", "RU")]
    [InlineData("de-DE", "ENG")]
    [InlineData("en-US", "ENG")]
    [InlineData("", "ENG")]
    public void A_first_run_takes_the_language_of_the_system_and_stores_nothing(string culture, string language)
    {
        OnSystem(culture);
        // Localization starts on the opposite language, so the match below proves that loading the
        // defaults switches it: for uk-UA it goes from ENG to RU.
        Localization.Language = language == "RU" ? "ENG" : "RU";

        Assert.Equal(language, Settings.Language);
        Assert.Equal(language, Localization.Language);
        Assert.Equal(0.8f, Settings.SoundVolume);
        Assert.Equal(1.0f, Settings.MusicVolume);
        Assert.Equal("background.night", Settings.SelectedBackground);
        Assert.False(Settings.RateUsShowed);
        Assert.True(Settings.Vibration);
        Assert.Null(platform.Stored("settings"));
    }

    [Fact]
    public void Setting_one_value_on_a_first_run_stores_the_whole_record()
    {
        OnSystem("en-US");
        Settings.Vibration = false;
        // Only Vibration was set, yet the defaults are written with it, so the language taken from
        // the system is now fixed in the record.
        Assert.Equal(
            """{"SoundVolume":0.8,"MusicVolume":1,"SelectedBackground":"background.night","Language":"ENG","RateUsShowed":false,"Vibration":false}""",
            platform.Stored("settings"));
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("ru")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unsupported_language_is_refused_and_nothing_is_stored(string? language)
    {
        // Keys match exactly, so EN and lower-case ru are refused like empty text and null. In the
        // expected message a null adds nothing, as string concatenation treats it as empty.
        var error = Assert.Throws<OperationCanceledException>(() => Settings.Language = language!);
        Assert.Equal("The localization key '" + language + "' is not supported!", error.Message);
        Assert.Null(platform.Stored("settings"));
    }

    [Fact]
    public void Setting_the_language_switches_the_localisation_table()
    {
        OnSystem("en-US");
        Settings.Language = "RU";
        Assert.Equal("RU", Localization.Language);
        Assert.Contains("\"Language\":\"RU\"", platform.Stored("settings"));
    }

    [Theory]
    [MemberData(nameof(SavePlatform.BothWays), MemberType = typeof(SavePlatform))]
    public void Stored_settings_read_back_as_written(bool afterRoundTrip)
    {
        Settings.SoundVolume = 0.25f;
        Settings.MusicVolume = 0.5f;
        Settings.SelectedBackground = "background.day";
        Settings.Language = "RU";
        Settings.RateUsShowed = true;
        Settings.Vibration = false;
        if (afterRoundTrip)
        {
            Settings.Write();
            platform.ReopenStore();
            // Settings is static, so it is pointed at the platform again to take its values from
            // the reopened store and not from what the setters left in memory.
            Settings.Use(platform.Platform);
        }

        Assert.Equal(
            (0.25f, 0.5f, "background.day", "RU", true, false),
            (Settings.SoundVolume, Settings.MusicVolume, Settings.SelectedBackground, Settings.Language, Settings.RateUsShowed, Settings.Vibration));
    }

    [Fact]
    public void Reading_stored_settings_leaves_the_localisation_language_alone()
    {
        platform.Store.SetString("settings",
            """{"SoundVolume":0.5,"MusicVolume":0.5,"SelectedBackground":"b","Language":"RU","RateUsShowed":false,"Vibration":true}""");
        // Set to ENG so that a switch caused by loading the stored RU would show. The setter and
        // the first-run defaults change the table language; reading a stored record does not.
        Localization.Language = "ENG";
        Assert.Equal("RU", Settings.Language);
        Assert.Equal("ENG", Localization.Language);
    }

    [Theory]
    [InlineData("{\"SoundVolume\":")]
    [InlineData("{\"SoundVolume\":\"loud\"}")]
    [InlineData("{\"Vibration\":1}")]
    public void An_unreadable_record_gives_the_defaults_is_logged_once_and_kept(string text)
    {
        OnSystem("uk-UA");
        platform.Store.SetString("settings", text);

        // Broken JSON and a member of the wrong type, such as a number for Vibration, both lead to
        // the defaults, including the system's language: RU for uk-UA.
        Assert.Equal(0.8f, Settings.SoundVolume);
        Assert.Equal("RU", Settings.Language);
        // An explicit second read, which must neither log the failure again nor replace the bad
        // text with the defaults.
        Settings.Read();

        Assert.Contains("settings", Assert.Single(platform.Errors));
        Assert.Equal(text, platform.Stored("settings"));
    }

    [Theory]
    [InlineData("RU", true)]
    [InlineData("ENG", true)]
    [InlineData("EN", false)]
    [InlineData("eng", false)]
    [InlineData(null, false)]
    public void Only_the_two_table_languages_are_keys(string? value, bool supported) =>
        Assert.Equal(supported, LocalizationHelper.HasKey(value));
}
