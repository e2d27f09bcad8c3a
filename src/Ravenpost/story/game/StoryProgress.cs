using Ravenpost.Save;

namespace Ravenpost.Story;

/// <summary>What the story map and the ending screen read and do: the run's choices, the endings found, rewinding.</summary>
public sealed class StoryProgress(SaveLoadManager saves, RunRecorder recorder, StoryRewinder rewinder)
{
    public StoryRewinder Rewinder => rewinder;

    /// <summary>The choices of the story's current run (its autosave), oldest first.</summary>
    public IReadOnlyList<ChoiceRecord> Choices(StoryObject story) => saves.GetStoryData(story)?.AUTOSAVE.Choices ?? [];

    /// <summary>The story's endings found over all runs, in the story's order of endings.</summary>
    public IReadOnlyList<StoryObject.Ending> EndingsFound(StoryObject story)
    {
        var found = recorder.EndingsOf(story.Name);
        return [.. story.Endings.Where(e => found.Has(e.Id))];
    }

    /// <summary>The ending the story's run reached, once it finished there; null otherwise.</summary>
    public StoryObject.Ending? EndingOf(StoryObject story, StoryObject.Node endNode) =>
        endNode.IsMainSystem && story.Endings.FindIndex(e => e.Id == endNode.Ending) is var i and >= 0 ? story.Endings[i] : null;

    public string? Rewind(StoryObject story, int choice) => rewinder.Rewind(story, choice);

    /// <summary>The story last played, whose run the map shows first.</summary>
    public StoryObject? CurrentStory => saves.CurrentStory;
}
