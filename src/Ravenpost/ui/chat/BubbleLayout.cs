using System.Numerics;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>Where a bubble sits in its row.</summary>
public enum BubbleSide { Left, Right, Centre }

/// <summary>
/// The art of a bubble template inside its row: the side it sits on, the room between the text and the edge of
/// the bubble's picture, the room to the row's edge, and the gap above a bubble (small inside a run of one
/// speaker, larger where a new speaker begins).
/// </summary>
public sealed record BubbleLayout(BubbleSide Side, float PaddingLeft, float PaddingTop, float PaddingRight, float PaddingBottom)
{
    public float SideMargin { get; init; } = 10f;
    public float MinWidth { get; init; } = 44f;
    public float MinHeight { get; init; } = 40f;
    public float GapInRun { get; init; } = 3f;
    public float GapBetweenRuns { get; init; } = 12f;
    /// <summary>The room between an emblem and its bubble.</summary>
    public float EmblemGap { get; init; } = 6f;

    /// <summary>
    /// Sizes the picture around the text (and the badge after it, when one shows) and places them in the row; the
    /// row takes their height. The badge follows the text's last line when it fits there, else it takes a line below.
    /// A header (the date a new day begins with) takes the row's top across its width, above the bubble; an emblem
    /// sits in the side margin beside the bubble's top.
    /// </summary>
    public void Arrange(Widget row, SpriteWidget background, Label label, bool continuesRun, Widget? badge = null,
        Widget? emblem = null, Widget? header = null)
    {
        var top = 0f;
        if (header is { ActiveSelf: true })
        {
            header.Pivot = Vector2.Zero;
            header.Position = Vector2.Zero;
            header.Width = row.Width;
            top = header.Height;
        }
        var gap = top + (continuesRun ? GapInRun : GapBetweenRuns);
        var content = new Vector2(label.Width, label.Height);
        var badgeAt = Vector2.Zero;
        if (badge is { ActiveSelf: true })
            (content, badgeAt) = WithBadge(label, badge);
        var size = new Vector2(
            MathF.Ceiling(Math.Max(MinWidth, content.X + PaddingLeft + PaddingRight)),
            MathF.Ceiling(Math.Max(MinHeight, content.Y + PaddingTop + PaddingBottom)));
        var x = Side switch
        {
            BubbleSide.Right => row.Width - SideMargin - size.X,
            BubbleSide.Centre => MathF.Round((row.Width - size.X) / 2),
            _ => SideMargin,
        };
        background.Pivot = Vector2.Zero;
        background.Size = size;
        background.Position = new Vector2(x, gap);
        label.Pivot = Vector2.Zero;
        var textTop = gap + MathF.Round((size.Y - PaddingTop - PaddingBottom - content.Y) / 2) + PaddingTop;
        label.Position = new Vector2(x + PaddingLeft, textTop);
        if (badge is { ActiveSelf: true })
        {
            badge.Pivot = Vector2.Zero;
            badge.Position = new Vector2(x + PaddingLeft, textTop) + badgeAt;
        }
        if (emblem is { ActiveSelf: true })
        {
            emblem.Pivot = Vector2.Zero;
            emblem.Position = new Vector2(Side == BubbleSide.Right ? x + size.X + EmblemGap : x - EmblemGap - emblem.Width, gap);
        }
        row.Pivot = Vector2.Zero;
        row.Height = gap + size.Y;
    }

    /// <summary>
    /// The room the text and the badge take together, and the badge's place from the text's top left: beside the
    /// text's last line when there is room right of the whole text, else on a line of its own below it (never over it).
    /// </summary>
    private (Vector2 Content, Vector2 BadgeAt) WithBadge(Label label, Widget badge)
    {
        var hasText = label.Layout.Lines.Count > 0;
        var lineHeight = label.Layout.LineHeight;
        if (hasText && label.Width + CounterGap + badge.Width <= Math.Max(label.MaxWidth, label.Width))
        {
            var top = MathF.Max(0, label.Height - lineHeight + MathF.Round((lineHeight - badge.Height) / 2));
            var at = new Vector2(label.Width + CounterGap, top);
            return (new Vector2(at.X + badge.Width, Math.Max(label.Height, top + badge.Height)), at);
        }
        var below = new Vector2(0, hasText ? label.Height + CounterGap : 0);
        return (new Vector2(Math.Max(label.Width, badge.Width), below.Y + badge.Height), below);
    }

    /// <summary>The room between the text and a badge.</summary>
    public float CounterGap { get; init; } = 6f;
}
