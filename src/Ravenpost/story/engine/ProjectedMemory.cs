using System.Globalization;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story;

/// <summary>
/// Flags and counters as they will be after the nodes walked so far: a copy of the run's, changed by each node's
/// flags and resource changes, so a look ahead (the messages to announce) picks the branches play will pick.
/// </summary>
public sealed class ProjectedMemory(IEnumerable<string> flags, Func<string, int> counter) : IStoryMemory
{
    private readonly HashSet<string> flags = new(flags, StringComparer.Ordinal);
    private readonly Dictionary<string, int> changes = new(StringComparer.Ordinal);

    public bool HasFlag(string flag) => flags.Contains(flag);

    public int Counter(string name) => counter(name) + changes.GetValueOrDefault(name);

    /// <summary>What the delivery of the node would change.</summary>
    public void Pass(Node node)
    {
        foreach (var flag in node.SetsFlags ?? []) flags.Add(flag);
        foreach (var flag in node.ClearsFlags ?? []) flags.Remove(flag);
        foreach (var e in node.InputEvents ?? [])
        {
            var name = e.Type switch
            {
                NodeEvent.EventType.AddArmy => StoryCounters.ARMY,
                NodeEvent.EventType.AddTime => StoryCounters.DAYS,
                _ => null,
            };
            if (name is not null && int.TryParse(e.Param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
                changes[name] = changes.GetValueOrDefault(name) + amount;
        }
    }
}
