using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story;

public sealed partial class StoryEngine
{
    /// <summary>True while a message's wait runs (not at an answer, at the end, during a cut scene or in the background).</summary>
    public bool IsWaiting => story is not null && messageRoutine is { IsRunning: true };

    /// <summary>Seconds of game time left until the next delivery while <see cref="IsWaiting"/>; otherwise null.</summary>
    public float? RemainingWait => IsWaiting ? MathF.Max(0, awaitNodeTime - awaitNodeProgress) : null;

    /// <summary>
    /// The message the engine delivers at the end of the current wait: the first node of the rate-us act when that
    /// diversion is armed, the next act's entry node after a closing node, else the node of the first output. Null
    /// when no wait runs or the content names no such node.
    /// </summary>
    public Node? UpcomingNode()
    {
        if (!IsWaiting) return null;
        try
        {
            var next = actionBeforeNewNode is not null ? FindNodeByIDFromAct(act, ZERO_NODE_ID) : SuccessorOf(node);
            return string.IsNullOrEmpty(next.Id) ? null : next;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            return null;
        }
    }

    /// <summary>
    /// Changes the pace of the running story. A wait under way starts again under the new pace, so a switch to the
    /// quick pace brings the next message within a minute.
    /// </summary>
    public void SwitchPace(bool realistic)
    {
        if (realisticMode == realistic) return;
        realisticMode = realistic;
        if (IsWaiting) RestartMessageRoutine();
    }
}
