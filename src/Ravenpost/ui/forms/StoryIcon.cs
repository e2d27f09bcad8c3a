using Engine;
using Engine.UI;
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

    /// <summary>A story without an icon of its own is a content fault: it fails with a missing-key error.</summary>
    public void Construct(StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(story);
        if (!storyKeyToSpriteName.TryGetValue(story.Name, out var sprite))
            throw new KeyNotFoundException($"The story '{story.Name}' has no icon.");
        icon ??= GameObject.Widget<SpriteWidget>();
        icon.SpriteName = sprite;
    }
}
