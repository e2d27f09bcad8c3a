using Engine;
using Ravenpost.Story;
using VelquinKit;

namespace Ravenpost.Counters;

/// <summary>
/// Writes each change of the army and the days into the running story's counter log, with the value after it and
/// the message that made it. A new game starts an empty log; a resumed one keeps the changes that led to its values.
/// It hears a change after the story resources, so their value is already the one after the change.
/// </summary>
public sealed class CounterLogRecorder : Component
{
    public StoryEngine? _storyEngine;
    public StoryResources? _resources;
    public StartStoryEvent? _onStartStory;
    public ChangeNodeEvent? _onChangeNode;
    public AddArmyEvent? _onAddArmy;
    public AddTimeEvent? _onAddTime;

    private CounterLog? log;
    private (string Act, string Node, string Key) message = ("", "", "");
    private readonly Dictionary<Counter, int> known = new() { [Counter.Army] = StoryResources.NOT_SHOWN, [Counter.Days] = StoryResources.NOT_SHOWN };

    /// <summary>Raised after a change is written, for the views that show it.</summary>
    public event Action<CounterChange>? OnChange;

    /// <summary>The log of the story being played; null when none plays.</summary>
    public CounterLog? Current => log;

    /// <summary>Subscribed at the start, as the story resources are, so this hears a change after them.</summary>
    protected override void Start()
    {
        _onStartStory?.Subscribe(HandleStartStory);
        _onChangeNode?.Subscribe(HandleChangeNode);
        _onAddArmy?.Subscribe(HandleAddArmy);
        _onAddTime?.Subscribe(HandleAddTime);
        if (_storyEngine is { } engine) engine.OnStartNew += HandleStarted;
    }

    protected override void OnDestroy()
    {
        _onStartStory?.Unsubscribe(HandleStartStory);
        _onChangeNode?.Unsubscribe(HandleChangeNode);
        _onAddArmy?.Unsubscribe(HandleAddArmy);
        _onAddTime?.Unsubscribe(HandleAddTime);
        if (_storyEngine is { } engine) engine.OnStartNew -= HandleStarted;
    }

    /// <summary>The log of the story, read from the store the first time it is asked for.</summary>
    public CounterLog LogFor(StoryObject story)
    {
        if (log is null || log.StoryName != story.Name) log = new CounterLog(Platform, story.Name);
        return log;
    }

    public void HandleStartStory(object? sender, StartStoryData data)
    {
        log = LogFor(data.Story);
        message = ("", "", "");
        if (data.Messages is not { Count: > 0 }) log.Clear();
    }

    public void HandleChangeNode(object? sender, ChangeNodeData data) =>
        message = (data.Act.Name ?? "", data.Node.Id ?? "", data.Node.LocalizationKey ?? "");

    public void HandleAddArmy(object? sender, int change) => Record(Counter.Army, change);

    public void HandleAddTime(object? sender, int change) => Record(Counter.Days, change);

    /// <summary>After a start the resources hold the slot's values: the log keeps what led to them.</summary>
    private void HandleStarted()
    {
        if (log is null || _resources is null) return;
        foreach (var counter in known.Keys.ToArray())
        {
            known[counter] = ValueOf(counter);
            log.TrimTo(counter, known[counter]);
        }
    }

    private void Record(Counter counter, int change)
    {
        if (log is null) return;
        var before = known[counter];
        // A change of 0 is no change, unless it is the one that makes the counter appear.
        if (change == 0 && before >= 0) return;
        var after = ValueOf(counter);
        known[counter] = after;
        log.Add(new CounterChange(counter, change, after, message.Act, message.Node, message.Key) { Appeared = before < 0 });
        OnChange?.Invoke(log.Changes[^1]);
    }

    private int ValueOf(Counter counter) => counter == Counter.Army ? _resources?.Army ?? -1 : _resources?.Days ?? -1;
}
