/*
 * Checks how a start deals with saved records that are stale, damaged or downloaded. Each test
 * writes raw JSON text under the story's storage key before it builds a GameHarness, because the
 * game reads the store as it starts. It then compares the resumed act and node, the recorded
 * history, the system lines in the chat and the table of kept records with what is expected. The
 * places named in those slots come from the shipped story itself, found by FindNode, so the tests
 * follow the story when its text or node numbering changes.
 */
using Engine;
using Engine.Services;
using Engine.Storage;
using Ravenpost.Save;
using Ravenpost.Save.Cloud;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.UI.Chat;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Tests.Game;

/// <summary>
/// Whatever the autosave holds, the next start shows a chat that goes on: the slot is checked against the loaded
/// story, a place the story lacks resumes at the nearest sound point with a system line that says so, and what
/// cannot be read or resumed is kept aside before anything new is written.
/// </summary>
public class ResumeTests
{
    private const string Main = "ZeriveDiroz";
    private const string AutosaveKey = Main + "_SLOT_AUTOSAVE";
    private const string Date = "12/25/2026 11:00:00";

    /// <summary>
    /// Static fields are initialised from top to bottom, and the node searches and the case table
    /// below read Story, so it has to stay above them. Single makes the whole class fail if the
    /// shipped folder holds no story of that name, or two.
    /// </summary>
    private static readonly StoryObject Story = StoryLoader.LoadFolder(Path.Combine(Platform.ShippedContentFolder, "stories")).Single(s => s.Name == Main);

    /// <summary>A message the story plays by itself (one output, an NPC's), in the first act.</summary>
    private static readonly (Act Act, Node Node) Plain = FindNode(n => n.Owner == NodeOwner.NPC && n.OutputNodes.Count == 1 && !n.IsLastInAct
        && n.InputEvents.Count == 0 && n.OutputEvents.Count == 0 && n.AwaitTime < 10, acts: 1);

    /// <summary>The closing node that diverts into the rate-us act.</summary>
    private static readonly (Act Act, Node Node) AskingToRate = FindNode(n => n.InputEvents.Exists(e => e.Type == NodeEvent.EventType.RateUs));

    /// <summary>
    /// Only the keys are handed to xUnit, which keeps the case names readable in the results; the
    /// test looks up the tuple itself. As a property it is evaluated when asked for, so it may
    /// stand above the table it reads.
    /// </summary>
    public static TheoryData<string> Cases => new(ResumeCases.Keys);

    /// <summary>
    /// Each entry gives the slot to store, then the outcome. A null ResumedNode means the first
    /// node of the resumed act, and a null Notice means that no line starting with "Resume_" may
    /// appear. For example, a slot in "Act 99" whose message is Plain's has to resume at Plain in
    /// Plain's own act, with the line Resume_InAnotherAct.
    /// </summary>
    private static readonly Dictionary<string, (string Act, (string Id, string Key)[] Messages, string SaveDate, string ResumedAct, string? ResumedNode, string? Notice)> ResumeCases = new()
    {
        // Quit while the new-act title of the rate-us act shows: the act changed, its first message is not yet delivered.
        ["quit before the first message of the rate-us act"] =
            (StoryEngine.RATE_US_ACT_NAME, [Msg(Plain), Msg(AskingToRate)], Date, StoryEngine.RATE_US_ACT_NAME, AskingToRate.Node.Id, null),
        ["an act the story lacks"] = ("Act 99", [Msg(Plain)], Date, Plain.Act.Name, Plain.Node.Id, "Resume_InAnotherAct"),
        ["a newest message the story lacks"] = (Plain.Act.Name, [Msg(Plain), ("Node #9999", "ZeriveDiroz.Gone")], Date, Plain.Act.Name, Plain.Node.Id, "Resume_AtEarlierMessage"),
        ["no message the story has"] = (Plain.Act.Name, [("Node #9999", "ZeriveDiroz.Gone")], Date, Plain.Act.Name, null, "Resume_AtActEntry"),
        ["neither its act nor its messages"] = ("Act 99", [("Node #9999", "ZeriveDiroz.Gone")], Date, Story.storyActs[0].Name, null, "Resume_Anew"),
        ["a save date in another culture's form"] = (Plain.Act.Name, [Msg(Plain)], "25.12.2026 11:00:00", Plain.Act.Name, Plain.Node.Id, null),
        ["an empty save date"] = (Plain.Act.Name, [Msg(Plain)], "", Plain.Act.Name, Plain.Node.Id, null),
    };

