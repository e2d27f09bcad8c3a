using System.Collections;
using Engine;
using Ravenpost.Device;
using Ravenpost.Story;
using Ravenpost.UI.Screens;
using VelquinKit;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The messages the story delivered before the chat was first on screen (a new game's first lines arrive behind the
/// loading screen and the headphones hint) arrive again when it first shows: each is hidden, then comes after the
/// typing dots as it did when it was delivered, so the player sees the story begin. Only what the story delivered
/// live counts (not a rebuilt history), at most the newest few; the chat's rows and the saves are not changed.
/// A message the story delivers at its own pace during the replay waits for the ones before it; the messages of a
/// catch-up and the player's own answer end the replay instead, showing everything held at once, so an absence's
/// messages arrive together and an answer appears as it is given; so does leaving the chat (for the lobby), which
/// finds everything in place on coming back.
/// </summary>
public sealed class ArrivalReplay : Component
{
    /// <summary>At most this many of the newest messages arrive again; older ones stay as they are.</summary>
    public const int MAXIMUM_REPLAYED = 3;

    public UIChatController? _chat;
    public StoryEngine? _storyEngine;
    public UIScreen? _storytellingScreen;
    public EmptyEvent? _onScreenOpen;
    public EmptyEvent? _onScreenClose;

    private readonly List<UIChatMessage> waiting = [];
    private bool shown;
    private Routine? replay;

    /// <summary>True while held messages are arriving.</summary>
    public bool IsReplaying => replay is { IsRunning: true };

    protected override void OnEnable()
    {
        if (_chat is not null) _chat.OnMessageAdded += HandleMessageAdded;
        _onScreenOpen?.Subscribe(HandleScreenOpen);
        _onScreenClose?.Subscribe(HandleScreenClose);
    }

    protected override void OnDisable()
    {
        if (_chat is not null) _chat.OnMessageAdded -= HandleMessageAdded;
        _onScreenOpen?.Unsubscribe(HandleScreenOpen);
        _onScreenClose?.Unsubscribe(HandleScreenClose);
        Finish();
    }

    private void HandleMessageAdded(UIChatMessage bubble, MessageData data)
    {
        if (_chat is null || _chat.IsLoading) return;
        if (IsReplaying)
        {
            if (data.Owner == NodeOwner.Player || _storyEngine?.IsDeliveringCaughtUp == true)
            {
                Finish();
                return;
            }
            // A delivery during the replay waits for the ones before it.
            bubble.GameObject.SetActive(false);
            waiting.Add(bubble);
            return;
        }
        if (shown) return;
        waiting.Add(bubble);
        if (waiting.Count > MAXIMUM_REPLAYED) waiting.RemoveAt(0);
    }

    private void HandleScreenOpen(object? sender, EventArgs args)
    {
        if (shown || !ReferenceEquals(sender, _storytellingScreen)) return;
        shown = true;
        waiting.RemoveAll(bubble => !IsShown(bubble));
        if (waiting.Count == 0) return;
        foreach (var bubble in waiting) bubble.GameObject.SetActive(false);
        _chat?.HideAnswers();
        _chat?.RelayoutTable();
        replay = StartRoutine(Replay());
    }

    private void HandleScreenClose(object? sender, EventArgs args)
    {
        // The answers stay hidden with the chat: the chat shows them again when it comes back.
        if (IsReplaying && ReferenceEquals(sender, _storytellingScreen)) ShowHeld();
    }

    private IEnumerator Replay()
    {
        while (waiting.Count > 0)
        {
            var bubble = waiting[0];
            if (_chat is not null && bubble.Owner == NodeOwner.NPC) _chat.ReplayTyping = true;
            yield return new WaitForSeconds(PauseBefore(bubble.Owner));
            if (_chat is not null) _chat.ReplayTyping = false;
            Arrive(bubble);
        }
        replay = null;
        Restore();
    }

    /// <summary>The pause before a held message shows: the typing dots of a character, a moment for the others.</summary>
    private static double PauseBefore(NodeOwner owner) => owner == NodeOwner.NPC ? ChatStyle.ReplayTypingSeconds : ChatStyle.ReplayPauseSeconds;

    private void Arrive(UIChatMessage bubble)
    {
        waiting.Remove(bubble);
        if (IsTracked(bubble)) bubble.GameObject.SetActive(true);
        _chat?.RelayoutTable();
    }

    /// <summary>Everything held shows at once (the chat goes away meanwhile, or a new story starts).</summary>
    private void Finish()
    {
        if (!IsReplaying && waiting.Count == 0) return;
        ShowHeld();
        Restore();
    }

    /// <summary>Ends the replay: everything held shows at once.</summary>
    private void ShowHeld()
    {
        StopRoutine(replay);
        replay = null;
        if (shown) foreach (var bubble in waiting.ToArray()) Arrive(bubble);
        else waiting.Clear();
        if (_chat is not null) _chat.ReplayTyping = false;
    }

    /// <summary>The answers on offer (or the end buttons) come back once the question is on screen.</summary>
    private void Restore() => _chat?.SetOrientation(DeviceOrientation.CurrentOrientation);

    private bool IsTracked(UIChatMessage bubble) => _chat?.Messages.Contains(bubble) == true && bubble.GameObject.Exists();

    private bool IsShown(UIChatMessage bubble) => IsTracked(bubble) && bubble.GameObject.ActiveSelf;
}
