/*
 * Plays branching stories with a RunRecorder listening and checks what is kept of the run. The
 * first test notes a Moment at each of three choices, then has StoryRewinder return to them and
 * compares the state with the noted one. Engine, SaveLoadManager, StoryResources and rewinder all
 * work on one run there, and its autosave is the state they share. The components are connected
 * before Play, since they learn of the run through the channels. The second test plays a story
 * that ends at once and checks how its ending is stored.
 */
using Engine;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.Tests.Story;

/// <summary>Rewinding to a choice of the run returns the autosave to the moment it was offered; the named slots stay.</summary>
public class StoryRewindTests
{
    /// <summary>Three choices; between them the army, its lock, the music, a sound and the flags change.</summary>
    private static StoryObject Campaign() => new StoryText("Campaign")
        .Act("Act 1", next: "Act 2")
        .Node("Node #0", 1, "A1", "npc", "enter: UnlockArmy", "enter: AddArmy 90", "enter: ChangeMusic calm")
        .Node("A1", 1, "Go, Stay", "npc")
        .Node("Go", 0, "Went", "player", "answer: true", "set: went")
        .Node("Stay", 0, "Went", "player", "answer: true")
        .Node("Went", 1, "Close", "npc", "enter: AddArmy -40", "enter: StartSound rain", "enter: ChangeMusic war")
        .Node("Close", 1, "", "npc", "last: true", "enter: SetFirtsNodeID Start")
        .Act("Act 2")
        .Node("Node #0", 1, "", "system", "end: true")
        .Node("Start", 1, "A2", "npc", "enter: LockArmy")
        .Node("A2", 1, "Fight, Hide", "npc")
        .Node("Fight", 0, "Fought", "player", "answer: true", "when: went", "clear: went", "set: fought")
        .Node("Hide", 0, "Fought", "player", "answer: true")
        .Node("Fought", 1, "A3", "npc", "enter: StopSound rain", "enter: AddTime 3")
        .Node("A3", 1, "Yes, No", "npc", "when: !fought")
        .Node("Yes", 0, "End", "player", "answer: true", "when: fought")
        .Node("No", 0, "End", "player", "answer: true")
        .Node("End", 0, "", "system", "end: true")
        .Build();

    /// <summary>
    /// The lists are joined into strings because a record compares its members with their own
    /// equality, and two lists with the same content would count as different.
    /// </summary>
    private sealed record Moment(string Act, string Node, string Offered, string History, string Resources, string Music, string Sounds, string Flags);

    /// <summary>
    /// Act, node, answers and flags come from the engine, the rest from the autosave, so one
    /// comparison covers both sides. The engine must be waiting at a choice: without a
    /// NodeToAnswer, reading its Value throws.
    /// </summary>
    private static Moment Now(StoryScene scene, StorySaveSlot autosave) => new(
        scene.Engine.Act.Name,
        scene.Engine.NodeToAnswer?.Id ?? "",
        string.Join(", ", scene.Engine.OfferedAnswers(scene.Engine.NodeToAnswer!.Value).Select(a => a.Id)),
        string.Join(", ", autosave.Messages!.Select(m => m.NodeID)),
        string.Join(" ", autosave.Resources!.Select(r => $"{r.Type}:{r.State}:{r.Value}")),
        autosave.Music,
        string.Join(", ", autosave.Sounds ?? []),
        string.Join(", ", scene.Engine.Flags.Names));

