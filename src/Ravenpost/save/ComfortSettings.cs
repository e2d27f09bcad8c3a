using Engine;

namespace Ravenpost.Save;

/// <summary>
/// The player's comfort options, kept under "comfort" as a JSON record of their own beside the settings: read the
/// first time a value is needed, written whole every time a value is set. Without a readable record: the defaults.
/// </summary>
public static class ComfortSettings
{
    public const string DATA_KEY = "comfort";
    public const string STANDARD_THEME = "standard";
    public const string HIGH_CONTRAST_THEME = "high-contrast";

    private static StoredRecord<Data>? record;
    private static Data? values;

    /// <summary>New letters are spoken aloud; off by default.</summary>
    public static bool ReadAloud
    {
        get => Values.ReadAloud;
        set { Values.ReadAloud = value; Record.Write(Values); }
    }

    /// <summary>The text size in percent, one of <see cref="TextSizes.Steps"/> (a stored value between them reads as the nearest).</summary>
    public static int TextSize
    {
        get => TextSizes.Nearest(Values.TextSize);
        set { Values.TextSize = TextSizes.Nearest(value); Record.Write(Values); }
    }

    /// <summary>The colour theme: <see cref="STANDARD_THEME"/> or <see cref="HIGH_CONTRAST_THEME"/>; any other stored name reads as the standard one.</summary>
    public static string Theme
    {
        get => Values.Theme == HIGH_CONTRAST_THEME ? HIGH_CONTRAST_THEME : STANDARD_THEME;
        set { Values.Theme = value == HIGH_CONTRAST_THEME ? HIGH_CONTRAST_THEME : STANDARD_THEME; Record.Write(Values); }
    }

    /// <summary>No tweens, no blur, counters that jump, cut scenes as still cards; off by default.</summary>
    public static bool LessMotion
    {
        get => Values.LessMotion;
        set { Values.LessMotion = value; Record.Write(Values); }
    }

    /// <summary>The options are read from and written to the platform's store from now on; read on first use.</summary>
    public static void Use(Platform from)
    {
        record = new StoredRecord<Data>(from, DATA_KEY);
        values = null;
    }

    private static StoredRecord<Data> Record =>
        record ?? throw new InvalidOperationException("The comfort options are given a store (ComfortSettings.Use) before they are used.");

    private static Data Values => values ??= Record.TryRead(out var stored, out _) ? stored : new Data();

    /// <summary>The stored form of the comfort options.</summary>
    public sealed class Data
    {
        public bool ReadAloud { get; set; }
        public int TextSize { get; set; } = TextSizes.Default;
        public string Theme { get; set; } = STANDARD_THEME;
        public bool LessMotion { get; set; }
    }
}
