namespace Engine.Storage;

/// <summary>
/// The persistent key-value store of strings and integers. Reads and writes are immediate in memory; what a frame
/// wrote reaches the disk after <see cref="EndFrame"/>, and everything by <see cref="Flush"/>.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool Has(string key);
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void Delete(string key);
    /// <summary>Hands the writes of the frame that ends to the committer.</summary>
    void EndFrame();
    /// <summary>Commits every write made so far and waits for it (at quit).</summary>
    void Flush();
}
