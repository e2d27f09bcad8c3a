using Engine;
using Ravenpost.Story;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Notifications;

/// <summary>
/// When the player leaves while a story is loaded, announces each message that will arrive before the next answer:
/// the first five minutes after leaving, each later one its predecessor's wait after the one before (the wait as the
/// engine paces it, so cut in realistic mode), titled with the speaker's name and showing the message's text.
/// </summary>
public sealed class NotificationsController : Component
{
    public const double MIN_NOTIFICATIONS_DELAY = 300.0;
    public const string ZERO_NODE_ID = "Node #0";

    public NotificationManager? _notificationManager;
    public StoryEngine? _storyEngine;
    /// <summary>With notifications turned off nothing is announced.</summary>
    public NotificationSettings? _settings;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ScheduleIfPlaying();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) ScheduleIfPlaying();
    }

    /// <summary>
    /// Schedules the whole list anew. A backgrounding reports both a pause and a focus loss; each replaces the
    /// pending notifications of the one before, so the messages are announced once.
    /// </summary>
    public void ScheduleNotifications()
    {
        var nodes = GetNodesToNearAnswer();
        var date = Platform.WallClock.Now.AddSeconds(MIN_NOTIFICATIONS_DELAY);
        _notificationManager?.CancelPending();
        if (nodes.Count == 0 || _settings is { Enabled: false }) return;
        Schedule(date, nodes[0]);
        for (var i = 1; i < nodes.Count; i++)
        {
            date = date.AddSeconds(_storyEngine!.WaitOf(nodes[i - 1]));
            Schedule(date, nodes[i]);
        }
    }

    /// <summary>
    /// The messages after the current one, in arrival order, up to and including the first that offers answers or
    /// ends the story. The walk stops where no next node exists, and where it comes back to a node it walked (a loop
    /// of single messages in the content).
    /// </summary>
    public List<Node> GetNodesToNearAnswer()
    {
        var result = new List<Node>();
        if (_storyEngine?.Story is not { } story) return result;
        var act = _storyEngine.Act;
        var node = _storyEngine.Node;
        var firstNodeId = ZERO_NODE_ID;
        var walked = new HashSet<(string?, string?)> { (act.Name, node.Id) };
        var memory = _storyEngine.Project();
        while (node.OutputNodes is not null && !_storyEngine.OffersAnswers(act, node) && !node.IsMainSystem)
        {
            firstNodeId = LastFirstNodeId(node, firstNodeId);
            Node? next;
            if (!node.IsLastInAct) next = node.OutputNodes.Count == 0 ? null : Found(_storyEngine.NextInAct(act, node, memory));
            else
            {
                var nextAct = story.storyActs.FirstOrDefault(a => a.Name == act.NextActName);
                next = nextAct.Name is null ? null : FindNode(nextAct, firstNodeId);
                if (next is not null) act = nextAct;
                firstNodeId = ZERO_NODE_ID;
            }
            if (next is not { } found || !walked.Add((act.Name, found.Id))) break;
            result.Add(found);
            memory.Pass(found);
            node = found;
        }
        return result;
    }

    /// <summary>Announces one message at the date; a system line is skipped, and the dates after it stay as they were.</summary>
    public void Schedule(DateTime notificationDate, Node node)
    {
        if (node.Owner == NodeOwner.System) return;
        var title = Localization.Get(Speakers.NameKey(node.speakerName));
        var body = string.IsNullOrEmpty(node.LocalizationKey) ? "" : Localization.Get(node.LocalizationKey);
        if (body.Length == 0)
        {
            Log.Warning($"The message '{node.Id}' has no text to announce; no notification is made for it.");
            return;
        }
        _notificationManager?.Schedule(notificationDate, title, body);
    }

    private void ScheduleIfPlaying()
    {
        if (_notificationManager is { IsInitialized: true } && _storyEngine?.Story is not null) ScheduleNotifications();
    }

    /// <summary>The entry of the next act named by the node's SetFirtsNodeID events (enter events, then leave events; the last wins).</summary>
    private static string LastFirstNodeId(Node node, string current)
    {
        foreach (var events in new[] { node.InputEvents, node.OutputEvents })
            foreach (var e in events ?? [])
                if (e.Type == NodeEvent.EventType.SetFirtsNodeID) current = e.Param;
        return current;
    }

    /// <summary>The empty node of a failed lookup is no node.</summary>
    private static Node? Found(Node node) => string.IsNullOrEmpty(node.Id) ? null : node;

    private static Node? FindNode(Act act, string? id)
    {
        if (string.IsNullOrEmpty(id) || act.Nodes is null) return null;
        foreach (var candidate in act.Nodes)
            if (candidate.Id == id) return candidate;
        return null;
    }
}
