/*
 * Immutable rectangle arithmetic for layout and hit testing, storing a corner and a size and
 * deriving the edges from them.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle in screen units, origin at the top left, y growing downwards.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// Does not order the edges: right below left gives a negative width, so Widget.UpdateAnchors
    /// clamps them first.
    /// </summary>
    public static UIRect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    /// <summary>
    /// Right and bottom edges are outside, so a point on the border between two adjoining
    /// rectangles belongs to only one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= Left && point.X < Right && point.Y >= Top && point.Y < Bottom;

    public bool Intersects(UIRect other) => other.Left < Right && other.Right > Left && other.Top < Bottom && other.Bottom > Top;

    /// <summary>The overlap of both; empty (zero size) when they do not meet.</summary>
    public UIRect Intersect(UIRect other)
    {
        var left = Math.Max(Left, other.Left);
        var top = Math.Max(Top, other.Top);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        // Spans 0..10 and 20..30 give left 20 and right 10; without this test the width would be
        // -10.
        return right <= left || bottom <= top ? new UIRect(left, top, 0, 0) : FromEdges(left, top, right, bottom);
    }

    /// <summary>
    /// Covers any gap between the two, and an empty rectangle still stretches the result to its
    /// position.
    /// </summary>
    public UIRect Union(UIRect other) =>
        FromEdges(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));
}