    [Fact]
    public void Rewinding_to_each_choice_restores_history_counters_locks_music_sounds_and_flags_and_leaves_named_slots()
    {
        using var scene = new StoryScene();
        var story = Campaign();
        var saves = scene.Scene.CreateObject("Saves").AddComponent<SaveLoadManager>(m => { m._stories = [story]; scene.Channels.Connect(m); });
        var recorder = scene.Scene.CreateObject("Recorder").AddComponent<RunRecorder>(r =>
        {
            scene.Channels.Connect(r);
            r._storyEngine = scene.Engine;
            r._saveLoadManager = saves;
        });
        var resources = scene.Scene.CreateObject("Resources").AddComponent<StoryResources>(r =>
        {
            scene.Channels.Connect(r);
            r._storyEngine = scene.Engine;
            r._saveLoadManager = saves;
        });
        // Gives the engine the resource component as the place to read counter values from.
        scene.Engine.CounterSource = resources.CounterValue;
        var rewinder = new StoryRewinder(scene.Engine, saves);
        var saved = saves.GetStoryData(story)!;
        // This reference is taken once and read until the end, so the checks rely on play and
        // rewinding changing this same slot object and not putting another in its place.
        var autosave = saved.AUTOSAVE;

        scene.Engine.Play(story, false);
        var moments = new List<Moment>();
        // Ticks until the engine waits for an answer, then notes the moment. The limit of 200
        // ticks turns a story that got stuck into a failure in Now instead of an endless loop.
        void PlayToAnswers()
        {
            for (var i = 0; i < 200 && scene.Engine.NodeToAnswer is null; i++) scene.Tick();
            moments.Add(Now(scene, autosave));
        }
        PlayToAnswers();
        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Go"));
        PlayToAnswers();
        // Slot 1 is filled and written at the second choice, and its stored text and flags are
        // read back at once as the reference for the comparison after the rewinds.
        saved.SLOT1.Override(autosave);
        saved.SLOT1.Write();
        var slotText = scene.Platform.Store.GetString(saved.SLOT1.DATA_KEY);
        var slotFlags = scene.Platform.Store.GetString(saved.SLOT1.DATA_KEY + StorySaveSlot.FLAGS_SUFFIX);
        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Fight"));
        PlayToAnswers();

        // The last entry is empty because the third choice is offered but not yet answered. Fight
        // is on offer only because Go set the flag went; choosing Fight clears went and sets
        // fought, which leaves fought as the only flag.
        Assert.Equal(["Go", "Fight", ""], autosave.Choices.Select(c => c.Chosen));
        Assert.Equal("Fight, Hide", moments[1].Offered);
        Assert.Equal("Yes, No", moments[2].Offered);
        Assert.Equal("fought", moments[2].Flags);

        // Choices are counted from 1, so choice k belongs to moments[k - 1]. Going back to 2 and
        // playing on brings the third choice into being again for the next round, and 1 comes last
        // because it cuts the run down to its first choice.
        foreach (var k in new[] { 2, 3, 1 })
        {
            Assert.Null(rewinder.Rewind(story, k));
            scene.Tick();
            Assert.Equal(moments[k - 1], Now(scene, autosave));
            // The choices after k are dropped, and k itself is open again with nothing chosen.
            Assert.Equal(k, autosave.Choices.Count);
            Assert.Equal("", autosave.Choices[^1].Chosen);
            Assert.Equal(moments[k - 1].Flags, string.Join(", ", autosave.Flags));
            // The first resource entry is taken as the army and its third part as the value, so an
            // entry ending in ":50" is read as 50. This checks the live counter as well as the
            // saved one.
            Assert.Equal(int.Parse(moments[k - 1].Resources.Split(' ')[0].Split(':')[2]), (int)resources.Army);
            if (k == 1) continue;
            // Played on from the rewound choice, the story takes its course again.
            scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Fight"));
            for (var i = 0; i < 200 && scene.Engine.NodeToAnswer is null; i++) scene.Tick();
            Assert.Equal("A3", scene.Engine.NodeToAnswer?.Id);
        }
        Assert.Equal(slotText, scene.Platform.Store.GetString(saved.SLOT1.DATA_KEY));
        Assert.Equal(slotFlags, scene.Platform.Store.GetString(saved.SLOT1.DATA_KEY + StorySaveSlot.FLAGS_SUFFIX));
        // Rewind returns null on success, so anything else means a refusal. The autosave holds a
        // single choice by now, and a fourth was never offered.
        Assert.NotNull(rewinder.Rewind(story, 4));
        Scene.Destroy(recorder.GameObject);
        Scene.Destroy(saves.GameObject);
    }

    /// <summary>
    /// The story's only node ends it with the outcome won, and no tick is made, so the ending has
    /// to be recorded within Play. Playing it twice must still leave one entry.
    /// </summary>
    [Fact]
    public void An_ending_reached_is_found_for_good_and_counted_once()
    {
        using var scene = new StoryScene();
        var story = StoryFixtures.Parse("format: 1\nstory: E\nact: A\ntitle.ru: р\ntitle.en: e\nnode: Node #0\nowner: system\nru: р\nen: e\nend: true\noutcome: won\n"
            + "ending: won\ntitle.ru: П\ntitle.en: W\nepilogue.ru: э\nepilogue.en: e\n");
        var recorder = scene.Scene.CreateObject("Recorder").AddComponent<RunRecorder>(r =>
        {
            scene.Channels.Connect(r);
            r._storyEngine = scene.Engine;
        });
        scene.Engine.Play(story, false);
        scene.Engine.Play(story, false);
        Assert.Equal(["won"], recorder.EndingsOf("E").Found);
        // A new EndingsFound has to get its list from the platform's store, which shows that the
        // ending outlives the recorder's memory.
        Assert.Equal(["won"], new EndingsFound(scene.Platform, "E").Found);
        // Pins the key and the exact JSON, so a change to the stored form fails here.
        Assert.Equal("{\"Found\":[\"won\"]}", scene.Platform.Store.GetString("E" + EndingsFound.SUFFIX));
        Scene.Destroy(recorder.GameObject);
    }
}