    /// <summary>
    /// Checks three things for each case: where the first frame lands, that play continues from
    /// there, and that the saved history and any replaced record survive. The case name goes into
    /// the failure text, since all cases share this body.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_slot_resumes_at_a_node_the_story_has_and_goes_on(string name)
    {
        var (act, messages, saveDate, resumedAct, resumedNode, notice) = ResumeCases[name];
        var store = new MemoryKeyValueStore();
        var stored = SlotText(act, messages, saveDate);
        // Has to come before the harness is built, or the game would start with an empty store and
        // begin a new story.
        store.SetString(AutosaveKey, stored);

        using var game = new GameHarness(store);
        game.Tick();
        Assert.Equal(Main, game.State.Story);
        Assert.Equal(resumedAct, game.State.Act);
        // Cases that fall back to an act's entry leave the node null, and the expected id is then
        // read from the story.
        Assert.Equal(resumedNode ?? FirstNodeOf(resumedAct), game.State.Node);

        var autosave = SaveLoadManager.Instance!.GetStoryData(Main)!.AUTOSAVE;
        var anew = notice == "Resume_Anew";
        // Counted after the first tick, so messages restored from the slot don't pass for
        // progress. With two restored messages, for instance, the wait needs at least four; a null
        // list counts as zero.
        var before = autosave.Messages?.Count ?? 0;
        Assert.True(game.PlayUntil(() => (autosave.Messages?.Count ?? 0) >= before + 2, 120), $"{name}: the story did not go on from {game.State.Node}");
        Assert.Equal(Main, game.State.Story);

        // The history is the saved one followed by what was played since, never two runs mixed.
        var recorded = autosave.Messages!.Select(m => m.NodeID).ToList();
        // Only the first messages.Length entries are compared, because play has added more behind
        // them. This includes ids the story lacks, such as "Node #9999", which stay in the
        // history. A story begun anew must instead open with the first node of the first act.
        if (!anew) Assert.Equal(messages.Select(m => m.Id), recorded.Take(messages.Length));
        else Assert.Equal(Story.storyActs[0].Nodes[0].Id, recorded[0]);

        var chat = game.Find<UIChatController>();
        var lines = chat.Messages.Select(m => m.LocalizationKey).ToList();
        if (notice is null) Assert.DoesNotContain(lines, key => key.StartsWith("Resume_"));
        else Assert.Contains(notice, lines);

        // What the new play replaces is kept as it was: a record that could not be resumed, or one whose date could not be read.
        var keptAny = anew || saveDate.Length > 0 && !StoredDate.TryParse(saveDate, out _);
        // A copy is expected for the case that starts anew and for a non-empty date that
        // StoredDate can't parse. An empty date doesn't count as unreadable, so that case must
        // leave the table without an entry for this key.
        var kept = KeptRecords.ReadTable(game.Platform).Where(e => e.Key == AutosaveKey).ToList();
        // The table entry holds the key of the copy, and the text under that key has to equal the
        // stored text exactly. Single also rules out a second copy of the same record.
        if (keptAny) Assert.Equal(stored, store.GetString(Assert.Single(kept).KeptAs));
        else Assert.Empty(kept);
    }

