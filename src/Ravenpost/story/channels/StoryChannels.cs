using Ravenpost.Save;
using VelquinKit;

namespace Ravenpost.Story;

// The game's own event channels: one class per channel, each adding nothing to its base.
// Who raises and who hears each one is written down where the instances are made: GameChannels.

public sealed class StartStoryEvent : VelquinEvent<StartStoryData>;
public sealed class FinishStoryEvent : VelquinEvent<StoryObject>;
public sealed class ChangeActEvent : VelquinEvent<ChangeActData>;
public sealed class ChangeNodeEvent : VelquinEvent<ChangeNodeData>;
public sealed class AwaitAnswerEvent : VelquinEvent<AwaitAnswerData>;
public sealed class ChooseAnswerEvent : VelquinEvent<StoryObject.Node>;
public sealed class StartSoundEvent : VelquinEvent<string>;
public sealed class StopSoundEvent : VelquinEvent<string>;
public sealed class ChangeMusicEvent : VelquinEvent<string>;
public sealed class AddArmyEvent : VelquinEvent<int>;
public sealed class AddTimeEvent : VelquinEvent<int>;
public sealed class LockArmyEvent : VelquinEvent;
public sealed class UnlockArmyEvent : VelquinEvent;
public sealed class LockTimeEvent : VelquinEvent;
public sealed class UnlockTimeEvent : VelquinEvent;
public sealed class SetFirstNodeIDEvent : VelquinEvent<string>;
public sealed class RateUsEvent : VelquinEvent;
public sealed class AfterRateUsEvent : VelquinEvent<string>;
public sealed class AchievementEvent : VelquinEvent<string>;
public sealed class FlagsChangedEvent : VelquinEvent<string[]>;
public sealed class DownloadFromCloudEvent : VelquinEvent<SavedStory>;
