/*
 * Heads a new day in the chat with centred text on a plate and a thin rule on either side.
 * ChatTimeline adds it to a bubble's row and calls Show, then calls Show again with the same date
 * when the local day changes, so that "Today" turns into "Yesterday". Show and OnLayout both end
 * in Place, which works out the whole arrangement from the current size and text width.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Art;

namespace Ravenpost.UI.Chat;

/// <summary>The line a new day begins with in the chat: "Today", "Yesterday" or the date, between two thin rules.</summary>
public sealed class DateDivider : Widget
{
    public const float RowHeight = 30f;
    public const float RuleInset = 24f;
    /// <summary>
    /// Counted from the text's edge, not the plate's: being 2 more than PlatePaddingX, it keeps the
    /// rules clear of the plate.
    /// </summary>
    public const float TextRoom = 12f;
    public static readonly UIColor TextColor = SpriteArt.GoldLight.WithAlpha(0.85f);
    public static readonly UIColor RuleColor = SpriteArt.Gold.WithAlpha(0.35f);
    /// <summary>The plate behind the date keeps it readable on every chat background, the light ones too.</summary>
    public static readonly UIColor PlateColor = SpriteArt.InkDeep.WithAlpha(0.72f);
    public const float PlatePaddingX = 10f;
    public const float PlateHeight = 22f;

    private readonly Label text;
    private readonly SpriteWidget plate;
    private readonly SpriteWidget left;
    private readonly SpriteWidget right;

    public DateDivider() : base("DateDivider")
    {
        Size = new Vector2(0, RowHeight);
        left = Add(new SpriteWidget("RuleLeft", "white") { Color = RuleColor });
        right = Add(new SpriteWidget("RuleRight", "white") { Color = RuleColor });
        plate = Add(new SpriteWidget("Plate", ChatSprites.NOTE) { Color = PlateColor });
        text = Add(new Label("Date") { FontSize = 13f, Font = FontFace.Serif, Color = TextColor });
    }

    /// <summary>The local date shown.</summary>
    public DateOnly Date { get; private set; }

    public override string ShownText => text.ShownText;

    public void Show(DateOnly date, DateOnly today)
    {
        Date = date;
        text.Text = DayName(date, today);
        // Must follow the new text, as the plate and rules are sized from its width.
        Place();
    }

    /// <summary>"Today", "Yesterday", else the day and month (and the year when it is not this year's) in the interface language.</summary>
    public static string DayName(DateOnly date, DateOnly today)
    {
        if (date == today) return Localization.Get("chat_today");
        // Day numbers run on across months and years, so 31 December is still yesterday on 1
        // January.
        if (date.DayNumber == today.DayNumber - 1) return Localization.Get("chat_yesterday");
        var day = date.Day.ToString(CultureInfo.InvariantCulture);
        var month = Localization.Get("chat_month_" + date.Month.ToString(CultureInfo.InvariantCulture));
        // The calendar year decides, not the age: 30 December seen on 2 January shows its year.
        return date.Year == today.Year
            ? Localization.Format("chat_date", day, month)
            : Localization.Format("chat_date_year", day, month, date.Year.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnLayout() => Place();

    private void Place()
    {
        text.Pivot = new Vector2(0.5f, 0.5f);
        text.Position = new Vector2(MathF.Round(Width / 2), MathF.Round(Height / 2));
        plate.Pivot = new Vector2(0.5f, 0.5f);
        plate.Position = text.Position;
        plate.Size = new Vector2(MathF.Ceiling(text.Width + 2 * PlatePaddingX), PlateHeight);
        // With Width 400 and text 60 wide, half is 42: the rules run from 24 to 158 and from 242
        // to 376.
        var half = text.Width / 2 + TextRoom;
        foreach (var (rule, from, to) in new[] { (left, RuleInset, Width / 2 - half), (right, Width / 2 + half, Width - RuleInset) })
        {
            rule.Pivot = Vector2.Zero;
            rule.Position = new Vector2(from, MathF.Round(Height / 2));
            // A row too narrow for its text, or still of width 0, would give a negative length;
            // the rule then shrinks to nothing.
            rule.Size = new Vector2(Math.Max(0, to - from), 1);
        }
    }
}
