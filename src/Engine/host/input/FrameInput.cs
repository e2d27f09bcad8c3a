using System.Numerics;

namespace Engine.Host;

public enum PointerAction { Press, Release }

/// <summary>The primary button went down or up at a place on the screen.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);

/// <summary>
/// What the player did in one frame: the pointer (in screen pixels), the presses and releases of its button in
/// the order they came, the wheel, the keys pressed and the text typed. Gathered by the host before the scene runs.
/// </summary>
public sealed record FrameInput
{
    public static readonly FrameInput Idle = new();

    private readonly IReadOnlyList<PointerEvent>? pointerEvents;
    private readonly IReadOnlyList<Typed>? typing;

    public Vector2 Pointer { get; init; } = new(-1, -1);
    /// <summary>The primary button is held at the end of the frame.</summary>
    public bool PointerDown { get; init; }
    /// <summary>The primary button went down in this frame.</summary>
    public bool PointerPressed { get; init; }
    /// <summary>The primary button went up in this frame.</summary>
    public bool PointerReleased { get; init; }

    /// <summary>
    /// The presses and releases of the frame in order, each where it happened; a quick click brings both. When not
    /// given, a press and then a release at <see cref="Pointer"/> as <see cref="PointerPressed"/> and
    /// <see cref="PointerReleased"/> say.
    /// </summary>
    public IReadOnlyList<PointerEvent> PointerEvents
    {
        get => pointerEvents ?? FromFlags();
        init
        {
            pointerEvents = value;
            PointerPressed = value.Any(e => e.Action == PointerAction.Press);
            PointerReleased = value.Any(e => e.Action == PointerAction.Release);
        }
    }

    /// <summary>Wheel movement in notches; positive away from the user.</summary>
    public float Wheel { get; init; }
    public IReadOnlyList<KeyPress> KeysPressed { get; init; } = [];
    /// <summary>Text typed in this frame (characters, not keys).</summary>
    public string Text { get; init; } = "";

    /// <summary>
    /// The keys and the text of the frame in the order they were typed (a letter typed before a shortcut comes before
    /// it). When not given, the keys and then the text.
    /// </summary>
    public IReadOnlyList<Typed> Typing
    {
        get => typing ?? [.. KeysPressed.Select(Typed.Key), .. Text.Length > 0 ? new[] { Typed.Characters(Text) } : []];
        init
        {
            typing = value;
            KeysPressed = [.. value.Where(t => !t.IsText).Select(t => t.Press)];
            Text = string.Concat(value.Select(t => t.Text));
        }
    }

    public bool WasPressed(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        KeysPressed.Any(k => k.Key == key && k.Modifiers == modifiers);

    /// <summary>An input with the pointer resting at the given place and nothing else happening.</summary>
    public static FrameInput At(Vector2 pointer) => new() { Pointer = pointer };

    private IReadOnlyList<PointerEvent> FromFlags()
    {
        if (!PointerPressed && !PointerReleased) return [];
        if (!PointerReleased) return [new PointerEvent(PointerAction.Press, Pointer)];
        if (!PointerPressed) return [new PointerEvent(PointerAction.Release, Pointer)];
        return [new PointerEvent(PointerAction.Press, Pointer), new PointerEvent(PointerAction.Release, Pointer)];
    }
}
