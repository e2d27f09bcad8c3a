using System.Collections;
using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Story;

namespace Ravenpost.UI.Screens;

/// <summary>
/// Covers start-up, then shows the headphones hint for a few seconds (a click or a key cuts it short); then the chat of the
/// story launched, or the lobby when none is.
/// </summary>
public sealed class LoadingScreen : UIScreen
{
    public enum LoadingStates
    {
        None = 0,
        Loading = 1,
        HeadphoneHint = 2,
    }

    public const float HEADPHONES_HINT_DURATION = 8f;

    public GameObject? _loading;
    public GameObject? _headphones;
    public Tween? _tweenAlpha;
    public LobbyScreen? _lobby;
    public StorytellingScreen? _storytellingScreen;
    public StoryEngine? _storyEngine;

    private Routine? hintRoutine;

    public LoadingStates State { get; private set; }

    public override void Enable()
    {
        _loading?.SetActive(false);
        _headphones?.SetActive(false);
    }

    public void SetState(LoadingStates state)
    {
        State = state;
        _loading?.SetActive(state == LoadingStates.Loading);
        _headphones?.SetActive(state == LoadingStates.HeadphoneHint);
        if (state != LoadingStates.HeadphoneHint) return;
        StopRoutine(hintRoutine);
        hintRoutine = StartRoutine(ShowHint());
    }

    public override void Disable()
    {
        var engine = _storyEngine;
        // A story that ended while the player was away (its last messages came in the catch-up under this screen) shows
        // its chat, where its ending comes up, as a story still playing does.
        if (engine?.Story is not null || engine?.Node.IsMainSystem == true) _storytellingScreen?.Open();
        else _lobby?.Open();
        StopRoutine(hintRoutine);
        hintRoutine = null;
    }

    protected override void Update()
    {
        if (hintRoutine is not { IsRunning: true }) return;
        var input = Input;
        if (input.PointerReleased || input.KeysPressed.Count > 0) Close();
    }

    private IEnumerator ShowHint()
    {
        if (_tweenAlpha is not null)
        {
            _tweenAlpha.Duration = HEADPHONES_HINT_DURATION;
            _tweenAlpha.ResetToBeginning();
            _tweenAlpha.Enabled = true;
            _tweenAlpha.PlayForward();
        }
        yield return new WaitForSecondsRealtime(HEADPHONES_HINT_DURATION);
        hintRoutine = null;
        Close();
    }
}
