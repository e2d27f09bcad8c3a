namespace Engine.UI;

public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// Text with inline markup (see <see cref="Markup"/>), wrapped at <see cref="MaxWidth"/>. The layout is made once
/// per change of text, font, size, width or text scale (<see cref="Fonts.TextScale"/>) and kept; with <see cref="AutoSize"/> the label takes the size of its
/// text, otherwise the text is aligned inside the label's rectangle and wraps at its width.
/// </summary>
public class Label : Widget
{
    private string text = "";
    private string plainText = "";
    private IReadOnlyList<TextRun> runs = [];
    private FontFace font = FontFace.Sans;
    private float fontSize = 20f;
    private TextAlignment alignment = TextAlignment.Left;
    private VerticalAlignment verticalAlignment = VerticalAlignment.Top;
    private float maxWidth;
    private bool autoSize = true;
    private float lineSpacing;
    private int visibleCharacters = -1;
    private bool rebuilding;
    private bool parseMarkup = true;
    private bool shrinksToFit = true;
    private bool cutsWithEllipsis;
    private bool cutsToHeight;
    private string shownText = "";
    private float laidOutScale;
    private float shownScale = 1f;

    public Label(string? name = null, string text = "") : base(name)
    {
        Text = text;
        if (text.Length == 0) Rebuild();
    }

