using System.Numerics;

namespace Engine.Host;

/// <summary>
/// What the player did in one frame: the pointer (in screen pixels), the wheel, the keys pressed and the text typed.
/// Gathered by the host at the start of the frame, before the scene runs.
/// </summary>
public sealed record FrameInput
{
    public static readonly FrameInput Idle = new();

    public Vector2 Pointer { get; init; } = new(-1, -1);
    /// <summary>The primary button is held.</summary>
    public bool PointerDown { get; init; }
    /// <summary>The primary button went down in this frame.</summary>
    public bool PointerPressed { get; init; }
    /// <summary>The primary button went up in this frame.</summary>
    public bool PointerReleased { get; init; }
    /// <summary>Wheel movement in notches; positive away from the user.</summary>
    public float Wheel { get; init; }
    public IReadOnlyList<KeyPress> KeysPressed { get; init; } = [];
    /// <summary>Text typed in this frame (characters, not keys).</summary>
    public string Text { get; init; } = "";

    public bool WasPressed(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        KeysPressed.Any(k => k.Key == key && k.Modifiers == modifiers);

    /// <summary>An input with the pointer resting at the given place and nothing else happening.</summary>
    public static FrameInput At(Vector2 pointer) => new() { Pointer = pointer };
}

/// <summary>The input of the frame that runs now, for components that react to keys (e.g. the back key).</summary>
public static class Input
{
    public static FrameInput Current { get; internal set; } = FrameInput.Idle;
}
