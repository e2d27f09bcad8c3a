namespace Benchmarks.Store;

/// <summary>Three 20 KB texts, the size of a full save slot, and a temporary folder for store files.</summary>
internal static class StoreTexts
{
    public const int SIZE = 20_000;

    public static string[] Make() =>
        Enumerable.Range(0, 3).Select(i => string.Concat(Enumerable.Repeat($"{{\"_nodeID\":\"node_{i}\",\"text\":\"Ворон летит\"}},", SIZE / 40))[..SIZE]).ToArray();

    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
