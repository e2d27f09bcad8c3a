using Engine;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Story;

namespace Ravenpost.UI.Forms;

/// <summary>Shows the icon of a story: the sprite of its arms, which <see cref="StoryCovers"/> registers from its cover.</summary>
public sealed class StoryIcon : Component
{
    /// <summary>The sprite widget that shows the icon; the one of this component's own object when not set.</summary>
    public SpriteWidget? icon;

    /// <summary>A story without arms of its own shows the game's icon.</summary>
    public void Construct(StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(story);
        icon ??= GameObject.Widget<SpriteWidget>();
        var arms = StoryCover.ArmsSprite(story.Name);
        icon.SpriteName = Sprites.Has(arms) ? arms : SpriteArt.APP_ICON;
    }
}
