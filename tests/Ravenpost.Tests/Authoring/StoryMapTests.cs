/*
 * Runs the story map command on real and hand-written stories and checks the SVG or dot file it
 * writes. CheckMap serves both layouts: it loads the story separately, runs the command and
 * compares the drawing's boxes, arrows and acts with counts taken from the story. The layout is
 * steered by the findDot delegate passed to the command, which gives null for no dot, a real path,
 * or a path that cannot run. Output goes to a temporary folder that lives as long as the test
 * instance.
 */
using System.Xml.Linq;
using Ravenpost.Authoring;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.Tests.Story;
using Xunit;

namespace Ravenpost.Tests.Authoring;

/// <summary>Runs only where Graphviz's <c>dot</c> is installed (scripts/test.sh installs it).</summary>
public sealed class GraphvizTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Setting Skip in the constructor makes xUnit report the theory as skipped, rather than
    /// failed, on a machine without dot.
    /// </summary>
    public GraphvizTheoryAttribute()
    {
        if (GraphvizLayouter.FindOnPath() is null) Skip = "Needs Graphviz: 'dot' is not on the PATH (apt-get install graphviz).";
    }
}

/// <summary>The map of a story: valid SVG with one box per node and one arrow per link, whichever layout made it.</summary>
public sealed class StoryMapTests : IDisposable
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case writes to its own folder and
    /// maps of the same name cannot collide.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ravenpost-story-map-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> Stories() => new()
    {
        { "ZeriveDiroz", "ENG" }, { "ZeriveDiroz", "RU" }, { "YsoldeStory", "ENG" }, { "YsoldeStory", "RU" },
    };

    private static string StoryPath(string name) => Path.Combine(StoryFixtures.RepositoryRoot, "content", "stories", name + StoryLoader.EXTENSION);

    [Theory]
    [MemberData(nameof(Stories))]
    public void The_layered_map_has_a_box_per_node_and_an_arrow_per_link(string story, string language) =>
        CheckMap(story, language, () => null, "layered");

    [GraphvizTheory]
    [MemberData(nameof(Stories))]
    public void The_graphviz_map_has_a_box_per_node_and_an_arrow_per_link(string story, string language) =>
        CheckMap(story, language, GraphvizLayouter.FindOnPath, "Graphviz dot");

    /// <summary>
    /// The layout argument is the name the command must print, which proves which layouter drew the
    /// map; the counts alone would pass for either.
    /// </summary>
    private void CheckMap(string story, string language, Func<string?> findDot, string layout)
    {
        var file = StoryLoader.Read(StoryPath(story));
        var target = Path.Combine(folder, story + ".svg");
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = StoryMapCommand.Run([StoryPath(story), "--out", target, "--lang", language], output, errors, Path.Combine(StoryFixtures.RepositoryRoot, "content"), findDot);

        // The command's own error text becomes the failure message.
        Assert.True(exit == 0, errors.ToString());
        Assert.Contains($"layout: {layout}", output.ToString());
        var svg = XDocument.Load(target);
        Assert.Equal(Svg + "svg", svg.Root!.Name);
        var groups = svg.Descendants(Svg + "g").ToList();
        var boxes = groups.Where(g => HasClass(g, "node")).ToList();
        var arrows = groups.Where(g => HasClass(g, "edge")).ToList();
        var nodes = file.Story.storyActs.Sum(a => a.Nodes.Count);
        Assert.Equal(nodes, boxes.Count);
        Assert.Equal(ExpectedLinks(file.Story), arrows.Count);
        Assert.Equal(file.Story.storyActs.Count, groups.Count(g => HasClass(g, "act")));
        Assert.All(boxes, box => Assert.NotNull(box.Element(Svg + "rect")));
        Assert.All(arrows, arrow =>
        {
            var d = (string)arrow.Element(Svg + "path")!.Attribute("d")!;
            Assert.StartsWith("M", d);
            // A NaN coordinate would leave the XML well formed and the arrow present, so the
            // counts above would miss it.
            Assert.DoesNotContain("NaN", d);
        });
        var marks = svg.Descendants(Svg + "text").Where(t => HasClass(t, "mark")).Select(t => t.Value).ToList();
        Assert.Contains(marks, m => m.StartsWith("■"));
        Assert.Contains(marks, m => m.StartsWith("▶"));
    }

    /// <summary>Counted from the story itself: every output, every act crossing, every rate-us detour.</summary>
    private static int ExpectedLinks(StoryObject story)
    {
        var nodes = story.storyActs.SelectMany(a => a.Nodes).ToList();
        var hasRateUsAct = story.storyActs.Exists(a => a.Name == StoryEngine.RATE_US_ACT_NAME);
        // One arrow per output, one for each last node of an act unless it is a main system node,
        // and one per node with a rate-us event on entry or exit, however many such events it has.
        // The rate-us part counts only if the story has that act. The parentheses round the
        // conditional are needed, as + binds tighter than ?:.
        return nodes.Sum(n => n.OutputNodes.Count)
            + nodes.Count(n => n.IsLastInAct && !n.IsMainSystem)
            + (hasRateUsAct ? nodes.Count(n => n.InputEvents.Concat(n.OutputEvents).Any(e => e.Type == StoryObject.NodeEvent.EventType.RateUs)) : 0);
    }

    /// <summary>
    /// Compares whole space-separated words, so a longer class name that contains the word does not
    /// match. An element with no class gives null, which is not true.
    /// </summary>
    private static bool HasClass(XElement element, string name) =>
        ((string?)element.Attribute("class"))?.Split(' ').Contains(name) == true;

    [Fact]
    public void Texts_that_look_like_markup_stay_text_and_the_dot_graph_lists_every_link()
    {
        var story = Path.Combine(folder, "Marks.story");
        File.WriteAllText(story, """
            format: 1
            story: Marks
            act: A <1>
            title.en: "Tom & Jerry's" <act>
            node: Node #0
            owner: system
            en: 1 < 2 & "quoted" 'single' </text><script>x</script>
            out: Node #1, Node #2
            node: Node #1
            owner: player
            answer: true
            en: Yes & no
            set: said_yes
            out: Node #3
            node: Node #2
            owner: player
            answer: true
            when: !said_yes
            en: <No>
            out: Node #3
            node: Node #3
            owner: system
            en: "The end"
            end: true
            """);
        var svgPath = Path.Combine(folder, "marks.svg");
        var dotPath = Path.Combine(folder, "marks.dot");
        var content = Path.Combine(StoryFixtures.RepositoryRoot, "content");

        Assert.Equal(0, StoryMapCommand.Run([story, "--out", svgPath], new StringWriter(), new StringWriter(), content, () => null));
        Assert.Equal(0, StoryMapCommand.Run([story, "--out", dotPath, "--format", "dot"], new StringWriter(), new StringWriter(), content, () => null));

        // Loading is a check in itself: an unescaped < or & from the story's texts would make the
        // XML malformed and throw here.
        var svg = XDocument.Load(svgPath);
        var texts = string.Join("|", svg.Descendants(Svg + "text").Select(t => t.Value));
        var titles = svg.Descendants(Svg + "title").Select(t => t.Value).ToList();
        Assert.Contains("System, Node #0: 1 < 2 & \"quoted\" 'single' </text><script>x</script>", titles);
        Assert.Contains("A <1>: \"Tom & Jerry's\" <act>", texts);
        Assert.Contains("if !said_yes", texts);
        Assert.Contains("+said_yes", texts);
        Assert.Empty(svg.Descendants(Svg + "script"));
        // Node #0 links to #1 and #2, and each of those to #3: four links, each on its own line of
        // the dot file.
        Assert.Equal(4, File.ReadAllLines(dotPath).Count(l => l.Contains(" -> ")));
    }

    [Fact]
    public void A_dot_that_cannot_run_leaves_the_map_to_the_layered_layout()
    {
        var target = Path.Combine(folder, "fallback.svg");
        var output = new StringWriter();
        var errors = new StringWriter();

        // Unlike a null from findDot, this path says that dot was found, so the command fails to
        // run it, reports that on errors and still exits with 0.
        var exit = StoryMapCommand.Run([StoryPath("YsoldeStory"), "--out", target], output, errors,
            Path.Combine(StoryFixtures.RepositoryRoot, "content"), () => Path.Combine(folder, "no-such-dot"));

        Assert.Equal(0, exit);
        Assert.Contains("layout: layered", output.ToString());
        Assert.Contains("Graphviz failed", errors.ToString());
        Assert.Equal(StoryLoader.Read(StoryPath("YsoldeStory")).Story.storyActs.Sum(a => a.Nodes.Count),
            XDocument.Load(target).Descendants(Svg + "g").Count(g => HasClass(g, "node")));
    }

    [Theory]
    [InlineData(new string[0], "no story file given")]
    [InlineData(new[] { "a.story", "--lang", "DE" }, "unknown value 'DE' for --lang")]
    [InlineData(new[] { "a.story", "--out" }, "--out needs a value")]
    [InlineData(new[] { "a.story", "--wide" }, "unknown option '--wide'")]
    public void A_bad_command_line_is_refused_with_what_is_wrong(string[] args, string problem)
    {
        var errors = new StringWriter();
        // Exit code 2 marks a refused command line. No case creates a.story, so the problem with
        // the option has to be what is reported.
        Assert.Equal(2, StoryMapCommand.Run(args, new StringWriter(), errors, folder, () => null));
        Assert.Contains(problem, errors.ToString());
    }
}
