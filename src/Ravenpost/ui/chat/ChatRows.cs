using System.Numerics;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The chat's rows, stacked from the top in child order, each as wide as this widget (which is anchored to the
/// chat's view); it takes the height of the stack. Bubble rows are fitted to the width in the same pass, so the
/// rows are placed from the sizes they have now, whether they were made in view, behind another screen or before
/// the view had its size. In a wide view the rows keep to a readable band in the middle (see
/// <see cref="ChatStyle.ReadableRowWidth"/>), so a line of a letter holds about as many characters at every width.
/// </summary>
public sealed class ChatRows : Widget
{
    public ChatRows(string? name = null) : base(name) { }

    /// <summary>Lays the rows out now.</summary>
    public void Arrange()
    {
        var width = MathF.Truncate(Math.Min(Width, ChatStyle.ReadableRowWidth()));
        var left = MathF.Round((Width - width) / 2);
        var y = 0f;
        foreach (var row in Children)
        {
            if (!row.ActiveSelf) continue;
            if (row is BubbleRow bubble) bubble.Fit(width);
            else row.Width = width;
            row.Pivot = Vector2.Zero;
            row.Position = new Vector2(left, y);
            y += row.Height;
        }
        Height = y;
    }

    /// <summary>Asks for a layout pass, which lays the rows out again.</summary>
    public void RequestArrange() => InvalidateLayout();

    protected override void OnLayout() => Arrange();
}
