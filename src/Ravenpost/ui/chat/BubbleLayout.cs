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

    /// <summary>Sizes the picture around the text and places both in the row; the row takes their height.</summary>
    public void Arrange(Widget row, SpriteWidget background, Label label, bool continuesRun)
    {
        var gap = continuesRun ? GapInRun : GapBetweenRuns;
        var size = new Vector2(
            MathF.Ceiling(Math.Max(MinWidth, label.Width + PaddingLeft + PaddingRight)),
            MathF.Ceiling(Math.Max(MinHeight, label.Height + PaddingTop + PaddingBottom)));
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
        var textTop = gap + MathF.Round((size.Y - PaddingTop - PaddingBottom - label.Height) / 2) + PaddingTop;
        label.Position = new Vector2(x + PaddingLeft, textTop);
        row.Pivot = Vector2.Zero;
        row.Height = gap + size.Y;
    }
}
