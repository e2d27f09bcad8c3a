using System.Collections;

namespace Engine;

/// <summary>Runs the routines of one scene: once per frame after the frame step, and again at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly List<Routine> routines = new();
    private readonly List<Routine> snapshot = new();

    internal RoutineScheduler(GameClock clock) => this.clock = clock;

    public int Count => routines.Count;

    /// <summary>Starts a routine: it runs at once up to its first wait.</summary>
    public Routine Start(IEnumerator body, Component? owner = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner, name ?? body.GetType().Name);
        routines.Add(routine);
        routine.Step(clock);
        if (!routine.IsRunning) routines.Remove(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in routines)
            if (routine.Owner == owner) routine.Stop();
    }

    internal IEnumerable<Routine> OwnedBy(Component owner) => routines.Where(r => r.IsRunning && r.Owner == owner);

    internal void RunDue() => Run(r => r.IsDueIn(clock.FrameCount));

    internal void RunEndOfFrame() => Run(r => r.IsDueAtEndOfFrame);

    private void Run(Func<Routine, bool> due)
    {
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var routine in snapshot)
        {
            if (routine.IsRunning && due(routine)) routine.Step(clock);
        }
        routines.RemoveAll(r => !r.IsRunning);
    }
}
