using System.Globalization;

namespace Engine.Host;

/// <summary>
/// The host's options of a run: <c>[--data-dir DIR] [--headless] [--automation] [--fixed-dt SECONDS]</c>. Any other
/// argument is the game's, handed on to it in its order.
/// </summary>
public sealed record HostOptions
{
    public const double DEFAULT_FIXED_DT = 1.0 / 30;

    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public bool Automation { get; init; }
    /// <summary>Seconds of simulated time per headless frame.</summary>
    public double FixedDt { get; init; } = DEFAULT_FIXED_DT;

    /// <param name="gameArguments">The arguments that are not the host's, in their order, for the game to read.</param>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out IReadOnlyList<string> gameArguments, out string error)
    {
        options = new HostOptions();
        error = "";
        var others = new List<string>();
        gameArguments = others;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--automation": options = options with { Automation = true }; break;
                case "--data-dir":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0) { error = "--data-dir needs a folder."; return false; }
                    options = options with { DataDir = args[++i] };
                    break;
                case "--fixed-dt":
                    if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var dt)
                        || !double.IsFinite(dt) || dt <= 0 || dt > 10)
                    {
                        error = "--fixed-dt needs a number of seconds above 0 and at most 10, e.g. 0.0333.";
                        return false;
                    }
                    options = options with { FixedDt = dt };
                    i++;
                    break;
                default: others.Add(args[i]); break;
            }
        }
        return true;
    }
}
