/*
 * Builds the SVG text in stages that depend on each other. Each act is first laid out in its own
 * coordinates, then the frames are stacked and every node gets its place on the page, and only
 * then can links and boxes be drawn, as crossings need the centres of nodes in different acts. The
 * body is collected apart from the header. Link colours and arrowheads are tied to the links by
 * the class names from KindClass.
 */
using System.Globalization;
using System.Text;
using Ravenpost.Story;

namespace Ravenpost.Authoring;

/// <summary>
/// Draws a story map as SVG: the acts as framed groups one under the other in file order, each laid out by the
/// given layouter (falling back to the layered one), the nodes as boxes, and every link of the graph as an arrow:
/// those within an act as the layout routed them, act crossings and the rate-us detour from box to box.
/// </summary>
public sealed class StoryMapSvg(StoryMapStyle style, IActLayouter layouter)
{
    /// <summary>Set when the given layouter failed on an act and the layered one stood in.</summary>
    public bool FellBack { get; private set; }

    public string Draw(StoryGraph graph, MapWording wording)
    {
        var fallback = new LayeredLayouter(style);
        var acts = new List<(ActLayout Layout, List<GraphNode> Nodes, List<GraphLink> Links)>();
        for (var a = 0; a < graph.Acts.Count; a++)
        {
            var nodes = graph.NodesOf(a).ToList();
            // These links, the edges made from them and the layout's routes and label spots share
            // one order: entry i of each describes the same link when the edges are drawn below.
            var links = graph.Links.Where(l => graph.Nodes[l.From].Act == a && graph.Nodes[l.To].Act == a).ToList();
            var start = graph.ActStarts[a];
            // A layouter sees one act with nodes counted from zero, so the act's start is
            // subtracted: in an act starting at 12, the link 14 to 17 becomes 2 to 5. This relies
            // on an act's nodes being consecutive in the graph.
            var edges = links.Select(l => new LayoutEdge(l.From - start, l.To - start, l.Label)).ToList();
            var layout = layouter.Lay(nodes.Count, style.BoxWidth, style.BoxHeight, edges);
            // Null means the layouter failed on this act. Only this act is laid again by the
            // layered one; the next act tries the given layouter first.
            if (layout is null)
            {
                FellBack = true;
                layout = fallback.Lay(nodes.Count, style.BoxWidth, style.BoxHeight, edges);
            }
            acts.Add((layout, nodes, links));
        }

        // All frames share the width of the widest act. With the default style, acts 500 and 800
        // wide give 800 + 2 * 24 = 848.
        var frameWidth = acts.Select(a => a.Layout.Width).DefaultIfEmpty(style.BoxWidth).Max() + 2 * style.ActPadding;
        // Links that skip an act run down the right, outside the frames.
        var width = frameWidth + 2 * style.Margin + style.ActGap;
        // Indexed by the node's place in the whole graph, not in its act, so crossing links can
        // look up both ends.
        var centers = new MapPoint[graph.Nodes.Count];
        var origins = new MapPoint[acts.Count];
        var body = new StringBuilder();
        var y = style.Margin;
        for (var a = 0; a < acts.Count; a++)
        {
            var (layout, nodes, _) = acts[a];
            var frameHeight = style.ActTitleHeight + layout.Height + 2 * style.ActPadding;
            body.Append($"<g class=\"act\" data-act=\"{Xml(graph.Acts[a].Name)}\">");
            body.Append($"<rect class=\"act-frame\" x=\"{N(style.Margin)}\" y=\"{N(y)}\" width=\"{N(frameWidth)}\" height=\"{N(frameHeight)}\" rx=\"10\"/>");
            body.Append($"<text class=\"act-title\" x=\"{N(style.Margin + style.ActPadding)}\" y=\"{N(y + style.ActPadding + style.TitleFontSize / 2)}\">{Xml(wording.ActTitle(a))}</text>");
            body.Append("</g>\n");
            // Centres a narrower act in the common frame: in one 848 wide, a 500 wide layout is
            // moved in by (848 - 48 - 500) / 2 = 150, so its origin is at x = 20 + 24 + 150 = 194.
            var origin = new MapPoint(style.Margin + style.ActPadding + (frameWidth - 2 * style.ActPadding - layout.Width) / 2, y + style.ActPadding + style.ActTitleHeight);
            for (var i = 0; i < nodes.Count; i++) centers[nodes[i].Index] = Shift(layout.Centers[i], origin);
            origins[a] = origin;
            y += frameHeight + style.ActGap;
        }
        // The loop adds a gap after the last frame too, which is taken back here and replaced by
        // the bottom margin.
        var height = y - style.ActGap + style.Margin;

        // Edges under the boxes.
        for (var a = 0; a < acts.Count; a++)
        {
            var (layout, _, links) = acts[a];
            var origin = origins[a];
            for (var i = 0; i < links.Count; i++)
                Edge(body, links[i], layout.Routes[i].Select(p => Shift(p, origin)).ToArray(), layout.Curved,
                    layout.LabelSpots[i] is { } spot ? Shift(spot, origin) : null);
        }
        // The side lane lies in the middle of the extra strip on the right: with frames 848 wide
        // they end at x = 868, the lane is at 903 and the picture ends at 958.
        foreach (var link in graph.Links.Where(l => graph.Nodes[l.From].Act != graph.Nodes[l.To].Act))
            CrossingEdge(body, graph, link, centers, frameWidth + style.Margin + style.ActGap / 2);
        // SVG paints in document order, so boxes written last cover any line that passes beneath
        // them.
        foreach (var node in graph.Nodes) Box(body, node, centers[node.Index], wording);

        var svg = new StringBuilder();
        svg.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        svg.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{N(width)}\" height=\"{N(height)}\" viewBox=\"0 0 {N(width)} {N(height)}\" font-family=\"DejaVu Sans, Arial, sans-serif\" font-size=\"{N(style.FontSize)}\">\n");
        svg.Append($"<title>{Xml(graph.Story.Name)}</title>\n");
        svg.Append(Styles());
        svg.Append($"<rect width=\"100%\" height=\"100%\" fill=\"{style.Background}\"/>\n");
        svg.Append(body);
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private string Styles()
    {
        var css = new StringBuilder("<defs><style>\n");
        css.Append($".act-frame{{fill:{style.ActFill};stroke:{style.ActStroke};stroke-width:1.5}}\n");
        css.Append($".act-title{{font-size:{N(style.TitleFontSize)}px;font-weight:bold;fill:{style.Ink}}}\n");
        css.Append($".node rect{{stroke:{style.BoxStroke};stroke-width:1}} .npc rect{{fill:{style.NpcFill}}} .player rect{{fill:{style.PlayerFill}}} .system rect{{fill:{style.SystemFill}}}\n");
        css.Append($".end rect{{stroke:{style.EndStroke};stroke-width:3}} .node text{{fill:{style.Ink}}} .node .who{{font-weight:bold}} .node .mark{{fill:{style.MarkInk};font-style:italic}}\n");
        css.Append($".edge path{{fill:none;stroke-width:1.3}} .edge text{{font-size:{N(style.LabelFontSize)}px;paint-order:stroke;stroke:{style.Background};stroke-width:3px}}\n");
        foreach (var (kind, ink) in Inks())
            css.Append($".{KindClass(kind)} path{{stroke:{ink}}} .{KindClass(kind)} text{{fill:{ink}}}\n");
        css.Append(".link-rate-us path{stroke-dasharray:6 4}\n</style>\n");
        // Each kind needs its own marker because a marker does not inherit the stroke of the path
        // that uses it. refX 10 puts the arrow's tip, not its base, on the end of the path.
        foreach (var (kind, ink) in Inks())
            css.Append($"<marker id=\"arrow-{KindClass(kind)}\" viewBox=\"0 0 10 10\" refX=\"10\" refY=\"5\" markerWidth=\"7\" markerHeight=\"7\" orient=\"auto\"><path d=\"M0,0L10,5L0,10z\" fill=\"{ink}\"/></marker>\n");
        return css.Append("</defs>\n").ToString();
    }

