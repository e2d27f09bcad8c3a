/*
 * Pins how a StorySaveSlot turns a story's progress into one JSON record in a key-value store and
 * reads it back. Each test has its own SavePlatform, whose store, clock and captured log are
 * shared by the slots that test creates, so two slots with one id work on the same record. Setters
 * and list operations write the whole record at once and stamp SaveDate from the clock, which is
 * why tests advance the clock before an operation to see whether it wrote. Tests with an
 * afterRoundTrip flag hand the slot to Observe and assert on the slot it returns. Expected times
 * count from Start, 12/01/2026 12:00:00.
 */
using Engine;
using Engine.Storage;
using Ravenpost.Save;
using Ravenpost.Story;
using static Ravenpost.Tests.Save.SavePlatform;

namespace Ravenpost.Tests.Save;

public class StorySaveSlotTests : IDisposable
{
    /// <summary>
    /// Spells out story name, "_SLOT_" and the autosave id, so the tests look into the store
    /// without relying on the slot's own DATA_KEY.
    /// </summary>
    private const string Key = "Keldmarch_SLOT_AUTOSAVE";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so stored records, clock moves
    /// and warnings don't carry over to the next case.
    /// </summary>
    private readonly SavePlatform platform = new();

    public void Dispose() => platform.Dispose();

    /// <summary>
    /// Each call gives a new slot object over the same platform. A second slot with the same id
    /// therefore acts like a later session that finds what the first one wrote.
    /// </summary>
    private StorySaveSlot NewSlot(string id = SavedStory.AUTOSAVE_ID) => new(platform.Platform, "Keldmarch", id);

    /// <summary>
    /// A null list comes out as an empty array, so a comparison through Ids can't tell "no list"
    /// from "empty list". Tests that care about the difference assert Null or Empty on the list
    /// itself.
    /// </summary>
    private static string[] Ids(IEnumerable<MessageData>? messages) => messages?.Select(m => m.NodeID).ToArray() ?? [];

    /// <summary>
    /// Tuples compare by value, so expected resources can be written as literals whatever object
    /// holds them.
    /// </summary>
    private static (ResourceTypes, ResourcesState, int)[] Values(IEnumerable<StorySavedResource>? resources) =>
        resources?.Select(r => (r.Type, r.State, r.Value)).ToArray() ?? [];

