/*
 * Exercises uploading, downloading, applying and undoing a story's save set, with a temporary
 * directory standing in for the cloud. The constructor points the game's platform store at that
 * directory and subscribes to the manager's transfer events, which collect into the uploads,
 * downloads and failures fields. A test fills local slots, requests a transfer, calls Deliver to
 * run the game on, and only then reads those fields. A download hands over a SavedStory;
 * CloudSaveApplier writes it into the local saves, and LastDownload can then take that back. The
 * fields are not cleared during a test, so they cover all of its transfers.
 */
using System.Text;
using Engine;
using Engine.Services;
using Ravenpost.Save;
using Ravenpost.Save.Cloud;
using Ravenpost.Story;
using Ravenpost.Tests.Game;

namespace Ravenpost.Tests.Save;

/// <summary>The cloud saves of the composed game, over a cloud folder of the test's own. The story is not the one the start-up plays.</summary>
public sealed class CloudSavedGamesTests : IDisposable
{
    private const string Story = "YsoldeStory";
    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with an empty, uniquely
    /// named directory and no cloud file carries over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ravenpost-cloud-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already composed when the
    /// constructor reads the Manager instance.
    /// </summary>
    private readonly GameHarness game = new();
    /// <summary>
    /// Takes the errors of uploads and downloads alike, so an empty list means that no transfer of
    /// either kind failed.
    /// </summary>
    private readonly List<string> failures = new();
    private readonly List<SavedStory> downloads = new();
    private int uploads;

    public CloudSavedGamesTests()
    {
        // Has to be set before the first transfer. The unreachable-cloud test changes it halfway
        // through and expects the next upload to go by the new value.
        game.Platform.Store.SetString(CloudFolder.FOLDER_SETTING_KEY, folder);
        Manager._onUploadSuccess.Subscribe((_, _) => uploads++);
        Manager._onUploadFailed.Subscribe((_, error) => failures.Add(error));
        Manager._onDownloadFailed.Subscribe((_, error) => failures.Add(error));
        Manager._onDownloadSuccess.Subscribe((_, saved) => downloads.Add(saved));
    }

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static SavedGamesManager Manager => SavedGamesManager.Instance!;
    private SaveLoadManager Saves => SaveLoadManager.Instance!;
    /// <summary>
    /// Looked up on each use, so an assertion after Apply or Undo sees what the save manager holds
    /// at that moment.
    /// </summary>
    private SavedStory Local => Saves.GetStoryData(Story)!;
    private StoryObject StoryAsset => Saves._stories.First(s => s.Name == Story);
    /// <summary>
    /// The file an upload writes and a download reads for this story. Tests also write to it
    /// directly to plant records.
    /// </summary>
    private string CloudFile => Path.Combine(folder, Story + ".json");

    /// <summary>
    /// Every third message carries its index as resource value and the others -1: Message(6) has 6,
    /// Message(7) has -1. Both kinds therefore pass through the round trip.
    /// </summary>
    private static MessageData Message(int i) => new($"Node #{i}", $"key.{i}", NodeOwner.NPC, SpeakerName.Osric, i % 3 == 0 ? i : -1);

