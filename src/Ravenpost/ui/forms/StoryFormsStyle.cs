using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>The sizes of the lobby's story selection, start, credits, quit and store problem forms, and of the story cards.</summary>
public sealed record StoryFormsStyle
{
    public static readonly StoryFormsStyle Default = new();

    public PanelSize SelectPortrait { get; init; } = new(500, 780);
    public PanelSize SelectLandscape { get; init; } = new(720, 500);
    public PanelSize Start { get; init; } = new(440, 440);
    public PanelSize CreditsPortrait { get; init; } = new(480, 480);
    public PanelSize CreditsLandscape { get; init; } = new(600, 470);
    public PanelSize StoreProblemPortrait { get; init; } = new(480, 380);
    public PanelSize StoreProblemLandscape { get; init; } = new(640, 360);
    public PanelSize Quit { get; init; } = new(440, 260);

    public float HintTop { get; init; } = 74f;
    public float HintHeight { get; init; } = 44f;
    /// <summary>The story list under the hint, inset from the panel's sides and foot.</summary>
    public float ListTop { get; init; } = 120f;
    public float ListInset { get; init; } = 20f;
    /// <summary>Cards at rest in the list; more scroll.</summary>
    public float CardsInView { get; init; } = 2f;
    public float CardGap { get; init; } = 8f;
    /// <summary>The part of the list a story that cannot be played takes beside a playable one's whole, when nothing scrolls.</summary>
    public float BrokenWeightPortrait { get; init; } = 0.5f;
    public float BrokenWeightLandscape { get; init; } = 0.8f;
    public UIColor CardTint { get; init; } = new(0.85f, 0.85f, 0.9f);
    public UIColor BrokenCardTint { get; init; } = new(0.7f, 0.66f, 0.66f);

    public float CardPadding { get; init; } = 18f;
    public float CardTitleHeight { get; init; } = 32f;
    public float CardTitleSize { get; init; } = 22f;
    public float CardTextSize { get; init; } = 15f;
    public float BrokenTextSize { get; init; } = 14f;
    /// <summary>In portrait the icon stands left of the title and the text; in landscape it is over them.</summary>
    public float PortraitIconSize { get; init; } = 120f;
    public float PortraitTextLeft { get; init; } = 156f;
    public float PortraitAboutTop { get; init; } = 56f;
    public float LandscapeIconTop { get; init; } = 16f;
    public float LandscapeIconSize { get; init; } = 96f;
    public float LandscapeTitleTop { get; init; } = 116f;
    public float LandscapeAboutTop { get; init; } = 152f;
    public float LandscapeAboutInset { get; init; } = 22f;
    /// <summary>Under a card's text: the realistic-mode toggle over the play button.</summary>
    public float CardFooter { get; init; } = 122f;
    public float ToggleWidth { get; init; } = 250f;
    public float ToggleBottom { get; init; } = 68f;
    public float BoxSize { get; init; } = 28f;
    public float BoxLeft { get; init; } = 4f;
    public float ToggleCaptionLeft { get; init; } = 42f;
    public float ToggleCaptionSize { get; init; } = 17f;
    public UIColor ToggleHover { get; init; } = new(1f, 0.95f, 0.8f);
    public UIColor TogglePressed { get; init; } = new(0.8f, 0.75f, 0.65f);
    public float PlayWidth { get; init; } = 200f;
    public float PlayBottom { get; init; } = 14f;

    public float StartIconTop { get; init; } = 78f;
    public float StartIconSize { get; init; } = 110f;
    public float StartButtonWidth { get; init; } = 270f;
    public float StartButtonsTop { get; init; } = 206f;

    public float CreditsTextTop { get; init; } = 84f;
    public float LinkWidth { get; init; } = 240f;
    public float CloseWidth { get; init; } = 200f;
    public float MessageTop { get; init; } = 84f;
    public float StoreProblemTextHeight { get; init; } = 160f;
    public float StoreProblemButtonWidth { get; init; } = 280f;
    public float QuitTextHeight { get; init; } = 60f;
    public float QuitButtonWidth { get; init; } = 170f;
    public float QuitButtonGap { get; init; } = 20f;
}
