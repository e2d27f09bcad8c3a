using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;

namespace Ravenpost.Tests.Story;

public class StoryValidatorTests
{
    private static List<ContentError> Validate(string text) => StoryValidator.Validate(StoryLoader.Parse(text, "t.story"));

    [Fact]
    public void The_valid_fixture_has_no_errors() =>
        Assert.Empty(StoryValidator.Validate(StoryLoader.Read(StoryFixtures.PathOf("Valid"))));

    [Fact]
    public void The_broken_fixture_reports_every_error_with_its_act_and_node()
    {
        var errors = StoryValidator.Validate(StoryLoader.Read(StoryFixtures.PathOf("Broken")));
        var found = errors.Select(e => (e.Act, e.Node, e.Message)).ToList();

        (string?, string?, string)[] expected =
        [
            ("Act 1", "Node #0", "unknown event type 'Teleport'"),
            ("Act 2", "Node #0", "an npc node without 'speaker:'"),
            ("Act 1", "Close", "SetFirtsNodeID names 'Missing', which is not a node of the next act 'Act 2'"),
            ("Act 2", null, "the next act 'Act 9' does not exist"),
            ("Act 1", null, "the act has no 'title.en:'"),
            ("Act 1", "Node #0", "AddArmy 'ten' is not a whole number"),
            ("Act 1", "Ask", "RateUs, but the story has no act named 'Rate Us Act'"),
            ("Act 1", "Empty answer", "an answer without an output: choosing it would lead nowhere"),
            ("Act 1", "Fine answer", "the output 'Nowhere' names no node of the act"),
            ("Act 1", "Close", "the key 'Broken.Act1.Close' has no ENG text ('en:')"),
            ("Act 1", "Stuck", "no way on: the node has no output and is neither an end ('end: true') nor the act's last node ('last: true')"),
            ("Act 1", "Stuck", "unreachable: no path from the story's first node leads here"),
            ("Act 2", "Node #0", "unreachable: no path from the story's first node leads here"),
        ];
        Assert.Equal(expected.Order(), found.Order());
        Assert.All(errors, e => Assert.True(e.Line > 0, $"no line for: {e}"));
    }

    private const string Head = "format: 1\nstory: S\n";
    private const string Titles = "title.ru: р\ntitle.en: e\n";
    private const string Texts = "ru: р\nen: e\n";

    [Fact]
    public void An_act_entered_by_default_needs_its_zero_node()
    {
        var errors = Validate(Head + "act: A\nnext: B\n" + Titles + "node: N\nowner: system\nlast: true\n" + Texts
            + "act: B\n" + Titles + "node: Start\nowner: system\nend: true\n" + Texts);
        Assert.Contains(errors, e => e.Act == "A" && e.Message.StartsWith("the next act 'B' is entered at 'Node #0', which it does not have"));
    }

    [Fact]
    public void A_closing_node_needs_a_next_act()
    {
        var errors = Validate(Head + "act: A\n" + Titles + "node: N\nowner: system\nlast: true\n" + Texts);
        Assert.Contains(errors, e => e.Act == "A" && e.Message == "the act has closing nodes but no 'next:' act");
    }

    [Fact]
    public void An_entry_named_on_leaving_the_closing_node_comes_too_late()
    {
        var errors = Validate(Head + "act: A\nnext: B\n" + Titles + "node: N\nowner: system\nlast: true\nleave: SetFirtsNodeID Start\n" + Texts
            + "act: B\n" + Titles + "node: Node #0\nowner: system\nend: true\n" + Texts + "node: Start\nowner: system\nend: true\n" + Texts);
        Assert.Contains(errors, e => e.Node == "N" && e.Message.StartsWith("SetFirtsNodeID 'Start' on leaving a closing node comes after the next act was entered"));
        Assert.Contains(errors, e => e.Node == "Start" && e.Message.StartsWith("unreachable"));
    }

    [Fact]
    public void Only_the_first_output_of_a_chosen_answer_is_followed()
    {
        var errors = Validate(Head + "act: A\n" + Titles
            + "node: Ask\nowner: system\nout: X, Y\n" + Texts
            + "node: X\nowner: player\nout: Z, W\n" + Texts
            + "node: Y\nowner: player\nout: Z\n" + Texts
            + "node: Z\nowner: system\nend: true\n" + Texts
            + "node: W\nowner: system\nend: true\n" + Texts);
        var error = Assert.Single(errors);
        Assert.Equal(("W", "unreachable: no path from the story's first node leads here"), (error.Node, error.Message));
    }

    [Fact]
    public void A_story_without_acts_is_an_error() =>
        Assert.Contains(Validate(Head), e => e.Message == "the story has no acts");

    [Fact]
    public void The_rate_us_act_needs_a_zero_node()
    {
        var errors = Validate(Head + "act: A\n" + Titles + "node: N\nowner: system\nend: true\nenter: RateUs\n" + Texts
            + "act: Rate Us Act\n" + Titles + "node: R\nowner: system\nend: true\n" + Texts);
        Assert.Contains(errors, e => e.Node == "N" && e.Message == "RateUs, but the act 'Rate Us Act' has no 'Node #0'");
    }
}

public class StoryValidatorCommandTests
{
    [Fact]
    public void Passes_a_valid_file_and_fails_a_broken_one_with_a_located_list()
    {
        var output = new StringWriter();
        Assert.Equal(0, StoryValidatorCommand.Run([StoryFixtures.PathOf("Valid")], output));
        Assert.Contains("1 story file(s) checked: no errors.", output.ToString());

        output = new StringWriter();
        var broken = StoryFixtures.PathOf("Broken");
        Assert.Equal(1, StoryValidatorCommand.Run([StoryFixtures.PathOf("Valid"), broken], output));
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"{broken}:16: act 'Act 1', node 'Node #0': unknown event type 'Teleport'", lines);
        Assert.Contains($"{broken}:52: act 'Act 1', node 'Stuck': unreachable: no path from the story's first node leads here", lines);
        Assert.Equal("13 error(s) in 1 of 2 story file(s).", lines[^1]);
    }

    [Fact]
    public void Passes_the_game_content()
    {
        var stories = Path.Combine(StoryFixtures.RepositoryRoot, "content", "stories");
        var files = StoryLoader.FilesIn(stories).ToArray();
        if (files.Length == 0) return; // no story has been written into the content yet
        var output = new StringWriter();
        Assert.True(StoryValidatorCommand.Run(files, output) == 0, output.ToString());
    }
}
