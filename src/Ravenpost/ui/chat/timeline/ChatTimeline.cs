using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Story;
using VelquinKit;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The chat's sense of time: it keeps each message's delivery time (in the story's delivery log, so a rebuilt chat
/// knows them too), heads the first message of a new local day with a date divider, and shows a message's time
/// beside its bubble while the pointer rests on it.
/// </summary>
public sealed class ChatTimeline : Component
{
    public UIChatController? _chat;
    public StoryEngine? _storyEngine;
    public StartStoryEvent? _onStartStory;
    public ChangeNodeEvent? _onChangeNode;

    public static readonly UIColor TimeColor = SpriteArt.Parchment.WithAlpha(0.7f);
    public const float TimeFont = 12f;
    public const float TimeGap = 6f;
    public const float TimePadding = 6f;

    private DeliveryLog? log;
    private int cursor;
    private readonly Dictionary<UIChatMessage, DateTime> times = new();
    private readonly Dictionary<UIChatMessage, DateDivider> dividers = new();
    private DateOnly today;
    private Label? timeLabel;
    private Widget? timePlate;
    private UIChatMessage? timed;

    /// <summary>The local delivery time of a bubble, when known.</summary>
    public DateTime? TimeOf(UIChatMessage bubble) => times.TryGetValue(bubble, out var utc) ? utc.ToLocalTime() : null;

    /// <summary>The bubble whose time shows now, or null.</summary>
    public UIChatMessage? Timed => timed;

    protected override void OnEnable()
    {
        _onStartStory?.Subscribe(HandleStartStory);
        _onChangeNode?.Subscribe(HandleChangeNode);
        if (_chat is not null) _chat.OnMessageAdded += HandleMessageAdded;
    }

    protected override void OnDisable()
    {
        _onStartStory?.Unsubscribe(HandleStartStory);
        _onChangeNode?.Unsubscribe(HandleChangeNode);
        if (_chat is not null) _chat.OnMessageAdded -= HandleMessageAdded;
        log?.Flush();
    }

    public void HandleStartStory(object? sender, StartStoryData data)
    {
        log?.Flush();
        log = new DeliveryLog(Platform, data.Story.Name);
        cursor = 0;
        times.Clear();
        dividers.Clear();
        if (data.Messages is not { Count: > 0 }) log.Clear();
    }

    public void HandleChangeNode(object? sender, ChangeNodeData data) =>
        LogFor(data.Story).Add(data.Node.Id ?? "", data.Node.LocalizationKey ?? "", Platform.WallClock.UtcNow);

    protected override void Update()
    {
        var now = DateOnly.FromDateTime(Platform.WallClock.Now);
        if (now != today)
        {
            today = now;
            foreach (var (_, divider) in dividers) divider.Show(divider.Date, today);
        }
        FollowPointer();
    }

    // After the frame's deliveries, before the store commits the frame's writes.
    protected override void LateUpdate() => log?.Flush();

    private void HandleMessageAdded(UIChatMessage bubble, MessageData message)
    {
        if (_storyEngine?.Story is not { } story) return;
        var deliveries = LogFor(story);
        var found = deliveries.Find(message.NodeID, message.LocalizationKey, cursor);
        DateTime? utc = null;
        if (_chat is { IsLoading: false }) utc = Platform.WallClock.UtcNow;
        else if (found >= 0)
        {
            utc = deliveries.Deliveries[found].Utc;
            cursor = found + 1;
        }
        if (utc is not { } at) return;
        times[bubble] = at;
        foreach (var gone in times.Keys.Where(b => !b.Exists()).ToList()) times.Remove(gone);
        ShowDivider(bubble, at);
    }

    /// <summary>A bubble whose local date differs from the bubble's before it begins a new day.</summary>
    private void ShowDivider(UIChatMessage bubble, DateTime utc)
    {
        var messages = _chat!.Messages;
        var index = IndexOf(messages, bubble);
        if (index <= 0 || !times.TryGetValue(messages[index - 1], out var before)) return;
        var date = DateOnly.FromDateTime(utc.ToLocalTime());
        if (date == DateOnly.FromDateTime(before.ToLocalTime())) return;
        if (bubble.GameObject.Widget() is not BubbleRow row) return;
        var divider = row.Add(new DateDivider());
        row.Header = divider;
        if (today == default) today = DateOnly.FromDateTime(Platform.WallClock.Now);
        divider.Show(date, today);
        dividers[bubble] = divider;
        row.Arrange();
        _chat.RelayoutTable();
    }

    /// <summary>The time of the bubble under the pointer, beside its bubble; nothing while the pointer is elsewhere.</summary>
    private void FollowPointer()
    {
        var pointer = Input.Pointer;
        UIChatMessage? under = null;
        if (_chat is not null && pointer.X >= 0 && _chat._scrollView is { ActiveInHierarchy: true } scroll && scroll.WorldRect.Contains(pointer))
            under = _chat.Messages.LastOrDefault(m => m.Background is { ActiveInHierarchy: true } b && b.WorldRect.Contains(pointer) && times.ContainsKey(m));
        if (under == timed) return;
        timed = under;
        if (under is null || under.GameObject.Widget() is not { } row || under.Background is not { } bubble)
        {
            timePlate?.RemoveFromParent();
            return;
        }
        if (timePlate is null)
        {
            // On a plate of its own, so the time reads on the light backgrounds as on the dark ones.
            timePlate = new Widget("DeliveryTimePlate");
            timePlate.Add(new SpriteWidget("Plate", ChatSprites.NOTE) { Color = DateDivider.PlateColor }).AnchorTo(timePlate);
            timeLabel = timePlate.Add(new Label("DeliveryTime") { FontSize = TimeFont, Color = TimeColor });
        }
        timeLabel!.Text = TimeOf(under)!.Value.ToString("HH:mm", CultureInfo.InvariantCulture);
        row.Add(timePlate);
        timePlate.Pivot = Vector2.Zero;
        timePlate.Size = new Vector2(MathF.Ceiling(timeLabel.Width + 2 * TimePadding), MathF.Ceiling(timeLabel.Height + 4));
        timeLabel.Pivot = Vector2.Zero;
        timeLabel.Position = new Vector2(TimePadding, 2);
        var right = under.Owner == NodeOwner.Player;
        var x = right ? bubble.Position.X - TimeGap - timePlate.Width : bubble.Position.X + bubble.Size.X + TimeGap;
        timePlate.Position = new Vector2(MathF.Round(x), bubble.Position.Y + bubble.Size.Y - timePlate.Height);
    }

    private DeliveryLog LogFor(StoryObject story)
    {
        if (log is null || log.StoryName != story.Name)
        {
            log?.Flush();
            log = new DeliveryLog(Platform, story.Name);
        }
        return log;
    }

    private static int IndexOf(IReadOnlyList<UIChatMessage> messages, UIChatMessage bubble)
    {
        for (var i = messages.Count - 1; i >= 0; i--)
            if (ReferenceEquals(messages[i], bubble)) return i;
        return -1;
    }
}
