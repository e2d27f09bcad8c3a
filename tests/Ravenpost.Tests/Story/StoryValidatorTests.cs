/*
 * Tests the checks on story files at three levels. StoryValidatorTests parses stories, from
 * fixtures or from text joined out of Head, Titles and Texts, and compares the errors that
 * StoryValidator.Validate returns. ContentNamesTests covers the sets of sounds, music, cut scenes
 * and achievements that a story's events may name: how ContentNames.Load fills them from a folder
 * and how Validate uses them. StoryValidatorCommandTests runs the command on files and looks at
 * its exit code and printed lines. The three classes share the fixture content folder, so a change
 * there alters expected lists and totals in more than one of them.
 */
using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;

namespace Ravenpost.Tests.Story;

public class StoryValidatorTests
{
    /// <summary>
    /// No content names are passed, so an event's sound, music, cut scene or achievement goes
    /// unchecked here and the errors concern the story's own structure.
    /// </summary>
    private static List<ContentError> Validate(string text) => StoryValidator.Validate(StoryLoader.Parse(text, "t.story"));

    /// <summary>The fixture content folder: one sound, one music, three cut-scene files (one loads), one achievement.</summary>
    public static readonly string FixtureContent = Path.Combine(StoryFixtures.RepositoryRoot, "tests", "Ravenpost.Tests", "Fixtures", "content");

    /// <summary>
    /// Loading the fixture content finds five faults in its cut-scene files, yet the list must be
    /// empty: Validate returns the story's errors and leaves those in ContentNames.Errors to the
    /// caller.
    /// </summary>
    [Fact]
    public void The_valid_fixture_has_no_errors() =>
        Assert.Empty(StoryValidator.Validate(StoryLoader.Read(StoryFixtures.PathOf("Valid")), ContentNames.Load(FixtureContent)));

