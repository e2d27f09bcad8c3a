namespace Ravenpost.Authoring;

public readonly record struct MapPoint(double X, double Y);

/// <summary>A box to place: its size; and a link between two boxes, with the label it carries.</summary>
public readonly record struct LayoutEdge(int From, int To, string Label);

/// <summary>
/// Where the boxes of one act went: their centres, each edge's route (a polyline, or a chain of cubic Bézier
/// pieces when <see cref="Curved"/>) and its label's centre, and the size of the whole.
/// </summary>
public sealed record ActLayout(MapPoint[] Centers, MapPoint[][] Routes, MapPoint?[] LabelSpots, bool Curved, double Width, double Height);

/// <summary>Lays out one act top to bottom.</summary>
public interface IActLayouter
{
    /// <summary>Null when this layouter could not do it (the caller falls back).</summary>
    ActLayout? Lay(int boxCount, double boxWidth, double boxHeight, IReadOnlyList<LayoutEdge> edges);
}
