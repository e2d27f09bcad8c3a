/*
 * Checks how a store is stamped with a format version and brought up to date. StoreFormat.Open
 * starts from the stored version and applies the StoreUpgrade steps from there, each rewriting
 * records from its version to the next. The game's own start is tested through GameHarness; the
 * upgrade tests use Third, a format of three versions over one made-up record, so they don't
 * depend on the game's steps.
 */
using Engine;
using Engine.Storage;
using Ravenpost.Save;
using Ravenpost.Tests.Game;

namespace Ravenpost.Tests.Save;

public class StoreFormatTests
{
    [Fact]
    public void A_start_stamps_the_store_with_its_format_version_and_leaves_the_records_as_they_were()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("an unknown record", "kept");

        using (new GameHarness(store)) { }

        Assert.Equal(StoreFormat.CURRENT, store.GetInt(StoreFormat.KEY));
        Assert.Equal("kept", store.GetString("an unknown record"));
    }

    // A stand-in for a record whose form changes twice: version 1 keeps a list as "a,b", version 2 as "a;b",
    // version 3 as the count and the list, "2:a;b".
    private const string RECORD = "stand-in list";

    /// <summary>
    /// Leads from version 1 to 2: "a,b" becomes "a;b". A store without the record is left alone.
    /// </summary>
    private static readonly StoreUpgrade SemicolonsForCommas = new(1, "the list is kept with semicolons", store =>
    {
        if (store.Has(RECORD)) store.SetString(RECORD, store.GetString(RECORD).Replace(',', ';'));
    });

    /// <summary>
    /// Leads from version 2 to 3: "a;b" splits into two parts and becomes "2:a;b". A comma means
    /// the text still has the form of version 1, and the step throws before it writes, so the
    /// record stays intact.
    /// </summary>
    private static readonly StoreUpgrade CountInFront = new(2, "the list is kept with its count in front", store =>
    {
        if (!store.Has(RECORD)) return;
        var text = store.GetString(RECORD);
        if (text.Contains(',')) throw new FormatException($"The record '{RECORD}' holds '{text}', which is not a list of version 2.");
        store.SetString(RECORD, $"{text.Split(';').Length}:{text}");
    });

    private static readonly StoreFormat Third = new(3, [SemicolonsForCommas, CountInFront]);

    /// <summary>
    /// A store with no version counts as version 1 and takes both steps. Version 4 is newer than
    /// Third knows, so its number and record stay.
    /// </summary>
    public static TheoryData<int?, string, int, string> Upgrades => new()
    {
        // stored version (none: a store from before the version was kept), stored record, version after, record after
        { null, "a,b", 3, "2:a;b" },
        { 1, "a,b", 3, "2:a;b" },
        { 2, "a;b", 3, "2:a;b" },
        { 3, "2:a;b", 3, "2:a;b" },
        { 4, "in a newer form", 4, "in a newer form" },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void An_older_store_is_read_through_each_later_form_and_a_newer_one_is_left_as_it_is(int? stored, string record, int versionAfter, string recordAfter)
    {
        var store = new MemoryKeyValueStore();
        if (stored is { } version) store.SetInt(StoreFormat.KEY, version);
        store.SetString(RECORD, record);

        Third.Open(store);
        // The second Open must change nothing: another pass of CountInFront would turn "2:a;b"
        // into "2:2:a;b".
        Third.Open(store);

        Assert.Equal((versionAfter, recordAfter), (store.GetInt(StoreFormat.KEY), store.GetString(RECORD)));
    }

    [Fact]
    public void A_step_that_fails_leaves_the_store_at_the_version_before_it_and_is_tried_again_at_the_next_start()
    {
        using var log = Log.Capture();
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreFormat.KEY, 2);
        store.SetString(RECORD, "a,b");

        // The stamp says 2 but the text has the form of version 1, so CountInFront throws. Open
        // logs this and returns normally.
        Third.Open(store);

        Assert.Equal((2, "a,b"), (store.GetInt(StoreFormat.KEY), store.GetString(RECORD)));
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("from format 2 to 3") && t.Contains("not a list of version 2"));

        store.SetString(RECORD, "a;b");
        // The stored version is still 2, so the same step runs again, now on text it accepts.
        Third.Open(store);
        Assert.Equal((3, "2:a;b"), (store.GetInt(StoreFormat.KEY), store.GetString(RECORD)));
    }

    [Fact]
    public void A_format_takes_one_step_from_each_version_before_it_in_order()
    {
        // Refused in turn: no step from version 2, steps out of order, a step too many for version
        // 1, and a version below 1.
        Assert.Throws<ArgumentException>(() => new StoreFormat(3, [SemicolonsForCommas]));
        Assert.Throws<ArgumentException>(() => new StoreFormat(3, [CountInFront, SemicolonsForCommas]));
        Assert.Throws<ArgumentException>(() => new StoreFormat(1, [SemicolonsForCommas]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new StoreFormat(0, []));
        Assert.Equal(StoreFormat.CURRENT, StoreFormat.Game.Current);
    }
}
