using System.Numerics;
using Engine.UI;

namespace Engine.UI;

/// <summary>
/// A picture that covers its parent whatever the parent's shape: scaled to keep its proportions, centred, and
/// cut off at the parent's edges by a clipping parent (a painted background does not stretch out of shape).
/// </summary>
public sealed class CoverSprite : SpriteWidget
{
    public CoverSprite(string? name = null, string? sprite = null) : base(name, sprite) { }

    protected internal override void OnLayout()
    {
        if (Parent is not { } parent || Definition is not { } picture || picture.Width <= 0 || picture.Height <= 0) return;
        var scale = Math.Max(parent.Width / picture.Width, parent.Height / picture.Height);
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(MathF.Ceiling(picture.Width * scale), MathF.Ceiling(picture.Height * scale));
        Position = new Vector2(parent.Width * (0.5f - parent.Pivot.X), parent.Height * (0.5f - parent.Pivot.Y));
    }
}
