using Engine;
using Ravenpost.Save;
using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;

namespace Ravenpost.Story;

/// <summary>
/// Reloads a story file saved while the game runs (<c>--watch</c>): once a second, on the frame thread, it looks at the
/// time and length of each watched file. A changed file is read and validated; when it is sound, names the same story,
/// takes no text key or character of another and still has the act and node being played, the story takes its new content and its
/// texts, and the story being played resumes from its autosave (the chat rebuilt from the history). Otherwise the
/// first error, with its file and line, is shown over the chat and the game goes on with the story it had.
/// </summary>
public sealed class StoryLiveReload : Component
{
    public static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(1);

    public StoryEngine? _storyEngine;
    public SaveLoadManager? _saveLoadManager;
    /// <summary>The content's names (sounds, music, cut scenes, achievements) a reloaded story is checked against.</summary>
    public Func<ContentNames>? _names;
    /// <summary>Called with the autosave once a story being played resumed on its new content, to restore what is heard.</summary>
    public event Action<StorySaveSlot>? Reloaded;

    private readonly List<WatchedFile> files = new();
    private DateTime nextPoll;
    private ContentNames? names;

    /// <summary>The error shown over the chat; null when the last reload went well.</summary>
    public string? Notice { get; private set; }

    /// <summary>Called with the new <see cref="Notice"/> after each reload.</summary>
    public event Action<string?>? NoticeChanged;

    private sealed class WatchedFile(StoryObject story, string path)
    {
        public StoryObject Story { get; } = story;
        public string Path { get; } = path;
        public (DateTime Time, long Length) Seen { get; set; } = Stamp(path);
        public HashSet<string> Keys { get; set; } = new(StringComparer.Ordinal);
        public IReadOnlyCollection<Character>? Known { get; init; }
    }

    /// <summary>
    /// Watches the file a story was read from; the keys are the texts the story registered, <paramref name="known"/>
    /// the other stories' characters it may name (as when it was read).
    /// </summary>
    public void Watch(StoryObject story, string path, IEnumerable<string> keys, IReadOnlyCollection<Character>? known = null) =>
        files.Add(new WatchedFile(story, path) { Keys = new HashSet<string>(keys, StringComparer.Ordinal), Known = known });

    protected override void Update()
    {
        var now = Platform.WallClock.UtcNow;
        if (now < nextPoll) return;
        nextPoll = now + PollInterval;
        foreach (var file in files)
        {
            var stamp = Stamp(file.Path);
            if (stamp == file.Seen) continue;
            file.Seen = stamp;
            Reload(file);
        }
    }

    private static (DateTime, long) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
    }

    private void Reload(WatchedFile watched)
    {
        var file = StoryLoader.Read(watched.Path, watched.Known);
        var error = file.Errors.FirstOrDefault() ?? Problem(watched, file);
        if (error is not null)
        {
            Show($"{error}\n{Localization.Format("storyforms_reload_kept", watched.Story.Name)}");
            Log.Error($"Story reload: {error}; the story '{watched.Story.Name}' goes on as it was.");
            return;
        }
        var story = watched.Story;
        story.storyActs = file.Story.storyActs;
        story.Endings = file.Story.Endings;
        story.Characters = file.Story.Characters;
        StoryLoader.RegisterTexts(file);
        Speakers.Register(story.Name, story.Characters);
        watched.Keys = [.. file.Texts.Keys];
        Show(null);
        Log.Info($"Story reload: '{watched.Path}' read anew.");
        if (_storyEngine?.Story != story || _saveLoadManager?.GetStoryData(story) is not { } saved) return;

        var autosave = saved.AUTOSAVE;
        _storyEngine.Stop(false);
        var resume = _saveLoadManager.GetResumePoint(autosave);
        _storyEngine.Play(story, resume.RealisticMode, resume.StartPoint, simulateOfflineMessages: false, resume.History);
        Reloaded?.Invoke(autosave);
    }

    /// <summary>What keeps a read file from replacing the story: the validator's first error, another story, a taken key, a lost act or node.</summary>
    private ContentError? Problem(WatchedFile watched, StoryFile file)
    {
        if (file.Story.Name != watched.Story.Name)
            return new ContentError(file.Path, 0, $"the file now holds the story '{file.Story.Name}', not '{watched.Story.Name}'");
        names ??= _names?.Invoke();
        if ((StoryValidator.Validate(file, names).FirstOrDefault() ?? StoryLoader.CharacterClash(file)) is { } invalid) return invalid;
        foreach (var text in file.Texts.Values)
            if (!watched.Keys.Contains(text.Key) && Localization.Has(text.Key))
                return new ContentError(file.Path, text.Line, $"the text key '{text.Key}' is already used by the game or another story");
        if (_storyEngine?.Story != watched.Story) return null;
        var act = _storyEngine.Act;
        var node = _storyEngine.Node;
        if (!file.Story.storyActs.Exists(a => a.Name == act.Name))
            return new ContentError(file.Path, 0, $"the act '{act.Name}' being played is no longer in the file");
        if (!string.IsNullOrEmpty(node.Id) && !file.Story.storyActs.Find(a => a.Name == act.Name).Nodes.Exists(n => n.Id == node.Id))
            return new ContentError(file.Path, 0, $"the node '{node.Id}' being played is no longer in the act", act.Name);
        return null;
    }

    private void Show(string? notice)
    {
        Notice = notice;
        NoticeChanged?.Invoke(notice);
    }
}
