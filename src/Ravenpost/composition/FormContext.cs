using Engine;
using Ravenpost.Notifications;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using VelquinKit;

namespace Ravenpost.Composition;

/// <summary>What the builders of the game's forms need from the scene composition.</summary>
/// <param name="LobbyForms">The lobby's forms go directly under it (its container hides the lobby's logo and buttons while one is open).</param>
/// <param name="FormLayer">Forms shown over any screen (during play) go under it.</param>
public sealed record FormContext(
    Scene Scene,
    GameChannels Channels,
    StoryEngine Engine,
    SaveLoadManager SaveLoad,
    GameManager GameManager,
    IReadOnlyList<StoryObject> Stories,
    GameObject LobbyForms,
    GameObject FormLayer,
    Screens Screens)
{
    /// <summary>The player's notification choices, set in the notifications form opened from the settings.</summary>
    public NotificationSettings? Notifications { get; init; }

    /// <summary>The stories that are not played because of a content error; the lobby lists them with it.</summary>
    public IReadOnlyList<BrokenStory> BrokenStories { get; init; } = [];
}
