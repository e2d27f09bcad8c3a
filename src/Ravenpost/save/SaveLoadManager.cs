using System.Globalization;
using Engine;
using Ravenpost.Story;
using VelquinKit;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Save;

/// <summary>
/// Keeps the save set of every story and records play into the autosave slot of the story being played, as it
/// happens: it listens to the story engine's channels and writes the autosave through on every change.
/// It never saves on pause or quit; the stored autosave is as current as the last event.
/// </summary>
public sealed class SaveLoadManager : aSingleton<SaveLoadManager>
{
    public const int DEFAULT_ARMY = 10;
    public const int DEFAULT_DAYS = 10;

    /// <summary>Node events whose parameter is recorded with the message.</summary>
    private static readonly EventType[] resourcesEvents = [EventType.AddArmy, EventType.AddTime];

    public StoryObject[] _stories = [];
    public StartStoryEvent _onStartStory = null!;
    public FinishStoryEvent _onFinishStory = null!;
    public LockArmyEvent _onLockArmy = null!;
    public UnlockArmyEvent _onUnlockArmy = null!;
    public AddArmyEvent _onAddArmy = null!;
    public LockTimeEvent _onLockTime = null!;
    public UnlockTimeEvent _onUnlockTime = null!;
    public AddTimeEvent _onAddTime = null!;
    public ChangeActEvent _onChangeAct = null!;
    public ChangeNodeEvent _onChangeNode = null!;
    public ChangeMusicEvent _onChangeMusic = null!;
    public StartSoundEvent _onAddSound = null!;
    public StopSoundEvent _onRemoveSound = null!;
    public FlagsChangedEvent? _onFlagsChanged;

    private StoryObject? currentStory;
    private readonly List<SavedStory> savedStories = new();

    /// <summary>The story last started; everything is recorded into its autosave.</summary>
    public StoryObject? CurrentStory => currentStory;

    /// <summary>The save sets, one per story asset, in the order of <see cref="_stories"/>.</summary>
    public IReadOnlyList<SavedStory> SavedStories => savedStories;

    public SavedStory? GetStoryData(StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(story);
        return GetStoryData(story.Name);
    }

    public SavedStory? GetStoryData(string storyName)
    {
        Arguments.RequireText(storyName, nameof(storyName));
        return savedStories.Find(s => string.Equals(s.STORY_NAME, storyName, StringComparison.Ordinal));
    }

    /// <summary>Appends a locked resource to the autosave's resources; the caller writes the slot.</summary>
    public StorySavedResource CreateResource(SavedStory story, ResourceTypes type, int initialValue)
    {
        ArgumentNullException.ThrowIfNull(story);
        var resource = new StorySavedResource { Type = type, Value = initialValue, State = ResourcesState.Lock };
        story.AUTOSAVE.AppendResource(resource);
        return resource;
    }

    /// <summary>
    /// What the engine's resuming play needs to continue the story of a slot: the start point (the slot's act,
    /// the node of its newest message and its last arrival time), the story's realistic mode and a copy of the
    /// history, oldest first. A slot without messages starts at the first node of its act.
    /// </summary>
    public ResumePoint GetResumePoint(StorySaveSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var history = new List<MessageData>(slot.Messages ?? []);
        var startPoint = new StartStoryPoint
        {
            ActName = slot.Act,
            NodeID = history.Count > 0 ? history[^1].NodeID : "",
            LastReceivingNodeDate = slot.LastNodeReceivingDate,
            Flags = [.. slot.Flags],
        };
        var title = GetStoryData(slot.STORY_NAME)?.TITLE ?? new SavedStoryTitle(Platform, slot.STORY_NAME);
        return new ResumePoint(startPoint, title.RealisticMode, history);
    }

