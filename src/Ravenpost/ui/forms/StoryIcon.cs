using Engine;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Story;

namespace Ravenpost.UI.Forms;

/// <summary>Shows the icon of a story: the heraldic sprite drawn for it.</summary>
public sealed class StoryIcon : Component
{
    private readonly Dictionary<string, string> storyKeyToSpriteName = new(StringComparer.Ordinal)
    {
        ["ZeriveDiroz"] = "ZeriveDiroz",
        ["YsoldeStory"] = "YsoldeStory",
    };

    /// <summary>The sprite widget that shows the icon; the one of this component's own object when not set.</summary>
    public SpriteWidget? icon;

    /// <summary>A story without an icon of its own (one a player added) shows the game's icon.</summary>
    public void Construct(StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(story);
        icon ??= GameObject.Widget<SpriteWidget>();
        icon.SpriteName = storyKeyToSpriteName.GetValueOrDefault(story.Name, SpriteArt.APP_ICON);
    }
}
