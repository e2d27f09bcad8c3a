using Engine;
using Engine.Host;
using Engine.UI;
using VelquinKit;

namespace Ravenpost.UI.Forms;

/// <summary>
/// A modal form over a screen. While open, it answers the back key (Escape) after every other per-frame call of the
/// frame, so a screen that asks in the same frame whether a form is open still sees it open.
/// </summary>
public abstract class UIForm : Component
{
    public enum Statuses
    {
        Locked = 0,
        Normal = 1,
    }

    /// <summary>The key code of Escape, the desktop's back key.</summary>
    public const int RETURN_KEY_CODE = 27;
    public const Key ReturnKey = Key.Escape;

    public EmptyEvent? _onOpen;
    public EmptyEvent? _onClose;
    /// <summary>The button Enter presses as the form opens (a question's highlighted answer): it takes the focus then.</summary>
    public Button? _defaultButton;

    public Statuses Status { get; set; } = Statuses.Normal;

    // A form opened by another form's answer to the back key must not take the same press as well.
    private int openedFrame = -1;

    /// <summary>True exactly while the form's component is enabled and its object active.</summary>
    public bool IsActive { get; private set; }

    public override int ExecutionOrder => 20_000;

    public abstract void Enable();
    public abstract void Disable();

    /// <summary>What leaving by the back key does; by default the same as closing.</summary>
    public virtual void DisableAndReturn() => Disable();

    /// <summary>A step back inside the form (leaving a name being typed) that the back key takes before it leaves the form; true when one was taken.</summary>
    protected virtual bool StepBack() => false;

    public void Open()
    {
        openedFrame = Clock.FrameCount;
        GameObject.SetActive(true);
        Enable();
        _defaultButton?.Root?.SetFocus(_defaultButton);
        _onOpen?.Invoke(this);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        Disable();
        _onClose?.Invoke(this);
    }

    public void Return()
    {
        GameObject.SetActive(false);
        DisableAndReturn();
        _onClose?.Invoke(this);
    }

    protected override void OnEnable() => IsActive = true;

    protected override void OnDisable() => IsActive = false;

    protected override void Update()
    {
        if (Clock.FrameCount == openedFrame) return;
        if (Status == Statuses.Normal && Input.WasPressed(ReturnKey) && !StepBack()) Return();
    }
}
