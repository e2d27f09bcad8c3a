using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Ravenpost.Story;
using VelquinKit;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Follows the story's pacing for the views that show who writes next: the typing events of the engine, and the
/// engine's known next delivery read against the wall clock, so the time shown follows the pace and the clock.
/// </summary>
public sealed class PresenceTracker : Component
{
    public StoryEngine? _storyEngine;
    public EmptyEvent? _onStartTyping;
    public EmptyEvent? _onFinishTyping;
    public ChangeNodeEvent? _onChangeNode;

    private bool typing;

    /// <summary>The presence now, read fresh from the engine and the wall clock.</summary>
    public Presence Current => _storyEngine is { } engine ? Presence.Of(engine, typing, Platform.WallClock.Now) : Presence.Nobody;

    protected override void OnEnable()
    {
        _onStartTyping?.Subscribe(HandleStartTyping);
        _onFinishTyping?.Subscribe(HandleFinishTyping);
        _onChangeNode?.Subscribe(HandleChangeNode);
    }

    protected override void OnDisable()
    {
        _onStartTyping?.Unsubscribe(HandleStartTyping);
        _onFinishTyping?.Unsubscribe(HandleFinishTyping);
        _onChangeNode?.Unsubscribe(HandleChangeNode);
    }

    private void HandleStartTyping(object? sender, EventArgs args) => typing = true;

    private void HandleFinishTyping(object? sender, EventArgs args) => typing = false;

    private void HandleChangeNode(object? sender, ChangeNodeData data) => typing = false;

    /// <summary>The presence as the automation answers it: speaker's id, typing, and the local time with its offset.</summary>
    public static JsonObject ToJson(Presence presence) => new()
    {
        ["speaker"] = presence.Speaker is { } speaker ? Speakers.Id(speaker) : null,
        ["typing"] = presence.Typing,
        ["awayUntil"] = presence.AwayUntil is { } at
            ? new DateTimeOffset(DateTime.SpecifyKind(at, DateTimeKind.Local)).ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture)
            : null,
    };
}
