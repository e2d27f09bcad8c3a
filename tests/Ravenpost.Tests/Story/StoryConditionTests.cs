/*
 * Covers story conditions and flags from text to play, then the validator's view of them. The
 * first half parses conditions and plays small stories built with StoryText in a StoryScene, where
 * CounterSource supplies army and days and the start point supplies flags. The second half
 * assembles story file text from Head, N and End, parses it with StoryLoader and checks what
 * StoryValidator reports. The engine tests tell which node or answers were picked, and the
 * validator tests which node an error names.
 */
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;

namespace Ravenpost.Tests.Story;

/// <summary>Conditions and flags: how they read, which successor and which answers they pick, and what the validator says of them.</summary>
public class StoryConditionTests
{
    /// <summary>
    /// A null second value means the text must be refused with a problem to show. Otherwise it is
    /// the normal form that ToString gives back: "days&lt;30" gains spaces, and "! left_eb" loses
    /// its space.
    /// </summary>
    [Theory]
    [InlineData("army >= 150", "army >= 150")]
    [InlineData("days<30", "days < 30")]
    [InlineData("army == -5", "army == -5")]
    [InlineData(" spared_shaman ", "spared_shaman")]
    [InlineData("!left_eb", "!left_eb")]
    [InlineData("! left_eb", "!left_eb")]
    [InlineData("army > ten", null)]
    [InlineData("2days < 3", null)]
    [InlineData("left eb", null)]
    [InlineData("", null)]
    [InlineData(">= 5", null)]
    public void A_condition_reads_as_a_flag_or_a_comparison(string text, string? read)
    {
        var ok = StoryCondition.TryParse(text, out var condition, out var problem);
        Assert.Equal(read is not null, ok);
        if (ok) Assert.Equal(read, condition.ToString());
        else Assert.NotEmpty(problem);
    }

    /// <summary>A branch after "Node #0": big army, then the flag, then the fallback.</summary>
    private static StoryObject Branching() => new StoryText()
        .Act("Act 1")
        .Node("Node #0", 1, "Strong, Friend, Alone")
        .Node("Strong", 1, "End", "npc", "when: army >= 150", "when: days < 30")
        .Node("Friend", 1, "End", "npc", "when: spared")
        .Node("Alone", 1, "End", "npc", "set: spared")
        .Node("End", 0, "", "system", "end: true")
        .Build();

    /// <summary>
    /// Strong needs both its conditions, so army 150 with days 29 passes, while days 30 fails "days
    /// &lt; 30" even with army 200. The choice then falls to Friend if "spared" is set, and
    /// otherwise to Alone, which has no condition.
    /// </summary>
    [Theory]
    [InlineData(200, 10, "", "Strong")]
    [InlineData(150, 29, "spared", "Strong")]
    [InlineData(149, 10, "spared", "Friend")]
    [InlineData(200, 30, "spared", "Friend")]
    [InlineData(200, 30, "", "Alone")]
    [InlineData(-1, -1, "", "Alone")]
    public void A_branch_goes_on_by_its_first_output_whose_conditions_hold(int army, int days, string flags, string expected)
    {
        using var scene = new StoryScene();
        // Every counter name other than ARMY is answered with the days value, which is enough
        // because the story asks for just these two.
        scene.Engine.CounterSource = name => name == StoryCounters.ARMY ? army : days;
        scene.Engine.Play(Branching(), false, new StartStoryPoint { ActName = "Act 1", NodeID = "Node #0", Flags = [.. Split(flags)] }, false, null);
        // The run goes slightly past the skipped wait, enough to leave Node #0 but not the node
        // chosen next. A longer run could move on to End and hide which branch was taken.
        scene.Run(StoryEngine.SKIPPED_AWAIT_TIME + 0.1);
        Assert.Equal(expected, scene.Engine.Node.Id);
    }

    /// <summary>
    /// Flee has no condition and so is offered in every case. Fight needs an army of 100, and Talk
    /// needs "knows_tongue" set together with "brave" unset. The set and clear lines take effect
    /// when the answer is chosen, not when it is offered.
    /// </summary>
    private static StoryObject Asking() => new StoryText()
        .Act("Act 1")
        .Node("Node #0", 1, "Fight, Flee, Talk")
        .Node("Fight", 0, "Fought", "player", "answer: true", "when: army >= 100", "set: brave")
        .Node("Flee", 0, "Fled", "player", "answer: true", "clear: brave")
        .Node("Talk", 0, "Fled", "player", "answer: true", "when: !brave", "when: knows_tongue")
        .Node("Fought", 0, "", "system", "end: true", "when: brave")
        .Node("Fled", 0, "", "system", "end: true", "set: knows_tongue")
        .Build();

