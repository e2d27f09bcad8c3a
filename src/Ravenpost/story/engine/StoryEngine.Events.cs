using System.Globalization;
using Ravenpost.Save;
using static Ravenpost.Story.StoryObject;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Story;

public sealed partial class StoryEngine
{
    /// <summary>
    /// Raises node events in list order, each on its channel with the engine as sender; a cut scene is shown
    /// directly. A resource amount that is not a whole number fails the delivery at that event.
    /// </summary>
    public void InvokeEvents(List<NodeEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        // By index: a listener may rewrite an event list of the story (the rate-us diversion) during the raise.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Type)
            {
                case EventType.StartSound: _startSoundEvent?.Invoke(this, e.Param); break;
                case EventType.StopSound: _stopSoundEvent?.Invoke(this, e.Param); break;
                case EventType.UnlockArmy: _unlockArmyEvent?.Invoke(this); break;
                case EventType.UnlockTime: _unlockTimeEvent?.Invoke(this); break;
                case EventType.AddArmy: _addArmyEvent?.Invoke(this, ParseAmount(e.Param)); break;
                case EventType.AddTime: _addTimeEvent?.Invoke(this, ParseAmount(e.Param)); break;
                case EventType.SetFirtsNodeID: _setFirstNodeIDEvent?.Invoke(this, e.Param); break;
                case EventType.ChangeMusic: _changeMusicEvent?.Invoke(this, e.Param); break;
                case EventType.LockArmy: _lockArmyEvent?.Invoke(this); break;
                case EventType.LockTime: _lockTimeEvent?.Invoke(this); break;
                case EventType.RateUs: _rateUsEvent?.Invoke(this); break;
                case EventType.AfterRate: _afterRateUsEvent?.Invoke(this, e.Param); break;
                case EventType.Achievement: _achivementEvent?.Invoke(this, e.Param); break;
                case EventType.ShowCutScene: ShowCutScene(e.Param); break;
            }
        }
    }

    private static int ParseAmount(string param) => int.Parse(param, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public void HandleRateUsEvent(object? sender, EventArgs? args)
    {
        if (!Settings.RateUsShowed) ShowRateUs();
    }

    /// <summary>
    /// Diverts the story into the rate-us act: the act changes at once, the act's closing nodes take over the
    /// enter events of the asking node (so the entry of the act after it is named again), and the act's
    /// "Node #0" is delivered in place of the next message.
    /// </summary>
    public void ShowRateUs()
    {
        var rateUsAct = FindAct(RATE_US_ACT_NAME)
            ?? throw new OperationCanceledException("The story '" + story!.Name + "' do not contains 'Rate Us' act!");
        Act = rateUsAct;
        var askingEvents = node.InputEvents ?? [];
        for (var i = rateUsAct.Nodes.Count - 1; i >= 0; i--)
        {
            var closing = rateUsAct.Nodes[i];
            if (!closing.IsLastInAct || ReferenceEquals(closing.InputEvents, askingEvents)) continue;
            closing.InputEvents.Clear();
            closing.InputEvents.AddRange(askingEvents);
        }
        actionBeforeNewNode = DeliverRateUsAct;
    }

    private void DeliverRateUsAct()
    {
        actionBeforeNewNode = null;
        Node = FindNodeByID(ZERO_NODE_ID);
        Settings.RateUsShowed = true;
    }
}
