/*
 * Checks how the story engine turns node events into channel events, how a rating request leads
 * into another act, and what the story's data types accept. StoryScene logs what the channels
 * raise, and Take returns the entries since the last Take, so tests call it to drop earlier ones.
 * The rating tests share AtTheRatingRequest, which plays a fixture up to the request, and then
 * move the clock to see the detour and the return. StoryRecordTests needs no engine and checks
 * equality, constructor guards and date text.
 */
using Engine;
using Ravenpost.Save;
using Ravenpost.Story;
using static Ravenpost.Story.StoryObject;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Tests.Story;

/// <summary>Node events re-raised on their channels, and the rate-us diversion.</summary>
public class StoryEngineEventTests
{
    /// <summary>
    /// Amounts are parsed and raised as numbers, so "+2" arrives as 2, while the "+" of AfterRate
    /// is passed on as text.
    /// </summary>
    [Theory]
    [InlineData(EventType.StartSound, "rain", "start-sound rain")]
    [InlineData(EventType.StopSound, "rain", "stop-sound rain")]
    [InlineData(EventType.UnlockArmy, "", "unlock-army")]
    [InlineData(EventType.UnlockTime, "", "unlock-time")]
    [InlineData(EventType.AddArmy, "-7", "add-army -7")]
    [InlineData(EventType.AddTime, "+2", "add-time 2")]
    [InlineData(EventType.SetFirtsNodeID, "Node #4", "set-first-node Node #4")]
    [InlineData(EventType.ChangeMusic, "calm", "change-music calm")]
    [InlineData(EventType.LockArmy, "", "lock-army")]
    [InlineData(EventType.LockTime, "", "lock-time")]
    [InlineData(EventType.AfterRate, "+", "after-rate +")]
    [InlineData(EventType.Achievement, "first_blood", "achievement first_blood")]
    public void Each_event_type_is_raised_on_its_channel(EventType type, string param, string raised)
    {
        using var scene = new StoryScene();
        scene.Engine.InvokeEvents([new NodeEvent(type, param)]);
        Assert.Equal([raised], scene.Take());
    }

    [Fact]
    public void None_and_unknown_types_raise_nothing_and_the_order_is_kept()
    {
        using var scene = new StoryScene();
        // The value 99 is not declared in the enum, yet the cast allows it. It has to be passed
        // over without an exception, so that the event behind it is still raised.
        scene.Engine.InvokeEvents([new NodeEvent(EventType.StartSound, "a"), new NodeEvent(EventType.None, "x"),
            new NodeEvent((EventType)99, "y"), new NodeEvent(EventType.StopSound, "b")]);
        Assert.Equal(["start-sound a", "stop-sound b"], scene.Take());
    }

    [Fact]
    public void A_resource_amount_that_is_not_a_number_stops_the_remaining_events()
    {
        using var scene = new StoryScene();
        Assert.Throws<FormatException>(() => scene.Engine.InvokeEvents(
            [new NodeEvent(EventType.AddArmy, "5"), new NodeEvent(EventType.AddArmy, "ten"), new NodeEvent(EventType.AddTime, "1")]));
        // Events are handled one by one with no undoing: the 5 was already raised when "ten"
        // threw, and the time event behind it was not reached.
        Assert.Equal(["add-army 5"], scene.Take());
    }

    [Fact]
    public void SetFirtsNodeID_names_the_entry_of_the_next_act()
    {
        using var scene = new StoryScene();
        scene.Engine.InvokeEvents([new NodeEvent(EventType.SetFirtsNodeID, "Start")]);
        Assert.Equal("Start", scene.Engine.NextActFirstNodeID);
    }

    private static StoryObject RatedStory() => StoryLoaderFor("Valid");

    private static StoryObject StoryLoaderFor(string name)
    {
        // Asserting that the fixture has no errors makes a broken story file fail here, and not
        // later as a puzzling engine result.
        var file = Ravenpost.Story.Files.StoryLoader.Read(StoryFixtures.PathOf(name));
        Assert.Empty(file.Errors);
        return file.Story;
    }