    /// <summary>
    /// With army 99 and "knows_tongue", Fight drops out and Talk comes in. With army 120 and both
    /// flags, Talk is hidden again because "!brave" fails.
    /// </summary>
    [Theory]
    [InlineData(100, "", "Fight, Flee")]
    [InlineData(99, "", "Flee")]
    [InlineData(99, "knows_tongue", "Flee, Talk")]
    [InlineData(120, "brave knows_tongue", "Fight, Flee")]
    public void Answers_whose_conditions_fail_are_not_offered(int army, string flags, string offered)
    {
        using var scene = new StoryScene();
        scene.Engine.CounterSource = _ => army;
        scene.Engine.Play(Asking(), false, new StartStoryPoint { ActName = "Act 1", NodeID = "Node #0", Flags = [.. Split(flags)] }, false, null);
        // The match is against a whole log entry, so an extra answer or another order fails the
        // test as much as a missing one.
        Assert.Contains("await-answer " + offered, scene.Take());
    }

    [Fact]
    public void Flags_are_set_by_a_chosen_answer_and_by_a_delivered_node_and_each_change_is_raised()
    {
        using var scene = new StoryScene();
        var raised = new List<string>();
        scene.Channels.FlagsChanged.Subscribe((_, names) => raised.Add(string.Join(" ", names)));
        var taken = new List<string>();
        scene.Channels.AnswerTaken.Subscribe((_, answer) => taken.Add(answer.Id));
        scene.Engine.CounterSource = _ => 100;
        var story = Asking();
        scene.Engine.Play(story, false, new StartStoryPoint { ActName = "Act 1", NodeID = "Node #0", Flags = ["stale"] }, false, null);

        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Fight"));
        Assert.Equal(["Fight"], taken);
        // The start flag "stale" raised nothing by itself. Choosing Fight adds "brave", and the
        // event carries the full set of names, not just the new one; "brave" comes before the
        // older "stale", so the names are not in the order of setting.
        Assert.Equal(["brave stale"], raised);
        Assert.Equal(["brave", "stale"], scene.Engine.Flags.Names);

        scene.Engine.Play(story, false);
        Assert.Empty(scene.Engine.Flags.Names);
        scene.Engine.SelectAnswer(scene.Engine.FindNodeByID("Flee"));
        // Playing afresh without a start point empties the flags and raises nothing. Flee's
        // "clear: brave" changes nothing either, as the flag is unset, so the one new entry comes
        // from delivering Fled.
        Assert.Equal(["brave stale", "knows_tongue"], raised);
    }

    [Fact]
    public void The_look_ahead_follows_the_flags_the_nodes_on_the_way_will_set()
    {
        using var scene = new StoryScene();
        var story = new StoryText().Act("Act 1")
            .Node("Node #0", 1, "Mark", "npc")
            .Node("Mark", 1, "Plain, Marked", "npc", "set: marked")
            .Node("Plain", 1, "End", "npc", "when: !marked")
            .Node("Marked", 1, "End", "npc")
            .Node("End", 0, "", "system", "end: true")
            .Build();
        scene.Engine.Play(story, false);
        // Project gives a memory to look ahead with. Before Pass, "!marked" holds and Plain comes
        // first; Pass applies Mark's "set: marked" to the memory, so Plain fails and Marked
        // follows. The engine's own flags must stay empty throughout.
        var memory = scene.Engine.Project();
        var mark = scene.Engine.FindNodeByID("Mark");
        Assert.Equal("Plain", scene.Engine.NextInAct(scene.Engine.Act, mark, memory).Id);
        memory.Pass(mark);
        Assert.Equal("Marked", scene.Engine.NextInAct(scene.Engine.Act, mark, memory).Id);
        Assert.Empty(scene.Engine.Flags.Names);
    }

    /// <summary>
    /// Removing empty entries makes "" mean no flags; a plain Split would give one flag with an
    /// empty name.
    /// </summary>
    private static string[] Split(string flags) => flags.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    // ---- the validator ----

    private const string Head = "format: 1\nstory: S\nact: A\ntitle.ru: р\ntitle.en: e\n";

    /// <summary>
    /// The "out:" line is left out when there are no outputs, as for an end node. Extra lines come
    /// last and still belong to this node, because the next "node:" or "ending:" starts a new
    /// block.
    /// </summary>
    private static string N(string id, string outputs, params string[] lines) =>
        $"node: {id}\nowner: system\nru: р\nen: e\n" + (outputs.Length > 0 ? $"out: {outputs}\n" : "") + string.Concat(lines.Select(l => l + "\n"));

