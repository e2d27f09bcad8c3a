namespace Engine;

/// <summary>A value a routine yields to say when it wants to run again. Yielding null waits for the next frame.</summary>
public abstract class YieldInstruction;

/// <summary>Waits the given seconds of game time (time scale applied).</summary>
public sealed class WaitForSeconds(double seconds) : YieldInstruction
{
    public double Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of unscaled frame time.</summary>
public sealed class WaitForSecondsRealtime(double seconds) : YieldInstruction
{
    public double Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame was drawn, before the next frame starts.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
