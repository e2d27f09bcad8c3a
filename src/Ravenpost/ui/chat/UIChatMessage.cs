using System.Text;
using Engine;
using Engine.UI;
using Ravenpost.Counters;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>
/// One bubble of the chat. It composes its text from a localisation key, a speaker and a resource change, and a
/// character's bubble picks its background piece from its place in a run of messages by the same speaker: the
/// earliest of a run is the top piece, the newest the bottom piece (with the tail), those between the middle one.
/// </summary>
public sealed class UIChatMessage : Component
{
    public const float SCREEN_WIDTH_PERCENT = 0.75f;
    public const string BACKGROUND_TOP = "message.top";
    public const string BACKGROUND_MIDDLE = "message.middle";
    public const string BACKGROUND_BOTTOM = "message.bottom";

    public NodeOwner _owner = NodeOwner.NPC;
    public Label? _label;
    public SpriteWidget? _background;
    /// <summary>Shows the whole text in italics (the system's notes).</summary>
    public bool _italic;
    /// <summary>The badge of a counter's change, after the text.</summary>
    public ResourceBadge? _badge;
    /// <summary>The speaker's emblem, shown on the bubble that heads a run (a character's bubbles only).</summary>
    public SpeakerEmblem? _emblem;

    private string localizationKey = "";
    private bool showsName;
    private bool constructed;
    private BubbleRow? row;
    private ScrollView? scrollView;
    private Panel? panel;

    public NodeOwner Owner => _owner;
    public SpeakerName Speaker { get; private set; }
    public int? ResourceValue { get; private set; }
    public bool IsConstructed => constructed;
    public Label Label => _label ?? throw new InvalidOperationException($"The bubble '{GameObject.Name}' has no label.");
    public SpriteWidget? Background => _background;

    /// <summary>The label's text, markup included.</summary>
    public string Text
    {
        get => Label.Text;
        set => Label.Text = value;
    }

    /// <summary>The key of the message text; setting it builds the text and applies the run rule again.</summary>
    public string LocalizationKey
    {
        get => localizationKey;
        set
        {
            localizationKey = value ?? "";
            var continuesRun = ContinuesRun();
            showsName = _owner == NodeOwner.NPC && ApplyRunRule();
            // The label makes the text again itself when the language changes.
            if (Label is LocalizedLabel localized) localized.Compose = ComposeText;
            else Text = ComposeText();
            Arrange(continuesRun);
        }
    }

    /// <summary>The shown text: the speaker's name heading a run, then the message (its change shows in the badge).</summary>
    private string ComposeText()
    {
        var text = new StringBuilder();
        var name = GetSpeakerName(Speaker);
        if (showsName) text.Append('[').Append(SpeakerLook.Hex(Speaker)).Append(']').Append(name).Append("[-]\n");
        if (showsName) _emblem?.Show(Speaker, name);
        else _emblem?.Hide();
        if (localizationKey.Length > 0) text.Append(Localization.Get(localizationKey));
        return _italic ? "[i]" + text + "[/i]" : text.ToString();
    }

    /// <summary>The speaker's display name: the text of "{0}_Name" for the speaker's id (a fixed member's name or a story's character's).</summary>
    public static string GetSpeakerName(SpeakerName speaker) => Localization.Get(Speakers.NameKey(speaker));

    /// <summary>Makes the bubble live: it shows the message and follows the chat panel's size from now on.</summary>
    public void Construct(ScrollView? scroller, string? key, SpeakerName speaker, int? resourceValue)
    {
        if (scroller is null) throw new ArgumentNullException(nameof(scroller));
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("The message needs a localisation key.", nameof(key));
        if (panel is not null) panel.ViewSizeChanged -= UpdateSize;
        scrollView = scroller;
        panel = scroller;
        row ??= GameObject.Widget() as BubbleRow ?? throw new InvalidOperationException($"The bubble '{GameObject.Name}' carries no bubble row.");
        row.DragScrollView = scrollView;
        Speaker = speaker;
        ResourceValue = resourceValue;
        LocalizationKey = key;
        UpdateSize();
        panel.ViewSizeChanged += UpdateSize;
        constructed = true;
    }

    /// <summary>
    /// The text wraps at three quarters of the panel's width; the bubble's row is as wide as the panel. The chat's
    /// rows fit every row to the panel again in each layout pass, so a size taken before the panel had its own is
    /// never kept.
    /// </summary>
    public void UpdateSize() => row?.Fit(panel?.Width ?? 0);

    /// <summary>Shows a counter's change in the badge after the text (nothing for 0), or the value the counter appeared at.</summary>
    public void ShowCounter(Counter counter, int change, int? appearedAt)
    {
        _badge?.Show(counter, change, appearedAt);
        Arrange(ContinuesRun());
    }

    internal void SetBackground(string sprite)
    {
        if (_background is not null) _background.SpriteName = sprite;
    }

    protected override void OnEnable()
    {
        // A bubble shown again follows a language change and its current neighbours.
        if (constructed) LocalizationKey = localizationKey;
    }

    protected override void OnDestroy()
    {
        if (panel is not null) panel.ViewSizeChanged -= UpdateSize;
    }

    /// <summary>
    /// Restyles the run this bubble ends and tells whether the speaker's name heads it: only when the bubble
    /// before is by someone else, or when it comes right after the start of the chat.
    /// </summary>
    private bool ApplyRunRule()
    {
        var siblings = GameObject.Parent?.Children;
        var index = siblings is null ? 0 : GameObject.SiblingIndex;
        var showName = index < 2;
        if (siblings is null || index <= 0 || siblings[index - 1].GetComponent<UIChatMessage>() is not { } previous) return showName;
        showName = !SameVoice(previous);
        var run = new List<UIChatMessage>();
        for (var i = index; i >= 0; i--)
        {
            if (siblings[i].GetComponent<UIChatMessage>() is not { } bubble) continue;
            if (!SameVoice(bubble)) break;
            run.Add(bubble);
        }
        foreach (var bubble in run) bubble.SetBackground(BACKGROUND_MIDDLE);
        run[^1].SetBackground(BACKGROUND_TOP);
        run[0].SetBackground(BACKGROUND_BOTTOM);
        return showName;
    }

    /// <summary>Whether the bubble right before this one has the same owner and speaker (it sits closer then).</summary>
    private bool ContinuesRun()
    {
        var siblings = GameObject.Parent?.Children;
        var index = siblings is null ? 0 : GameObject.SiblingIndex;
        return siblings is not null && index > 0 && siblings[index - 1].GetComponent<UIChatMessage>() is { } previous && SameVoice(previous);
    }

    private bool SameVoice(UIChatMessage other) => other._owner == _owner && other.Speaker == Speaker;

    private void Arrange(bool continuesRun)
    {
        if (row is null) return;
        row.ContinuesRun = continuesRun;
        row.Fit(row.Width);
    }
}