    /// <summary>
    /// Sets what the round-trip test compares, apart from FinishStoryDate, which that test puts on
    /// SLOT3 instead.
    /// </summary>
    private void Fill(StorySaveSlot slot, string name, int messages)
    {
        slot.AddMessages(Enumerable.Range(0, messages).Select(Message));
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Army, State = ResourcesState.Unlock, Value = 7 });
        slot.AddSound("rain");
        slot.Music = "main.theme";
        slot.Act = "Act 1";
        slot.IsStarted = true;
        slot.LastNodeReceivingDate = new DateTime(2026, 3, 5, 14, 7, 0, DateTimeKind.Utc);
        slot.SaveDataName = name;
    }

    /// <summary>
    /// Transfer results arrive through the subscribed events while the game ticks. Each Upload or
    /// Download in these tests is followed by this call before the next request or assertion, since
    /// the collecting fields would otherwise still be unchanged.
    /// </summary>
    private void Deliver() => game.Tick(2);

    /// <summary>
    /// Flags and choices are uploaded to this second file, beside the save record in CloudFile. The
    /// memory tests delete or edit it to break the pair.
    /// </summary>
    private string MemoryFile => Path.Combine(folder, StoryMemoryData.SavedGameName(Story) + ".json");

    private static ChoiceRecord Choice(string node, string chosen, string slotText) =>
        new() { Act = "Act 1", Node = node, Answers = ["Yes", "No"], Chosen = chosen, Slot = slotText, Flags = ["met_okka"], NextActEntry = "Node #0" };

    /// <summary>The slot's own record and its flags and choices records, as stored (null: absent).</summary>
    private string?[] StoredRun(StorySaveSlot slot) =>
        [.. new[] { slot.DATA_KEY, slot.DATA_KEY + StorySaveSlot.FLAGS_SUFFIX, slot.DATA_KEY + StorySaveSlot.CHOICES_SUFFIX }
            .Select(key => game.Platform.Store.Has(key) ? game.Platform.Store.GetString(key) : null)];

    /// <summary>
    /// Adds flags and two choices to what Fill sets. The choices are the same for every slot, so a
    /// text replacement on "Node #4" in the memory file touches each slot filled this way.
    /// </summary>
    private void FillRun(StorySaveSlot slot, string name, string[] flags)
    {
        Fill(slot, name, 6);
        slot.SetFlags(flags);
        // The slot texts are themselves JSON, so their quotes must survive being nested in another
        // record. The second choice has an empty Chosen, which must come back empty.
        slot.SetChoices([Choice("Node #2", "Yes", "{\"slot\":\"then\"}"), Choice("Node #4", "", "{\"slot\":\"now\"}")]);
    }

    [Fact]
    public void Uploading_then_downloading_restores_every_slot_and_the_realistic_mode()
    {
        Fill(Local.AUTOSAVE, "auto", 12);
        Fill(Local.SLOT1, "first", 3);
        // Fifty messages is the most a slot keeps, so this slot is full and must still arrive
        // without losing one.
        Fill(Local.SLOT2, "second", 50);
        // SLOT3 gets a finish date and nothing else, which takes a slot without messages,
        // resources or sounds through the transfer too.
        Local.SLOT3.FinishStoryDate = new DateTime(2026, 4, 1, 9, 30, 0, DateTimeKind.Utc);
        Local.TITLE.RealisticMode = true;
        var before = Local.Slots.Select(s => new SavedGamesManager.SlotData(s)).ToArray();

        Manager.Upload(Local);
        Deliver();
        Assert.Equal(1, uploads);
        Manager.Download(StoryAsset);
        Deliver();

        var downloaded = Assert.Single(downloads);
        Assert.Empty(failures);
        Assert.True(downloaded.TITLE.RealisticMode);
        for (var i = 0; i < 4; i++)
        {
            // Slots has a fixed order, AUTOSAVE, SLOT1, SLOT2, SLOT3, so equal indexes mean the
            // same slot on both sides.
            var (was, now) = (before[i], new SavedGamesManager.SlotData(downloaded.Slots[i]));
            Assert.Equal((was.ID, was.Name, was.IsStarted, was.Act, was.Music, was.LastNodeReceivingDate, was.FinishStoryDate),
                (now.ID, now.Name, now.IsStarted, now.Act, now.Music, now.LastNodeReceivingDate, now.FinishStoryDate));
            // Messages and resources are projected to tuples because those compare by value.
            // Owner, speaker and the slot's SaveDate are not part of the comparison.
            Assert.Equal(was.Messages.Select(m => (m.NodeID, m.LocalizationKey, m.ResourceValue)), now.Messages.Select(m => (m.NodeID, m.LocalizationKey, m.ResourceValue)));
            Assert.Equal(was.Resources.Select(r => (r.Type, r.State, r.Value)), now.Resources.Select(r => (r.Type, r.State, r.Value)));
            Assert.Equal(was.Sounds, now.Sounds);
        }
    }

    /// <summary>
    /// Starts from a valid record of the local saves, lets the caller change it, and writes it
    /// straight to the cloud file. No upload takes place, so the memory file stays as it was and no
    /// event is raised.
    /// </summary>
    private void PutRecord(Action<SavedGamesManager.StoryData> change)
    {
        var record = new SavedGamesManager.StoryData(Local);
        change(record);
        File.WriteAllText(CloudFile, RecordJson.Plain.Serialize(record));
    }

    [Fact]
    public void A_record_keeps_the_newest_fifty_messages_and_the_first_resource_of_a_kind()
    {
        PutRecord(r =>
        {
            // Nodes #0 to #59 go in, ten over the limit of fifty. The oldest ten are dropped,
            // which leaves Node #10 as the first.
            r.Slots[2].Messages = [.. Enumerable.Range(0, 60).Select(i => StoredMessage.From(Message(i)))];
            // Two resources of one kind: the first, with 3, must win, and the 99 must not replace
            // it or be listed beside it.
            r.Slots[2].Resources =
            [
                new StorySavedResource { Type = ResourceTypes.Army, Value = 3 },
                new StorySavedResource { Type = ResourceTypes.Army, Value = 99 },
            ];
        });
        Manager.Download(StoryAsset);
        Deliver();
        var slot2 = Assert.Single(downloads).SLOT2;
        Assert.Equal(50, slot2.Messages!.Count);
        Assert.Equal("Node #10", slot2.Messages[0].NodeID);
        Assert.Equal(3, Assert.Single(slot2.Resources!).Value);
    }

    /// <summary>
    /// Each row pairs the text of a cloud file with a part of the expected error. The ZeriveDiroz
    /// row also has no slots, yet the error must name the wrong story. The null slot carries no ID,
    /// so AUTOSAVE in its error can only come from its position. An empty file counts as holding no
    /// data, not as broken JSON.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "not json", "not a story's save record" },
        { "{\"StoryName\":\"YsoldeStory\",\"Slots\":7}", "not a story's save record" },
        { "{\"StoryName\":\"YsoldeStory\",\"RealisticMode\":true,\"Slots\":[]}", "slots instead of 4" },
        { "{\"StoryName\":\"ZeriveDiroz\",\"Slots\":[]}", "not of 'YsoldeStory'" },
        { "{\"StoryName\":\"YsoldeStory\",\"Slots\":[null,{},{},{}]}", "damaged slot AUTOSAVE" },
        { "{\"StoryName\":\"YsoldeStory\",\"Slots\":[{\"ID\":\"A\",\"Messages\":[{\"_nodeID\":\"\"}]},{},{},{}]}", "damaged slot AUTOSAVE" },
        { "{\"StoryName\":\"YsoldeStory\",\"Slots\":[{\"ID\":\"A\",\"SaveDate\":\"yesterday\"},{},{},{}]}", "no date in SaveDate" },
        { "", "holds no data" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void Bad_cloud_data_fails_the_download_with_its_reason_and_changes_no_local_record(string text, string reason)
    {
        Fill(Local.SLOT1, "mine", 4);
        Local.TITLE.RealisticMode = false;
        // Compares stored text instead of slot objects, and includes the title record, where the
        // realistic mode is kept.
        var stored = Local.Slots.Select(s => game.Platform.Store.GetString(s.DATA_KEY)).Append(game.Platform.Store.GetString(Local.TITLE.DATA_KEY)).ToArray();
        File.WriteAllText(CloudFile, text);

        Manager.Download(StoryAsset);
        Deliver();

        Assert.Empty(downloads);
        Assert.Contains(reason, Assert.Single(failures));
        Assert.Equal(stored, Local.Slots.Select(s => game.Platform.Store.GetString(s.DATA_KEY)).Append(game.Platform.Store.GetString(Local.TITLE.DATA_KEY)));
        // A failed download must not leave an undo on offer, since there is nothing to take back.
        Assert.False(LastDownload.CanUndo(game.Platform, Story));
    }

    [Fact]
    public void The_last_download_can_be_undone_until_the_next_transfer_and_brings_back_the_local_saves_as_they_were()
    {
        Fill(Local.SLOT1, "cloud", 3);
        Manager.Upload(Local);
        Deliver();
        // These changes come after the upload, so the cloud knows neither SLOT2's content nor the
        // realistic mode.
        Fill(Local.SLOT2, "only here", 2);
        Local.TITLE.RealisticMode = true;
        // A slot without a record is listed as null, so a record that Undo wrongly left behind
        // would show up as a difference.
        string?[] Stored() => [.. Local.Slots.Select(s => game.Platform.Store.Has(s.DATA_KEY) ? game.Platform.Store.GetString(s.DATA_KEY) : null), game.Platform.Store.GetString(Local.TITLE.DATA_KEY)];
        var before = Stored();

        Manager.Download(StoryAsset);
        Deliver();
        Assert.True(CloudSaveApplier.Apply(Assert.Single(downloads), Saves));
        // Without this, the comparison after Undo would also pass if applying the download had
        // changed nothing.
        Assert.NotEqual(before, Stored());
        Assert.True(LastDownload.CanUndo(game.Platform, Story));

        Assert.True(LastDownload.Undo(game.Platform, Local));
        Assert.Equal(before, Stored());
        Assert.Equal("only here", Local.SLOT2.SaveDataName);
        Assert.True(Local.TITLE.RealisticMode);
        // An undo can be used once; after it there is no earlier state left to return to.
        Assert.False(LastDownload.CanUndo(game.Platform, Story));

        // Applies a second download to make an undo available again, so that the upload below can
        // be seen to end it.
        Manager.Download(StoryAsset);
        Deliver();
        Assert.True(CloudSaveApplier.Apply(downloads[^1], Saves));
        Manager.Upload(Local);
        Deliver();
        Assert.False(LastDownload.CanUndo(game.Platform, Story));
    }

    [Fact]
    public void A_record_behind_a_byte_order_mark_downloads()
    {
        Fill(Local.SLOT1, "mine", 4);
        Manager.Upload(Local);
        Deliver();
        // The three bytes are the UTF-8 byte order mark. The array is built completely, old
        // content included, before WriteAllBytes replaces the file.
        File.WriteAllBytes(CloudFile, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(CloudFile)]);

        Manager.Download(StoryAsset);
        Deliver();

        Assert.Empty(failures);
        Assert.Equal("mine", Assert.Single(downloads).SLOT1.SaveDataName);
    }

    [Fact]
    public void A_saved_game_larger_than_the_limit_is_refused_before_it_is_read_whole_even_one_that_never_ends()
    {
        // /dev/zero supplies bytes without end, so the limit has to act while reading; reading
        // everything first would never finish. The path exists on Unix-like systems only.
        File.CreateSymbolicLink(CloudFile, "/dev/zero");

        Manager.Download(StoryAsset);
        Deliver();

        Assert.Empty(downloads);
        Assert.Contains("larger than 8 MB", Assert.Single(failures));
    }

    [Fact]
    public void A_story_never_uploaded_fails_and_an_unreachable_cloud_fails_the_open()
    {
        // Nothing was uploaded, so the story has no file, and the error is the same as for an
        // empty one.
        Manager.Download(StoryAsset);
        Deliver();
        Assert.Contains("holds no data", Assert.Single(failures));

        // The setting now names a path below CloudFile, which the next line creates as an ordinary
        // file. No directory can exist there, so opening the cloud must fail.
        game.Platform.Store.SetString(CloudFolder.FOLDER_SETTING_KEY, CloudFile + "/inside-a-file");
        File.WriteAllText(CloudFile, "x");
        Manager.Upload(Saves.GetStoryData("ZeriveDiroz")!);
        Deliver();
        Assert.StartsWith(SavedGamesManager.OPEN_FAILED, failures[^1]);
        Assert.Equal(0, uploads);
    }

    [Fact]
    public void A_download_after_another_storys_download_opens_the_other_storys_saved_game()
    {
        Fill(Local.SLOT1, "ysolde", 2);
        Manager.Upload(Local);
        Deliver();
        // This variable holds the asset of ZeriveDiroz, for which nothing was uploaded. Its
        // download supplies the single failure expected below.
        var ysolde = Saves._stories.First(s => s.Name == "ZeriveDiroz");
        Manager.Download(ysolde);
        Deliver();
        Manager.Download(StoryAsset);
        Deliver();
        Assert.Contains("holds no data", Assert.Single(failures));
        Assert.Equal("ysolde", Assert.Single(downloads).SLOT1.SaveDataName);
    }

    [Fact]
    public void Applying_a_download_writes_the_saved_slots_and_keeps_the_local_ones_where_the_cloud_has_none()
    {
        Fill(Local.AUTOSAVE, "auto", 5);
        Manager.Upload(Local);
        Deliver();
        // Filled after the upload, so the cloud's SLOT3 is empty and applying the download must
        // leave the local one standing.
        Fill(Local.SLOT3, "only here", 2);
        Manager.Download(StoryAsset);
        Deliver();

        Assert.True(CloudSaveApplier.Apply(Assert.Single(downloads), Saves));

        Assert.Equal(5, Local.AUTOSAVE.Messages!.Count);
        Assert.True(game.Platform.Store.Has(Local.AUTOSAVE.DATA_KEY));
        Assert.Equal("only here", Local.SLOT3.SaveDataName);
        // SLOT1 is empty on both sides, so applying must not create a record for it or give it a
        // save date.
        Assert.False(game.Platform.Store.Has(Local.SLOT1.DATA_KEY));
        Assert.Null(Local.SLOT1.SaveDate);
    }

    [Fact]
    public void Flags_and_choices_of_each_slot_travel_beside_the_save_set_whose_cloud_record_keeps_its_form_and_an_undo_brings_back_the_local_ones()
    {
        FillRun(Local.AUTOSAVE, "auto", ["freed_redge", "sheltered_child"]);
        FillRun(Local.SLOT2, "second", ["freed_redge"]);
        var uploaded = Local.Slots.Select(StoredRun).ToArray();
        // Taken before the upload, to show that the cloud file is exactly this text and that flags
        // do not get into it.
        var record = SavedGamesManager.StoryData.ToText(Local);

        Manager.Upload(Local);
        Deliver();
        Assert.Equal(1, uploads);
        Assert.Equal(record, File.ReadAllText(CloudFile));
        Assert.DoesNotContain("freed_redge", record);

        // The local run goes on elsewhere: other flags, no choices.
        Local.AUTOSAVE.SetFlags(["left_alone"]);
        Local.AUTOSAVE.SetChoices([]);
        var local = Local.Slots.Select(StoredRun).ToArray();
        Manager.Download(StoryAsset);
        Deliver();
        Assert.Empty(failures);
        Assert.True(CloudSaveApplier.Apply(Assert.Single(downloads), Saves));

        Assert.Equal(["freed_redge", "sheltered_child"], Local.AUTOSAVE.Flags);
        Assert.Equal(["Node #2", "Node #4"], Local.AUTOSAVE.Choices.Select(c => c.Node));
        Assert.Equal(["Yes", ""], Local.AUTOSAVE.Choices.Select(c => c.Chosen));
        Assert.Equal(["{\"slot\":\"then\"}", "{\"slot\":\"now\"}"], Local.AUTOSAVE.Choices.Select(c => c.Slot));
        Assert.Equal(["freed_redge"], Local.SLOT2.Flags);
        // The stored flags and choices records are the uploaded ones (the slot's own record is written anew, with a new save date).
        for (var i = 0; i < 4; i++) Assert.Equal(uploaded[i][1..], StoredRun(Local.Slots[i])[1..]);

        Assert.True(LastDownload.Undo(game.Platform, Local));
        // Covers all three records of each slot, so Undo has to restore the changed flags and the
        // emptied choices along with the saves.
        Assert.Equal(local, Local.Slots.Select(StoredRun));
        Assert.Equal(["left_alone"], Local.AUTOSAVE.Flags);
        Assert.Empty(Local.AUTOSAVE.Choices);
    }

    /// <summary>
    /// The first value selects a case of the switch in the test and must match it exactly. An empty
    /// reason means the download succeeds with slots that have no flags or choices; any other
    /// reason must appear in the failure.
    /// </summary>
    public static TheoryData<string, string> MemoryStates => new()
    {
        { "none", "" },
        { "another upload", "" },
        { "not json", "is not the memory of a story's saves" },
        { "another story", "holds the memory of the story 'ZeriveDiroz'" },
        { "an empty flag", "damaged slot S1: it has an empty flag" },
        { "a choice without its node", "damaged slot AUTOSAVE: it has a choice without its node" },
    };

    [Theory]
    [MemberData(nameof(MemoryStates))]
    public void A_missing_memory_or_one_of_another_upload_brings_the_slots_without_flags_and_a_damaged_one_fails_the_download_and_changes_nothing(string state, string reason)
    {
        FillRun(Local.AUTOSAVE, "auto", ["freed_redge"]);
        FillRun(Local.SLOT1, "first", ["sheltered_child"]);
        Manager.Upload(Local);
        Deliver();
        var memory = File.ReadAllText(MemoryFile);
        switch (state)
        {
            case "none": File.Delete(MemoryFile); break;
            case "not json": File.WriteAllText(MemoryFile, "{ flags"); break;
            case "another story": File.WriteAllText(MemoryFile, memory.Replace("\"StoryName\":\"YsoldeStory\"", "\"StoryName\":\"ZeriveDiroz\"")); break;
            // Changes the save record and leaves the memory file alone, so the two no longer
            // belong to the same upload.
            case "another upload": PutRecord(r => r.Slots[1].Name = "renamed since"); break;
            // Only SLOT1 has this flag, which is why the error names S1.
            case "an empty flag": File.WriteAllText(MemoryFile, memory.Replace("\"sheltered_child\"", "\"\"")); break;
            // Both filled slots contain Node #4, and the error names AUTOSAVE, the first of them.
            case "a choice without its node": File.WriteAllText(MemoryFile, memory.Replace("\"Node\":\"Node #4\"", "\"Node\":\"\"")); break;
        }
        // Makes sure that a Replace found its text, as a miss would leave the memory intact. The
        // two states that do not edit the file compare with an empty string instead.
        Assert.NotEqual(memory, state == "none" || state == "another upload" ? "" : File.ReadAllText(MemoryFile));
        var stored = Local.Slots.Select(StoredRun).Append([game.Platform.Store.GetString(Local.TITLE.DATA_KEY)]).ToArray();

        Manager.Download(StoryAsset);
        Deliver();

        if (reason.Length == 0)
        {
            Assert.Empty(failures);
            var downloaded = Assert.Single(downloads);
            // The slots themselves still arrive; only their flags and choices are left out.
            Assert.Equal(state == "another upload" ? "renamed since" : "first", downloaded.SLOT1.SaveDataName);
            Assert.All(downloaded.Slots, slot => Assert.Empty(slot.Flags));
            Assert.All(downloaded.Slots, slot => Assert.Empty(slot.Choices));
            return;
        }
        Assert.Empty(downloads);
        Assert.Contains(reason, Assert.Single(failures));
        Assert.Equal(stored, Local.Slots.Select(StoredRun).Append([game.Platform.Store.GetString(Local.TITLE.DATA_KEY)]));
        Assert.False(LastDownload.CanUndo(game.Platform, Story));
    }
}
