using System.Numerics;
using Engine.UI;
using Ravenpost.Art;

namespace Ravenpost.UI.Forms;

/// <summary>The sizes of the save, load, loading and cloud transfer forms, of their slot cards and of the quill's menu.</summary>
public sealed record SaveLoadStyle
{
    public static readonly SaveLoadStyle Default = new();

    public PanelSize SavePortrait { get; init; } = new(500, 680);
    public PanelSize SaveLandscape { get; init; } = new(900, 500);
    public PanelSize LoadPortrait { get; init; } = new(500, 820);
    public PanelSize LoadLandscape { get; init; } = new(920, 500);
    public PanelSize LoadingPortrait { get; init; } = new(400, 200);
    public PanelSize LoadingLandscape { get; init; } = new(440, 200);
    public PanelSize TransferPortrait { get; init; } = new(440, 260);
    public PanelSize TransferLandscape { get; init; } = new(480, 260);
    public PanelSize WarningPortrait { get; init; } = new(460, 350);
    public PanelSize WarningLandscape { get; init; } = new(520, 350);

    /// <summary>The cards lie between the title and a footer of this height, inset from the panel's sides.</summary>
    public float FooterHeight { get; init; } = 100f;
    public float CardsInset { get; init; } = 24f;
    public float CardGap { get; init; } = 12f;
    /// <summary>A card's texts keep this far from its sides.</summary>
    public float CardPadding { get; init; } = 14f;
    public float CardHeaderTop { get; init; } = 8f;
    public float CardHeaderHeight { get; init; } = 24f;
    public float CardHeaderSize { get; init; } = 19f;
    /// <summary>Where a card's body (its description, its hint, the name editor) starts, and its inset from the card's foot.</summary>
    public float CardBodyTop { get; init; } = 44f;
    public float CardBodyBottom { get; init; } = 10f;
    public float CardHintSize { get; init; } = 16f;
    public float DescriptionSize { get; init; } = 15f;
    public float DescriptionSpacing { get; init; } = 2f;
    public float SavedSize { get; init; } = 26f;
    /// <summary>The word stamped on a card when a save is made: it fades in and settles from a larger size.</summary>
    public float SavedFadeSeconds { get; init; } = 0.35f;
    public float SavedPopScale { get; init; } = 1.3f;
    public float SavedPopSeconds { get; init; } = 1.4f;
    /// <summary>The tints of a card's face by the state of the card's tap area.</summary>
    public UIColor CardNormal { get; init; } = UIColor.White;
    public UIColor CardHover { get; init; } = SpriteArt.GoldLight;
    public UIColor CardPressed { get; init; } = SpriteArt.Gold;
    public UIColor CardDisabled { get; init; } = UIColor.White.WithAlpha(0.55f);

    public int NameLength { get; init; } = 40;
    public float NameHeight { get; init; } = 40f;
    public float NameSize { get; init; } = 18f;
    public float EditorButtonTop { get; init; } = 46f;
    public float EditorButtonHeight { get; init; } = 38f;
    public float EditorButtonGap { get; init; } = 8f;

    /// <summary>The upload or download button in the footer and the hint under it when the cloud is out of reach.</summary>
    public float CloudButtonWidth { get; init; } = 280f;
    public float CloudButtonTop { get; init; } = 14f;
    public float CloudHintHeight { get; init; } = 26f;
    public float CloudHintBottom { get; init; } = 16f;

    /// <summary>The text of a small form: from its top, its height, its size.</summary>
    public float MessageTop { get; init; } = 84f;
    public float StatusHeight { get; init; } = 80f;
    public float StatusSize { get; init; } = 18f;
    public float WarningHeight { get; init; } = 110f;
    public float WarningSize { get; init; } = 17f;
    public float LoadingCaptionTop { get; init; } = 20f;
    public float LoadingCaptionHeight { get; init; } = 40f;
    /// <summary>The loading form's caption pulses between this strength and full, over this many seconds each way.</summary>
    public float LoadingPulseLow { get; init; } = 0.35f;
    public float LoadingPulseSeconds { get; init; } = 1.1f;

    public float TransferCloseWidth { get; init; } = 200f;
    public float AnswerWidth { get; init; } = 180f;
    public float AnswerGap { get; init; } = 12f;
    public float UndoWidth { get; init; } = 372f;

    public Vector2 QuillMenuSize { get; init; } = new(220, 124);
    public float QuillMenuPadding { get; init; } = 16f;
    public float QuillMenuGap { get; init; } = 4f;
    /// <summary>Between the quill and the menu hanging under it.</summary>
    public float QuillMenuDrop { get; init; } = 6f;
}
