using System.Runtime.CompilerServices;
using Engine.UI;

namespace Ravenpost.UI.Theming;

/// <summary>
/// The theme on screen and the widgets painted from it. A paint is applied at once and again each time the theme
/// changes, for as long as its widget lives (a widget dropped from the tree takes its paints with it).
/// </summary>
public sealed class ThemeSwitch
{
    private readonly ConditionalWeakTable<Widget, List<Action<Theme>>> paints = new();

    /// <summary>Starts with a theme; the themes' own pictures are registered here, before a widget shows one.</summary>
    public ThemeSwitch(Theme theme)
    {
        ContrastSprites.Register();
        Current = theme;
    }

    public Theme Current { get; private set; }

    /// <summary>After the widgets are painted anew, for what a theme changes besides widgets.</summary>
    public event Action<Theme>? Changed;

    /// <summary>Paints the widget from the current theme now and from every theme shown later; returns the widget.</summary>
    public T Paint<T>(T widget, Action<T, Theme> paint) where T : Widget
    {
        paints.GetOrCreateValue(widget).Add(shown => paint(widget, shown));
        paint(widget, Current);
        return widget;
    }

    /// <summary>Whether the widget is painted from the theme (and so needs no swap of its colours).</summary>
    public bool Paints(Widget widget) => paints.TryGetValue(widget, out _);

    public void Show(Theme theme)
    {
        if (Current == theme) return;
        Current = theme;
        foreach (var (_, widgetPaints) in paints)
            foreach (var paint in widgetPaints) paint(theme);
        Changed?.Invoke(theme);
    }
}
