using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Save.Cloud;
using Ravenpost.Story;

namespace Ravenpost.UI.Forms;

/// <summary>The autosave and three manual slots of a chosen story, any of which can be loaded, and the way to download its saves.</summary>
public sealed class LoadForm : SlotsForm<LoadView>
{
    public SaveLoadManager? _saveManager;
    public StartStoryForm? _startStoryForm;
    /// <summary>Asked before a download replaces the local saves; without it the download starts at once.</summary>
    public DownloadingWarningForm? _downloadingWarningForm;
    public DownloadingForm? _downloadingForm;
    public GameObject? _downloadUnavailabeHint;
    public Button? _downloadButton;

    private StoryObject? storyObject;
    private SavedStory? savedStory;
    /// <summary>Where leaving by the back key or the cross goes when the form was not opened from the start-story form.</summary>
    private Action? back;

    public StoryObject? StoryObject => storyObject;

    private SaveLoadManager SaveLoad => _saveManager
        ?? throw new InvalidOperationException("The load form has no save and load manager.");

    /// <summary>Opened from the start-story form, to which leaving returns.</summary>
    public void Open(StoryObject story) => Open(story, back: null);

    /// <summary>Opened from elsewhere (the chat's quill): leaving without loading runs <paramref name="back"/>.</summary>
    public void Open(StoryObject story, Action? back)
    {
        this.back = back;
        Reopen(story);
    }

    /// <summary>Opened again after a download, leaving for where it would have left before.</summary>
    public void Reopen(StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(story);
        storyObject = story;
        savedStory = SaveLoad.GetStoryData(story);
        Open();
    }

    public override void Enable()
    {
        if (storyObject is null) throw new OperationCanceledException("Empty Open method is not supported for Load Story Form!");
        _storyIcon?.Construct(storyObject);

        var services = Platform.GameServices;
        OfferCloud(_downloadUnavailabeHint, _downloadButton, services.IsInitialised && services.IsSignedIn);

        foreach (var view in AllViews)
        {
            view.OnLoad -= Close;
            view.OnLoad += Close;
        }
        if (savedStory is null)
        {
            Log.Warning($"The story '{storyObject.Name}' has no save set; the load form shows no slots.");
            return;
        }
        ShowSlots(storyObject, savedStory);
    }

    /// <summary>Puts back the saves the story's last download replaced, and shows them.</summary>
    public void UndoLastDownload()
    {
        if (storyObject is not { } story || savedStory is not { } saved) return;
        if (LastDownload.Undo(Platform, saved)) ShowSlots(story, saved);
    }

    private void ShowSlots(StoryObject story, SavedStory saved)
    {
        foreach (var views in ViewSets)
            for (var i = 0; i < Math.Min(views.Length, saved.Slots.Count); i++) views[i].Construct(story, saved.Slots[i]);
    }

    public override void Disable()
    {
        storyObject = null;
        savedStory = null;
        foreach (var view in AllViews) view.OnLoad -= Close;
    }

    /// <summary>Back to where the form was opened from: by default the start-story form of the same story.</summary>
    public override void DisableAndReturn()
    {
        if (back is not null) back();
        else if (storyObject is not null && savedStory is not null) _startStoryForm?.Open(storyObject, savedStory);
        Disable();
    }

    /// <summary>Asks first when there is a warning form, then leaves for the download form, which brings this form back.</summary>
    public void AskToDownload()
    {
        if (storyObject is null) return;
        if (_downloadingWarningForm is null) Download();
        else _downloadingWarningForm.Open(this);
    }

    public void Download()
    {
        var story = storyObject;
        if (story is null || _downloadingForm is null) return;
        Close();
        _downloadingForm.Open(story);
    }
}
