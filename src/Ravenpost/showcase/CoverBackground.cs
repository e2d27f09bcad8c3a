using System.Numerics;
using Engine;
using Engine.UI;

namespace Ravenpost.Showcase;

/// <summary>Scales its object's picture to cover the parent without stretching it, centred; the overflow is off screen.</summary>
internal sealed class CoverBackground : Component
{
    protected override void LateUpdate()
    {
        if (GameObject.Widget() is not SpriteWidget { Definition: { } picture, Parent: { } parent } sprite) return;
        var scale = Math.Max(parent.Width / picture.Width, parent.Height / picture.Height);
        sprite.Pivot = new Vector2(0.5f, 0.5f);
        sprite.Size = new Vector2(picture.Width, picture.Height) * scale;
        sprite.Position = parent.Size * (new Vector2(0.5f, 0.5f) - parent.Pivot);
    }
}
