using BenchmarkDotNet.Attributes;
using Engine;
using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;

namespace Benchmarks.Story;

/// <summary>
/// Loading both stories of the game as a start does (read the files, map them onto the story records, check them —
/// an ordinary start finds them checked before — and register their texts) against the floor of reading them: the
/// lines of the same files read and each split at its ": ". Target: loading ≤ 1.5 × splitting. And the same for a
/// generated 10,000-node story held in memory, mapped and its texts registered, against splitting its lines.
/// </summary>
[MemoryDiagnoser]
public class StoryLoadingBenchmarks
{
    private string[] files = [];
    private string folder = "";
    private string verdicts = "";
    private string generated = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        folder = Path.Combine(Platform.ShippedContentFolder, "stories");
        files = [.. StoryLoader.FilesIn(folder)];
        verdicts = Directory.CreateTempSubdirectory("ravenpost-bench-checks-").FullName;
        // The first load checks the stories and keeps the verdicts: the measured loads are ordinary starts.
        LoadBothStories();
        generated = GeneratedStory.WithAnswers(10_000);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(verdicts, recursive: true);

    [Benchmark(Baseline = true)]
    public int SplitTheLinesOfBothStories()
    {
        var fields = 0;
        foreach (var file in files)
            foreach (var line in File.ReadLines(file))
                fields += SplitAtSeparator(line);
        return fields;
    }

    [Benchmark]
    public int LoadBothStories() =>
        StoryLoader.LoadFolder(folder, StoryChecks.ForContent(Platform.ShippedContentFolder, verdicts)).Count;

    [Benchmark]
    public int SplitTheLinesOfAGeneratedStory()
    {
        var fields = 0;
        foreach (var line in generated.AsSpan().EnumerateLines()) fields += SplitAtSeparator(line);
        return fields;
    }

    [Benchmark]
    public StoryFile LoadAGeneratedStory()
    {
        var file = StoryLoader.Parse(generated, "Generated.story");
        StoryLoader.RegisterTexts(file);
        return file;
    }

    /// <summary>The line's field and value, as the floor of any reading of it: 1 when it has them.</summary>
    private static int SplitAtSeparator(ReadOnlySpan<char> line)
    {
        var at = line.IndexOf(": ");
        if (at < 0) return 0;
        var field = line[..at];
        var value = line[(at + 2)..];
        return field.Length + value.Length > 0 ? 1 : 0;
    }
}
