using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Storage;

namespace Ravenpost.Save;

/// <summary>
/// Keeps stored records that the game could not read or could not resume, before anything new is written under
/// their keys: each text is copied under a key of its own (its key, ".kept-" and the UTC date and time) and listed
/// in the table of kept records under <see cref="TABLE_KEY"/>. A text already kept is not kept twice, so a record
/// that stays unreadable across starts is kept once. What was kept in this run is told to the player once.
/// </summary>
public static class KeptRecords
{
    public const string TABLE_KEY = "kept_records";
    public const string KEPT_INFIX = ".kept-";

    // What is to be told belongs to the store it was kept in: a store opened anew starts with nothing to tell.
    private static readonly ConditionalWeakTable<IKeyValueStore, List<Entry>> toTell = new();

    /// <summary>Copies the text stored under <paramref name="key"/> aside; returns the key it is kept under, or null when nothing is stored there.</summary>
    public static string? KeepStored(Platform platform, string key, string reason)
    {
        var store = platform.Store;
        return store.Has(key) ? Keep(platform, key, store.GetString(key), reason) : null;
    }

    /// <summary>Copies <paramref name="text"/>, once stored under <paramref name="key"/>, aside; returns the key it is kept under.</summary>
    public static string Keep(Platform platform, string key, string text, string reason)
    {
        var store = platform.Store;
        var table = ReadTable(platform);
        var earlier = table.Find(entry => entry.Key == key && store.Has(entry.KeptAs) && store.GetString(entry.KeptAs) == text);
        if (earlier is not null) return earlier.KeptAs;

        var date = StoredDate.Now(platform.WallClock);
        var stem = key + KEPT_INFIX + date.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var keptAs = stem;
        for (var n = 2; store.Has(keptAs); n++) keptAs = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        store.SetString(keptAs, text);
        var entry = new Entry { Key = key, KeptAs = keptAs, Reason = reason, Date = StoredDate.Format(date) };
        table.Add(entry);
        store.SetString(TABLE_KEY, RecordJson.Plain.Serialize(table.ToArray()));
        Log.Warning($"The stored record '{key}' ({reason}) is kept, as it was, under '{keptAs}'.");
        var list = ToTell(store);
        lock (list) list.Add(entry);
        return keptAs;
    }

    /// <summary>The records kept since the last call; the list starts empty again.</summary>
    public static IReadOnlyList<Entry> TakeNewlyKept(IKeyValueStore store)
    {
        var list = ToTell(store);
        lock (list)
        {
            var kept = list.ToArray();
            list.Clear();
            return kept;
        }
    }

    private static List<Entry> ToTell(IKeyValueStore store) => toTell.GetValue(store, _ => new List<Entry>());

    /// <summary>The table of kept records, oldest first; an unreadable table is itself kept and a new one begun.</summary>
    public static List<Entry> ReadTable(Platform platform)
    {
        var store = platform.Store;
        if (!store.Has(TABLE_KEY)) return new List<Entry>();
        var text = store.GetString(TABLE_KEY);
        if (RecordJson.Plain.TryDeserialize<Entry[]>(text, out var entries, out var error) && !entries.Contains(null!))
            return [.. entries];
        var aside = TABLE_KEY + KEPT_INFIX + StoredDate.Now(platform.WallClock).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        if (!store.Has(aside)) store.SetString(aside, text);
        Log.Error($"The table of kept records cannot be read ({error}); it is kept under '{aside}' and a new one is begun.");
        return new List<Entry>();
    }

    /// <summary>One kept record: the key it was stored under, the key it is kept under, why, and when (UTC).</summary>
    public sealed class Entry
    {
        public string Key { get; set; } = "";
        public string KeptAs { get; set; } = "";
        public string Reason { get; set; } = "";
        public string Date { get; set; } = "";
    }
}