    /// <summary>
    /// <see cref="GetResumePoint"/> checked against the loaded story, so the resume lands on a node the story has
    /// (<see cref="ResumePlanner"/>). When the resume differs from the save, the history ends with a system line that
    /// says so. When nothing of the slot is left in the story, the story's autosave is kept aside and emptied and the
    /// resume starts the story anew. The story's autosave takes the slot first (in memory; the resumed story writes
    /// it), so the play goes on recording into a copy of what it resumed, with that slot's act and counters.
    /// </summary>
    public ResumePoint PrepareResume(StorySaveSlot slot, StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(story);
        var saved = GetResumePoint(slot);
        SaveSetOf(story).AUTOSAVE.Override(slot);
        var (startPoint, outcome) = ResumePlanner.Plan(story, slot.Act, saved.History, slot.LastNodeReceivingDate);
        var history = saved.History;
        if (outcome == ResumeOutcome.Anew)
        {
            var autosave = SaveSetOf(story).AUTOSAVE;
            KeptRecords.KeepStored(Platform, autosave.DATA_KEY, $"it could not be resumed in the story '{story.Name}'");
            autosave.Clear();
            history = [];
        }
        if (outcome != ResumeOutcome.AsSaved)
            Log.Warning($"The save '{slot.DATA_KEY}' (act '{slot.Act}', node '{saved.StartPoint.NodeID}') resumes {outcome} of the story '{story.Name}': act '{startPoint.ActName}', node '{startPoint.NodeID}'.");
        if (ResumePlanner.NoticeKeyOf(outcome) is { } notice) history.Add(ResumePlanner.Notice(notice));
        return new ResumePoint(startPoint, saved.RealisticMode, history, outcome);
    }

    public override void Initialize()
    {
        BuildSaveSets();
        _onStartStory.Subscribe(HandleStartStory);
        _onFinishStory.Subscribe(HandleFinishStory);
        _onLockArmy.Subscribe(HandleLockArmy);
        _onUnlockArmy.Subscribe(HandleUnlockArmy);
        _onAddArmy.Subscribe(HandleArmyChange);
        _onLockTime.Subscribe(HandleLockTime);
        _onUnlockTime.Subscribe(HandleUnlockTime);
        _onAddTime.Subscribe(HandleTimeChange);
        _onChangeAct.Subscribe(HandleChangeAct);
        _onChangeNode.Subscribe(HandleChangeNode);
        _onChangeMusic.Subscribe(HandleChangeMusic);
        _onAddSound.Subscribe(HandleAddSound);
        _onRemoveSound.Subscribe(HandleRemoveSound);
        _onFlagsChanged?.Subscribe(HandleFlagsChanged);
        base.Initialize();
    }

    protected override void OnEnable() => BuildSaveSets();

    protected override void OnDestroy()
    {
        if (!isInitialized) return;
        _onStartStory.Unsubscribe(HandleStartStory);
        _onFinishStory.Unsubscribe(HandleFinishStory);
        _onLockArmy.Unsubscribe(HandleLockArmy);
        _onUnlockArmy.Unsubscribe(HandleUnlockArmy);
        _onAddArmy.Unsubscribe(HandleArmyChange);
        _onLockTime.Unsubscribe(HandleLockTime);
        _onUnlockTime.Unsubscribe(HandleUnlockTime);
        _onAddTime.Unsubscribe(HandleTimeChange);
        _onChangeAct.Unsubscribe(HandleChangeAct);
        _onChangeNode.Unsubscribe(HandleChangeNode);
        _onChangeMusic.Unsubscribe(HandleChangeMusic);
        _onAddSound.Unsubscribe(HandleAddSound);
        _onRemoveSound.Unsubscribe(HandleRemoveSound);
        _onFlagsChanged?.Unsubscribe(HandleFlagsChanged);
    }

    public void HandleStartStory(object? sender, StartStoryData data)
    {
        currentStory = data.Story;
        var saved = SaveSetOf(data.Story);
        saved.TITLE.RealisticMode = data.RealisticMode;
        saved.AUTOSAVE.IsStarted = true;
    }

    public void HandleFinishStory(object? sender, StoryObject story)
    {
        var autosave = Autosave;
        autosave.IsStarted = false;
        autosave.FinishStoryDate = StoredDate.Now(Platform.WallClock);
    }

