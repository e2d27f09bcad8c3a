/*
 * Holds default layout numbers as init-only properties, so a variant is made with a `with`
 * expression and the shared Default stays unchanged. Each value is an independent constant:
 * changing a height moves no row below it, so the tops that follow and the panel height must be
 * adjusted by hand.
 */
namespace Ravenpost.UI.Forms;

/// <summary>The sizes of the settings form (its rows, top to bottom), the sign-out question, the achievements and the notification settings.</summary>
public sealed record SettingsStyle
{
    public static readonly SettingsStyle Default = new();

    public float PanelWidth { get; init; } = 480f;
    public float SettingsHeight { get; init; } = 612f;
    public float SignOutHeight { get; init; } = 330f;
    public float NotificationsHeight { get; init; } = 352f;

    /// <summary>The rows keep this far from the panel's sides; the controls of a captioned row start at <see cref="ControlsLeft"/>.</summary>
    public float Inset { get; init; } = 24f;
    /// <summary>
    /// With the default 480 panel and 24 inset, controls have 480 - 172 - 24 = 284 units of width.
    /// </summary>
    public float ControlsLeft { get; init; } = 172f;
    public float CaptionGap { get; init; } = 8f;
    public float CaptionSize { get; init; } = 19f;
    public float CaptionHeight { get; init; } = 40f;
    public float RowHeight { get; init; } = 44f;
    public float RowGap { get; init; } = 12f;

    public float SoundTop { get; init; } = 76f;
    public float MusicTop { get; init; } = 124f;
    public float SliderHeight { get; init; } = 28f;
    public float BackgroundCaptionTop { get; init; } = 176f;
    public float BackgroundCaptionHeight { get; init; } = 24f;
    public float PreviewsTop { get; init; } = 204f;
    public float PreviewWidth { get; init; } = 48f;
    public float PreviewHeight { get; init; } = 84f;
    public float PreviewNameHeight { get; init; } = 20f;
    /// <summary>
    /// Previews end at 204 + 84 = 288; this gap and the 20-high name bring the block to 312,
    /// leaving 10 before LanguageTop at 322.
    /// </summary>
    public float PreviewNameGap { get; init; } = 4f;
    public float SelectorBorder { get; init; } = 3f;
    public float LanguageTop { get; init; } = 322f;
    public float ArrowSize { get; init; } = 40f;
    public float ArrowCaptionSize { get; init; } = 22f;
    public float LanguageNameSize { get; init; } = 20f;
    public float OptionsTop { get; init; } = 380f;
    public float OptionSize { get; init; } = 17f;
    public float ReadAloudTop { get; init; } = 436f;
    public float ReadAloudSize { get; init; } = 16f;
    /// <summary>The row of the contrast and less-motion switches.</summary>
    public float LookTop { get; init; } = 492f;
    public float LookSize { get; init; } = 16f;
    /// <summary>
    /// From OptionsTop the rows step by 56, a 44 row plus a 12 gap: 380, 436, 492, 548. This last
    /// one ends at 592, leaving 20 of the 612 panel; another row needs a taller SettingsHeight.
    /// </summary>
    public float TextSizeTop { get; init; } = 548f;
    public float OptionCaptionInset { get; init; } = 6f;
    public float OptionIconLeft { get; init; } = 10f;
    public float OptionIconSize { get; init; } = 26f;
    /// <summary>
    /// Left offset, icon and gap add up to 10 + 26 + 4 = 40, the room an icon takes before its
    /// caption.
    /// </summary>
    public float OptionIconGap { get; init; } = 4f;

    public float SignOutTextTop { get; init; } = 76f;
    public float SignOutTextBottom { get; init; } = 92f;
    public float SignOutTextSize { get; init; } = 18f;
    public float SignOutSpacing { get; init; } = 4f;

    public float ProgressTop { get; init; } = 66f;
    public float ProgressHeight { get; init; } = 22f;
    /// <summary>
    /// Progress ends at 66 + 22 = 88, so the list starts 8 below it.
    /// </summary>
    public float ListTop { get; init; } = 96f;
    public float ListInset { get; init; } = 16f;
    public float ListBottom { get; init; } = 18f;
    public float AchievementHeight { get; init; } = 74f;
    public float SealLeft { get; init; } = 6f;
    public float SealTop { get; init; } = 12f;
    public float SealSize { get; init; } = 26f;
    /// <summary>
    /// The seal spans 6 to 32 across, which leaves 12 before the text; a larger SealSize eats into
    /// that.
    /// </summary>
    public float AchievementTextLeft { get; init; } = 44f;
    public float AchievementTextRight { get; init; } = 8f;
    public float AchievementNameTop { get; init; } = 8f;
    public float AchievementNameHeight { get; init; } = 24f;
    public float AchievementNameSize { get; init; } = 18f;
    /// <summary>
    /// The name ends at 8 + 24 = 32, 2 above this. In a 74-high entry with 4 kept at the foot, 36
    /// remain for the description.
    /// </summary>
    public float AchievementTextTop { get; init; } = 34f;
    public float AchievementTextBottom { get; init; } = 4f;
    public float AchievementTextSize { get; init; } = 15f;
    public float AchievementSpacing { get; init; } = 1f;

    public float ToggleSize { get; init; } = 18f;
    public float StepperGap { get; init; } = 16f;
    public float StepperCaptionHeight { get; init; } = 22f;
    public float StepperCaptionGap { get; init; } = 4f;
    public float StepperCaptionSize { get; init; } = 15f;
    public float HourSize { get; init; } = 20f;
    public float QuietHintGap { get; init; } = 36f;
    public float QuietHintHeight { get; init; } = 44f;
}
