using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Layout;

/// <summary>
/// Reads the widget tree as the automation's <c>tree</c> lists it and names what a player would see as broken on the
/// top screen or form (the last shown child of the top layer that shows anything): a label whose text, measured by
/// the engine's text layout, does not fit its rectangle, or is drawn smaller than the player's text size asks; a label
/// or button outside the window (or, inside a scroll view, outside the view's sides, or where scrolling can never bring
/// it into view); two texts or two buttons on top of each other; and in a chat, two rows that
/// overlap, a bubble outside the window or a text outside its bubble, the newest row out of view while the chat
/// follows. An empty list means the layout is sound.
/// </summary>
internal static class LayoutCheck
{
    /// <summary>Rounding the tree's rectangles may leave this much (screen units) on either side.</summary>
    public const float Tolerance = 1f;

    /// <param name="scope">The widget whose shown subtree is checked; by default the top one (see the class).</param>
    public static List<string> Problems(UIRoot root, Widget? scope = null)
    {
        var shown = ShownItems(root);
        var top = scope ?? TopWidget(root);
        var inScope = top is null ? shown : shown.Where(s => ReferenceEquals(s.Widget, top) || s.Widget.IsDescendantOf(top)).ToList();
        var window = new UIRect(0, 0, root.Width, root.Height);
        var problems = new List<string>();
        CheckTexts(inScope, window, problems);
        CheckButtons(inScope, window, problems);
        foreach (var rows in inScope.Select(s => s.Widget).OfType<ChatRows>()) CheckChat(rows, shown, window, problems);
        return problems;
    }

    /// <summary>Scrolls every form page under the scope that is longer than its view to its end; false when none is.</summary>
    public static bool ScrollToEnd(Widget scope)
    {
        var views = scope.Descendants().OfType<Ravenpost.UI.Forms.FormContentView>().Where(v => v.ActiveInHierarchy && v.CanScroll).ToList();
        foreach (var view in views) view.ScrollToEnd();
        return views.Count > 0;
    }

    /// <summary>The problems as one text for an assertion message, with where the check was made.</summary>
    public static string Describe(IEnumerable<string> problems, string where) =>
        $"The layout {where} has problems:\n  " + string.Join("\n  ", problems);

    // ---- what is shown ----

    private sealed record Item(Widget Widget, WidgetInfo Info)
    {
        public UIRect Rect => new(Info.Rect.X, Info.Rect.Y, Info.Rect.Width, Info.Rect.Height);
        public string Path => Info.Path;
    }

    /// <summary>Every shown widget paired with its entry of the tree, in the tree's order.</summary>
    private static List<Item> ShownItems(UIRoot root)
    {
        var infos = root.Describe();
        var widgets = new List<Widget>();
        foreach (var child in root.Children) Collect(child, widgets);
        if (widgets.Count != infos.Count) throw new InvalidOperationException("The tree and the widgets disagree.");
        return [.. widgets.Zip(infos, (w, i) => new Item(w, i))];
    }

    private static void Collect(Widget widget, List<Widget> into)
    {
        if (!widget.ActiveSelf) return;
        into.Add(widget);
        foreach (var child in widget.Children) Collect(child, into);
    }

    /// <summary>The top layer's last shown child: the cut scene, else the top form, else the screen.</summary>
    private static Widget? TopWidget(UIRoot root)
    {
        var ui = root.Children.LastOrDefault(c => c.ActiveSelf);
        var layer = ui?.Children.LastOrDefault(l => l.ActiveSelf && l.Children.Any(c => c.ActiveSelf));
        return layer?.Children.Last(c => c.ActiveSelf);
    }

    private static ScrollView? ScrollOf(Widget widget)
    {
        for (var w = widget.Parent; w is not null; w = w.Parent)
            if (w is ScrollView view) return view;
        return null;
    }

    /// <summary>The part of a widget that can be seen through the panels that clip it.</summary>
    internal static UIRect Visible(Widget widget, UIRect rect)
    {
        for (var w = widget.Parent; w is not null; w = w.Parent)
            if (w is Panel { Clip: true } panel) rect = rect.Intersect(panel.WorldRect);
        return rect;
    }

    // ---- texts ----

