/*
 * Looks up a clip's settings by name, falls back to the recipe's default when one is absent, and
 * throws FormatException when a value does not fit. Every getter goes through Raw, which notes the
 * name asked for. Unread compares those names with the given ones, so it is meaningful only after
 * the recipe has done its reading, as in SoundSynthesizer.Prepare.
 */
using System.Globalization;

namespace Engine.Audio.Synthesis;

/// <summary>The parameters of one synthesized clip as written in the setup, read with defaults and checked.</summary>
public sealed class SynthParameters(string clip, IReadOnlyDictionary<string, string> values)
{
    private readonly HashSet<string> read = new();

    public string Clip { get; } = clip;

    /// <summary>Parameters given but never read by the recipe (most likely misspelt).</summary>
    public IEnumerable<string> Unread => values.Keys.Where(k => !read.Contains(k));

    public float Float(string name, float fallback, float min, float max)
    {
        if (Raw(name) is not { } text) return fallback;
        // The invariant culture keeps the point as decimal sign on any machine; NaN parses but
        // fails both comparisons, so it is rejected.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        throw new FormatException($"'{name}: {text}' must be a number from {min} to {max}");
    }

    /// <summary>
    /// Accepts fractions and rounds them, halves to the even number: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public int Int(string name, int fallback, int min, int max) => (int)MathF.Round(Float(name, fallback, min, max));

    public int Note(string name, string fallback)
    {
        var text = Raw(name) ?? fallback;
        // The fallback is parsed too, so a malformed default throws just like a malformed setting.
        return Pitch.TryParse(text, out var midi) ? midi
            : throw new FormatException($"'{name}: {text}' is not a note such as D3 or F#4");
    }

    public string Choice(string name, string fallback, params string[] allowed)
    {
        var text = Raw(name) ?? fallback;
        return allowed.Contains(text) ? text
            : throw new FormatException($"'{name}: {text}' must be one of {string.Join(", ", allowed)}");
    }

    /// <summary>A list of whole numbers within a range, separated by spaces.</summary>
    public int[] Numbers(string name, string fallback, int min, int max)
    {
        var text = Raw(name) ?? fallback;
        var numbers = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(part =>
            int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n
            : throw new FormatException($"'{name}: {text}' must be numbers from {min} to {max}")).ToArray();
        // A value of only spaces splits into nothing and is refused, so callers get at least one
        // number.
        return numbers.Length > 0 ? numbers : throw new FormatException($"'{name}' is empty");
    }

    private string? Raw(string name)
    {
        // Recorded even when the name is absent.
        read.Add(name);
        return values.TryGetValue(name, out var value) ? value : null;
    }
}
