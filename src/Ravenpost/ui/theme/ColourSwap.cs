using Engine.UI;
using Ravenpost.Art;

namespace Ravenpost.UI.Theming;

/// <summary>
/// A theme's inks for the game's palette: each colour of the palette (at any opacity) is shown as the theme's ink for
/// it, and the panel and button faces by the theme's own. A widget's colour seen at half strength or more is shown
/// whole (a dimmed row reads as the others); a button's tints keep their strength, so a disabled one still looks it.
/// Colours outside the palette (the speakers' colours, the pictures' tints) stay as they are.
/// </summary>
public sealed class ColourSwap(IReadOnlyDictionary<UIColor, UIColor> inks, IReadOnlyDictionary<string, string> sprites)
{
    /// <summary>Opacities from here up are shown whole: the faint ones (hover marks, fine rules) stay faint.</summary>
    public const float WholeFrom = 0.45f;

    public static readonly ColourSwap HighContrast = new(
        new Dictionary<UIColor, UIColor>
        {
            [UIColor.White] = UIColor.White,
            [SpriteArt.Parchment] = UIColor.White,
            [SpriteArt.ParchmentDark] = UIColor.White,
            [SpriteArt.GoldLight] = ContrastSprites.Yellow,
            [SpriteArt.Gold] = ContrastSprites.Yellow,
            [SpriteArt.GoldDark] = ContrastSprites.Pressed,
            [SpriteArt.InkDeep] = UIColor.Black,
            [SpriteArt.Ink] = UIColor.Black,
            [SpriteArt.InkLight] = UIColor.Black,
            [new UIColor(0.45f, 0.45f, 0.48f)] = ContrastSprites.Off,
            [CutScenes.TextCutSceneFactory.TextColor] = UIColor.White,
        },
        new Dictionary<string, string>
        {
            ["panel"] = ContrastSprites.PANEL,
            ["button.rounded.filled"] = ContrastSprites.FILLED,
            ["button.rounded.outline"] = ContrastSprites.OUTLINE,
        });

    /// <param name="tint">A button's tint for one of its states: its strength is kept.</param>
    public UIColor Colour(UIColor built, bool tint = false)
    {
        if (!inks.TryGetValue(built.WithAlpha(1f), out var ink)) return built;
        return ink.WithAlpha(built.A >= WholeFrom && !tint ? 1f : built.A);
    }

    public string? Sprite(string? built) => built is not null && sprites.TryGetValue(built, out var own) ? own : built;
}
