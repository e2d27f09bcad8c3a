using System.Numerics;
using Engine.UI;
using static Engine.UI.Shapes;

namespace Ravenpost.Art;

/// <summary>The emblems the game paints on a shield.</summary>
public enum HeraldicEmblem
{
    /// <summary>A tower with three merlons, a gate and a window.</summary>
    Tower,

    /// <summary>A crescent moon with a star in its hollow.</summary>
    Crescent,
}

/// <summary>
/// A story's coat of arms, described as data: a gold-rimmed shield whose field runs from one colour at the top to
/// another at the foot, and an emblem on it shaded the same way. Painted at 128 x 128 units.
/// </summary>
public sealed record Heraldry(UIColor ShieldTop, UIColor ShieldBottom, HeraldicEmblem Emblem, UIColor EmblemTop, UIColor EmblemBottom)
{
    public const int SIZE = 128;

    /// <summary>The sprite of these arms under the name: its recipe holds the colours, so changed arms are painted anew rather than read from the sprite cache.</summary>
    public SpriteDefinition Sprite(string name) => new(name, SIZE, SIZE, default, Paint,
        $"{ShieldTop.ToHex()} {ShieldBottom.ToHex()} {Emblem} {EmblemTop.ToHex()} {EmblemBottom.ToHex()}");

    private void Paint(PixelCanvas c)
    {
        var outer = Shield(new UIRect(14, 8, 100, 114));
        c.Fill(Inflate(outer, 3), new UIColor(0, 0, 0, 0.35f));
        c.Fill(outer, Vertical(8, 122, SpriteArt.GoldLight, SpriteArt.GoldDark));
        c.Fill(Shield(new UIRect(20, 14, 88, 100)), Vertical(14, 114, ShieldTop, ShieldBottom));
        c.Stroke(Shield(new UIRect(25, 19, 78, 88)), 0.9f, SpriteArt.Gold.WithAlpha(0.5f));
        c.Grain(0.03f, 11, 1.5f);

        var (emblem, top, bottom) = Emblem switch
        {
            HeraldicEmblem.Tower => (TowerShape(), 38f, 94f),
            _ => (CrescentShape(), 38f, 90f),
        };
        c.Fill(Inflate(emblem, 1.2f), new UIColor(0, 0, 0, 0.4f));
        c.Fill(emblem, Vertical(top, bottom, EmblemTop, EmblemBottom));
    }

    /// <summary>A shield outline: straight top, straight sides, curving to a point at the bottom.</summary>
    private static Shape Shield(UIRect r)
    {
        var points = new List<Vector2> { new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Top + r.Height * 0.42f) };
        for (var i = 1; i <= 12; i++)
        {
            var angle = i / 12f * MathF.PI / 2;
            points.Add(new Vector2(r.Right - r.Width / 2 * (1 - MathF.Cos(angle)), r.Top + r.Height * 0.42f + r.Height * 0.58f * MathF.Sin(angle)));
        }
        for (var i = 11; i >= 0; i--)
        {
            var angle = i / 12f * MathF.PI / 2;
            points.Add(new Vector2(r.Left + r.Width / 2 * (1 - MathF.Cos(angle)), r.Top + r.Height * 0.42f + r.Height * 0.58f * MathF.Sin(angle)));
        }
        return Polygon([.. points]);
    }

    private static Shape TowerShape()
    {
        var tower = Union(
            Rect(new UIRect(48, 46, 32, 44)),
            Rect(new UIRect(44, 86, 40, 8), 1),
            Rect(new UIRect(45, 38, 8, 10)), Rect(new UIRect(60, 38, 8, 10)), Rect(new UIRect(75, 38, 8, 10)),
            Rect(new UIRect(45, 44, 38, 5)));
        var openings = Union(
            Subtract(Rect(new UIRect(58, 70, 12, 20)), Rect(new UIRect(0, 0, 128, 70))),
            Circle(new Vector2(64, 70), 6),
            Rect(new UIRect(61.5f, 54, 5, 9), 2.5f));
        return Subtract(tower, openings);
    }

    private static Shape CrescentShape() =>
        Union(Subtract(Circle(new Vector2(60, 62), 22), Circle(new Vector2(70, 56), 19)), SpriteArt.Star(new Vector2(80, 76), 9, 3.8f));
}
