using System.Numerics;
using Engine.Host;

namespace Engine.UI;

public enum ButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A tappable widget with click callbacks and four visual states. Each state has a tint for
/// <see cref="TintTarget"/> (the button itself by default, which tints its children), blended over
/// <see cref="TransitionDuration"/> unless the change is immediate.
/// </summary>
public class Button : Widget
{
    private ButtonState state = ButtonState.Normal;
    private bool hovered;
    private bool held;
    private UIColor blendFrom;
    private UIColor blendTo;
    private float blendLeft;

    public Button(string? name = null) : base(name) { }

    /// <summary>Callbacks run in order on each click; one that fails is logged and the rest still run.</summary>
    public List<Action> OnClick { get; } = [];

    /// <summary>Raised on each change of state with the new state and whether the change is immediate (no blend).</summary>
    public event Action<ButtonState, bool>? StateChanged;

    public ButtonState State => state;

    public UIColor NormalColor { get; set; } = new(0.93f, 0.93f, 0.93f);
    public UIColor HoverColor { get; set; } = UIColor.White;
    public UIColor PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public UIColor DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.7f);
    public float TransitionDuration { get; set; } = 0.12f;

    /// <summary>The widget the state tints; the button itself when not set.</summary>
    public Widget? TintTarget { get; set; }

    /// <summary>The tap area: while off, the button ignores the pointer and taps fall through to what lies below.</summary>
    public bool TapAreaEnabled
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (!value) Root?.ForgetSubtree(this);
        }
    } = true;

    public bool IsEnabled
    {
        get => state != ButtonState.Disabled;
        set => SetState(value ? (hovered ? ButtonState.Hover : ButtonState.Normal) : ButtonState.Disabled, immediate: false);
    }

    public override bool ReceivesPointer => TapAreaEnabled;
    public override bool Interactable => TapAreaEnabled && state != ButtonState.Disabled;
    public override string ShownText => FindDescendant<Label>()?.ShownText ?? "";
    public override bool Focusable => Interactable;
    public override PointerCursor Cursor => Interactable ? PointerCursor.Hand : PointerCursor.Default;

    /// <summary>Puts the button into a state; immediate skips the colour blend.</summary>
    public void SetState(ButtonState newState, bool immediate)
    {
        var target = ColorOf(newState);
        var tinted = TintTarget ?? this;
        if (immediate || TransitionDuration <= 0)
        {
            blendLeft = 0;
            tinted.Color = target;
        }
        else if (blendTo != target || blendLeft <= 0)
        {
            blendFrom = tinted.Color;
            blendTo = target;
            blendLeft = TransitionDuration;
            Invalidate();
        }
        if (state == newState) return;
        state = newState;
        StateChanged?.Invoke(newState, immediate);
    }

    /// <summary>Runs the click callbacks as a tap does (a disabled button does nothing).</summary>
    public void Click()
    {
        if (state == ButtonState.Disabled) return;
        foreach (var callback in OnClick.ToArray())
        {
            try { callback(); }
            catch (Exception exception) { Log.Exception(exception, $"A click callback of the button '{Name}' failed"); }
        }
    }

    protected override void OnAttached() => (TintTarget ?? this).Color = ColorOf(state);

    protected internal override void OnHoverChanged(bool isHovered)
    {
        hovered = isHovered;
        if (state != ButtonState.Disabled && !held) SetState(isHovered ? ButtonState.Hover : ButtonState.Normal, immediate: false);
    }

    protected internal override void OnPointerDown(Vector2 screenPoint)
    {
        if (state == ButtonState.Disabled) return;
        held = true;
        SetState(ButtonState.Pressed, immediate: false);
    }

    protected internal override void OnPointerUp(Vector2 screenPoint, bool over) => Release(over);

    protected internal override void OnPointerCancel() => Release(hovered);

    protected internal override void OnPointerClick() => Click();

    /// <summary>Enter and Space press the focused button.</summary>
    protected internal override bool OnKey(KeyPress key)
    {
        if (key.Modifiers != KeyModifiers.None || key.Key is not (Key.Enter or Key.Space)) return false;
        Click();
        return true;
    }

    protected internal override bool Animate(float deltaSeconds)
    {
        if (blendLeft <= 0) return false;
        blendLeft = Math.Max(0, blendLeft - deltaSeconds);
        var t = TransitionDuration > 0 ? 1 - blendLeft / TransitionDuration : 1;
        (TintTarget ?? this).Color = UIColor.Lerp(blendFrom, blendTo, t);
        return blendLeft > 0;
    }

    private void Release(bool over)
    {
        held = false;
        if (state != ButtonState.Disabled) SetState(over ? ButtonState.Hover : ButtonState.Normal, immediate: false);
    }

    private UIColor ColorOf(ButtonState of) => of switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
