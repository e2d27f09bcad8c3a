/*
 * Checks the way of a story file from text to a playable story, one stage after another.
 * LineDocumentParser splits the text into blocks and fields with their line numbers,
 * StoryDocumentMapper turns those into story records and texts by key, and StoryLoader reads
 * single files or a folder and registers the texts with Localization. Faults are collected as
 * errors with a line, and a file with any error is left out of the loaded stories. The tests use
 * the Valid fixture, changed copies of it in a temporary folder, and short texts written in place.
 */
using Engine;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Tests.Story;

/// <summary>
/// Covers the first stage, which knows only the kinds of block it is given and judges neither field
/// names nor values.
/// </summary>
public class LineDocumentParserTests
{
    /// <summary>
    /// A line with one of these names opens a block; another name is a field of the block above it,
    /// or of the preamble before the first block.
    /// </summary>
    private static readonly HashSet<string> Kinds = ["story", "act", "node"];

    [Fact]
    public void Splits_blocks_and_fields_keeping_lines_and_skipping_comments()
    {
        var text = "format: 1\r\n# a comment\r\n\r\nstory: S\nact: A: B\n  next:\n   # indented comment\nnode: N #0\nru:  a: b  \n";
        var document = LineDocumentParser.Parse(text, "f.story", Kinds);

        Assert.Empty(document.Errors);
        Assert.Equal([new DocumentField("format", "1", 1)], document.Preamble.Fields);
        Assert.Equal(["story", "act", "node"], document.Blocks.Select(b => b.Kind));
        Assert.Equal(["S", "A: B", "N #0"], document.Blocks.Select(b => b.Header));
        Assert.Equal([4, 5, 8], document.Blocks.Select(b => b.Line));
        Assert.Equal([new DocumentField("next", "", 6)], document.Blocks[1].Fields);
        Assert.Equal([new DocumentField("ru", "a: b", 9)], document.Blocks[2].Fields);
    }

    /// <summary>
    /// The second case has a blank line before the faulty one, so a parser that counted only lines
    /// with content would report 2 and not 3.
    /// </summary>
    [Theory]
    [InlineData("format: 1\nnot a field line\n", 2, "expected 'field: value', found 'not a field line'")]
    [InlineData("format: 1\n\n: value\n", 3, "a line with a value but no field name")]
    public void Reports_a_malformed_line_with_its_number(string text, int line, string message)
    {
        var error = Assert.Single(LineDocumentParser.Parse(text, "f.story", Kinds).Errors);
        Assert.Equal(new ContentError("f.story", line, message), error);
    }
}

/// <summary>
/// Covers the second stage: the records and texts made from a file, the characters it may name, and
/// the message and line of each fault.
/// </summary>
public class StoryDocumentMapperTests
{
    private static StoryFile ValidFile() => StoryLoader.Read(StoryFixtures.PathOf("Valid"));

    [Fact]
    public void Maps_the_valid_fixture_onto_the_story_records()
    {
        var file = ValidFile();
        Assert.Empty(file.Errors);
        var story = file.Story;

        Assert.Equal("Valid", story.Name);
        Assert.Equal(["Act 1", "Act 2", "Rate Us Act"], story.storyActs.Select(a => a.Name));
        var act = story.storyActs[0];
        Assert.Equal("Act 2", act.NextActName);
        // An act without a next act has an empty name here, not null.
        Assert.Equal("", story.storyActs[1].NextActName);

        var first = act.Nodes[0];
        Assert.Equal("Node #0", first.Id);
        Assert.Equal(NodeOwner.NPC, first.Owner);
        Assert.Equal(SpeakerName.Osric, first.speakerName);
        Assert.Equal(4f, first.AwaitTime);
        // The key is made of the story, act and node names with their spaces removed; the end node
        // below carries a key of another form.
        Assert.Equal("Valid.Act1.Node#0", first.LocalizationKey);
        Assert.Equal(["Node #1"], first.OutputNodes);
        Assert.Equal([new StoryObject.NodeEvent(EventType.AddArmy, "10"), new StoryObject.NodeEvent(EventType.StartSound, "rain")], first.InputEvents);
        Assert.Empty(first.OutputEvents);

        var asking = act.Nodes[1];
        Assert.Equal(["Yes", "No"], asking.OutputNodes);
        // Inputs mirror the outputs of other nodes: Node #0 leads to Node #1, so Node #1 lists
        // Node #0. Close is reached from two nodes and lists both.
        Assert.Equal(["Node #0"], asking.InputNodes);

        var yes = act.Nodes[2];
        Assert.True(yes.IsAnswer);
        Assert.Equal(NodeOwner.Player, yes.Owner);
        Assert.Equal(StoryDocumentMapper.DEFAULT_AWAIT_TIME, yes.AwaitTime);

        var close = act.Nodes.Single(n => n.Id == "Close");
        Assert.True(close.IsLastInAct);
        Assert.Equal(["Said yes", "Said no"], close.InputNodes);
        Assert.Equal(NodeOwner.System, close.Owner);

        var end = story.storyActs[1].Nodes[0];
        Assert.True(end.IsMainSystem);
        Assert.Equal("VALID_START", end.LocalizationKey);
        // Positions must not go back up along the order of the nodes; equal heights are allowed,
        // since sorting leaves them as they are.
        Assert.True(act.Nodes.Select(n => n.Position.Y).SequenceEqual(act.Nodes.Select(n => n.Position.Y).Order()));
    }

