/*
 * Holds the game's palette and registers its sprites by name, each with a size, borders and a
 * painter to be called with a canvas. Painters use fixed coordinates within the size given at
 * registration, so a size and its painter must change together. Nearly all layer the same way: a
 * dark spread or body first, then fills, then rims and fine lines, because later paint covers
 * earlier. The full-screen backgrounds come from Backgrounds, and the star outline is shared with
 * the coats of arms.
 */
using System.Numerics;
using Engine.UI;
using static Engine.UI.Shapes;

namespace Ravenpost.Art;

/// <summary>The game's art, painted in code: its palette (ink blue, parchment and gold) and its sprites.</summary>
public static class SpriteArt
{
    public static readonly UIColor InkDeep = UIColor.FromHex("0E1424");
    public static readonly UIColor Ink = UIColor.FromHex("1A2540");
    public static readonly UIColor InkLight = UIColor.FromHex("2C3D63");
    public static readonly UIColor Parchment = UIColor.FromHex("F1E6CB");
    public static readonly UIColor ParchmentDark = UIColor.FromHex("D8C396");
    /// <summary>
    /// The gold rims of buttons, panels and the app icon run from the light tone at the top to the
    /// dark one at the foot, which makes them look lit from above.
    /// </summary>
    public static readonly UIColor Gold = UIColor.FromHex("C9A659");
    public static readonly UIColor GoldLight = UIColor.FromHex("EBD394");
    public static readonly UIColor GoldDark = UIColor.FromHex("8A6A2E");
    public static readonly UIColor Wine = UIColor.FromHex("6E2431");

    /// <summary>The game's own icon (the window's, the desktop entry's), painted at any size from its 128-unit design.</summary>
    public const string APP_ICON = "app.icon";

    /// <summary>Registers the game's sprites with the engine's sprites by name (once; again changes nothing).</summary>
    public static void Register()
    {
        // The panel sprite stands for the whole set. Its name must stay among those registered
        // below, or a second call would no longer see that the work is done.
        if (!Sprites.Has("panel")) RegisterAll(Sprites.Register);
    }

    private static void RegisterAll(Action<SpriteDefinition> register)
    {
        // The four bubbles differ only in their left corners and tail: 18 where the corner is
        // free, 6 where it meets a neighbour in a run, and 4 where the tail joins. The right
        // corners stay at 18.
        register(new("message.top", 64, 48, new Borders(22, 20, 20, 20), c => Bubble(c, 18, 18, 18, 6, tail: false)));
        register(new("message.middle", 64, 48, new Borders(22, 20, 20, 20), c => Bubble(c, 6, 18, 18, 6, tail: false)));
        register(new("message.bottom", 64, 48, new Borders(22, 20, 20, 20), c => Bubble(c, 6, 18, 18, 4, tail: true)));
        register(new("message.single", 64, 48, new Borders(22, 20, 20, 20), c => Bubble(c, 18, 18, 18, 4, tail: true)));
        // The border of 18 takes in the whole corner, a margin of 1.5 plus a radius of 16; a
        // rounder corner needs a wider border.
        register(new("button.rounded.outline", 96, 44, Borders.All(18), OutlineButton));
        register(new("button.rounded.filled", 96, 44, Borders.All(18), FilledButton));
        register(new("panel", 72, 72, Borders.All(26), Panel));
        register(new("shadow.soft", 72, 72, Borders.All(30), SoftShadow));
        register(new("checkbox.filled", 32, 32, default, c => Checkbox(c, filled: true)));
        register(new("checkbox.empty", 32, 32, default, c => Checkbox(c, filled: false)));
        register(new("slider.track", 48, 12, new Borders(6, 6, 6, 6), c => Track(c, InkDeep.WithAlpha(0.85f), Gold.WithAlpha(0.45f))));
        register(new("slider.fill", 48, 12, new Borders(6, 6, 6, 6), c => Track(c, Gold, GoldLight)));
        register(new("slider.thumb", 28, 28, default, Thumb));
        register(new("input.field", 64, 44, Borders.All(14), InputField));
        register(new("indicator.dot", 33, 33, default, c => c.Fill(Circle(new Vector2(16.5f, 16.5f), 15.5f), UIColor.White)));
        for (var i = 0; i < 3; i++)
        {
            // A copy for each turn, since the painter may run after the loop. Capturing i itself
            // would share one variable, which ends at 3 and would light no dot.
            var lit = i;
            register(new($"typing.{i}", 56, 24, default, c => TypingDots(c, lit)));
        }
        register(new("gp_controller", 64, 64, default, Controller));
        register(new(APP_ICON, 128, 128, default, AppIcon));
        register(new("icon.close", 32, 32, default, CloseIcon));
        register(new("icon.back", 32, 32, default, BackIcon));
        register(new("icon.army", 32, 32, default, SwordsIcon));
        register(new("icon.days", 32, 32, default, HourglassIcon));
        register(new("icon.map", 32, 32, default, PathIcon));
        register(new("background.night", 360, 640, default, Backgrounds.Night));
        register(new("background.parchment", 360, 640, default, Backgrounds.ParchmentPage));
        register(new("background.forest", 360, 640, default, Backgrounds.Forest));
        register(new("background.castle", 360, 640, default, Backgrounds.Castle));
    }