    /// <summary>
    /// Feeds both the style rules and the markers. A new link kind needs an entry here and in
    /// KindClass, or it is drawn as a plain next link.
    /// </summary>
    private IEnumerable<(LinkKind, string)> Inks() =>
    [
        (LinkKind.Next, style.EdgeInk), (LinkKind.Answer, style.AnswerInk), (LinkKind.Branch, style.BranchInk),
        (LinkKind.NextAct, style.ActLinkInk), (LinkKind.RateUs, style.RateUsInk),
    ];

    private static string KindClass(LinkKind kind) => kind switch
    {
        LinkKind.Answer => "link-answer",
        LinkKind.Branch => "link-branch",
        LinkKind.NextAct => "link-next-act",
        LinkKind.RateUs => "link-rate-us",
        _ => "link-next",
    };

    /// <summary>
    /// Turns a route already moved to page coordinates into path data. A curved route is read as a
    /// start point followed by groups of three, two controls and an end.
    /// </summary>
    private void Edge(StringBuilder body, GraphLink link, MapPoint[] route, bool curved, MapPoint? label)
    {
        if (route.Length == 0) return;
        var d = new StringBuilder($"M{N(route[0].X)},{N(route[0].Y)}");
        // Seven points make two Bézier pieces, since 6 divides by 3; a count that does not fit is
        // joined by straight lines instead.
        if (curved && (route.Length - 1) % 3 == 0)
            for (var i = 1; i + 2 < route.Length; i += 3)
                d.Append($" C{P(route[i])} {P(route[i + 1])} {P(route[i + 2])}");
        else
            foreach (var point in route.Skip(1)) d.Append($" L{P(point)}");
        EdgeGroup(body, link, d.ToString(), label, centred: curved);
    }

