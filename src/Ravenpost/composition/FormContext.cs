using Ravenpost.Notifications;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using VelquinKit;

namespace Ravenpost.Composition;

/// <summary>The stories the lobby lists: those that can be played, in the lobby's order, and after them those that cannot because of a content error.</summary>
public sealed record LobbyStories(IReadOnlyList<StoryObject> Playable, IReadOnlyList<BrokenStory> Broken);

/// <summary>What the builders of the game's forms need from the scene composition.</summary>
/// <param name="Frames">Makes each form's frame where it belongs and binds the form to the forms' channels.</param>
public sealed record FormContext(
    FormFrames Frames,
    GameChannels Channels,
    StoryEngine Engine,
    SaveLoadManager SaveLoad,
    GameManager GameManager,
    LobbyStories Stories,
    Screens Screens)
{
    /// <summary>The player's notification choices, set in the notifications form opened from the settings.</summary>
    public NotificationSettings? Notifications { get; init; }

    /// <summary>Tells the notifications form whether the desktop can show notifications at all.</summary>
    public NotificationManager? NotificationManager { get; init; }
}