    /// <summary>Plays the valid fixture up to "Said yes", whose enter events ask for the rating.</summary>
    private static StoryScene AtTheRatingRequest()
    {
        var scene = new StoryScene();
        scene.Engine.Play(RatedStory(), false);
        // The run takes the story to its question. Take then empties the log, so the caller sees
        // just what choosing "Yes" raises. The caller owns the returned scene and must dispose it.
        scene.Run(3.0 + 0.1 + 2.0 + 0.1);
        scene.Take();
        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Yes"));
        return scene;
    }

    [Fact]
    public void RateUs_diverts_into_the_rate_us_act_at_once_and_delivers_its_first_node_when_the_wait_ends()
    {
        using var scene = AtTheRatingRequest();

        // The engine hears rate-us before this test does; the flag still tells the act opened by the start.
        Assert.Equal(["change-node Said yes", "change-act Rate Us Act (start)", "rate-us", "set-first-node Start"], scene.Take());
        Assert.Equal("Rate Us Act", scene.Engine.Act.Name);
        // The act has changed but its first node is still waiting, so the rating does not yet
        // count as shown. The setting turns true when that node is delivered, and is written to
        // the store at that point.
        Assert.False(Settings.RateUsShowed);

        scene.Run(1.0);

        Assert.Equal(["change-node Node #0"], scene.Take());
        Assert.True(Settings.RateUsShowed);
        Assert.Contains("\"RateUsShowed\":true", scene.Platform.Store.GetString(Settings.DATA_KEY));
    }

    [Fact]
    public void The_rate_us_acts_closing_nodes_take_over_the_asking_nodes_events_and_lead_back_into_the_story()
    {
        using var scene = AtTheRatingRequest();
        var rated = scene.Engine.FindNodeByIDFromAct(scene.Engine.FindAct("Rate Us Act")!.Value, "Rated");
        // Rated has received the asking node's events. When it is delivered, RateUs comes up again
        // but diverts no more, as the rating is already shown, and SetFirtsNodeID makes "Start"
        // the entry of the act that follows, which is Act 2.
        Assert.Equal([new NodeEvent(EventType.RateUs, ""), new NodeEvent(EventType.SetFirtsNodeID, "Start")], rated.InputEvents);

        scene.Run(1.1 + 0.1);
        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Like"));
        scene.Run(3.1);
        Assert.Contains("after-rate +", scene.Take());
        Assert.Equal("Rated", scene.Engine.Node.Id);

        scene.Run(3.1);
        Assert.Equal(("Act 2", "Start"), (scene.Engine.Act.Name, scene.Engine.Node.Id));
    }

    [Fact]
    public void RateUs_once_shown_does_nothing()
    {
        using var scene = new StoryScene();
        Settings.RateUsShowed = true;
        scene.Engine.Play(RatedStory(), false);
        scene.Take();

        scene.Engine.InvokeEvents([new NodeEvent(EventType.RateUs, "")]);

        // The channel still hears the request; what the setting holds back is the change of act.
        Assert.Equal(["rate-us"], scene.Take());
        Assert.Equal("Act 1", scene.Engine.Act.Name);
    }

    [Fact]
    public void RateUs_without_the_rate_us_act_fails_with_its_message()
    {
        using var scene = new StoryScene();
        scene.Engine.Play(new StoryText("Plain").Act("Act 1").Node("Node #0", 1, "", "system", "end: true").Build(), false);
        // The engine's story is set to a fresh one holding just Act 1, so the search for the
        // rating act finds nothing. The exception must name the story.
        scene.Engine.Story = new StoryText("Plain").Act("Act 1").Node("Node #0", 1, "", "system", "end: true").Build();

        var error = Assert.Throws<OperationCanceledException>(() => scene.Engine.InvokeEvents([new NodeEvent(EventType.RateUs, "")]));

        Assert.Equal("The story 'Plain' do not contains 'Rate Us' act!", error.Message);
    }

