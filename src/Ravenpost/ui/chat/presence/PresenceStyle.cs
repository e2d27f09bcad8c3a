using Engine.UI;
using Ravenpost.Art;

namespace Ravenpost.UI.Chat;

/// <summary>The sizes and colours of the presence line in the top bar and of the captions in the typing strip.</summary>
public static class PresenceStyle
{
    public static readonly UIColor LineColor = SpriteArt.Parchment.WithAlpha(0.78f);
    public static readonly UIColor CaptionColor = SpriteArt.Parchment.WithAlpha(0.85f);
    public static readonly UIColor LinkColor = SpriteArt.GoldLight;
    public static readonly UIColor LinkHover = UIColor.White;
    public static readonly UIColor LinkPressed = SpriteArt.Gold;
    public static readonly UIColor LinkPlate = SpriteArt.InkDeep.WithAlpha(0.78f);
    public const float LinkPlateInset = 5f;
    public const float LinkPlatePadding = 12f;

    /// <summary>The presence line's type, which it keeps: a line too long for the bar shows its short form, cut with an ellipsis if need be.</summary>
    public const float LineFont = 14f;
    /// <summary>The lower strip of the top bar the line takes (grown with the text); the title moves up by as much while the line shows.</summary>
    public const float LineHeight = 18f;
    public const float LineBottomInset = 3f;

    public const float CaptionFont = 13.5f;
    /// <summary>Where the caption starts beside the typing dots, from the chat's left edge.</summary>
    public const float CaptionLeft = 76f;
    public const float StripInset = 8f;
    public const float LinkFont = 13.5f;
}
