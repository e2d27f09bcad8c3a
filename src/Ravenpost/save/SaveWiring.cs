/*
 * Assigns the save manager's channel members from one GameChannels object in a single pass,
 * without raising or subscribing to a channel here.
 */
using Ravenpost.Story;

namespace Ravenpost.Save;

/// <summary>Hands the save and load manager the channels it records play from.</summary>
public static class SaveWiring
{
    /// <summary>
    /// Each member is assigned, not added to, so a second call with other channels replaces the
    /// earlier ones.
    /// </summary>
    public static void Connect(this GameChannels channels, SaveLoadManager manager)
    {
        manager._onStartStory = channels.StartStory;
        manager._onFinishStory = channels.FinishStory;
        manager._onLockArmy = channels.LockArmy;
        manager._onUnlockArmy = channels.UnlockArmy;
        manager._onAddArmy = channels.AddArmy;
        manager._onLockTime = channels.LockTime;
        manager._onUnlockTime = channels.UnlockTime;
        manager._onAddTime = channels.AddTime;
        manager._onChangeAct = channels.ChangeAct;
        manager._onChangeNode = channels.ChangeNode;
        manager._onChangeMusic = channels.ChangeMusic;
        // A slot's list holds sounds started and not yet stopped, so starting pairs with add and
        // stopping with remove.
        manager._onAddSound = channels.StartSound;
        manager._onRemoveSound = channels.StopSound;
        manager._onFlagsChanged = channels.FlagsChanged;
    }
}