    [Fact]
    public void The_catch_up_runs_the_armed_diversion()
    {
        using var scene = AtTheRatingRequest();
        scene.Tick();
        scene.Background();
        scene.Take();
        // Only the wall clock moves while in the background, by more than the diversion's one
        // second. Foreground has to make up for it by itself: it delivers the waiting node and
        // goes on to offer its answers, with no further run.
        scene.WallClock.Advance(TimeSpan.FromSeconds(2));

        scene.Foreground();

        Assert.Equal(["change-node Node #0", "await-answer Like, Dislike"], scene.Take());
        Assert.True(Settings.RateUsShowed);
    }
}

public class StoryRecordTests
{
    [Fact]
    public void Nodes_are_equal_by_their_members_with_lists_by_identity()
    {
        var outputs = new List<string> { "a" };
        var events = new List<NodeEvent>();
        // The output and event lists are shared by every node made here, so InputNodes is what
        // sets two of them apart. A copied node keeps the same list objects and is equal, but a
        // new list with the same "a" is not.
        Node Make(List<string> o) => new() { Id = "N", LocalizationKey = "k", AwaitTime = 2, OutputNodes = o, InputNodes = [], InputEvents = events, OutputEvents = events };

        var first = Make(outputs);
        Assert.NotEqual(first, Make(outputs)); // InputNodes: a new list each time
        var copy = first;
        Assert.Equal(first, copy);
        Assert.NotEqual(first, copy with { OutputNodes = ["a"] });
        Assert.NotEqual(first, copy with { AwaitTime = 3 });
    }

    [Fact]
    public void A_message_needs_an_id_and_a_key_and_shows_no_resource_by_default()
    {
        // ThrowsAny is used because null may raise ArgumentNullException, which derives from
        // ArgumentException, and Throws would demand the exact type. The parameter name tells
        // which guard refused.
        Assert.Equal("id", Assert.ThrowsAny<ArgumentException>(() => new MessageData("", "k", NodeOwner.NPC, SpeakerName.Osric)).ParamName);
        Assert.Equal("id", Assert.ThrowsAny<ArgumentException>(() => new MessageData(null!, "k", NodeOwner.NPC, SpeakerName.Osric)).ParamName);
        Assert.Equal("localizationKey", Assert.ThrowsAny<ArgumentException>(() => new MessageData("n", "", NodeOwner.NPC, SpeakerName.Osric)).ParamName);
        var message = new MessageData("n", "k", NodeOwner.Player, SpeakerName.Guard);
        Assert.Equal(("n", "k", NodeOwner.Player, SpeakerName.Guard, -1), (message.NodeID, message.LocalizationKey, message.Owner, message.Speaker, message.ResourceValue));
    }

    [Fact]
    public void A_start_point_keeps_its_date_as_general_text_and_empty_text_as_no_date()
    {
        var point = new StartStoryPoint();
        Assert.Null(point.LastReceivingNodeDate);
        // The date has whole seconds because the general text form drops fractions, and a finer
        // value would not come back equal. Setting null stores "", which must read as no date
        // again.
        var date = new DateTime(2026, 12, 1, 12, 30, 45);
        point.LastReceivingNodeDate = date;
        Assert.Equal(date.ToString(), point.lastReceivingNodeDate);
        Assert.Equal(date, point.LastReceivingNodeDate);
        point.LastReceivingNodeDate = null;
        Assert.Equal("", point.lastReceivingNodeDate);
    }

    [Fact]
    public void Payloads_refuse_a_missing_story_or_answers()
    {
        // The other arguments are null or default where they can be, so the parameter name in the
        // exception shows that it is the missing story or answers that is refused.
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => new StartStoryData(null!, false, null, "A")).ParamName);
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => new ChangeActData(null!, default, false)).ParamName);
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => new ChangeNodeData(null!, default, default)).ParamName);
        Assert.Equal("answers", Assert.Throws<ArgumentNullException>(() => new AwaitAnswerData(null!)).ParamName);
    }
}
