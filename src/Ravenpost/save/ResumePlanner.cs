using Engine;
using Ravenpost.Story;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Save;

/// <summary>How far a resume could follow its slot in the story as it is loaded now.</summary>
public enum ResumeOutcome
{
    /// <summary>At the slot's newest message, as saved.</summary>
    AsSaved,
    /// <summary>At the slot's newest message, found in another act than the one the slot names (which the story lacks).</summary>
    InAnotherAct,
    /// <summary>At an older message of the slot: the story no longer has the newer ones.</summary>
    AtEarlierMessage,
    /// <summary>At the entry of the slot's act: the story has none of the slot's messages.</summary>
    AtActEntry,
    /// <summary>The story has neither the slot's act nor any of its messages: it starts anew (the slot is kept aside).</summary>
    Anew,
}

/// <summary>
/// Finds where a slot resumes in the loaded story, so that a resume always lands on a node the story has. A message
/// is found by its node id and localisation key in the slot's act, then by both in any act (the key names its act,
/// so a node id shared by several acts cannot mislead), then by its id alone in the slot's act (the story changed the
/// text's key). The newest message found wins; without any, the slot's act is entered at its first node; without
/// that act either, the story starts anew.
/// </summary>
public static class ResumePlanner
{
    /// <summary>The id of the system lines that tell the player how a resume differed from the save.</summary>
    public const string NOTICE_NODE_ID = "notice";

    public static (StartStoryPoint StartPoint, ResumeOutcome Outcome) Plan(StoryObject story, string actName, IReadOnlyList<MessageData> history, DateTime? lastDelivery)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(history);
        var savedAct = FindAct(story, actName);
        for (var i = history.Count - 1; i >= 0; i--)
        {
            if (history[i].NodeID == NOTICE_NODE_ID || Locate(story, savedAct, history[i]) is not { } place) continue;
            var (act, node) = place;
            var newest = i == history.Count - 1;
            var outcome = !newest ? ResumeOutcome.AtEarlierMessage
                : savedAct is null ? ResumeOutcome.InAnotherAct
                : ResumeOutcome.AsSaved;
            // The catch-up counts from the newest message's arrival, which says nothing about an older one.
            var point = new StartStoryPoint { ActName = act.Name, NodeID = node.Id, LastReceivingNodeDate = newest ? lastDelivery : null };
            return (point, outcome);
        }
        if (savedAct is { Nodes.Count: > 0 } entered && history.Count > 0)
            return (new StartStoryPoint { ActName = entered.Name, NodeID = "" }, ResumeOutcome.AtActEntry);
        return (new StartStoryPoint { ActName = story.storyActs.Count > 0 ? story.storyActs[0].Name : "", NodeID = "" }, ResumeOutcome.Anew);
    }

    /// <summary>The localisation key of the system line that tells the outcome, or null when there is nothing to tell.</summary>
    public static string? NoticeKeyOf(ResumeOutcome outcome) => outcome switch
    {
        ResumeOutcome.InAnotherAct => "Resume_InAnotherAct",
        ResumeOutcome.AtEarlierMessage => "Resume_AtEarlierMessage",
        ResumeOutcome.AtActEntry => "Resume_AtActEntry",
        ResumeOutcome.Anew => "Resume_Anew",
        _ => null,
    };

    /// <summary>A system line of the chat that is no message of the story (it is not recorded in any slot).</summary>
    public static MessageData Notice(string localizationKey) =>
        new(NOTICE_NODE_ID, localizationKey, NodeOwner.System, SpeakerName.Unknown);

    /// <summary>
    /// A system line whose text is the template's in each language, filled with the arguments; it is registered under
    /// a key of its own, so it follows a language switch like any other line.
    /// </summary>
    public static MessageData Notice(string templateKey, params string[] arguments)
    {
        var key = templateKey + ":" + string.Join("|", arguments);
        foreach (var language in new[] { Localization.Russian, Localization.English })
            if (Localization.TryGet(templateKey, language, out var template))
                Localization.Set(language, key, string.Format(template, arguments));
        return Notice(key);
    }

    private static Act? FindAct(StoryObject story, string actName)
    {
        if (string.IsNullOrEmpty(actName)) return null;
        var index = story.storyActs.FindIndex(a => a.Name == actName);
        return index < 0 ? null : story.storyActs[index];
    }

    private static (Act, Node)? Locate(StoryObject story, Act? savedAct, MessageData message)
    {
        if (savedAct is { } own && Find(own, n => n.Id == message.NodeID && n.LocalizationKey == message.LocalizationKey) is { } exact)
            return (own, exact);
        foreach (var act in story.storyActs)
            if (Find(act, n => n.Id == message.NodeID && n.LocalizationKey == message.LocalizationKey) is { } elsewhere)
                return (act, elsewhere);
        if (savedAct is { } same && Find(same, n => n.Id == message.NodeID) is { } renamed) return (same, renamed);
        return null;
    }

    private static Node? Find(Act act, Predicate<Node> match)
    {
        var index = act.Nodes?.FindIndex(match) ?? -1;
        return index < 0 ? null : act.Nodes![index];
    }
}
