/*
 * Checks how the save manager records a running story into that story's autosave, and how it finds
 * save sets and resume points. The constructor puts a SaveLoadManager into a scene and connects it
 * to the channels; tests raise those channels as the game would and then read the slot or its
 * stored text. StartNewGame comes first wherever something is to be recorded, because StartStory
 * decides which story later events belong to. Tests with an afterRoundTrip parameter run the same
 * expectations for each value that BothWays supplies. Time comes from the platform's clock, which
 * moves only when a test advances it.
 */
using Engine;
using Ravenpost.Save;
using Ravenpost.Story;
using static Ravenpost.Tests.Save.SavePlatform;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Tests.Save;

public class SaveLoadManagerTests : IDisposable
{
    private readonly SavePlatform platform = new();
    private readonly Scene scene;
    private readonly GameChannels channels = new();
    private readonly StoryObject keldmarch = new() { Name = "Keldmarch" };
    /// <summary>
    /// A second story, which lets the tests see that events and lookups reach the right save set.
    /// </summary>
    private readonly StoryObject marsh = new() { Name = "Marsh" };
    /// <summary>
    /// Nodes stays empty because Deliver hands each node over directly instead of having it looked
    /// up in the act.
    /// </summary>
    private readonly StoryObject.Act firstAct = new() { Name = "Act 1", FirstNodeId = "Node #0", NextActName = "Act 2", Nodes = [] };
    private readonly SaveLoadManager manager;

    public SaveLoadManagerTests()
    {
        scene = new Scene(platform.Platform);
        manager = scene.CreateObject("Save and load manager").AddComponent<SaveLoadManager>(m =>
        {
            m._stories = [keldmarch, marsh];
            channels.Connect(m);
        });
    }

    public void Dispose()
    {
        // After Destroy and EndFrame the static Instance is null, as the destroyed-manager test
        // checks, so this manager does not linger into the next test.
        Scene.Destroy(manager.GameObject);
        scene.EndFrame();
        platform.Dispose();
    }

    private StorySaveSlot Autosave => manager.GetStoryData(keldmarch)!.AUTOSAVE;

    private StorySaveSlot ObservedAutosave(bool afterRoundTrip) => platform.Observe(Autosave, afterRoundTrip);

    /// <summary>
    /// Makes keldmarch the current story. Events such as AddArmy or ChangeMusic carry only a number
    /// or a name, so it is this start that ties them to an autosave.
    /// </summary>
    private void StartNewGame(bool realistic = false) =>
        channels.StartStory.Invoke(this, new StartStoryData(keldmarch, realistic, null, firstAct.Name));

    /// <summary>
    /// The localization key is derived from the id, so "n1" gets "n1_key". Event lists that are
    /// left out become empty, not null.
    /// </summary>
    private static StoryObject.Node Node(string id, List<StoryObject.NodeEvent>? input = null, List<StoryObject.NodeEvent>? output = null) => new()
    {
        Id = id,
        LocalizationKey = id + "_key",
        Owner = NodeOwner.NPC,
        speakerName = SpeakerName.Tamlin,
        InputEvents = input ?? [],
        OutputEvents = output ?? [],
        OutputNodes = [],
        InputNodes = [],
    };

    private void Deliver(StoryObject.Node node) => channels.ChangeNode.Invoke(this, new ChangeNodeData(keldmarch, firstAct, node));

    /// <summary>
    /// A slot that never had a resource has a null list, which becomes an empty array here. Tuples
    /// make the comparison one by value and in order.
    /// </summary>
    private static (ResourceTypes, ResourcesState, int)[] Values(StorySaveSlot slot) =>
        slot.Resources?.Select(r => (r.Type, r.State, r.Value)).ToArray() ?? [];