    // A bubble painted light so that a tint gives it its colour; the tail sits at the bottom left.
    private static void Bubble(PixelCanvas c, float topLeft, float topRight, float bottomRight, float bottomLeft, bool tail)
    {
        // The body starts at 6 to leave room on the left for the tail, whose tip reaches 0.5.
        var body = RoundedRect(new UIRect(6, 1, 57, 44), topLeft, topRight, bottomRight, bottomLeft);
        var shape = tail ? Union(body, Polygon(new(0.5f, 45), new(9, 36), new(13, 45))) : body;
        c.Fill(Inflate(shape, 1.2f), new UIColor(0, 0, 0, 0.22f));
        c.Fill(shape, Vertical(1, 45, UIColor.FromHex("FFFDF8"), UIColor.FromHex("EFE8DA")));
        // Follows the body rather than the joined shape, so the inner gleam does not bend into the
        // tail.
        c.Stroke(Inflate(body, -1.6f), 0.8f, new UIColor(1, 1, 1, 0.55f));
    }

    private static void OutlineButton(PixelCanvas c)
    {
        var rect = new UIRect(1.5f, 1.5f, 93, 41);
        c.Fill(Rect(rect, 16), Vertical(0, 44, InkLight.WithAlpha(0.55f), Ink.WithAlpha(0.7f)));
        c.Stroke(Rect(rect, 16), 1.6f, Vertical(0, 44, GoldLight, GoldDark));
        // Inset by 3 from the outer rim with a radius smaller by 3, which keeps the two corners
        // concentric.
        c.Stroke(Rect(new UIRect(4.5f, 4.5f, 87, 35), 13), 0.7f, Gold.WithAlpha(0.35f));
    }

    private static void FilledButton(PixelCanvas c)
    {
        var rect = new UIRect(1.5f, 1.5f, 93, 41);
        c.Fill(Rect(rect, 16), Vertical(0, 44, GoldLight, Gold));
        // A faint white band over the upper part gives the gloss; the dark rim comes after it and
        // stays clean.
        c.Fill(Rect(new UIRect(4, 3, 88, 16), 12), new UIColor(1, 1, 1, 0.18f));
        c.Stroke(Rect(rect, 16), 1.4f, GoldDark);
    }

    private static void Panel(PixelCanvas c)
    {
        var outer = new UIRect(1.5f, 1.5f, 69, 69);
        c.Fill(Rect(outer, 14), Vertical(0, 72, UIColor.FromHex("22304F"), UIColor.FromHex("141C30")));
        c.Stroke(Rect(outer, 14), 1.6f, Vertical(0, 72, GoldLight, GoldDark));
        c.Stroke(Rect(new UIRect(6, 6, 60, 60), 10), 0.8f, Gold.WithAlpha(0.45f));
        c.Grain(0.025f, 7);
    }

    private static void SoftShadow(PixelCanvas c)
    {
        var core = Rect(new UIRect(18, 18, 36, 36), 12);
        // Subtracting 17 grows the core by 17 on each side, from 18 out to 1, just inside the
        // canvas. The fade uses the same 17, so alpha goes from 0.55 over the core through 0.275
        // halfway to zero at the rim; unequal numbers would cut the shadow off or leave part of
        // the shape empty.
        c.Fill(p => core(p) - 17, p => new UIColor(0, 0, 0, 0.55f * SmoothFall(core(p), 17)));
    }

