using Engine;
using VelquinKit;

namespace Ravenpost.Story;

/// <summary>Unlocks on the game-services platform the achievements the story's node events name.</summary>
public sealed class AchievementsManager : aSingleton<AchievementsManager>
{
    public AchievementEvent? _achievementEvent;

    public override void Initialize()
    {
        _achievementEvent?.Subscribe(HandleNewAchievement);
        base.Initialize();
    }

    public void HandleNewAchievement(object? sender, string achievementID) => TryUnlockAchievement(achievementID);

    /// <summary>Asks the platform to unlock the achievement for the signed-in player; without one, nothing happens.</summary>
    public void TryUnlockAchievement(string achievementId)
    {
        if (!Platform.GameServices.IsSignedIn) return;
        Platform.GameServices.UnlockAchievement(achievementId);
    }
}
