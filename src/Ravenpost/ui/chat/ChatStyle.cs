using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>The look of one kind of bubble.</summary>
public sealed record BubbleStyle(string Sprite, float FontSize, bool Italic, BubbleLayout Layout);

/// <summary>The sizes of the storytelling view and its bubbles (their colours are the theme's, <see cref="ChatColors"/>).</summary>
public static class ChatStyle
{
    /// <summary>The captions of the answer buttons and of the buttons under a finished story.</summary>
    public const float AnswerSize = 16f;
    public const float EndSize = 18f;

    /// <summary>
    /// The top bar's height, and the room its text keeps from the bar's edges (both grow with the text); the bar is taller
    /// where the act title needs more lines (see <see cref="ChatTopBar"/>).
    /// </summary>
    public const float TopBarHeight = 56f;
    public const float TitleInset = 4f;
    /// <summary>The icon buttons of the top bar: their size, and the room the title keeps from each.</summary>
    public const float BarButtonSize = 44f;
    public const float BarButtonRoom = 56f;
    public const float TitleFontSize = 17f;
    public const float ResourceFontSize = 16f;
    /// <summary>The counters' widths in the top bar (grown with the text), and their icon's room at their left.</summary>
    public const float ArmyWidth = 70f;
    public const float DaysWidth = 84f;
    public const float ResourceIconRoom = 28f;
    public const float ResourceGap = 8f;

    /// <summary>About the most characters a line of a letter holds (a comfortable measure for reading).</summary>
    public const int ReadableCharacters = 70;

    /// <summary>
    /// The widest the chat's rows are laid out: a letter's text, which wraps at a share of the row, then holds about
    /// <see cref="ReadableCharacters"/> of the letters' font at the text size now.
    /// </summary>
    public static float ReadableRowWidth()
    {
        const string sample = "abcdefghijklmnopqrstuvwxyz ";
        var size = Npc.FontSize * Fonts.TextScale;
        var average = sample.Sum(c => Fonts.Metrics.Advance(FontFace.Sans, FontStyle.Regular, c, size)) / sample.Length;
        return MathF.Ceiling(ReadableCharacters * average / UIChatMessage.SCREEN_WIDTH_PERCENT);
    }

    /// <summary>The button back to the newest message.</summary>
    public const float NewestWidth = 150f;
    public const float NewestHeight = 36f;
    public const float NewestMargin = 8f;
    public const float NewestFontSize = 15f;

    /// <summary>A message that arrived before the chat first showed comes again after this long of typing dots (a character's) or pause (the others').</summary>
    public const double ReplayTypingSeconds = 1.2;
    public const double ReplayPauseSeconds = 0.5;

    public static readonly BubbleStyle Npc = new("message.single", 17f, false,
        new BubbleLayout(BubbleSide.Left, 18, 9, 13, 11) { SideMargin = 10 + SpeakerLook.EmblemWidth + SpeakerLook.EmblemGap });

    public static readonly BubbleStyle Player = new("message.single", 17f, false,
        new BubbleLayout(BubbleSide.Right, 13, 9, 18, 11));

    public static readonly BubbleStyle System = new(ChatSprites.NOTE, 14f, true,
        new BubbleLayout(BubbleSide.Centre, 14, 6, 14, 7) { MinWidth = 40, MinHeight = 28, GapInRun = 8, GapBetweenRuns = 12 });
}