    /// <summary>
    /// The row with both arguments null settles the order: the story name is checked first, so its
    /// parameter is the one reported. ThrowsAny accepts subclasses too, which lets null and empty
    /// raise different ArgumentException types.
    /// </summary>
    [Theory]
    [InlineData(null, "S1", "storyName")]
    [InlineData("", "S1", "storyName")]
    [InlineData(null, null, "storyName")]
    [InlineData("Keldmarch", null, "id")]
    [InlineData("Keldmarch", "", "id")]
    public void Construction_refuses_a_missing_story_name_first_then_a_missing_id(string? storyName, string? id, string argument)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => new StorySaveSlot(platform.Platform, storyName!, id!));
        Assert.Equal(argument, error.ParamName);
    }

    /// <summary>
    /// With the id "S2" the key carries the story name, while the default display name is built
    /// from the id without it. Changing the key's form would leave records already stored under the
    /// old key unread.
    /// </summary>
    [Fact]
    public void A_slot_is_keyed_by_story_name_and_id()
    {
        var slot = NewSlot(SavedStory.SLOT2_ID);
        Assert.Equal("Keldmarch_SLOT_S2", slot.DATA_KEY);
        Assert.Equal("SAVEDATA_S2", slot.DefaultName());
        Assert.True(slot.AllowWriting);
    }

    /// <summary>
    /// Without a record the lists and dates are null but the texts are "", and the name stays ""
    /// because the default name is only given on a write. The last assertion comes after the reads,
    /// to show that they stored nothing.
    /// </summary>
    [Fact]
    public void A_slot_with_nothing_stored_reads_empty_and_reading_writes_nothing()
    {
        var slot = NewSlot();
        Assert.Equal("", slot.Act);
        Assert.Null(slot.Messages);
        Assert.Null(slot.Resources);
        Assert.Null(slot.Sounds);
        Assert.Null(slot.SaveDate);
        Assert.False(slot.IsStarted);
        Assert.Equal("", slot.SaveDataName);
        Assert.Null(platform.Stored(Key));
    }

    /// <summary>
    /// The first write gives the slot its default name and stores missing lists as [] and missing
    /// dates as "". Comparing the full text also fixes the member order and the month-first date
    /// format.
    /// </summary>
    [Fact]
    public void A_fresh_slot_written_stores_its_default_name_and_empty_members()
    {
        var slot = NewSlot();
        slot.Write();
        Assert.Equal(
            """{"SaveDataName":"SAVEDATA_AUTOSAVE","IsStarted":false,"Resources":[],"Act":"","Messages":[],"Sounds":[],"Music":"","LastNodeReceivingDate":"","FinishStoryDate":"","SaveDate":"12/01/2026 12:00:00"}""",
            platform.Stored(Key));
        Assert.Equal("SAVEDATA_AUTOSAVE", slot.SaveDataName);
    }

    /// <summary>
    /// Enums are stored as numbers: Army is 0 and Days 1, Lock 0 and Unlock 1, Player 2, Unknown
    /// 17. Renumbering an enum would change the meaning of saves that already exist. A message
    /// built with the defaults is stored with owner 1, speaker 0 and resource value -1.
    /// </summary>
    [Fact]
    public void A_played_slot_stores_resources_messages_sounds_and_dates_in_member_order()
    {
        var slot = NewSlot();
        slot.IsStarted = true;
        slot.Act = "Act 1";
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Army, State = ResourcesState.Unlock, Value = 13 });
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Days, State = ResourcesState.Lock, Value = 10 });
        slot.AddMessage(Message("Node #0"));
        slot.AddMessage(Message("Node #1", 5, NodeOwner.Player, SpeakerName.Unknown));
        slot.AddSound("rain");
        slot.AddSound("fire");
        slot.Music = "theme.road";
        slot.LastNodeReceivingDate = new DateTime(2026, 11, 30, 23, 5, 9, DateTimeKind.Utc);
        // Only the FinishStoryDate setter runs after this step, so a SaveDate of 12:00:07 proves
        // that a setter writes by itself, with no call to Write.
        platform.Clock.Advance(TimeSpan.FromSeconds(7));
        slot.FinishStoryDate = new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc);

        Assert.Equal(
            """{"SaveDataName":"SAVEDATA_AUTOSAVE","IsStarted":true,"Resources":[{"Type":0,"State":1,"Value":13},{"Type":1,"State":0,"Value":10}],"Act":"Act 1","Messages":[{"_nodeID":"Node #0","_localizationKey":"Node #0_key","_owner":1,"_speaker":0,"_resourceValue":-1},{"_nodeID":"Node #1","_localizationKey":"Node #1_key","_owner":2,"_speaker":17,"_resourceValue":5}],"Sounds":["rain","fire"],"Music":"theme.road","LastNodeReceivingDate":"11/30/2026 23:05:09","FinishStoryDate":"12/01/2026 08:00:00","SaveDate":"12/01/2026 12:00:07"}""",
            platform.Stored(Key));
    }

    /// <summary>
    /// Names and acts that contain quotes, text shaped like a "Messages" member, a backslash, a
    /// line break or Cyrillic must not disturb the members around them. The expected text is
    /// serialized from an equal record, so the test holds whatever escaping the serializer uses.
    /// </summary>
    [Theory]
    [InlineData("plain", "Act 1")]
    [InlineData("\"Messages\":[]", "\",\"Messages\":[],\"")]
    [InlineData("Сохранение «первое»", "Акт\\1\n")]
    public void The_stored_text_is_the_plain_json_of_the_whole_record(string name, string act)
    {
        var slot = NewSlot();
        slot.SaveDataName = name;
        slot.Act = act;
        // Messages carry awkward text as well: a quote inside an id, Cyrillic in another, and one
        // with a resource value beside two that use the default.
        slot.AddMessages([Message("a\"b"), Message("Узел 1", 3), Message("c")]);
        slot.AddSound("s");

        var record = new StorySaveSlot.Data
        {
            SaveDataName = name,
            IsStarted = false,
            Resources = [],
            Act = act,
            Messages = slot.Messages!.Select(StoredMessage.From).ToArray(),
            Sounds = ["s"],
            Music = "",
            LastNodeReceivingDate = "",
            FinishStoryDate = "",
            SaveDate = StoredDate.Format(Start),
        };
        Assert.Equal(RecordJson.Plain.Serialize(record), platform.Stored(Key));
    }

    /// <summary>
    /// Sets each member to something other than its empty value, so one lost or swapped on the way
    /// shows up. The assertions have to hold for each flag value that BothWays supplies.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void Every_member_survives_a_write_and_a_read(bool afterRoundTrip)
    {
        var lastArrival = new DateTime(2026, 11, 30, 23, 5, 9, DateTimeKind.Utc);
        var finish = new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc);
        var slot = NewSlot();
        slot.SaveDataName = "Before the bridge";
        slot.IsStarted = true;
        slot.Act = "Act 2";
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Days, State = ResourcesState.Unlock, Value = 8 });
        slot.AddMessages([Message("Node #3", 2, NodeOwner.System, SpeakerName.Aldous)]);
        // The same sound twice checks that Sounds is an ordered list that keeps duplicates, not a
        // set.
        slot.AddSounds(["rain", "rain"]);
        slot.Music = "theme.night";
        slot.LastNodeReceivingDate = lastArrival;
        slot.FinishStoryDate = finish;

        var seen = platform.Observe(slot, afterRoundTrip);

        Assert.Equal("Before the bridge", seen.SaveDataName);
        Assert.True(seen.IsStarted);
        Assert.Equal("Act 2", seen.Act);
        Assert.Equal([(ResourceTypes.Days, ResourcesState.Unlock, 8)], Values(seen.Resources));
        var message = Assert.Single(seen.Messages!);
        Assert.Equal(("Node #3", "Node #3_key", NodeOwner.System, SpeakerName.Aldous, 2),
            (message.NodeID, message.LocalizationKey, message.Owner, message.Speaker, message.ResourceValue));
        Assert.Equal(["rain", "rain"], seen.Sounds!);
        Assert.Equal("theme.night", seen.Music);
        Assert.Equal(lastArrival, seen.LastNodeReceivingDate);
        Assert.Equal(finish, seen.FinishStoryDate);
        Assert.Equal(Start, seen.SaveDate);
    }

    /// <summary>
    /// The stored format has no fraction, so 23:05:09.750 comes back as 23:05:09, cut and not
    /// rounded. FinishStoryDate was never set; it is stored as "" and must come back as null, not
    /// as a default date.
    /// </summary>
    [Fact]
    public void Dates_keep_whole_seconds_and_an_empty_date_member_reads_as_no_date()
    {
        var slot = NewSlot();
        slot.LastNodeReceivingDate = new DateTime(2026, 11, 30, 23, 5, 9, 750, DateTimeKind.Utc);
        var seen = platform.Observe(slot, afterRoundTrip: true);
        Assert.Equal(new DateTime(2026, 11, 30, 23, 5, 9, DateTimeKind.Utc), seen.LastNodeReceivingDate);
        Assert.Null(seen.FinishStoryDate);
    }

    /// <summary>
    /// The history holds fifty messages. Adding n0 to n50 one by one makes fifty-one, so n0 goes
    /// and n1 to n50 stay in order.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void The_fifty_first_message_pushes_out_the_oldest(bool afterRoundTrip)
    {
        var slot = NewSlot();
        for (var i = 0; i < 51; i++) slot.AddMessage(Message("n" + i));
        var seen = platform.Observe(slot, afterRoundTrip);
        Assert.Equal(Enumerable.Range(1, 50).Select(i => "n" + i), Ids(seen.Messages));
    }

    /// <summary>
    /// A bulk add trims as far as needed: of n0 to n59 the first ten go, leaving n10 to n59.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void Adding_sixty_messages_at_once_keeps_the_newest_fifty(bool afterRoundTrip)
    {
        var slot = NewSlot();
        slot.AddMessages(Enumerable.Range(0, 60).Select(i => Message("n" + i)).ToArray());
        var seen = platform.Observe(slot, afterRoundTrip);
        Assert.Equal(Enumerable.Range(10, 50).Select(i => "n" + i), Ids(seen.Messages));
    }

    /// <summary>
    /// The limit applies when messages are added, not when a record is read. A single add to sixty
    /// makes sixty-one and drops just the oldest, so sixty remain and the list now begins at n1.
    /// </summary>
    [Fact]
    public void A_longer_stored_history_is_taken_as_it_is_and_one_add_drops_only_one()
    {
        var sixty = Enumerable.Range(0, 60).Select(i => StoredMessage.From(Message("n" + i))).ToArray();
        // Put straight into the store, because AddMessages would already have cut the sixty down
        // to fifty.
        platform.Store.SetString(Key, RecordJson.Plain.Serialize(new StorySaveSlot.Data { Messages = sixty }));
        var slot = NewSlot();
        Assert.Equal(60, slot.Messages!.Count);
        slot.AddMessage(Message("new"));
        Assert.Equal(60, slot.Messages.Count);
        Assert.Equal("n1", slot.Messages[0].NodeID);
    }

    /// <summary>
    /// Messages are removed by object identity, not by node id. Removing twin leaves first in place
    /// although both are "n1", and the newly built "n2" passed to RemoveMessages matches nothing,
    /// so the stored n2 stays. Callers must pass an object taken from the slot's own list.
    /// </summary>
    [Fact]
    public void Removing_a_message_removes_that_very_record_only()
    {
        var slot = NewSlot();
        var twin = Message("n1");
        var first = Message("n1");
        slot.AddMessages([first, Message("n2"), twin]);
        slot.RemoveMessage(twin);
        Assert.Same(first, slot.Messages![0]);
        Assert.Equal(["n1", "n2"], Ids(slot.Messages));
        slot.RemoveMessages([first, Message("n2")]);
        Assert.Equal(["n2"], Ids(platform.Observe(slot, afterRoundTrip: true).Messages));
    }

    /// <summary>
    /// Pairs each removal with the exact warning it logs. The text names the slot by its storage
    /// key and describes each item that was to be removed, so a multiple removal lists them
    /// separated by commas.
    /// </summary>
    public static TheoryData<Action<StorySaveSlot>, string> RemovalsFromEmptyLists => new()
    {
        {
            slot => slot.RemoveMessage(Message("n1", 4, NodeOwner.Player, SpeakerName.Guard)),
            "List of messages are empty at story save data slot 'Keldmarch_SLOT_AUTOSAVE'. Remove message operation canceled. " +
            "Info: [ Key: n1_key | Owner: Player | Speaker: Guard | Resource Value: 4 ]."
        },
        {
            slot => slot.RemoveMessages([Message("n1"), Message("n2", 3, NodeOwner.System, SpeakerName.Bandit)]),
            "List of messages are empty at story save data slot 'Keldmarch_SLOT_AUTOSAVE'. Remove messages operation canceled. " +
            "Info: [ Key: n1_key | Owner: NPC | Speaker: Osric | Resource Value: -1 ], [ Key: n2_key | Owner: System | Speaker: Bandit | Resource Value: 3 ]."
        },
        {
            slot => slot.RemoveSound("rain"),
            "Sounds list are empty at story save data slot 'Keldmarch_SLOT_AUTOSAVE'. Remove sound operation canceled. Sound name: rain."
        },
        {
            slot => slot.RemoveSounds(["rain", "fire"]),
            "Sounds list are empty at story save data slot 'Keldmarch_SLOT_AUTOSAVE'. Remove sound operation canceled. Sound names: rain, fire."
        },
    };

    /// <summary>
    /// Setting Act first leaves a record stamped Start. After the minute's advance a write would
    /// change both SaveDate and the stored text, so finding them unchanged shows that the removal
    /// stopped at the warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemovalsFromEmptyLists))]
    public void Removing_from_an_empty_list_warns_and_writes_nothing(Action<StorySaveSlot> remove, string warning)
    {
        var slot = NewSlot();
        slot.Act = "Act 1";
        var stored = platform.Stored(Key);
        platform.Clock.Advance(TimeSpan.FromMinutes(1));

        remove(slot);

        Assert.Equal([warning], platform.Warnings);
        Assert.Equal(Start, slot.SaveDate);
        Assert.Equal(stored, platform.Stored(Key));
    }

    /// <summary>
    /// Only an empty list cancels a removal. Here the list has sounds, so "wind" matches nothing,
    /// yet the slot is written, SaveDate moves by a minute and no warning is logged.
    /// </summary>
    [Fact]
    public void Removing_a_sound_that_is_not_there_still_writes_and_moves_the_save_date()
    {
        var slot = NewSlot();
        slot.AddSounds(["rain", "fire", "rain"]);
        platform.Clock.Advance(TimeSpan.FromMinutes(1));

        slot.RemoveSound("wind");
        Assert.Equal(Start.AddMinutes(1), slot.SaveDate);

        // Each name takes out one occurrence: rain, fire, rain without one rain and one fire
        // leaves a single rain.
        slot.RemoveSounds(["rain", "fire"]);
        Assert.Equal(["rain"], platform.Observe(slot, afterRoundTrip: true).Sounds!);
        Assert.Empty(platform.Warnings);
    }

    /// <summary>
    /// A slot holds at most one resource per type, and the first one wins: the value stays 10, not
    /// 99. The call still writes, as the moved SaveDate shows. State was left unset and so reads as
    /// Lock, the enum's zero.
    /// </summary>
    [Fact]
    public void A_resource_of_a_type_already_present_is_not_added_but_the_slot_is_written()
    {
        var slot = NewSlot();
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Army, Value = 10 });
        platform.Clock.Advance(TimeSpan.FromMinutes(1));

        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Army, Value = 99 });

        Assert.Equal([(ResourceTypes.Army, ResourcesState.Lock, 10)], Values(platform.Observe(slot, afterRoundTrip: true).Resources));
        Assert.Equal(Start.AddMinutes(1), slot.SaveDate);
    }

    /// <summary>
    /// Sound names are refused when empty as well as when null, while messages, arrays and
    /// resources are refused when null. The second column is the parameter name the exception must
    /// carry.
    /// </summary>
    public static TheoryData<Action<StorySaveSlot>, string> ArgumentChecks => new()
    {
        { s => s.AddMessage(null!), "data" },
        { s => s.AddMessages(null!), "dataArray" },
        { s => s.RemoveMessage(null!), "data" },
        { s => s.RemoveMessages(null!), "dataArray" },
        { s => s.AddSound(null!), "sound" },
        { s => s.AddSound(""), "sound" },
        { s => s.AddSounds(null!), "sounds" },
        { s => s.RemoveSound(""), "sound" },
        { s => s.RemoveSounds(null!), "sounds" },
        { s => s.AddResource(null!), "resource" },
    };

    /// <summary>
    /// Arguments are checked before anything else: the removals run on a fresh slot with empty
    /// lists, yet must throw instead of logging the empty-list warning. The slot had no record, so
    /// a null in the store proves that nothing was written.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArgumentChecks))]
    public void List_operations_refuse_missing_arguments_and_write_nothing(Action<StorySaveSlot> operation, string argument)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => operation(NewSlot()));
        Assert.Equal(argument, error.ParamName);
        Assert.Null(platform.Stored(Key));
    }

    /// <summary>
    /// Switching writing off affects the store alone: the new Act is still held in memory. An
    /// explicit Write is silent too, and SaveDate stays null because it is stamped only by a real
    /// write.
    /// </summary>
    [Fact]
    public void With_writing_switched_off_nothing_is_stored()
    {
        var slot = NewSlot();
        slot.AllowWriting = false;
        slot.Act = "Act 1";
        slot.AddMessage(Message("n1"));
        slot.Write();
        Assert.Null(platform.Stored(Key));
        Assert.Null(slot.SaveDate);
        Assert.Equal("Act 1", slot.Act);
    }

    /// <summary>
    /// Override changes the target in memory only, so the caller has to write afterwards for the
    /// copy to last. The target gets a record of its own first, and the clock then moves an hour,
    /// so a write or a new stamp would be noticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void Override_copies_the_content_but_not_the_save_date_and_writes_nothing(bool afterRoundTrip)
    {
        var source = NewSlot(SavedStory.SLOT1_ID);
        source.SaveDataName = "Mine";
        source.IsStarted = true;
        source.Act = "Act 3";
        source.AddResource(new StorySavedResource { Type = ResourceTypes.Army, State = ResourcesState.Unlock, Value = 4 });
        source.AddMessages([Message("n1"), Message("n2")]);
        source.AddSound("rain");
        source.Music = "theme";
        source.LastNodeReceivingDate = Start.AddHours(-1);
        source.FinishStoryDate = Start.AddHours(-2);

        var target = NewSlot();
        target.Act = "old";
        platform.Clock.Advance(TimeSpan.FromHours(1));
        var targetText = platform.Stored(Key);

        target.Override(source);

        // Compared before Observe is called, so the stored text reflects Override alone.
        Assert.Equal(targetText, platform.Stored(Key));
        Assert.Equal(Start, target.SaveDate);
        var seen = platform.Observe(target, afterRoundTrip);
        Assert.Equal("Mine", seen.SaveDataName);
        Assert.True(seen.IsStarted);
        Assert.Equal("Act 3", seen.Act);
        Assert.Equal([(ResourceTypes.Army, ResourcesState.Unlock, 4)], Values(seen.Resources));
        Assert.Equal(["n1", "n2"], Ids(seen.Messages));
        Assert.Equal(["rain"], seen.Sounds!);
        Assert.Equal("theme", seen.Music);
        Assert.Equal(Start.AddHours(-1), seen.LastNodeReceivingDate);
        Assert.Equal(Start.AddHours(-2), seen.FinishStoryDate);
    }

    /// <summary>
    /// Override empties and refills the target's existing list objects, so a reference taken
    /// earlier stays valid and shows the new content. Resources can be changed in place, so they
    /// are copied: setting the source's to 40 must leave the target's at 4.
    /// </summary>
    [Fact]
    public void Override_keeps_the_targets_own_lists_and_takes_resource_records_of_its_own()
    {
        var source = NewSlot(SavedStory.SLOT1_ID);
        source.AddResource(new StorySavedResource { Type = ResourceTypes.Army, Value = 4 });
        var target = NewSlot();
        target.AddMessage(Message("old"));
        var targetMessages = target.Messages;

        target.Override(source);
        source.Resources![0].Value = 40;

        Assert.Same(targetMessages, target.Messages);
        Assert.Empty(target.Messages!);
        Assert.Equal(4, target.Resources![0].Value);
    }

    /// <summary>
    /// Source and target are the same lists here. Clearing the target's lists before taking the
    /// source's items would lose everything.
    /// </summary>
    [Fact]
    public void Override_by_itself_leaves_the_slot_intact()
    {
        var slot = NewSlot();
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Days, Value = 3 });
        slot.AddMessage(Message("n1"));
        slot.AddSound("rain");

        slot.Override(slot);

        Assert.Equal([(ResourceTypes.Days, ResourcesState.Lock, 3)], Values(slot.Resources));
        Assert.Equal(["n1"], Ids(slot.Messages));
        Assert.Equal(["rain"], slot.Sounds!);
    }

    /// <summary>
    /// The target's stored record still holds "Act 1" and a finish date, since Override doesn't
    /// write. Reading a member that is now empty must not load that record again and bring the old
    /// values back.
    /// </summary>
    [Fact]
    public void An_overridden_slot_keeps_its_new_content_when_an_empty_member_is_read()
    {
        var source = NewSlot(SavedStory.SLOT1_ID);
        source.Act = "Act 3";
        source.AddMessage(Message("n1"));
        var target = NewSlot();
        target.Act = "Act 1";
        target.FinishStoryDate = Start;

        target.Override(source);

        // The empty members are read first on purpose: a reload set off by either of them would
        // show in the Act and Messages checks that follow.
        Assert.Null(target.FinishStoryDate);
        Assert.Null(target.Resources);
        Assert.Equal("Act 3", target.Act);
        Assert.Equal(["n1"], Ids(target.Messages));
    }

    /// <summary>
    /// A setter writes the whole record, so a slot not yet read must load what is stored before it
    /// changes a member. Otherwise setting IsStarted would replace "Act 2" and n1 with empty
    /// values.
    /// </summary>
    [Fact]
    public void A_change_to_a_slot_never_read_keeps_what_is_stored()
    {
        var earlier = NewSlot();
        earlier.Act = "Act 2";
        earlier.AddMessage(Message("n1"));

        var later = NewSlot();
        later.IsStarted = true;

        var seen = platform.Observe(later, afterRoundTrip: true);
        Assert.Equal("Act 2", seen.Act);
        Assert.Equal(["n1"], Ids(seen.Messages));
        Assert.True(seen.IsStarted);
    }

    /// <summary>
    /// After Clear the lists are empty, not null as in a slot that never had a record, and SaveDate
    /// keeps its last value. The name is blank until the next write, which gives the default name
    /// and not the earlier "Mine".
    /// </summary>
    [Fact]
    public void Clear_deletes_the_record_empties_the_slot_and_the_next_write_stores_the_new_state()
    {
        var slot = NewSlot();
        slot.SaveDataName = "Mine";
        slot.Act = "Act 2";
        slot.AddMessage(Message("n1"));
        slot.LastNodeReceivingDate = Start;

        slot.Clear();

        Assert.Null(platform.Stored(Key));
        Assert.Empty(slot.Messages!);
        Assert.Empty(slot.Resources!);
        Assert.Empty(slot.Sounds!);
        Assert.Equal("", slot.Act);
        Assert.Equal("", slot.SaveDataName);
        Assert.Null(slot.LastNodeReceivingDate);
        Assert.Equal(Start, slot.SaveDate);

        slot.IsStarted = true;
        var seen = platform.Observe(slot, afterRoundTrip: true);
        Assert.True(seen.IsStarted);
        Assert.Equal("SAVEDATA_AUTOSAVE", seen.SaveDataName);
        Assert.Empty(seen.Messages!);
    }

    /// <summary>
    /// Covers broken syntax, a root that is no object, members of the wrong type, null list
    /// elements, and messages with an empty id or no localization key. One bad element makes the
    /// whole record unreadable; the good parts aren't kept.
    /// </summary>
    public static TheoryData<string> UnreadableRecords => new()
    {
        "not json",
        "{\"SaveDataName\":\"cut off",
        "[1,2]",
        "null",
        "{\"SaveDataName\":5}",
        "{\"IsStarted\":\"yes\"}",
        "{\"Messages\":{}}",
        "{\"Resources\":[null]}",
        "{\"Sounds\":[null]}",
        "{\"Messages\":[{\"_nodeID\":\"\",\"_localizationKey\":\"k\",\"_owner\":1,\"_speaker\":0,\"_resourceValue\":-1}]}",
        "{\"Messages\":[{\"_nodeID\":\"n1\",\"_owner\":1}]}",
    };

    /// <summary>
    /// Several reads and an explicit Read yield just one error, so the slot must remember that
    /// loading failed. The bad text stays in the store until a setter writes, and that write
    /// replaces it with a readable record.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void An_unreadable_record_reads_as_none_is_logged_once_and_stays_until_the_next_write(string text)
    {
        platform.Store.SetString(Key, text);
        var slot = NewSlot();

        Assert.Equal("", slot.Act);
        Assert.Null(slot.Messages);
        Assert.False(slot.IsStarted);
        slot.Read();

        var error = Assert.Single(platform.Errors);
        Assert.Contains(Key, error);
        Assert.Equal(text, platform.Stored(Key));

        slot.Act = "Act 1";
        Assert.Equal("Act 1", platform.Observe(slot, afterRoundTrip: true).Act);
    }

    /// <summary>
    /// A bad date costs only that member and logs a warning, unlike the faults that reject the
    /// whole record. Members missing from the text are accepted too. The stored 10:00:00 is two
    /// hours before Start.
    /// </summary>
    [Fact]
    public void A_date_member_that_is_no_date_reads_as_no_date_and_the_rest_is_kept()
    {
        platform.Store.SetString(Key, """{"Act":"Act 1","LastNodeReceivingDate":"yesterday","SaveDate":"12/01/2026 10:00:00"}""");
        var slot = NewSlot();
        Assert.Null(slot.LastNodeReceivingDate);
        Assert.Equal("Act 1", slot.Act);
        Assert.Equal(Start.AddHours(-2), slot.SaveDate);
        Assert.Contains(platform.Warnings, w => w.Contains(Key) && w.Contains("yesterday"));
    }
}
