using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.UI.Forms;

/// <summary>One story in the select-story form: its realistic-mode box, kept in the story's title, and its play button.</summary>
public sealed class StoryView : Component
{
    public const string CHECKBOX_EMPTY = "button.rounded.outline";
    public const string CHECKBOX_FILLED = "checkbox.filled";

    public Button? _playButton;
    public Button? _realisticModeButton;
    /// <summary>The box on the realistic-mode button that shows the mode.</summary>
    public SpriteWidget? _realisticModeBox;
    public SelectStoryForm? _selectStoryForm;
    public StartStoryForm? _startStoryForm;
    public StoryObject? _story;
    public SaveLoadManager? _saveLoadManager;

    private SavedStory? savedStory;

    protected override void OnEnable()
    {
        savedStory ??= FetchSavedStory();
        UpdateView();
    }

    protected override void Start()
    {
        _playButton?.OnClick.Add(Play);
        _realisticModeButton?.OnClick.Add(ChangeRealisticMode);
    }

    /// <summary>Leaves the story list for the start-story form of this story.</summary>
    public void Play()
    {
        savedStory ??= FetchSavedStory();
        if (_story is null || savedStory is null) return;
        _selectStoryForm?.Close();
        _startStoryForm?.Open(_story, savedStory);
    }

    /// <summary>Flips the story's realistic mode (written to its title at once) and redraws the box.</summary>
    public void ChangeRealisticMode()
    {
        if (savedStory is null) return;
        savedStory.TITLE.RealisticMode = !savedStory.TITLE.RealisticMode;
        UpdateRealisiticModeButton();
    }

    public void UpdateView()
    {
        // Without a save set the mode could not be kept, so the box is not offered.
        _realisticModeButton?.SetActive(savedStory is not null);
        if (savedStory is not null) UpdateRealisiticModeButton();
    }

    public void UpdateRealisiticModeButton()
    {
        if (savedStory is null || _realisticModeBox is null) return;
        _realisticModeBox.SpriteName = savedStory.TITLE.RealisticMode ? CHECKBOX_FILLED : CHECKBOX_EMPTY;
    }

    private SavedStory? FetchSavedStory()
    {
        if (_story is null)
        {
            Log.Error($"The story view '{Name}' has no story.");
            return null;
        }
        var saved = _saveLoadManager?.GetStoryData(_story);
        if (saved is null) Log.Error($"The story '{_story.Name}' has no save set; its realistic mode cannot be kept.");
        return saved;
    }
}
