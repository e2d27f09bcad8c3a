using Engine;
using Engine.UI;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Keeps the landscape column's summary as the chat shows the story: the act's title of the top bar, the counters as
/// the top bar counts them, and the characters who have written in the chat, in the order they first did.
/// </summary>
public sealed class StorySummaryView : Component
{
    public StorySummary? _summary;
    public UIChatController? _chat;
    public LocalizedLabel? _title;
    /// <summary>Each counter of the top bar (its label, shown while its group is) and its place in the summary.</summary>
    public (ResourcesLabel Source, Label Shown)[] _counters = [];
    public CountersRow? _countersRow;

    private readonly List<(SpeakerName Speaker, string Name)> met = [];
    /// <summary>What the list of characters was made from: the chat's newest message, how many it held, the language.</summary>
    private (UIChatMessage? Newest, int Count, string Language) madeFrom;

    protected override void LateUpdate()
    {
        if (_summary is not { ActiveInHierarchy: true } summary) return;
        if (_title is not null && summary.Act is LocalizedLabel act && act.Key != _title.Key) act.Key = _title.Key;
        foreach (var (source, shown) in _counters)
        {
            var visible = (source._container ?? source.GameObject).ActiveSelf;
            _countersRow?.Show(shown, visible);
            if (visible) shown.Text = source.Label.Text;
        }
        var messages = _chat?.Messages ?? [];
        var now = (messages.Count > 0 ? messages[^1] : null, messages.Count, Localization.Language);
        if (now == madeFrom) return;
        madeFrom = now;
        var speakers = Met();
        if (speakers.SequenceEqual(met)) return;
        met.Clear();
        met.AddRange(speakers);
        summary.ShowCharacters(met);
    }

    /// <summary>The other characters who wrote in the chat, once each, in the order of their first letter there.</summary>
    private List<(SpeakerName, string)> Met()
    {
        var seen = new List<(SpeakerName, string)>();
        if (_chat is null) return seen;
        foreach (var message in _chat.Messages)
        {
            if (message.Owner != NodeOwner.NPC || seen.Exists(s => s.Item1 == message.Speaker)) continue;
            seen.Add((message.Speaker, UIChatMessage.GetSpeakerName(message.Speaker)));
        }
        return seen;
    }
}
