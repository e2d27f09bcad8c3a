/*
 * Fades the caption's colour to match its parent button's state. Awake subscribes to the button's
 * state changes, and those changes as well as each enabling end in UpdateColor, which restarts one
 * reused tween. OnDestroy ends the subscription.
 */
using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms.Buttons;

/// <summary>Tints a button's caption by the button's state; the caption is its own object, a child of the button's.</summary>
public sealed class ButtonLabelColorer : Component
{
    public UIColor _normal = UIColor.White;
    public UIColor _hover = UIColor.White;
    public UIColor _pressed = UIColor.White;
    public UIColor _disabled = UIColor.White;

    private Label? _label;
    private Button? _button;
    private ColorTween? tween;

    public Label Label => _label ??= GameObject.Widget<Label>();

    /// <summary>
    /// Found on first use and then kept; no parent, or a parent widget that is not a Button,
    /// throws.
    /// </summary>
    public Button Button => _button ??= GameObject.Parent?.Widget() as Button
        ?? throw new MissingComponentException(
            $"There is no '{nameof(Engine.UI.Button)}' component on the parent object \"{GameObject.Parent?.Name}\" of \"{GameObject.Name}\".");

    protected override void Awake() => Button.StateChanged += HandleState;

    protected override void OnEnable() => UpdateColor(Button.State, true);

    protected override void OnDestroy()
    {
        // Reads the field, not the property, so destroying a caption whose button was never found
        // does not search again and throw.
        if (_button is not null) _button.StateChanged -= HandleState;
    }

    public void HandleState(ButtonState state, bool immidiate) => UpdateColor(state, immidiate);

    public void UpdateColor(ButtonState state, bool immidiate)
    {
        var target = state switch
        {
            ButtonState.Disabled => _disabled,
            ButtonState.Pressed => _pressed,
            ButtonState.Hover => _hover,
            _ => _normal,
        };
        tween ??= new ColorTween(Label);
        // Starting from the colour now shown lets a state change in mid-fade carry on without a
        // jump.
        tween.From = Label.Color;
        tween.To = target;
        tween.Duration = Button.TransitionDuration;
        tween.ResetToBeginning();
        tween.PlayForward();
        if (!immidiate) return;
        // An immediate change samples the tween at its end, giving the target colour at once, then
        // disables it so no fade follows.
        tween.Sample(1f);
        tween.Enabled = false;
    }
}
