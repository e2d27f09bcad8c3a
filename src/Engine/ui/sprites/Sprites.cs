namespace Engine.UI;

/// <summary>Nine-slice borders of a sprite, in screen units: the edges that keep their size when the sprite is stretched.</summary>
public readonly record struct Borders(float Left, float Top, float Right, float Bottom)
{
    public static Borders All(float size) => new(size, size, size, size);
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>
/// A named picture painted in code: its natural size and nine-slice borders in screen units, and the painter that
/// draws it onto a canvas of any pixel density (so it stays crisp at the window's scale). A painter that draws from
/// data (not from its code alone) states that data in <see cref="Recipe"/>, so a change of it is painted anew.
/// </summary>
public sealed record SpriteDefinition(string Name, int Width, int Height, Borders Borders, Action<PixelCanvas> Paint, string Recipe = "");

/// <summary>The sprites by name: a plain white one built in (for fills and shades), and those the game registers.</summary>
public static class Sprites
{
    private static readonly Dictionary<string, SpriteDefinition> Definitions = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    public const string WHITE = "white";

    static Sprites() => Register(new(WHITE, 8, 8, Borders.All(3), c => c.Fill(Shapes.Rect(new UIRect(0, 0, 8, 8)), UIColor.White)));

    public static IEnumerable<string> Names => Definitions.Keys.Order(StringComparer.Ordinal);

    public static void Register(SpriteDefinition definition) => Definitions[definition.Name] = definition;

    public static bool Has(string name) => Definitions.ContainsKey(name);

    /// <summary>The sprite of that name, or null (logged once per name).</summary>
    public static SpriteDefinition? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Definitions.TryGetValue(name, out var definition)) return definition;
        if (ReportedMissing.Add(name)) Log.Warning($"There is no sprite named '{name}'.");
        return null;
    }

    /// <summary>Paints the sprite at a pixel density (pixels per screen unit).</summary>
    public static PixelCanvas Render(SpriteDefinition definition, float density)
    {
        var canvas = new PixelCanvas(definition.Width, definition.Height, density);
        definition.Paint(canvas);
        return canvas;
    }
}
