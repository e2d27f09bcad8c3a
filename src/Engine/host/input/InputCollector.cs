using System.Numerics;

namespace Engine.Host;

/// <summary>
/// What one poll of the window's events left behind: the pointer and its button, the wheel moved, the keys and the
/// text that came in since the poll before, in the order they were typed. <see cref="Buttons"/>, when known, is every press and release of the
/// poll in order (then the three button flags, which can miss a quick click, are not used).
/// </summary>
public readonly record struct InputPoll(
    Vector2 Pointer,
    bool Down,
    bool Pressed,
    bool Released,
    float Wheel,
    IReadOnlyList<Typed> Typing,
    IReadOnlyList<PointerAction>? Buttons = null);

/// <summary>
/// Gathers the window's input over every poll between two frames, so nothing that happens between frames is lost:
/// presses and releases keep their order and place (several may come in one frame), wheel notches add up, and keys
/// and text keep coming however many times the window polls in a frame. Without an ordered list of the button's
/// presses and releases, they are read from its state: a release with no press seen counts as both.
/// </summary>
public sealed class InputCollector
{
    private readonly List<PointerEvent> events = [];
    private readonly List<Typed> typing = [];
    private Vector2 pointer = new(-1, -1);
    private bool down;
    private float wheel;

    /// <summary>True when a press, a release, a wheel notch, a key or a character is waiting for the next frame.</summary>
    public bool HasActions => events.Count > 0 || wheel != 0 || typing.Count > 0;

    public void Add(InputPoll poll)
    {
        pointer = poll.Pointer;
        if (poll.Buttons is { } buttons) AddButtons(buttons);
        else AddButtonState(poll);
        wheel += poll.Wheel;
        typing.AddRange(poll.Typing);
    }

    /// <summary>Each press and release as it came; a press while held or a release while up is a repeat and skipped.</summary>
    private void AddButtons(IReadOnlyList<PointerAction> buttons)
    {
        foreach (var action in buttons)
            if ((action == PointerAction.Press) != down) Record(action);
    }

    private void AddButtonState(InputPoll poll)
    {
        if (poll.Pressed && !down) Record(PointerAction.Press);
        if (poll.Released)
        {
            // A release without the press seen: both came in this one poll.
            if (!down) Record(PointerAction.Press);
            Record(PointerAction.Release);
        }
        // The button's held state is the truth; a transition the flags did not show is filled in.
        if (poll.Down != down) Record(poll.Down ? PointerAction.Press : PointerAction.Release);
    }

    /// <summary>Everything gathered since the last frame, as the input of the frame that starts now.</summary>
    public FrameInput Take()
    {
        var input = new FrameInput
        {
            Pointer = pointer,
            PointerDown = down,
            PointerEvents = events.ToArray(),
            Wheel = wheel,
            Typing = typing.ToArray(),
        };
        events.Clear();
        typing.Clear();
        wheel = 0;
        return input;
    }

    private void Record(PointerAction action)
    {
        events.Add(new PointerEvent(action, pointer));
        down = action == PointerAction.Press;
    }
}