    /// <summary>
    /// The list is complete: an error added to or removed from the Broken fixture must be entered
    /// here and in the total that the command test expects. A null node marks an error of the act
    /// as a whole, and one node may have several errors, as 'Stuck' has for lacking a way on and
    /// for being unreachable.
    /// </summary>
    [Fact]
    public void The_broken_fixture_reports_every_error_with_its_act_and_node()
    {
        var errors = StoryValidator.Validate(StoryLoader.Read(StoryFixtures.PathOf("Broken")), ContentNames.Load(FixtureContent));
        // The line is left out of the comparison and only checked to be above zero at the end, so
        // most edits to the fixture's layout do not touch this list.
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
            ("Act 1", "Good answer", "StartSound: unknown sound 'thunder' (no sound group of that name in the audio setup)"),
            ("Act 1", "Good answer", "ChangeMusic: unknown music 'music.jazz' (no event 'Play_music.jazz' in the audio setup)"),
            ("Act 1", "Good answer", "ShowCutScene: unknown cut scene 'nowhere' (no cut-scene file cutscenes/nowhere.cutscene that the game loads)"),
            ("Act 1", "Good answer", "ShowCutScene: unknown cut scene 'broken' (no cut-scene file cutscenes/broken.cutscene that the game loads)"),
            ("Act 1", "Good answer", "Achievement: unknown achievement 'zd_nothing' (not an id of achievements.tsv)"),
        ];
        // Both sides are sorted, so the order in which the validator makes its checks is free,
        // while a missing, extra or repeated error still fails.
        Assert.Equal(expected.Order(), found.Order());
        Assert.All(errors, e => Assert.True(e.Line > 0, $"no line for: {e}"));
    }

    /// <summary>
    /// Head, Titles and Texts hold what a story, an act and a node need to raise no error of their
    /// own, so that a test's text lacks just the thing it is about. Each ends in a newline because
    /// the pieces are joined directly and the format is read by lines.
    /// </summary>
    private const string Head = "format: 1\nstory: S\n";
    private const string Titles = "title.ru: р\ntitle.en: e\n";
    /// <summary>
    /// Nodes built with this are owned by system or player; an npc node would also need a
    /// 'speaker:' line.
    /// </summary>
    private const string Texts = "ru: р\nen: e\n";

    [Fact]
    public void An_act_entered_by_default_needs_its_zero_node()
    {
        // N closes act A and names no entry for B, so B would be entered at 'Node #0', but B holds
        // only 'Start'. The error is laid on A, the act that leads there, not on B.
        var errors = Validate(Head + "act: A\nnext: B\n" + Titles + "node: N\nowner: system\nlast: true\n" + Texts
            + "act: B\n" + Titles + "node: Start\nowner: system\nend: true\n" + Texts);
        Assert.Contains(errors, e => e.Act == "A" && e.Message.StartsWith("the next act 'B' is entered at 'Node #0', which it does not have"));
    }

    [Fact]
    public void A_closing_node_needs_a_next_act()
    {
        // 'last: true' makes N a closing node, which hands over to the act in 'next:'; act A has
        // no such line.
        var errors = Validate(Head + "act: A\n" + Titles + "node: N\nowner: system\nlast: true\n" + Texts);
        Assert.Contains(errors, e => e.Act == "A" && e.Message == "the act has closing nodes but no 'next:' act");
    }

    [Fact]
    public void An_entry_named_on_leaving_the_closing_node_comes_too_late()
    {
        // The event stands under 'leave:', which runs after the next act has been entered, so it
        // cannot choose the entry. B is therefore entered at its 'Node #0', and the 'Start' that
        // the event names counts as unreachable: one mistake, two errors on two nodes.
        var errors = Validate(Head + "act: A\nnext: B\n" + Titles + "node: N\nowner: system\nlast: true\nleave: SetFirtsNodeID Start\n" + Texts
            + "act: B\n" + Titles + "node: Node #0\nowner: system\nend: true\n" + Texts + "node: Start\nowner: system\nend: true\n" + Texts);
        Assert.Contains(errors, e => e.Node == "N" && e.Message.StartsWith("SetFirtsNodeID 'Start' on leaving a closing node comes after the next act was entered"));
        Assert.Contains(errors, e => e.Node == "Start" && e.Message.StartsWith("unreachable"));
    }

    [Fact]
    public void Only_the_first_output_of_a_chosen_answer_is_followed()
    {
        // Ask offers the answers X and Y, and both count as reachable. X is a player node with the
        // outputs Z and W, of which only Z is followed, so W is the single error. The first node
        // is 'Ask' and no error comes of that: the story's first act may begin at a node other
        // than 'Node #0'.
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
        // The act exists but holds only 'R'. The error belongs to N, whose event would lead there,
        // and differs from the one in the Broken fixture, where the act itself is missing.
        var errors = Validate(Head + "act: A\n" + Titles + "node: N\nowner: system\nend: true\nenter: RateUs\n" + Texts
            + "act: Rate Us Act\n" + Titles + "node: R\nowner: system\nend: true\n" + Texts);
        Assert.Contains(errors, e => e.Node == "N" && e.Message == "RateUs, but the act 'Rate Us Act' has no 'Node #0'");
    }
}

public class ContentNamesTests
{
    /// <summary>
    /// One known name of each kind, set in memory so that these tests do not depend on files. The
    /// sets compare with case, which is why 'Rain' below is unknown while 'rain' passes.
    /// </summary>
    private static readonly ContentNames Names = new()
    {
        Sounds = new HashSet<string> { "rain" },
        Music = new HashSet<string> { "music.hope" },
        CutScenes = new HashSet<string> { "good" },
        Achievements = new HashSet<string> { "fixture_ok" },
    };

    /// <summary>
    /// The story around the event is complete, with a single node that is both start and end, so
    /// any error comes from the event line, which is appended to node N as its last field.
    /// </summary>
    private static List<ContentError> ValidateEvent(string eventLine, ContentNames? names) =>
        StoryValidator.Validate(StoryLoader.Parse(
            "format: 1\nstory: S\nact: A\ntitle.ru: р\ntitle.en: e\nnode: N\nowner: system\nend: true\nru: р\nen: e\n" + eventLine + "\n",
            "t.story"), names);

