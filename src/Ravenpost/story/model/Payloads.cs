namespace Ravenpost.Story;

/// <summary>Carried by start-story. <see cref="Messages"/> is null for a new game, the saved history on a resume.</summary>
public sealed class StartStoryData
{
    public StartStoryData(StoryObject story, bool realisticMode, List<MessageData>? messages, string act)
    {
        Story = story ?? throw new ArgumentNullException(nameof(story));
        RealisticMode = realisticMode;
        Messages = messages;
        Act = act;
    }

    public StoryObject Story { get; }
    public bool RealisticMode { get; }
    public List<MessageData>? Messages { get; }

    /// <summary>Name of the act in which play starts.</summary>
    public string Act { get; }
}

/// <summary>Carried by change-act.</summary>
public sealed class ChangeActData
{
    public ChangeActData(StoryObject story, StoryObject.Act act, bool isNewGameOrLoad)
    {
        Story = story ?? throw new ArgumentNullException(nameof(story));
        Act = act;
        IsNewGameOrLoad = isNewGameOrLoad;
    }

    public StoryObject Story { get; }
    public StoryObject.Act Act { get; }

    /// <summary>Set when the act change comes from starting or loading a story.</summary>
    public bool IsNewGameOrLoad { get; }
}

/// <summary>Carried by change-node: the new current node and the act it belongs to.</summary>
public sealed class ChangeNodeData
{
    public ChangeNodeData(StoryObject story, StoryObject.Act act, StoryObject.Node node)
    {
        Story = story ?? throw new ArgumentNullException(nameof(story));
        Act = act;
        Node = node;
    }

    public StoryObject Story { get; }
    public StoryObject.Act Act { get; }
    public StoryObject.Node Node { get; }
}

/// <summary>Carried by await-answer: the answers on offer, in the asking node's output order.</summary>
public sealed class AwaitAnswerData
{
    public AwaitAnswerData(StoryObject.Node[] answers)
    {
        Answers = answers ?? throw new ArgumentNullException(nameof(answers));
    }

    public StoryObject.Node[] Answers { get; }
}
