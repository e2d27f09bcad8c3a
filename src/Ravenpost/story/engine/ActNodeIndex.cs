using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story;

/// <summary>
/// Finds a node of an act by id without walking the whole act: an index of first positions per node list,
/// rebuilt when the list's length changes and checked against the list on every hit.
/// </summary>
internal sealed class ActNodeIndex
{
    private List<Node>? indexed;
    private int indexedCount;
    private readonly Dictionary<string, int> positions = new(StringComparer.Ordinal);

    /// <summary>The first node of the list with the id, or the empty node.</summary>
    public Node Find(List<Node> nodes, string nodeID)
    {
        if (!ReferenceEquals(nodes, indexed) || nodes.Count != indexedCount) Rebuild(nodes);
        if (positions.TryGetValue(nodeID, out var position) && nodes[position].Id == nodeID) return nodes[position];
        return FindByWalking(nodes, nodeID);
    }

    private void Rebuild(List<Node> nodes)
    {
        positions.Clear();
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].Id is { } id) positions.TryAdd(id, i);
        indexed = nodes;
        indexedCount = nodes.Count;
    }

    private Node FindByWalking(List<Node> nodes, string nodeID)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Id != nodeID) continue;
            Rebuild(nodes);
            return nodes[i];
        }
        return default;
    }
}