    /// <summary>
    /// A null expectation means no error; otherwise it is the start of the message. Names are
    /// checked for 'enter:' and 'leave:' events alike, an event without a parameter is looked up as
    /// an empty name, and AddArmy names no resource at all.
    /// </summary>
    [Theory]
    [InlineData("enter: StartSound rain", null)]
    [InlineData("leave: StopSound rain", null)]
    [InlineData("enter: StartSound Rain", "StartSound: unknown sound 'Rain'")]
    [InlineData("leave: StopSound wind", "StopSound: unknown sound 'wind'")]
    [InlineData("enter: ChangeMusic music.hope", null)]
    [InlineData("enter: ChangeMusic rain", "ChangeMusic: unknown music 'rain'")]
    [InlineData("enter: ShowCutScene good", null)]
    [InlineData("leave: ShowCutScene bad", "ShowCutScene: unknown cut scene 'bad'")]
    [InlineData("enter: Achievement fixture_ok", null)]
    [InlineData("enter: Achievement", "Achievement: unknown achievement ''")]
    [InlineData("enter: AddArmy 3", null)]
    public void Each_named_resource_is_checked_against_the_content(string eventLine, string? expected)
    {
        var errors = ValidateEvent(eventLine, Names);
        if (expected is null) Assert.Empty(errors);
        else Assert.StartsWith(expected, Assert.Single(errors, e => e.Node == "N").Message);
        // The same line without content names must pass, which shows that the error above came
        // from the lookup and not from the event's form.
        Assert.Empty(ValidateEvent(eventLine, null));
    }

    [Fact]
    public void The_fixture_content_gives_its_names_and_the_faults_of_its_cut_scene_files()
    {
        var names = ContentNames.Load(StoryValidatorTests.FixtureContent);

        Assert.Equal(["rain"], names.Sounds!);
        Assert.Equal(["music.hope"], names.Music!);
        Assert.Equal(["good"], names.CutScenes!);
        Assert.Equal(["fixture_ok"], names.Achievements!);
        var faults = names.Errors.Select(e => (Path.GetFileName(e.File), e.Line, e.Message)).ToList();
        (string, int, string)[] expected =
        [
            ("broken.cutscene", 7, "the duration 'soon' is not a number of seconds"),
            ("broken.cutscene", 6, "frame 1 has no English text ('en:')"),
            ("broken.cutscene", 0, "unknown sound 'thunder': no sound group of that name in the audio setup"),
            ("broken.cutscene", 0, "frame 2 lasts 0 seconds and is never seen"),
            ("misnamed.cutscene", 0, "the file holds the cut scene 'other_name'; 'ShowCutScene misnamed' would not find it"),
        ];
        Assert.Equal(expected.Order(), faults.Order());
    }