    /// <summary>A link between acts: straight down into the next act, round the right of the frames when it skips one.</summary>
    private void CrossingEdge(StringBuilder body, StoryGraph graph, GraphLink link, MapPoint[] centers, double aside)
    {
        // The centres are moved half a box height, so the arrow leaves the bottom edge of one box
        // and lands on the top edge of the other.
        var from = centers[link.From] with { Y = centers[link.From].Y + style.BoxHeight / 2 };
        var to = centers[link.To] with { Y = centers[link.To].Y - style.BoxHeight / 2 };
        // True for any target but the act directly after, so a link back to an earlier act also
        // takes the side lane.
        var skips = graph.Nodes[link.To].Act != graph.Nodes[link.From].Act + 1;
        var bend = style.ActGap / 2;
        var d = skips
            ? $"M{P(from)} C{N(from.X)},{N(from.Y + bend)} {N(aside)},{N(from.Y)} {N(aside)},{N(from.Y + bend)} L{N(aside)},{N(to.Y - bend)} C{N(aside)},{N(to.Y)} {N(to.X)},{N(to.Y - bend)} {P(to)}"
            : $"M{P(from)} C{N(from.X)},{N(from.Y + 2 * bend)} {N(to.X)},{N(to.Y - 2 * bend)} {P(to)}";
        // For the direct curve the midpoint of the ends lies on the line itself, because its two
        // control points are offset equally in opposite directions.
        var label = skips ? new MapPoint(aside, (from.Y + to.Y) / 2) : new MapPoint((from.X + to.X) / 2, (from.Y + to.Y) / 2);
        EdgeGroup(body, link, d, link.Label.Length > 0 ? label : null, centred: false);
    }

    /// <param name="centred">The label's spot is its centre (as Graphviz places it), not a point on the line to write beside.</param>
    private void EdgeGroup(StringBuilder body, GraphLink link, string path, MapPoint? label, bool centred)
    {
        var kind = KindClass(link.Kind);
        body.Append($"<g class=\"edge {kind}\" data-from=\"{link.From}\" data-to=\"{link.To}\"><path d=\"{path}\" marker-end=\"url(#arrow-{kind})\"/>");
        // Text is placed by its baseline, so a third of the font size is added to bring the
        // letters level with the spot. A label beside a line also moves 4 units right to clear it.
        if (label is { } at && link.Label.Length > 0)
            body.Append(centred
                ? $"<text x=\"{N(at.X)}\" y=\"{N(at.Y + style.LabelFontSize / 3)}\" text-anchor=\"middle\">{Xml(link.Label)}</text>"
                : $"<text x=\"{N(at.X + 4)}\" y=\"{N(at.Y + style.LabelFontSize / 3)}\">{Xml(link.Label)}</text>");
        body.Append("</g>\n");
    }