    private static readonly string End = N("End", "", "end: true");

    /// <summary>
    /// Each row gives the node blocks, the node the error must name, and a part of its message; an
    /// empty message means the story must be valid. "army &gt;= 0" beside "army &lt; 0" is valid
    /// because one of them holds for any number. In the row with Y unconditional, Z is unreachable
    /// because Y is taken before it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenConditions => new()
    {
        { N("Node #0", "X, End") + N("X", "End", "when: gold > 5", "set: f") + N("Y", "End", "when: f") + End, "X", "unknown counter 'gold'" },
        { N("Node #0", "X, End") + N("X", "End", "when: ghost") + End, "X", "the flag 'ghost' is never set" },
        { N("Node #0", "End", "set: lonely") + End, "Node #0", "'set: lonely': the flag is never read" },
        { N("Node #0", "End", "clear: gone") + End, "Node #0", "'clear: gone': the flag is never set" },
        { N("Node #0", "X, Y", "set: f") + N("X", "End", "when: f") + N("Y", "End", "when: army >= 10") + End, "Node #0", "the outputs may all fail" },
        { N("Node #0", "X, Y", "set: f") + N("X", "End", "answer: true", "when: f") + N("Y", "End", "answer: true", "when: !f") + End, "", "" },
        { N("Node #0", "X, Y", "set: f") + N("X", "End", "answer: true", "when: f") + N("Y", "End", "answer: true", "when: army < 5") + End, "Node #0", "the answers may all be hidden" },
        { N("Node #0", "X, Y") + N("X", "End", "when: army >= 0") + N("Y", "End", "when: army < 0") + End, "", "" },
        { N("Node #0", "X, Y, Z", "set: f") + N("X", "End", "when: f") + N("Y", "End") + N("Z", "End", "when: !f") + End, "Z", "unreachable" },
        { N("Node #0", "X, Y", "set: f") + N("X", "End", "when: f", "when: !f") + N("Y", "End") + End, "X", "unreachable" },
        { N("Node #0", "End", "when: army > 1") + End, "Node #0", "'when:' is never judged here" },
        { N("Node #0", "End") + N("End", "", "end: true", "when: army > 1"), "Node #0", "the outputs may all fail" },
        { N("Node #0", "End") + N("End", "", "end: true", "outcome: lost"), "End", "names no ending block" },
        { N("Node #0", "End") + End + "ending: won\ntitle.ru: П\ntitle.en: W\n", "End", "an end node that names no ending" },
        { N("Node #0", "End") + N("End", "", "end: true", "outcome: won") + "ending: won\ntitle.ru: П\ntitle.en: W\n", "", "the ending 'won' lacks 'epilogue.ru:' or 'epilogue.en:'" },
        { N("Node #0", "End", "when: ") + End, "Node #0", "'when: '" },
        { N("Node #0", "End", "set: a b") + End, "Node #0", "'a b' is not a flag name" },
    };

    [Theory]
    [MemberData(nameof(BrokenConditions))]
    public void The_validator_reports_broken_conditions_flags_and_endings(string nodes, string node, string message)
    {
        var errors = StoryValidator.Validate(StoryLoader.Parse(Head + nodes, "t.story"));
        // An error that belongs to no node has a null Node, which a row writes as "", as for the
        // ending without an epilogue. Further errors beside the expected one are allowed, but a
        // valid row must give none.
        if (message.Length == 0) Assert.Empty(errors);
        else Assert.Contains(errors, e => (e.Node ?? "") == node && e.Message.Contains(message));
    }

    [Fact]
    public void Endings_read_with_their_texts_and_end_nodes_name_them()
    {
        var file = StoryLoader.Parse(Head + N("Node #0", "End") + N("End", "", "end: true", "outcome: won")
            + "ending: won\ntitle.ru: Победа\ntitle.en: Won\nepilogue.ru: И всё.\nepilogue.en: That is all.\n", "t.story");
        Assert.Empty(StoryValidator.Validate(file));
        var ending = Assert.Single(file.Story.Endings);
        Assert.Equal("won", ending.Id);
        // The ending holds keys, and its words lie in the file's Texts under them, as checked here
        // for one language each. The end node refers to the ending by its id, through "outcome:".
        Assert.Equal("Победа", file.Texts[ending.TitleKey].Ru);
        Assert.Equal("That is all.", file.Texts[ending.EpilogueKey].En);
        Assert.Equal("won", file.Story.storyActs[0].Nodes[1].Ending);
    }
}
