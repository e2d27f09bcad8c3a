namespace Ravenpost.Desktop;

/// <summary>The game's own options of a run, <c>[--showcase] [--watch]</c>, read from what the host's options leave.</summary>
public sealed record GameOptions
{
    /// <summary>Every widget kind is shown instead of the game.</summary>
    public bool Showcase { get; init; }
    /// <summary>Story files saved while the game runs are read anew.</summary>
    public bool Watch { get; init; }

    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string error)
    {
        options = new GameOptions();
        error = "";
        foreach (var arg in args)
        {
            switch (arg)
            {
                case "--showcase": options = options with { Showcase = true }; break;
                case "--watch": options = options with { Watch = true }; break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }
        return true;
    }
}
