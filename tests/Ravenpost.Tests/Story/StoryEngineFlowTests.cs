/*
 * Drives the story engine through a StoryScene and compares the exact order of the events it
 * raised with the expected list. A test plays a story, lets game time run and calls Take, which
 * hands over the events so far and empties the list, so the next assertion sees just what the
 * following step caused. Timings rest on the start's first wait of three seconds: after Run(3.1)
 * the two-act story stands at Ask with its answers on offer. The second class pins the errors of
 * lookups and openings, and what the engine keeps when a start fails.
 */
using Engine;
using Ravenpost.Story;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Tests.Story;

/// <summary>The order of the engine's events for a message, an act change, a new game, answers and resumes.</summary>
public class StoryEngineFlowTests
{
    /// <summary>
    /// Node takes an id, a wait in seconds, the outputs, an owner and then further fields; 'enter'
    /// events are raised on arrival at the node and 'leave' events on passing it. Close names Start
    /// as the entry of Act 2. That act's own Node #0 ends the story, so a lost entry name would
    /// show as an early finish.
    /// </summary>
    private static StoryObject TwoActs() => new StoryText()
        .Act("Act 1", next: "Act 2")
        .Node("Node #0", 4, "Ask", "npc", "leave: StopSound rain")
        .Node("Ask", 4, "Yes, No", "npc", "enter: StartSound bell")
        .Node("Yes", 0, "Said yes", "player", "answer: true", "enter: AddArmy 100")
        .Node("No", 0, "Said no", "player", "answer: true")
        .Node("Said yes", 2, "Close", "player")
        .Node("Said no", 2, "Close", "player")
        .Node("Close", 4, "", "npc", "last: true", "enter: SetFirtsNodeID Start", "leave: ChangeMusic calm")
        .Act("Act 2")
        .Node("Node #0", 1, "", "npc", "end: true")
        .Node("Start", 1, "Final", "npc", "enter: AddTime 3")
        .Node("Final", 0, "", "system", "end: true")
        .Build();

    /// <summary>
    /// The enter events follow the change-node of their own node, and on-start-new comes last, when
    /// the first node is already current and its events are out.
    /// </summary>
    [Fact]
    public void A_new_game_raises_start_story_act_node_then_the_pacing()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(new StoryText().Act("Act 1").Node("Node #0", 1, "Two", "npc", "enter: StartSound rain", "enter: AddArmy 5")
            .Node("Two", 0, "", "system", "end: true").Build(), false);

