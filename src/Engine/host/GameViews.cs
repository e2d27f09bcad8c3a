using Engine.Host.Render;
using Engine.UI;

namespace Engine.Host;

/// <summary>The view a host shows the game's widget tree in: not drawn without a window, drawn by Raylib in one.</summary>
public static class GameViews
{
    public static UIFrameView Headless(GameParts parts, Platform platform) => new(parts.Root, new HeadlessRenderer(), platform.App);

    /// <summary>
    /// The window's view of the tree. Its renderer gets ready for the whole tree (<see cref="UIFrameView.Prepare"/>)
    /// once the tree is whole, which may be after the first frame was drawn from part of it.
    /// </summary>
    public static UIFrameView Window(UIRoot root, UIColor background, Platform platform)
    {
        var renderer = new RaylibRenderer(new SpriteCache(Path.Combine(platform.DataFolder, DataFolders.SPRITE_CACHE_FOLDER)))
        {
            ClearColor = background,
        };
        return new UIFrameView(root, renderer, platform.App);
    }
}
