using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Art;

namespace Ravenpost.Desktop;

/// <summary>The game's icon painted from its art at a size in pixels: for the window and for the desktop's icon theme.</summary>
public static class AppIcon
{
    public const int WINDOW_SIZE = 128;

    public static PaintedSprite Paint(int size)
    {
        SpriteArt.Register();
        var icon = Sprites.Find(SpriteArt.APP_ICON)!;
        return PaintedSprite.Paint(icon, size / (float)icon.Width);
    }

    /// <summary>The window's icon, read from the data folder's cache of painted sprites (painted and kept there the first time).</summary>
    public static PaintedSprite ForWindow(string dataFolder)
    {
        SpriteArt.Register();
        var icon = Sprites.Find(SpriteArt.APP_ICON)!;
        return new SpriteCache(Path.Combine(dataFolder, DataFolders.SPRITE_CACHE_FOLDER)).Get(icon, WINDOW_SIZE / (float)icon.Width);
    }
}
