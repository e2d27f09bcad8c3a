using System.Globalization;
using Engine;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Story;
using static Engine.UI.Shapes;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Each speaker's own face in the chat: a colour for the name, light enough to read on the characters' dark bubble
/// (a contrast of at least 4.5 to 1), and an emblem of the game's drawing: the initials on a shield of that colour.
/// </summary>
public static class SpeakerLook
{
    public const string SHIELD = "emblem.shield";
    public const float EmblemWidth = 28f;
    public const float EmblemHeight = 32f;
    public const float EmblemGap = 6f;
    public const float InitialsFont = 12.5f;
    public static readonly UIColor InitialsColor = SpriteArt.InkDeep;

    /// <summary>Hues spread so that speakers who talk together differ; the first is the old name colour.</summary>
    private static readonly string[] Palette =
    [
        "97DDFF", "FFD27A", "9EE6B8", "FFB0BE", "C9B6FF", "FFBE8F", "8FE6E0", "D6E68A", "F2C2E8", "B8D0FF",
    ];

    /// <summary>
    /// The speaker's name colour as the label markup writes it. Any stored number has one (widened first: a damaged
    /// save may hold the one number whose negation overflows).
    /// </summary>
    public static string Hex(SpeakerName speaker) => Palette[Math.Abs((long)speaker) % Palette.Length];

    public static UIColor Colour(SpeakerName speaker) => UIColor.FromHex(Hex(speaker));

    /// <summary>
    /// One or two letters from the speaker's name in the interface language: the first letters of its first two
    /// capitalised words ("Head of the Watch" gives "HW"), or the first letter of a one-word name.
    /// </summary>
    public static string Initials(string name)
    {
        var words = name.Split([' ', '-'], StringSplitOptions.RemoveEmptyEntries)
            .Where(w => char.IsUpper(w[0])).Take(2).Select(w => w[0]).ToArray();
        if (words.Length == 0 && name.Length > 0) words = [name[0]];
        return new string(words).ToUpper(CultureInfo.InvariantCulture);
    }

    public static void Register()
    {
        if (!Sprites.Has(SHIELD)) Sprites.Register(new SpriteDefinition(SHIELD, 28, 32, default, Shield));
    }

    private static void Shield(PixelCanvas c)
    {
        var shield = Union(
            Rect(new UIRect(2, 2, 24, 14), 2.5f),
            Polygon(new(2, 12), new(26, 12), new(24.5f, 20), new(14, 30.5f), new(3.5f, 20)));
        c.Fill(shield, UIColor.White);
        c.Stroke(Inflate(shield, -1.2f), 1f, new UIColor(0, 0, 0, 0.22f));
    }
}
