namespace Ravenpost.Authoring;

/// <summary>
/// The layout made without outside help: links that close a cycle are turned round, every box goes on the
/// layer after its deepest predecessor (longest path), a link that spans layers runs through a point on each
/// layer it crosses, the order within each layer is settled by barycentres (a few sweeps down and up, which
/// keeps crossings low), and each box then sits as near above or below its neighbours as the order allows.
/// Parts of an act that no link joins (strands entered from different closing nodes) are laid out each on its
/// own and set side by side in the order of their first boxes, so that one never threads through another.
/// </summary>
public sealed class LayeredLayouter(StoryMapStyle style) : IActLayouter
{
    private const int SWEEPS = 6;

    public ActLayout Lay(int boxCount, double boxWidth, double boxHeight, IReadOnlyList<LayoutEdge> edges)
    {
        var parts = Parts(boxCount, edges);
        if (parts.Count <= 1) return LayPart(boxCount, boxWidth, boxHeight, edges);

        var centers = new MapPoint[boxCount];
        var routes = new MapPoint[edges.Count][];
        var labels = new MapPoint?[edges.Count];
        double left = 0, height = 0;
        foreach (var boxes in parts)
        {
            var local = new Dictionary<int, int>();
            foreach (var box in boxes) local[box] = local.Count;
            var edgeIndices = Enumerable.Range(0, edges.Count).Where(i => local.ContainsKey(edges[i].From)).ToList();
            var part = LayPart(boxes.Count, boxWidth, boxHeight,
                edgeIndices.Select(i => edges[i] with { From = local[edges[i].From], To = local[edges[i].To] }).ToList());
            MapPoint Move(MapPoint point) => point with { X = point.X + left };
            foreach (var box in boxes) centers[box] = Move(part.Centers[local[box]]);
            for (var j = 0; j < edgeIndices.Count; j++)
            {
                routes[edgeIndices[j]] = part.Routes[j].Select(Move).ToArray();
                labels[edgeIndices[j]] = part.LabelSpots[j] is { } spot ? Move(spot) : null;
            }
            left += part.Width + 2 * style.BoxGap;
            height = Math.Max(height, part.Height);
        }
        return new ActLayout(centers, routes, labels, false, left - 2 * style.BoxGap, height);
    }

    /// <summary>The boxes of each part that links join, each part in box order, the parts by their first box.</summary>
    private static List<List<int>> Parts(int boxCount, IReadOnlyList<LayoutEdge> edges)
    {
        var root = Enumerable.Range(0, boxCount).ToArray();
        int Find(int box)
        {
            while (root[box] != box) box = root[box] = root[root[box]];
            return box;
        }
        foreach (var edge in edges) root[Find(edge.From)] = Find(edge.To);
        return Enumerable.Range(0, boxCount).GroupBy(Find).Select(g => g.ToList()).OrderBy(g => g[0]).ToList();
    }

    private ActLayout LayPart(int boxCount, double boxWidth, double boxHeight, IReadOnlyList<LayoutEdge> edges)
    {
        var forward = edges.Select(e => (e.From, e.To)).ToArray();
        var reversed = BackEdges(boxCount, edges);
        for (var i = 0; i < forward.Length; i++)
            if (reversed[i]) forward[i] = (forward[i].To, forward[i].From);

        var layer = Layers(boxCount, forward);
        // Points: the boxes, then one point per layer a long link crosses.
        var pointLayer = new List<int>(layer);
        var chains = new List<int>[edges.Count];
        for (var i = 0; i < forward.Length; i++)
        {
            var (from, to) = forward[i];
            var chain = new List<int> { from };
            for (var l = layer[from] + 1; l < layer[to]; l++)
            {
                chain.Add(pointLayer.Count);
                pointLayer.Add(l);
            }
            chain.Add(to);
            chains[i] = chain;
        }
        var layerCount = pointLayer.Count == 0 ? 0 : pointLayer.Max() + 1;
        var above = Neighbours(pointLayer.Count, chains, up: true);
        var below = Neighbours(pointLayer.Count, chains, up: false);
        var order = Order(pointLayer, layerCount, above, below);

        double Width(int point) => point < boxCount ? boxWidth : style.RouteGap;
        var x = Place(order, above, below, Width);
        var minX = Enumerable.Range(0, pointLayer.Count).Select(p => x[p] - Width(p) / 2).DefaultIfEmpty(0).Min();
        var maxX = Enumerable.Range(0, pointLayer.Count).Select(p => x[p] + Width(p) / 2).DefaultIfEmpty(0).Max();
        var rowHeight = boxHeight + style.LayerGap;
        MapPoint At(int point) => new(x[point] - minX, pointLayer[point] * rowHeight + boxHeight / 2);

        var centers = Enumerable.Range(0, boxCount).Select(At).ToArray();
        var routes = new MapPoint[edges.Count][];
        var labels = new MapPoint?[edges.Count];
        for (var i = 0; i < edges.Count; i++)
        {
            var points = chains[i].Select(At).ToList();
            if (points.Count >= 2)
            {
                points[0] = points[0] with { Y = points[0].Y + boxHeight / 2 };
                points[^1] = points[^1] with { Y = points[^1].Y - boxHeight / 2 };
            }
            if (reversed[i]) points.Reverse();
            routes[i] = points.ToArray();
            if (edges[i].Label.Length > 0 && points.Count >= 2)
            {
                var (a, b) = reversed[i] ? (points[^2], points[^1]) : (points[0], points[1]);
                labels[i] = new MapPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
            }
        }
        return new ActLayout(centers, routes, labels, false, maxX - minX, Math.Max(0, layerCount * rowHeight - style.LayerGap));
    }

