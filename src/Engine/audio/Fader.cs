namespace Engine.Audio;

/// <summary>A volume that moves linearly to a target over a given time.</summary>
public sealed class Fader(float value)
{
    private float target = value;
    private float ratePerSecond;

    public float Value { get; private set; } = Clamp(value);
    public bool IsFading => Value != target;
    public float Target => target;

    public void Set(float value)
    {
        Value = target = Clamp(value);
        ratePerSecond = 0;
    }

    /// <summary>Starts a fade from the current value; zero seconds sets the value at once.</summary>
    public void FadeTo(float value, float seconds)
    {
        target = Clamp(value);
        if (seconds <= 0 || float.IsNaN(seconds)) Set(target);
        else ratePerSecond = Math.Abs(target - Value) / seconds;
    }

    /// <summary>Moves the value on; true on the frame the fade reaches its target.</summary>
    public bool Update(float deltaSeconds)
    {
        if (!IsFading) return false;
        var step = ratePerSecond * Math.Max(0, deltaSeconds);
        Value = Math.Abs(target - Value) <= step ? target : Value + Math.Sign(target - Value) * step;
        return !IsFading;
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
}
