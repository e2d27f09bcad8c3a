using Engine;
using Ravenpost.Save;
using Ravenpost.Story;
using VelquinKit;

namespace Ravenpost.Composition;

/// <summary>What the builders of the game's forms need from the scene composition.</summary>
/// <param name="LobbyForms">The lobby's forms go directly under it (its container hides the lobby's logo and buttons while one is open).</param>
/// <param name="FormLayer">Forms shown over any screen (during play) go under it.</param>
/// <param name="FormOpened">The channel every lobby form raises when it opens.</param>
/// <param name="FormClosed">The channel every lobby form raises when it closes.</param>
public sealed record FormContext(
    Scene Scene,
    GameChannels Channels,
    EmptyEvent FormOpened,
    EmptyEvent FormClosed,
    StoryEngine Engine,
    SaveLoadManager SaveLoad,
    GameManager GameManager,
    IReadOnlyList<StoryObject> Stories,
    GameObject LobbyForms,
    GameObject FormLayer,
    Screens Screens);
