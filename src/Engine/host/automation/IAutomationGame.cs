using System.Text.Json.Nodes;

namespace Engine.Host;

/// <summary>The game's side of the automation: what it shows, and starting a story for tests.</summary>
public interface IAutomationGame
{
    AutomationState State();

    /// <summary>Starts the named story anew (realistic mode or not); an error text when it cannot.</summary>
    string? Start(string storyName, bool realistic);

    /// <summary>A command of the game's own (its first word and the rest of the line); null when the game has none of that name.</summary>
    GameCommandAnswer? Command(string verb, string arguments) => null;
}

/// <summary>The answer to a game command: its fields, or the error that kept it from running.</summary>
public sealed record GameCommandAnswer(IReadOnlyList<KeyValuePair<string, JsonNode?>> Fields, string? Error = null)
{
    public static GameCommandAnswer Failed(string error) => new([], error);
}

/// <summary>What the game shows: the open screen's and forms' class names, the story, act and node, the answers on offer.</summary>
public sealed record AutomationState(
    string? Screen,
    IReadOnlyList<string> Forms,
    string? Story,
    string? Act,
    string? Node,
    IReadOnlyList<string> Answers,
    bool Finished)
{
    /// <summary>The state before any game is attached: nothing is shown.</summary>
    public static readonly AutomationState Nothing = new(null, [], null, null, null, [], false);

    /// <summary>Further fields of the game's own, answered after the ones above under their names.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonNode?>> Extra { get; init; } = [];
}
