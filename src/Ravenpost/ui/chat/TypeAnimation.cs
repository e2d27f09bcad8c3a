using Engine;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>The typing indicator: its dots start over each time it is shown.</summary>
public sealed class TypeAnimation : Component
{
    public SpriteAnimation? _animation;

    public SpriteAnimation? Animation => _animation ??= GameObject.Widget() as SpriteAnimation;

    protected override void OnEnable() => Animation?.Restart();
}
