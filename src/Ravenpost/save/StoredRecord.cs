using Engine;
using Engine.Storage;

namespace Ravenpost.Save;

/// <summary>
/// One JSON record under a key of the key-value store. A stored text that is not such a record (not JSON,
/// members of the wrong type, or content its owner rejects) reads as no record: it is logged and kept under a key
/// of its own (<see cref="KeptRecords"/>) before the next write replaces it.
/// </summary>
internal sealed class StoredRecord<T>(Platform platform, string key) where T : class
{
    private string? reportedText;

    public string Key { get; } = key;

    /// <summary>The stored record and its text; false when there is none or it cannot be read.</summary>
    public bool TryRead(out T value, out string text)
    {
        value = null!;
        text = "";
        var store = platform.Store;
        if (!store.Has(Key)) return false;
        text = store.GetString(Key);
        if (RecordJson.Plain.TryDeserialize<T>(text, out var parsed, out var error) && parsed is not null)
        {
            value = parsed;
            return true;
        }
        Reject(text, error);
        return false;
    }

    /// <summary>Reports a stored text that cannot be used and keeps it aside; the same text is reported only once.</summary>
    public void Reject(string text, string reason)
    {
        if (reportedText == text) return;
        reportedText = text;
        Log.Error($"The stored record '{Key}' cannot be read ({reason}).");
        KeptRecords.Keep(platform, Key, text, reason);
    }

    public void Write(string text) => platform.Store.SetString(Key, text);

    public void Write(T value) => Write(RecordJson.Plain.Serialize(value));
}
