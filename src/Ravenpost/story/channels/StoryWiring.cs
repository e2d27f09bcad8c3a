/*
 * Joins the story's components by reference: each Connect overload copies channels from a
 * GameChannels object into one component's fields, so a raise by the engine can reach another
 * component without either knowing the other. The overloads only assign; they neither subscribe
 * nor raise. Pass the same GameChannels object for every component, or the two ends hold different
 * channels and do not meet.
 */
namespace Ravenpost.Story;

/// <summary>Hands the story's components their channels from the one set of the game's channels.</summary>
public static class StoryWiring
{
    /// <summary>Sets every channel reference of the engine; call before the engine's object becomes active.</summary>
    public static void Connect(this GameChannels channels, StoryEngine engine)
    {
        // The engine raises its channels with a null check, so a field missed here fails silently:
        // the story plays on and that event is never heard.
        engine._onStartStory = channels.StartStory;
        engine._onFinishStory = channels.FinishStory;
        engine._onChangeAct = channels.ChangeAct;
        engine._onChangeNode = channels.ChangeNode;
        engine._awaitAnswerEvent = channels.AwaitAnswer;
        engine._onChooseAnswer = channels.ChooseAnswer;
        engine._onStartTyping = channels.StartTyping;
        engine._onFinishTyping = channels.FinishTyping;
        engine._onCutSceneStart = channels.CutSceneStart;
        engine._onCutSceneFinish = channels.CutSceneFinish;
        engine._achivementEvent = channels.Achievement;
        engine._addArmyEvent = channels.AddArmy;
        engine._lockArmyEvent = channels.LockArmy;
        engine._unlockArmyEvent = channels.UnlockArmy;
        engine._addTimeEvent = channels.AddTime;
        engine._lockTimeEvent = channels.LockTime;
        engine._unlockTimeEvent = channels.UnlockTime;
        engine._rateUsEvent = channels.RateUs;
        engine._afterRateUsEvent = channels.AfterRateUs;
        engine._changeMusicEvent = channels.ChangeMusic;
        engine._startSoundEvent = channels.StartSound;
        engine._stopSoundEvent = channels.StopSound;
        engine._setFirstNodeIDEvent = channels.SetFirstNodeID;
        // Raised with the run's whole set of flags, and only when a delivered node really changed
        // it.
        engine._onFlagsChanged = channels.FlagsChanged;
        engine._onAnswerTaken = channels.AnswerTaken;
    }

    public static void Connect(this GameChannels channels, StoryResources resources)
    {
        // The engine's _addArmyEvent holds this same channel: a node event AddArmy with Param "-5"
        // is parsed there and raised here as the int -5, a change rather than a total.
        resources._onChangeArmy = channels.AddArmy;
        resources._onChangeTime = channels.AddTime;
        resources._onLockArmy = channels.LockArmy;
        resources._onUnlockArmy = channels.UnlockArmy;
        resources._onLockTime = channels.LockTime;
        resources._onUnlockTime = channels.UnlockTime;
    }

    public static void Connect(this GameChannels channels, RunRecorder recorder)
    {
        recorder._onAwaitAnswer = channels.AwaitAnswer;
        recorder._onAnswerTaken = channels.AnswerTaken;
        recorder._onFinishStory = channels.FinishStory;
    }

    /// <summary>
    /// Carries the Param of the engine's Achievement node events.
    /// </summary>
    public static void Connect(this GameChannels channels, AchievementsManager achievements) =>
        achievements._achievementEvent = channels.Achievement;

    /// <summary>
    /// Carries the Param of the engine's AfterRate node events.
    /// </summary>
    public static void Connect(this GameChannels channels, GameManager gameManager) =>
        gameManager._afterRateUsEvent = channels.AfterRateUs;
}