    private static void CheckTexts(List<Item> scope, UIRect window, List<string> problems)
    {
        var texts = new List<(Item Label, UIRect Text)>();
        foreach (var item in scope)
        {
            if (item.Widget is not Label label || label.PlainText.Trim().Length == 0 || label.Width <= 0) continue;
            var text = TextRect(label, item.Rect);
            if (text.Width > item.Rect.Width + Tolerance || text.Top < item.Rect.Top - Tolerance || text.Bottom > item.Rect.Bottom + Tolerance)
                problems.Add($"The text of {item.Path} \"{Short(label.PlainText)}\" needs {text.Width:0}x{text.Height:0} but has {item.Rect.Width:0}x{item.Rect.Height:0}.");
            if (label.ShownFontSize < label.FontSize * Fonts.TextScale * 0.995f)
                problems.Add($"The text of {item.Path} \"{Short(label.PlainText)}\" is drawn at {label.ShownFontSize / label.FontSize:0%}, not at the {Fonts.TextScale:0%} asked.");
            Reachable(item, problems);
            var visible = Visible(label, text);
            if (visible.Width <= 0 || visible.Height <= 0) continue;
            Inside(item, text, ScrollOf(label) is { } scroll ? Sides(scroll.WorldRect, window) : window, problems);
            texts.Add((item, visible));
        }
        for (var i = 0; i < texts.Count; i++)
        for (var j = i + 1; j < texts.Count; j++)
            if (Overlap(texts[i].Text, texts[j].Text))
                problems.Add($"The texts of {texts[i].Label.Path} \"{Short(texts[i].Label.Widget.ShownText)}\" and {texts[j].Label.Path} \"{Short(texts[j].Label.Widget.ShownText)}\" overlap.");
    }

    /// <summary>Where the label's text lies on the screen, measured again by the engine's text layout.</summary>
    public static UIRect TextRect(Label label, UIRect rect)
    {
        // A label that cuts its text with an ellipsis shows one line of what it kept; one that cuts to its height, the lines it kept.
        var cut = label is { CutsWithEllipsis: true, AutoSize: false };
        var cutLines = label is { CutsToHeight: true, AutoSize: false };
        var wrap = cut ? 0 : label.MaxWidth > 0 ? label.MaxWidth : label.AutoSize ? 0 : label.Width;
        var size = label.Measure(cut || cutLines ? label.ShownText : label.Text, wrap);
        var scale = rect.Width / label.Width;
        var top = label.VerticalAlignment switch
        {
            VerticalAlignment.Middle => (label.Height - size.Y) / 2,
            VerticalAlignment.Bottom => label.Height - size.Y,
            _ => 0,
        };
        var left = label.AutoSize ? 0 : label.Alignment switch
        {
            TextAlignment.Center => (label.Width - size.X) / 2,
            TextAlignment.Right => label.Width - size.X,
            _ => 0,
        };
        return new UIRect(rect.X + left * scale, rect.Y + top * scale, size.X * scale, size.Y * scale);
    }

    // ---- buttons ----

    private static void CheckButtons(List<Item> scope, UIRect window, List<string> problems)
    {
        var buttons = scope.Where(s => s.Widget is Button && s.Info.Interactable && s.Rect.Width > 0).ToList();
        var seen = new List<(Item Button, UIRect Rect)>();
        foreach (var button in buttons)
        {
            var visible = Visible(button.Widget, button.Rect);
            if (visible.Width <= 0 || visible.Height <= 0) continue;
            Inside(button, button.Rect, ScrollOf(button.Widget) is { } scroll ? Sides(scroll.WorldRect, window) : window, problems);
            Reachable(button, problems);
            seen.Add((button, visible));
        }
        for (var i = 0; i < seen.Count; i++)
        for (var j = i + 1; j < seen.Count; j++)
            if (Overlap(seen[i].Rect, seen[j].Rect) && !Nested(seen[i].Button.Widget, seen[j].Button.Widget))
                problems.Add($"The buttons {seen[i].Button.Path} and {seen[j].Button.Path} overlap.");
    }

    // ---- the chat ----

