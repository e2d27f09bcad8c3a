using Ravenpost.Story;

namespace Ravenpost.Authoring;

/// <summary>
/// The paths from a story's first message to each of its endings, walked as the engine walks: after a message its
/// wait, then the next message (a branch's first output whose conditions hold, the entry of the next act after a
/// closing node); at an asking node each answer on offer, chosen at once. Flags are followed along the path, so a
/// condition on a flag is judged; counters are not known here, so a condition on a counter may hold or fail and
/// both ways are taken. The rate-us detour, which a player sees once, is left out.
/// A path never meets the same node with the same flags twice: a link back into the path is not followed (simple
/// paths). The figures of a node are kept once worked out, so the walk is linear in nodes times flag sets; on a
/// graph with cycles those kept while a cycle was cut may miss paths through it, and <see cref="CyclesCut"/> says
/// how often that happened. Path counts stop growing at <see cref="MAX_PATHS"/>.
/// </summary>
public sealed class StoryPaths(StoryGraph graph)
{
    public const long MAX_PATHS = 1_000_000_000_000;

    /// <summary>The name under which end nodes that name no ending are counted.</summary>
    public const string NO_ENDING = "(no ending)";

    private readonly Dictionary<(int Node, string Flags), Dictionary<string, Span>> known = new();
    private readonly HashSet<(int Node, string Flags)> onPath = new();

    public int CyclesCut { get; private set; }

    /// <summary>From a node (its own message counted) to an ending: the range of messages and of waits at both paces.</summary>
    private readonly record struct Span(long Paths, int MinMessages, int MaxMessages, double MinWait, double MaxWait, double MinQuick, double MaxQuick)
    {
        public Span After(double wait) => new(Paths, MinMessages + 1, MaxMessages + 1, MinWait + wait, MaxWait + wait,
            MinQuick + Quick(wait), MaxQuick + Quick(wait));

        public Span Join(Span other) => new(Math.Min(MAX_PATHS, Paths + other.Paths),
            Math.Min(MinMessages, other.MinMessages), Math.Max(MaxMessages, other.MaxMessages),
            Math.Min(MinWait, other.MinWait), Math.Max(MaxWait, other.MaxWait),
            Math.Min(MinQuick, other.MinQuick), Math.Max(MaxQuick, other.MaxQuick));
    }

    /// <summary>The quick pace cuts every wait to the engine's longest.</summary>
    public static double Quick(double wait) => Math.Min(wait, StoryEngine.MAX_AWAITING_TIME);

    /// <summary>Every ending reached, in the story's order of endings (those no end node names come last).</summary>
    public List<EndingPaths> Endings()
    {
        if (graph.Start is not { } start) return [];
        var spans = Walk(start, Apply(start, new SortedSet<string>(StringComparer.Ordinal)));
        var order = graph.Story.Endings.Select(e => e.Id).ToList();
        return spans.OrderBy(s => order.IndexOf(s.Key) is var i && i < 0 ? int.MaxValue : i).ThenBy(s => s.Key, StringComparer.Ordinal)
            .Select(s => new EndingPaths(s.Key, s.Value.Paths, s.Value.MinMessages, s.Value.MaxMessages,
                s.Value.MinWait, s.Value.MaxWait, s.Value.MinQuick, s.Value.MaxQuick))
            .ToList();
    }

    private Dictionary<string, Span> Walk(int index, SortedSet<string> flags)
    {
        var key = (index, string.Join(",", flags));
        if (known.TryGetValue(key, out var done)) return done;
        var node = graph.Nodes[index];
        var result = new Dictionary<string, Span>(StringComparer.Ordinal);
        if (node.Node.IsMainSystem)
        {
            result[node.Node.Ending is { Length: > 0 } ending ? ending : NO_ENDING] = new Span(1, 1, 1, 0, 0, 0, 0);
            return known[key] = result;
        }
        onPath.Add(key);
        foreach (var (next, nextFlags, wait) in Steps(node, flags))
        {
            if (onPath.Contains((next, string.Join(",", nextFlags))))
            {
                CyclesCut++;
                continue;
            }
            foreach (var (ending, span) in Walk(next, nextFlags))
            {
                var here = span.After(wait);
                result[ending] = result.TryGetValue(ending, out var other) ? other.Join(here) : here;
            }
        }
        onPath.Remove(key);
        return known[key] = result;
    }

    /// <summary>The messages that may follow a delivered node, with the flags then and the wait before.</summary>
    private IEnumerable<(int Next, SortedSet<string> Flags, double Wait)> Steps(GraphNode node, SortedSet<string> flags)
    {
        if (graph.OffersAnswers(node))
        {
            var answers = graph.Outputs(node).ToList();
            var offered = answers.Where(a => MayHold(a, flags) != Verdict.Fails).ToList();
            foreach (var answer in offered.Count > 0 ? offered : answers)
            {
                var chosen = Apply(answer.Index, flags);
                if (graph.Outputs(answer).FirstOrDefault() is { } next) yield return (next.Index, Apply(next.Index, chosen), 0);
            }
            yield break;
        }
        var wait = (double)node.Node.AwaitTime;
        if (node.Node.IsLastInAct)
        {
            if (graph.NextActEntry(node) is { } entry) yield return (entry, Apply(entry, flags), wait);
            yield break;
        }
        var outputs = graph.Outputs(node).ToList();
        var taken = false;
        foreach (var output in outputs)
        {
            var verdict = MayHold(output, flags);
            if (verdict == Verdict.Fails) continue;
            taken = true;
            yield return (output.Index, Apply(output.Index, flags), wait);
            if (verdict == Verdict.Holds) yield break;
        }
        if (!taken && outputs.Count > 0) yield return (outputs[0].Index, Apply(outputs[0].Index, flags), wait);
    }

    private enum Verdict { Holds, MayHold, Fails }

    private static Verdict MayHold(GraphNode node, SortedSet<string> flags)
    {
        var verdict = Verdict.Holds;
        foreach (var condition in node.Node.Conditions ?? [])
        {
            if (!condition.IsFlag) verdict = Verdict.MayHold;
            else if ((condition.Kind == StoryCondition.Test.FlagSet) != flags.Contains(condition.Subject)) return Verdict.Fails;
        }
        return verdict;
    }

    /// <summary>The flags after a node is delivered (or an answer chosen): its own set, then cleared.</summary>
    private SortedSet<string> Apply(int index, SortedSet<string> flags)
    {
        var node = graph.Nodes[index].Node;
        if (node.SetsFlags is not { Count: > 0 } && node.ClearsFlags is not { Count: > 0 }) return flags;
        var changed = new SortedSet<string>(flags, StringComparer.Ordinal);
        foreach (var flag in node.SetsFlags ?? []) changed.Add(flag);
        foreach (var flag in node.ClearsFlags ?? []) changed.Remove(flag);
        return changed;
    }
}
