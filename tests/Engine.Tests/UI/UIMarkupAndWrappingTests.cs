/*
 * Checks the way from marked-up text to laid-out lines: Markup strips or parses the tags, and
 * labels wrap, cut, size and align what is left. The constructor switches the shared fonts to
 * fixed-width metrics, so expected widths can be counted in glyphs. One test reads real font files
 * through metrics of its own, and the last one follows a label through a change of language. Fonts
 * and Localization are static, so tests that set a text scale or a language put it back
 * themselves.
 */
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(SharedState.Collection)]
public class UIMarkupAndWrappingTests
{
    public UIMarkupAndWrappingTests() => UITestFonts.UseFixedWidth();

    /// <summary>
    /// Only known tags are removed: [x] and the five-digit [12345] stay as text. A [-] with no
    /// colour open is still dropped, which leaves the spaces on both sides of it.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[97DDFF]Guard[-]\nHalt!", "Guard\nHalt!")]
    [InlineData("[b]bold[/b] and [i]slanted[/i]", "bold and slanted")]
    [InlineData("[FF0000]a[00FF00]b[-]c[-]d", "abcd")]
    [InlineData("[x] stays, [12345] stays, [-] alone is dropped", "[x] stays, [12345] stays,  alone is dropped")]
    [InlineData("unclosed [b bracket", "unclosed [b bracket")]
    [InlineData("", "")]
    public void Markup_is_removed_from_the_shown_text(string markup, string shown) => Assert.Equal(shown, Markup.Strip(markup));

    [Fact]
    public void Colours_nest_and_styles_combine()
    {
        // Colours work as a stack: the first [-] goes back from green to red, the second to none,
        // which is null. Closing [i] leaves the bold on.
        var runs = Markup.Parse("[FF0000]r[00FF00]g[-]r2[-]n [b][i]bi[/i]b[/b]");
        Assert.Equal(
        [
            new TextRun("r", UIColor.FromHex("FF0000"), FontStyle.Regular),
            new TextRun("g", UIColor.FromHex("00FF00"), FontStyle.Regular),
            new TextRun("r2", UIColor.FromHex("FF0000"), FontStyle.Regular),
            new TextRun("n ", null, FontStyle.Regular),
            new TextRun("bi", null, FontStyle.BoldItalic),
            new TextRun("b", null, FontStyle.Bold),
        ], runs);
    }

    // Fixed-width metrics: every glyph (the ellipsis too) is 10 units wide at size 20.
    [Theory]
    [InlineData(200, "[b]Act[/b] I · 25 Dec", "Act I · 25 Dec")]
    [InlineData(140, "[b]Act[/b] I · 25 Dec", "Act I · 25 Dec")]
    [InlineData(139, "[b]Act[/b] I · 25 Dec", "Act I · 25 D…")]
    [InlineData(60, "[b]Act[/b] I · 25 Dec", "Act I…")]
    [InlineData(40, "[b]Act[/b] I · 25 Dec", "Act…")]
    [InlineData(5, "[b]Act[/b] I · 25 Dec", "…")]
    public void A_label_that_cuts_with_an_ellipsis_keeps_one_line_of_what_fits_its_width(float width, string text, string shown)
    {
        // The shown text has 14 glyphs, so 140 holds it whole. At 139 only 13 fit, 12 of the text
        // and the ellipsis.
        var label = new Label("Name", text) { AutoSize = false, FontSize = 20, CutsWithEllipsis = true, Size = new System.Numerics.Vector2(width, 30) };
        Assert.Equal(shown, label.ShownText);
        // The ellipsis is kept even in a width of 5, so a layout 10 wide has to be allowed.
        Assert.True(label.Layout.Width <= Math.Max(width, 10) && label.Layout.Height <= 30, $"{label.Layout.Width}x{label.Layout.Height}");
        // Wider again: the whole text comes back.
        label.Size = new System.Numerics.Vector2(400, 30);
        Assert.Equal("Act I · 25 Dec", label.ShownText);
    }

    // Fixed-width metrics: every glyph (the ellipsis too) is 10 units wide and a line 20 high at size 20; 10 glyphs a line.
    [Theory]
    [InlineData(60, 1, "one two three four five six")]
    [InlineData(40, 1, "one two three…")]
    [InlineData(40, 1.5f, "one two…")]
    [InlineData(20, 1, "one two…")]
    [InlineData(60, 1.5f, "one two three…")]
    public void A_label_that_cuts_to_its_height_keeps_the_lines_that_fit_at_the_size_asked(float height, float textScale, string shown)
    {
        // The scale is static and this class has no Dispose, so the finally below resets it even
        // when an assertion fails.
        Fonts.TextScale = textScale;
        try
        {
            // The width grows with the scale, so the lines break alike at both: "one two", "three
            // four", "five six". With room for two lines the second becomes "three…", as "three
            // four…" would need 11 glyphs.
            var label = new Label("Lines", "one two three four five six") { AutoSize = false, FontSize = 20, CutsToHeight = true, Size = new System.Numerics.Vector2(100 * textScale, height) };
            Assert.Equal(shown, label.ShownText);
            // Cutting must not shrink the text as well.
            Assert.Equal(20 * textScale, label.ShownFontSize);
            Assert.True(label.Layout.Height <= height, $"{label.Layout.Height} high in {height}");
            // Taller again: the whole text comes back.
            label.Size = new System.Numerics.Vector2(100 * textScale, 200);
            Assert.Equal("one two three four five six", label.ShownText);
        }
        finally
        {
            Fonts.TextScale = 1f;
        }
    }

