using System.Collections;
using Engine;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story;

public sealed partial class StoryEngine
{
    /// <summary>
    /// Waiting is counted in whole steps; this much slack in a comparison absorbs the rounding of the step
    /// arithmetic (far below one step), so a moment authored on a step boundary falls on that step.
    /// </summary>
    private const float STEP_TOLERANCE = 0.001f;

    /// <summary>
    /// The pacing of one message: waits out the current node's time in steps of <see cref="TIME_STEP"/> of game
    /// time, shows the typing indicator inside the wait when the next message is an NPC's, delivers it, and a
    /// frame later proceeds it.
    /// </summary>
    private IEnumerator MessageRoutine()
    {
        var waited = node;
        if (OffersAnswers(waited)) yield break;

        var wait = WaitOf(waited);
        if (skipAwaitTime)
        {
            skipAwaitTime = false;
            wait = SKIPPED_AWAIT_TIME;
        }
        awaitNodeTime = wait;
        awaitNodeProgress = 0;

        var timeToStartTyping = 0.3f * wait;
        var timeToFinishTyping = 0.8f * wait;
        if (0.5f * wait > TYPING_MAX_DURATION)
        {
            timeToFinishTyping = wait - DELAY_BETWEEN_TYPING_AND_RECEIVE_NODE;
            timeToStartTyping = timeToFinishTyping - TYPING_MAX_DURATION;
        }

        var showTyping = SuccessorOf(waited).Owner == NodeOwner.NPC;
        bool typeStarting = false, typeFinished = false;
        var steps = 0;
        while (awaitNodeProgress < wait - STEP_TOLERANCE)
        {
            yield return new WaitForSeconds(TIME_STEP);
            // Counted, not summed: 0.1 added up in single precision drifts by a step within a few hundred steps.
            awaitNodeProgress = ++steps * TIME_STEP;
            if (!showTyping) continue;
            if (!typeStarting && awaitNodeProgress >= timeToStartTyping - STEP_TOLERANCE)
            {
                typeStarting = true;
                _onStartTyping?.Invoke(this);
            }
            if (!typeFinished && awaitNodeProgress >= timeToFinishTyping - STEP_TOLERANCE)
            {
                typeFinished = true;
                _onFinishTyping?.Invoke(this);
            }
        }

        DeliverNext(waited);
        yield return null;
        ProceedNode(node);
    }
}
