namespace Engine.Host;

/// <summary>One step of what was typed, in the order it came: a key pressed, or the characters a key made.</summary>
public readonly record struct Typed
{
    private readonly string? text;

    private Typed(KeyPress press, string? text)
    {
        Press = press;
        this.text = text;
    }

    /// <summary>The key pressed, when this step is a key.</summary>
    public KeyPress Press { get; }
    /// <summary>The characters, when this step is text; empty otherwise.</summary>
    public string Text => text ?? "";
    public bool IsText => Text.Length > 0;

    public static Typed Key(KeyPress press) => new(press, null);
    public static Typed Characters(string text) => new(default, text);
}
