using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The player's text scale: labels lay their text out at it, in the tree and out of it, and wrap again.</summary>
[Collection(SharedState.Collection)]
public sealed class TextScaleTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the metrics from before
    /// the swap.
    /// </summary>
    private readonly IFontMetrics metrics = Fonts.Metrics;
    private readonly UIRoot root = new(400, 400);

    public TextScaleTests() => Fonts.Metrics = new FixedWidthFontMetrics();

    public void Dispose()
    {
        Fonts.TextScale = 1f;
        Fonts.Metrics = metrics;
        root.Dispose();
    }

    [Fact]
    public void Labels_of_the_tree_grow_with_the_scale_and_wrap_again_at_their_width()
    {
        var sized = root.Add(new Label("Sized", "abcd") { FontSize = 20 });
        var wrapped = root.Add(new Label("Wrapped", "aa bb cc dd") { FontSize = 20, MaxWidth = 110, LineSpacing = 2 });
        Assert.Equal(new Vector2(40, 20), sized.Size);
        // Eleven glyphs of 10 make 110, which just fits MaxWidth.
        Assert.Single(wrapped.Layout.Lines);

        Fonts.TextScale = 1.5f;
        Assert.Equal(new Vector2(60, 30), sized.Size);
        Assert.Equal(30, sized.ShownFontSize);
        Assert.Equal(20, sized.FontSize);
        // A glyph is now 15 wide: "aa bb" takes 75, but "aa bb cc" would take 120, over 110.
        Assert.Equal(["aa bb", "cc dd"], wrapped.Layout.Lines);
        // Two lines of 30 and one gap; the line spacing of 2 grows to 3 with the scale.
        Assert.Equal(2 * 30 + 3, wrapped.Height);
        Assert.Equal(wrapped.Size, wrapped.Measure(wrapped.Text, 110));

        Fonts.TextScale = 1f;
        Assert.Equal(new Vector2(40, 20), sized.Size);
    }

    [Fact]
    public void A_label_out_of_the_tree_at_the_change_catches_up_when_laid_out()
    {
        var label = new Label("Loose", "abcd") { FontSize = 20 };
        Fonts.TextScale = 2f;
        // Still the old width, as nothing has laid the loose label out since the change.
        Assert.Equal(40, label.Width);
        root.Add(label);
        root.LayoutIfNeeded();
        Assert.Equal(80, label.Width);
        Assert.Equal(80, new Label("New", "abcd") { FontSize = 20 }.Width);
    }

    [Fact]
    public void A_label_that_shrinks_to_fit_stays_within_its_height_but_not_below_its_size_as_made()
    {
        var title = root.Add(new Label("Title", "aa bb cc") { FontSize = 20, AutoSize = false, Size = new Vector2(100, 45), ShrinksToFit = true });
        Fonts.TextScale = 1.5f;
        // At 30 px and 27.5 px the words take two lines (60 and 55 px high); at 25 px one.
        Assert.Equal(25, title.ShownFontSize);
        Assert.Single(title.Layout.Lines);
        // Measure has to use the shrunk 25 px too, or it would answer 60 for two lines at 30 px.
        Assert.Equal(title.Layout.Height, title.Measure(title.Text, 100).Y);
        title.Size = new Vector2(100, 10);
        // One line at 20 px is still higher than 10, but shrinking stops at the FontSize given.
        Assert.Equal(20, title.ShownFontSize);
    }

    /// <summary>
    /// NaN fails every comparison, so a plain clamp would let it through; it becomes 1 instead.
    /// </summary>
    [Theory]
    [InlineData(0.1f, Fonts.MinTextScale)]
    [InlineData(9f, Fonts.MaxTextScale)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1.25f, 1.25f)]
    public void The_scale_stays_within_its_bounds(float asked, float kept)
    {
        Fonts.TextScale = asked;
        Assert.Equal(kept, Fonts.TextScale);
    }
}