    /// <summary>The text with markup.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            ParseAndRebuild();
        }
    }

    /// <summary>Whether brackets in the text are markup (false for text the player typed).</summary>
    public bool ParseMarkup
    {
        get => parseMarkup;
        set
        {
            if (parseMarkup == value) return;
            parseMarkup = value;
            ParseAndRebuild();
        }
    }

    /// <summary>The text without markup.</summary>
    public string PlainText => plainText;
    /// <summary>The text as shown: without markup, and cut where <see cref="CutsWithEllipsis"/> cut it.</summary>
    public override string ShownText => shownText;

    public FontFace Font { get => font; set => SetAndRebuild(ref font, value); }
    /// <summary>Pixel size as made: the height from the highest ascender to the lowest descender (and the line height).</summary>
    public float FontSize { get => fontSize; set => SetAndRebuild(ref fontSize, value); }
    /// <summary>The pixel size the text is laid out and drawn at: <see cref="FontSize"/> times the text scale of its layout.</summary>
    public float ShownFontSize { get; private set; }
    public TextAlignment Alignment { get => alignment; set => SetAndRebuild(ref alignment, value); }
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set => SetAndRebuild(ref verticalAlignment, value); }
    /// <summary>The widest a line may be before it wraps; 0 for no limit (a label that does not size itself wraps at its width).</summary>
    public float MaxWidth { get => maxWidth; set => SetAndRebuild(ref maxWidth, value); }
    public bool AutoSize { get => autoSize; set => SetAndRebuild(ref autoSize, value); }
    /// <summary>
    /// A label that does not size itself lays its text out smaller, down to <see cref="FontSize"/> as made, when at
    /// the text scale it would be taller than the label (a row of fixed height); on by default. At the text size as
    /// made it changes nothing.
    /// </summary>
    public bool ShrinksToFit { get => shrinksToFit; set => SetAndRebuild(ref shrinksToFit, value); }
    /// <summary>
    /// A label that does not size itself shows its text on one line, cut at its end with an ellipsis where it is wider
    /// than the label (a name in a narrow box), instead of wrapping it.
    /// </summary>
    public bool CutsWithEllipsis { get => cutsWithEllipsis; set => SetAndRebuild(ref cutsWithEllipsis, value); }
    /// <summary>
    /// A label that does not size itself wraps its text at the text size asked (never smaller) and shows the lines its
    /// height holds, the last one ending with an ellipsis where the text goes on (a card's lines), at a space where the
    /// last line has one.
    /// </summary>
    public bool CutsToHeight { get => cutsToHeight; set => SetAndRebuild(ref cutsToHeight, value); }
    /// <summary>Extra room between lines (grown with the text scale as the font is).</summary>
    public float LineSpacing { get => lineSpacing; set => SetAndRebuild(ref lineSpacing, value); }

    /// <summary>How many glyphs are drawn, from the first; -1 for all (the letter-by-letter reveal).</summary>
    public int VisibleCharacters
    {
        get => visibleCharacters;
        set
        {
            if (visibleCharacters == value) return;
            visibleCharacters = value;
            Invalidate();
        }
    }

    /// <summary>A soft shadow under the text for legibility on pictures; null for none.</summary>
    public UIColor? ShadowColor
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Invalidate();
        }
    }

    public TextLayout Layout { get; private set; } = TextLayout.Empty;
    /// <summary>Grows each time the layout is made again (renderers key their glyph caches on it).</summary>
    public int LayoutVersion { get; private set; }
    public int GlyphCount => Layout.Glyphs.Count;

    /// <summary>Where the text's top left lies inside the label's rectangle.</summary>
    public System.Numerics.Vector2 TextOrigin => new(0, verticalAlignment switch
    {
        VerticalAlignment.Middle => (Height - Layout.Height) / 2,
        VerticalAlignment.Bottom => Height - Layout.Height,
        _ => 0,
    });

    /// <summary>The size the text would take at the label's shown size, wrapped at the given width (0 for no limit), without changing the label.</summary>
    public System.Numerics.Vector2 Measure(string markup, float width = 0)
    {
        var layout = TextLayouter.Layout(Markup.Parse(markup), Fonts.Metrics, font, fontSize * shownScale, width, lineSpacing: lineSpacing * shownScale);
        return new System.Numerics.Vector2(layout.Width, layout.Height);
    }

    protected override void OnGeometryChanged()
    {
        if (!autoSize && !rebuilding) Rebuild();
    }

    /// <summary>Lays the text out again when the text scale changed since its layout (the tree does it for its labels at the change).</summary>
    public void FollowTextScale()
    {
        if (laidOutScale != Fonts.TextScale) Rebuild();
    }

    /// <summary>A label that was out of the tree when the text scale changed catches up when it is laid out.</summary>
    protected internal override void OnLayout() => FollowTextScale();

    private void ParseAndRebuild()
    {
        runs = parseMarkup ? Markup.Parse(text) : text.Length == 0 ? [] : [new TextRun(text, null, FontStyle.Regular)];
        plainText = string.Concat(runs.Select(r => r.Text));
        Rebuild();
    }

    private TextLayout LayOut(float wrap, float scale) => LayOut(runs, wrap, scale);

    private TextLayout LayOut(IReadOnlyList<TextRun> shown, float wrap, float scale) =>
        TextLayouter.Layout(shown, Fonts.Metrics, font, fontSize * scale, wrap, alignment, autoSize ? 0 : Width, lineSpacing * scale);

    /// <summary>The longest start of the text that fits the label's width with an ellipsis after it, on one line.</summary>
    private (TextLayout Layout, string Shown) CutToWidth(float scale) => CutTo(0, scale, layout => layout.Width <= Width).Shown;

    /// <summary>The longest start of the text that, wrapped, fits the label's height with an ellipsis after it; cut at a space on its last line where there is one.</summary>
    private (TextLayout Layout, string Shown) CutToHeight(float wrap, float scale)
    {
        bool Fits(TextLayout layout) => layout.Height <= Height + 0.5f;
        var (keep, cut) = CutTo(wrap, scale, Fits);
        var lines = cut.Layout.Lines.Count;
        var space = plainText.LastIndexOf(' ', Math.Max(0, keep - 1));
        if (space <= 0) return cut;
        var atSpace = LayOut(Cut(space), wrap, scale);
        return atSpace.Lines.Count == lines && Fits(atSpace) ? (atSpace, string.Concat(Cut(space).Select(r => r.Text))) : cut;
    }

    /// <summary>The most characters of the text kept with an ellipsis after them that still fit, and that cut as laid out.</summary>
    private (int Keep, (TextLayout Layout, string Shown) Shown) CutTo(float wrap, float scale, Func<TextLayout, bool> fits)
    {
        var (keep, best) = (0, LayOut(Cut(0), wrap, scale));
        for (int low = 1, high = plainText.Length - 1; low <= high;)
        {
            var middle = (low + high) / 2;
            var layout = LayOut(Cut(middle), wrap, scale);
            if (fits(layout)) (keep, best, low) = (middle, layout, middle + 1);
            else high = middle - 1;
        }
        return (keep, (best, string.Concat(Cut(keep).Select(r => r.Text))));
    }

    /// <summary>The first <paramref name="keep"/> characters of the runs, spaces at the cut dropped, and an ellipsis in the last run's style.</summary>
    private List<TextRun> Cut(int keep)
    {
        var cut = new List<TextRun>();
        foreach (var run in runs)
        {
            if (keep <= 0) break;
            cut.Add(run with { Text = run.Text[..Math.Min(keep, run.Text.Length)] });
            keep -= run.Text.Length;
        }
        var last = cut.Count > 0 ? cut[^1] : runs.Count > 0 ? runs[0] with { Text = "" } : new TextRun("", null, FontStyle.Regular);
        if (cut.Count > 0) cut.RemoveAt(cut.Count - 1);
        cut.Add(last with { Text = last.Text.TrimEnd() + "…" });
        return cut;
    }

    private void SetAndRebuild<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Rebuild();
    }

    private void Rebuild()
    {
        if (rebuilding) return;
        rebuilding = true;
        try
        {
            var cutting = cutsWithEllipsis && !autoSize;
            var wrap = cutting ? 0 : maxWidth > 0 ? maxWidth : autoSize ? 0 : Width;
            laidOutScale = Fonts.TextScale;
            var scale = laidOutScale;
            var layout = LayOut(wrap, scale);
            shownText = plainText;
            // Steps of a tenth of the way back to the size as made, until the text fits the label's height.
            var cuttingLines = cutsToHeight && !autoSize && !cutting;
            for (var step = 1; shrinksToFit && !cuttingLines && !autoSize && layout.Height > Height && scale > 1f && step <= 10; step++)
                layout = LayOut(wrap, scale = laidOutScale - (laidOutScale - 1f) * step / 10f);
            if (cutting && Width > 0 && layout.Width > Width) (layout, shownText) = CutToWidth(scale);
            if (cuttingLines && Width > 0 && layout.Height > Height + 0.5f) (layout, shownText) = CutToHeight(wrap, scale);
            shownScale = scale;
            ShownFontSize = fontSize * scale;
            Layout = layout;
            LayoutVersion++;
            if (autoSize) Size = new System.Numerics.Vector2(MathF.Ceiling(layout.Width), MathF.Ceiling(layout.Height));
            Invalidate();
        }
        finally
        {
            rebuilding = false;
        }
    }
}

/// <summary>A label whose text is the localisation table's text for <see cref="Key"/> (or <see cref="Compose"/>'s) in the current language.</summary>
public class LocalizedLabel : Label
{
    private string key = "";
    private string? shownLanguage;

    public LocalizedLabel(string? name = null, string key = "") : base(name) => Key = key;

    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
            Refresh();
        }
    }

    /// <summary>
    /// Makes the text in code from localised parts instead of taking one key's text (a count with its unit, a message
    /// headed by its speaker); like a key's text, it is made again as soon as the language changes.
    /// </summary>
    public Func<string>? Compose
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    /// <summary>Takes the text again from the table or <see cref="Compose"/> (done by the layout pass after a language change).</summary>
    public void Refresh()
    {
        shownLanguage = Localization.Language;
        Text = Compose is { } compose ? compose() : key.Length == 0 ? "" : Localization.Get(key);
    }

    protected internal override void OnLayout()
    {
        base.OnLayout();
        // A label given neither a key nor a way to compose its text keeps the text it was given.
        if (shownLanguage != Localization.Language && (key.Length > 0 || Compose is not null)) Refresh();
    }
}
