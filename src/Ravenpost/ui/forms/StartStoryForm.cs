using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Screens;

namespace Ravenpost.UI.Forms;

/// <summary>
/// Offers, for one story, to continue from its most recent save, to start it anew or to load a slot, and hands
/// the choice to the story engine. Opened only through <see cref="Open(StoryObject, SavedStory)"/>.
/// </summary>
public sealed class StartStoryForm : UIForm
{
    public StoryIcon? _storyIcon;
    /// <summary>Shows the story's title.</summary>
    public LocalizedLabel? _storyTitle;
    /// <summary>Enabled only when there is something to continue.</summary>
    public Button? _continueButton;
    public GameObject? _loadButton;
    public GameObject? _returnButton;
    public SelectStoryForm? _selectStoryForm;
    /// <summary>Opens the load form for a story; without it the load button is not shown.</summary>
    public Action<StoryObject>? _openLoadForm;
    public StorytellingScreen? _storytellingScreen;
    public StoryEngine? _storyEngine;
    public SaveLoadManager? _saveLoadManager;

    /// <summary>The localisation keys of a story's title and of the few words on it.</summary>
    public static string TitleKey(string storyName) => "story_title_" + storyName;
    public static string AboutKey(string storyName) => "story_about_" + storyName;

    private StoryObject? storyObject;
    private SavedStory? savedStory;

    public StoryObject? StoryObject => storyObject;
    public SavedStory? SavedStory => savedStory;

    private StoryEngine Engine => _storyEngine
        ?? throw new InvalidOperationException("The start-story form has no story engine.");

    private SaveLoadManager SaveLoad => _saveLoadManager
        ?? throw new InvalidOperationException("The start-story form has no save and load manager.");

    public void Open(StoryObject story, SavedStory savedStory)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(savedStory);
        storyObject = story;
        this.savedStory = savedStory;
        Open();
        _loadButton?.SetActive(_openLoadForm is not null);
    }

    public override void Enable()
    {
        if (storyObject is null) throw new OperationCanceledException("Do not use empty 'Open' method to open this form!");
        if (_storyTitle is not null) _storyTitle.Key = TitleKey(storyObject.Name);
        if (_continueButton is not null) _continueButton.IsEnabled = HasSomethingToContinue();
        _storyIcon?.Construct(storyObject);
    }

    public override void Disable()
    {
        storyObject = null;
        savedStory = null;
    }

    public override void DisableAndReturn()
    {
        Disable();
        _selectStoryForm?.Open();
    }

    /// <summary>
    /// Goes on with the story: the one the engine holds simply continues (this form stays behind the lobby);
    /// any other resumes from its most recently written slot. A story never played starts anew.
    /// </summary>
    public void Continue()
    {
        var story = storyObject;
        var saved = savedStory;
        if (story is null || saved is null) return;
        var engine = Engine;
        if (engine.Story == story)
        {
            _storytellingScreen?.Open();
            engine.Continue();
            return;
        }
        var slot = MostRecentSlot(saved);
        if (slot.Messages is not { Count: > 0 })
        {
            StartNewGame();
            return;
        }
        var resume = SaveLoad.PrepareResume(slot, story);
        _storytellingScreen?.Open();
        engine.Play(story, resume.RealisticMode, resume.StartPoint, simulateOfflineMessages: false, resume.History);
        Close();
    }

    /// <summary>Empties the story's autosave, so the new play is recorded from its first message, and starts it.</summary>
    public void StartNewGame()
    {
        var story = storyObject;
        var saved = savedStory;
        if (story is null || saved is null) return;
        saved.AUTOSAVE.Clear();
        _storytellingScreen?.Open();
        Engine.Play(story, saved.TITLE.RealisticMode);
        Close();
    }

    /// <summary>Leaves for the load form of this story.</summary>
    public void Load()
    {
        var story = storyObject;
        if (story is null || _openLoadForm is null) return;
        _openLoadForm(story);
        Close();
    }

    private bool HasSomethingToContinue() =>
        Engine.Story == storyObject || MostRecentSlot(savedStory!).Messages is { Count: > 0 };

    /// <summary>
    /// The autosave, unless a manual slot (1, 2, 3 in turn) was saved strictly later than the pick so far; a pick
    /// without a save date is kept.
    /// </summary>
    public static StorySaveSlot MostRecentSlot(SavedStory saved)
    {
        var pick = saved.AUTOSAVE;
        foreach (var slot in new[] { saved.SLOT1, saved.SLOT2, saved.SLOT3 })
            if (pick.SaveDate is { } pickDate && slot.SaveDate is { } slotDate && slotDate > pickDate) pick = slot;
        return pick;
    }
}
