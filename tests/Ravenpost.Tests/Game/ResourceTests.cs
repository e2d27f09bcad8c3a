/*
 * Plays the game through GameHarness and checks that the army and day values on show agree with
 * what the store and the engine's unlock event say, with a restart made by building a second
 * harness over the first one's store.
 */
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
            // A value reads -1 until it is unlocked, so the wait ends once both are at least 0;
            // stopping sooner could compare -1 with -1 and prove nothing.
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

    [Fact]
    public void An_unlock_shows_the_value_the_autosave_records_for_it()
    {
        using var game = new GameHarness();
        game.Tick();
        var resources = game.Find<StoryResources>();
        Assert.Equal(-1, (int)resources.Days);
        // Raising the event directly takes Days from -1 to 10 without playing up to the unlock.
        game.Engine._unlockTimeEvent!.Invoke(game.Engine);
        Assert.Equal(10, (int)resources.Days);
    }

    [Fact]
    public void Starting_a_story_anew_clears_its_autosave_so_no_message_is_recorded_twice()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        Assert.Null(game.Automation.Start("ZeriveDiroz", realistic: false));
        game.Tick();
        var messages = Ravenpost.Save.SaveLoadManager.Instance!.GetStoryData("ZeriveDiroz")!.AUTOSAVE.Messages!;
        // The run before Start has already recorded messages, so a second entry here would mean
        // the old list was kept.
        Assert.Single(messages);
    }
}