    private static void CheckChat(ChatRows rows, List<Item> shown, UIRect window, List<string> problems)
    {
        var items = shown.Where(s => ReferenceEquals(s.Widget.Parent, rows)).ToList();
        var drawn = items.Select(row => shown.Where(s => ReferenceEquals(s.Widget, row.Widget) || s.Widget.IsDescendantOf(row.Widget))
            .Select(s => s.Rect).Where(r => r.Width > 0 && r.Height > 0).Aggregate(row.Rect, (a, b) => a.Union(b))).ToList();
        for (var i = 1; i < items.Count; i++)
            if (drawn[i].Top < drawn[i - 1].Bottom - Tolerance)
                problems.Add($"The chat rows {i - 1} ({drawn[i - 1].Y:0}+{drawn[i - 1].Height:0}) and {i} ({drawn[i].Y:0}) overlap.");
        foreach (var row in items.Where(r => r.Widget is BubbleRow))
        {
            var parts = shown.Where(s => ReferenceEquals(s.Widget.Parent, row.Widget)).ToList();
            var bubble = parts.FirstOrDefault(p => p.Widget is SpriteWidget);
            var text = parts.FirstOrDefault(p => p.Widget is Label);
            if (bubble is not null && (bubble.Rect.Left < window.Left - Tolerance || bubble.Rect.Right > window.Right + Tolerance))
                problems.Add($"The bubble of {row.Path} \"{Short(text?.Widget.ShownText ?? "")}\" lies at x {bubble.Rect.Left:0}..{bubble.Rect.Right:0}, outside the window's {window.Width:0}.");
            if (bubble is not null && text is not null && !Contains(bubble.Rect, text.Rect))
                problems.Add($"The text of {row.Path} \"{Short(text.Widget.ShownText)}\" lies outside its bubble.");
        }
        if (ScrollOf(rows) is ChatScrollView { Following: true } scroll && items.Count > 0)
        {
            var newest = items[^1];
            var view = scroll.WorldRect;
            if (newest.Rect.Top < view.Top - Tolerance || newest.Rect.Bottom > view.Bottom + Tolerance)
                problems.Add($"The chat follows, but its newest row ({newest.Rect.Y:0}..{newest.Rect.Bottom:0}) is not in its view ({view.Y:0}..{view.Bottom:0}).");
        }
    }

    /// <summary>Inside a scroll view, the widget lies within what scrolling brings into view (its content's bounds).</summary>
    private static void Reachable(Item item, List<string> problems)
    {
        if (ScrollOf(item.Widget) is not { ContentBounds: { } bounds } view) return;
        // The content frame's point at the view's top left corner, and where that lies now.
        var corner = view.WorldRect;
        var reach = new UIRect(bounds.X - view.ViewRect.X + view.Offset.X + corner.X, bounds.Y - view.ViewRect.Y + view.Offset.Y + corner.Y, bounds.Width, bounds.Height);
        if (!Contains(reach, item.Widget.WorldRect))
            problems.Add($"{item.Path} \"{Short(item.Widget.ShownText)}\" lies where its scroll view {UIRoot.PathOf(view)} never brings it into view.");
    }

    // ---- geometry ----

    private static void Inside(Item item, UIRect rect, UIRect bounds, List<string> problems)
    {
        if (!Contains(bounds, rect))
            problems.Add($"{item.Path} \"{Short(item.Widget.ShownText)}\" ({rect.X:0}, {rect.Y:0}, {rect.Width:0}x{rect.Height:0}) lies outside ({bounds.X:0}, {bounds.Y:0}, {bounds.Width:0}x{bounds.Height:0}).");
    }

    /// <summary>A scroll view's sides within the window, open above and below (its content scrolls there).</summary>
    private static UIRect Sides(UIRect view, UIRect window) =>
        UIRect.FromEdges(Math.Max(view.Left, window.Left), float.MinValue / 4, Math.Min(view.Right, window.Right), float.MaxValue / 4);

    private static bool Contains(UIRect outer, UIRect inner) =>
        inner.Left >= outer.Left - Tolerance && inner.Right <= outer.Right + Tolerance
        && inner.Top >= outer.Top - Tolerance && inner.Bottom <= outer.Bottom + Tolerance;

    private static bool Overlap(UIRect a, UIRect b) =>
        a.Left < b.Right - Tolerance && b.Left < a.Right - Tolerance && a.Top < b.Bottom - Tolerance && b.Top < a.Bottom - Tolerance;

    private static bool Nested(Widget a, Widget b) => a.IsDescendantOf(b) || b.IsDescendantOf(a);

    private static string Short(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 40 ? line : line[..40] + "…";
    }
}