    /// <summary>
    /// Both languages of a node are kept under its one key, and a written line break has become a
    /// real one. Act titles share the same table under a key made by ActTitleKey.
    /// </summary>
    [Fact]
    public void Collects_texts_under_their_keys_with_escapes_decoded()
    {
        var file = ValidFile();
        var asking = file.Texts["Valid.Act1.Node#1"];
        Assert.Equal("Идёшь?\nРешай.", asking.Ru);
        Assert.Equal("Coming?\nDecide.", asking.En);
        Assert.Equal("Act I", file.Texts[StoryFile.ActTitleKey("Valid", "Act 1")].En);
        Assert.Equal("Farewell.", file.Texts["VALID_START"].En);
    }

    /// <summary>
    /// Instances are counted and not contents: if two nodes shared one empty list, the distinct
    /// count would fall below the number of nodes, and a change to one node would reach the other.
    /// </summary>
    [Fact]
    public void Every_node_owns_its_lists()
    {
        var nodes = ValidFile().Story.storyActs.SelectMany(a => a.Nodes).ToList();
        Assert.Equal(nodes.Count, nodes.Select(n => n.InputEvents).Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal(nodes.Count, nodes.Select(n => n.OutputNodes).Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>
    /// Story.Characters holds only what the file declares, while Cast adds the characters handed
    /// in, its own first. The numbers, not the names, end up in the nodes.
    /// </summary>
    [Fact]
    public void A_story_brings_its_characters_and_names_those_of_the_stories_it_is_given()
    {
        const string text = "format: 1\nstory: S\ncharacter: Wren\nnumber: 40\nname.ru: Рен\nname.en: Wren\n"
            + "act: A\nnode: Node #0\nspeaker: Wren\nen: a\nout: Node #1\nnode: Node #1\nspeaker: Brand\nen: b\nend: true\n";
        var brand = new Character("Brand", (SpeakerName)19, "Бранд", "Brand");
        var wren = new Character("Wren", (SpeakerName)40, "Рен", "Wren");

        var file = StoryLoader.Parse(text, "s.story", [brand]);

        Assert.Empty(file.Errors);
        Assert.Equal([wren], file.Story.Characters);
        Assert.Equal([wren, brand], file.Cast);
        Assert.Equal([wren.Number, brand.Number], file.Story.storyActs[0].Nodes.Select(n => n.speakerName));
        // The line of the 'character:' header, the third of the text, is kept so that later checks
        // can point at it.
        Assert.Equal(3, file.CharacterLines["Wren"]);
        // Not given the other story's character, the file cannot name it; a faulty block still names its own.
        Assert.Contains(StoryLoader.Parse(text, "s.story").Errors, e => e.Line == 13 && e.Message == "unknown speaker 'Brand'");
        var faulty = StoryLoader.Parse(text.Replace("number: 40", "number: 4"), "s.story", [brand]);
        Assert.Equal([3], faulty.Errors.Select(e => e.Line));
    }

    /// <summary>
    /// The text has to be read once from left to right. Replacing line breaks first would take the
    /// second half of a doubled backslash for the start of an escape and break the second case. An
    /// unknown escape and a backslash at the end stay as written.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("a\\\\nb", "a\\nb")]
    [InlineData("c:\\x", "c:\\x")]
    [InlineData("end\\", "end\\")]
    public void Unescapes_line_breaks_and_backslashes(string written, string text) =>
        Assert.Equal(text, StoryDocumentMapper.Unescape(written));

    private const string Head = "format: 1\nstory: S\nact: A\n";
    private const string Cast = "format: 1\nstory: S\n";

    [Theory]
    [InlineData("story: S\nact: A\n", 1, "missing 'format: 1'")]
    [InlineData("format: 2\nstory: S\n", 1, "unsupported format '2' (this build reads format 1)")]
    [InlineData("format: 1\nact: A\n", 2, "'act:' before the 'story:' line")]
    [InlineData("format: 1\nstory: S\nnode: N\n", 3, "'node:' before any 'act:' block")]
    [InlineData("format: 1\nstory: S\ncolour: red\n", 3, "unknown field 'colour' in the story block")]
    [InlineData(Head + "nest: B\n", 4, "unknown act field 'nest'")]
    [InlineData(Head + "act: A\n", 4, "a second act named 'A'")]
    [InlineData(Head + "node: N\nowner: system\nnode: N\nowner: system\n", 6, "a second node with the id 'N'")]
    [InlineData(Head + "node: N\nowner: robot\n", 5, "unknown owner 'robot' (npc, player or system)")]
    [InlineData(Head + "node: N\nspeaker: Nobody\n", 5, "unknown speaker 'Nobody'")]
    [InlineData(Cast + "character: 9lives\nnumber: 41\nname.ru: а\nname.en: b\n", 3, "the character id '9lives' is not a name (letters, digits and '_', a letter first)")]
    [InlineData(Cast + "character: Osric\nnumber: 41\nname.ru: а\nname.en: b\n", 3, "'Osric' is a fixed speaker; its nodes name it with 'speaker:' and it takes no block")]
    [InlineData(Cast + "character: Wren\nname.ru: а\nname.en: b\n", 3, "the character 'Wren' has no 'number:' (the number its messages are stored with)")]
    [InlineData(Cast + "character: Wren\nnumber: 17\nname.ru: а\nname.en: b\n", 3, "the character 'Wren' has the number 17; a story's characters take 18 or more (those below are the fixed speakers')")]
    [InlineData(Cast + "character: Wren\nnumber: 2147483648\nname.ru: а\nname.en: b\n", 3, "the character 'Wren' has the number 2147483648; a story's characters take 18 or more (those below are the fixed speakers')")]
    [InlineData(Cast + "character: Wren\nnumber: -40\nname.ru: а\nname.en: b\n", 4, "the number '-40' is not a whole number")]
    [InlineData(Cast + "character: Wren\nnumber: 40\nnumber: 41\nname.ru: а\nname.en: b\n", 5, "field 'number' given twice")]
    [InlineData(Cast + "character: Wren\nnumber: 40\nname.ru: а\n", 3, "the character 'Wren' needs its name in both languages ('name.ru:' and 'name.en:')")]
    [InlineData(Cast + "character: Wren\nnumber: 40\nname.ru: а\nname.en: b\ncolour: red\n", 7, "unknown character field 'colour'")]
    [InlineData(Cast + "character: Wren\nnumber: 40\nname.ru: а\nname.en: b\ncharacter: Wren\nnumber: 41\nname.ru: а\nname.en: b\n", 7, "a second character named 'Wren'")]
    [InlineData(Cast + "character: Wren\nnumber: 40\nname.ru: а\nname.en: b\ncharacter: Finch\nnumber: 40\nname.ru: а\nname.en: b\n", 7, "the number 40 is already the character 'Wren'")]
    [InlineData(Head + "character: Wren\nnumber: 40\nname.ru: а\nname.en: b\n", 4, "a 'character:' block after the first act; the characters come before the acts")]
    [InlineData(Head + "node: N\nowner: npc\n", 4, "an npc node without 'speaker:'")]
    [InlineData(Head + "node: N\nowner: system\nwait: 1,5\n", 6, "'wait: 1,5' is not a number of seconds")]
    [InlineData(Head + "node: N\nowner: system\nwait: -1\n", 6, "'wait: -1' is out of range: a wait lasts 0 to 604800 seconds (a week)")]
    [InlineData(Head + "node: N\nowner: system\nwait: 99999999999999999999999\n", 6, "'wait: 99999999999999999999999' is out of range: a wait lasts 0 to 604800 seconds (a week)")]
    [InlineData(Head + "node: N\nowner: system\nend: yes\n", 6, "'end: yes' is neither true nor false")]
    [InlineData(Head + "node: N\nowner: system\nenter: Teleport home\n", 6, "unknown event type 'Teleport'")]
    [InlineData(Head + "node: N\nowner: system\nenter: addarmy 1\n", 6, "unknown event type 'addarmy'")]
    [InlineData(Head + "node: N\nowner: system\nwait: 1\nwait: 2\n", 7, "field 'wait' given twice")]
    [InlineData(Head + "node: N\nowner: system\ncolour: red\n", 6, "unknown node field 'colour'")]
    [InlineData(Head + "node: N\nowner: system\nkey: K\nen: a\nnode: M\nowner: system\nkey: K\nen: b\n", 11, "the key 'K' already has another 'en' text")]
    public void Reports_each_fault_of_a_file_with_its_line(string text, int line, string message)
    {
        // Contains allows further errors beside the expected one, since a short text may break
        // more than one rule.
        var errors = StoryLoader.Parse(text, "t.story").Errors;
        Assert.Contains(errors, e => e.Line == line && e.Message == message);
    }

    /// <summary>
    /// Covers both ends of the range, 0 and 604800, which are allowed themselves. Leading zeros do
    /// not change the value, the decimal sign is a point whatever the machine's language, and an
    /// exponent is read: 2e1 is 20.
    /// </summary>
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("7", 7f)]
    [InlineData("007", 7f)]
    [InlineData("99999", 99999f)]
    [InlineData("604800", 604800f)]
    [InlineData("1.5", 1.5f)]
    [InlineData("2e1", 20f)]
    public void A_wait_is_read_as_seconds(string wait, float seconds)
    {
        var file = StoryLoader.Parse(Head + $"node: N\nowner: system\nwait: {wait}\n", "t.story");
        Assert.Empty(file.Errors);
        Assert.Equal(seconds, file.Story.storyActs[0].Nodes[0].AwaitTime);
    }

    /// <summary>
    /// The first word is the event type and the rest, trimmed at both ends but with its inner
    /// spaces, is the parameter. An event without one gets an empty string, so readers need no null
    /// check.
    /// </summary>
    [Fact]
    public void An_event_keeps_the_rest_of_its_line_as_parameter()
    {
        var story = StoryFixtures.Parse(Head + "node: N\nowner: system\nenter: ShowCutScene  the siege \nleave: UnlockArmy\n");
        var node = story.storyActs[0].Nodes[0];
        Assert.Equal(new StoryObject.NodeEvent(EventType.ShowCutScene, "the siege"), node.InputEvents[0]);
        Assert.Equal(new StoryObject.NodeEvent(EventType.UnlockArmy, ""), node.OutputEvents[0]);
    }

    /// <summary>
    /// Read turns the failure into an error of the result, so a caller has to look at Errors and
    /// cannot rely on an exception.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_read_is_an_error_not_a_crash()
    {
        var file = StoryLoader.Read(Path.Combine(StoryFixtures.Folder, "does-not-exist.story"));
        var error = Assert.Single(file.Errors);
        Assert.StartsWith("the file cannot be read", error.Message);
    }
}

/// <summary>
/// Covers the last stage, the loading of a whole folder. Localization is shared static state, so
/// each test starts and ends with it cleared; texts left over could make a missing registration
/// look fine.
/// </summary>
public class StoryLoaderTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so each gets an empty folder of its
    /// own, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("stories-").FullName;

    public StoryLoaderTests() => Localization.Clear();

    public void Dispose()
    {
        Localization.Clear();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each row holds a title, the bytes of the file, and the line, act, node and part of the
    /// message expected for its first error. Bytes are used because one row cannot be expressed as
    /// text.
    /// </summary>
    public static TheoryData<string, byte[], int, string?, string?, string> BrokenFiles()
    {
        var valid = File.ReadAllText(StoryFixtures.PathOf("Valid"));
        var lines = valid.Split('\n');
        // Gives the 1-based number of a line that equals the text exactly; if no line does, the
        // result is 0, which matches no real line and fails the test.
        int LineOf(string text) => Array.IndexOf(lines, text) + 1;
        byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
        // The '@' marks the place in the text, and its byte is swapped after encoding, because
        // encoding a string would not produce a broken sequence. This needs a fixture with no
        // earlier '@'.
        var invalidUtf8 = Utf8(valid.Replace("en: Hello.", "en: Hel@lo.")).ToArray();
        var at = Array.IndexOf(invalidUtf8, (byte)'@');
        invalidUtf8[at] = 0xC3; // a lead byte followed by no continuation byte
        // The first two faults are found on a finished node and point at its header line with act
        // and node. Broken encoding is found before there are any blocks, so it has just its own
        // line.
        return new()
        {
            { "an output naming no node", Utf8(valid.Replace("out: Yes, No", "out: Yes, Nowhere")), LineOf("node: Node #1"), "Act 1", "Node #1", "the output 'Nowhere' names no node" },
            { "a NUL character in a text", Utf8(valid.Replace("en: Hello.", "en: Hel\0lo.")), LineOf("node: Node #0"), "Act 1", "Node #0", "control character U+0000" },
            { "invalid UTF-8", invalidUtf8, LineOf("en: Hello."), null, null, "not valid UTF-8" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_story_with_any_content_error_is_not_played_and_is_listed_with_its_first_error(string _, byte[] content, int line, string? act, string? node, string message)
    {
        File.Copy(StoryFixtures.PathOf("Valid"), Path.Combine(folder, "Other.story"));
        // The faulty content takes the place of Valid while a sound story lies beside it, which
        // shows that one bad file does not stop the others.
        File.WriteAllBytes(Path.Combine(folder, "Valid.story"), content);
        // The copy keeps its name inside; give it one of its own so both can load.
        File.WriteAllText(Path.Combine(folder, "Other.story"), File.ReadAllText(Path.Combine(folder, "Other.story")).Replace("story: Valid", "story: Other"));
        var broken = new List<BrokenStory>();

        var stories = StoryLoader.LoadFolder(folder, broken: broken);

        // Each row has a single fault, yet the whole story is refused and not just the node
        // concerned.
        Assert.Equal(["Other"], stories.Select(s => s.Name));
        var refused = Assert.Single(broken);
        Assert.Equal("Valid", refused.Name);
        Assert.Equal((Path.Combine(folder, "Valid.story"), line, act, node), (refused.FirstError.File, refused.FirstError.Line, refused.FirstError.Act, refused.FirstError.Node));
        Assert.Contains(message, refused.FirstError.Message);
    }

    /// <summary>
    /// Creates a link to a file that does not exist, so the folder lists the name but opening it
    /// fails, even for a user with full rights. The three bytes before Valid are the UTF-8 byte
    /// order mark and must not become part of the first field name.
    /// </summary>
    [Fact]
    public void A_file_behind_a_byte_order_mark_loads_and_an_empty_or_unreadable_one_is_an_error()
    {
        File.CreateSymbolicLink(Path.Combine(folder, "Gone.story"), Path.Combine(folder, "nowhere"));
        File.WriteAllBytes(Path.Combine(folder, "Valid.story"), [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(StoryFixtures.PathOf("Valid"))]);
        File.WriteAllBytes(Path.Combine(folder, "Empty.story"), []);
        var broken = new List<BrokenStory>();

        var stories = StoryLoader.LoadFolder(folder, broken: broken);

        Assert.Equal(["Valid"], stories.Select(s => s.Name));
        // Neither file yields a story name, so the file name stands in for it.
        Assert.Equal(["Empty", "Gone"], broken.Select(b => b.Name));
        Assert.StartsWith("the file cannot be read", broken[1].FirstError.Message);
    }

    [Fact]
    public void A_story_found_valid_before_loads_as_the_story_and_the_texts_of_a_checked_read()
    {
        // The game's stories and the fixture: the first load checks them and keeps their verdicts, the second finds
        // the verdicts and maps the files for play.
        var content = Path.Combine(StoryFixtures.RepositoryRoot, "content");
        string[] sources = [.. StoryLoader.FilesIn(Path.Combine(content, "stories")), StoryFixtures.PathOf("Valid")];
        foreach (var source in sources) File.Copy(source, Path.Combine(folder, Path.GetFileName(source)));
        var verdicts = Path.Combine(folder, "verdicts");
        // The first load has no verdicts to use and writes one file per story, which the next
        // assertion counts.
        Assert.Equal(sources.Length, StoryLoader.LoadFolder(folder, StoryChecks.ForContent(content, verdicts)).Count);
        Assert.Equal(sources.Length, Directory.GetFiles(verdicts).Length);
        // Without this the texts of the first load would still be there, and the comparison below
        // would say nothing about the second.
        Localization.Clear();

        // A new StoryChecks on the same folder can know the verdicts only from the files on disk.
        var played = StoryLoader.LoadFolder(folder, StoryChecks.ForContent(content, verdicts));

        foreach (var path in StoryLoader.FilesIn(folder))
        {
            var read = StoryLoader.Read(path);
            // The stories are compared as text because their lists would be compared by reference.
            // Single also makes sure that the story was loaded exactly once.
            Assert.Equal(Describe(read.Story), Describe(Assert.Single(played, s => s.Name == read.Story.Name)));
            foreach (var text in read.Texts.Values)
            {
                // A language without a text is null in the file and must be absent from
                // Localization, so that a gap is not registered as a text.
                Assert.Equal(text.Ru, Localization.TryGet(text.Key, Localization.Russian, out var ru) ? ru : null);
                Assert.Equal(text.En, Localization.TryGet(text.Key, Localization.English, out var en) ? en : null);
            }
        }
    }

    /// <summary>Every member of the story's records, the lists by their items.</summary>
    internal static string Describe(StoryObject story)
    {
        // Null and empty lists are written differently, 'none' and '[]', so a load that swaps one
        // for the other is noticed.
        static string Items<T>(IEnumerable<T>? items) => items is null ? "none" : $"[{string.Join(", ", items)}]";
        // Only what is written here is compared: a member added to the records has to be added
        // here too, or a difference in it goes unseen.
        var text = new System.Text.StringBuilder($"{story.Name}; endings {Items(story.Endings)}; characters {Items(story.Characters)}\n");
        foreach (var act in story.storyActs)
        {
            text.Append($"{act.Name} first '{act.FirstNodeId}' next '{act.NextActName}'\n");
            foreach (var n in act.Nodes)
                text.Append($"  {n.Id} '{n.Name}' {n.Owner} {n.speakerName} answer {n.IsAnswer} end {n.IsMainSystem} signed {n.IsSigned} key {n.LocalizationKey} "
                    + $"wait {n.AwaitTime} last {n.IsLastInAct} out {Items(n.OutputNodes)} in {Items(n.InputNodes)} enter {Items(n.InputEvents)} "
                    + $"leave {Items(n.OutputEvents)} at {n.Position} when {Items(n.Conditions)} set {Items(n.SetsFlags)} clear {Items(n.ClearsFlags)} ending {n.Ending ?? "none"}\n");
        }
        return text.ToString();
    }

    [Fact]
    public void Loads_readable_stories_registers_their_texts_and_logs_the_rest()
    {
        File.Copy(StoryFixtures.PathOf("Valid"), Path.Combine(folder, "Valid.story"));
        File.WriteAllText(Path.Combine(folder, "Bad.story"), "format: 1\nstory: Bad\nact: A\nnode: N\nowner: alien\n");
        using var log = Log.Capture();

        var stories = StoryLoader.LoadFolder(folder);

        Assert.Equal(["Valid"], stories.Select(s => s.Name));
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("Bad.story:5:") && t.Contains("unknown owner 'alien'"));
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("Bad.story' has errors and is not played"));
        // Loading alone registers the texts; the caller has no further step to take before asking
        // for them.
        Assert.True(Localization.Has("Valid.Act1.Node#0", Localization.Russian));
        Localization.Language = Localization.Russian;
        Assert.Equal("Здравствуй.", Localization.Get("Valid.Act1.Node#0"));
        Assert.Equal("Акт I", Localization.Get(StoryFile.ActTitleKey("Valid", "Act 1")));
    }
}
