using Engine;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The storytelling view's top bar. It is <see cref="ChatStyle.TopBarHeight"/> tall (grown with the text) and taller
/// where the act title needs more lines at the text size now, so the title is never drawn smaller than asked; while
/// the presence line shows, the title keeps the bar's upper part and the line its lower strip. The bar's height keeps
/// room for the line whether it shows or not, so the chat below (tied to the bar's bottom edge) does not jump each
/// time someone starts or stops typing. The title reaches to the counters shown at its right, or to the quill's room
/// while none is.
/// </summary>
public sealed class ChatTopBar : Widget
{
    public ChatTopBar() : base("TopBar") { }

    /// <summary>The act title, tied to the bar's left by its builder; the bar sets its other edges.</summary>
    public Label? Title { get; set; }

    /// <summary>The presence line under the title, shown only while someone is present; the bar sets its top and bottom.</summary>
    public Label? Line { get; set; }

    /// <summary>The counters at the title's right, left to right, each shown only once the story counts it.</summary>
    public IReadOnlyList<Widget> Counters { get; set; } = [];

    protected override void OnLayout()
    {
        if (Title is not { } title || BottomAnchor is not { } bottom) return;
        // The counters come after the title in the bar: placed now, so the title's right edge is where they are this frame.
        foreach (var each in Counters) each.UpdateAnchors();
        title.RightAnchor = Counters.FirstOrDefault(c => c.ActiveSelf) is { } counter
            ? EdgeAnchor.Left(counter).PlusText(-ChatStyle.ResourceGap)
            : EdgeAnchor.Right(this, -ChatStyle.BarButtonRoom);
        var lineRoom = Line is null ? 0f : PresenceStyle.LineHeight + PresenceStyle.LineBottomInset;
        var lineShown = Line is { ActiveSelf: true };
        title.TopAnchor = EdgeAnchor.Top(this).PlusText(ChatStyle.TitleInset);
        title.BottomAnchor = EdgeAnchor.Bottom(this).PlusText(-ChatStyle.TitleInset - (lineShown ? lineRoom : 0f));
        if (Line is { } line)
        {
            line.TopAnchor = EdgeAnchor.Bottom(this).PlusText(-PresenceStyle.LineHeight - PresenceStyle.LineBottomInset);
            line.BottomAnchor = EdgeAnchor.Bottom(this).PlusText(-PresenceStyle.LineBottomInset);
        }
        var scale = Fonts.TextScale;
        var needed = (2 * ChatStyle.TitleInset + lineRoom) * scale + TitleTextHeight(title);
        var growth = MathF.Ceiling(Math.Max(0, needed - ChatStyle.TopBarHeight * scale));
        if (growth != bottom.Offset)
        {
            BottomAnchor = bottom with { Offset = growth };
            UpdateAnchors();
        }
        // Placed while hidden too: the presence view fits the line's words to its width before it shows it.
        Line?.UpdateAnchors();
    }

    /// <summary>The title's height wrapped at its width, at the text size now (what the label needs not to shrink it).</summary>
    private static float TitleTextHeight(Label title)
    {
        title.UpdateAnchors();
        var layout = TextLayouter.Layout(Markup.Parse(title.Text), Fonts.Metrics, title.Font, title.FontSize * Fonts.TextScale, title.Width,
            lineSpacing: title.LineSpacing * Fonts.TextScale);
        return layout.Height;
    }
}
