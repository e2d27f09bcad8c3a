namespace Engine;

/// <summary>The date and time of the world outside the game.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>A wall clock that moves only when told: with the frames of a headless run, and by tests.</summary>
public sealed class ManualWallClock(DateTime startUtc) : IWallClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    public DateTime Now => UtcNow.ToLocalTime();

    public void Advance(TimeSpan span) => UtcNow += span;
}
