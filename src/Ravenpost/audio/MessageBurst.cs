namespace Ravenpost.Audio;

/// <summary>
/// Tells the first of a run of events that follow each other closer than a gap: each event within the gap of the one
/// before belongs to the same burst and extends it.
/// </summary>
public sealed class MessageBurst(double gapSeconds)
{
    private double last = double.NegativeInfinity;

    /// <summary>Records an event at the given time; true when it starts a new burst.</summary>
    public bool Starts(double now)
    {
        var starts = now - last >= gapSeconds;
        last = now;
        return starts;
    }
}
