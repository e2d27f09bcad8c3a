using Engine.UI;
using static Engine.UI.Shapes;

namespace Ravenpost.UI.Theming;

/// <summary>The high-contrast theme's inks, its button faces and its panel: solid plates with a strong edge, no gradients.</summary>
public static class ContrastSprites
{
    public const string OUTLINE = "button.contrast.outline";
    public const string FILLED = "button.contrast.filled";
    public const string PANEL = "panel.contrast";

    public static readonly UIColor Yellow = UIColor.FromHex("FFE45C");
    public static readonly UIColor Cyan = UIColor.FromHex("3DE8FF");
    public static readonly UIColor Pressed = UIColor.FromHex("C8C8C8");
    public static readonly UIColor Off = UIColor.FromHex("8C8C8C");

    public static void Register()
    {
        if (Sprites.Has(OUTLINE)) return;
        Sprites.Register(new SpriteDefinition(OUTLINE, 96, 44, Borders.All(18), Outline));
        Sprites.Register(new SpriteDefinition(FILLED, 96, 44, Borders.All(18), Filled));
        Sprites.Register(new SpriteDefinition(PANEL, 72, 72, Borders.All(26), Panel));
    }

    // A form's panel: black, inside a white edge.
    private static void Panel(PixelCanvas c)
    {
        var rect = Rect(new UIRect(1.5f, 1.5f, 69, 69), 12);
        c.Fill(rect, UIColor.Black);
        c.Stroke(Inflate(rect, -1f), 2f, UIColor.White);
    }

    // Black inside a white edge: the tint colours the edge only, so the caption keeps its black ground.
    private static void Outline(PixelCanvas c)
    {
        var rect = Rect(new UIRect(1.5f, 1.5f, 93, 41), 14);
        c.Fill(rect, UIColor.Black);
        c.Stroke(Inflate(rect, -1.2f), 2.6f, UIColor.White);
    }

    // A white plate the tint colours whole, edged in black so it stands apart from a light neighbour.
    private static void Filled(PixelCanvas c)
    {
        var rect = Rect(new UIRect(1.5f, 1.5f, 93, 41), 14);
        c.Fill(rect, UIColor.White);
        c.Stroke(Inflate(rect, -0.8f), 1.6f, UIColor.Black);
    }
}
