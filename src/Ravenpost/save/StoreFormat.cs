using Engine;
using Engine.Storage;

namespace Ravenpost.Save;

/// <summary>
/// One step from a form of the store to the next: it reads the records it changes in their form of version
/// <see cref="From"/> and writes them in the form of the version after it.
/// </summary>
public sealed record StoreUpgrade(int From, string Change, Action<IKeyValueStore> Apply);

/// <summary>
/// The format version of the game's store, kept under a key of its own so the stored text of every record stays as
/// it is. A start brings an older store up to the current version one step at a time, stamping the version each step
/// reaches, so a start cut short goes on from there; a store written by a newer game is left as it is.
/// When a record's form changes, the version goes up and <see cref="Upgrades"/> gains the step that reads the older form.
/// Versions: 1 — the save slots, saved stories and titles, settings and cloud records as first released.
/// </summary>
public sealed class StoreFormat
{
    public const string KEY = "StoreFormatVersion";
    public const int CURRENT = 1;

    /// <summary>The version of a store without a version: the stores written before the version was kept were of the first form.</summary>
    public const int FIRST = 1;

    /// <summary>The game's steps, one per version after the first, in order.</summary>
    private static readonly StoreUpgrade[] Upgrades = [];

    /// <summary>The store format of this game.</summary>
    public static StoreFormat Game { get; } = new(CURRENT, Upgrades);

    public int Current { get; }
    private readonly IReadOnlyList<StoreUpgrade> upgrades;

    /// <summary>A format at <paramref name="current"/>, reached from <see cref="FIRST"/> by one step per version.</summary>
    public StoreFormat(int current, IReadOnlyList<StoreUpgrade> upgrades)
    {
        ArgumentNullException.ThrowIfNull(upgrades);
        if (current < FIRST) throw new ArgumentOutOfRangeException(nameof(current), current, $"A store format starts at version {FIRST}.");
        if (upgrades.Count != current - FIRST || upgrades.Where((step, i) => step.From != FIRST + i).Any())
            throw new ArgumentException($"A store format at version {current} takes one step from each version before it, in order.", nameof(upgrades));
        Current = current;
        this.upgrades = upgrades;
    }

    /// <summary>Brings the store of the game to its current version.</summary>
    public static void Stamp(IKeyValueStore store) => Game.Open(store);

    /// <summary>
    /// Brings the store up to <see cref="Current"/>. A step that fails is logged, and the store stays at the version
    /// before it (the records it did not finish are read as they are); the next start tries that step again.
    /// </summary>
    public void Open(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var version = store.Has(KEY) ? store.GetInt(KEY, FIRST) : FIRST;
        if (version > Current)
        {
            Log.Warning($"The store was written by a newer version of the game (format {version}; this game reads up to {Current}); its records are read as far as they are understood.");
            return;
        }
        if (version < FIRST)
        {
            Log.Error($"The store's format version {version} is not one this game ever wrote; it is taken for version {FIRST}.");
            version = FIRST;
        }
        for (; version < Current; version++)
        {
            var step = upgrades[version - FIRST];
            try { step.Apply(store); }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Bringing the store from format {version} to {version + 1} ({step.Change}) failed; it stays at format {version}");
                break;
            }
            store.SetInt(KEY, version + 1);
        }
        if (!store.Has(KEY)) store.SetInt(KEY, version);
    }
}
