/*
 * Follows the counter log from play to storage and back to the screen. Played runs a story until
 * the army has changed often enough and copies the recorder's changes; the tests compare that copy
 * with the live resources, with a second game over the same store, and with the rows of the log
 * form. The last test drives CounterLog directly, without a game, to check how it is trimmed.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Counters;
using Ravenpost.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Game;

/// <summary>The counters' log of the current run: each change, the value after it and the message that made it.</summary>
public class CounterLogTests
{
    /// <summary>
    /// Plays with first answers until the army has at least the given number of changes. While
    /// there is no current log the comparison with null is false, so play goes on. The result is a
    /// copy, which later changes to the log do not touch.
    /// </summary>
    private static List<CounterChange> Played(GameHarness game, int armyChanges)
    {
        var recorder = game.Find<CounterLogRecorder>();
        Assert.True(game.PlayUntil(() => recorder.Current?.NewestFirst(Counter.Army).Count() >= armyChanges, 900),
            "the story did not change the army often enough");
        game.Run(1);
        return [.. recorder.Current!.Changes];
    }

    [Fact]
    public void The_log_holds_each_change_with_the_value_after_it_and_survives_a_restart()
    {
        var store = new MemoryKeyValueStore();
        List<CounterChange> before;
        using (var first = new GameHarness(store))
        {
            before = Played(first, armyChanges: 2);
            var resources = first.Find<StoryResources>();
            var army = before.Where(c => c.Counter == Counter.Army).ToList();
            Assert.True(army[0].Appeared);
            Assert.False(army[1].Appeared);
            // Each value is the one before plus the change: 240 followed by -3 gives 237.
            Assert.Equal(army[0].Value + army[1].Change, army[1].Value);
            Assert.Equal((int)resources.Army, army[^1].Value);
            Assert.All(before, c => Assert.False(string.IsNullOrEmpty(c.Key)));
            // A change of zero is logged only when it makes the counter appear.
            Assert.DoesNotContain(before, c => c.Change == 0 && !c.Appeared);
        }

        using var second = new GameHarness(store);
        Assert.True(second.RunUntil(() => second.Screen == "StorytellingScreen", 15));
        var after = second.Find<CounterLogRecorder>().Current!;
        Assert.Equal(before, after.Changes);
        Assert.Equal(before.Where(c => c.Counter == Counter.Army).Reverse(), after.NewestFirst(Counter.Army));

        // The rebuilt bubble of the message that made the army appear shows the army's first value.
        var appeared = before.First(c => c.Counter == Counter.Army);
        // The last match is taken, as a chat may hold several messages with the same key.
        var bubble = second.Find<UIChatController>().Messages.LastOrDefault(m => m.LocalizationKey == appeared.Key);
        Assert.NotNull(bubble);
        Assert.Equal(appeared.Value.ToString(), bubble._badge!.Caption);

        // Tapping the army in the top bar opens its log, newest first, each change with the value after it and its message.
        var opener = second.Find<ArmyLabel>()._container!.Widget()!.FindDescendant<Button>(b => b.Name == "OpenArmyLog")!;
        Assert.True(opener.ActiveInHierarchy && opener.Interactable);
        opener.Click();
        second.Tick();
        Assert.Contains("CounterLogForm", second.State.Forms);
        var form = second.Find<CounterLogForm>();
        var newest = before.Where(c => c.Counter == Counter.Army).Reverse().ToList();
        Assert.Equal(newest, form.Shown);
        var rows = form._list!.Children;
        string Text(int row, string label) => rows[row].FindDescendant<Label>(l => l.Name == label)!.ShownText;
        Assert.Equal($"{ResourceBadge.CaptionOf(newest[0].Change, null)}  now {newest[0].Value}", Text(0, "Amount"));
        // The bottom row is the army's first appearance, which shows the bare value without an
        // amount of change.
        Assert.Equal(newest[^1].Value.ToString(), Text(newest.Count - 1, "Amount"));
        var quote = Text(0, "Message");
        Assert.StartsWith("“", quote);
        Assert.EndsWith("”", quote);
        // The quote may be cut short, so without its quotation marks and closing ellipsis it need
        // only be the beginning of the message's text.
        Assert.StartsWith(quote[1..^1].TrimEnd('…'), Localization.Get(newest[0].Key));
    }

    [Fact]
    public void A_new_game_starts_an_empty_log_and_a_log_that_cannot_be_read_is_left_alone()
    {
        var store = new MemoryKeyValueStore();
        using var game = new GameHarness(store);
        Played(game, armyChanges: 1);
        var story = game.Engine.Story!.Name;
        game.Automation.Start(story, realistic: false);
        Assert.Empty(game.Find<CounterLogRecorder>().Current!.Changes);

        // Unreadable text must give an empty log, and merely opening the log must not overwrite
        // what is stored.
        store.SetString(story + CounterLog.KEY_SUFFIX, "{not json");
        using var capture = Log.Capture();
        Assert.Empty(new CounterLog(game.Platform, story).Changes);
        Assert.Equal("{not json", store.GetString(story + CounterLog.KEY_SUFFIX));
    }

    [Fact]
    public void A_run_resumed_from_an_earlier_slot_forgets_the_changes_made_after_it()
    {
        var platform = Platform.ForTests();
        var log = new CounterLog(platform, "Test");
        log.Add(new CounterChange(Counter.Army, 240, 240, "Act 1", "n1", "k1") { Appeared = true });
        log.Add(new CounterChange(Counter.Army, -3, 237, "Act 1", "n2", "k2"));
        log.Add(new CounterChange(Counter.Days, 2, 2, "Act 1", "n2", "k2") { Appeared = true });
        log.Add(new CounterChange(Counter.Army, 12, 249, "Act 2", "n3", "k3"));

        // Army ran 240, 237, 249, so trimming to 237 drops only the last change. No Days change
        // has the value -1, so that trim removes them all.
        log.TrimTo(Counter.Army, 237);
        log.TrimTo(Counter.Days, -1);

        // Read through new instances, so the trimmed log must have reached the store. The Days
        // change also had the key k2, so a single k2 shows that it is gone.
        Assert.Equal(["k1", "k2"], new CounterLog(platform, "Test").Changes.Select(c => c.Key));
        Assert.Equal([237, 240], new CounterLog(platform, "Test").NewestFirst(Counter.Army).Select(c => c.Value));
    }
}
