/*
 * Drives a SaveLoadManager through its game channels and checks where a slot's flags end up: in a
 * second record, under the slot's key with _FLAGS added, and in the resume point made from the
 * slot. The constructor puts the manager in a scene, connects it and starts the story, so that
 * flags raised by a test have a running story to belong to. Saved asks the manager for its save
 * set at each use.
 */
using Engine;
using Ravenpost.Save;
using Ravenpost.Story;
using static Ravenpost.Tests.Save.SavePlatform;

namespace Ravenpost.Tests.Save;

/// <summary>A slot's flags: recorded from play into a record of their own, copied and deleted with the slot, handed to a resume.</summary>
public class SlotFlagsTests : IDisposable
{
    private readonly SavePlatform platform = new();
    private readonly Scene scene;
    private readonly GameChannels channels = new();
    private readonly StoryObject keldmarch = new() { Name = "Keldmarch" };
    private readonly SaveLoadManager manager;

    public SlotFlagsTests()
    {
        scene = new Scene(platform.Platform);
        // The story list and the channels are set in this callback, because the StartStory event
        // below reaches the manager only once it is connected.
        manager = scene.CreateObject("Saves").AddComponent<SaveLoadManager>(m =>
        {
            m._stories = [keldmarch];
            channels.Connect(m);
        });
        channels.StartStory.Invoke(this, new StartStoryData(keldmarch, false, null, "Act 1"));
    }

    public void Dispose()
    {
        // The manager goes first and the platform last, since disposing the platform closes the
        // store the manager saves into.
        Scene.Destroy(manager.GameObject);
        scene.EndFrame();
        platform.Dispose();
    }

    private SavedStory Saved => manager.GetStoryData(keldmarch)!;

    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void Flags_raised_in_play_are_kept_beside_the_autosave_whose_own_record_keeps_its_form(bool afterRoundTrip)
    {
        var before = platform.Stored("Keldmarch_SLOT_AUTOSAVE");
        channels.FlagsChanged.Invoke(this, ["left_eb", "spared_shaman"]);

        Assert.Equal(["left_eb", "spared_shaman"], platform.Observe(Saved.AUTOSAVE, afterRoundTrip).Flags);
        Assert.Equal("{\"Flags\":[\"left_eb\",\"spared_shaman\"]}", platform.Stored("Keldmarch_SLOT_AUTOSAVE_FLAGS"));
        // Compared only without a round trip, because Observe writes the slot and may change the
        // autosave's own record.
        if (!afterRoundTrip) Assert.Equal(before, platform.Stored("Keldmarch_SLOT_AUTOSAVE"));
        Assert.DoesNotContain("Flags", platform.Stored("Keldmarch_SLOT_AUTOSAVE") ?? "");
        Assert.Equal(["left_eb", "spared_shaman"], manager.GetResumePoint(Saved.AUTOSAVE).StartPoint.Flags);
    }

    [Fact]
    public void Saving_into_a_named_slot_and_loading_it_back_carry_the_flags_and_clearing_deletes_them()
    {
        channels.FlagsChanged.Invoke(this, ["spared_shaman"]);
        Saved.SLOT1.Override(Saved.AUTOSAVE);
        Saved.SLOT1.Write();
        Assert.Equal("{\"Flags\":[\"spared_shaman\"]}", platform.Stored("Keldmarch_SLOT_S1_FLAGS"));

        // The autosave moves on to left_eb while S1 keeps spared_shaman, so the next Override
        // shows that loading replaces the flags instead of merging them.
        channels.FlagsChanged.Invoke(this, ["left_eb"]);
        Saved.AUTOSAVE.Override(Saved.SLOT1);
        Assert.Equal(["spared_shaman"], Saved.AUTOSAVE.Flags);
        Assert.Equal(["spared_shaman"], platform.Observe(Saved.SLOT1, afterRoundTrip: true).Flags);

        // Clear has to empty the list in memory and delete the flags record too; a record left
        // behind would come back in the next slot built on that key.
        Saved.AUTOSAVE.Clear();
        Assert.Empty(Saved.AUTOSAVE.Flags);
        Assert.Null(platform.Stored("Keldmarch_SLOT_AUTOSAVE_FLAGS"));
    }

    [Fact]
    public void A_slot_taken_from_a_cloud_record_brings_no_flags_or_choices_of_the_local_slot_it_replaces()
    {
        channels.FlagsChanged.Invoke(this, ["left_eb"]);
        Saved.AUTOSAVE.SetChoices([new ChoiceRecord { Act = "Act 1", Node = "Ask", Answers = ["Yes", "No"], Chosen = "Yes" }]);
        // Turning the autosave into SlotData and parsing it back drops both flags and choices.
        // Override must then empty the local lists, or the replaced slot's left_eb and its answer
        // would live on in the cloud's slot.
        var cloud = new Ravenpost.Save.Cloud.SavedGamesManager.SlotData(Saved.AUTOSAVE).Parse(platform.Platform, "Keldmarch");

        Saved.AUTOSAVE.Override(cloud);
        Saved.AUTOSAVE.Write();

        Assert.Empty(platform.Observe(Saved.AUTOSAVE, afterRoundTrip: true).Flags);
        Assert.Empty(new StorySaveSlot(platform.Platform, "Keldmarch", SavedStory.AUTOSAVE_ID).Choices);
    }

    [Fact]
    public void An_unreadable_flags_record_reads_as_no_flags_and_is_kept()
    {
        platform.Store.SetString("Keldmarch_SLOT_S2_FLAGS", "{not json");
        Assert.Empty(new StorySaveSlot(platform.Platform, "Keldmarch", "S2").Flags);
        Assert.Equal("{not json", platform.Stored("Keldmarch_SLOT_S2_FLAGS"));
        Assert.Contains(platform.Errors, e => e.Contains("Keldmarch_SLOT_S2_FLAGS"));
    }
}
