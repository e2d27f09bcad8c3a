/*
 * Writes the graph as one DOT digraph in two passes: first a cluster per act holding its node
 * statements, then the links as edges. Nodes are named by their index in the whole graph, which
 * ties the two passes together. Labels, titles and the graph name go through DotText.Quote; the
 * colours are literals here and do not come from StoryMapStyle.
 */
using System.Text;

namespace Ravenpost.Authoring;

/// <summary>The story graph in Graphviz's language, for other tools: one cluster per act, the links with their labels.</summary>
public static class StoryMapDot
{
    public static string Write(StoryGraph graph, MapWording wording)
    {
        var dot = new StringBuilder();
        dot.Append($"digraph {DotText.Quote(graph.Story.Name)} {{\n  rankdir=TB;\n  node [shape=box, style=\"rounded,filled\", fillcolor=white, fontname=\"DejaVu Sans\"];\n");
        for (var a = 0; a < graph.Acts.Count; a++)
        {
            // Graphviz frames a subgraph as a group only when its name begins with "cluster", so
            // the prefix must stay.
            dot.Append($"  subgraph cluster_{a} {{\n    label={DotText.Quote(wording.ActTitle(a))};\n");
            foreach (var node in graph.NodesOf(a))
            {
                var lines = new List<string> { $"{wording.Writer(node)} {MapWording.ShortId(node.Node.Id)}" };
                lines.AddRange(wording.FirstWords(node, 34, 2));
                lines.AddRange(wording.Marks(node));
                var look = node.Node.IsMainSystem ? ", penwidth=3, color=\"#a02828\"" : "";
                look += node.Node.Owner == Story.NodeOwner.Player ? ", fillcolor=\"#dcebfa\"" : node.Node.Owner == Story.NodeOwner.System ? ", fillcolor=\"#ececec\"" : "";
                // The graph-wide index serves as the name because story ids can repeat from act to
                // act: each act may have its own "Node #0".
                dot.Append($"    n{node.Index} [label={DotText.Quote(string.Join("\n", lines))}{look}];\n");
            }
            dot.Append("  }\n");
        }
        // Edges come after the clusters are closed, since naming a node inside a subgraph would
        // make it a member there and draw another act's node into the wrong frame.
        foreach (var link in graph.Links)
        {
            var look = link.Kind switch
            {
                LinkKind.Answer => ", color=\"#2b6cb0\"",
                LinkKind.Branch => ", color=\"#b7791f\"",
                LinkKind.NextAct => ", color=\"#2f855a\"",
                LinkKind.RateUs => ", color=\"#d53f8c\", style=dashed",
                _ => "",
            };
            dot.Append($"  n{link.From} -> n{link.To} [label={DotText.Quote(link.Label)}{look}];\n");
        }
        return dot.Append("}\n").ToString();
    }
}
