/*
 * Holds the event channels through which the story engine, screens, forms, saves and sound reach
 * one another without direct references. A raiser and a listener meet only when they use the same
 * GameChannels object, because each instance creates its own set of channels and keeps it for
 * life. Notes is a static description beside them: it connects nothing, and changing it does not
 * change who listens. A change of listeners in the composition therefore needs the matching note
 * changed too, including the order of the names.
 */
using VelquinKit;

namespace Ravenpost.Story;

/// <summary>Who raises a channel and the components that hear it, in the order they hear it.</summary>
/// <param name="HeardBy">The listeners of the composed game from its start.</param>
/// <param name="HeardOnceOpen">Screens and forms that listen once they have opened (a form only while it is open, the
/// start-up flow only while it waits for the lobby).</param>
public sealed record ChannelNote(string RaisedBy, string[] HeardBy, string[]? HeardOnceOpen = null);

/// <summary>
/// The one instance of each of the game's channels. The scene composition hands these to every raiser and
/// listener, so both sides hold the same channel. <see cref="Notes"/> says who raises each and who hears it; a test
/// holds the notes to the composed game.
/// </summary>
public sealed class GameChannels
{
    /// <summary>
    /// Heard by the chat and the save manager among others, in the order its note gives; the
    /// storytelling screen joins only once it has opened.
    /// </summary>
    public StartStoryEvent StartStory { get; } = new();
    public FinishStoryEvent FinishStory { get; } = new();
    public ChangeActEvent ChangeAct { get; } = new();
    /// <summary>
    /// Raised for every node, so its listeners run more often than those of most story channels,
    /// and slow work in one of them holds up each step of the story.
    /// </summary>
    public ChangeNodeEvent ChangeNode { get; } = new();
    public AwaitAnswerEvent AwaitAnswer { get; } = new();
    /// <summary>
    /// The player's choice on its way to the engine: the answer button raises it. It shares its
    /// event type with AnswerTaken but is a separate channel, and a listener on one does not hear
    /// the other.
    /// </summary>
    public ChooseAnswerEvent ChooseAnswer { get; } = new();
    public StartSoundEvent StartSound { get; } = new();
    public StopSoundEvent StopSound { get; } = new();
    public ChangeMusicEvent ChangeMusic { get; } = new();
    /// <summary>
    /// Order matters here: the save manager must hear it before the resources, which read the
    /// autosave it has just updated, and the counter log comes last because it reads the resources.
    /// With the first two swapped, the resources would read the old autosave.
    /// </summary>
    public AddArmyEvent AddArmy { get; } = new();
    public AddTimeEvent AddTime { get; } = new();
    /// <summary>
    /// The four lock and unlock channels keep the same rule as AddArmy: the save manager first,
    /// then the resources.
    /// </summary>
    public LockArmyEvent LockArmy { get; } = new();
    public UnlockArmyEvent UnlockArmy { get; } = new();
    public LockTimeEvent LockTime { get; } = new();
    public UnlockTimeEvent UnlockTime { get; } = new();
    /// <summary>
    /// By its note the engine is both raiser and listener, as with RateUs, so the engine handles
    /// its own node event through the channel.
    /// </summary>
    public SetFirstNodeIDEvent SetFirstNodeID { get; } = new();
    public RateUsEvent RateUs { get; } = new();
    public AfterRateUsEvent AfterRateUs { get; } = new();
    public AchievementEvent Achievement { get; } = new();
    /// <summary>
    /// Carries the run's complete set of flags, sorted, and not only the difference, so a listener
    /// can replace what it holds.
    /// </summary>
    public FlagsChangedEvent FlagsChanged { get; } = new();
    /// <summary>
    /// The engine's confirmation of an answer, raised before what follows is delivered. A listener
    /// that records the run thus notes the choice ahead of the nodes it leads to.
    /// </summary>
    public ChooseAnswerEvent AnswerTaken { get; } = new();
    /// <summary>
    /// No listener exists from the start: only the downloading form hears it, and only while it is
    /// open. The same holds for DownloadFailed, and for the two upload channels with the uploading
    /// form.
    /// </summary>
    public DownloadFromCloudEvent DownloadFromCloud { get; } = new();
    public EmptyEvent StartTyping { get; } = new();
    /// <summary>
    /// Also raised on pause and stop, so it means that the indicator has ended, not that a message
    /// has arrived.
    /// </summary>
    public EmptyEvent FinishTyping { get; } = new();
    public EmptyEvent CutSceneStart { get; } = new();
    public EmptyEvent CutSceneFinish { get; } = new();
    /// <summary>
    /// The four channels for screens and forms carry no data, so a listener learns that one opened
    /// or closed but not which.
    /// </summary>
    public EmptyEvent ScreenOpened { get; } = new();
    public EmptyEvent ScreenClosed { get; } = new();
    public EmptyEvent FormOpened { get; } = new();
    public EmptyEvent FormClosed { get; } = new();
    public EmptyEvent UploadSucceeded { get; } = new();
    /// <summary>
    /// The text is the reason for the failure; success has its own channel without data.
    /// </summary>
    public StringEvent UploadFailed { get; } = new();
    public StringEvent DownloadFailed { get; } = new();