    public void HandleLockArmy(object? sender, EventArgs? args) => SetState(ResourceTypes.Army, DEFAULT_ARMY, ResourcesState.Lock);
    public void HandleUnlockArmy(object? sender, EventArgs? args) => SetState(ResourceTypes.Army, DEFAULT_ARMY, ResourcesState.Unlock);
    public void HandleArmyChange(object? sender, int amount) => Change(ResourceTypes.Army, DEFAULT_ARMY, amount);
    public void HandleLockTime(object? sender, EventArgs? args) => SetState(ResourceTypes.Days, DEFAULT_DAYS, ResourcesState.Lock);
    public void HandleUnlockTime(object? sender, EventArgs? args) => SetState(ResourceTypes.Days, DEFAULT_DAYS, ResourcesState.Unlock);
    public void HandleTimeChange(object? sender, int amount) => Change(ResourceTypes.Days, DEFAULT_DAYS, amount);

    public void HandleChangeAct(object? sender, ChangeActData data) => Autosave.Act = data.Act.Name;

    /// <summary>Records the delivered message, with the first resource change among its events, and its arrival time.</summary>
    public void HandleChangeNode(object? sender, ChangeNodeData data)
    {
        var node = data.Node;
        if (string.IsNullOrEmpty(node.Id) || string.IsNullOrEmpty(node.LocalizationKey))
        {
            Log.Error($"A message of story '{data.Story.Name}' has no node id or localisation key (node '{node.Id}', key '{node.LocalizationKey}'); it is not recorded.");
            return;
        }
        if (!TryFindResourceValue(node, out var resourceValue, out var badParameter))
        {
            Log.Error($"Node '{node.Id}' of story '{data.Story.Name}' changes a resource by '{badParameter}', which is not a whole number; the message is not recorded.");
            return;
        }
        Autosave.AddDelivered(new MessageData(node.Id, node.LocalizationKey, node.Owner, node.speakerName, resourceValue), StoredDate.Now(Platform.WallClock));
    }

    public void HandleChangeMusic(object? sender, string music) => Autosave.Music = music;
    public void HandleAddSound(object? sender, string sound) => Autosave.AddSound(sound);
    public void HandleRemoveSound(object? sender, string sound) => Autosave.RemoveSound(sound);
    public void HandleFlagsChanged(object? sender, string[] flags) => Autosave.SetFlags(flags);

    private StorySaveSlot Autosave =>
        SaveSetOf(currentStory ?? throw new InvalidOperationException("No story has been started, so there is no autosave to record into.")).AUTOSAVE;

    private SavedStory SaveSetOf(StoryObject story) =>
        GetStoryData(story) ?? throw new InvalidOperationException($"The story '{story.Name}' has no save set: it is not among the stories of the save and load manager.");

    // Built once per story asset, before the first event: the creation step does it, enabling adds any story set since.
    private void BuildSaveSets()
    {
        foreach (var story in _stories)
            if (GetStoryData(story) is null) savedStories.Add(new SavedStory(Platform, story.Name));
    }

    private void SetState(ResourceTypes type, int defaultValue, ResourcesState state)
    {
        var autosave = Autosave;
        var resource = Find(autosave, type) ?? CreateResource(SaveSetOf(currentStory!), type, defaultValue);
        resource.State = state;
        autosave.Write();
    }

    private void Change(ResourceTypes type, int defaultValue, int amount)
    {
        var autosave = Autosave;
        var resource = Find(autosave, type);
        if (resource is null)
        {
            resource = CreateResource(SaveSetOf(currentStory!), type, defaultValue);
            resource.State = ResourcesState.Unlock;
        }
        resource.Value += amount;
        autosave.Write();
    }

    private static StorySavedResource? Find(StorySaveSlot slot, ResourceTypes type) => slot.Resources?.Find(r => r.Type == type);

    private static bool TryFindResourceValue(StoryObject.Node node, out int value, out string badParameter)
    {
        value = -1;
        badParameter = "";
        var events = (node.InputEvents ?? []).Concat(node.OutputEvents ?? []);
        foreach (var nodeEvent in events)
        {
            if (!resourcesEvents.Contains(nodeEvent.Type)) continue;
            if (int.TryParse(nodeEvent.Param, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
            badParameter = nodeEvent.Param ?? "";
            return false;
        }
        return true;
    }
}

/// <summary>Where and how a story resumes from a slot: the input of the engine's resuming play.</summary>
public sealed record ResumePoint(StartStoryPoint StartPoint, bool RealisticMode, List<MessageData> History,
    ResumeOutcome Outcome = ResumeOutcome.AsSaved);
