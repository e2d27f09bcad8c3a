using Engine;

namespace Ravenpost.Save;

/// <summary>
/// A record that belongs to a save slot but is stored under a key of its own (the slot's key and a suffix), so
/// the slot's own record keeps its form: read once on first use, written when changed, copied and deleted with
/// the slot. An unreadable stored text reads as the empty record and is kept until the next write.
/// </summary>
internal sealed class SlotCompanion<T>(Platform platform, string key, Func<T> empty, Func<T, T> copy) where T : class
{
    private readonly StoredRecord<T> record = new(platform, key);
    private T? value;

    public string Key => record.Key;

    /// <summary>The record; read from the store the first time.</summary>
    public T Value => value ??= record.TryRead(out var stored, out _) ? stored : empty();

    /// <summary>Replaces the record in memory; <see cref="Write"/> stores it.</summary>
    public void Set(T replacement) => value = replacement;

    public void Write() => record.Write(Value);

    /// <summary>Reads the stored record again, forgetting the one in memory.</summary>
    public void Reload() => value = null;

    public void CopyFrom(SlotCompanion<T> other) => value = copy(other.Value);

    public void Delete()
    {
        platform.Store.Delete(Key);
        value = empty();
    }
}

/// <summary>The stored form of a slot's flags.</summary>
public sealed class SlotFlagsData
{
    public string[] Flags { get; set; } = [];
}
