/*
 * Drives the chat controller through ChatScene, with its engine, channels and view, and checks the
 * bubbles, answers and scrolling that result. Starting a story with a saved history puts the
 * controller into a loading state: bubbles are built one a frame, deliveries that arrive meanwhile
 * are buffered and built afterwards, and LoadingFinished then goes up by one. Outside loading a
 * delivery shows at once. Tests move time with chat.Tick, and raise ChangeNode or ChooseAnswer
 * themselves where they need an event without waiting for the engine.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Host;
using Ravenpost.Device;
using Ravenpost.Story;
using Ravenpost.Tests.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

public class ChatControllerTests : IDisposable
{
    private readonly ChatScene chat = new();

    /// <summary>
    /// Two timed messages lead to Node #2, whose two answers meet again in After and then End, so
    /// one story covers delivery, choice and ending.
    /// </summary>
    private readonly StoryObject story = StoryFixtures.Parse(new StoryText("Chat")
        .Act("Act 1")
        .Node("Node #0", 10, "Node #1")
        .Node("Node #1", 10, "Node #2")
        .Node("Node #2", 2, "Yes, No")
        .Node("Yes", 0, "After", "player", "answer: true")
        .Node("No", 0, "After", "player", "answer: true")
        .Node("After", 10, "End", "player")
        .Node("End", 3, "", "system", "end: true")
        .ToString());

    public void Dispose() => chat.Dispose();

    /// <summary>
    /// Spaces are dropped and the act is fixed, so "Node #0" gives "Chat.Act1.Node#0"; the key fits
    /// only nodes of Act 1.
    /// </summary>
    private static string KeyOf(string nodeId) => "Chat.Act1." + nodeId.Replace(" ", "");

    private static MessageData Saved(string nodeId, NodeOwner owner = NodeOwner.NPC) =>
        new(nodeId, KeyOf(nodeId), owner, SpeakerName.Osric);

    private void Resume(string atNode, List<MessageData> history, string act = "Act 1") =>
        chat.Engine.Play(story, false, new StartStoryPoint { ActName = act, NodeID = atNode }, false, history);

    private StoryObject.Node NodeOf(string id) => story.storyActs[0].Nodes.First(n => n.Id == id);

    /// <summary>
    /// Raises the delivery event directly, past the engine's waits and its position in the story,
    /// so any node of the act can be sent at any time.
    /// </summary>
    private void Deliver(string nodeId) =>
        chat.Channels.ChangeNode.Invoke(chat.Engine, new ChangeNodeData(story, story.storyActs[0], NodeOf(nodeId)));

    [Fact]
    public void A_new_game_empties_the_chat_and_is_ready_at_once()
    {
        chat.Add("old");
        chat.Engine.Play(story, false);
        Assert.Equal(1, chat.LoadingFinished);
        Assert.Equal([KeyOf("Node #0")], chat.BubbleKeys);
    }

    [Fact]
    public void The_history_is_rebuilt_a_bubble_a_frame_then_the_deliveries_that_came_meanwhile()
    {
        var history = new List<MessageData> { Saved("Node #0"), Saved("Node #1"), Saved("Node #0"), Saved("Node #1"), Saved("Node #2") };
        Resume("Node #2", history);
        // The first bubble is built within Play, before any frame, which is why the loop below
        // allows frames + 1.
        Assert.Single(chat.Bubbles);
        Assert.True(chat.Controller.IsLoading);

        Deliver("Yes");
        Deliver("After");
        var frames = 0;
        while (chat.LoadingFinished == 0 && frames < 20)
        {
            chat.Tick();
            frames++;
            Assert.True(chat.Bubbles.Count <= frames + 1, "more than one bubble a frame");
        }
        // Five saved messages and two buffered deliveries take 7 frames: one bubble is there
        // already, six frames build the rest and the seventh ends the loading.
        Assert.Equal(7, frames);
        Assert.Equal([.. history.Select(m => m.LocalizationKey), KeyOf("Yes"), KeyOf("After")], chat.BubbleKeys);
        Assert.False(chat.Controller.IsLoading);

        // Later deliveries are shown at once, and a second start does not show the buffered ones again.
        Deliver("End");
        Assert.Equal(8, chat.Bubbles.Count);
        Resume("Node #2", [Saved("Node #2")]);
        chat.Tick(3);
        Assert.Equal([KeyOf("Node #2")], chat.BubbleKeys);
    }

    [Fact]
    public void Of_more_deliveries_during_the_rebuild_than_the_chat_keeps_only_the_newest_are_built_after_it()
    {
        var history = new List<MessageData> { Saved("Node #0"), Saved("Node #1") };
        Resume("Node #1", history);
        // A catch-up delivers far more than the chat keeps while the history is rebuilt.
        var delivered = Enumerable.Range(0, 3 * UIChatController.MAXIMUM_MESSAGES_COUNT).Select(i => i % 2 == 0 ? "Node #0" : "Node #1").ToList();
        foreach (var node in delivered) Deliver(node);
        var frames = 0;
        while (chat.LoadingFinished == 0 && frames < 500)
        {
            chat.Tick();
            frames++;
        }

        // The 2 history bubbles and the newest MAXIMUM_MESSAGES_COUNT deliveries take a frame
        // each; the older two thirds are dropped unbuilt. The new bubbles fill the chat's whole
        // allowance and push the history out, so only deliveries are left.
        Assert.Equal(history.Count + UIChatController.MAXIMUM_MESSAGES_COUNT, frames);
        Assert.Equal(delivered.TakeLast(UIChatController.MAXIMUM_MESSAGES_COUNT).Select(KeyOf), chat.BubbleKeys);
    }

    [Fact]
    public void After_the_history_the_answers_of_its_last_message_are_on_offer()
    {
        Resume("Node #2", [Saved("Node #1"), Saved("Node #2")]);
        // Hides whatever the start put up, so the answers seen after two frames must come from the
        // end of the rebuild.
        chat.Controller.HideAnswers();
        chat.Tick(2);
        var portrait = chat.Controller._answersContainers.Single(c => c.Orientation == ScreenOrientations.Portrait);
        Assert.True(portrait.ActiveSelf);
        var shown = portrait.Container.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<AnswerButton>()!.Node.Id);
        Assert.Equal(["Yes", "No"], shown);
        Assert.False(chat.Controller._answersContainers.Single(c => c.Orientation == ScreenOrientations.Landscape).ActiveSelf);
    }

    public static TheoryData<string, string> FailedLoads => new()
    {
        { "Missing", "The story 'Chat' do not contains act with name 'Missing'!" },
        { "", "actName" },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_history_load_is_logged_and_the_chat_goes_on(string act, string error)
    {
        using var log = Log.Capture();
        chat.Engine.Play(story, false);
        // Called directly, so the bad act name reaches the controller without passing through the
        // engine's Play. The Play before it has already raised LoadingFinished to 1, hence the 2
        // below.
        chat.Controller.HandleStartStory(chat.Engine, new StartStoryData(story, false, [Saved("Node #0"), Saved("Node #1")], act));
        chat.Tick(3);
        Assert.Equal(2, chat.LoadingFinished);
        Assert.False(chat.Controller.IsLoading);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(error, StringComparison.Ordinal));

        var before = chat.Bubbles.Count;
        // Shown at once, which proves that the failure did not leave the chat buffering.
        Deliver("Node #2");
        Assert.Equal(before + 1, chat.Bubbles.Count);
    }

    [Fact]
    public void A_damaged_saved_message_costs_only_its_own_bubble()
    {
        using var log = Log.Capture();
        // The null sits between good entries, so the bubbles after it show that the rebuild went
        // on.
        Resume("Node #2", [Saved("Node #0"), null!, Saved("Node #1"), Saved("Node #2")]);
        chat.Tick(5);
        Assert.Equal([KeyOf("Node #0"), KeyOf("Node #1"), KeyOf("Node #2")], chat.BubbleKeys);
        Assert.Equal(1, chat.LoadingFinished);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Choosing_an_answer_hides_the_answers_and_a_turn_shows_those_of_the_new_orientation()
    {
        chat.Engine.Play(story, false);
        chat.Tick(30 * 15);
        Assert.NotNull(chat.Engine.NodeToAnswer);
        var portrait = chat.Controller._answersContainers.Single(c => c.Orientation == ScreenOrientations.Portrait);
        var landscape = chat.Controller._answersContainers.Single(c => c.Orientation == ScreenOrientations.Landscape);
        Assert.True(portrait.ActiveSelf);

        chat.Controller.SetOrientation(ScreenOrientations.Landscape);
        Assert.False(portrait.ActiveSelf);
        Assert.True(landscape.ActiveSelf);
        Assert.Equal("No", landscape.Container.Children[1].GetComponent<AnswerButton>()!.Node.Id);

        chat.Tick();
        landscape.Container.Children[0].Widget<Button>().Click();
        Assert.False(landscape.ActiveSelf);
        // No frame runs between the click and this check: the player's After message follows
        // within the click.
        Assert.Equal(KeyOf("After"), chat.BubbleKeys[^1]);
    }

    [Fact]
    public void A_story_started_while_answers_are_offered_leaves_none_of_them_on_offer()
    {
        chat.Engine.Play(story, false);
        chat.Tick(30 * 15);
        Assert.Contains(chat.Controller._answersContainers, c => c.ActiveSelf);

        // Restarted with the answers still up and no frame afterwards, so Play itself has to take
        // them down.
        chat.Engine.Play(story, false);

        Assert.DoesNotContain(chat.Controller._answersContainers, c => c.ActiveSelf);
    }

    [Fact]
    public void At_the_end_of_the_story_the_end_buttons_of_the_orientation_show()
    {
        chat.Engine.Play(story, false);
        chat.Tick(30 * 15);
        // Chosen through the channel rather than a button; the frames after it carry the story
        // past After to End, where the engine lets go of the story.
        chat.Channels.ChooseAnswer.Invoke(this, NodeOf("Yes"));
        chat.Tick(30 * 12);
        Assert.Null(chat.Engine.Story);
        var ends = chat.Controller._endButtonsContainers;
        Assert.True(ends.Single(c => c.Orientation == ScreenOrientations.Portrait).ActiveSelf);
        Assert.False(ends.Single(c => c.Orientation == ScreenOrientations.Landscape).ActiveSelf);
        Assert.Equal(KeyOf("End"), chat.BubbleKeys[^1]);
    }

    [Fact]
    public void The_typing_indicator_shows_between_typing_started_and_finished()
    {
        var typing = chat.Controller._typingIndicator!;
        chat.Channels.StartTyping.Invoke(chat.Engine);
        Assert.True(typing.ActiveSelf);
        chat.Channels.FinishTyping.Invoke(chat.Engine);
        Assert.False(typing.ActiveSelf);
    }

    [Fact]
    public void The_chat_follows_new_messages_unless_the_player_has_scrolled_up()
    {
        var scroll = chat.View.Scroll;
        for (var i = 0; i < 30; i++) chat.Add("line " + i);
        chat.Tick(2);
        // The lower limit of the offset is where the newest message shows; scrolling up raises the
        // offset.
        Assert.Equal(scroll.OffsetLimits.Min.Y, scroll.Offset.Y);

        var inside = scroll.WorldRect.Centre;
        chat.Tick(1, new FrameInput { Pointer = inside, Wheel = 4 });
        var readingAt = scroll.Offset.Y;
        Assert.True(readingAt > scroll.OffsetLimits.Min.Y);
        chat.Add("newest");
        chat.Tick(3, FrameInput.At(inside));
        // The new bubble lengthens the content but must not move the line being read, so the
        // offset has to be exactly the same.
        Assert.Equal(readingAt, scroll.Offset.Y);

        // Far more wheel than there is to scroll: the offset stops at its limit, and being there
        // again makes the chat follow the next message.
        chat.Tick(1, new FrameInput { Pointer = inside, Wheel = -100 });
        chat.Add("after scrolling down");
        chat.Tick(3, FrameInput.At(inside));
        Assert.Equal(scroll.OffsetLimits.Min.Y, scroll.Offset.Y);
        Assert.True(scroll.Following);
    }
}
