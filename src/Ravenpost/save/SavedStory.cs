using Engine;

namespace Ravenpost.Save;

/// <summary>The save set of one story: its title record, the autosave slot and three manual slots.</summary>
public sealed class SavedStory
{
    public const string AUTOSAVE_ID = "AUTOSAVE";
    public const string SLOT1_ID = "S1";
    public const string SLOT2_ID = "S2";
    public const string SLOT3_ID = "S3";

    /// <summary>Nothing is read from the store here; the title and slots read themselves on first use.</summary>
    public SavedStory(Platform platform, string storyName)
    {
        STORY_NAME = Arguments.RequireText(storyName, nameof(storyName));
        TITLE = new SavedStoryTitle(platform, storyName);
        AUTOSAVE = new StorySaveSlot(platform, storyName, AUTOSAVE_ID);
        SLOT1 = new StorySaveSlot(platform, storyName, SLOT1_ID);
        SLOT2 = new StorySaveSlot(platform, storyName, SLOT2_ID);
        SLOT3 = new StorySaveSlot(platform, storyName, SLOT3_ID);
    }

    public string STORY_NAME { get; }
    public SavedStoryTitle TITLE { get; }
    public StorySaveSlot AUTOSAVE { get; }
    public StorySaveSlot SLOT1 { get; }
    public StorySaveSlot SLOT2 { get; }
    public StorySaveSlot SLOT3 { get; }

    /// <summary>The four slots in the order the game looks at them: autosave, then slots 1 to 3.</summary>
    public IReadOnlyList<StorySaveSlot> Slots => [AUTOSAVE, SLOT1, SLOT2, SLOT3];
}
