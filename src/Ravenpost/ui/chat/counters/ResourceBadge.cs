using System.Globalization;
using System.Numerics;
using Engine.UI;
using Ravenpost.Counters;

namespace Ravenpost.UI.Chat;

/// <summary>
/// A counter's change on a bubble, after its text: the counter's icon and the signed change ("+230", "−3") on a small
/// plate, drawn in the bubble's own colours. The change that makes a counter appear shows the value it starts at.
/// </summary>
public sealed class ResourceBadge : Widget
{
    private readonly SpriteWidget plate;
    private readonly SpriteWidget icon;
    private readonly Label text;

    public ResourceBadge() : base("ResourceBadge")
    {
        plate = Add(new SpriteWidget("Plate", ChatSprites.NOTE));
        icon = Add(new SpriteWidget("Icon"));
        text = Add(new Label("Change") { FontSize = CounterStyle.BadgeFont });
        ActiveSelf = false;
    }

    /// <summary>The bubble's text colour, which the badge is drawn in.</summary>
    public UIColor Ink
    {
        get => text.Color;
        set
        {
            plate.Color = value.WithAlpha(CounterStyle.PlateAlpha);
            icon.Color = value;
            text.Color = value;
        }
    }

    public Counter? Counter { get; private set; }
    public int Change { get; private set; }

    /// <summary>The text of the badge as shown, e.g. "+230".</summary>
    public string Caption => text.Text;

    public override string ShownText => text.ShownText;

    /// <summary>The text for a change: the value itself when it made the counter appear, else the change with its sign.</summary>
    public static string CaptionOf(int change, int? appearedAt) => appearedAt is { } value
        ? value.ToString(CultureInfo.InvariantCulture)
        : (change > 0 ? "+" : "\u2013") + Math.Abs((long)change).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the change; a change of 0 hides the badge.</summary>
    public void Show(Counter counter, int change, int? appearedAt)
    {
        Counter = counter;
        Change = change;
        if (change == 0 && appearedAt is null)
        {
            ActiveSelf = false;
            return;
        }
        icon.SpriteName = CounterStyle.IconOf(counter);
        text.Text = CaptionOf(change, appearedAt);
        ActiveSelf = true;
        Fit();
    }

    /// <summary>Sizes the plate around the icon and the change's text as the text is laid out now (at the text size).</summary>
    public void Fit()
    {
        var iconSize = CounterStyle.BadgeIcon;
        var height = Math.Max(CounterStyle.BadgeHeight, MathF.Ceiling(text.Height) + 2 * CounterStyle.BadgeTextRoom);
        icon.Pivot = Vector2.Zero;
        icon.Size = new Vector2(iconSize, iconSize);
        icon.Position = new Vector2(CounterStyle.BadgePaddingX, MathF.Round((height - iconSize) / 2));
        text.Pivot = Vector2.Zero;
        text.Position = new Vector2(CounterStyle.BadgePaddingX + iconSize + CounterStyle.BadgeIconGap, MathF.Round((height - text.Height) / 2));
        var width = MathF.Ceiling(text.Position.X + text.Width + CounterStyle.BadgePaddingX);
        Pivot = Vector2.Zero;
        Size = new Vector2(width, height);
        plate.Pivot = Vector2.Zero;
        plate.Position = Vector2.Zero;
        plate.Size = Size;
    }

    public void Hide() => ActiveSelf = false;
}
