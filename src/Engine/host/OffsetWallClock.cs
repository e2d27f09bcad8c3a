namespace Engine.Host;

/// <summary>The system's clock, moved forward by the automation's <c>clock</c> command.</summary>
public sealed class OffsetWallClock : IWallClock
{
    private TimeSpan offset;

    public DateTime UtcNow => DateTime.UtcNow + offset;
    public DateTime Now => UtcNow.ToLocalTime();

    public void Advance(TimeSpan span) => offset += span;
}
