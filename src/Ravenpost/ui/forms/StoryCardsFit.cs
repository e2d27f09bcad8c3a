using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// The cards of the story list, made taller where their words need it: after the cards are placed, a card's text
/// that needs more height at the text size asked than its card leaves it lengthens the form's page by as much (the
/// list and its cards grow with the page, which scrolls), so the words are never drawn smaller; a page grown so
/// shortens again when the words need less.
/// </summary>
public sealed class StoryCardsFit : Widget
{
    public StoryCardsFit() : base("Stories") { }

    /// <summary>The form's page under its title, lengthened for the words.</summary>
    public FormContentView? Content { get; set; }

    /// <summary>The cards' words, each a label on its card.</summary>
    public List<Label> Texts { get; } = [];

    /// <summary>Sizes the cards' area to the list again (after the page, and so the list, changed its length), keeping where the list is scrolled.</summary>
    public Action? Resize { get; set; }

    /// <summary>How many cards share the list's length now (stacked in portrait; one in landscape, side by side).</summary>
    public float CardsAlong { get; set; } = 1f;

    private const float Slack = 1f;

    protected override void OnLayout()
    {
        if (Content is null || Resize is null || Texts.Count == 0) return;
        var lack = float.MinValue;
        foreach (var text in Texts)
        {
            if (!text.ActiveSelf || text.Parent is not { } card) continue;
            card.UpdateAnchors();
            text.UpdateAnchors();
            var needed = TextLayouter.Layout(Markup.Parse(text.Text), Fonts.Metrics, text.Font, text.FontSize * Fonts.TextScale, text.Width,
                lineSpacing: text.LineSpacing * Fonts.TextScale).Height;
            lack = MathF.Max(lack, needed - text.Height);
        }
        // Words that fit with less than a unit to spare keep the page as it is.
        if (lack == float.MinValue || lack is <= 0.01f and > -Slack) return;
        // At the size as made (or smaller) words are never drawn smaller, and the page keeps its made length.
        var extra = Fonts.TextScale <= 1f ? 0f : MathF.Max(0, MathF.Ceiling(Content.ExtraHeight + lack * CardsAlong));
        if (MathF.Abs(extra - Content.ExtraHeight) < 1f) return;
        Content.ExtraHeight = extra;
        Content.LayOutPage();
        Resize();
    }
}
