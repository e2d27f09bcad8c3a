using Engine;
using Ravenpost.Save;

namespace Ravenpost.Story;

/// <summary>
/// Returns a story's autosave to the moment a choice of its run was offered: the slot's record as it was then
/// (history, counters and their locks, sounds, music), the flags and the entry of the next act, the choices up to
/// that one; then the story resumes there and offers the answers again. The named slots are not touched.
/// </summary>
public sealed class StoryRewinder(StoryEngine engine, SaveLoadManager saves)
{
    /// <summary>Called with the autosave once the story resumed, to restore what is heard (sounds, music).</summary>
    public event Action<StorySaveSlot>? Rewound;

    /// <summary>Rewinds to the <paramref name="choice"/>-th choice of the run (from 1); an error text when it cannot.</summary>
    public string? Rewind(StoryObject story, int choice)
    {
        ArgumentNullException.ThrowIfNull(story);
        if (saves.GetStoryData(story) is not { } saved) return $"The story '{story.Name}' has no saves.";
        var autosave = saved.AUTOSAVE;
        var choices = autosave.Choices;
        if (choice < 1 || choice > choices.Count)
            return $"The run of '{story.Name}' has {choices.Count} choice(s); there is no choice {choice}.";
        var target = choices[choice - 1];
        if (!story.storyActs.Exists(a => a.Name == target.Act && a.Nodes.Exists(n => n.Id == target.Node)))
            return $"The choice {choice} was offered at act '{target.Act}', node '{target.Node}', which the story does not have.";
        if (!RecordJson.Plain.TryDeserialize<StorySaveSlot.Data>(target.Slot, out _, out var problem))
            return $"The choice {choice} kept no readable slot ({problem}); nothing was changed.";

        if (engine.Story is not null) engine.Stop(false);
        saves.Platform.Store.SetString(autosave.DATA_KEY, target.Slot);
        autosave.Read();
        autosave.SetFlags(target.Flags ?? []);
        var reopened = target.Copy();
        reopened.Chosen = "";
        autosave.SetChoices([.. choices.Take(choice - 1), reopened]);

        var resume = saves.GetResumePoint(autosave);
        engine.Play(story, resume.RealisticMode, resume.StartPoint, simulateOfflineMessages: false, resume.History);
        if (!string.IsNullOrEmpty(target.NextActEntry)) engine.NextActFirstNodeID = target.NextActEntry;
        Rewound?.Invoke(autosave);
        return null;
    }
}
