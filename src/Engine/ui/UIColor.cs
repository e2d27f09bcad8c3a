/*
 * Converts colours between hex text, packed integers and float channels, and tints or blends them.
 * Parsing goes through one uint with red in the top byte, which FromRgba splits; ToHex returns
 * through Byte.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0 to 1.</summary>
public readonly record struct UIColor(float R, float G, float B, float A = 1f)
{
    public static readonly UIColor White = new(1, 1, 1);
    public static readonly UIColor Black = new(0, 0, 0);
    /// <summary>
    /// White at zero alpha, so blending towards White changes only the alpha.
    /// </summary>
    public static readonly UIColor Clear = new(1, 1, 1, 0);

    /// <summary>Reads "RRGGBB" or "RRGGBBAA" (no '#').</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out UIColor color)
    {
        color = White;
        // The length test is needed because TryParse alone would accept shorter digit runs; on
        // failure the result stays White.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits carry no alpha, so FF8000 becomes FF8000FF, opaque.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = FromRgba(value);
        return true;
    }

    public static UIColor FromHex(string hex) =>
        TryParseHex(hex.AsSpan().TrimStart('#'), out var color) ? color : throw new FormatException($"'{hex}' is not a colour in the form RRGGBB or RRGGBBAA.");

    public static UIColor FromRgba(uint rgba) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    public UIColor WithAlpha(float alpha) => this with { A = alpha };

    public static UIColor operator *(UIColor a, UIColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Unclamped: t outside 0 to 1 extrapolates.
    /// </summary>
    public static UIColor Lerp(UIColor from, UIColor to, float t) => new(
        from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}");

    /// <summary>
    /// Clamping before the cast keeps overbright channels at 255: 1.2 gives 306, then 255.
    /// </summary>
    public static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
