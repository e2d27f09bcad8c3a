using System.Collections;
using Engine;
using Engine.Storage;
using Ravenpost.Save;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;
using VelquinKit;

namespace Ravenpost.Story.Startup;

/// <summary>
/// Takes the game from launch to the first usable screen: the loading screen, a few seconds for the sign-in, then
/// the story saved last (resumed), the lobby (when that story was finished) or a new game of the first story.
/// </summary>
public sealed class GameStarter : Component
{
    public const float MIN_LOADING_TIME = 5f;

    public SaveLoadManager? _saveLoadManager;
    public StoryEngine? _storyEngine;
    public StoryResources? _storyResources;
    public UIChatController? _uiChatController;
    public List<StoryObject> _stories = new();
    public LoadingScreen? _loadingScreen;
    public LobbyScreen? _lobbyScreen;
    public StorytellingScreen? _storytellingScreen;
    public EmptyEvent? _onScreenClose;
    /// <summary>Shown over the start when the saves cannot be kept (<see cref="Platform.StoreProblem"/>).</summary>
    public StoreProblemForm? _storeProblemForm;

    private Routine? fakeLoading;
    private bool canMoveNext = true;

    /// <summary>Called with the slot about to be resumed; the audio manager restores its sounds there.</summary>
    public event Action<StorySaveSlot>? OnLoadStory;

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
        var manager = _saveLoadManager ?? throw new InvalidOperationException("The start-up flow has no save and load manager.");
        var engine = _storyEngine ?? throw new InvalidOperationException("The start-up flow has no story engine.");
        if (_stories.Count == 0)
        {
            // Every story has content errors (the log names them): the lobby is all there is to show.
            _lobbyScreen?.Open();
            return;
        }
        var first = _stories[0];
        var candidate = manager.GetStoryData(first)?.AUTOSAVE;
        if (candidate is null || !HasBeenPlayed(candidate))
        {
            StartAnew(manager, engine, first, []);
            return;
        }
        foreach (var story in _stories)
        {
            var saved = manager.GetStoryData(story);
            if (saved is null) continue;
            foreach (var slot in saved.Slots)
                if (SaveDateOf(slot) > SaveDateOf(candidate)) candidate = slot;
        }
        OnLoadStory?.Invoke(candidate);
        var candidateStory = _stories.FirstOrDefault(s => s.Name == candidate.STORY_NAME);
        if (candidateStory is null || candidate.Messages is not { Count: > 0 })
        {
            // Nothing to resume at (a slot never played, or a story this build no longer lists): start anew.
            var anew = candidateStory ?? first;
            Log.Warning($"The last saved slot '{candidate.DATA_KEY}' cannot be resumed; '{anew.Name}' starts anew.");
            StartAnew(manager, engine, anew, [ResumePlanner.Notice(ResumePlanner.NoticeKeyOf(ResumeOutcome.Anew)!)]);
            return;
        }
        _storyResources?.Load(candidate);
        if (candidate.FinishStoryDate is not null)
        {
            _lobbyScreen?.GameObject.SetActive(true);
            _loadingScreen?.SetState(LoadingScreen.LoadingStates.HeadphoneHint);
            _onScreenClose?.Subscribe(HandleScreenClose);
            return;
        }
        var resume = manager.PrepareResume(candidate, candidateStory);
        resume.History.AddRange(KeptNotices(Platform));
        engine.Play(candidateStory, resume.RealisticMode, resume.StartPoint, true, resume.History);
    }

    /// <summary>
    /// Starts the story at its first message over an empty autosave, the autosave's old record kept aside first.
    /// The chat opens with the given lines and those that tell of records kept since the game came up.
    /// </summary>
    private static void StartAnew(SaveLoadManager manager, StoryEngine engine, StoryObject story, List<MessageData> notices)
    {
        var saved = manager.GetStoryData(story);
        if (saved is not null)
        {
            KeptRecords.KeepStored(manager.Platform, saved.AUTOSAVE.DATA_KEY, $"the story '{story.Name}' starts anew over it");
            saved.AUTOSAVE.Clear();
        }
        notices.AddRange(KeptNotices(manager.Platform));
        var realistic = saved?.TITLE.RealisticMode ?? false;
        if (notices.Count == 0)
        {
            engine.Play(story, realistic);
            return;
        }
        var firstAct = new StartStoryPoint { ActName = story.storyActs[0].Name, NodeID = "" };
        engine.Play(story, realistic, firstAct, false, notices);
    }

    /// <summary>One system line for each record kept aside since the game came up, naming its key and the key it is kept under.</summary>
    private static IEnumerable<MessageData> KeptNotices(Platform platform) =>
        KeptRecords.TakeNewlyKept(platform.Store).Select(kept => ResumePlanner.Notice("Notice_RecordKept", kept.Key, kept.KeptAs));

    // A slot counts as played when it was written (it has a save date) or holds messages: a save date that cannot
    // be read must not make the game take a played slot for a first launch.
    private static bool HasBeenPlayed(StorySaveSlot slot) => slot.SaveDate is not null || slot.Messages is { Count: > 0 };

    // A played slot whose save date cannot be read counts as the oldest; a slot never played has none.
    private static DateTime? SaveDateOf(StorySaveSlot slot) =>
        slot.SaveDate ?? (slot.Messages is { Count: > 0 } ? DateTime.MinValue : null);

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
