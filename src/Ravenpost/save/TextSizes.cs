using Engine.UI;

namespace Ravenpost.Save;

/// <summary>The text sizes the player can choose, in percent of the size the interface is made at.</summary>
public static class TextSizes
{
    public const int Default = 100;
    public static readonly IReadOnlyList<int> Steps = [90, 100, 125, 150];

    /// <summary>
    /// The step nearest to a percentage (the smaller of two as near); the distance is taken in long, so a stored size
    /// far out of range (a damaged record) neither overflows nor wraps round to the wrong end.
    /// </summary>
    public static int Nearest(int percent) => Steps.MinBy(step => Math.Abs((long)step - percent));

    /// <summary>The next step up from the given size; the largest stays.</summary>
    public static int Larger(int percent) => Steps.FirstOrDefault(step => step > Nearest(percent), Steps[^1]);

    /// <summary>The next step down from the given size; the smallest stays.</summary>
    public static int Smaller(int percent) => Steps.LastOrDefault(step => step < Nearest(percent), Steps[0]);

    /// <summary>Chooses a size: it is stored with the comfort options and every text of the interface takes it.</summary>
    public static void Choose(int percent)
    {
        ComfortSettings.TextSize = percent;
        Apply();
    }

    /// <summary>The interface's texts take the stored size (at start, and after each choice).</summary>
    public static void Apply() => Fonts.TextScale = ComfortSettings.TextSize / 100f;
}
