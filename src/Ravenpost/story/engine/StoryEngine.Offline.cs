using System.Collections;
using System.Diagnostics;
using Engine;

namespace Ravenpost.Story;

public sealed partial class StoryEngine
{
    private Routine? catchUpRoutine;
    /// <summary>While a catch-up runs: the seconds away it has not delivered yet.</summary>
    private double catchUpLeft;
    private Action? afterCatchUp;

    /// <summary>
    /// How long one frame's share of a catch-up may take: a catch-up of a long absence goes on over the next frames,
    /// so the window keeps drawing (the chat shows the messages as they come) and each frame's writes are committed.
    /// </summary>
    public TimeSpan CatchUpSlice { get; set; } = TimeSpan.FromMilliseconds(8);

    /// <summary>True while a catch-up goes on over frames; the story proceeds once it is over.</summary>
    public bool IsCatchingUp => catchUpRoutine is not null;

    /// <summary>True while the messages of a catch-up are being delivered, in the frame it starts as in the ones after it.</summary>
    public bool IsDeliveringCaughtUp { get; private set; }

    /// <summary>Going to the background stops the wait; coming back catches up and goes on.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Pause();
            return;
        }
        if (story is null) return;
        if (lastNodeReceivingDate is { } lastDelivery) Continue(lastDelivery);
        else Continue();
    }

    /// <summary>
    /// Delivers what would have arrived since <paramref name="lastNodeReceivingDate"/>, then goes on. At an answer
    /// point nothing happens: the answers are still on offer.
    /// </summary>
    public void Continue(DateTime lastNodeReceivingDate)
    {
        // A catch-up going on over frames goes on through a pause, and proceeds the story itself once it is over.
        if (nodeToAnswer is not null || IsCatchingUp) return;
        CatchUp(lastNodeReceivingDate, Continue);
    }

    /// <summary>The catch-up of <see cref="CatchUp"/> all in this frame (the reference the spread one is held to).</summary>
    public void SimulateOfflineMessages(DateTime lastNodeReceivingDate)
    {
        catchUpLeft = SecondsSince(lastNodeReceivingDate);
        while (!DeliverCaughtUp(TimeSpan.MaxValue)) { }
        awaitNodeProgress = 0;
    }

    /// <summary>
    /// The catch-up: with waits T0 (the node current at the given delivery time), T1, T2 …, the k-th next node is
    /// delivered when the time since then exceeds T0 + … + T(k−1). Stops at a node that offers answers or ends the
    /// story. No typing events are raised; every delivery is stamped with the present time. What fits in
    /// <see cref="CatchUpSlice"/> is delivered at once; the rest in the next frames, a slice a frame, and
    /// <paramref name="then"/> runs once it is all delivered.
    /// </summary>
    private void CatchUp(DateTime lastDelivery, Action then)
    {
        StopCatchUp();
        catchUpLeft = SecondsSince(lastDelivery);
        if (DeliverCaughtUp(CatchUpSlice))
        {
            awaitNodeProgress = 0;
            then();
            return;
        }
        afterCatchUp = then;
        catchUpRoutine = StartRoutine(CatchUpRoutine());
    }

    private IEnumerator CatchUpRoutine()
    {
        do yield return null;
        while (!DeliverCaughtUp(CatchUpSlice));
        catchUpRoutine = null;
        awaitNodeProgress = 0;
        var then = afterCatchUp;
        afterCatchUp = null;
        then?.Invoke();
    }

    /// <summary>Delivers the due messages for at most the given time (at least one); true when none is due any more.</summary>
    private bool DeliverCaughtUp(TimeSpan budget)
    {
        var slice = Stopwatch.StartNew();
        IsDeliveringCaughtUp = true;
        try
        {
            while (catchUpLeft > awaitNodeTime)
            {
                var waitBefore = awaitNodeTime;
                DeliverNext(node);
                if (!CanCatchUp()) return true;
                catchUpLeft -= waitBefore;
                awaitNodeTime = WaitOf(node);
                if (slice.Elapsed >= budget) return catchUpLeft <= awaitNodeTime;
            }
            return true;
        }
        finally { IsDeliveringCaughtUp = false; }
    }

    /// <summary>A catch-up going on over frames stops where it is (the story stops, or another catch-up starts).</summary>
    private void StopCatchUp()
    {
        if (catchUpRoutine is null) return;
        catchUpRoutine.Stop();
        catchUpRoutine = null;
        afterCatchUp = null;
    }

    private double SecondsSince(DateTime delivery) => (Platform.WallClock.UtcNow - delivery).TotalSeconds;

    /// <summary>
    /// Messages go on by themselves from the current node: it neither offers answers nor ends the story. A branch (outputs
    /// picked by the run's flags and counters) goes on by itself as a single output does.
    /// </summary>
    private bool CanCatchUp() => (node.OutputNodes is { Count: < 2 } || IsBranch(act, node)) && !node.IsMainSystem;
}
