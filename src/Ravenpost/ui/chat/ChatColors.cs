using Engine.UI;
using Ravenpost.Art;
using Ravenpost.UI.Theming;

namespace Ravenpost.UI.Chat;

/// <summary>The tint of a kind of bubble and the colour of its text.</summary>
public sealed record BubbleColors(UIColor Tint, UIColor Text);

/// <summary>The colours of the storytelling view, by part: the bars, the chat over its picture, the bubbles, the buttons.</summary>
public sealed record ChatColors
{
    public static readonly ChatColors Standard = new()
    {
        Bar = SpriteArt.InkDeep.WithAlpha(0.94f),
        Dock = SpriteArt.InkDeep.WithAlpha(0.92f),
        Column = SpriteArt.InkDeep.WithAlpha(0.8f),
        Rule = SpriteArt.Gold.WithAlpha(0.55f),
        Veil = new UIColor(0, 0, 0, 0.2f),
        Title = SpriteArt.GoldLight,
        Resource = SpriteArt.Parchment,
        EndLabel = SpriteArt.GoldLight.WithAlpha(0.8f),
        Hint = SpriteArt.Parchment.WithAlpha(0.5f),
        Icon = new ButtonColors("", UIColor.White.WithAlpha(0.9f), SpriteArt.GoldLight, SpriteArt.Gold, UIColor.White.WithAlpha(0.4f), UIColor.White),
        Answer = new ButtonColors("button.rounded.outline", SpriteArt.GoldLight.WithAlpha(0.9f), UIColor.White, SpriteArt.Gold,
            new UIColor(0.45f, 0.45f, 0.48f, 0.6f), SpriteArt.Parchment),
        End = new ButtonColors("button.rounded.filled", SpriteArt.Gold, SpriteArt.GoldLight, SpriteArt.GoldDark,
            new UIColor(0.45f, 0.45f, 0.48f, 0.6f), SpriteArt.InkDeep),
        Npc = new BubbleColors(UIColor.FromHex("2B3C68"), SpriteArt.Parchment),
        Player = new BubbleColors(UIColor.FromHex("E8D2A2"), UIColor.FromHex("1E2233")),
        System = new BubbleColors(SpriteArt.InkDeep.WithAlpha(0.72f), SpriteArt.Parchment.WithAlpha(0.92f)),
        DateText = SpriteArt.GoldLight.WithAlpha(0.85f),
        DateRule = SpriteArt.Gold.WithAlpha(0.35f),
        Plate = SpriteArt.InkDeep.WithAlpha(0.72f),
        Time = SpriteArt.Parchment.WithAlpha(0.7f),
        PresenceLine = SpriteArt.Parchment.WithAlpha(0.78f),
        PresenceCaption = SpriteArt.Parchment.WithAlpha(0.85f),
        Link = new ButtonColors("", SpriteArt.GoldLight, UIColor.White, SpriteArt.Gold, SpriteArt.GoldLight, SpriteArt.GoldLight),
        LinkPlate = SpriteArt.InkDeep.WithAlpha(0.78f),
    };

    public static readonly ChatColors HighContrast = new()
    {
        Bar = UIColor.Black,
        Dock = UIColor.Black,
        Column = UIColor.Black,
        Rule = UIColor.White,
        // The chosen picture still shows, dimmed to a dark ground for the notes and the time plates.
        Veil = new UIColor(0, 0, 0, 0.8f),
        Title = ContrastSprites.Yellow,
        Resource = UIColor.White,
        EndLabel = ContrastSprites.Yellow,
        Hint = UIColor.White,
        Icon = new ButtonColors("", UIColor.White, ContrastSprites.Yellow, ContrastSprites.Pressed, ContrastSprites.Off, UIColor.White),
        Answer = new ButtonColors(ContrastSprites.OUTLINE, UIColor.White, ContrastSprites.Yellow, ContrastSprites.Pressed, ContrastSprites.Off, UIColor.White),
        End = new ButtonColors(ContrastSprites.FILLED, ContrastSprites.Yellow, UIColor.White, ContrastSprites.Pressed, ContrastSprites.Off, UIColor.Black),
        Npc = new BubbleColors(UIColor.FromHex("141C33"), UIColor.White),
        Player = new BubbleColors(UIColor.White, UIColor.Black),
        System = new BubbleColors(UIColor.Black, UIColor.White),
        DateText = ContrastSprites.Yellow,
        DateRule = UIColor.White,
        Plate = UIColor.Black,
        Time = UIColor.White,
        PresenceLine = UIColor.White,
        PresenceCaption = UIColor.White,
        Link = new ButtonColors("", ContrastSprites.Yellow, UIColor.White, ContrastSprites.Pressed, ContrastSprites.Yellow, ContrastSprites.Yellow),
        LinkPlate = UIColor.Black,
    };

    /// <summary>The plates of the top bar, of the portrait dock and of the landscape column, and their rules.</summary>
    public required UIColor Bar { get; init; }
    public required UIColor Dock { get; init; }
    public required UIColor Column { get; init; }
    public required UIColor Rule { get; init; }
    /// <summary>Over the chat's picture, under the bubbles.</summary>
    public required UIColor Veil { get; init; }
    public required UIColor Title { get; init; }
    public required UIColor Resource { get; init; }
    public required UIColor EndLabel { get; init; }
    /// <summary>The landscape column's line while no answer is on offer.</summary>
    public required UIColor Hint { get; init; }
    /// <summary>The top bar's icon buttons (their face is their own icon).</summary>
    public required ButtonColors Icon { get; init; }
    public required ButtonColors Answer { get; init; }
    public required ButtonColors End { get; init; }
    public required BubbleColors Npc { get; init; }
    public required BubbleColors Player { get; init; }
    public required BubbleColors System { get; init; }
    /// <summary>The date dividers between days and the plate under a delivery time or a caption.</summary>
    public required UIColor DateText { get; init; }
    public required UIColor DateRule { get; init; }
    public required UIColor Plate { get; init; }
    public required UIColor Time { get; init; }
    public required UIColor PresenceLine { get; init; }
    public required UIColor PresenceCaption { get; init; }
    /// <summary>The typing strip's link, tinted whole by its state, and the plate behind its words.</summary>
    public required ButtonColors Link { get; init; }
    public required UIColor LinkPlate { get; init; }

    public BubbleColors Of(Story.NodeOwner owner) => owner switch
    {
        Story.NodeOwner.NPC => Npc,
        Story.NodeOwner.Player => Player,
        _ => System,
    };
}
