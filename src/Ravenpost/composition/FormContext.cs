using Ravenpost.Notifications;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using VelquinKit;

namespace Ravenpost.Composition;

/// <summary>What the builders of the game's forms need from the scene composition.</summary>
/// <param name="Frames">Makes each form's frame where it belongs and binds the form to the forms' channels.</param>
public sealed record FormContext(
    FormFrames Frames,
    GameChannels Channels,
    StoryEngine Engine,
    SaveLoadManager SaveLoad,
    GameManager GameManager,
    IReadOnlyList<StoryObject> Stories,
    Screens Screens)
{
    /// <summary>The player's notification choices, set in the notifications form opened from the settings.</summary>
    public NotificationSettings? Notifications { get; init; }

    /// <summary>The stories that are not played because of a content error; the lobby lists them with it.</summary>
    public IReadOnlyList<BrokenStory> BrokenStories { get; init; } = [];
}
