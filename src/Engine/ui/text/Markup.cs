/*
 * Turns label text with inline tags into runs of one colour and style, the input that
 * TextLayouter.Layout takes. Parse scans once from left to right, asks TryTag at each '[' whether
 * a tag starts there, and closes the current run when a tag changes the look. Strip joins the text
 * of those same runs, so both agree on what counts as a tag.
 */
using System.Text;

namespace Engine.UI;

[Flags]
public enum FontStyle { Regular = 0, Bold = 1, Italic = 2, BoldItalic = Bold | Italic }

/// <summary>A piece of text in one style; <see cref="Color"/> is null where the label's own colour applies.</summary>
public readonly record struct TextRun(string Text, UIColor? Color, FontStyle Style);

/// <summary>
/// The labels' inline markup: "[RRGGBB]" (or "[RRGGBBAA]") starts a colour and "[-]" returns to the one before;
/// "[b]"..."[/b]" is bold and "[i]"..."[/i]" italic. Anything else in brackets is plain text.
/// </summary>
public static class Markup
{
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colours = new Stack<UIColor>();
        // Depths, not flags: in "[b]x[b]y[/b]z" the z is still bold. A surplus closing tag leaves
        // the depth at 0.
        var bold = 0;
        var italic = 0;
        var current = new StringBuilder();
        UIColor? runColor = null;
        var runStyle = FontStyle.Regular;

        void Flush()
        {
            if (current.Length > 0) runs.Add(new TextRun(current.ToString(), runColor, runStyle));
            current.Clear();
        }

        void StyleChanged()
        {
            UIColor? color = colours.Count > 0 ? colours.Peek() : null;
            var style = (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
            if (color == runColor && style == runStyle) return;
            // Flush comes first because the pending text belongs to the old colour and style,
            // which are overwritten next.
            Flush();
            runColor = color;
            runStyle = style;
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && TryTag(text, i, out var tag, out var length))
            {
                switch (tag)
                {
                    case "-": if (colours.Count > 0) colours.Pop(); break;
                    case "b": bold++; break;
                    case "/b": bold = Math.Max(0, bold - 1); break;
                    case "i": italic++; break;
                    case "/i": italic = Math.Max(0, italic - 1); break;
                    default: colours.Push(UIColor.FromHex(tag)); break;
                }
                StyleChanged();
                i += length;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        // Text after the last change of look is still pending here and would otherwise be lost.
        Flush();
        return runs;
    }

    /// <summary>The text as shown, without markup.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('[')) return text ?? "";
        var builder = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) builder.Append(run.Text);
        return builder.ToString();
    }

    private static bool TryTag(string text, int start, out string tag, out int length)
    {
        tag = "";
        length = 0;
        var end = text.IndexOf(']', start + 1);
        // The brackets of "[RRGGBBAA]" are 9 apart; with a farther ']' this '[' is plain text and
        // the scan goes on at the next character.
        if (end < 0 || end - start > 9) return false;
        var inner = text.AsSpan(start + 1, end - start - 1);
        // Only text that TryParseHex accepts passes as a colour, so Parse's default case can hand
        // it straight to FromHex.
        if (inner is "-" or "b" or "/b" or "i" or "/i" || UIColor.TryParseHex(inner, out _))
        {
            tag = inner.ToString();
            length = end - start + 1;
            return true;
        }
        return false;
    }
}
