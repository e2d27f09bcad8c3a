using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.UI.Forms;

/// <summary>
/// Opened during play: the three manual slots of the story being played, each of which can take the autosave
/// under a name (the cards of slots 1, 2 and 3), and the way to upload the story's saves. The story waits while the form is open.
/// </summary>
public sealed class SaveForm : SlotsForm<SaveView>
{
    public StoryEngine? _storyEngine;
    public SaveLoadManager? _saveLoadManager;
    public GameObject? _uploadUnavailabeHint;
    public Button? _uploadButton;
    public UploadingForm? _uploadingForm;

    private SavedStory? savedStory;

    public SavedStory? SavedStory => savedStory;

    private StoryEngine Engine => _storyEngine
        ?? throw new InvalidOperationException("The save form has no story engine.");

    private SaveLoadManager SaveLoad => _saveLoadManager
        ?? throw new InvalidOperationException("The save form has no save and load manager.");

    public override void Enable()
    {
        var engine = Engine;
        var story = engine.Story;
        savedStory = story is null ? null : SaveLoad.GetStoryData(story);
        if (savedStory is not null)
            foreach (var views in ViewSets)
            {
                var slots = new[] { savedStory.SLOT1, savedStory.SLOT2, savedStory.SLOT3 };
                for (var i = 0; i < Math.Min(views.Length, slots.Length); i++) views[i].Construct(slots[i]);
            }
        else Log.Warning("The save form was opened with no story playing; there is nothing to save.");

        OfferCloud(_uploadUnavailabeHint, _uploadButton, Platform.GameServices.IsSignedIn);
        if (story is not null) _storyIcon?.Construct(story);
        engine.Pause();
        UIBlur.Enable();
    }

    public override void Disable()
    {
        savedStory = null;
        var engine = Engine;
        if (engine.Story is not null) engine.Continue();
        UIBlur.Disable();
    }

    /// <summary>A name being typed is given up first; the next back press leaves the form.</summary>
    protected override bool StepBack()
    {
        var editing = AllViews.Where(view => view.IsEditing).ToList();
        foreach (var view in editing) view.CancelSave();
        return editing.Count > 0;
    }

    /// <summary>Leaves for the upload form, which brings this form back when it closes.</summary>
    public void Upload()
    {
        var story = savedStory;
        if (story is null || _uploadingForm is null) return;
        Close();
        _uploadingForm.Open(story);
    }
}
