/*
 * Drives a chat scene frame by frame and reads back where its rows lie and whether the scroll
 * still follows. AddMessages feeds a repeatable mix of texts and owners into the controller, Tick
 * lets layout and scrolling catch up, and the rect helpers then read the result. Positions are
 * therefore read only after a tick. The wheel stands for the player's own scroll, which is meant
 * to stop the following, while answers, resizing and new messages are not.
 */
using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.Tests.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

/// <summary>Where the chat's rows lie, whenever they were made, and whether the chat keeps its newest message in view.</summary>
public class ChatFollowTests : IDisposable
{
    private readonly ChatScene chat = new();

    public void Dispose() => chat.Dispose();

    private ChatScrollView Scroll => chat.View.Scroll;

    /// <summary>
    /// The product is taken before the remainder, so lengths run from 3 to 25 words: i = 4 gives 28
    /// % 23 = 5, hence 8 words.
    /// </summary>
    private static string Text(int i) => string.Join(' ', Enumerable.Repeat("word" + i, 3 + i * 7 % 23));

    /// <summary>Adds messages of mixed lengths and owners, as a story's chat has them.</summary>
    private static void AddMessages(ChatScene scene, int count, int from = 0)
    {
        for (var i = from; i < from + count; i++)
        {
            // The player test comes first and wins where both match: 7 and 18 are system lines,
            // but 29 (29 % 5 = 4, 29 % 11 = 7) is the player's.
            var owner = i % 5 == 4 ? NodeOwner.Player : i % 11 == 7 ? NodeOwner.System : NodeOwner.NPC;
            Localization.Set(Localization.English, "text" + i, Text(i));
            scene.Controller.AddMessage(new MessageData("n" + i, "text" + i, owner, i % 3 == 0 ? SpeakerName.Osric : SpeakerName.Guard));
        }
    }

    /// <summary>
    /// Y is taken relative to the table's own top, so two scenes scrolled to different places can
    /// still be compared.
    /// </summary>
    private static List<UIRect> RowRects(ChatScene scene) =>
        [.. scene.Table.Widget()!.Children.Where(r => r.ActiveSelf).Select(r => r.WorldRect with { Y = r.WorldRect.Y - scene.Table.Widget()!.WorldRect.Y })];

    private UIRect Newest => chat.Table.Widget()!.Children[^1].WorldRect;

    /// <summary>
    /// One pixel of slack at both edges absorbs rounding in the layout.
    /// </summary>
    private bool NewestInView => Newest.Top >= Scroll.WorldRect.Top - 1 && Newest.Bottom <= Scroll.WorldRect.Bottom + 1;

    [Fact]
    public void Rows_made_behind_a_hidden_screen_before_the_view_had_its_size_lie_as_rows_made_in_view()
    {
        // All 30 rows are made before the screen is shown again and before any tick, so nothing
        // has laid them out in view.
        using var hidden = new ChatScene();
        hidden.Screen.SetActive(false);
        AddMessages(hidden, 30);
        hidden.Screen.SetActive(true);
        hidden.Tick(2);

        AddMessages(chat, 30);
        chat.Tick(2);

        Assert.Equal(RowRects(chat), RowRects(hidden));
        var rects = RowRects(chat);
        // Exact equality: each row starts where the one above ends, with neither gap nor overlap.
        Assert.All(rects.Zip(rects.Skip(1)), pair => Assert.Equal(pair.First.Bottom, pair.Second.Top));
        Assert.All(chat.Bubbles.Select(b => b.Background!.WorldRect), r => Assert.InRange(r.Right, 0, 540));
    }

    [Fact]
    public void Past_fifty_bubbles_the_chat_keeps_following_and_the_newest_stays_in_view()
    {
        // One message per frame, so the run passes the cap while following and a failure names the
        // message that caused it.
        for (var i = 0; i < 70; i++)
        {
            AddMessages(chat, 1, i);
            chat.Tick();
            Assert.True(Scroll.Following, $"the chat stopped following at message {i}");
            Assert.True(NewestInView, $"message {i} is not in view");
        }
        Assert.Equal(UIChatController.MAXIMUM_MESSAGES_COUNT, chat.Bubbles.Count);
    }

