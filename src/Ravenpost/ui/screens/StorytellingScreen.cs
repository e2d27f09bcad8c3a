using System.Collections;
using Engine;
using Engine.Host;
using Ravenpost.Story;
using Ravenpost.UI.Forms;
using VelquinKit;

namespace Ravenpost.UI.Screens;

/// <summary>
/// Holds the chat; back goes to the lobby; announces each new act with the new-act form, never at the same time as a
/// cut scene: a title due while a cut scene shows (or cut short by one) comes once the cut scene has finished.
/// </summary>
public sealed class StorytellingScreen : UIScreen
{
    public LobbyScreen? _lobbyScreen;
    public GameObject? _saveLoadButton;
    public NewActForm? _newActForm;
    public ChangeActEvent? _changeAct;
    public StartStoryEvent? _onStartStory;
    public EmptyEvent? _onCutSceneStart;
    public EmptyEvent? _onCutSceneFinish;
    /// <summary>A form open over the chat (the save form, the act's title) takes the back key instead of the screen.</summary>
    public OpenForms? _openForms;
    public StoryEngine? _storyEngine;

    private Routine? startRoutine;
    private bool changeActSubscribed;
    private bool showActFormAfterEnable;
    private bool showActFormAfterCutScene;
    private bool storyStarting;

    public override void Enable()
    {
        StopRoutine(startRoutine);
        startRoutine = StartRoutine(ShowSaveLoadButtonOnceAStoryIsHeld());
        if (showActFormAfterEnable)
        {
            _newActForm?.Open();
            showActFormAfterEnable = false;
        }
        if (changeActSubscribed) return;
        _changeAct?.Subscribe(HandleNewAct);
        _onStartStory?.Subscribe(HandleStartStory);
        _onCutSceneStart?.Subscribe(HandleCutSceneStart);
        _onCutSceneFinish?.Subscribe(HandleCutSceneFinish);
        changeActSubscribed = true;
    }

    /// <summary>
    /// The act's title belongs to the chat: shown when the chat leaves (for the lobby, the load form), it goes with it
    /// (its game-time close would stand still behind the lobby) and comes again when the chat is back.
    /// </summary>
    public override void Disable()
    {
        if (_newActForm is { IsActive: true } title)
        {
            title.Close();
            showActFormAfterEnable = true;
        }
        _lobbyScreen?.Open();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!changeActSubscribed) return;
        _changeAct?.Unsubscribe(HandleNewAct);
        _onStartStory?.Unsubscribe(HandleStartStory);
        _onCutSceneStart?.Unsubscribe(HandleCutSceneStart);
        _onCutSceneFinish?.Unsubscribe(HandleCutSceneFinish);
    }

    protected override void Update()
    {
        if (!Input.WasPressed(UIForm.ReturnKey) || _openForms?.Any == true) return;
        // A cut scene over the chat takes the back key as a tap on it: the lobby never opens beneath it.
        if (_storyEngine?.ShownCutScene is { } cutScene) cutScene.OnSkip();
        else Close();
    }

    public void HandleNewAct(object? sender, ChangeActData data)
    {
        // The act a story starts or is loaded in is no new act, even when the engine does not mark it so.
        var starting = storyStarting;
        storyStarting = false;
        if (data.IsNewGameOrLoad || starting) return;
        if (_storyEngine?.ShowCutscene == true) showActFormAfterCutScene = true;
        else ShowActForm();
    }

    /// <summary>A story starts (anew or loaded): the act change that follows is its opening act.</summary>
    public void HandleStartStory(object? sender, StartStoryData data) => storyStarting = true;

    /// <summary>A cut scene starting while the act's title shows takes its place; the title comes again after it.</summary>
    public void HandleCutSceneStart(object? sender, EventArgs args)
    {
        if (_newActForm is not { IsActive: true } form) return;
        form.Close();
        showActFormAfterCutScene = true;
    }

    public void HandleCutSceneFinish(object? sender, EventArgs args)
    {
        if (!showActFormAfterCutScene) return;
        showActFormAfterCutScene = false;
        ShowActForm();
    }

    private void ShowActForm()
    {
        if (GameObject.ActiveInHierarchy) _newActForm?.Open();
        else showActFormAfterEnable = true;
    }

    private IEnumerator ShowSaveLoadButtonOnceAStoryIsHeld()
    {
        yield return new WaitUntil(() => _storyEngine?.Story is not null);
        _saveLoadButton?.SetActive(true);
        startRoutine = null;
    }
}
