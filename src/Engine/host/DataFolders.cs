namespace Engine.Host;

/// <summary>Where the game keeps its data: store.db, log.txt, screenshots/, the caches of made sounds, painted sprites and stories found valid, and the cloud folder.</summary>
public static class DataFolders
{
    public const string STORE_FILE = "store.db";
    public const string LOG_FILE = "log.txt";
    public const string SCREENSHOTS_FOLDER = "screenshots";
    public const string AUDIO_CACHE_FOLDER = "audio-cache";
    public const string SPRITE_CACHE_FOLDER = "sprite-cache";
    public const string STORY_CHECKS_FOLDER = "story-checks";

    /// <summary>
    /// The given folder, else the platform's place for application data: $XDG_DATA_HOME/ravenpost
    /// (~/.local/share/ravenpost) on Linux, %LOCALAPPDATA%\Ravenpost on Windows, ~/Library/Application Support/Ravenpost on macOS.
    /// </summary>
    public static string Resolve(string? dataDir, string applicationName)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "share");
        return Path.Combine(root, OperatingSystem.IsLinux() ? applicationName.ToLowerInvariant() : applicationName);
    }
}
