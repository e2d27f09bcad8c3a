/*
 * Draws two small pictures from vector shapes and registers each under a key, so that widgets can
 * name them like other sprites. ChatViewBuilder.Build calls Register before it creates the widgets
 * that use the keys.
 */
using Ravenpost.Art;
using System.Numerics;
using Engine.UI;
using static Engine.UI.Shapes;

namespace Ravenpost.UI.Chat;

/// <summary>The chat's own pictures: the pill behind a system note and the quill of the save and load button.</summary>
public static class ChatSprites
{
    public const string NOTE = "chat.note";
    public const string QUILL = "icon.quill";

    public static void Register()
    {
        // The check lets Register run again with each view that is built. Borders of 13 leave a
        // middle of 14 by 2 units.
        if (!Sprites.Has(NOTE)) Sprites.Register(new SpriteDefinition(NOTE, 40, 28, Borders.All(13), Note));
        if (!Sprites.Has(QUILL)) Sprites.Register(new SpriteDefinition(QUILL, 32, 32, default, Quill));
    }

    private static void Note(PixelCanvas c)
    {
        // The radius is half the height of 27, which makes both ends half circles.
        var pill = Rect(new UIRect(0.5f, 0.5f, 39, 27), 13.5f);
        c.Fill(pill, UIColor.White);
        c.Stroke(Inflate(pill, -1f), 0.8f, new UIColor(1, 1, 1, 0.35f));
    }

    private static void Quill(PixelCanvas c)
    {
        var vane = Polygon(new(26, 4), new(22, 13), new(16, 20), new(10.5f, 23.5f), new(12, 18), new(17, 10.5f));
        var shaft = Segment(new(25, 5.5f), new(7, 26), 1.4f);
        c.Fill(vane, Vertical(4, 24, SpriteArt.Parchment, SpriteArt.ParchmentDark));
        c.Fill(shaft, SpriteArt.GoldLight);
        c.Fill(Segment(new Vector2(6, 27.5f), new Vector2(15, 27.5f), 1.6f), SpriteArt.Gold);
    }
}
