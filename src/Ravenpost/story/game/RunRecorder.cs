using Engine;
using Ravenpost.Save;

namespace Ravenpost.Story;

/// <summary>
/// Records the run's choices into the autosave as they happen (each with the slot as it was when the choice was
/// offered, for a rewind) and the endings reached over all runs. An answer offered again (a resume, the end of a
/// cut scene) is the same choice.
/// </summary>
public sealed class RunRecorder : Component
{
    public AwaitAnswerEvent? _onAwaitAnswer;
    public ChooseAnswerEvent? _onAnswerTaken;
    public FinishStoryEvent? _onFinishStory;
    public StoryEngine? _storyEngine;
    public SaveLoadManager? _saveLoadManager;

    private readonly Dictionary<string, EndingsFound> endings = new(StringComparer.Ordinal);

    /// <summary>The endings of a story found over all runs.</summary>
    public EndingsFound EndingsOf(string storyName)
    {
        if (!endings.TryGetValue(storyName, out var found)) endings[storyName] = found = new EndingsFound(Platform, storyName);
        return found;
    }

    protected override void OnEnable()
    {
        _onAwaitAnswer?.Subscribe(HandleAwaitAnswer);
        _onAnswerTaken?.Subscribe(HandleAnswerTaken);
        _onFinishStory?.Subscribe(HandleFinishStory);
    }

    protected override void OnDisable()
    {
        _onAwaitAnswer?.Unsubscribe(HandleAwaitAnswer);
        _onAnswerTaken?.Unsubscribe(HandleAnswerTaken);
        _onFinishStory?.Unsubscribe(HandleFinishStory);
    }

    public void HandleAwaitAnswer(object? sender, AwaitAnswerData data)
    {
        if (_storyEngine is not { Story: { } story, NodeToAnswer: { } asking } engine || Autosave(story) is not { } autosave) return;
        var choices = autosave.Choices;
        var actName = engine.Act.Name;
        if (choices.Count > 0 && choices[^1] is { Chosen: "" } open && open.Act == actName && open.Node == asking.Id) return;
        autosave.SetChoices([.. choices, new ChoiceRecord
        {
            Act = actName,
            Node = asking.Id,
            Answers = [.. data.Answers.Select(a => a.Id)],
            Slot = autosave.ToJson(),
            Flags = [.. engine.Flags.Names],
            NextActEntry = engine.NextActFirstNodeID ?? "",
        }]);
    }

    public void HandleAnswerTaken(object? sender, StoryObject.Node answer)
    {
        if (_storyEngine?.Story is not { } story || Autosave(story) is not { } autosave) return;
        var choices = autosave.Choices;
        if (choices.Count == 0 || choices[^1].Chosen.Length > 0)
        {
            Log.Warning($"The answer '{answer.Id}' was taken with no open choice recorded in the run of '{story.Name}'.");
            return;
        }
        var taken = choices[^1].Copy();
        taken.Chosen = answer.Id;
        autosave.SetChoices([.. choices.Take(choices.Count - 1), taken]);
    }

    public void HandleFinishStory(object? sender, StoryObject story)
    {
        var ending = _storyEngine?.Node.Ending;
        if (!string.IsNullOrEmpty(ending)) EndingsOf(story.Name).Add(ending);
    }

    private StorySaveSlot? Autosave(StoryObject story) => _saveLoadManager?.GetStoryData(story)?.AUTOSAVE;
}
