/*
 * Checks the save set of one story: the keys its title and slots are stored under, and how the
 * title record is written, read, copied and kept when its text can't be used. Each test gets its
 * own SavePlatform, because xUnit builds a new instance of the class for every test and disposes
 * it afterwards. A title reads its record only when first asked, so the tests build several
 * objects over one key and look at the stored text to tell whether a step wrote anything.
 */
using Engine;
using Ravenpost.Save;
using static Ravenpost.Tests.Save.SavePlatform;

namespace Ravenpost.Tests.Save;

public class SavedStoryTests : IDisposable
{
    private readonly SavePlatform platform = new();

    public void Dispose() => platform.Dispose();

    [Fact]
    public void A_save_set_holds_a_title_and_four_slots_keyed_by_the_story_name()
    {
        var story = new SavedStory(platform.Platform, "Keldmarch");
        Assert.Equal("Keldmarch_Title", story.TITLE.DATA_KEY);
        Assert.Equal(
            ["Keldmarch_SLOT_AUTOSAVE", "Keldmarch_SLOT_S1", "Keldmarch_SLOT_S2", "Keldmarch_SLOT_S3"],
            story.Slots.Select(s => s.DATA_KEY));
        Assert.Equal([story.AUTOSAVE, story.SLOT1, story.SLOT2, story.SLOT3], story.Slots);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_save_set_or_title_needs_a_story_name(string? name)
    {
        Assert.Equal("storyName", Assert.ThrowsAny<ArgumentException>(() => new SavedStory(platform.Platform, name!)).ParamName);
        Assert.Equal("storyName", Assert.ThrowsAny<ArgumentException>(() => new SavedStoryTitle(platform.Platform, name!)).ParamName);
    }

    [Fact]
    public void A_story_never_started_reads_as_not_realistic_and_reading_stores_nothing()
    {
        Assert.False(new SavedStoryTitle(platform.Platform, "Keldmarch").RealisticMode);
        Assert.Null(platform.Stored("Keldmarch_Title"));
    }

    [Theory]
    [MemberData(nameof(BothWays), MemberType = typeof(SavePlatform))]
    public void Realistic_mode_is_stored_as_a_single_member(bool afterRoundTrip)
    {
        var title = new SavedStoryTitle(platform.Platform, "Keldmarch") { RealisticMode = true };
        // No Write call comes before this, so setting the property has to store the record by
        // itself.
        Assert.Equal("""{"RealisticMode":true}""", platform.Stored("Keldmarch_Title"));
        Assert.True(platform.Observe(title, afterRoundTrip).RealisticMode);
    }

    [Fact]
    public void Override_from_an_unread_title_leaves_the_target_to_read_its_own_record()
    {
        new SavedStoryTitle(platform.Platform, "Keldmarch") { RealisticMode = true }.Write();
        var target = new SavedStoryTitle(platform.Platform, "Keldmarch");
        var unread = new SavedStoryTitle(platform.Platform, "Elsewhere");
        // The false is stored after the object is built, and nothing reads it before Override. Had
        // Override loaded the source, the target would end up false; it stays true, read from
        // Keldmarch's own record.
        platform.Store.SetString("Elsewhere_Title", """{"RealisticMode":false}""");

        target.Override(unread);

        Assert.True(target.RealisticMode);
    }

    [Fact]
    public void Override_takes_the_flag_of_a_read_title_without_writing()
    {
        var source = new SavedStoryTitle(platform.Platform, "Elsewhere") { RealisticMode = true };
        var target = new SavedStoryTitle(platform.Platform, "Keldmarch");
        // This read makes the target load its false first, so the true seen after Override must
        // come from the source.
        Assert.False(target.RealisticMode);

        target.Override(source);

        Assert.True(target.RealisticMode);
        Assert.Null(platform.Stored("Keldmarch_Title"));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("""{"RealisticMode":"on"}""")]
    [InlineData("17")]
    public void An_unreadable_title_reads_as_not_realistic_is_logged_and_kept(string text)
    {
        platform.Store.SetString("Keldmarch_Title", text);
        var title = new SavedStoryTitle(platform.Platform, "Keldmarch");
        Assert.False(title.RealisticMode);
        // Reads the same bad text again; the single error expected next shows that the repeated
        // failure isn't logged twice.
        title.Read();
        Assert.Contains("Keldmarch_Title", Assert.Single(platform.Errors));
        Assert.Equal(text, platform.Stored("Keldmarch_Title"));
    }
}
