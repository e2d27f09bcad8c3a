using Engine;
using Ravenpost.Save;

namespace Ravenpost.Counters;

/// <summary>The two counters of a story.</summary>
public enum Counter { Army, Days }

/// <summary>One change of a counter: by how much, the value after it, and the message that made it.</summary>
public sealed record CounterChange(Counter Counter, int Change, int Value, string Act, string Node, string Key)
{
    /// <summary>True for the change that made the counter appear: it set the counter rather than adding to it.</summary>
    public bool Appeared { get; init; }
}

/// <summary>
/// The changes of a story's counters in the current run, oldest first, kept in a record of its own under
/// "{story}_Counters" so the log survives a restart. Every change writes the whole record.
/// </summary>
public sealed class CounterLog
{
    public const string KEY_SUFFIX = "_Counters";

    /// <summary>The newest changes kept; a long run forgets its oldest ones.</summary>
    public const int MAX_ENTRIES = 400;

    private readonly StoredRecord<Data> record;
    private List<CounterChange>? changes;

    public CounterLog(Platform platform, string storyName)
    {
        StoryName = storyName;
        record = new StoredRecord<Data>(platform, storyName + KEY_SUFFIX);
    }

    public string StoryName { get; }
    public string Key => record.Key;

    /// <summary>Every change of the run, oldest first.</summary>
    public IReadOnlyList<CounterChange> Changes => Loaded();

    /// <summary>The changes of one counter, newest first, as its log shows them.</summary>
    public IEnumerable<CounterChange> NewestFirst(Counter counter) => Loaded().Where(c => c.Counter == counter).Reverse();

    /// <summary>The change made by a message (by act, node and text key), or null.</summary>
    public CounterChange? MadeBy(Counter counter, string node, string key) =>
        Loaded().LastOrDefault(c => c.Counter == counter && c.Node == node && c.Key == key);

    public void Add(CounterChange change)
    {
        var list = Loaded();
        list.Add(change);
        if (list.Count > MAX_ENTRIES) list.RemoveRange(0, list.Count - MAX_ENTRIES);
        Write();
    }

    /// <summary>A new run starts with an empty log.</summary>
    public void Clear()
    {
        Loaded().Clear();
        Write();
    }

    /// <summary>
    /// A run resumed from a slot keeps only the changes that led to the slot's values: the newest changes of a
    /// counter are dropped while the value after them is not the one the slot holds (they were made after it).
    /// A counter the slot does not show loses all its changes.
    /// </summary>
    public void TrimTo(Counter counter, int value)
    {
        var list = Loaded();
        var before = list.Count;
        if (value < 0) list.RemoveAll(c => c.Counter == counter);
        else
            while (list.FindLastIndex(c => c.Counter == counter) is var last and >= 0 && list[last].Value != value)
                list.RemoveAt(last);
        if (list.Count != before) Write();
    }

    private List<CounterChange> Loaded()
    {
        if (changes is not null) return changes;
        changes = record.TryRead(out var data, out _)
            ? [.. (data.Changes ?? []).Select(c => c?.ToChange()).OfType<CounterChange>()]
            : [];
        return changes;
    }

    private void Write() => record.Write(new Data { Changes = [.. Loaded().Select(StoredChange.Of)] });

    /// <summary>The stored form.</summary>
    public sealed class Data
    {
        public StoredChange[]? Changes { get; set; }
    }

    public sealed class StoredChange
    {
        public string Counter { get; set; } = "";
        public int Change { get; set; }
        public int Value { get; set; }
        public bool Appeared { get; set; }
        public string Act { get; set; } = "";
        public string Node { get; set; } = "";
        public string Key { get; set; } = "";

        public static StoredChange Of(CounterChange c) => new()
        {
            Counter = c.Counter.ToString(), Change = c.Change, Value = c.Value, Appeared = c.Appeared, Act = c.Act, Node = c.Node, Key = c.Key,
        };

        /// <summary>The change, or null for a counter this game does not know (that entry is left out).</summary>
        public CounterChange? ToChange() =>
            Enum.TryParse<Counter>(Counter, ignoreCase: false, out var counter) && Enum.IsDefined(counter)
                ? new(counter, Change, Value, Act ?? "", Node ?? "", Key ?? "") { Appeared = Appeared }
                : null;
    }
}
