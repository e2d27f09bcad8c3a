using System.Collections;

namespace Engine;

/// <summary>A handle to a routine that runs across frames; it can be stopped and waited for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> frames = new();
    private Func<bool>? readyCheck;
    private bool waitsForEndOfFrame;
    private int lastStepFrame = -1;

    internal Routine(IEnumerator body, Component? owner, string name)
    {
        Body = body;
        Owner = owner;
        Name = name;
        frames.Push(body);
    }

    /// <summary>The enumerator the routine was started with.</summary>
    public IEnumerator Body { get; }
    public Component? Owner { get; }
    /// <summary>The method name it was started by, or the enumerator's type name.</summary>
    public string Name { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        frames.Clear();
        readyCheck = null;
    }

    internal bool IsDueAtEndOfFrame => IsRunning && waitsForEndOfFrame;

    /// <summary>Whether the frame pass resumes it: never in the frame it last ran, so "next frame" means the next one.</summary>
    internal bool IsDueIn(int frame) => IsRunning && !waitsForEndOfFrame && lastStepFrame < frame && (readyCheck?.Invoke() ?? true);

    /// <summary>Runs the routine up to its next wait. An error ends the routine and is logged.</summary>
    internal void Step(GameClock clock)
    {
        readyCheck = null;
        waitsForEndOfFrame = false;
        lastStepFrame = clock.FrameCount;
        try
        {
            while (IsRunning && frames.Count > 0)
            {
                var top = frames.Peek();
                if (!top.MoveNext())
                {
                    // A routine that stopped itself inside MoveNext has no frames left to pop.
                    if (IsRunning) frames.Pop();
                    continue;
                }
                if (Wait(top.Current, clock)) return;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Routine '{Name}' failed and was ended");
        }
        Stop();
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine runs on at once.</summary>
    private bool Wait(object? yielded, GameClock clock)
    {
        switch (yielded)
        {
            case null:
                readyCheck = null;
                return true;
            case WaitForSeconds wait:
                var gameTarget = clock.Time + wait.Seconds;
                readyCheck = () => clock.Time >= gameTarget - Epsilon;
                return true;
            case WaitForSecondsRealtime wait:
                var realTarget = clock.UnscaledTime + wait.Seconds;
                readyCheck = () => clock.UnscaledTime >= realTarget - Epsilon;
                return true;
            case WaitForEndOfFrame:
                waitsForEndOfFrame = true;
                return true;
            case WaitUntil until:
                if (until.Condition()) return false;
                readyCheck = until.Condition;
                return true;
            case WaitWhile whileWait:
                if (!whileWait.Condition()) return false;
                readyCheck = () => !whileWait.Condition();
                return true;
            case Routine other:
                if (!other.IsRunning) return false;
                readyCheck = () => !other.IsRunning;
                return true;
            case IEnumerator nested:
                frames.Push(nested);
                return false;
            default:
                throw new InvalidOperationException($"A routine yielded '{yielded.GetType().Name}', which is not a wait.");
        }
    }

    // Sums of frame times drift by a few ulps; a wait must not slip a whole frame for it.
    private const double Epsilon = 1e-7;
}
