namespace Ravenpost.UI.Chat;

/// <summary>The sizes of the story's summary in the landscape column (its colours are the theme's).</summary>
public static class SummaryStyle
{
    public const float Top = 18f;
    public const float Inset = 22f;
    public const float Gap = 14f;
    public const float RowGap = 6f;
    public const float ActFontSize = 20f;
    public const float CaptionFontSize = 14f;
    public const float CharacterFontSize = 16f;
    public const float CounterFontSize = 17f;
    public const float CounterIconSize = 22f;
    public const float CounterIconGap = 6f;
    public const float CounterGap = 22f;
    /// <summary>Between the summary's lowest line and the answers (or the waiting hint) under it.</summary>
    public const float AnswersGap = 12f;
    /// <summary>The waiting hint's room at the column's foot, where the answers come.</summary>
    public const float HintHeight = 96f;
}
