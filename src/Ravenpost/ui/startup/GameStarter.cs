using System.Collections;
using Engine;
using Engine.Storage;
using Ravenpost.Story.Startup;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;
using VelquinKit;

namespace Ravenpost.UI.Startup;

/// <summary>
/// Takes the game from launch to the first usable screen: the loading screen, a few seconds for the sign-in, then the
/// launch (<see cref="StoryLauncher"/>): the chat of the story that plays, or the lobby when that story was finished.
/// </summary>
public sealed class GameStarter : Component
{
    public const float MIN_LOADING_TIME = 5f;

    public StoryLauncher? _launcher;
    public UIChatController? _uiChatController;
    public LoadingScreen? _loadingScreen;
    public LobbyScreen? _lobbyScreen;
    public StorytellingScreen? _storytellingScreen;
    public EmptyEvent? _onScreenClose;
    /// <summary>Shown over the start when the saves cannot be kept (<see cref="Platform.StoreProblem"/>).</summary>
    public StoreProblemForm? _storeProblemForm;

    private Routine? fakeLoading;
    private bool canMoveNext = true;

    protected override void Start()
    {
        _loadingScreen?.Open();
        _loadingScreen?.SetState(LoadingScreen.LoadingStates.Loading);
        if (Platform.StoreProblem is not null) _storeProblemForm?.Open();
        if (_uiChatController is not null) _uiChatController.OnLoadingFinish += GameLoadFinished;
        canMoveNext = false;
        Platform.GameServices.SignInSucceeded += HandleUserLoginSuccess;
        Platform.GameServices.SignInFailed += HandleUserFailed;
        fakeLoading = StartRoutine(WaitForSignIn());
    }

    /// <summary>A store that stops taking writes while the game runs is told as one that cannot be opened, once.</summary>
    protected override void Update()
    {
        if (Platform.StoreProblem is not null || Platform.Store is not SqliteKeyValueStore { WriteProblem: { } problem }) return;
        Platform.StoreProblem = new StoreProblem(problem, Platform.DataFolder, CanPlayWithoutSaving: true);
        if (_storeProblemForm is null) return;
        _storeProblemForm._problem = Platform.StoreProblem;
        _storeProblemForm.Open();
    }

    protected override void OnDisable()
    {
        StopRoutine(fakeLoading);
        fakeLoading = null;
    }

    protected override void OnDestroy()
    {
        Platform.GameServices.SignInSucceeded -= HandleUserLoginSuccess;
        Platform.GameServices.SignInFailed -= HandleUserFailed;
    }

    public void HandleUserLoginSuccess() => canMoveNext = true;

    public void HandleUserFailed() => canMoveNext = true;

    private IEnumerator WaitForSignIn()
    {
        var elapsed = 0.0;
        // A sign-in that already answered before the flow started counts as an answer.
        while (!canMoveNext && !Platform.GameServices.IsInitialised && elapsed < MIN_LOADING_TIME)
        {
            yield return WaitForEndOfFrame.Instance;
            elapsed += Clock.DeltaTime;
        }
        fakeLoading = null;
        LoadLastActiveSaveData();
    }

    public void LoadLastActiveSaveData()
    {
        var launcher = _launcher ?? throw new InvalidOperationException("The start-up flow has no story launcher.");
        switch (launcher.Launch())
        {
            case LaunchOutcome.NoStories:
                // Every story has content errors (the log names them): the lobby is all there is to show.
                _lobbyScreen?.Open();
                break;
            case LaunchOutcome.Finished:
                _lobbyScreen?.GameObject.SetActive(true);
                _loadingScreen?.SetState(LoadingScreen.LoadingStates.HeadphoneHint);
                _onScreenClose?.Subscribe(HandleScreenClose);
                break;
        }
    }

    public void GameLoadFinished()
    {
        _storytellingScreen?.GameObject.SetActive(true);
        _loadingScreen?.SetState(LoadingScreen.LoadingStates.HeadphoneHint);
        if (_uiChatController is not null) _uiChatController.OnLoadingFinish -= GameLoadFinished;
    }

    public void HandleScreenClose(object? sender, EventArgs args)
    {
        var screen = (UIScreen)sender!;
        if (screen != _loadingScreen) return;
        _onScreenClose?.Unsubscribe(HandleScreenClose);
        _lobbyScreen?.Open();
    }
}
