using Engine;
using Engine.UI;
using Ravenpost.Device;

namespace Ravenpost.UI.Forms;

/// <summary>A form panel's size in one orientation: a width, and a height or (without one) the window's height less a margin.</summary>
public readonly record struct PanelSize(float Width, float? Height = null);

/// <summary>
/// Where a form's panel goes: its size in each orientation, the margin it keeps from the window's edges, and how near
/// the window's top and foot a panel without a height reaches. Centred in the window, or hanging under a widget.
/// </summary>
public sealed record PanelPlacement(PanelSize Portrait, PanelSize Landscape, float Margin, float Reach)
{
    /// <summary>Hangs under this widget instead of being centred (a menu under the button that opened it).</summary>
    public PanelHang? Under { get; init; }
}

/// <summary>A panel hanging under a widget: its right edge under the widget's right edge, <paramref name="Gap"/> below it.</summary>
public sealed record PanelHang(Widget Anchor, float Gap);

/// <summary>
/// A form's title, its rule and the content under them, as made: a title too long for one line at the text size asked
/// takes the lines it needs, and the rule and the content move down with it.
/// </summary>
public sealed record FormTitleBand(Label Title, Widget Rule, float Top, float Height, float RuleGap, float RuleThickness, float RuleWidth)
{
    /// <summary>The title's inset from the panel's sides: wider where corner buttons are.</summary>
    public float Inset { get; set; }

    /// <summary>
    /// Anchors the title, the rule and the content's view as made (every edge, so the growth of the form takes them
    /// all as made), the title <paramref name="extra"/> taller.
    /// </summary>
    internal void Place(Widget panel, FormContentView? content, float extra)
    {
        var bottom = Top + Height + extra;
        Title.AnchorTo(panel, AnchorSpan.Inset(Inset, Inset), AnchorSpan.Length(Top, bottom - Top));
        Rule.AnchorTo(panel, AnchorSpan.Centred(RuleWidth), AnchorSpan.Length(bottom + RuleGap, RuleThickness));
        if (content is null) return;
        content.Top = bottom + RuleGap + RuleThickness;
        content.AnchorTo(panel, AnchorSpan.Inset(), AnchorSpan.Inset(content.Top, 0));
    }

    /// <summary>How much taller (as made, at the given growth) the title must be for its text as laid out now; 0 when it fits.</summary>
    internal float Shortfall(float growDown)
    {
        Title.UpdateAnchors();
        var needed = Title.Measure(Title.Text, Title.Width).Y;
        return needed > Title.Height + 0.5f ? (needed - Title.Height) / growDown : 0;
    }
}

/// <summary>
/// Lays out a form for the window's shape and the player's text size: centres its panel (or hangs it under a widget) at
/// the panel's size for the orientation, grown with a text size over the usual as far as the window has room (never
/// closer to the window's edges than the margin), lets the form place its content for the orientation, and grows the
/// content (<see cref="FormGrowth"/>). Content on a scrolling page (<see cref="FormContentView"/>) keeps the size the
/// text asks for and scrolls where the panel has too little room; content on the panel itself grows as far as the
/// panel did. It does so when the form is shown, on every turn, whenever the form's size or the place it hangs from
/// changes while it is shown and when the text size changes.
/// </summary>
public sealed class FormLayout : Component
{
    public Widget? _form;
    public Widget? _panel;
    public PanelPlacement? _placement;
    /// <summary>The page the content lies on, under the title, when the form has one.</summary>
    public FormContentView? _content;
    /// <summary>The title over the content, when the form has one.</summary>
    public FormTitleBand? _band;

    private (ScreenOrientations Orientation, System.Numerics.Vector2 Size, float TextScale, UIRect Under, string Title)? placed;
    private readonly FormGrowth growth = new();

    /// <summary>Places the form's content for an orientation, after the panel is placed.</summary>
    public event Action<ScreenOrientations>? Placing;

    /// <summary>After the orientation watcher, so a turn is laid out in the frame it is seen.</summary>
    public override int ExecutionOrder => 10_001;

    protected override void OnEnable()
    {
        Place(always: true);
        // A form opens at the start of its content, where the page's top lies under the title.
        if (_content is null) return;
        _content.ResetPosition();
        _content.Offset = System.Numerics.Vector2.Zero;
    }

    protected override void LateUpdate() => Place(always: false);

    private void Place(bool always)
    {
        if (_form is null || _panel is null || _placement is not { } placement) return;
        var (portrait, landscape, margin, reach) = placement;
        // A form that was hidden has kept its size from when it was last laid out.
        UpdateFromTop(_form);
        var under = default(UIRect);
        if (placement.Under is { } hang)
        {
            UpdateFromTop(hang.Anchor);
            under = hang.Anchor.WorldRect;
        }
        var orientation = DeviceOrientation.CurrentOrientation;
        var textScale = Fonts.TextScale;
        var key = (orientation, _form.Size, textScale, under, _band?.Title.PlainText ?? "");
        if (!always && placed == key) return;
        placed = key;
        var size = orientation == ScreenOrientations.Portrait ? portrait : landscape;
        var form = _form.WorldRect;
        // A smaller text keeps the panel as made; a larger one grows it as far as the window has room, and its content with it.
        var grow = MathF.Max(1f, textScale);
        var width = MathF.Min(size.Width * grow, _form.Width - 2 * margin);
        var growAcross = MathF.Max(1f, width / size.Width);
        float growDown;
        AnchorSpan down;
        if (size.Height is { } made)
        {
            var height = MathF.Min(made * grow, _form.Height - 2 * margin);
            // A page scrolls the rest into view; content on the panel itself has only the panel's room.
            growDown = _content is null ? MathF.Max(1f, height / made) : grow;
            down = placement.Under is { } hung ? Hanging(under.Bottom - form.Top + hung.Gap, height, _form.Height, margin) : AnchorSpan.Centred(height);
        }
        else
        {
            // A panel that reaches the window's top and foot grows its rows into the room between them.
            growDown = grow;
            down = AnchorSpan.Inset(reach, reach);
        }
        var across = placement.Under is null ? AnchorSpan.Centred(width) : Hanging(under.Right - form.Left - width, width, _form.Width, margin);
        _panel.AnchorTo(_form, across, down);
        _band?.Place(_panel, _content, 0);
        growth.Grow(_panel, growAcross, growDown);
        if (_band?.Shortfall(growDown) is > 0 and var more)
        {
            _band.Place(_panel, _content, more);
            growth.Grow(_panel, growAcross, growDown);
        }
        // The content places itself on the page as it is now.
        _content?.UpdateAnchors();
        _content?.PlacePage(size.Height, growDown);
        Placing?.Invoke(orientation);
        // The content may have anchored itself anew for the orientation.
        growth.Grow(_panel, growAcross, growDown);
    }

    /// <summary>A length from a point along one of the form's sides, moved back inside the margins where it would reach past them.</summary>
    private static AnchorSpan Hanging(float start, float length, float extent, float margin) =>
        AnchorSpan.Length(MathF.Max(margin, MathF.Min(start, extent - margin - length)), length);

    private static void UpdateFromTop(Widget widget)
    {
        if (widget.Parent is { } parent) UpdateFromTop(parent);
        widget.UpdateAnchors();
    }
}
