using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The row of one bubble. It is fitted to the chat's width by the chat's rows in every layout pass: the text wraps
/// at a share of that width and the bubble's picture is placed around it on the template's side, so the row's size
/// never depends on when it was made.
/// </summary>
public sealed class BubbleRow : Widget
{
    private readonly SpriteWidget background;
    private readonly Label label;
    private readonly BubbleLayout layout;

    public BubbleRow(string name, SpriteWidget background, Label label, BubbleLayout layout) : base(name)
    {
        this.background = background;
        this.label = label;
        this.layout = layout;
        Add(background);
        Add(label);
    }

    /// <summary>A badge after the text (a counter's change), placed with it while it shows.</summary>
    public ResourceBadge? Badge { get; set; }

    /// <summary>The speaker's emblem beside the bubble, while it heads a run.</summary>
    public Widget? Emblem { get; set; }

    /// <summary>A line across the top of the row (the date a new day begins with), while it shows.</summary>
    public Widget? Header { get; set; }

    /// <summary>The share of the chat's width that the text may take.</summary>
    public float TextShare { get; set; } = UIChatMessage.SCREEN_WIDTH_PERCENT;

    /// <summary>The bubble before is by the same voice: the row sits closer to it.</summary>
    public bool ContinuesRun
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Arrange();
        }
    }

    /// <summary>Takes the chat's width (whole pixels), wraps the text at its share of it and places the bubble.</summary>
    public void Fit(float chatWidth)
    {
        var width = MathF.Truncate(Math.Max(0, chatWidth));
        label.MaxWidth = MathF.Truncate(width * TextShare);
        Width = width;
        Arrange();
    }

    /// <summary>Places the bubble and what goes with it again (a badge, an emblem or a header came or went).</summary>
    public void Arrange()
    {
        if (Badge is { ActiveSelf: true } badge) badge.Fit();
        layout.Arrange(this, background, label, ContinuesRun, Badge, Emblem, Header);
    }
}