    [Fact]
    public void Answers_opening_and_closing_and_the_window_turning_are_not_the_players_scroll()
    {
        // The story is parsed only to obtain answer nodes; the engine does not play it.
        var story = StoryFixtures.Parse(new StoryText("Chat").Act("Act 1")
            .Node("Node #0", 1, "Node #1").Node("Node #1", 1, "A, B, C")
            .Node("A", 0, "", "player", "answer: true").Node("B", 0, "", "player", "answer: true").Node("C", 0, "", "player", "answer: true")
            .ToString());
        AddMessages(chat, 40);
        chat.Tick();
        var answers = story.storyActs[0].Nodes.Where(n => n.IsAnswer).ToArray();

        chat.Controller.AddAnswers(answers);
        chat.Tick();
        Assert.True(Scroll.Following);
        Assert.True(NewestInView, "the newest message is behind the answers");

        chat.Controller.HideAnswers();
        chat.Tick();
        Assert.True(Scroll.Following);
        Assert.True(NewestInView);

        // Landscape first, then back to the size the scene was made with. The app's screen size is
        // set before the root's, so both agree when the frames run.
        foreach (var (width, height) in new[] { (1280, 720), (540, 960) })
        {
            chat.Story.Platform.App.ScreenWidth = width;
            chat.Story.Platform.App.ScreenHeight = height;
            chat.Root.Resize(width, height);
            chat.Tick(2);
            Assert.True(Scroll.Following, $"a turn to {width}x{height} stopped the following");
            Assert.True(NewestInView, $"at {width}x{height} the newest message is out of view");
        }
    }

    [Fact]
    public void Scrolled_up_the_chat_stays_where_the_player_reads_and_the_newest_button_brings_it_back()
    {
        AddMessages(chat, 60);
        chat.Tick();
        var newest = chat.View.View.GetComponentInChildren<NewestButton>(includeInactive: true)!;
        Assert.False(newest.Button.ActiveSelf);

        var inside = Scroll.WorldRect.Centre;
        chat.Tick(1, new FrameInput { Pointer = inside, Wheel = 5 });
        // A second frame without the wheel lets the scroll settle before positions are read.
        chat.Tick(1, FrameInput.At(inside));
        Assert.False(Scroll.Following);
        Assert.False(newest.Button.ActiveSelf, "nothing new arrived yet");
        // Of 60 messages the last 50 remain, so index 20 is message 30. The reference is kept
        // because three more arrivals move it to index 17.
        var reading = chat.Bubbles[20];
        var readAt = reading.Label.WorldRect.Y;

        // New messages push the oldest out: what the player reads stays where it was.
        AddMessages(chat, 3, 60);
        chat.Tick(3, FrameInput.At(inside));
        Assert.False(Scroll.Following);
        Assert.Equal(readAt, reading.Label.WorldRect.Y);
        Assert.True(newest.Button.ActiveSelf);
        Localization.LoadTable(Path.Combine(Platform.ShippedContentFolder, "localization", "chat.tsv"));
        var caption = newest.Button.FindDescendant<LocalizedLabel>()!;
        // The label was made before the table was loaded, so it has to read its text again.
        caption.Refresh();
        Assert.Equal("↓ Newest", caption.PlainText);

        newest.Button.Click();
        chat.Tick(2);
        Assert.True(Scroll.Following);
        Assert.True(NewestInView);
        Assert.False(newest.Button.ActiveSelf);
    }

    [Fact]
    public void Showing_the_chat_again_shows_the_newest_message()
    {
        AddMessages(chat, 40);
        chat.Tick();
        chat.Tick(1, new FrameInput { Pointer = Scroll.WorldRect.Centre, Wheel = 8 });
        chat.Tick();
        // Without this check the later Following would prove nothing about hiding and showing.
        Assert.False(Scroll.Following);

        chat.View.View.SetActive(false);
        chat.Tick();
        chat.View.View.SetActive(true);
        chat.Tick();
        Assert.True(Scroll.Following);
        Assert.True(NewestInView);
    }
}
