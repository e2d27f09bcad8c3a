using Engine;

namespace Ravenpost.Save;

/// <summary>
/// The player's comfort options, kept under "comfort" as a JSON record of their own beside the settings: read the
/// first time a value is needed, written whole every time a value is set. Without a readable record: the defaults.
/// </summary>
public static class ComfortSettings
{
    public const string DATA_KEY = "comfort";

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
    }
}
