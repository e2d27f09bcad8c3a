namespace Engine.Services;

/// <summary>
/// The game-services platform on a desktop: a local player profile, signed in as the user of the operating system,
/// and the achievements that player unlocked (kept in the key-value store).
/// </summary>
public sealed class GameServices
{
    public const string AchievementsKey = "player.achievements";
    public const string SignedOutKey = "player.signedOut";

    private readonly Func<Storage.IKeyValueStore> store;

    public GameServices(Func<Storage.IKeyValueStore> store) => this.store = store;

    /// <summary>True once the first sign-in attempt has reported its result.</summary>
    public bool IsInitialised { get; private set; }
    public bool IsSignedIn { get; private set; }
    public string UserName { get; private set; } = "";

    public event Action? SignInSucceeded;
    public event Action? SignInFailed;
    public event Action<string>? AchievementUnlocked;

    /// <summary>Signs in as the operating-system user, unless the player signed out earlier (then only <see cref="SignIn"/> does).</summary>
    public void SignInAtLaunch()
    {
        if (store().GetInt(SignedOutKey) == 1)
        {
            IsInitialised = true;
            SignInFailed?.Invoke();
            return;
        }
        SignIn();
    }

    public void SignIn()
    {
        var name = Environment.UserName;
        IsInitialised = true;
        if (string.IsNullOrWhiteSpace(name))
        {
            IsSignedIn = false;
            SignInFailed?.Invoke();
            return;
        }
        IsSignedIn = true;
        UserName = name;
        store().SetInt(SignedOutKey, 0);
        SignInSucceeded?.Invoke();
    }

    public void SignOut()
    {
        IsSignedIn = false;
        UserName = "";
        store().SetInt(SignedOutKey, 1);
    }

    public IReadOnlyCollection<string> UnlockedAchievements =>
        store().GetString(AchievementsKey).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Unlocks an achievement for the signed-in player; false when nobody is signed in.</summary>
    public bool UnlockAchievement(string id)
    {
        if (!IsSignedIn || string.IsNullOrWhiteSpace(id)) return false;
        var unlocked = UnlockedAchievements;
        if (unlocked.Contains(id)) return true;
        store().SetString(AchievementsKey, string.Join('\n', unlocked.Append(id)));
        AchievementUnlocked?.Invoke(id);
        return true;
    }
}
