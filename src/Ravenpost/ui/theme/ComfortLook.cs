using Engine.UI;
using Ravenpost.Save;
using Ravenpost.UI.Forms;

namespace Ravenpost.UI.Theming;

/// <summary>
/// How the game looks and moves for the player: the colour theme and less motion, kept with the comfort options and
/// shown at once when changed (the widgets painted anew, the tweens stilled, the blur turned off).
/// </summary>
public sealed class ComfortLook
{
    private readonly UIRoot root;

    public ComfortLook(UIRoot root)
    {
        this.root = root;
        Theme = new ThemeSwitch(Theming.Theme.Named(ComfortSettings.Theme));
        Theme.Paint(root.FocusRing, (ring, theme) =>
        {
            ring.Color = theme.Kit.FocusRing;
            ring.Thickness = theme.Kit.FocusThickness;
        });
        root.LessMotion = ComfortSettings.LessMotion;
    }

    public ThemeSwitch Theme { get; }

    public bool HighContrast
    {
        get => Theme.Current == Theming.Theme.HighContrast;
        set
        {
            ComfortSettings.Theme = value ? ComfortSettings.HIGH_CONTRAST_THEME : ComfortSettings.STANDARD_THEME;
            Theme.Show(Theming.Theme.Named(ComfortSettings.Theme));
        }
    }

    public bool LessMotion
    {
        get => root.LessMotion;
        set
        {
            ComfortSettings.LessMotion = value;
            root.LessMotion = value;
            UIBlur.Refresh();
        }
    }
}
