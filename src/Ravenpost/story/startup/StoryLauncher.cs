using Engine;
using Ravenpost.Save;

namespace Ravenpost.Story.Startup;

/// <summary>What a launch went on to: no story can be played, a story plays, or the story saved last was finished.</summary>
public enum LaunchOutcome { NoStories, Playing, Finished }

/// <summary>
/// The story side of a launch: the slot saved last over every story is resumed; when nothing was played, or what was
/// saved cannot be resumed, the first story (or the slot's) starts anew; a finished story is left as it is.
/// </summary>
public sealed class StoryLauncher(SaveLoadManager saves, StoryEngine engine, StoryResources? resources, IReadOnlyList<StoryObject> stories)
{
    /// <summary>Called with the slot saved last, before it is resumed; the audio manager restores its sounds there.</summary>
    public event Action<StorySaveSlot>? SlotChosen;

    public LaunchOutcome Launch()
    {
        if (stories.Count == 0) return LaunchOutcome.NoStories;
        var first = stories[0];
        var candidate = saves.GetStoryData(first)?.AUTOSAVE;
        if (candidate is null || !HasBeenPlayed(candidate))
        {
            StartAnew(first, []);
            return LaunchOutcome.Playing;
        }
        foreach (var story in stories)
        {
            var saved = saves.GetStoryData(story);
            if (saved is null) continue;
            foreach (var slot in saved.Slots)
                if (SaveDateOf(slot) > SaveDateOf(candidate)) candidate = slot;
        }
        SlotChosen?.Invoke(candidate);
        var candidateStory = stories.FirstOrDefault(s => s.Name == candidate.STORY_NAME);
        if (candidateStory is null || candidate.Messages is not { Count: > 0 })
        {
            // Nothing to resume at (a slot never played, or a story this build no longer lists): start anew.
            var anew = candidateStory ?? first;
            Log.Warning($"The last saved slot '{candidate.DATA_KEY}' cannot be resumed; '{anew.Name}' starts anew.");
            StartAnew(anew, [ResumePlanner.Notice(ResumePlanner.NoticeKeyOf(ResumeOutcome.Anew)!)]);
            return LaunchOutcome.Playing;
        }
        resources?.Load(candidate);
        if (candidate.FinishStoryDate is not null) return LaunchOutcome.Finished;
        var resume = saves.PrepareResume(candidate, candidateStory);
        resume.History.AddRange(KeptNotices());
        engine.Play(candidateStory, resume.RealisticMode, resume.StartPoint, true, resume.History);
        return LaunchOutcome.Playing;
    }

    /// <summary>
    /// Starts the story at its first message over an empty autosave, the autosave's old record kept aside first.
    /// The chat opens with the given lines and those that tell of records kept since the game came up.
    /// </summary>
    private void StartAnew(StoryObject story, List<MessageData> notices)
    {
        var saved = saves.GetStoryData(story);
        if (saved is not null)
        {
            KeptRecords.KeepStored(saves.Platform, saved.AUTOSAVE.DATA_KEY, $"the story '{story.Name}' starts anew over it");
            saved.AUTOSAVE.Clear();
        }
        notices.AddRange(KeptNotices());
        var realistic = saved?.TITLE.RealisticMode ?? false;
        if (notices.Count == 0)
        {
            engine.Play(story, realistic);
            return;
        }
        var firstAct = new StartStoryPoint { ActName = story.storyActs[0].Name, NodeID = "" };
        engine.Play(story, realistic, firstAct, false, notices);
    }

    /// <summary>One system line for each record kept aside since the game came up, naming its key and the key it is kept under.</summary>
    private IEnumerable<MessageData> KeptNotices() =>
        KeptRecords.TakeNewlyKept(saves.Platform.Store).Select(kept => ResumePlanner.Notice("Notice_RecordKept", kept.Key, kept.KeptAs));

    // A slot counts as played when it was written (it has a save date) or holds messages: a save date that cannot
    // be read must not make the game take a played slot for a first launch.
    private static bool HasBeenPlayed(StorySaveSlot slot) => slot.SaveDate is not null || slot.Messages is { Count: > 0 };

    // A played slot whose save date cannot be read counts as the oldest; a slot never played has none.
    private static DateTime? SaveDateOf(StorySaveSlot slot) =>
        slot.SaveDate ?? (slot.Messages is { Count: > 0 } ? DateTime.MinValue : null);
}
