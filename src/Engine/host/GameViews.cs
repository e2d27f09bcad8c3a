using Engine.Host.Render;
using Engine.UI;

namespace Engine.Host;

/// <summary>The view a host shows the game's widget tree in: not drawn without a window, drawn by Raylib in one.</summary>
public static class GameViews
{
    public static UIFrameView Headless(GameParts parts, Platform platform) => new(parts.Root, new HeadlessRenderer(), platform.App);

    /// <summary>The window's view: its renderer holds the textures and fonts of the whole tree before the first frame.</summary>
    public static UIFrameView Window(GameParts parts, Platform platform)
    {
        var renderer = new RaylibRenderer(new SpriteCache(Path.Combine(platform.DataFolder, DataFolders.SPRITE_CACHE_FOLDER)))
        {
            ClearColor = parts.Background,
        };
        renderer.Prepare(parts.Root, platform.App.DisplayScale);
        return new UIFrameView(parts.Root, renderer, platform.App);
    }
}
