using Ravenpost.Save;
using Ravenpost.UI.Chat;

namespace Ravenpost.UI.Theming;

/// <summary>
/// One look of the game: the colours (and the few pictures that carry colour) of each view, by name. The standard
/// theme is the game's ink, parchment and gold; the high-contrast one sets every text at 7:1 or more against what
/// is behind it, with outlined buttons and a bold focus ring.
/// </summary>
/// <param name="Swap">How the widgets no view paints from the theme (the forms' among them) are shown; none in the standard theme.</param>
public sealed record Theme(string Name, ChatColors Chat, KitColors Kit, ColourSwap? Swap)
{
    public static readonly Theme Standard = new(ComfortSettings.STANDARD_THEME, ChatColors.Standard, KitColors.Standard, null);
    public static readonly Theme HighContrast = new(ComfortSettings.HIGH_CONTRAST_THEME, ChatColors.HighContrast, KitColors.HighContrast,
        ColourSwap.HighContrast);

    /// <summary>The theme of a stored name; an unknown name is the standard theme.</summary>
    public static Theme Named(string name) => name == HighContrast.Name ? HighContrast : Standard;
}