    /// <summary>
    /// Pairs a storage key with text that can't be loaded: JSON that breaks off inside a string, a
    /// text where a boolean belongs, a null inside the Sounds list, and the same kind of type
    /// mismatch in the story's "_Title" record. The last three are well-formed JSON, so a syntax
    /// check alone would let them through.
    /// </summary>
    public static TheoryData<string, string> UnreadableRecords => new()
    {
        { AutosaveKey, """{"SaveDataName":"SAVEDATA_AUTOSAVE","IsStarted":true,"Resources":[],"Act":"Act 1","Messages":[{"_nodeID":"Node #0","_loc""" },
        { AutosaveKey, """{"SaveDataName":"SAVEDATA_AUTOSAVE","IsStarted":"yes","Resources":[],"Act":"Act 1","Messages":[],"Sounds":[],"Music":"","LastNodeReceivingDate":"","FinishStoryDate":"","SaveDate":""}""" },
        { AutosaveKey, """{"SaveDataName":"SAVEDATA_AUTOSAVE","IsStarted":true,"Resources":[],"Act":"Act 1","Messages":[],"Sounds":[null],"Music":"","LastNodeReceivingDate":"","FinishStoryDate":"","SaveDate":"12/25/2026 11:00:00"}""" },
        { Main + "_Title", """{"RealisticMode":"no"}""" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void A_record_that_cannot_be_read_is_kept_as_it_was_and_named_in_the_chat_before_the_game_writes_over_it(string key, string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(key, text);
        using var game = new GameHarness(store);
        Assert.True(game.PlayUntil(() => SaveLoadManager.Instance!.GetStoryData(Main)!.AUTOSAVE.Messages?.Count >= 2, 60));
        // Shows that the game has really written over the key; without this, finding the old text
        // elsewhere would say nothing about the order of keeping and writing.
        Assert.NotEqual(text, store.GetString(key));
        var kept = Assert.Single(KeptRecords.ReadTable(game.Platform), e => e.Key == key);
        Assert.Equal(text, store.GetString(kept.KeptAs));
        // Exactly one chat line may report the kept record, and its localized text must contain
        // the key of the copy, so the lookup goes through the line's own key.
        var line = Assert.Single(game.Find<UIChatController>().Messages, m => m.LocalizationKey.StartsWith("Notice_RecordKept"));
        Assert.Contains(kept.KeptAs, Localization.Get(line.LocalizationKey));
    }

    [Fact]
    public void A_downloaded_slot_naming_an_act_the_story_lacks_resumes_at_its_last_message_after_the_restart()
    {
        var store = new MemoryKeyValueStore();
        var cloud = Directory.CreateTempSubdirectory("ravenpost-resume-cloud-").FullName;
        try
        {
            // Points the cloud setting at a temporary folder before the first harness starts, so
            // the download below reads the file written here.
            store.SetString(CloudFolder.FOLDER_SETTING_KEY, cloud);
            var (id, key) = Msg(Plain);
            // The act is unknown but the message is one the story has, which is the combination
            // that should resume at the message's own act. The slot carries no save date.
            var slot = $"{{\"ID\":\"AUTOSAVE\",\"Name\":\"from afar\",\"IsStarted\":true,\"Act\":\"Act 99\",\"Messages\":[{{\"_nodeID\":\"{id}\",\"_localizationKey\":\"{key}\",\"_owner\":1,\"_speaker\":0,\"_resourceValue\":-1}}]}}";
            File.WriteAllText(Path.Combine(cloud, Main + ".json"), $"{{\"StoryName\":\"{Main}\",\"RealisticMode\":false,\"Slots\":[{slot},{{\"ID\":\"S1\"}},{{\"ID\":\"S2\"}},{{\"ID\":\"S3\"}}]}}");
            using (var first = new GameHarness(store))
            {
                first.Tick();
                SavedStory? downloaded = null;
                var failure = "";
                // Both handlers are attached before Download is called, so neither outcome can be
                // missed. The failure text is kept only to explain the assertion if no story
                // arrives.
                SavedGamesManager.Instance!._onDownloadSuccess.Subscribe((_, saved) => downloaded = saved);
                SavedGamesManager.Instance._onDownloadFailed.Subscribe((_, error) => failure = error);
                SavedGamesManager.Instance.Download(first.Engine.Story!);
                first.Tick(2);
                Assert.True(downloaded is not null, failure);
                Assert.True(CloudSaveApplier.Apply(downloaded, SaveLoadManager.Instance!));
            }
            // The first game has been disposed by now, with the downloaded slot applied to its
            // save manager. This one knows the slot only through the shared store, so it tests the
            // resume after a restart.
            using var second = new GameHarness(store);
            second.Tick();
            Assert.Equal((Plain.Act.Name, Plain.Node.Id), (second.State.Act, second.State.Node));
            Assert.Contains("Resume_InAnotherAct", second.Find<UIChatController>().Messages.Select(m => m.LocalizationKey));
        }
        finally
        {
            // Runs when an assertion fails too. The second harness is declared inside the try
            // block, so it is disposed before its folder is deleted.
            Directory.Delete(cloud, recursive: true);
        }
    }

    [Fact]
    public void The_rate_us_detour_taken_again_after_a_quit_delivers_its_first_message_and_reaches_the_next_act()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(AutosaveKey, SlotText(StoryEngine.RATE_US_ACT_NAME, [Msg(Plain), Msg(AskingToRate)], Date));
        using var game = new GameHarness(store);
        // The slot already names the rate-us act while its newest message is still the one that
        // leads there. Reaching ZERO_NODE_ID in that act shows that the act's first message was
        // delivered and not skipped.
        Assert.True(game.PlayUntil(() => game.State.Node == StoryEngine.ZERO_NODE_ID && game.State.Act == StoryEngine.RATE_US_ACT_NAME, 60));
        var next = Story.storyActs.Single(a => a.Name == StoryEngine.RATE_US_ACT_NAME).NextActName;
        Assert.True(game.PlayUntil(() => game.State.Act == next, 600), $"stuck at {game.State.Act} {game.State.Node}");
    }

    private static (string, string) Msg((Act Act, Node Node) place) => (place.Node.Id, place.Node.LocalizationKey);

    private static string FirstNodeOf(string actName) => Story.storyActs.Single(a => a.Name == actName).Nodes[0].Id;

    /// <summary>
    /// Returns the first match in story order, leaving out the rate-us act. Take comes before
    /// Where, so acts: 1 searches the first act alone. FindIndex gives -1 when nothing matches, and
    /// the pattern rejects that. The exception would surface while the static fields are set up and
    /// so fail every test of the class.
    /// </summary>
    private static (Act, Node) FindNode(Predicate<Node> match, int acts = int.MaxValue)
    {
        foreach (var act in Story.storyActs.Take(acts).Where(a => a.Name != StoryEngine.RATE_US_ACT_NAME))
            if (act.Nodes.FindIndex(match) is var i and >= 0) return (act, act.Nodes[i]);
        throw new InvalidOperationException("The story has no such node.");
    }

    /// <summary>
    /// Builds the JSON by plain insertion without escaping, so the act, ids, keys and date must not
    /// contain quotes or backslashes. An empty message array gives "Messages":[].
    /// </summary>
    private static string SlotText(string act, (string Id, string Key)[] messages, string saveDate)
    {
        var history = string.Join(",", messages.Select(m =>
            $"{{\"_nodeID\":\"{m.Id}\",\"_localizationKey\":\"{m.Key}\",\"_owner\":1,\"_speaker\":0,\"_resourceValue\":-1}}"));
        return $"{{\"SaveDataName\":\"SAVEDATA_AUTOSAVE\",\"IsStarted\":true,\"Resources\":[],\"Act\":\"{act}\",\"Messages\":[{history}]," +
               $"\"Sounds\":[],\"Music\":\"\",\"LastNodeReceivingDate\":\"\",\"FinishStoryDate\":\"\",\"SaveDate\":\"{saveDate}\"}}";
    }
}