    /// <summary>The links a depth-first walk from the boxes in order meets as going back up its path.</summary>
    private static bool[] BackEdges(int boxCount, IReadOnlyList<LayoutEdge> edges)
    {
        var outgoing = new List<int>[boxCount];
        for (var b = 0; b < boxCount; b++) outgoing[b] = new List<int>();
        for (var i = 0; i < edges.Count; i++) outgoing[edges[i].From].Add(i);
        var back = new bool[edges.Count];
        var state = new byte[boxCount]; // 0 unseen, 1 on the path, 2 done
        var stack = new Stack<(int Box, int Next)>();
        for (var root = 0; root < boxCount; root++)
        {
            if (state[root] != 0) continue;
            stack.Push((root, 0));
            state[root] = 1;
            while (stack.Count > 0)
            {
                var (box, next) = stack.Pop();
                if (next == outgoing[box].Count)
                {
                    state[box] = 2;
                    continue;
                }
                stack.Push((box, next + 1));
                var edge = outgoing[box][next];
                var to = edges[edge].To;
                if (state[to] == 1) back[edge] = true;
                else if (state[to] == 0)
                {
                    state[to] = 1;
                    stack.Push((to, 0));
                }
            }
        }
        return back;
    }

    /// <summary>Longest-path layers over the acyclic links (Kahn's order).</summary>
    private static int[] Layers(int boxCount, (int From, int To)[] links)
    {
        var layer = new int[boxCount];
        var incoming = new int[boxCount];
        var outgoing = new List<int>[boxCount];
        for (var b = 0; b < boxCount; b++) outgoing[b] = new List<int>();
        foreach (var (from, to) in links)
        {
            if (from == to) continue;
            outgoing[from].Add(to);
            incoming[to]++;
        }
        var ready = new Queue<int>(Enumerable.Range(0, boxCount).Where(b => incoming[b] == 0));
        while (ready.Count > 0)
        {
            var box = ready.Dequeue();
            foreach (var to in outgoing[box])
            {
                layer[to] = Math.Max(layer[to], layer[box] + 1);
                if (--incoming[to] == 0) ready.Enqueue(to);
            }
        }
        return layer;
    }

    private static List<int>[] Neighbours(int pointCount, List<int>[] chains, bool up)
    {
        var result = new List<int>[pointCount];
        for (var p = 0; p < pointCount; p++) result[p] = new List<int>();
        foreach (var chain in chains)
            for (var i = 0; i + 1 < chain.Count; i++)
            {
                if (chain[i] == chain[i + 1]) continue;
                if (up) result[chain[i + 1]].Add(chain[i]);
                else result[chain[i]].Add(chain[i + 1]);
            }
        return result;
    }

    /// <summary>The points of each layer, in an order that the barycentre sweeps have settled.</summary>
    private static List<int>[] Order(List<int> pointLayer, int layerCount, List<int>[] above, List<int>[] below)
    {
        var layers = new List<int>[layerCount];
        for (var l = 0; l < layerCount; l++) layers[l] = new List<int>();
        for (var p = 0; p < pointLayer.Count; p++) layers[pointLayer[p]].Add(p);
        var position = new double[pointLayer.Count];
        void Number(List<int> row) { for (var i = 0; i < row.Count; i++) position[row[i]] = i; }
        foreach (var row in layers) Number(row);

        void Sort(List<int> row, List<int>[] neighbours)
        {
            var keys = row.ToDictionary(p => p, p => neighbours[p].Count == 0 ? position[p] : neighbours[p].Average(n => position[n]));
            var sorted = row.Select((p, i) => (p, i)).OrderBy(t => keys[t.p]).ThenBy(t => t.i).Select(t => t.p).ToList();
            row.Clear();
            row.AddRange(sorted);
            Number(row);
        }
        for (var sweep = 0; sweep < SWEEPS; sweep++)
        {
            for (var l = 1; l < layerCount; l++) Sort(layers[l], above);
            for (var l = layerCount - 2; l >= 0; l--) Sort(layers[l], below);
        }
        return layers;
    }

    /// <summary>
    /// Each point as near the mean of its neighbours as its layer's order allows: a sweep down pulls towards the
    /// points above, one up towards those below, and a final one down again.
    /// </summary>
    private double[] Place(List<int>[] layers, List<int>[] above, List<int>[] below, Func<int, double> width)
    {
        var x = new double[layers.Sum(l => l.Count)];
        foreach (var row in layers)
        {
            var at = 0.0;
            foreach (var p in row)
            {
                x[p] = at + width(p) / 2;
                at += width(p) + style.BoxGap;
            }
        }
        void Pull(List<int> row, List<int>[] neighbours)
        {
            var wanted = row.Select(p => neighbours[p].Count == 0 ? x[p] : neighbours[p].Average(n => x[n])).ToArray();
            // Left to right: each where it is wanted, but no closer to the one before than the gap.
            for (var i = 0; i < row.Count; i++)
            {
                var min = i == 0 ? double.NegativeInfinity : x[row[i - 1]] + (width(row[i - 1]) + width(row[i])) / 2 + style.BoxGap;
                x[row[i]] = Math.Max(wanted[i], min);
            }
        }
        for (var l = 1; l < layers.Length; l++) Pull(layers[l], above);
        for (var l = layers.Length - 2; l >= 0; l--) Pull(layers[l], below);
        for (var l = 1; l < layers.Length; l++) Pull(layers[l], above);
        return x;
    }
}