    // Fixed-width metrics: every glyph is 10 units wide at size 20.
    [Theory]
    [InlineData("one two three", 0, new[] { "one two three" })]
    [InlineData("one two three", 75, new[] { "one two", "three" })]
    [InlineData("one two three", 70, new[] { "one two", "three" })]
    [InlineData("one two three", 69, new[] { "one", "two", "three" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a  b", 10, new[] { "a", "b" })]
    [InlineData("first\nsecond line", 100, new[] { "first", "second", "line" })]
    [InlineData("ends with break\n", 0, new[] { "ends with break", "" })]
    [InlineData("Привет, стража", 80, new[] { "Привет,", "стража" })]
    [InlineData("[b]bold words[/b] wrap", 100, new[] { "bold words", "wrap" })]
    public void Text_wraps_at_spaces_and_inside_words_only_when_needed(string text, float maxWidth, string[] lines)
    {
        // A MaxWidth of 0 sets no limit. "one two" is 70 wide, so it fits at 70 and breaks at 69.
        // Spaces at a break are dropped, and a newline at the end leaves an empty last line.
        var label = new Label { MaxWidth = maxWidth, Text = text };
        Assert.Equal(lines, label.Layout.Lines);
    }

    [Fact]
    public void A_label_sizes_itself_to_its_widest_line_and_aligns_lines_in_it()
    {
        var label = new Label { FontSize = 20, MaxWidth = 80, Alignment = TextAlignment.Right, Text = "abcdef ab" };
        // The widest line, "abcdef", is 60, so the label is narrower than its MaxWidth of 80.
        Assert.Equal(new System.Numerics.Vector2(60, 40), label.Size);
        // The space at the break has no glyph, so index 6 is the first "a" of the second line.
        // That line is 20 wide and starts at 60 - 20 = 40.
        Assert.Equal(40, label.Layout.Glyphs[6].X);
    }

    [Fact]
    public void The_layout_is_made_again_only_when_text_or_width_changes()
    {
        var label = new Label { Text = "same" };
        var version = label.LayoutVersion;
        // Setting the values already held must not cost a new layout.
        label.Text = "same";
        label.MaxWidth = 0;
        Assert.Equal(version, label.LayoutVersion);
        label.MaxWidth = 20;
        Assert.Equal(version + 1, label.LayoutVersion);
    }

    [Fact]
    public void Shipped_font_metrics_give_proportional_advances_for_latin_and_cyrillic()
    {
        var metrics = new TrueTypeFontMetrics(UITestFonts.ShippedFolder());
        var i = metrics.Advance(FontFace.Sans, FontStyle.Regular, 'i', 20);
        var w = metrics.Advance(FontFace.Sans, FontStyle.Regular, 'W', 20);
        var zhe = metrics.Advance(FontFace.Sans, FontStyle.Regular, 'Ж', 20);
        // A code point the font lacks gets the advance of '?', as checked below.
        var missing = metrics.Advance(FontFace.Sans, FontStyle.Regular, 0x10FFFD, 20);
        // Ranges rather than exact widths: what matters is that a narrow letter and wide ones
        // differ, unlike with fixed-width metrics.
        Assert.InRange(i, 3, 6);
        Assert.InRange(w, 12, 20);
        Assert.InRange(zhe, 12, 20);
        Assert.Equal(metrics.Advance(FontFace.Sans, FontStyle.Regular, '?', 20), missing);
        Assert.True(metrics.Advance(FontFace.Sans, FontStyle.Bold, 'a', 20) > metrics.Advance(FontFace.Sans, FontStyle.Regular, 'a', 20));
    }

    [Fact]
    public void A_localised_label_follows_the_language()
    {
        // Texts and language are static, so whatever earlier tests left is cleared first.
        Localization.Clear();
        Localization.Set("ENG", "adventure_begin", "The adventure begins");
        Localization.Set("RU", "adventure_begin", "Приключение начинается");
        using var root = new UIRoot(400, 300);
        var label = root.Add(new LocalizedLabel("End", "adventure_begin"));
        Assert.Equal("The adventure begins", label.ShownText);
        Localization.Language = "RU";
        // The label is read again only after a frame has run with the new language.
        root.Update(Engine.Host.FrameInput.Idle, 0.016);
        Assert.Equal("Приключение начинается", label.ShownText);
        Localization.Clear();
    }
}
