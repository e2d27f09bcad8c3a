/*
 * Checks what ChatTimeline adds to the chat: a header with the date above the first message of a
 * new day, and a time label beside the bubble under the pointer. The first test moves the
 * harness's wall clock by whole days and rereads the headers, then starts a second game over the
 * same store. The second feeds pointer positions through the scene's input and looks for the label
 * in the bubble's widgets.
 */
using Engine;
using Engine.Host;
using Engine.Storage;
using Engine.UI;
using Ravenpost.UI.Chat;
using Ravenpost.Tests.Forms;

namespace Ravenpost.Tests.Game;

/// <summary>Date dividers between the days of a chat, and a letter's time under the pointer.</summary>
public class ChatTimelineTests
{
    private static readonly DateTime Evening = new(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// One entry per message, in chat order, so an index here is also an index into Messages; a row
    /// without a visible header gives an empty string.
    /// </summary>
    private static List<string> Dividers(GameHarness game) =>
        [.. game.Find<UIChatController>().Messages.Select(m => (m.GameObject.Widget() as BubbleRow)?.Header is { ActiveSelf: true } h ? h.ShownText : "")];

    [Fact]
    public void A_new_day_between_two_letters_is_marked_with_its_date_also_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        List<string> before;
        using (var game = new GameHarness(store, Evening))
        {
            var chat = game.Find<UIChatController>();
            Assert.True(game.PlayUntil(() => chat.Messages.Count >= 3, 120));
            Assert.All(Dividers(game), d => Assert.Equal("", d));
            // Doubles as the index of the next message to arrive: with 3 shown, the first letter
            // of the new day is at index 3.
            var count = chat.Messages.Count;

            game.WallClock.Advance(TimeSpan.FromDays(1));
            Assert.True(game.PlayUntil(() => chat.Messages.Count > count, 120));
            before = Dividers(game);
            Assert.Equal("Today", before[count]);
            Assert.Equal(1, before.Count(d => d.Length > 0));

            // The header names the day relative to the clock, so the same row must change its text
            // without a new message.
            game.WallClock.Advance(TimeSpan.FromDays(1));
            game.Tick();
            Assert.Equal("Yesterday", Dividers(game)[count]);
            game.WallClock.Advance(TimeSpan.FromDays(5));
            game.Tick();
            // The letter came one day after Evening, and the expected day is taken in local time,
            // so it follows the machine's time zone.
            var day = DateOnly.FromDateTime(Evening.AddDays(1).ToLocalTime());
            Assert.Equal($"{day.Day} {new[] { "January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December" }[day.Month - 1]}",
                Dividers(game)[count]);
        }

        // Seven days is the sum of the advances above (1 + 1 + 5). Only the presence of headers is
        // compared, since their wording changes with age, and only for the earlier messages, since
        // more may have arrived.
        using var again = new GameHarness(store, Evening.AddDays(7));
        Assert.True(again.RunUntil(() => again.Screen == "StorytellingScreen", 15));
        var after = Dividers(again);
        Assert.Equal(before.Select(d => d.Length > 0), after.Take(before.Count).Select(d => d.Length > 0));
    }

    [Fact]
    public void The_pointer_resting_on_a_bubble_shows_the_time_it_came_and_leaving_it_hides_the_time()
    {
        using var game = new GameHarness(startUtc: Evening);
        var chat = game.Find<UIChatController>();
        var timeline = game.Find<ChatTimeline>();
        var arrivals = game.Find<ArrivalReplay>();
        Assert.True(game.PlayUntil(() => chat.Messages.Count >= 2 && game.Screen == "StorytellingScreen" && !arrivals.IsReplaying, 120));
        // This harness has no window size, so its ticks do not update the widget tree; the
        // rectangles read below need this layout first.
        SettingsFormTests.Layout(game);
        var bubble = chat.Messages[^1];
        var plate = bubble.Background!.WorldRect;
        try
        {
            game.Scene.Input = new FrameInput { Pointer = new System.Numerics.Vector2(plate.X + plate.Width / 2, plate.Y + plate.Height / 2) };
            game.Tick();
            Assert.Same(bubble, timeline.Timed);
            var shown = bubble.GameObject.Widget()!.FindDescendant<Label>(l => l.Name == "DeliveryTime")!;
            Assert.Equal(timeline.TimeOf(bubble)!.Value.ToString("HH:mm"), shown.ShownText);
            Assert.True(shown.WorldRect.Left >= plate.Right || shown.WorldRect.Right <= plate.Left, "the time stands beside the bubble");

            // A point outside the window, so no bubble lies under it.
            game.Scene.Input = new FrameInput { Pointer = new System.Numerics.Vector2(-1, -1) };
            game.Tick();
            Assert.Null(timeline.Timed);
            Assert.Null(bubble.GameObject.Widget()!.FindDescendant<Label>(l => l.Name == "DeliveryTime"));
        }
        finally
        {
            game.Scene.Input = FrameInput.Idle;
        }
    }
}
