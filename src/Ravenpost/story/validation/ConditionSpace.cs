namespace Ravenpost.Story.Validation;

/// <summary>
/// Every combination of flags and counter values that tells apart the conditions of a few nodes: each flag the
/// conditions name (set or not; a flag no node sets is never set) and, per counter, one value below, at and
/// above each number the conditions compare it with. Enough to judge whether a set of condition lists can
/// all fail, or one can ever hold, exactly, for conditions of this form.
/// </summary>
internal sealed class ConditionSpace
{
    /// <summary>Past this many combinations a question is answered by the cautious side (it may fail).</summary>
    private const int MAX_COMBINATIONS = 1 << 14;

    private readonly string[] flags;
    private readonly (string Name, int[] Values)[] counters;
    private readonly long combinations;

    public ConditionSpace(IEnumerable<List<StoryCondition>?> lists, IReadOnlySet<string> settableFlags)
    {
        var conditions = lists.Where(l => l is not null).SelectMany(l => l!).ToList();
        flags = [.. conditions.Where(c => c.IsFlag && settableFlags.Contains(c.Subject)).Select(c => c.Subject).Distinct()];
        counters = [.. conditions.Where(c => !c.IsFlag).GroupBy(c => c.Subject)
            .Select(g => (g.Key, g.SelectMany(c => new[] { c.Number - 1, c.Number, c.Number + 1 }).Append(StoryResources.NOT_SHOWN).Distinct().ToArray()))];
        combinations = 1L << Math.Min(flags.Length, 40);
        foreach (var (_, values) in counters) combinations *= values.Length;
    }

    public bool IsSmall => combinations <= MAX_COMBINATIONS;

    /// <summary>Some combination makes every list fail (a list fails when one of its conditions does not hold).</summary>
    public bool CanAllFail(IReadOnlyList<List<StoryCondition>?> lists)
    {
        if (lists.Any(l => l is not { Count: > 0 })) return false;
        if (!IsSmall) return true;
        return Combinations().Any(memory => lists.All(l => !StoryCondition.AllHold(l, memory)));
    }

    /// <summary>Some combination makes every condition of the list hold.</summary>
    public bool CanHold(List<StoryCondition>? list)
    {
        if (list is not { Count: > 0 }) return true;
        if (!IsSmall) return true;
        return Combinations().Any(memory => StoryCondition.AllHold(list, memory));
    }

    /// <summary>Every combination makes every condition of the list hold.</summary>
    public bool AlwaysHolds(List<StoryCondition>? list)
    {
        if (list is not { Count: > 0 }) return true;
        if (!IsSmall) return false;
        return Combinations().All(memory => StoryCondition.AllHold(list, memory));
    }

    private IEnumerable<IStoryMemory> Combinations()
    {
        var memory = new Combination(flags, counters);
        for (long i = 0; i < combinations; i++)
        {
            memory.Select(i);
            yield return memory;
        }
    }

    private sealed class Combination(string[] flags, (string Name, int[] Values)[] counters) : IStoryMemory
    {
        private readonly HashSet<string> set = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

        public void Select(long index)
        {
            set.Clear();
            for (var f = 0; f < flags.Length; f++)
                if ((index >> f & 1) == 1) set.Add(flags[f]);
            index >>= flags.Length;
            foreach (var (name, choices) in counters)
            {
                values[name] = choices[index % choices.Length];
                index /= choices.Length;
            }
        }

        public bool HasFlag(string flag) => set.Contains(flag);

        public int Counter(string counter) => values.GetValueOrDefault(counter, StoryResources.NOT_SHOWN);
    }
}
