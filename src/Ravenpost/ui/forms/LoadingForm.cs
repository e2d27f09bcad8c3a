using System.Collections;
using Engine;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Screens;

namespace Ravenpost.UI.Forms;

/// <summary>
/// A short wait, then the story resumes from the chosen slot and the storytelling screen comes up. The back key
/// is refused while it waits: the autosave already holds the chosen slot, and leaving now would let the running
/// story record into it.
/// </summary>
public sealed class LoadingForm : UIForm
{
    public const float MIN_LOADING_TIME = 2.0f;
    public const float MAX_LOADING_TIME = 3.5f;

    public StoryEngine? _storyEngine;
    public SaveLoadManager? _saveManager;
    public LobbyScreen? _lobbyScreen;
    public StartStoryForm? _startStoryForm;

    private StoryObject? storyObject;
    private StorySaveSlot? savedStorySlot;
    private Routine? loading;

    public bool IsLoading => loading is not null;

    private StoryEngine Engine => _storyEngine
        ?? throw new InvalidOperationException("The loading form has no story engine.");

    private SaveLoadManager SaveLoad => _saveManager
        ?? throw new InvalidOperationException("The loading form has no save and load manager.");

    /// <summary>The story's autosave takes the slot (in memory; the resumed story writes it), then the form opens.</summary>
    public void Open(StoryObject story, StorySaveSlot saveSlot)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(saveSlot);
        SaveLoad.GetStoryData(story)?.AUTOSAVE.Override(saveSlot);
        storyObject = story;
        savedStorySlot = saveSlot;
        Open();
    }

    public override void Enable()
    {
        if (storyObject is null || savedStorySlot is null)
            throw new OperationCanceledException("Empty 'Open' method is not supported. Use 'Open(StoryObject story, StorySaveSlot saveSlot)' instead.");
        Status = Statuses.Locked;
        loading = StartRoutine(Wait());
    }

    /// <summary>Resumes the story at the slot's newest message with a copy of its history, without replaying missed messages.</summary>
    public void Load()
    {
        if (storyObject is null || savedStorySlot is null) return;
        var resume = SaveLoad.PrepareResume(savedStorySlot, storyObject);
        Engine.Play(storyObject, resume.RealisticMode, resume.StartPoint, simulateOfflineMessages: false, resume.History);
    }

    public override void Disable()
    {
        if (loading is not null) StopRoutine(loading);
        loading = null;
        savedStorySlot = null;
        storyObject = null;
        Status = Statuses.Normal;
        _lobbyScreen?.Close();
        if (_startStoryForm is { IsActive: true }) _startStoryForm.Close();
    }

    private IEnumerator Wait()
    {
        yield return new WaitForSecondsRealtime(MIN_LOADING_TIME + Random.Shared.NextDouble() * (MAX_LOADING_TIME - MIN_LOADING_TIME));
        try { Load(); }
        catch (Exception exception) when (exception is OperationCanceledException or ArgumentException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Exception(exception, "The chosen slot could not be resumed");
        }
        loading = null;
        Close();
    }
}
