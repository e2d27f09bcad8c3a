namespace Ravenpost.Save;

/// <summary>
/// The player's comfort options, kept under "comfort" as a JSON record of their own beside the settings: read the
/// first time a value is needed, written whole every time a value is set. Without a readable record: the defaults.
/// </summary>
public static class ComfortSettings
{
    public const string DATA_KEY = "comfort";

    private static StoredRecord<Data> record = new(DATA_KEY);
    private static Data? values;

    /// <summary>New letters are spoken aloud; off by default.</summary>
    public static bool ReadAloud
    {
        get => Values.ReadAloud;
        set { Values.ReadAloud = value; record.Write(Values); }
    }

    /// <summary>Forgets the loaded values, so the next use reads the store again (a fresh process, for tests).</summary>
    internal static void Unload()
    {
        values = null;
        record = new StoredRecord<Data>(DATA_KEY);
    }

    private static Data Values => values ??= record.TryRead(out var stored, out _) ? stored : new Data();

    /// <summary>The stored form of the comfort options.</summary>
    public sealed class Data
    {
        public bool ReadAloud { get; set; }
    }
}
