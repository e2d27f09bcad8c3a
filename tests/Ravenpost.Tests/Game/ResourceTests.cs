using Engine.Storage;
using Ravenpost.Story;

namespace Ravenpost.Tests.Game;

public class ResourceTests
{
    [Fact]
    public void The_army_and_days_shown_after_a_restart_are_the_ones_shown_before_it()
    {
        var store = new MemoryKeyValueStore();
        int army, days;
        using (var first = new GameHarness(store))
        {
            var resources = first.Find<StoryResources>();
            Assert.True(first.PlayUntil(() => resources.Army >= 0 && resources.Days >= 0, 300));
            first.Run(1);
            (army, days) = (resources.Army, resources.Days);
        }
        using var second = new GameHarness(store);
        second.Tick(2);
        var resumed = second.Find<StoryResources>();
        Assert.Equal(army, (int)resumed.Army);
        Assert.Equal(days, (int)resumed.Days);
    }
}
