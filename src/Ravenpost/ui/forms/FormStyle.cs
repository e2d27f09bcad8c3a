using Engine.UI;
using Ravenpost.Art;
using Ravenpost.UI.Theming;

namespace Ravenpost.UI.Forms;

/// <summary>
/// The colours and sizes every form shares: its shade, its panel's margins, its title and rule, its corner buttons,
/// its buttons and texts. A form's own numbers (its panel's sizes, its rows) are named in the record of its builder.
/// </summary>
public sealed record FormStyle
{
    public static readonly FormStyle Default = new();

    public UIColor Shade { get; init; } = SpriteArt.InkDeep.WithAlpha(0.6f);
    public UIColor Title { get; init; } = SpriteArt.GoldLight;
    public UIColor Text { get; init; } = SpriteArt.Parchment;
    public UIColor Muted { get; init; } = SpriteArt.Parchment.WithAlpha(0.65f);
    public UIColor Rule { get; init; } = SpriteArt.Gold.WithAlpha(0.5f);
    /// <summary>The faint rule between the rows of a list.</summary>
    public UIColor RowRule { get; init; } = SpriteArt.Gold.WithAlpha(0.22f);
    /// <summary>A picture that is a button, while pressed.</summary>
    public UIColor PicturePressed { get; init; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>The panel never comes closer to the window's edges than this.</summary>
    public float PanelMargin { get; init; } = 14f;
    /// <summary>A panel without a height of its own reaches this near the window's top and bottom.</summary>
    public float PanelReach { get; init; } = 20f;

    /// <summary>The bar beside content that scrolls under the title: its width, its inset from the panel's side and from the ends of the content's view, its shortest thumb.</summary>
    public float ScrollBarWidth { get; init; } = 4f;
    public float ScrollBarInset { get; init; } = 7f;
    public float ScrollBarEndGap { get; init; } = 8f;
    public float ScrollBarShortest { get; init; } = 28f;
    public UIColor ScrollTrack { get; init; } = SpriteArt.Gold.WithAlpha(0.22f);
    public UIColor ScrollThumb { get; init; } = SpriteArt.GoldLight.WithAlpha(0.85f);

    /// <summary>The story's icon over the title, where a form shows one.</summary>
    public float IconTop { get; init; } = 14f;
    public float IconSize { get; init; } = 60f;

    public float TitleTop { get; init; } = 20f;
    public float TitleHeight { get; init; } = 40f;
    public float TitleSize { get; init; } = 28f;
    /// <summary>The title keeps clear of the corner buttons by this much on either side.</summary>
    public float TitleInset { get; init; } = 56f;
    public float RuleGap { get; init; } = 4f;
    public float RuleWidth { get; init; } = 160f;
    public float RuleThickness { get; init; } = 1.5f;
    /// <summary>Between the rule and the content under it.</summary>
    public float ContentGap { get; init; } = 10f;

    /// <summary>The close cross and other small icon buttons in the panel's top corners.</summary>
    public float CornerButtonSize { get; init; } = 40f;
    public float CornerButtonMargin { get; init; } = 14f;
    public float CornerIconInset { get; init; } = 5f;
    public UIColor CornerNormal { get; init; } = SpriteArt.GoldLight;
    public UIColor CornerHover { get; init; } = UIColor.White;
    public UIColor CornerPressed { get; init; } = SpriteArt.GoldDark;

    /// <summary>A rounded button: its face's tints, filled or outlined, and its caption.</summary>
    public float ButtonHeight { get; init; } = 44f;
    public float ButtonGap { get; init; } = 10f;
    public float ButtonSize { get; init; } = 20f;
    public float ButtonCaptionInset { get; init; } = 8f;
    public ButtonColors Filled { get; init; } = KitColors.Standard.Filled;
    public ButtonColors Outline { get; init; } = KitColors.Standard.Outline;
    /// <summary>The caption of an outlined button while hovered.</summary>
    public UIColor ButtonHoverText { get; init; } = SpriteArt.Parchment;

    /// <summary>A form's plain text: its size, the room between its lines and its inset from the panel's sides.</summary>
    public float TextSize { get; init; } = 16f;
    public float HintSize { get; init; } = 14f;
    public float LineSpacing { get; init; } = 3f;
    public float TextInset { get; init; } = 28f;
    /// <summary>The panel's bottom edge to its lowest button.</summary>
    public float FooterMargin { get; init; } = 24f;

    /// <summary>Where a form's title ends and its content may start, with and without the story's icon over the title.</summary>
    public float TitleTopUnder(bool icon) => icon ? IconTop + IconSize + RuleGap : TitleTop;
    public float ContentTop(bool icon) => TitleTopUnder(icon) + TitleHeight + RuleGap + RuleThickness + ContentGap;
}
