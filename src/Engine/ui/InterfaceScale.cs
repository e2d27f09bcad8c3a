namespace Engine.UI;

/// <summary>
/// How much larger than made the interface is drawn in a window: a window larger than <see cref="ReferenceLong"/> x
/// <see cref="ReferenceShort"/> screen units (either way round) in both directions is laid out at that size's shape
/// and drawn larger, within [1, <see cref="Largest"/>]; smaller windows are laid out at their own size. Screen units
/// are the window's (a HiDPI window's pixels are counted once, by the display scale).
/// </summary>
public static class InterfaceScale
{
    public const float ReferenceLong = 1280f, ReferenceShort = 720f;
    public const float Largest = 3f;

    public static float For(float width, float height)
    {
        if (width <= 0 || height <= 0) return 1f;
        var fit = Math.Min(Math.Max(width, height) / ReferenceLong, Math.Min(width, height) / ReferenceShort);
        return Math.Clamp(fit, 1f, Largest);
    }
}
