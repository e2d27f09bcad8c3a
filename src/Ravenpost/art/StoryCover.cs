using System.Globalization;
using Engine.UI;
using Ravenpost.Story.Files;

namespace Ravenpost.Art;

/// <summary>
/// How a story shows in the lobby, as its content describes it (<c>&lt;Name&gt;.cover</c> beside its story file):
/// its place in the lobby's order and its coat of arms. A story without a cover, or whose cover has a fault, comes
/// after those with one and shows the game's icon.
/// </summary>
public sealed record StoryCover(string Story, int Order, Heraldry? Arms)
{
    public const string EXTENSION = ".cover";
    public const int FORMAT = 1;

    /// <summary>The place of a story without an order: after every story that has one.</summary>
    public const int UNORDERED = int.MaxValue;

    /// <summary>The name of the sprite of a story's arms.</summary>
    public static string ArmsSprite(string story) => "arms." + story;

    /// <summary>
    /// Reads a cover: <c>format</c>, <c>cover</c> (the story's name), then optionally <c>order</c> (a whole number,
    /// smaller first) and the arms (<c>shield</c> and <c>emblem.colours</c>, each two colours RRGGBB from top to foot,
    /// and <c>emblem</c>, one of <see cref="HeraldicEmblem"/>, all three or none). Null, with the faults in
    /// <paramref name="errors"/>, when it breaks any of this.
    /// </summary>
    public static StoryCover? Parse(string text, string path, List<ContentError> errors)
    {
        var before = errors.Count;
        var fields = new Dictionary<string, (string Value, int Line)>(StringComparer.Ordinal);
        var reader = new LineReader(text, path, errors);
        while (reader.Next(out var fieldSpan, out var valueSpan, out var line))
        {
            var field = fieldSpan.ToString();
            if (!Fields.Contains(field)) errors.Add(new ContentError(path, line, $"unknown field '{field}'; a cover has {string.Join(", ", Fields)}"));
            else if (!fields.TryAdd(field, (valueSpan.ToString(), line))) errors.Add(new ContentError(path, line, $"the field '{field}' is given twice"));
        }

        if (!fields.TryGetValue("format", out var format) || format.Value != FORMAT.ToString(CultureInfo.InvariantCulture))
            errors.Add(new ContentError(path, format.Line, $"a cover gives its format: 'format: {FORMAT}'"));
        if (!fields.TryGetValue("cover", out var story) || story.Value.Length == 0)
            errors.Add(new ContentError(path, 0, "a cover names its story: 'cover: <Name>'"));
        var order = UNORDERED;
        if (fields.TryGetValue("order", out var orderField) && (!int.TryParse(orderField.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out order)))
            errors.Add(new ContentError(path, orderField.Line, $"the order '{orderField.Value}' is not a whole number"));
        var arms = ReadArms(fields, path, errors);
        return errors.Count > before ? null : new StoryCover(story.Value, order, arms);
    }

    private static readonly string[] Fields = ["format", "cover", "order", "shield", "emblem", "emblem.colours"];
    private static readonly string[] ArmsFields = ["shield", "emblem", "emblem.colours"];

    private static Heraldry? ReadArms(Dictionary<string, (string Value, int Line)> fields, string path, List<ContentError> errors)
    {
        var given = ArmsFields.Count(fields.ContainsKey);
        if (given == 0) return null;
        if (given < ArmsFields.Length)
        {
            errors.Add(new ContentError(path, 0, $"arms take all of {string.Join(", ", ArmsFields)}; {string.Join(", ", ArmsFields.Where(f => !fields.ContainsKey(f)))} missing"));
            return null;
        }
        var shield = Colours(fields["shield"], path, errors);
        var emblemColours = Colours(fields["emblem.colours"], path, errors);
        var (emblemName, emblemLine) = fields["emblem"];
        var emblem = Enum.GetValues<HeraldicEmblem>().Where(e => e.ToString().Equals(emblemName, StringComparison.OrdinalIgnoreCase)).Cast<HeraldicEmblem?>().FirstOrDefault();
        if (emblem is null)
        {
            errors.Add(new ContentError(path, emblemLine, $"unknown emblem '{emblemName}'; the emblems are {string.Join(", ", Enum.GetNames<HeraldicEmblem>().Select(n => n.ToLowerInvariant()))}"));
            return null;
        }
        return shield is { } s && emblemColours is { } e ? new Heraldry(s.Top, s.Bottom, emblem.Value, e.Top, e.Bottom) : null;
    }

    /// <summary>Two colours RRGGBB, top and foot, separated by a space.</summary>
    private static (UIColor Top, UIColor Bottom)? Colours((string Value, int Line) field, string path, List<ContentError> errors)
    {
        var parts = field.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && parts.All(p => p.Length == 6) && UIColor.TryParseHex(parts[0], out var top) && UIColor.TryParseHex(parts[1], out var bottom))
            return (top, bottom);
        errors.Add(new ContentError(path, field.Line, $"'{field.Value}' is not two colours RRGGBB (top and foot)"));
        return null;
    }
}
