namespace Engine.UI;

/// <summary>
/// Where a widget lies along one axis of a target: its near edge (left or top) at a relative point of the target
/// (0 the target's near edge, 1 its far edge) moved by an offset, and its far edge likewise. Two spans, one across
/// and one down, anchor all four edges (<see cref="Widget.AnchorTo(Widget, AnchorSpan, AnchorSpan)"/>).
/// </summary>
public readonly record struct AnchorSpan(float NearRelative, float NearOffset, float FarRelative, float FarOffset)
{
    /// <summary>The whole target, less an inset at its near and its far end.</summary>
    public static AnchorSpan Inset(float near = 0, float far = 0) => new(0, near, 1, -far);

    /// <summary>A fixed length at an offset from a relative point of the target (by default its near edge).</summary>
    public static AnchorSpan Length(float offset, float length, float relative = 0) => new(relative, offset, relative, offset + length);

    /// <summary>A fixed length that ends an inset before the target's far edge.</summary>
    public static AnchorSpan FromFar(float inset, float length) => new(1, -inset - length, 1, -inset);

    /// <summary>A fixed length centred on the target's middle, moved by an offset.</summary>
    public static AnchorSpan Centred(float length, float offset = 0) => new(0.5f, offset - length / 2, 0.5f, offset + length / 2);

    /// <summary>From an offset from a relative point of the target to an inset before its far edge.</summary>
    public static AnchorSpan ToFar(float offset, float farInset = 0, float relative = 0) => new(relative, offset, 1, -farInset);

    /// <summary>
    /// Part <paramref name="index"/> of <paramref name="count"/> equal parts of the target less an inset at either end,
    /// with <paramref name="gap"/> between neighbours.
    /// </summary>
    public static AnchorSpan Part(int index, int count, float gap, float inset = 0)
    {
        float near = (float)index / count, far = (float)(index + 1) / count;
        return new AnchorSpan(near, inset * (1 - 2 * near) + index * gap / count, far, inset * (1 - 2 * far) + (index + 1 - count) * gap / count);
    }

    /// <summary>The same span moved along the axis.</summary>
    public AnchorSpan Moved(float by) => this with { NearOffset = NearOffset + by, FarOffset = FarOffset + by };
}
