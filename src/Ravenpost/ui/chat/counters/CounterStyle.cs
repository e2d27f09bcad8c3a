using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Counters;

namespace Ravenpost.UI.Chat;

/// <summary>The sizes of the counter badges on bubbles and of the counters' log.</summary>
public static class CounterStyle
{
    /// <summary>The badge's height as made; a larger text size makes it as tall as its text and this room above and below.</summary>
    public const float BadgeHeight = 20f;
    public const float BadgeTextRoom = 1f;
    public const float BadgeFont = 13f;
    public const float BadgeIcon = 14f;
    public const float BadgePaddingX = 7f;
    public const float BadgeIconGap = 4f;
    /// <summary>Room between the end of the text and a badge on the same line, or above a badge on a line of its own.</summary>
    public const float BadgeGap = 6f;
    /// <summary>The badge's plate: the bubble's text colour at this strength over the bubble.</summary>
    public const float PlateAlpha = 0.16f;

    public const float LogPanelWidth = 460f;
    public const float LogMargin = 16f;
    public const float LogTop = 76f;
    public const float LogEmptyGap = 12f;
    public const float LogEmptyHeight = 24f;
    public const float LogEmptyFont = 15f;
    public const float LogRowHeight = 62f;
    public const float LogFont = 16f;
    public const float LogQuoteFont = 13.5f;
    public const float LogIcon = 20f;
    public static readonly UIColor LogText = SpriteArt.Parchment;
    public static readonly UIColor LogQuote = SpriteArt.Parchment.WithAlpha(0.68f);
    public static readonly UIColor LogRule = SpriteArt.Gold.WithAlpha(0.22f);

    public static string IconOf(Counter counter) => counter == Counter.Army ? "icon.army" : "icon.days";
}
