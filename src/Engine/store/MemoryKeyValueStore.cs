/*
 * Keeps texts and numbers in two dictionaries; each setter removes the key from the other, so a
 * key holds one kind of value at a time.
 */
namespace Engine.Storage;

/// <summary>A store that lives in memory only (tests, and a fallback when no disk store can be opened).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public bool Has(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var value) ? value : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        // Otherwise the old number would outlive the change: after SetInt("a", 5) and
        // SetString("a", "x"), GetInt("a") gives 0, not 5.
        ints.Remove(key);
        strings[key] = value;
    }

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
    }

    public void Delete(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
    }

    /// <summary>
    /// Setters take effect at once, so nothing waits here; entries stay readable even after
    /// Dispose.
    /// </summary>
    public void EndFrame() { }
    public void Flush() { }
    public void Dispose() { }
}