    private void Box(StringBuilder body, GraphNode node, MapPoint center, MapWording wording)
    {
        var owner = node.Node.Owner switch { NodeOwner.Player => "player", NodeOwner.System => "system", _ => "npc" };
        var classes = $"node {owner}{(node.Node.IsAnswer ? " answer" : "")}{(node.Node.IsMainSystem ? " end" : "")}";
        var left = center.X - style.BoxWidth / 2;
        var top = center.Y - style.BoxHeight / 2;
        body.Append($"<g class=\"{classes}\" data-node=\"{node.Index}\" data-id=\"{Xml(node.Node.Id)}\">");
        body.Append($"<title>{Xml(wording.Writer(node))}, {Xml(node.Node.Id)}: {Xml(wording.FullText(node))}</title>");
        body.Append($"<rect x=\"{N(left)}\" y=\"{N(top)}\" width=\"{N(style.BoxWidth)}\" height=\"{N(style.BoxHeight)}\" rx=\"{N(style.BoxRadius)}\"/>");
        var x = N(left + style.BoxPadding);
        // A running baseline that each later line moves down before use. With the default style
        // the writer stands 20 below the top edge and the next lines at 35, 50 and 65, which fills
        // a box 80 high.
        var line = top + style.BoxPadding + style.FontSize;
        body.Append($"<text class=\"who\" x=\"{x}\" y=\"{N(line)}\">{Xml(wording.Writer(node))} <tspan font-weight=\"normal\" fill-opacity=\"0.6\">{Xml(MapWording.ShortId(node.Node.Id))}</tspan></text>");
        var marks = wording.Marks(node);
        // Any mark costs the text one line, so one line of words and two marks still fit; a third
        // mark is not drawn. The full text remains in the title element, which browsers show as a
        // tooltip.
        foreach (var text in wording.FirstWords(node, style.TextLineChars, marks.Count > 0 ? style.TextLines - 1 : style.TextLines))
            body.Append($"<text x=\"{x}\" y=\"{N(line += style.LineHeight)}\">{Xml(text)}</text>");
        foreach (var mark in marks.Take(2))
            body.Append($"<text class=\"mark\" x=\"{x}\" y=\"{N(line += style.LineHeight)}\">{Xml(Clip(mark))}</text>");
        body.Append("</g>\n");
    }

    /// <summary>
    /// The ellipsis counts towards the limit: at 31 characters, a longer mark keeps 30 and gains
    /// the sign.
    /// </summary>
    private string Clip(string text) => text.Length <= style.TextLineChars ? text : text[..(style.TextLineChars - 1)] + "…";

    private static MapPoint Shift(MapPoint point, MapPoint by) => new(point.X + by.X, point.Y + by.Y);
    /// <summary>
    /// The invariant culture keeps the decimal point a point; a comma from the system's culture
    /// would split one coordinate into two. 12.34 becomes "12.3" and 12 stays "12".
    /// </summary>
    private static string N(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
    private static string P(MapPoint point) => $"{N(point.X)},{N(point.Y)}";

    /// <summary>Text made safe for XML: markup characters escaped, characters XML cannot hold left out.</summary>
    public static string Xml(string text)
    {
        var safe = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            switch (c)
            {
                case '&': safe.Append("&amp;"); break;
                case '<': safe.Append("&lt;"); break;
                case '>': safe.Append("&gt;"); break;
                case '"': safe.Append("&quot;"); break;
                case '\'': safe.Append("&apos;"); break;
                // Tabs and line breaks are also below the space character, so they are matched
                // before the next case, which drops the remaining control characters.
                case '\t' or '\n' or '\r': safe.Append(' '); break;
                case < ' ' or '\uFFFE' or '\uFFFF': break;
                default: safe.Append(c); break;
            }
        }
        return safe.ToString();
    }
}