        Assert.Equal(
        [
            "start-story Test messages:none act:Act 1",
            "change-act Act 1",
            "change-node Node #0",
            "start-sound rain",
            "add-army 5",
            "on-start-new",
        ], scene.Take());
        // Node #0 asks for 1 s, but a start puts the shortened wait in place of the node's own
        // time.
        Assert.Equal(StoryEngine.SKIPPED_AWAIT_TIME, scene.Engine.AwaitNodeTime);
    }

    [Fact]
    public void A_message_raises_typing_then_leave_events_change_node_enter_events_and_a_frame_later_the_answers()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(TwoActs(), false);
        scene.Take();

        // Node #0 asks for 4 s; as the first wait after a start it lasts 3 s, so this run ends
        // with Ask just delivered and its answers not yet announced.
        scene.Run(3.0);
        Assert.Equal(["typing-started", "typing-finished", "stop-sound rain", "change-node Ask", "start-sound bell"], scene.Take());
        // The answers are announced by the routine of the new node, which begins one frame after
        // the delivery.
        scene.Tick();
        Assert.Equal(["await-answer Yes, No"], scene.Take());
        Assert.Equal("Ask", scene.Engine.NodeToAnswer?.Id);
    }

    /// <summary>
    /// An answer node is only a way to its output: choosing Yes gives change-node for Said yes,
    /// with no change-node for Yes and no wait before it.
    /// </summary>
    [Fact]
    public void A_chosen_answer_delivers_its_next_node_at_once_without_raising_the_answer_itself()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(TwoActs(), false);
        scene.Run(3.1);
        scene.Take();
        var yes = scene.Engine.FindNodeByID("Yes");

        scene.Channels.ChooseAnswer.Invoke(this, yes);

        Assert.Equal(["change-node Said yes"], scene.Take());
        Assert.Null(scene.Engine.NodeToAnswer);
        // Said yes waits 2 s and Close 4 s, so 2.5 s ends inside the wait of Close.
        scene.Run(2.5);
        Assert.Equal("Close", scene.Engine.Node.Id);
    }

    /// <summary>
    /// Both cases send a node whose id is Yes, so an engine that compared ids alone, or did not
    /// look whether answers are awaited, would fail one of them.
    /// </summary>
    [Theory]
    [InlineData("an answer of another story with the same id")]
    [InlineData("an answer while none is awaited")]
    public void An_answer_not_on_offer_is_not_taken(string answer)
    {
        using var scene = new StoryScene();
        using var log = Log.Capture();
        scene.Engine.Play(TwoActs(), false);
        // A second build gives a node with the same id that belongs to another story object.
        var stale = TwoActs().storyActs[0].Nodes.First(node => node.Id == "Yes");
        // The first case runs until the answers are on offer and sends the foreign node. The
        // second stays at Node #0 and sends the engine's own Yes too early.
        if (answer.Contains("another story", StringComparison.Ordinal)) scene.Run(3.1);
        else stale = scene.Engine.FindNodeByID("Yes");
        scene.Take();
        var at = scene.Engine.Node.Id;

        scene.Channels.ChooseAnswer.Invoke(this, stale);

        // A refused answer leaves the current node alone and raises no event; the warning in the
        // log is its only trace.
        Assert.Empty(scene.Take());
        Assert.Equal(at, scene.Engine.Node.Id);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains("'Yes' is not on offer", StringComparison.Ordinal));
    }

    /// <summary>
    /// The entry name is set when Close is entered, by its SetFirtsNodeID event, and used when
    /// Close is passed. The leave events come between change-act and change-node, so their
    /// listeners already see the new act.
    /// </summary>
    [Fact]
    public void Passing_a_closing_node_changes_the_act_before_its_leave_events_and_enters_at_the_named_node()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(TwoActs(), false);
        scene.Run(3.1);
        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("No"));
        // Said no waits 2 s; the extra 0.1 s covers the frame in which its routine starts.
        scene.Run(2.1);
        Assert.Equal("Close", scene.Engine.Node.Id);
        Assert.Equal("Start", scene.Engine.NextActFirstNodeID);
        scene.Take();

        scene.Run(4.1);

        Assert.Equal(["typing-started", "typing-finished", "change-act Act 2", "change-music calm", "change-node Start", "add-time 3"], scene.Take());
        Assert.Equal("Act 2", scene.Engine.Act.Name);
        // The name is used up by one act change; if it stayed, the next act would be entered at a
        // node meant for this one.
        Assert.Equal(StoryEngine.ZERO_NODE_ID, scene.Engine.NextActFirstNodeID);
    }

    [Fact]
    public void An_end_node_finishes_the_story_and_a_continue_then_fails()
    {
        using var scene = new StoryScene();
        var story = TwoActs();
        scene.Engine.Play(story, false);
        scene.Run(3.1);
        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Yes"));
        // Said yes takes 2 s, Close 4 s and Start 1 s, each with a margin for the frame lost at a
        // delivery.
        scene.Run(2.1 + 4.1 + 1.2);

        Assert.Equal("finish-story Test", scene.Take().Last(t => t.StartsWith("finish-story")));
        // The finish drops the story but keeps the last node, so code that runs after the end may
        // read Node yet must not call Continue.
        Assert.Null(scene.Engine.Story);
        Assert.Equal("Final", scene.Engine.Node.Id);
        var error = Assert.Throws<OperationCanceledException>(() => scene.Engine.Continue());
        Assert.Equal("You trying to continue story, but current story in null!", error.Message);
    }

    /// <summary>
    /// A resume raises no change-node and no enter events for the node it starts at, as that
    /// message was delivered before. The answers are announced once before on-start-new and once
    /// after it, so a listener must bear the same offer twice.
    /// </summary>
    [Fact]
    public void Resuming_at_an_answer_point_offers_the_answers_twice_and_the_wait_after_the_choice_is_three_seconds()
    {
        using var scene = new StoryScene();
        var messages = new List<MessageData> { new("Node #0", "k0", NodeOwner.NPC, SpeakerName.Osric), new("Ask", "k1", NodeOwner.NPC, SpeakerName.Osric) };

        scene.Engine.Play(TwoActs(), false, new StartStoryPoint { ActName = "Act 1", NodeID = "Ask" }, false, messages);

        Assert.Equal(
        [
            "start-story Test messages:2 act:Act 1",
            "change-act Act 1",
            "await-answer Yes, No",
            "on-start-new",
            "await-answer Yes, No",
        ], scene.Take());

        var chosenAt = scene.Time;
        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Yes"));
        scene.Run(3.5);
        // Said yes asks for 2 s, yet Close comes after 3.0 s: the first wait after a start is the
        // shortened one, even when an answer is chosen before it.
        Assert.Equal(3.0, scene.TimeOf("change-node Close", chosenAt), 3);
    }

    /// <summary>
    /// The end is reached inside Play itself, without any game time, and must be announced a single
    /// time.
    /// </summary>
    [Fact]
    public void Resuming_at_an_end_node_finishes_the_story_once()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(TwoActs(), false, new StartStoryPoint { ActName = "Act 2", NodeID = "Final" }, false, null);

        Assert.Single(scene.Take(), t => t.StartsWith("finish-story"));
        Assert.Null(scene.Engine.Story);
    }

    /// <summary>
    /// A resume does not raise the enter events of Close, so the entry name has to be read from
    /// them; otherwise Act 2 would open at its Node #0 and end the story.
    /// </summary>
    [Fact]
    public void Resuming_at_a_closing_node_recovers_the_entry_of_the_next_act_from_its_events()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(TwoActs(), false, new StartStoryPoint { ActName = "Act 1", NodeID = "Close" }, false, null);
        Assert.Equal("Start", scene.Engine.NextActFirstNodeID);

        // Close asks for 4 s but waits 3 s after the start; Start then lasts 1 s, so at 3.1 s it
        // is still current.
        scene.Run(3.1);

        Assert.Equal(("Act 2", "Start"), (scene.Engine.Act.Name, scene.Engine.Node.Id));
    }

    /// <summary>
    /// The scene writes the flag as '(start)'. The first start comes without it, and the second,
    /// made while a story is already playing, comes with it.
    /// </summary>
    [Fact]
    public void The_new_game_flag_of_change_act_tells_a_start_that_follows_another_start()
    {
        using var scene = new StoryScene();
        var story = TwoActs();
        scene.Engine.Play(story, false);
        scene.Engine.Play(story, false, new StartStoryPoint { ActName = "Act 1", NodeID = "Ask" }, false, null);

        var acts = scene.Take().Where(t => t.StartsWith("change-act")).ToList();
        Assert.Equal(["change-act Act 1", "change-act Act 1 (start)"], acts);
    }

    /// <summary>
    /// The second start goes to a node without answers, so an offer left from Ask would stay
    /// visible, and could be chosen, in the new run.
    /// </summary>
    [Fact]
    public void A_new_story_starts_with_nothing_left_on_offer_from_the_one_before()
    {
        using var scene = new StoryScene();
        var story = TwoActs();
        scene.Engine.Play(story, false);
        scene.Run(3.1);
        Assert.NotNull(scene.Engine.NodeToAnswer);

        scene.Engine.Play(story, false, new StartStoryPoint { ActName = "Act 1", NodeID = "Said no" }, false, null);

        Assert.Null(scene.Engine.NodeToAnswer);
    }
}

