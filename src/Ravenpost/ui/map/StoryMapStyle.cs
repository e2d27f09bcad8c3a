using Engine.UI;
using Ravenpost.Art;

namespace Ravenpost.UI.Map;

/// <summary>The numbers and colours of the story map and the ending screen.</summary>
public sealed record StoryMapStyle
{
    public static readonly StoryMapStyle Default = new();

    /// <summary>The map's button in the chat's top bar, beside the lobby button; the act title starts after it.</summary>
    public float TopButtonLeft { get; init; } = 50f;
    public float TopButtonSize { get; init; } = 44f;
    public float TopIconInset { get; init; } = 8f;
    public float TopTitleLeft { get; init; } = 100f;

    /// <summary>The map's panel fills the window up to this width, from near its top to near its foot.</summary>
    public float PanelMaxWidth { get; init; } = 640f;

    public float SummaryTop { get; init; } = 66f;
    public float SummaryHeight { get; init; } = 24f;
    public float ListTop { get; init; } = 96f;
    public float ListInset { get; init; } = 16f;

    public float SectionHeight { get; init; } = 40f;
    public float SectionSize { get; init; } = 20f;
    public float EndingHeight { get; init; } = 28f;
    public float QuestionHeight { get; init; } = 42f;
    public float QuestionSize { get; init; } = 14f;
    public float AnswerHeight { get; init; } = 26f;
    public float AnswerSize { get; init; } = 16f;
    public float ChoiceGap { get; init; } = 10f;
    public float MarkSize { get; init; } = 16f;
    public float Indent { get; init; } = 26f;
    public float TextSize { get; init; } = 16f;

    public float ConfirmWidth { get; init; } = 420f;
    public float ConfirmHeight { get; init; } = 230f;
    public float ConfirmInset { get; init; } = 24f;
    public float ConfirmTop { get; init; } = 20f;
    public float ButtonWidth { get; init; } = 170f;
    public float ButtonGap { get; init; } = 16f;

    public float EndingPanelWidth { get; init; } = 480f;
    public float EndingPanelHeight { get; init; } = 400f;
    public float EndingTitleSize { get; init; } = 30f;
    public float EpilogueSize { get; init; } = 17f;
    public float EpilogueSpacing { get; init; } = 4f;
    public float FiguresHeight { get; init; } = 24f;
    public float EndingButtonWidth { get; init; } = 240f;

    /// <summary>Seconds the last message stays alone before the ending screen comes up.</summary>
    public float EndingDelay { get; init; } = 2.5f;

    public UIColor Title { get; init; } = SpriteArt.GoldLight;
    public UIColor Text { get; init; } = SpriteArt.Parchment;
    public UIColor Muted { get; init; } = SpriteArt.Parchment.WithAlpha(0.55f);
    public UIColor Taken { get; init; } = SpriteArt.GoldLight;
    public UIColor Untaken { get; init; } = SpriteArt.Parchment.WithAlpha(0.5f);
    public UIColor Rule { get; init; } = SpriteArt.Gold.WithAlpha(0.3f);
    public UIColor RowHover { get; init; } = SpriteArt.Gold.WithAlpha(0.16f);
}
