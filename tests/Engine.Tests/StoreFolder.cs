/*
 * Gives a test a uniquely named directory under the system's temporary path, created once the Path
 * initializer has run, and on disposal ignores an IOException so that failed cleanup does not fail
 * the test.
 */
namespace Engine.Tests;

/// <summary>A temporary folder for store files, removed afterwards.</summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "store-tests-" + Guid.NewGuid().ToString("N"));

    public string Database => System.IO.Path.Combine(Path, "store.db");

    public string[] Files() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
