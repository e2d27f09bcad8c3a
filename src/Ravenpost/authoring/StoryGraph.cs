using Ravenpost.Story;
using Ravenpost.Story.Files;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Authoring;

/// <summary>How one node leads to another.</summary>
public enum LinkKind
{
    /// <summary>The one way on from a message.</summary>
    Next,
    /// <summary>From an asking node to one of its answers.</summary>
    Answer,
    /// <summary>From a branch to one of its outputs, taken when its conditions hold.</summary>
    Branch,
    /// <summary>From an act's closing node to the entry of the next act.</summary>
    NextAct,
    /// <summary>The once-only detour into the rate-us act.</summary>
    RateUs,
}

/// <summary>One node of the story graph, with its texts and what the map marks on it.</summary>
public sealed record GraphNode(int Index, int Act, Node Node, string? Ru, string? En)
{
    public string? Text(string language) => language == Engine.Localization.Russian ? Ru : En;

    /// <summary>The cut scenes the node shows when it arrives or is left.</summary>
    public IEnumerable<string> CutScenes => EventsOf(NodeEvent.EventType.ShowCutScene).Select(e => e.Param);

    public bool DivertsToRateUs => EventsOf(NodeEvent.EventType.RateUs).Any();

    private IEnumerable<NodeEvent> EventsOf(NodeEvent.EventType type) =>
        Node.InputEvents.Concat(Node.OutputEvents).Where(e => e.Type == type);
}

/// <summary>A link of the graph: one output of a node, an act crossing or the rate-us detour.</summary>
public sealed record GraphLink(int From, int To, LinkKind Kind, string Label);

/// <summary>
/// A story as one graph over all its acts, the shared ground of the map and the statistics: every node, every
/// output, every crossing into the next act (at the entry the closing node names) and the rate-us detour.
/// </summary>
public sealed class StoryGraph
{
    private readonly Dictionary<(int Act, string Id), int> indexOf = new();

    private StoryGraph(StoryFile file)
    {
        File = file;
        var acts = file.Story.storyActs;
        for (var a = 0; a < acts.Count; a++)
        {
            ActStarts.Add(Nodes.Count);
            foreach (var node in acts[a].Nodes)
            {
                file.Texts.TryGetValue(node.LocalizationKey ?? "", out var text);
                indexOf.TryAdd((a, node.Id), Nodes.Count);
                Nodes.Add(new GraphNode(Nodes.Count, a, node, text?.Ru, text?.En));
            }
        }
        foreach (var from in Nodes) Links.AddRange(LinksOf(from));
    }

    public StoryFile File { get; }
    public StoryObject Story => File.Story;
    public List<Act> Acts => Story.storyActs;
    public List<GraphNode> Nodes { get; } = new();
    public List<GraphLink> Links { get; } = new();

    /// <summary>The index of each act's first node in <see cref="Nodes"/>.</summary>
    public List<int> ActStarts { get; } = new();

    public static StoryGraph From(StoryFile file) => new(file);

    public IEnumerable<GraphNode> NodesOf(int act) => Nodes.Where(n => n.Act == act);

    public int? Find(int act, string id) => indexOf.TryGetValue((act, id), out var index) ? index : null;

    public int? FindAct(string name)
    {
        var index = Acts.FindIndex(a => a.Name == name);
        return index < 0 ? null : index;
    }

    /// <summary>The first node of a story: the first act's entry node.</summary>
    public int? Start => Acts.Count == 0 ? null : Find(0, StoryEngine.ZERO_NODE_ID) ?? (Nodes.Count > 0 ? 0 : null);

    /// <summary>The outputs of a node that exist in its act, in output order.</summary>
    public IEnumerable<GraphNode> Outputs(GraphNode node) =>
        node.Node.OutputNodes.Select(id => Find(node.Act, id)).OfType<int>().Select(i => Nodes[i]);

    /// <summary>Two or more outputs, none an answer, some with conditions: a branch picks one instead of asking.</summary>
    public bool IsBranch(GraphNode node)
    {
        var outputs = Outputs(node).ToList();
        return outputs.Count >= 2 && outputs.TrueForAll(o => !o.Node.IsAnswer) && outputs.Exists(o => o.Node.HasConditions);
    }

    public bool OffersAnswers(GraphNode node) => node.Node.OutputNodes.Count >= 2 && !IsBranch(node);

    /// <summary>
    /// Where a closing node leads: the entry of the next act, named by its last <c>SetFirtsNodeID</c> event (those on
    /// arrival first, then those on leaving), "Node #0" when it names none.
    /// </summary>
    public int? NextActEntry(GraphNode closing)
    {
        var act = Acts[closing.Act];
        if (FindAct(act.NextActName ?? "") is not { } next) return null;
        return Find(next, EntryNamedBy(closing.Node) ?? StoryEngine.ZERO_NODE_ID);
    }

    private static string? EntryNamedBy(Node closing)
    {
        static string? LastIn(List<NodeEvent> events) =>
            events.LastOrDefault(e => e.Type == NodeEvent.EventType.SetFirtsNodeID).Param is { Length: > 0 } id ? id : null;
        return LastIn(closing.InputEvents) ?? LastIn(closing.OutputEvents);
    }

    public int? RateUsEntry => FindAct(StoryEngine.RATE_US_ACT_NAME) is { } act ? Find(act, StoryEngine.ZERO_NODE_ID) : null;

    private IEnumerable<GraphLink> LinksOf(GraphNode from)
    {
        var node = from.Node;
        var kind = OffersAnswers(from) ? LinkKind.Answer : IsBranch(from) ? LinkKind.Branch : LinkKind.Next;
        var number = 0;
        foreach (var to in Outputs(from))
        {
            number++;
            yield return new GraphLink(from.Index, to.Index, kind, LabelOf(to, kind == LinkKind.Answer ? number : 0));
        }
        if (node.IsLastInAct && !node.IsMainSystem && NextActEntry(from) is { } entry)
            yield return new GraphLink(from.Index, entry, LinkKind.NextAct, "");
        if (from.DivertsToRateUs && RateUsEntry is { } rateUs)
            yield return new GraphLink(from.Index, rateUs, LinkKind.RateUs, "Rate Us (once)");
    }

    /// <summary>What a link into a node carries: the answer's number, the node's conditions and the flags it sets and clears.</summary>
    private static string LabelOf(GraphNode to, int answerNumber)
    {
        var parts = new List<string>();
        if (answerNumber > 0) parts.Add(answerNumber + ".");
        if (to.Node.Conditions is { Count: > 0 } conditions) parts.Add("if " + string.Join(", ", conditions));
        if (to.Node.SetsFlags is { Count: > 0 } sets) parts.Add(string.Join(" ", sets.Select(f => "+" + f)));
        if (to.Node.ClearsFlags is { Count: > 0 } clears) parts.Add(string.Join(" ", clears.Select(f => "\u2212" + f)));
        return string.Join(" ", parts);
    }
}