    [Fact]
    public void There_is_one_save_set_per_story_found_by_asset_or_name()
    {
        Assert.Equal(["Keldmarch", "Marsh"], manager.SavedStories.Select(s => s.STORY_NAME));
        Assert.Same(manager.GetStoryData("Marsh"), manager.GetStoryData(marsh));
        Assert.Null(manager.GetStoryData("Elsewhere"));
        // The cast picks the overload for assets, as a bare null would fit both. An unknown name
        // gives null, whereas a null asset or an empty name is an error of the caller.
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => manager.GetStoryData((StoryObject)null!)).ParamName);
        Assert.Equal("storyName", Assert.ThrowsAny<ArgumentException>(() => manager.GetStoryData("")).ParamName);
    }

    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void A_new_game_marks_the_autosave_started_and_records_its_first_message(bool afterRoundTrip)
    {
        StartNewGame(realistic: true);
        Assert.True(Autosave.IsStarted);
        Assert.Equal(Start, Autosave.SaveDate);
        // The realistic mode belongs to the story's title record, not to the autosave slot.
        Assert.Equal("""{"RealisticMode":true}""", platform.Stored("Keldmarch_Title"));

        // Moves the clock so that the message's date can be told apart from the date of the start.
        platform.Clock.Advance(TimeSpan.FromSeconds(3));
        channels.ChangeAct.Invoke(this, new ChangeActData(keldmarch, firstAct, true));
        Deliver(Node("Node #0"));

        var seen = ObservedAutosave(afterRoundTrip);
        Assert.True(seen.IsStarted);
        Assert.Equal("Act 1", seen.Act);
        var message = Assert.Single(seen.Messages!);
        // The node has no events, so its message carries -1, the value for no resource change.
        Assert.Equal(("Node #0", "Node #0_key", NodeOwner.NPC, SpeakerName.Tamlin, -1),
            (message.NodeID, message.LocalizationKey, message.Owner, message.Speaker, message.ResourceValue));
        Assert.Equal(Start.AddSeconds(3), seen.LastNodeReceivingDate);
    }

    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void The_first_army_change_creates_an_unlocked_army_and_a_later_lock_keeps_its_value(bool afterRoundTrip)
    {
        StartNewGame();
        // A resource that does not exist yet starts from ten, so adding 3 gives 13.
        channels.AddArmy.Invoke(this, 3);
        Assert.Equal([(ResourceTypes.Army, ResourcesState.Unlock, 13)], Values(Autosave));

        // Locking changes the state only; the 13 must neither be reset nor created anew.
        channels.LockArmy.Invoke(this);
        Assert.Equal([(ResourceTypes.Army, ResourcesState.Lock, 13)], Values(ObservedAutosave(afterRoundTrip)));
    }

    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void A_days_change_creates_only_the_days_resource(bool afterRoundTrip)
    {
        StartNewGame();
        // Ten less 2 gives 8. The single entry also shows that a change of days does not create an
        // army.
        channels.AddTime.Invoke(this, -2);
        Assert.Equal([(ResourceTypes.Days, ResourcesState.Unlock, 8)], Values(ObservedAutosave(afterRoundTrip)));
    }

    /// <summary>
    /// The events are raised without a sender, so recording must not depend on one.
    /// </summary>
    public static TheoryData<Action<GameChannels>, ResourceTypes, ResourcesState> LockEvents => new()
    {
        { c => c.LockArmy.Invoke(null), ResourceTypes.Army, ResourcesState.Lock },
        { c => c.UnlockArmy.Invoke(null), ResourceTypes.Army, ResourcesState.Unlock },
        { c => c.LockTime.Invoke(null), ResourceTypes.Days, ResourcesState.Lock },
        { c => c.UnlockTime.Invoke(null), ResourceTypes.Days, ResourcesState.Unlock },
    };

    [Theory]
    [MemberData(nameof(LockEvents))]
    public void A_lock_event_before_any_change_creates_the_resource_with_ten(Action<GameChannels> raise, ResourceTypes type, ResourcesState state)
    {
        // No change precedes the event, so the event itself has to create the resource, with the
        // starting ten and the state it stands for.
        StartNewGame();
        raise(channels);
        Assert.Equal([(type, state, 10)], Values(ObservedAutosave(afterRoundTrip: true)));
    }

    [Fact]
    public void Resources_are_listed_once_each_in_the_order_of_first_use()
    {
        StartNewGame();
        // Unlocking creates Days with 10, so Days is listed first. Army then goes 10 - 4 + 2 = 8
        // and Days 10 + 1 = 11, each updating its one entry.
        channels.UnlockTime.Invoke(this);
        channels.AddArmy.Invoke(this, -4);
        channels.AddTime.Invoke(this, 1);
        channels.AddArmy.Invoke(this, 2);
        Assert.Equal(
            [(ResourceTypes.Days, ResourcesState.Unlock, 11), (ResourceTypes.Army, ResourcesState.Unlock, 8)],
            Values(ObservedAutosave(afterRoundTrip: true)));
    }

    /// <summary>
    /// The first string only labels the row. Input events are searched before output events and
    /// sounds are passed over, so "days in, army out" gives 5 and not 2. A sign is accepted: "+7"
    /// gives 7 and "-3" gives -3. With no resource event the value is -1.
    /// </summary>
    public static TheoryData<string, List<StoryObject.NodeEvent>, List<StoryObject.NodeEvent>, int> ResourceValues => new()
    {
        { "no events", [], [], -1 },
        { "sounds only", [new(EventType.StartSound, "rain")], [new(EventType.StopSound, "rain")], -1 },
        { "days in, army out", [new(EventType.StartSound, "rain"), new(EventType.AddTime, "5")], [new(EventType.AddArmy, "2")], 5 },
        { "army out only", [], [new(EventType.AddArmy, "-3")], -3 },
        { "first of two", [new(EventType.AddArmy, "+7"), new(EventType.AddTime, "1")], [], 7 },
    };

    [Theory]
    [MemberData(nameof(ResourceValues))]
    public void A_message_is_recorded_with_the_first_resource_change_among_its_events(
        string _, List<StoryObject.NodeEvent> input, List<StoryObject.NodeEvent> output, int expected)
    {
        StartNewGame();
        Deliver(Node("n1", input, output));
        Assert.Equal(expected, Assert.Single(ObservedAutosave(afterRoundTrip: true).Messages!).ResourceValue);
    }

    /// <summary>
    /// A word, an empty text and a fraction: none of them parses as a whole number.
    /// </summary>
    [Theory]
    [InlineData("five")]
    [InlineData("")]
    [InlineData("2.5")]
    public void A_message_whose_resource_change_is_no_whole_number_is_logged_and_not_recorded(string parameter)
    {
        StartNewGame();
        Deliver(Node("n1", [new(EventType.AddArmy, parameter)]));
        // The list stays null, not empty, because the refused message was the first one. The date
        // of the last message must not move either.
        Assert.Null(Autosave.Messages);
        Assert.Null(Autosave.LastNodeReceivingDate);
        // The error has to name the node and quote the parameter, so that the faulty story data
        // can be found; an empty parameter shows as ''.
        Assert.Contains(platform.Errors, e => e.Contains("n1") && e.Contains("'" + parameter + "'"));
    }

    [Fact]
    public void The_empty_node_of_a_failed_lookup_is_logged_and_not_recorded()
    {
        StartNewGame();
        // Passes the default value in place of a node. It has to end in one logged error and not
        // in a message without an id.
        Deliver(default);
        Assert.Null(Autosave.Messages);
        Assert.Single(platform.Errors);
    }

    [Fact]
    public void The_fifty_first_delivered_message_pushes_out_the_first()
    {
        StartNewGame();
        // Delivers n0 to n50, which is 51 messages. The slot keeps 50, so n0 drops out and n1
        // becomes the oldest.
        for (var i = 0; i < 51; i++) Deliver(Node("n" + i));
        var messages = ObservedAutosave(afterRoundTrip: true).Messages!;
        Assert.Equal(50, messages.Count);
        Assert.Equal("n1", messages[0].NodeID);
        Assert.Equal("n50", messages[^1].NodeID);
    }

    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void Finishing_marks_the_autosave_not_started_and_stamps_the_finish_date(bool afterRoundTrip)
    {
        StartNewGame();
        Deliver(Node("n1"));
        platform.Clock.Advance(TimeSpan.FromMinutes(5));

        channels.FinishStory.Invoke(this, keldmarch);

        var seen = ObservedAutosave(afterRoundTrip);
        Assert.False(seen.IsStarted);
        Assert.Equal(Start.AddMinutes(5), seen.FinishStoryDate);
        // Finishing ends the run but keeps its messages.
        Assert.Equal(["n1"], seen.Messages!.Select(m => m.NodeID));
    }

    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void Music_and_sounds_follow_the_story(bool afterRoundTrip)
    {
        StartNewGame();
        channels.ChangeMusic.Invoke(this, "theme.road");
        channels.StartSound.Invoke(this, "rain");
        channels.StartSound.Invoke(this, "fire");
        channels.StartSound.Invoke(this, "rain");
        // The list holds rain, fire, rain at this point. Stopping removes just the first rain,
        // which leaves fire, rain, so a sound started twice needs two stops.
        channels.StopSound.Invoke(this, "rain");

        var seen = ObservedAutosave(afterRoundTrip);
        Assert.Equal("theme.road", seen.Music);
        Assert.Equal(["fire", "rain"], seen.Sounds!);
    }

    [Fact]
    public void Stopping_a_sound_when_none_plays_warns_and_writes_nothing()
    {
        StartNewGame();
        var stored = platform.Stored("Keldmarch_SLOT_AUTOSAVE");
        channels.StopSound.Invoke(this, "rain");
        Assert.Single(platform.Warnings);
        Assert.Equal(stored, platform.Stored("Keldmarch_SLOT_AUTOSAVE"));
    }

    [Fact]
    public void A_later_start_switches_recording_to_the_other_story()
    {
        StartNewGame();
        channels.StartStory.Invoke(this, new StartStoryData(marsh, false, null, "Act 1"));
        // The event names no story, so it must go to marsh, the one started last, and leave
        // keldmarch's music at its empty default.
        channels.ChangeMusic.Invoke(this, "theme.marsh");
        Assert.Same(marsh, manager.CurrentStory);
        Assert.Equal("theme.marsh", manager.GetStoryData(marsh)!.AUTOSAVE.Music);
        Assert.Equal("", Autosave.Music);
    }

    [Fact]
    public void A_recorded_play_stores_the_whole_autosave_text()
    {
        StartNewGame();
        channels.ChangeAct.Invoke(this, new ChangeActData(keldmarch, firstAct, true));
        Deliver(Node("Node #0", [new(EventType.AddArmy, "3")]));
        channels.AddArmy.Invoke(this, 3);
        channels.StartSound.Invoke(this, "rain");
        // Pins the stored format, including field names, their order and the numbers written for
        // enum values, since existing saves are read back by them. The message's 3 comes from the
        // node's own event and the army's 13 from the AddArmy channel; delivering the node does
        // not itself change the army, or it would be 16.
        Assert.Equal(
            """{"SaveDataName":"SAVEDATA_AUTOSAVE","IsStarted":true,"Resources":[{"Type":0,"State":1,"Value":13}],"Act":"Act 1","Messages":[{"_nodeID":"Node #0","_localizationKey":"Node #0_key","_owner":1,"_speaker":1,"_resourceValue":3}],"Sounds":["rain"],"Music":"","LastNodeReceivingDate":"12/01/2026 12:00:00","FinishStoryDate":"","SaveDate":"12/01/2026 12:00:00"}""",
            platform.Stored("Keldmarch_SLOT_AUTOSAVE"));
    }

    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void A_slot_resumes_at_its_act_and_newest_message_with_its_history_and_the_story_mode(bool afterRoundTrip)
    {
        StartNewGame(realistic: true);
        channels.ChangeAct.Invoke(this, new ChangeActData(keldmarch, firstAct, true));
        Deliver(Node("n1"));
        platform.Clock.Advance(TimeSpan.FromSeconds(9));
        Deliver(Node("n2"));
        var slot = ObservedAutosave(afterRoundTrip);

        // The slot supplies the act, the newest message and the history, while the realistic mode
        // comes from the story's save set.
        var resume = manager.GetResumePoint(slot);

        Assert.Equal("Act 1", resume.StartPoint.ActName);
        Assert.Equal("n2", resume.StartPoint.NodeID);
        Assert.Equal(Start.AddSeconds(9), resume.StartPoint.LastReceivingNodeDate);
        Assert.True(resume.RealisticMode);
        Assert.Equal(["n1", "n2"], resume.History.Select(m => m.NodeID));
        // The history is a list of its own, so changes to one do not show in the other.
        Assert.NotSame(slot.Messages, resume.History);
    }

    [Fact]
    public void A_slot_without_messages_resumes_at_the_first_node_of_its_act()
    {
        // This slot was never recorded to. Its resume point has empty strings for act and node, no
        // date and an empty history, so callers get no null list.
        var slot = new StorySaveSlot(platform.Platform, "Keldmarch", SavedStory.SLOT1_ID);
        var resume = manager.GetResumePoint(slot);
        Assert.Equal(("", "", null, false), (resume.StartPoint.ActName, resume.StartPoint.NodeID, resume.StartPoint.LastReceivingNodeDate, resume.RealisticMode));
        Assert.Empty(resume.History);
    }

    [Fact]
    public void A_destroyed_manager_records_nothing_more()
    {
        StartNewGame();
        Scene.Destroy(manager.GameObject);
        scene.EndFrame();
        // The channels outlive the manager, so this shows that it no longer listens once
        // destroyed.
        channels.ChangeMusic.Invoke(this, "theme.road");
        // Reads through a new slot over the same store, as the manager that owned the autosave is
        // gone.
        Assert.Equal("", new StorySaveSlot(platform.Platform, "Keldmarch", SavedStory.AUTOSAVE_ID).Music);
        Assert.Null(SaveLoadManager.Instance);
    }

    [Fact]
    public void CreateResource_appends_a_locked_resource_to_the_autosave_without_writing()
    {
        var saved = manager.GetStoryData(keldmarch)!;
        var resource = manager.CreateResource(saved, ResourceTypes.Days, 4);
        Assert.Equal((ResourceTypes.Days, ResourcesState.Lock, 4), (resource.Type, resource.State, resource.Value));
        Assert.Same(resource, Assert.Single(saved.AUTOSAVE.Resources!));
        // The new resource exists only in memory: it is the same object the autosave lists, but
        // nothing is stored until something else writes the slot. Unlike the channel events, this
        // call starts it locked and with the given value instead of ten.
        Assert.Null(platform.Stored("Keldmarch_SLOT_AUTOSAVE"));
    }
}
