using Engine.UI;
using Ravenpost.Art;

namespace Ravenpost.UI.Theming;

/// <summary>The face and tints of a rounded button, by its state, and its caption.</summary>
public sealed record ButtonColors(string Face, UIColor Normal, UIColor Hover, UIColor Pressed, UIColor Disabled, UIColor Caption)
{
    public void Apply(Button button, Label? caption)
    {
        if (button.TintTarget is SpriteWidget face) face.SpriteName = Face;
        button.NormalColor = Normal;
        button.HoverColor = Hover;
        button.PressedColor = Pressed;
        button.DisabledColor = Disabled;
        button.SetState(button.State, immediate: true);
        if (caption is not null) caption.Color = Caption;
    }
}

/// <summary>The colours the screens share: texts, the rounded buttons, the pictures behind them, the focus ring.</summary>
public sealed record KitColors
{
    public static readonly KitColors Standard = new()
    {
        Title = SpriteArt.GoldLight,
        Text = SpriteArt.Parchment,
        Muted = SpriteArt.Parchment.WithAlpha(0.65f),
        Rule = SpriteArt.Gold.WithAlpha(0.6f),
        Picture = UIColor.White,
        Shadow = SpriteArt.InkDeep.WithAlpha(0.55f),
        Band = SpriteArt.InkDeep.WithAlpha(0.88f),
        BandRule = SpriteArt.Gold.WithAlpha(0.7f),
        Filled = new("button.rounded.filled", SpriteArt.Gold, SpriteArt.GoldLight, SpriteArt.GoldDark, new UIColor(0.45f, 0.45f, 0.48f, 0.6f), SpriteArt.InkDeep),
        Outline = new("button.rounded.outline", SpriteArt.GoldLight.WithAlpha(0.85f), SpriteArt.GoldLight, SpriteArt.GoldDark, new UIColor(0.45f, 0.45f, 0.48f, 0.6f), SpriteArt.GoldLight),
        FocusRing = new UIColor(1f, 0.84f, 0.45f),
        FocusThickness = 3f,
    };

    public static readonly KitColors HighContrast = new()
    {
        Title = ContrastSprites.Yellow,
        Text = UIColor.White,
        Muted = UIColor.White,
        Rule = UIColor.White,
        // The pictures stay, darkened under the texts: the night and the forest still show, the letters read.
        Picture = new UIColor(0.22f, 0.22f, 0.22f, 1f),
        Shadow = new UIColor(0, 0, 0, 0.75f),
        Band = UIColor.Black,
        BandRule = UIColor.White,
        Filled = new(ContrastSprites.FILLED, ContrastSprites.Yellow, UIColor.White, ContrastSprites.Pressed, ContrastSprites.Off, UIColor.Black),
        Outline = new(ContrastSprites.OUTLINE, UIColor.White, ContrastSprites.Yellow, ContrastSprites.Pressed, ContrastSprites.Off, UIColor.White),
        FocusRing = ContrastSprites.Cyan,
        FocusThickness = 4f,
    };

    public required UIColor Title { get; init; }
    public required UIColor Text { get; init; }
    /// <summary>Secondary texts (subtitles, hints, notices).</summary>
    public required UIColor Muted { get; init; }
    public required UIColor Rule { get; init; }
    /// <summary>The tint of a screen's picture.</summary>
    public required UIColor Picture { get; init; }
    /// <summary>The soft shade over the lobby's picture, behind its buttons.</summary>
    public required UIColor Shadow { get; init; }
    /// <summary>The band of the new act's title and its two rules.</summary>
    public required UIColor Band { get; init; }
    public required UIColor BandRule { get; init; }
    public required ButtonColors Filled { get; init; }
    public required ButtonColors Outline { get; init; }
    public required UIColor FocusRing { get; init; }
    public required float FocusThickness { get; init; }
}
