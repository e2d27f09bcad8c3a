namespace Engine.UI;

public enum Easing { Linear, EaseIn, EaseOut, EaseInOut }

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// Moves one property of a widget from a start value to an end value over <see cref="Duration"/> seconds of
/// unscaled time. A tween runs while <see cref="Enabled"/> and its widget is shown; a tween played once
/// disables itself at its end and calls <see cref="OnFinished"/>. Stilled (the root's less motion), a tween
/// played once leaps to its end after its delay and a looping one rests at its end value.
/// </summary>
public abstract class Tween
{
    private float factor;
    private float direction = 1f;
    private float delayLeft;

    protected Tween(Widget target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        target.AddTween(this);
    }

    public Widget Target { get; }
    public float Duration { get; set; } = 0.3f;
    /// <summary>Seconds to wait after each <see cref="PlayForward"/> or <see cref="PlayReverse"/> before moving.</summary>
    public float Delay { get; set; }
    public Easing Easing { get; set; } = Easing.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    public bool Enabled { get; set; }
    /// <summary>Callbacks run, in order, when a tween played once reaches its end.</summary>
    public List<Action> OnFinished { get; } = [];

    /// <summary>Progress from the start (0) to the end (1), before easing.</summary>
    public float Factor => factor;
    public bool IsForward => direction > 0;

    public void PlayForward() => Play(forward: true);
    public void PlayReverse() => Play(forward: false);

    public void Play(bool forward)
    {
        direction = forward ? 1f : -1f;
        delayLeft = Delay;
        Enabled = true;
    }

    /// <summary>Back to the start of the current direction, applied at once.</summary>
    public void ResetToBeginning()
    {
        factor = direction > 0 ? 0f : 1f;
        delayLeft = Delay;
        Sample(factor);
    }

    /// <summary>Applies the value at the given progress (0..1) without playing.</summary>
    public void Sample(float progress)
    {
        factor = Math.Clamp(progress, 0f, 1f);
        Apply(Ease(factor));
    }

    /// <summary>Advances by unscaled seconds, or, stilled, goes to its end value at once; returns true while it keeps running.</summary>
    internal bool Advance(float deltaSeconds, bool still = false)
    {
        if (!Enabled) return false;
        if (delayLeft > 0)
        {
            delayLeft -= deltaSeconds;
            if (delayLeft > 0) return true;
            deltaSeconds = -delayLeft;
        }
        if (still) return Settle();
        factor += Duration > 0 ? direction * deltaSeconds / Duration : direction;
        var finished = false;
        if (factor > 1f || factor < 0f)
        {
            switch (Style)
            {
                case TweenStyle.Loop:
                    factor -= MathF.Floor(factor);
                    break;
                case TweenStyle.PingPong:
                    factor = factor > 1f ? 2f - factor : -factor;
                    direction = -direction;
                    break;
                default:
                    factor = Math.Clamp(factor, 0f, 1f);
                    finished = true;
                    break;
            }
        }
        else if (Style == TweenStyle.Once && (factor == 1f && direction > 0 || factor == 0f && direction < 0)) finished = true;
        Apply(Ease(Math.Clamp(factor, 0f, 1f)));
        if (!finished) return true;
        Enabled = false;
        foreach (var callback in OnFinished.ToArray()) callback();
        return false;
    }

    // A loop stays enabled at its end value, so it plays on when motion comes back; a tween played once finishes.
    private bool Settle()
    {
        if (Style != TweenStyle.Once)
        {
            if (factor != 1f) Sample(1f);
            return false;
        }
        Sample(direction > 0 ? 1f : 0f);
        Enabled = false;
        foreach (var callback in OnFinished.ToArray()) callback();
        return false;
    }

    /// <summary>Sets the property for the eased progress t (0 = start value, 1 = end value).</summary>
    protected abstract void Apply(float t);

    private float Ease(float t) => Easing switch
    {
        Easing.EaseIn => t * t,
        Easing.EaseOut => 1 - (1 - t) * (1 - t),
        Easing.EaseInOut => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        _ => t,
    };
}
