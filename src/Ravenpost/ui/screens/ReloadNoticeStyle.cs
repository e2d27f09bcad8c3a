using Engine.UI;
using Ravenpost.Art;

namespace Ravenpost.UI.Screens;

/// <summary>The numbers of the notice a failed story reload shows over the chat.</summary>
public static class ReloadNoticeStyle
{
    public const float MARGIN = 12f;
    public const float PADDING = 14f;
    public const float HEIGHT = 120f;
    public const float FONT_SIZE = 14f;
    public static readonly UIColor PanelColor = new(0.36f, 0.09f, 0.08f, 1f);
    public static readonly UIColor TextColor = SpriteArt.Parchment;
}
