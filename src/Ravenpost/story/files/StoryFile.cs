namespace Ravenpost.Story.Files;

/// <summary>The texts of one localisation key in both languages, as a story file gives them.</summary>
public sealed class StoryText(string key)
{
    public string Key { get; } = key;
    public string? Ru { get; set; }
    public string? En { get; set; }
    public int Line { get; set; }
}

/// <summary>
/// A story file read into the records the game plays, with what the validator needs besides them:
/// the texts by key and the line of every act and node.
/// </summary>
public sealed class StoryFile(string path)
{
    public string Path { get; } = path;
    public StoryObject Story { get; } = new();
    public Dictionary<string, StoryText> Texts { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, int> ActLines { get; } = new(StringComparer.Ordinal);
    /// <summary>Per act name: each node id's place in the act and its line.</summary>
    public Dictionary<string, Dictionary<string, (int Position, int Line)>> NodeSpots { get; } = new(StringComparer.Ordinal);

    /// <summary>Faults that kept a part of the file from being read; a file with any is not played.</summary>
    public List<ContentError> Errors { get; } = new();

    public int LineOf(string act) => ActLines.GetValueOrDefault(act);
    public int LineOf(string act, string node) =>
        NodeSpots.TryGetValue(act, out var spots) && spots.TryGetValue(node, out var spot) ? spot.Line : 0;

    /// <summary>The key under which an act's title is registered.</summary>
    public static string ActTitleKey(string storyName, string actName) => $"{storyName}_{actName}_Title";

    /// <summary>The keys under which an ending's title and epilogue are registered.</summary>
    public static string EndingTitleKey(string storyName, string endingId) => $"{storyName}_Ending_{endingId}_Title";
    public static string EndingEpilogueKey(string storyName, string endingId) => $"{storyName}_Ending_{endingId}_Epilogue";

    /// <summary>The characters the file's nodes may show: its own, then those of other stories it names.</summary>
    public List<Character> Cast { get; } = new();

    /// <summary>The line of each character block, by the character's id.</summary>
    public Dictionary<string, int> CharacterLines { get; } = new(StringComparer.Ordinal);

    /// <summary>The line of each ending block, by id.</summary>
    public Dictionary<string, int> EndingLines { get; } = new(StringComparer.Ordinal);

    /// <summary>The key of a node that names none: "story.act.node id" without spaces.</summary>
    public static string DefaultNodeKey(string storyName, string actName, string nodeId) =>
        $"{storyName}.{actName}.{nodeId}".Replace(" ", "");
}

/// <summary>A story to play as the loader gives it: the story, its texts, and the faults that keep it from being played.</summary>
public sealed record StoryForPlay(StoryObject Story, List<StoryText> Texts, List<ContentError> Errors);
