using Engine;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story;

/// <summary>
/// Conditions and flags: which output follows a node, which answers are offered. A node whose outputs are
/// not answers and some of which carry conditions is a branch: it goes on by its first output whose conditions
/// hold. Any other node with two or more outputs offers them as answers, those whose conditions hold.
/// </summary>
public sealed partial class StoryEngine : IStoryMemory
{
    private readonly StoryFlags flags = new();

    /// <summary>The flags of the run; a new game starts with none, a resume with the slot's.</summary>
    public StoryFlags Flags => flags;

    /// <summary>The value a condition reads for a counter ("army", "days"); without a source every counter reads -1.</summary>
    public Func<string, int>? CounterSource { get; set; }

    public bool HasFlag(string flag) => flags.Has(flag);

    public int Counter(string counter) => CounterSource?.Invoke(counter) ?? StoryResources.NOT_SHOWN;

    /// <summary>The node waits for the player's answer: two or more outputs, and it is not a branch.</summary>
    public bool OffersAnswers(Node asking) => OffersAnswers(act, asking);

    public bool OffersAnswers(Act inAct, Node asking) => asking.OutputNodes is { Count: >= 2 } && !IsBranch(inAct, asking);

    /// <summary>The answers on offer at a node, in output order: those whose conditions hold (all, should none hold).</summary>
    public Node[] OfferedAnswers(Node asking)
    {
        var all = asking.OutputNodes.Select(id => FindNodeByIDFromAct(act, id)).ToArray();
        var offered = all.Where(answer => StoryCondition.AllHold(answer.Conditions, this)).ToArray();
        if (offered.Length > 0) return offered;
        Log.Warning($"No answer of node '{asking.Id}' in act '{act.Name}' has its conditions met; all of them are offered.");
        return all;
    }

    /// <summary>
    /// The node of the act that follows a node that is neither an asking node nor a closing one: its first output
    /// whose conditions hold for <paramref name="memory"/>; the first output, should none hold.
    /// </summary>
    public Node NextInAct(Act inAct, Node waited, IStoryMemory memory)
    {
        Node first = default;
        for (var i = 0; i < waited.OutputNodes.Count; i++)
        {
            var candidate = FindNodeByIDFromAct(inAct, waited.OutputNodes[i]);
            if (i == 0) first = candidate;
            if (StoryCondition.AllHold(candidate.Conditions, memory)) return candidate;
        }
        if (waited.OutputNodes.Count > 0)
            Log.Warning($"No output of node '{waited.Id}' in act '{inAct.Name}' has its conditions met; the story goes on by the first.");
        return first;
    }

    /// <summary>Outputs that are not answers, some with conditions: the node picks one rather than offering them.</summary>
    public bool IsBranch(Act inAct, Node node)
    {
        if (node.OutputNodes is not { Count: >= 2 } outputs) return false;
        var conditional = false;
        foreach (var id in outputs)
        {
            var output = FindNodeByIDFromAct(inAct, id);
            if (output.IsAnswer) return false;
            conditional |= output.HasConditions;
        }
        return conditional;
    }

    /// <summary>The run's flags and counters as they stand, to be walked ahead without changing the run.</summary>
    public ProjectedMemory Project() => new(flags.Names, Counter);

    private void ApplyFlags(Node delivered)
    {
        if (flags.Apply(delivered.SetsFlags, delivered.ClearsFlags)) _onFlagsChanged?.Invoke(this, [.. flags.Names]);
    }
}
