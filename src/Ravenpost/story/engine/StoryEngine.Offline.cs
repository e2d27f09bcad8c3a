using Engine;

namespace Ravenpost.Story;

public sealed partial class StoryEngine
{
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
        if (nodeToAnswer is not null) return;
        SimulateOfflineMessages(lastNodeReceivingDate);
        Continue();
    }

    /// <summary>
    /// The catch-up: with waits T0 (the node current at the given delivery time), T1, T2 …, the k-th next node is
    /// delivered when the time since then exceeds T0 + … + T(k−1). Stops at a node that offers answers or ends the
    /// story. No typing events are raised; every delivery is stamped with the present time.
    /// </summary>
    public void SimulateOfflineMessages(DateTime lastNodeReceivingDate)
    {
        var elapsed = (Platform.WallClock.UtcNow - lastNodeReceivingDate).TotalSeconds;
        while (elapsed > awaitNodeTime)
        {
            var waitBefore = awaitNodeTime;
            DeliverNext(node);
            if (!CanCatchUp()) break;
            elapsed -= waitBefore;
            awaitNodeTime = WaitOf(node);
        }
        awaitNodeProgress = 0;
    }

    /// <summary>Messages go on by themselves from the current node: it neither offers answers nor ends the story.</summary>
    private bool CanCatchUp() => node.OutputNodes is not null && !OffersAnswers(node) && !node.IsMainSystem;
}
