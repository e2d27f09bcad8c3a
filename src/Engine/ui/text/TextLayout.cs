using System.Text;

namespace Engine.UI;

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// A glyph placed by the layout: <see cref="X"/> is its pen position on the line, <see cref="Y"/> the top of its
/// line, both from the top left of the text; <see cref="Color"/> is null where the label's colour applies.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, FontStyle Style, UIColor? Color);

/// <summary>Text broken into lines and placed glyph by glyph (spaces and line breaks take room but are not glyphs).</summary>
public sealed class TextLayout
{
    public static readonly TextLayout Empty = new([], [], 0, 0, 0);

    public TextLayout(PlacedGlyph[] glyphs, string[] lines, float width, float height, float lineHeight)
    {
        Glyphs = glyphs;
        Lines = lines;
        Width = width;
        Height = height;
        LineHeight = lineHeight;
    }

    public IReadOnlyList<PlacedGlyph> Glyphs { get; }
    /// <summary>The plain text of each line, as broken.</summary>
    public IReadOnlyList<string> Lines { get; }
    public float Width { get; }
    public float Height { get; }
    public float LineHeight { get; }
}

/// <summary>Breaks styled runs into lines no wider than a width (at spaces; inside a word only when it alone is too wide).</summary>
public static class TextLayouter
{
    private readonly record struct Item(int Codepoint, FontStyle Style, UIColor? Color, float Advance);

    /// <param name="maxWidth">The widest a line may be; 0 or less for no limit.</param>
    /// <param name="alignWidth">The width lines are aligned within; 0 or less for the widest line's.</param>
    /// <param name="lineSpacing">Extra room between lines.</param>
    public static TextLayout Layout(IReadOnlyList<TextRun> runs, IFontMetrics metrics, FontFace face, float size,
        float maxWidth = 0, TextAlignment alignment = TextAlignment.Left, float alignWidth = 0, float lineSpacing = 0)
    {
        if (runs.Count == 0 || size <= 0) return TextLayout.Empty;
        var items = new List<Item>();
        foreach (var run in runs)
        foreach (var rune in run.Text.EnumerateRunes())
        {
            var codepoint = rune.Value == '\t' ? ' ' : rune.Value;
            if (codepoint == '\r') continue;
            var advance = codepoint == '\n' ? 0 : metrics.Advance(face, run.Style, codepoint, size);
            items.Add(new Item(codepoint, run.Style, run.Color, advance));
        }
        var lines = BreakLines(items, maxWidth);
        var lineHeight = metrics.LineHeight(face, size);
        var widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        var boxWidth = alignWidth > 0 ? alignWidth : widest;
        var glyphs = new List<PlacedGlyph>(items.Count);
        var texts = new string[lines.Count];
        for (var lineIndex = 0; lineIndex < lines.Count; lineIndex++)
        {
            var (start, end, lineWidth) = lines[lineIndex];
            var x = alignment switch
            {
                TextAlignment.Center => (boxWidth - lineWidth) / 2,
                TextAlignment.Right => boxWidth - lineWidth,
                _ => 0f,
            };
            var y = lineIndex * (lineHeight + lineSpacing);
            var text = new StringBuilder(end - start);
            for (var i = start; i < end; i++)
            {
                var item = items[i];
                text.Append(char.ConvertFromUtf32(item.Codepoint));
                if (item.Codepoint != ' ' && item.Codepoint != 0xA0) glyphs.Add(new PlacedGlyph(item.Codepoint, x, y, item.Style, item.Color));
                x += item.Advance;
            }
            texts[lineIndex] = text.ToString();
        }
        var height = lines.Count * lineHeight + Math.Max(0, lines.Count - 1) * lineSpacing;
        return new TextLayout([.. glyphs], texts, widest, height, lineHeight);
    }

    /// <summary>Each line as [start, end) of the items (trailing spaces left out) and its width.</summary>
    private static List<(int Start, int End, float Width)> BreakLines(List<Item> items, float maxWidth)
    {
        var lines = new List<(int, int, float)>();
        var limit = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < items.Count)
        {
            var item = items[i];
            if (item.Codepoint == '\n')
            {
                lines.Add((start, i, WidthOf(items, start, TrimEnd(items, start, i))));
                start = i + 1;
                width = 0;
                lastSpace = -1;
                i++;
                continue;
            }
            if (item.Codepoint == ' ')
            {
                lastSpace = i;
                width += item.Advance;
                i++;
                continue;
            }
            if (width + item.Advance > limit && i > start)
            {
                // Break at the last space of the line, or inside the word when it is the line's only word.
                var breakAt = lastSpace >= start ? lastSpace : i;
                var end = TrimEnd(items, start, breakAt);
                if (end > start || breakAt > start)
                {
                    lines.Add((start, end, WidthOf(items, start, end)));
                    start = breakAt;
                    while (start < items.Count && items[start].Codepoint == ' ') start++;
                    width = WidthOf(items, start, i);
                    lastSpace = -1;
                    continue;
                }
            }
            width += item.Advance;
            i++;
        }
        lines.Add((start, TrimEnd(items, start, items.Count), WidthOf(items, start, TrimEnd(items, start, items.Count))));
        return lines;
    }

    private static int TrimEnd(List<Item> items, int start, int end)
    {
        while (end > start && items[end - 1].Codepoint == ' ') end--;
        return end;
    }

    private static float WidthOf(List<Item> items, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += items[i].Advance;
        return width;
    }
}
