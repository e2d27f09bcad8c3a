using Engine;
using Engine.UI;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Shows the presence: a line under the act title in the top bar ("Hunter is typing…", "Hunter is away · writes
/// again around 14:20"), the speaker's name beside the typing dots, and during a long wait in the real-time pace a
/// link that switches this story to the quick pace.
/// </summary>
public sealed class PresenceView : Component
{
    public PresenceTracker? _tracker;
    public StoryEngine? _storyEngine;
    /// <summary>The line in the top bar (which makes room for it under the act title while it shows).</summary>
    public Label? _line;
    public Label? _typingCaption;
    public GameObject? _quickPaceLink;
    /// <summary>The plate behind the link's words, as wide as they are.</summary>
    public SpriteWidget? _linkPlate;
    /// <summary>Switches the running story's pace; the link's click.</summary>
    public Action? _switchToQuickPace;

    private string shownLine = "";
    private string shownCaption = "";
    private float fittedWidth = -1;
    private object? lastSaid;

    protected override void Start()
    {
        if (_quickPaceLink?.Widget() is Button link && _switchToQuickPace is { } switchPace) link.OnClick.Add(switchPace);
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Brings the texts up to the presence now; the words are made again only when something they say changed.</summary>
    public void Refresh()
    {
        var presence = _tracker?.Current ?? Presence.Nobody;
        var now = Platform.WallClock.Now;
        var said = (presence.Speaker, presence.Typing, presence.AwayUntil?.Ticks / TimeSpan.TicksPerMinute,
            now.Ticks / TimeSpan.TicksPerMinute, Localization.Language, _line?.Width, Fonts.TextScale, _storyEngine?.RealisticMode);
        if (said.Equals(lastSaid)) return;
        lastSaid = said;
        ShowLine(PresenceText.Line(presence, now), PresenceText.ShortLine(presence, now));
        ShowCaption(PresenceText.TypingCaption(presence));
        var offerQuick = presence.AwayUntil is not null && _storyEngine is { RealisticMode: false };
        if (_quickPaceLink is not { } link) return;
        link.SetActive(offerQuick);
        // Fitted to the words as they read now: the language or the text size may have changed while it was hidden.
        if (offerQuick) FitLinkPlate(link);
    }

    private void FitLinkPlate(GameObject link)
    {
        if (_linkPlate is null || link.Widget() is not { } button || button.FindDescendant<Label>() is not { } caption) return;
        // A hidden label is not laid out, so it may still hold the words and the size it had when it was last shown.
        if (caption is LocalizedLabel localized) localized.Refresh();
        caption.FollowTextScale();
        var half = MathF.Ceiling(caption.Measure(caption.Text).X / 2 + PresenceStyle.LinkPlatePadding);
        _linkPlate.LeftAnchor = EdgeAnchor.Centre(button, -half);
        _linkPlate.RightAnchor = EdgeAnchor.Centre(button, half);
    }

    private void ShowLine(string full, string brief)
    {
        if (_line is null) return;
        var text = FittedLine(_line, full, brief);
        if (text == shownLine && _line.Width == fittedWidth) return;
        shownLine = text;
        fittedWidth = _line.Width;
        _line.Text = text;
        _line.SetActive(text.Length > 0);
    }

    private void ShowCaption(string text)
    {
        if (_typingCaption is null || text == shownCaption) return;
        shownCaption = text;
        _typingCaption.Text = text;
        _typingCaption.SetActive(text.Length > 0);
    }

    /// <summary>
    /// The words the line shows in its own type in the room it has: the whole line, else its short form, else the short
    /// form cut with an ellipsis where it reaches the line's end.
    /// </summary>
    public static string FittedLine(Label line, string full, string brief)
    {
        var width = line.Width;
        if (width <= 0 || Fits(line, full, width)) return full;
        if (Fits(line, brief, width)) return brief;
        for (var keep = brief.Length - 1; keep > 0; keep--)
        {
            var cut = brief[..keep].TrimEnd(' ', '·', ',') + "…";
            if (Fits(line, cut, width)) return cut;
        }
        return "";
    }

    private static bool Fits(Label line, string text, float width) => line.Measure(text).X <= width;
}
