namespace Ravenpost.Story;

/// <summary>The web addresses of the build: the game's store page and its discussion pages per language.</summary>
public sealed class GameAddresses
{
    /// <summary>The game's page in the store, opened after a positive answer to the rate-us request.</summary>
    public string GAME_PAGE_URL { get; init; } = "https://ravenpost.example/store";

    /// <summary>Discussion page for a Russian interface; empty, as the game has none yet.</summary>
    public string GAME_DISCUSSION_RU_URL { get; init; } = "";

    /// <summary>Discussion page for other interface languages; empty, as the game has none yet.</summary>
    public string GAME_DISCUSSION_ENG_URL { get; init; } = "";
}
