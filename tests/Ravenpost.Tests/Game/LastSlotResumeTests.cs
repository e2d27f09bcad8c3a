using Engine;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Tests.Game;

/// <summary>
/// A cold start resumes the slot saved last, a named slot as much as the autosave: the chat shows that slot's act,
/// messages and counters, and the autosave the play goes on in becomes a copy of it, never a mix of two slots.
/// </summary>
public class LastSlotResumeTests
{
    private const string Main = "ZeriveDiroz";
    private const string Older = "12/01/2026 10:00:00";
    private const string Newer = "12/01/2026 11:00:00";
    private const string Finish = "11/30/2026 09:00:00";

    private static readonly StoryObject Story = StoryLoader.LoadFolder(Path.Combine(Platform.ShippedContentFolder, "stories")).Single(s => s.Name == Main);

    /// <summary>The named slot: early in the first act, ten days gone.</summary>
    private static readonly Saved Early = new("S1", "Lazaret", PlainNodes("Act 1"), Army: 12, Days: 10);

    /// <summary>The autosave: deep in the third act, thirty-one days gone.</summary>
    private static readonly Saved Late = new("AUTOSAVE", "SAVEDATA_AUTOSAVE", PlainNodes("Act 3"), Army: 40, Days: 31);

    public static TheoryData<string> Cases => new(LaunchCases.Keys);

    private static readonly Dictionary<string, (string SlotDate, string AutosaveDate, bool AutosaveFinished, Saved? Resumed)> LaunchCases = new()
    {
        ["a named slot saved after the autosave"] = (Newer, Older, false, Early),
        ["a named slot saved after a finished autosave"] = (Newer, Older, true, Early),
        ["the autosave saved after the named slot"] = (Older, Newer, false, Late),
        // The story saved last was played to its end: the lobby opens and nothing is resumed.
        ["a finished autosave saved after the named slot"] = (Older, Newer, true, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cold_start_resumes_the_slot_saved_last_whole_and_the_autosave_goes_on_from_a_copy_of_it(string name)
    {
        var (slotDate, autosaveDate, autosaveFinished, resumed) = LaunchCases[name];
        var store = new MemoryKeyValueStore();
        var slotText = Early.Text(slotDate, finished: false);
        var autosaveText = Late.Text(autosaveDate, autosaveFinished);
        store.SetString(Early.Key, slotText);
        store.SetString(Late.Key, autosaveText);

        using var game = new GameHarness(store);
        game.Tick(2);
        if (resumed is null)
        {
            Assert.Null(game.State.Story);
            Assert.True(game.RunUntil(() => game.Screen == "LobbyScreen", 15));
            Assert.Null(game.Engine.Story);
            Assert.Equal(autosaveText, store.GetString(Late.Key));
            Assert.Equal(slotText, store.GetString(Early.Key));
            return;
        }

        AssertResumedWhole(game, resumed, slotText);
    }

    [Fact]
    public void The_story_forms_continue_resumes_a_named_slot_saved_after_a_finished_autosave_whole()
    {
        using var game = new GameHarness();
        game.Tick(2);
        Assert.Null(game.Automation.Start("YsoldeStory", realistic: false));
        game.Tick(2);
        var saved = SaveLoadManager.Instance!.GetStoryData(Main)!;
        saved.AUTOSAVE.Override(Late.Slot(Older, finished: true));
        saved.AUTOSAVE.Write();
        game.WallClock.Advance(TimeSpan.FromMinutes(1));
        saved.SLOT1.Override(Early.Slot(Older, finished: false));
        saved.SLOT1.Write();
        var slotText = game.Store.GetString(Early.Key)!;
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        game.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).First(o => o.Name == "StoriesButton" && o.ActiveInHierarchy).Widget<Button>().Click();
        game.Tick();
        game.Scene.FindObjectsOfType<StoryView>(includeInactive: true).First(v => v._story!.Name == Main).Play();
        game.Tick();

        game.Find<StartStoryForm>().Continue();
        game.Tick(2);

        Assert.Equal(Main, game.State.Story);
        AssertResumedWhole(game, Early, slotText);
    }

    private static void AssertResumedWhole(GameHarness game, Saved resumed, string slotText)
    {
        var resources = game.Find<StoryResources>();
        var expected = $"{resumed.Act}, {resumed.Nodes[^1].Id}, army {resumed.Army}, days {resumed.Days}";
        Assert.Equal(expected, $"{game.State.Act}, {game.State.Node}, army {resources.Army.Value}, days {resources.Days.Value}");
        var chat = game.Find<UIChatController>().Messages.Select(m => m.LocalizationKey).ToList();
        Assert.Equal(resumed.Nodes.Select(n => n.LocalizationKey), chat);

        // The resume has written the autosave: it holds what was resumed, unfinished, whichever slot that was.
        var autosave = new StorySaveSlot(game.Platform, Main, SavedStory.AUTOSAVE_ID);
        var written = $"{autosave.Act}, {autosave.Messages![^1].NodeID}, army {ValueOf(autosave, ResourceTypes.Army)}, days {ValueOf(autosave, ResourceTypes.Days)}";
        Assert.Equal(expected, written);
        Assert.Equal(resumed.Nodes.Select(n => n.Id), autosave.Messages.Select(m => m.NodeID));
        Assert.Null(autosave.FinishStoryDate);
        Assert.True(autosave.IsStarted);
        Assert.Equal(slotText, game.Store.GetString(Early.Key));
    }

    private static int ValueOf(StorySaveSlot slot, ResourceTypes type) => slot.Resources!.Single(r => r.Type == type).Value;

    /// <summary>Three messages of an act that the story plays by itself, one after another from the act's start.</summary>
    private static Node[] PlainNodes(string actName)
    {
        var act = Story.storyActs.Single(a => a.Name == actName);
        return [.. act.Nodes.Where(n => n.Owner == NodeOwner.NPC && n.OutputNodes.Count == 1 && !n.IsLastInAct
            && n.InputEvents.Count == 0 && n.OutputEvents.Count == 0).Take(3)];
    }

    private sealed record Saved(string Id, string Name, Node[] Nodes, int Army, int Days)
    {
        public string Key => $"{Main}_SLOT_{Id}";

        public string Act => Story.storyActs.Single(a => a.Nodes.Contains(Nodes[0])).Name;

        public string Text(string saveDate, bool finished)
        {
            var history = string.Join(",", Nodes.Select(n =>
                $"{{\"_nodeID\":\"{n.Id}\",\"_localizationKey\":\"{n.LocalizationKey}\",\"_owner\":1,\"_speaker\":0,\"_resourceValue\":-1}}"));
            return $"{{\"SaveDataName\":\"{Name}\",\"IsStarted\":{(finished ? "false" : "true")}," +
                   $"\"Resources\":[{{\"Type\":0,\"State\":1,\"Value\":{Army}}},{{\"Type\":1,\"State\":1,\"Value\":{Days}}}]," +
                   $"\"Act\":\"{Act}\",\"Messages\":[{history}],\"Sounds\":[],\"Music\":\"\",\"LastNodeReceivingDate\":\"\"," +
                   $"\"FinishStoryDate\":\"{(finished ? Finish : "")}\",\"SaveDate\":\"{saveDate}\"}}";
        }

        /// <summary>The slot as read from a store of its own, to be copied into a running game's slot.</summary>
        public StorySaveSlot Slot(string saveDate, bool finished)
        {
            var platform = Platform.ForTests();
            platform.Store.SetString(Key, Text(saveDate, finished));
            return new StorySaveSlot(platform, Main, Id);
        }
    }
}
