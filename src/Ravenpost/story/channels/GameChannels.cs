using VelquinKit;

namespace Ravenpost.Story;

/// <summary>
/// The one instance of each of the game's channels. The scene composition hands these to every raiser and
/// listener, so both sides hold the same channel. Each entry says who raises it and who hears it.
/// </summary>
public sealed class GameChannels
{
    /// <summary>Story engine, when a story starts or resumes → save/load manager, chat controller, audio manager.</summary>
    public StartStoryEvent StartStory { get; } = new();

    /// <summary>Story engine, when a story ends → save/load manager, chat controller.</summary>
    public FinishStoryEvent FinishStory { get; } = new();

    /// <summary>Story engine, on every act change → save/load manager, storytelling screen.</summary>
    public ChangeActEvent ChangeAct { get; } = new();

    /// <summary>Story engine, on every node change → save/load manager, chat controller.</summary>
    public ChangeNodeEvent ChangeNode { get; } = new();

    /// <summary>Story engine, when answers are offered → chat controller.</summary>
    public AwaitAnswerEvent AwaitAnswer { get; } = new();

    /// <summary>Answer button, with the chosen answer → story engine, chat controller.</summary>
    public ChooseAnswerEvent ChooseAnswer { get; } = new();

    /// <summary>Story engine, node event StartSound → audio manager, save/load manager.</summary>
    public StartSoundEvent StartSound { get; } = new();

    /// <summary>Story engine, node event StopSound → audio manager, save/load manager.</summary>
    public StopSoundEvent StopSound { get; } = new();

    /// <summary>Story engine, node event ChangeMusic → audio manager, save/load manager.</summary>
    public ChangeMusicEvent ChangeMusic { get; } = new();

    /// <summary>Story engine, node event AddArmy → story resources, save/load manager.</summary>
    public AddArmyEvent AddArmy { get; } = new();

    /// <summary>Story engine, node event AddTime → story resources, save/load manager.</summary>
    public AddTimeEvent AddTime { get; } = new();

    /// <summary>Story engine, node event LockArmy → save/load manager.</summary>
    public LockArmyEvent LockArmy { get; } = new();

    /// <summary>Story engine, node event UnlockArmy → save/load manager.</summary>
    public UnlockArmyEvent UnlockArmy { get; } = new();

    /// <summary>Story engine, node event LockTime → save/load manager.</summary>
    public LockTimeEvent LockTime { get; } = new();

    /// <summary>Story engine, node event UnlockTime → save/load manager.</summary>
    public UnlockTimeEvent UnlockTime { get; } = new();

    /// <summary>Story engine, node event SetFirtsNodeID → story engine.</summary>
    public SetFirstNodeIDEvent SetFirstNodeID { get; } = new();

    /// <summary>Story engine, node event RateUs → story engine.</summary>
    public RateUsEvent RateUs { get; } = new();

    /// <summary>Story engine, node event AfterRate → game manager.</summary>
    public AfterRateUsEvent AfterRateUs { get; } = new();

    /// <summary>Story engine, node event Achievement → achievements manager.</summary>
    public AchievementEvent Achievement { get; } = new();

    /// <summary>Cloud saves, with a downloaded save set → downloading form.</summary>
    public DownloadFromCloudEvent DownloadFromCloud { get; } = new();

    /// <summary>Story engine, when the typing indicator of the next message starts → chat controller.</summary>
    public EmptyEvent StartTyping { get; } = new();

    /// <summary>Story engine, when the typing indicator ends (also on pause and stop) → chat controller.</summary>
    public EmptyEvent FinishTyping { get; } = new();

    /// <summary>Story engine, when a cut scene starts; no listener of the game needs it yet.</summary>
    public EmptyEvent CutSceneStart { get; } = new();

    /// <summary>Story engine, when a cut scene has finished; no listener of the game needs it yet.</summary>
    public EmptyEvent CutSceneFinish { get; } = new();
}
