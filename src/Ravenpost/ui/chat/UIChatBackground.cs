using Engine;
using Engine.UI;
using Ravenpost.Save;

namespace Ravenpost.UI.Chat;

/// <summary>The picture behind the chat: the background chosen in the settings, taken again each time it is shown.</summary>
public sealed class UIChatBackground : Component
{
    public SpriteWidget? _sprite;

    public SpriteWidget? Sprite => _sprite ??= GameObject.Widget() as SpriteWidget;

    protected override void OnEnable()
    {
        if (Sprite is not { } sprite) return;
        var chosen = Settings.SelectedBackground;
        if (!Sprites.Has(chosen))
        {
            Log.Warning($"The chat background '{chosen}' chosen in the settings is not a sprite; '{Settings.DEFAULT_BACKGROUND}' is shown.");
            chosen = Settings.DEFAULT_BACKGROUND;
        }
        sprite.SpriteName = chosen;
    }
}
