using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Counters;

namespace Ravenpost.UI.Chat;

/// <summary>The sizes of the counter badges on bubbles and of the counters' log.</summary>
public static class CounterStyle
{
    public const float BadgeHeight = 20f;
    public const float BadgeFont = 13f;
    public const float BadgeIcon = 14f;
    public const float BadgePaddingX = 7f;
    public const float BadgeIconGap = 4f;
    /// <summary>Room between the end of the text and a badge on the same line, or above a badge on a line of its own.</summary>
    public const float BadgeGap = 6f;
    /// <summary>The badge's plate: the bubble's text colour at this strength over the bubble.</summary>
    public const float PlateAlpha = 0.16f;

    public const float LogRowHeight = 58f;
    public const float LogFont = 15f;
    public const float LogQuoteFont = 13f;
    public static readonly UIColor LogText = SpriteArt.InkDeep;
    public static readonly UIColor LogQuote = SpriteArt.InkDeep.WithAlpha(0.7f);
    public static readonly UIColor LogRule = SpriteArt.InkDeep.WithAlpha(0.18f);

    public static string IconOf(Counter counter) => counter == Counter.Army ? "icon.army" : "icon.days";
}
