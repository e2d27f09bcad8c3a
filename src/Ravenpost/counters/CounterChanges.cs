using Ravenpost.Story;
using static Ravenpost.Story.StoryObject;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Counters;

/// <summary>Which counter a saved message changed, read from the story it belongs to.</summary>
public static class CounterChanges
{
    /// <summary>
    /// The counter of the message's first resource event (enter events first), found by the message's node id and
    /// text key in the story's acts; null when the story or the node is not known.
    /// </summary>
    public static Counter? CounterOf(StoryObject? story, MessageData message)
    {
        if (story is null) return null;
        foreach (var act in story.storyActs)
            foreach (var node in act.Nodes ?? [])
                if (node.Id == message.NodeID && node.LocalizationKey == message.LocalizationKey)
                    return CounterOf(node);
        return null;
    }

    public static Counter? CounterOf(Node node)
    {
        foreach (var e in (node.InputEvents ?? []).Concat(node.OutputEvents ?? []))
        {
            if (e.Type == EventType.AddArmy) return Counter.Army;
            if (e.Type == EventType.AddTime) return Counter.Days;
        }
        return null;
    }
}