    /// <summary>
    /// An S-curve, level at both ends so the shadow shows no crease: 1 at or inside the core, 0.5
    /// at half the reach, 0 beyond it. The reach must be above zero.
    /// </summary>
    private static float SmoothFall(float distance, float reach)
    {
        var t = Math.Clamp(1 - distance / reach, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static void Checkbox(PixelCanvas c, bool filled)
    {
        // Both states share this box, so ticking it does not shift or resize the control.
        var box = Rect(new UIRect(2, 2, 28, 28), 7);
        if (filled)
        {
            c.Fill(box, Vertical(2, 30, GoldLight, Gold));
            c.Stroke(box, 1.2f, GoldDark);
            c.Fill(Union(Segment(new(9, 16.5f), new(14, 21.5f), 3.4f), Segment(new(14, 21.5f), new(23.5f, 10.5f), 3.4f)), InkDeep);
        }
        else
        {
            c.Fill(box, InkDeep.WithAlpha(0.6f));
            c.Stroke(box, 1.6f, Gold);
        }
    }

    private static void Track(PixelCanvas c, UIColor fill, UIColor edge)
    {
        // The radius is half the height, which rounds the ends fully. Track and fill use this one
        // shape, so the fill lies exactly over the track.
        var shape = Rect(new UIRect(1, 1, 46, 10), 5);
        c.Fill(shape, fill);
        c.Stroke(shape, 1f, edge);
    }

    private static void Thumb(PixelCanvas c)
    {
        var centre = new Vector2(14, 14);
        // One unit lower and half a unit wider than the knob, so the shadow shows below it (27.5
        // against 26) and stays hidden at the top.
        c.Fill(Circle(centre + new Vector2(0, 1), 12.5f), new UIColor(0, 0, 0, 0.35f));
        c.Fill(Circle(centre, 12), Radial(centre - new Vector2(3, 4), 15, GoldLight, GoldDark));
        c.Stroke(Circle(centre, 12), 1.2f, InkDeep.WithAlpha(0.8f));
        c.Fill(Circle(centre, 3.2f), InkDeep.WithAlpha(0.7f));
    }

    private static void InputField(PixelCanvas c)
    {
        var rect = Rect(new UIRect(1.5f, 1.5f, 61, 41), 10);
        c.Fill(rect, Vertical(0, 44, InkDeep.WithAlpha(0.9f), Ink.WithAlpha(0.9f)));
        c.Stroke(rect, 1.2f, Gold.WithAlpha(0.75f));
    }

    private static void TypingDots(PixelCanvas c, int lit)
    {
        // The dots stand at 16, 28 and 40, centred in the width of 56. The one whose index equals
        // lit, from 0 to 2, is larger, darker and 1.5 higher; showing the three sprites in turn
        // makes the dots bounce.
        c.Fill(Rect(new UIRect(1, 1, 54, 22), 11), Vertical(1, 23, UIColor.FromHex("FFFDF8"), UIColor.FromHex("EFE8DA")));
        for (var i = 0; i < 3; i++)
        {
            var centre = new Vector2(16 + 12 * i, i == lit ? 10.5f : 12);
            c.Fill(Circle(centre, i == lit ? 4f : 3.3f), i == lit ? Ink : InkLight.WithAlpha(0.45f));
        }
    }

    private static void Controller(PixelCanvas c)
    {
        var body = Union(
            Rect(new UIRect(10, 20, 44, 22), 11),
            Circle(new Vector2(17, 38), 10),
            Circle(new Vector2(47, 38), 10));
        // The two bars cross at (19, 30.7), and the four round holes sit about (44, 32). They are
        // cut out rather than painted, so what lies behind the sprite shows through.
        var cuts = Union(
            Rect(new UIRect(14, 29, 10, 3.4f), 1),
            Rect(new UIRect(17.3f, 25.7f, 3.4f, 10), 1),
            Circle(new Vector2(44, 27.5f), 2.4f), Circle(new Vector2(49.5f, 32), 2.4f),
            Circle(new Vector2(38.5f, 32), 2.4f), Circle(new Vector2(44, 36.5f), 2.4f));
        var shape = Subtract(body, cuts);
        c.Fill(Inflate(shape, 1.5f), new UIColor(0, 0, 0, 0.3f));
        c.Fill(shape, Vertical(18, 48, Parchment, ParchmentDark));
        // Strokes the body without its cuts, leaving the holes free of a gold rim.
        c.Stroke(body, 1.2f, GoldDark);
    }

    /// <summary>A five-pointed star about its centre, its points at the outer radius and its notches at the inner.</summary>
    internal static Shape Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and turns 36 degrees a step, with even
            // steps on the outer radius and odd ones on the inner. About (80, 70) with radii 9 and
            // 3.8, the first point is (80, 61).
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Polygon(points);
    }

    // A letter of the chat under the night sky: a parchment bubble holding the crescent and star, on an ink tile rimmed in gold.
    private static void AppIcon(PixelCanvas c)
    {
        var tile = Rect(new UIRect(4, 4, 120, 120), 26);
        c.Fill(tile, Vertical(4, 124, InkLight, InkDeep));
        foreach (var (x, y, r) in new[] { (24f, 22f, 1.6f), (98f, 18f, 1.2f), (108f, 44f, 1.5f), (16f, 58f, 1.1f), (104f, 104f, 1.3f) })
            c.Fill(Circle(new Vector2(x, y), r), Parchment.WithAlpha(0.75f));
        var body = Rect(new UIRect(20, 28, 88, 62), 20);
        var bubble = Union(body, Polygon(new(26, 82), new(18, 106), new(48, 88)));
        c.Fill(Inflate(bubble, 2.5f), new UIColor(0, 0, 0, 0.35f));
        c.Fill(bubble, Vertical(28, 106, UIColor.FromHex("FFFDF8"), ParchmentDark));
        // The second circle bites from the upper right, leaving a crescent open towards that side.
        var moon = Subtract(Circle(new Vector2(58, 59), 19), Circle(new Vector2(67, 53), 16.5f));
        var emblem = Union(moon, Star(new Vector2(80, 70), 9, 3.8f));
        // A slightly larger dark gold copy goes underneath to set the pale gold emblem off from
        // the pale bubble.
        c.Fill(Inflate(emblem, 1.2f), GoldDark.WithAlpha(0.5f));
        c.Fill(emblem, Vertical(38, 82, GoldLight, Gold));
        // The rims come last so that they cover the tile's edge.
        c.Stroke(tile, 3f, Vertical(4, 124, GoldLight, GoldDark));
        c.Stroke(Rect(new UIRect(10, 10, 108, 108), 21), 1f, Gold.WithAlpha(0.4f));
    }

    private static void CloseIcon(PixelCanvas c) =>
        c.Fill(Union(Segment(new(9, 9), new(23, 23), 2.6f), Segment(new(23, 9), new(9, 23), 2.6f)), Parchment);

    /// <summary>
    /// Both strokes end at (11, 16), which makes the arrow's point on the left.
    /// </summary>
    private static void BackIcon(PixelCanvas c) =>
        c.Fill(Union(Segment(new(19, 8), new(11, 16), 2.8f), Segment(new(11, 16), new(19, 24), 2.8f)), Parchment);

    private static void SwordsIcon(PixelCanvas c)
    {
        var blades = Union(Segment(new(7, 7), new(23, 23), 2.6f), Segment(new(25, 7), new(9, 23), 2.6f));
        // Each guard crosses its blade at a right angle just short of the lower end: the first is
        // centred on (21.5, 21.5), and its blade ends at (23, 23).
        var guards = Union(Segment(new(17.5f, 25.5f), new(25.5f, 17.5f), 2.2f), Segment(new(6.5f, 17.5f), new(14.5f, 25.5f), 2.2f));
        var pommels = Union(Circle(new Vector2(26, 26), 2.2f), Circle(new Vector2(6, 26), 2.2f));
        c.Fill(Union(blades, guards, pommels), Vertical(5, 28, GoldLight, Gold));
    }

    /// <summary>The story map's icon: a path that turns at three choices.</summary>
    private static void PathIcon(PixelCanvas c)
    {
        var path = Union(Segment(new(6, 25), new(12, 14), 2f), Segment(new(12, 14), new(19, 20), 2f), Segment(new(19, 20), new(26, 7), 2f));
        // These centres repeat the path's two bends and its far end; move a bend and its circle
        // together.
        var choices = Union(Circle(new Vector2(12, 14), 3.4f), Circle(new Vector2(19, 20), 3.4f), Circle(new Vector2(26, 7), 3.4f));
        c.Fill(Union(path, choices), Vertical(5, 28, GoldLight, Gold));
    }

    private static void HourglassIcon(PixelCanvas c)
    {
        var frame = Union(Rect(new UIRect(8, 4, 16, 2.6f), 1), Rect(new UIRect(8, 25.4f, 16, 2.6f), 1));
        // The walls narrow to a waist 2.4 wide at half height. Only the outline is stroked, so the
        // glass stays clear around the sand, which lies wholly in the lower half.
        var glass = Polygon(new(10, 7), new(22, 7), new(17.2f, 16), new(22, 25), new(10, 25), new(14.8f, 16));
        c.Fill(frame, Gold);
        c.Stroke(glass, 1.4f, GoldLight);
        c.Fill(Polygon(new(12, 24), new(20, 24), new(16, 19)), Parchment);
    }
}
