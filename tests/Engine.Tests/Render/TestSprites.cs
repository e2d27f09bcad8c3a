/*
 * Draws two sprites in code and registers them under constant names, so the rendering tests need
 * no image files. Register has to run before a tree that uses the names is drawn.
 */
using System.Numerics;
using Engine.UI;
using static Engine.UI.Shapes;

namespace Engine.Tests.Render;

/// <summary>Sprites of the shapes a game draws most: a nine-sliced bubble with soft edges, and a full picture behind everything.</summary>
internal static class TestSprites
{
    public const string BUBBLE = "test.bubble";
    public const string BACKDROP = "test.backdrop";

    public static void Register()
    {
        Sprites.Register(new SpriteDefinition(BUBBLE, 64, 48, new Borders(22, 20, 20, 20), Bubble));
        Sprites.Register(new SpriteDefinition(BACKDROP, 360, 640, default, Backdrop));
    }

    private static void Bubble(PixelCanvas c)
    {
        // Body and tail are joined into one shape, so the shadow and the gradient run across both
        // without a seam.
        var body = Union(RoundedRect(new UIRect(6, 1, 57, 44), 6, 18, 18, 4), Polygon(new(0.5f, 45), new(9, 36), new(13, 45)));
        // The larger dark shape is filled first; the body then covers all but its soft rim.
        c.Fill(Inflate(body, 1.2f), new UIColor(0, 0, 0, 0.22f));
        c.Fill(body, Vertical(1, 45, UIColor.FromHex("FFFDF8"), UIColor.FromHex("EFE8DA")));
    }

    private static void Backdrop(PixelCanvas c)
    {
        c.Fill(Rect(new UIRect(0, 0, c.Width, c.Height)), Vertical(0, c.Height, UIColor.FromHex("070B16"), UIColor.FromHex("1C2B4C")));
        // Placed by fractions of the canvas: on 360 by 640 the centre is (266.4, 102.4).
        var moon = new Vector2(c.Width * 0.74f, c.Height * 0.16f);
        c.Fill(Circle(moon, 22), Radial(moon - new Vector2(6, 6), 30, UIColor.FromHex("FBF6E4"), UIColor.FromHex("CFC7AE")));
        c.Grain(0.018f, 5);
        c.Vignette(0.5f);
    }
}
