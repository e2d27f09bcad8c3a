using Engine;
using Engine.Storage;

namespace Ravenpost.Save;

/// <summary>
/// The format version of the game's store, kept under a key of its own so the stored text of every record stays as
/// it is. A start stamps a store that has none with the current version. When a record's form changes, the version
/// goes up, this list says what changed, and the reader of that record keeps reading the older forms it promises.
/// Versions: 1 — the save slots, saved stories and titles, settings and cloud records as first released.
/// </summary>
public static class StoreFormat
{
    public const string KEY = "StoreFormatVersion";
    public const int CURRENT = 1;

    /// <summary>Stamps a store without a version; a store written by a newer game is left untouched and logged.</summary>
    public static void Stamp(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.Has(KEY))
        {
            store.SetInt(KEY, CURRENT);
            return;
        }
        var version = store.GetInt(KEY, CURRENT);
        if (version > CURRENT)
            Log.Warning($"The store was written by a newer version of the game (format {version}; this game reads up to {CURRENT}); its records are read as far as they are understood.");
    }
}
