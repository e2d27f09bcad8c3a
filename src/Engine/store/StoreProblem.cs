namespace Engine.Storage;

/// <summary>
/// Why the store on disk cannot be used, for the game to show: the reason, the data folder, and whether what it holds
/// could still be read (then the game can play on from it without saving).
/// </summary>
public sealed record StoreProblem(string Reason, string Folder, bool CanPlayWithoutSaving);
