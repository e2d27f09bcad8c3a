using Engine;
using Ravenpost.Save;
using Ravenpost.UI.Forms;

namespace Ravenpost.Tests.Forms;

/// <summary>Which slot the start-story form's continue resumes: the one written last, the autosave on a tie or without a date.</summary>
public class StoryFormSlotTests
{
    private static readonly DateTime Ten = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>Minutes after ten at which each slot (autosave, 1, 2, 3) was written; null for a slot never written.</summary>
    public static TheoryData<int?, int?, int?, int?, string> Cases => new()
    {
        { 0, null, 60, 30, SavedStory.SLOT2_ID },
        { null, 5, null, null, SavedStory.AUTOSAVE_ID },
        { 0, 30, 30, null, SavedStory.SLOT1_ID },
        { 30, 10, 20, null, SavedStory.AUTOSAVE_ID },
        { 0, 10, 5, 20, SavedStory.SLOT3_ID },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_slot_written_strictly_last_is_resumed(int? autosave, int? slot1, int? slot2, int? slot3, string expected)
    {
        var platform = Platform.ForTests(Ten);
        var clock = (ManualWallClock)platform.WallClock;
        var saved = new SavedStory(platform, "YsoldeStory");
        var writes = new (StorySaveSlot Slot, int? Minute)[] { (saved.AUTOSAVE, autosave), (saved.SLOT1, slot1), (saved.SLOT2, slot2), (saved.SLOT3, slot3) };
        foreach (var (slot, minute) in writes.Where(w => w.Minute is not null).OrderBy(w => w.Minute))
        {
            clock.Advance(Ten.AddMinutes(minute!.Value) - clock.UtcNow);
            slot.Act = "Act 1";
        }

        Assert.Equal(expected, StartStoryForm.MostRecentSlot(new SavedStory(platform, "YsoldeStory")).ID);
    }
}