/// <summary>The engine's lookups and guards, with their exact errors.</summary>
public class StoryEngineErrorTests
{
    private static StoryObject Story() => new StoryText().Act("Act 1").Node("Node #0", 1, "", "system", "end: true").Build();

    /// <summary>
    /// No story is played here, so the empty names also show that arguments are checked before the
    /// story is. ThrowsAny accepts the derived ArgumentNullException; Throws demands the exact
    /// type.
    /// </summary>
    [Fact]
    public void Lookups_without_a_story_or_an_argument_fail_with_their_messages()
    {
        using var scene = new StoryScene();
        var engine = scene.Engine;

        Assert.Equal("Can't find act, because the current story is null!", Assert.Throws<OperationCanceledException>(() => engine.FindAct("Act 1")).Message);
        Assert.Equal("name", Assert.ThrowsAny<ArgumentException>(() => engine.FindAct("")).ParamName);
        Assert.Equal("nodeID", Assert.ThrowsAny<ArgumentException>(() => engine.FindNodeByID("")).ParamName);
        Assert.Equal("nodeID", Assert.ThrowsAny<ArgumentException>(() => engine.FindNodeByIDFromAct(default, null!)).ParamName);
        Assert.Equal("You trying to continue story, but current story in null!", Assert.Throws<OperationCanceledException>(engine.Continue).Message);
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => engine.Play(null!, false)).ParamName);
        Assert.Equal("events", Assert.Throws<ArgumentNullException>(() => engine.InvokeEvents(null!)).ParamName);
    }

    /// <summary>
    /// The story and the realistic flag are taken over before the start point is checked, so after
    /// this exception the engine holds a story that was never started.
    /// </summary>
    [Fact]
    public void A_resume_without_a_start_point_fails_after_keeping_the_story()
    {
        using var scene = new StoryScene();
        var story = Story();

        var error = Assert.Throws<ArgumentNullException>(() => scene.Engine.Play(story, true, null!, false, null));

        Assert.Equal("startPoint", error.ParamName);
        Assert.Same(story, scene.Engine.Story);
        Assert.True(scene.Engine.RealisticMode);
    }

    /// <summary>
    /// Both stories use the same act and node names, so the refusals show that belonging is not
    /// decided by name.
    /// </summary>
    [Fact]
    public void Opening_an_act_or_a_node_from_elsewhere_fails_with_its_message()
    {
        using var scene = new StoryScene();
        var story = new StoryText("Mine").Act("Act 1").Node("Node #0", 1, "N1").Node("N1", 1, "", "system", "end: true").Build();
        var other = new StoryText("Other").Act("Act 1").Node("Node #0", 1, "N1").Node("N1", 1, "", "system", "end: true").Build();
        scene.Engine.Play(story, false, new StartStoryPoint { NodeID = "Node #0" }, false, null);

        var act = Assert.Throws<OperationCanceledException>(() => scene.Engine.OpenAct(other.storyActs[0]));
        Assert.Equal("Story 'Mine' do not contains act 'Act 1'!", act.Message);
        var node = Assert.Throws<OperationCanceledException>(() => scene.Engine.OpenNode(other.storyActs[0].Nodes[1]));
        Assert.Equal("Act 'Act 1' do not contains node 'N1'!", node.Message);
        // The same call with the story's own node succeeds, although no output was followed to get
        // there.
        scene.Engine.OpenNode(story.storyActs[0].Nodes[1]);
        Assert.Equal("N1", scene.Engine.Node.Id);
    }

    /// <summary>
    /// A missing act is null, but a missing node is the default value, so a caller has to test its
    /// Id and not the node itself.
    /// </summary>
    [Fact]
    public void Lookups_yield_nothing_or_the_empty_node_for_a_name_that_is_not_there()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(new StoryText().Act("Act 1").Node("Node #0", 10, "N1").Node("N1", 1, "", "system", "end: true").Build(), false);

        Assert.Null(scene.Engine.FindAct("Act 7"));
        var missing = scene.Engine.FindNodeByID("Nowhere");
        Assert.Equal(default, missing);
        Assert.Equal(0, (int)missing.Owner);
        Assert.Null(missing.Id);
        Assert.Equal("N1", scene.Engine.FindNodeByID("N1").Id);
    }

    /// <summary>
    /// Unlike FindAct, which gives null for an unknown name, a start cannot go on without its act
    /// and throws.
    /// </summary>
    [Fact]
    public void A_resume_in_an_act_that_is_not_there_fails()
    {
        using var scene = new StoryScene();
        Assert.Throws<InvalidOperationException>(() =>
            scene.Engine.Play(Story(), false, new StartStoryPoint { ActName = "Act 9" }, false, null));
    }
}
