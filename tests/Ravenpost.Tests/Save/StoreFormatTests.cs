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

    [Fact]
    public void A_store_of_a_newer_game_keeps_its_version()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreFormat.KEY, StoreFormat.CURRENT + 1);

        StoreFormat.Stamp(store);

        Assert.Equal(StoreFormat.CURRENT + 1, store.GetInt(StoreFormat.KEY));
    }
}
