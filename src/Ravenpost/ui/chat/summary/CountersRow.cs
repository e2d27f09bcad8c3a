using System.Numerics;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>Counters side by side, each its icon and its value; a counter not yet shown takes no room.</summary>
public sealed class CountersRow : Widget
{
    private readonly List<(SpriteWidget Icon, Label Value)> counters = [];

    public CountersRow() : base("Counters") { }

    /// <summary>The colour of the values.</summary>
    public UIColor ValueColor
    {
        get;
        set
        {
            field = value;
            foreach (var (_, shown) in counters) shown.Color = value;
        }
    } = UIColor.White;

    /// <summary>Adds a counter with its icon; its value is set through the returned label.</summary>
    public Label AddCounter(string name, string icon)
    {
        var picture = Add(new SpriteWidget(name + "Icon", icon) { Size = new Vector2(SummaryStyle.CounterIconSize, SummaryStyle.CounterIconSize) });
        var value = Add(new Label(name) { FontSize = SummaryStyle.CounterFontSize, Color = ValueColor });
        counters.Add((picture, value));
        return value;
    }

    /// <summary>Shows or hides a counter (by its value's label).</summary>
    public void Show(Label value, bool shown)
    {
        var index = counters.FindIndex(c => ReferenceEquals(c.Value, value));
        if (index < 0 || value.ActiveSelf == shown) return;
        counters[index].Icon.ActiveSelf = value.ActiveSelf = shown;
        ActiveSelf = counters.Any(c => c.Value.ActiveSelf);
        InvalidateLayout();
    }

    protected override void OnLayout()
    {
        var x = 0f;
        var height = counters.Where(c => c.Value.ActiveSelf).Select(c => Math.Max(c.Icon.Height, c.Value.Height)).DefaultIfEmpty(0).Max();
        foreach (var (icon, value) in counters)
        {
            if (!value.ActiveSelf) continue;
            icon.Pivot = value.Pivot = Vector2.Zero;
            icon.Position = new Vector2(x, MathF.Round((height - icon.Height) / 2));
            x += icon.Width + SummaryStyle.CounterIconGap;
            value.Position = new Vector2(x, MathF.Round((height - value.Height) / 2));
            x += value.Width + SummaryStyle.CounterGap;
        }
        Size = new Vector2(Math.Max(0, x - SummaryStyle.CounterGap), height);
    }
}
