using System.Collections;
using Engine;
using Engine.Host;
using Ravenpost.Story;
using Ravenpost.UI.Forms;

namespace Ravenpost.UI.Screens;

/// <summary>Holds the chat; back goes to the lobby; announces each new act with the new-act form.</summary>
public sealed class StorytellingScreen : UIScreen
{
    public LobbyScreen? _lobbyScreen;
    public GameObject? _saveLoadButton;
    public NewActForm? _newActForm;
    public ChangeActEvent? _changeAct;
    public StoryEngine? _storyEngine;

    private Routine? startRoutine;
    private bool changeActSubscribed;
    private bool showActFormAfterEnable;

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
        changeActSubscribed = true;
    }

    public override void Disable() => _lobbyScreen?.Open();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (changeActSubscribed) _changeAct?.Unsubscribe(HandleNewAct);
    }

    protected override void Update()
    {
        if (Input.Current.WasPressed(UIForm.ReturnKey)) Close();
    }

    public void HandleNewAct(object? sender, ChangeActData data)
    {
        if (data.IsNewGameOrLoad) return;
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