    /// <summary>
    /// Keys come from nameof, so renaming a channel renames its key, but the listener names are
    /// plain strings that the compiler does not check. A key written twice would silently keep the
    /// later note, and a channel left out shows only when it is looked up. An empty HeardBy means
    /// that nothing listens from the start, and a null HeardOnceOpen that no screen or form joins
    /// later.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ChannelNote> Notes = new Dictionary<string, ChannelNote>
    {
        [nameof(StartStory)] = new("Story engine, when a story starts or resumes", ["UIChatController", "ChatTimeline", "EndingPresenter", "SaveLoadManager", "AudioManager", "CounterLogRecorder"], ["StorytellingScreen"]),
        [nameof(FinishStory)] = new("Story engine, when a story ends", ["UIChatController", "EndingPresenter", "SaveLoadManager", "RunRecorder"]),
        [nameof(ChangeAct)] = new("Story engine, on every act change", ["SaveLoadManager", "ChatTitle"], ["StorytellingScreen"]),
        [nameof(ChangeNode)] = new("Story engine, on every node change", ["UIChatController", "PresenceTracker", "ChatTimeline", "SaveLoadManager", "AudioManager", "CounterLogRecorder", "ReadAloud"]),
        [nameof(AwaitAnswer)] = new("Story engine, when answers are offered", ["UIChatController", "RunRecorder"]),
        [nameof(ChooseAnswer)] = new("Answer button, with the chosen answer", ["UIChatController", "StoryEngine"]),
        [nameof(StartSound)] = new("Story engine, node event StartSound", ["SaveLoadManager", "AudioManager"]),
        [nameof(StopSound)] = new("Story engine, node event StopSound", ["SaveLoadManager", "AudioManager"]),
        [nameof(ChangeMusic)] = new("Story engine, node event ChangeMusic", ["SaveLoadManager", "AudioManager"]),
        [nameof(AddArmy)] = new("Story engine, node event AddArmy; the save/load manager first, as the resources read the autosave it updated; the counter log reads the resources", ["SaveLoadManager", "StoryResources", "CounterLogRecorder"]),
        [nameof(AddTime)] = new("Story engine, node event AddTime; the save/load manager first, as the resources read the autosave it updated; the counter log reads the resources", ["SaveLoadManager", "StoryResources", "CounterLogRecorder"]),
        [nameof(LockArmy)] = new("Story engine, node event LockArmy; the save/load manager first", ["SaveLoadManager", "StoryResources"]),
        [nameof(UnlockArmy)] = new("Story engine, node event UnlockArmy; the save/load manager first", ["SaveLoadManager", "StoryResources"]),
        [nameof(LockTime)] = new("Story engine, node event LockTime; the save/load manager first", ["SaveLoadManager", "StoryResources"]),
        [nameof(UnlockTime)] = new("Story engine, node event UnlockTime; the save/load manager first", ["SaveLoadManager", "StoryResources"]),
        [nameof(SetFirstNodeID)] = new("Story engine, node event SetFirtsNodeID", ["StoryEngine"]),
        [nameof(RateUs)] = new("Story engine, node event RateUs", ["StoryEngine"]),
        [nameof(AfterRateUs)] = new("Story engine, node event AfterRate", ["GameManager"]),
        [nameof(Achievement)] = new("Story engine, node event Achievement", ["AchievementsManager"]),
        [nameof(FlagsChanged)] = new("Story engine, when a delivered node or a taken answer changed the run's flags (all of them, sorted)", ["SaveLoadManager"]),
        [nameof(AnswerTaken)] = new("Story engine, when it takes an answer, before it delivers what follows", ["RunRecorder"]),
        [nameof(DownloadFromCloud)] = new("Cloud saves, with a downloaded save set", [], ["DownloadingForm"]),
        [nameof(StartTyping)] = new("Story engine, when the typing indicator of the next message starts", ["UIChatController", "PresenceTracker"]),
        [nameof(FinishTyping)] = new("Story engine, when the typing indicator ends (also on pause and stop)", ["UIChatController", "PresenceTracker"]),
        [nameof(CutSceneStart)] = new("Story engine, when a cut scene starts", [], ["StorytellingScreen"]),
        [nameof(CutSceneFinish)] = new("Story engine, when a cut scene has finished", [], ["StorytellingScreen"]),
        [nameof(ScreenOpened)] = new("Every screen, when it opens", ["ArrivalReplay", "AudioManager", "LoadingScreen", "StorytellingScreen"], ["LobbyScreen"]),
        [nameof(ScreenClosed)] = new("Every screen, when it closes", ["UIChatController", "ArrivalReplay"], ["GameStarter"]),
        [nameof(FormOpened)] = new("Every form, when it opens", ["OpenForms"], ["UILobbyFormsContainer"]),
        [nameof(FormClosed)] = new("Every form, when it closes", ["OpenForms"], ["UILobbyFormsContainer"]),
        [nameof(UploadSucceeded)] = new("Cloud saves, when an upload is written", [], ["UploadingForm"]),
        [nameof(UploadFailed)] = new("Cloud saves, with the reason an upload failed", [], ["UploadingForm"]),
        [nameof(DownloadFailed)] = new("Cloud saves, with the reason a download failed", [], ["DownloadingForm"]),
    };
}
