using System.Diagnostics;
using System.Globalization;
using Engine;
using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;

namespace Benchmarks.Story;

/// <summary>
/// The story load of <see cref="StoryLoadingBenchmarks"/> against its anchor in pairs within one process: each round
/// times a batch of line splits and a batch of loads, one after the other (which goes first alternates), so a machine
/// busier at one moment than another weighs on both. A batch is long enough to carry its share of the collections its
/// garbage causes. Prints the medians, the median of the rounds' ratios and their spread, and the collector's pauses
/// within each kind of batch.
/// </summary>
public static class StoryLoadPairs
{
    public const string COMMAND = "story-load-pairs";
    private const string USAGE = "usage: Benchmarks story-load-pairs [ROUNDS] [BATCH]";

    public static int Run(string[] args)
    {
        int rounds = 60, batch = 20;
        if (args.Length > 2 || (args.Length >= 1 && !int.TryParse(args[0], out rounds)) || (args.Length == 2 && !int.TryParse(args[1], out batch))
            || rounds < 1 || batch < 1)
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        var bench = new StoryLoadingBenchmarks();
        bench.Setup();
        try
        {
            for (var warm = 0; warm < 200; warm++)
            {
                bench.SplitTheLinesOfBothStories();
                bench.LoadBothStories();
            }
            List<double> anchor = [], load = [], ratios = [];
            var collections = GC.CollectionCount(0);
            TimeSpan splitPauses = default, loadPauses = default;
            for (var round = 0; round < rounds; round++)
            {
                double split = 0, loaded = 0;
                Action[] runs =
                [
                    () => split = Time(bench.SplitTheLinesOfBothStories, batch, ref splitPauses),
                    () => loaded = Time(bench.LoadBothStories, batch, ref loadPauses),
                ];
                foreach (var run in round % 2 == 0 ? runs : runs.Reverse()) run();
                anchor.Add(split);
                load.Add(loaded);
                ratios.Add(loaded / split);
            }
            var perThousand = (GC.CollectionCount(0) - collections) * 1000.0 / (2.0 * rounds * batch);
            ratios.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{rounds} rounds of {batch} + {batch}: line split {Median(anchor):F0} µs, load both stories {Median(load):F0} µs, ratio {Median(ratios):F2}x "
                + $"(quartiles {ratios[ratios.Count / 4]:F2}–{ratios[ratios.Count * 3 / 4]:F2}x, range {ratios[0]:F2}–{ratios[^1]:F2}x); "
                + $"young collections {perThousand:F0} per 1000 operations; collector's pauses {loadPauses.TotalMicroseconds / (rounds * batch):F0} µs a load, "
                + $"{splitPauses.TotalMicroseconds / (rounds * batch):F0} µs a split"));
        }
        finally { bench.Cleanup(); }
        return 0;
    }

    /// <summary>Microseconds an operation, over a batch; the collector's pauses during it are added to <paramref name="pauses"/>.</summary>
    private static double Time(Func<int> operation, int batch, ref TimeSpan pauses)
    {
        var paused = GC.GetTotalPauseDuration();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < batch; i++) operation();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds / batch;
        pauses += GC.GetTotalPauseDuration() - paused;
        return elapsed;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
