using Engine;

namespace Ravenpost.Save;

/// <summary>
/// The player's options, kept under "settings" as one JSON record: read the first time a value is needed,
/// written whole every time a value is set.
/// </summary>
public static class Settings
{
    public const string DATA_KEY = "settings";
    public const float DEFAULT_SOUND_VOLUME = 0.8f;
    public const float DEFAULT_MUSIC_VOLUME = 1.0f;
    public const string DEFAULT_BACKGROUND = "background.night";
    public const bool DEFAULT_RATE_US_SHOWED = false;
    public const bool DEFAULT_VIBRATION = true;

    private static Platform? platform;
    private static StoredRecord<Data>? record;
    private static Data? values;

    /// <summary>0 to 1.</summary>
    public static float SoundVolume
    {
        get => Values.SoundVolume;
        set { Values.SoundVolume = value; Write(); }
    }

    /// <summary>0 to 1.</summary>
    public static float MusicVolume
    {
        get => Values.MusicVolume;
        set { Values.MusicVolume = value; Write(); }
    }

    /// <summary>The sprite name of the chat background.</summary>
    public static string SelectedBackground
    {
        get => Values.SelectedBackground;
        set { Values.SelectedBackground = value ?? ""; Write(); }
    }

    /// <summary>"RU" or "ENG"; setting it also switches the localisation table.</summary>
    public static string Language
    {
        get => Values.Language;
        set
        {
            if (!LocalizationHelper.HasKey(value))
                throw new OperationCanceledException("The localization key '" + value + "' is not supported!");
            Values.Language = value;
            Localization.Language = value;
            Write();
        }
    }

    public static bool RateUsShowed
    {
        get => Values.RateUsShowed;
        set { Values.RateUsShowed = value; Write(); }
    }

    public static bool Vibration
    {
        get => Values.Vibration;
        set { Values.Vibration = value; Write(); }
    }

    /// <summary>The settings are read from and written to the platform's store from now on; read on first use.</summary>
    public static void Use(Platform from)
    {
        platform = from;
        record = new StoredRecord<Data>(from, DATA_KEY);
        values = null;
    }

    /// <summary>
    /// Loads the stored values, as they are. Without a readable record: the defaults, with the language of the
    /// system, which also becomes the localisation table's; nothing is written until a value is set.
    /// </summary>
    public static void Read()
    {
        if (Record.TryRead(out var stored, out _))
        {
            stored.SelectedBackground ??= "";
            stored.Language ??= "";
            values = stored;
            return;
        }
        var language = LocalizationHelper.GetKey(platform!.App.SystemCulture);
        values = new Data
        {
            SoundVolume = DEFAULT_SOUND_VOLUME,
            MusicVolume = DEFAULT_MUSIC_VOLUME,
            SelectedBackground = DEFAULT_BACKGROUND,
            Language = language,
            RateUsShowed = DEFAULT_RATE_US_SHOWED,
            Vibration = DEFAULT_VIBRATION,
        };
        Localization.Language = language;
    }

    public static void Write() => Record.Write(Values);

    private static StoredRecord<Data> Record =>
        record ?? throw new InvalidOperationException("The settings are given a store (Settings.Use) before they are used.");

    private static Data Values
    {
        get
        {
            if (values is null) Read();
            return values!;
        }
    }

    /// <summary>The stored form of the settings.</summary>
    public sealed class Data
    {
        public float SoundVolume { get; set; }
        public float MusicVolume { get; set; }
        public string SelectedBackground { get; set; } = "";
        public string Language { get; set; } = "";
        public bool RateUsShowed { get; set; }
        public bool Vibration { get; set; }
    }
}
