using Engine;
using Ravenpost.Counters;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Gives the badge of the message that made a counter appear its value instead of a change: for a bubble rebuilt
/// from a saved history, from the counter log; for a message delivered now, when its change is written.
/// </summary>
public sealed class CounterBadges : Component
{
    public UIChatController? _chat;
    public CounterLogRecorder? _recorder;
    public StoryEngine? _storyEngine;

    protected override void OnEnable()
    {
        if (_chat is not null) _chat.OnMessageAdded += HandleMessageAdded;
        if (_recorder is not null) _recorder.OnChange += HandleChange;
    }

    protected override void OnDisable()
    {
        if (_chat is not null) _chat.OnMessageAdded -= HandleMessageAdded;
        if (_recorder is not null) _recorder.OnChange -= HandleChange;
    }

    private void HandleMessageAdded(UIChatMessage bubble, MessageData message)
    {
        if (message.ResourceValue == -1 || _recorder is null || _storyEngine?.Story is not { } story) return;
        var log = _recorder.LogFor(story);
        foreach (var counter in (Counter[])[Counter.Army, Counter.Days])
            if (log.MadeBy(counter, message.NodeID, message.LocalizationKey) is { Appeared: true } change)
                bubble.ShowCounter(counter, change.Change, change.Value);
    }

    private void HandleChange(CounterChange change)
    {
        if (!change.Appeared || _chat is null) return;
        var bubble = _chat.Messages.LastOrDefault(m => m.LocalizationKey == change.Key);
        if (bubble is null) return;
        bubble.ShowCounter(change.Counter, change.Change, change.Value);
        _chat.RelayoutTable();
    }
}
