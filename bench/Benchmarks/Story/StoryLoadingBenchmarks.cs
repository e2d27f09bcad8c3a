using BenchmarkDotNet.Attributes;
using Ravenpost.Story.Files;

namespace Benchmarks.Story;

/// <summary>
/// Loading a 10,000-node story as the game does (parse, map onto the story records, register the texts)
/// against only parsing the same text into the plain document tree. Target: loading ≤ 1.5 × parsing.
/// </summary>
[MemoryDiagnoser]
public class StoryLoadingBenchmarks
{
    private string text = "";

    [GlobalSetup]
    public void Setup() => text = GeneratedStory.WithAnswers(10_000);

    [Benchmark(Baseline = true)]
    public LineDocument ParseIntoDocumentTree() => LineDocumentParser.Parse(text, "Generated.story", StoryDocumentMapper.BlockKinds);

    [Benchmark]
    public StoryFile LoadStory()
    {
        var file = StoryLoader.Parse(text, "Generated.story");
        StoryLoader.RegisterTexts(file);
        return file;
    }
}