    /// <summary>
    /// A null set means that its source could not be read and turns the check off; an empty set
    /// would instead make every name unknown.
    /// </summary>
    [Fact]
    public void A_missing_source_is_reported_once_and_its_names_are_not_checked()
    {
        var folder = Directory.CreateTempSubdirectory("ravenpost-content-").FullName;
        try
        {
            var names = ContentNames.Load(folder);
            Assert.Null(names.Sounds);
            Assert.Null(names.Music);
            Assert.Null(names.CutScenes);
            Assert.Null(names.Achievements);
            // Four sets but three errors, because sounds and music both come from the audio setup.
            Assert.Equal(3, names.Errors.Count);
            Assert.Empty(ValidateEvent("enter: StartSound anything", names));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void An_achievement_listed_twice_is_reported_with_its_line()
    {
        var folder = Directory.CreateTempSubdirectory("ravenpost-content-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, ContentNames.ACHIEVEMENTS_FILE), "id\tname.RU\n\na\tА\nb\tБ\na\tА\n");
            var names = ContentNames.Load(folder);
            Assert.Equal(["a", "b"], names.Achievements!.Order());
            Assert.Contains(names.Errors, e => e.Line == 5 && e.Message == "the achievement 'a' is listed twice");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

public class StoryValidatorCommandTests
{
    [Fact]
    public void Passes_a_valid_file_and_fails_a_broken_one_with_a_located_list()
    {
        var content = StoryValidatorTests.FixtureContent;
        var brokenCutScene = Path.Combine(content, "cutscenes", "broken.cutscene");
        // The passing run needs the game's content folder, since the faults in the fixture content
        // count as errors of the run.
        var storyOnly = Path.Combine(StoryFixtures.RepositoryRoot, "content");

        var output = new StringWriter();
        Assert.Equal(0, StoryValidatorCommand.Run([StoryFixtures.PathOf("Valid")], output, storyOnly));
        Assert.EndsWith("checked: no errors." + Environment.NewLine, output.ToString());

        output = new StringWriter();
        var broken = StoryFixtures.PathOf("Broken");
        Assert.Equal(1, StoryValidatorCommand.Run([StoryFixtures.PathOf("Valid"), broken], output, content));
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"{broken}:17: act 'Act 1', node 'Node #0': unknown event type 'Teleport'", lines);
        Assert.Contains($"{broken}:62: act 'Act 1', node 'Stuck': unreachable: no path from the story's first node leads here", lines);
        Assert.Contains($"{broken}:40: act 'Act 1', node 'Good answer': Achievement: unknown achievement 'zd_nothing' (not an id of achievements.tsv)", lines);
        Assert.Contains($"{brokenCutScene}:7: the duration 'soon' is not a number of seconds", lines);
        // 18 errors of the Broken story and 5 of the fixture's cut-scene files make 23. The 3
        // files are those with errors (Broken, broken.cutscene and misnamed.cutscene), while the 2
        // counts the story files given.
        Assert.Equal("23 error(s) in 3 file(s); 2 story file(s) checked.", lines[^1]);
    }

    [Fact]
    public void Reports_the_faults_of_the_cover_beside_a_story_file()
    {
        var folder = Directory.CreateTempSubdirectory("ravenpost-check-cover-").FullName;
        try
        {
            // The command is given the story alone and finds the cover by its place and base name.
            // The story is copied to a temporary folder so that the faulty cover does not lie
            // beside the shared fixture.
            var story = Path.Combine(folder, "Valid.story");
            File.Copy(StoryFixtures.PathOf("Valid"), story);
            var cover = Path.Combine(folder, "Valid.cover");
            File.WriteAllText(cover, "format: 1\ncover: Valid\norder: soon\n");

            var output = new StringWriter();
            Assert.Equal(1, StoryValidatorCommand.Run([story], output, Path.Combine(StoryFixtures.RepositoryRoot, "content")));
            Assert.Contains($"{cover}:3: the order 'soon' is not a whole number", output.ToString());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Reports_a_character_two_files_give_otherwise_and_lets_a_story_outside_the_content_name_the_games()
    {
        var folder = Directory.CreateTempSubdirectory("ravenpost-check-characters-").FullName;
        try
        {
            // {0} is the story's name and {1} its own character, who speaks at 'Node #0'. 'Brand'
            // speaks at 'Node #1' without being declared, so he has to come from the game's
            // content.
            const string story = "format: 1\nstory: {0}\ncharacter: {1}\nnumber: 1001\nname.ru: р\nname.en: e\n"
                + "act: A\ntitle.ru: а\ntitle.en: a\nnode: Node #0\nspeaker: {1}\nru: а\nen: a\nout: Node #1\nnode: Node #1\nspeaker: Brand\nru: б\nen: b\nend: true\n";
            var first = Path.Combine(folder, "First.story");
            var second = Path.Combine(folder, "Second.story");
            File.WriteAllText(first, string.Format(story, "First", "Wren"));
            File.WriteAllText(second, string.Format(story, "Second", "Finch"));

            var output = new StringWriter();
            Assert.Equal(1, StoryValidatorCommand.Run([first, second], output, Path.Combine(StoryFixtures.RepositoryRoot, "content")));
            var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal([$"{second}:3: the number 1001 is the character 'Wren' of the story 'First'", "1 error(s) in 1 file(s); 2 story file(s) checked."], lines);

            // Nor may a story outside the content take a number of the game's characters.
            File.WriteAllText(first, string.Format(story, "First", "Wren").Replace("number: 1001", "number: 19"));
            output = new StringWriter();
            Assert.Equal(1, StoryValidatorCommand.Run([first], output, Path.Combine(StoryFixtures.RepositoryRoot, "content")));
            Assert.StartsWith($"{first}:3: the number 19 is the character 'Brand' of the story 'YsoldeStory'", output.ToString());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Passes_the_game_content()
    {
        var output = new StringWriter();
        // The printed output serves as the assertion's message, so a failure lists the errors
        // found.
        Assert.True(StoryValidatorCommand.Run([], output, Path.Combine(StoryFixtures.RepositoryRoot, "content")) == 0, output.ToString());
    }
}
