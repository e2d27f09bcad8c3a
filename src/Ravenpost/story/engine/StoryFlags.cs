namespace Ravenpost.Story;

/// <summary>The flags of the run being played: names set by the story's <c>set:</c> and removed by its <c>clear:</c>.</summary>
public sealed class StoryFlags
{
    private readonly SortedSet<string> set = new(StringComparer.Ordinal);

    /// <summary>The flags set, in ordinal order.</summary>
    public IReadOnlyCollection<string> Names => set;

    public bool Has(string flag) => set.Contains(flag);

    /// <summary>Sets, then clears, the node's flags; true when anything changed.</summary>
    public bool Apply(List<string>? sets, List<string>? clears)
    {
        var changed = false;
        if (sets is not null) foreach (var flag in sets) changed |= set.Add(flag);
        if (clears is not null) foreach (var flag in clears) changed |= set.Remove(flag);
        return changed;
    }

    /// <summary>Replaces the flags, as a start or a resume does (the slot already holds them).</summary>
    public void Reset(IEnumerable<string>? flags)
    {
        set.Clear();
        if (flags is null) return;
        foreach (var flag in flags)
            if (!string.IsNullOrEmpty(flag)) set.Add(flag);
    }
}
