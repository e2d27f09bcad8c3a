namespace Engine;

/// <summary>The game clock of one scene: scaled game time, unscaled frame time and the frame counter.</summary>
public sealed class GameClock
{
    private double timeScale = 1;

    /// <summary>Seconds of game time since the scene started; stands still while <see cref="TimeScale"/> is 0.</summary>
    public double Time { get; private set; }
    public double DeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Multiplies game time; 0 stops every wait measured in game time.</summary>
    public double TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || double.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    internal void Advance(double unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
