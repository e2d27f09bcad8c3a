namespace VelquinKit;

/// <summary>
/// The resource folder of manager assets: each asset is one shared instance registered under a path such as
/// "Managers/Audio". Loading a folder returns its assets in registration order.
/// </summary>
public static class ManagerAssets
{
    private static readonly List<(string Path, aBaseManager Asset)> Assets = new();

    public static void Register(string path, aBaseManager asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        Assets.RemoveAll(a => a.Path == path);
        Assets.Add((path, asset));
    }

    /// <summary>Every asset under the folder ("Managers" holds "Managers/..."), in registration order.</summary>
    public static List<aBaseManager> LoadAll(string folder) =>
        Assets.Where(a => a.Path.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal)).Select(a => a.Asset).ToList();

    /// <summary>Forgets every asset (tests).</summary>
    internal static void Clear() => Assets.Clear();
}
