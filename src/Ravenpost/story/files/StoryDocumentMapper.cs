/*
 * Builds a StoryFile from the text of one story file in a single forward pass. Run pulls a field,
 * its value and its line from the LineReader and hands them to a Mapping, a small state machine: a
 * header field closes the open block and opens the next, and any other field goes to the open
 * block. The Open methods reset the fields that hold the block being read, and the Add methods
 * turn them into records when the block closes. Finish must run after the last line, because a
 * block is stored by what follows it. Order matters in the file too: the story line comes first,
 * then characters, then acts with their nodes, since a speaker is looked up the moment its line is
 * read.
 */
using System.Drawing;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story.Files;

/// <summary>
/// Maps the lines of a story file onto <see cref="StoryObject"/> and its texts while it walks them, without a
/// document tree in between: a field's value becomes a string only where the records keep it, and the ids and
/// event parameters that recur are shared. Every fault is recorded with its line and the mapping goes on, so
/// one read reports all of them; the faults of malformed lines come first, then those of the mapping.
/// </summary>
public static class StoryDocumentMapper
{
    /// <summary>
    /// Compared as text, so "01" or "1.0" is refused as an unsupported format.
    /// </summary>
    public const string FORMAT_VERSION = "1";
    /// <summary>
    /// In seconds. It serves a node without a 'wait:' line and also replaces a wait that could not
    /// be read.
    /// </summary>
    public const float DEFAULT_AWAIT_TIME = 3f;

    /// <summary>The longest wait a node may have: a week. A longer one is a slip of the pen, and would stop the story for good.</summary>
    public const float MAX_AWAIT_TIME = 7 * 24 * 3600;

    /// <summary>The fields that open a block of a story file.</summary>
    public static readonly IReadOnlySet<string> BlockKinds = new HashSet<string>(StringComparer.Ordinal) { "story", "character", "act", "node", "ending" };

    /// <summary>
    /// Keyed by the names of the enum's members, case-sensitively, so renaming a member changes
    /// which story files can be read. The alternate lookup takes a span, so no string is made for
    /// each event line.
    /// </summary>
    private static readonly Dictionary<string, NodeEvent.EventType>.AlternateLookup<ReadOnlySpan<char>> EventTypes =
        Enum.GetValues<NodeEvent.EventType>().ToDictionary(type => type.ToString(), StringComparer.Ordinal)
            .GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// The member names of SpeakerName are both the speakers a node may name without a character
    /// block and the ids a character block may not take.
    /// </summary>
    private static readonly Dictionary<string, SpeakerName>.AlternateLookup<ReadOnlySpan<char>> FixedSpeakers =
        Enum.GetValues<SpeakerName>().ToDictionary(speaker => speaker.ToString(), StringComparer.Ordinal)
            .GetAlternateLookup<ReadOnlySpan<char>>();

    /// <param name="known">Characters of other stories the file's nodes may name besides the fixed speakers and its own.</param>
    public static StoryFile Map(ReadOnlySpan<char> text, string path, IReadOnlyCollection<Character>? known = null)
    {
        var file = new StoryFile(path);
        // Faults do not throw: the file comes back filled as far as the mapping got, so a caller
        // has to look at Errors before using the story.
        file.Errors.AddRange(Run(text, new Mapping(file, known)));
        return file;
    }

    /// <summary>Walks the lines through the mapping; the faults of malformed lines, then those of the mapping.</summary>
    private static List<ContentError> Run(ReadOnlySpan<char> text, Mapping mapping)
    {
        // The reader writes its faults straight into this list while the mapping keeps its own,
        // which is what lets the two groups follow one another instead of mixing by line.
        var errors = new List<ContentError>();
        var reader = new LineReader(text, mapping.Path, errors);
        while (reader.Next(out var field, out var value, out var line)) mapping.Field(field, value, line);
        // Without this call the last block would never be stored and the last act would keep its
        // empty node list.
        mapping.Finish();
        errors.AddRange(mapping.Errors);
        return errors;
    }

    /// <summary>
    /// Preamble is the state before the first header. Skipped is a block that cannot be placed:
    /// Field has no case for it, so its fields pass without a fault and only the header is
    /// reported.
    /// </summary>
    private enum BlockKind { Preamble, Story, Character, Act, Node, Ending, Skipped }

    /// <summary>
    /// The state of one mapping: the file being filled, the act and the node being read.
    /// </summary>
    private sealed class Mapping
    {
        /// <summary>
        /// Nodes are laid out in one column in file order: the first at y 0, the second at 120, the
        /// third at 240.
        /// </summary>
        private const float NODE_SPACING = 120, NODE_WIDTH = 240, NODE_HEIGHT = 100;

        private readonly StoryObject story;
        private readonly StoryFile file;
        /// <summary>
        /// Maps a string to itself, so that a recurring id can be found by its span and the one
        /// existing instance reused.
        /// </summary>
        private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> shared;
        /// <summary>
        /// The ids declared or borrowed so far, with their numbers. A character whose block proved
        /// faulty stays here as Unknown.
        /// </summary>
        private readonly Dictionary<string, SpeakerName>.AlternateLookup<ReadOnlySpan<char>> characters;
        /// <summary>
        /// Characters of other stories by id. When two share an id, the first one given is kept.
        /// </summary>
        private readonly Dictionary<string, Character>.AlternateLookup<ReadOnlySpan<char>> others;
        private BlockKind block = BlockKind.Preamble;
        private bool storyRead;
        /// <summary>
        /// One bit for each single-use field of the open block. The bit numbers start again in
        /// every kind of block, so each Open method that accepts such fields must clear this.
        /// </summary>
        private int seenFields;
        private string format = "";

        // The act being read: its nodes gather in one list for every act, copied into the act's own at its end.
        private readonly List<Node> nodesRead = new();
        /// <summary>
        /// Null until an act's block has been closed, and again once the act is finished, so it
        /// also tells whether a node has an act to go into.
        /// </summary>
        private List<Node>? actNodes;
        /// <summary>
        /// The act's index in story.storyActs, needed because FinishAct replaces the record there
        /// instead of changing it.
        /// </summary>
        private int actPosition;
        /// <summary>
        /// Node id to its index in actNodes and its header line. The index is what resolves an
        /// output to its target node.
        /// </summary>
        private Dictionary<string, (int Position, int Line)>? actNodeSpots;
        private string actName = "";
        private string actNext = "", actFirst = "";
        private StoryText? actTitle;
        private string actKeyPrefix = "";

        // The node being read.
        private string id = "", name = "", key = "";
        /// <summary>
        /// Null means the field was not given, which differs from a text given as empty.
        /// </summary>
        private string? ru, en;
        /// <summary>
        /// nodeLine is the header's line; textLine moves to the latest 'ru:' or 'en:' line, so a
        /// fault in a text points at the text.
        /// </summary>
        private int nodeLine, textLine;
        private NodeOwner owner;
        private SpeakerName? speaker;
        private float wait;
        private bool isAnswer, isEnd, isLast, isSigned;
        private string? ending;

        // The character being read.
        private string characterId = "";
        private int characterLine;
        /// <summary>
        /// Kept as long so that a number too large for an int still parses and gets the range
        /// message in AddCharacter.
        /// </summary>
        private long? characterNumber;
        private string? characterRu, characterEn;

        // The ending being read.
        private string endingId = "";
        private StoryText? endingTitle, endingEpilogue;
        /// <summary>
        /// From here down the fields belong to the node being read. The lists are handed over to
        /// the finished Node, so OpenNode must create new ones and may not clear these.
        /// </summary>
        private List<string> outputs = null!;
        private List<NodeEvent> inputEvents = null!, outputEvents = null!;
        private List<StoryCondition>? conditions;
        private List<string>? setsFlags, clearsFlags;

        public Mapping(StoryFile file, IReadOnlyCollection<Character>? known)
        {
            this.file = file;
            story = file.Story;
            shared = new Dictionary<string, string>(StringComparer.Ordinal).GetAlternateLookup<ReadOnlySpan<char>>();
            characters = new Dictionary<string, SpeakerName>(StringComparer.Ordinal).GetAlternateLookup<ReadOnlySpan<char>>();
            var named = new Dictionary<string, Character>(StringComparer.Ordinal);
            foreach (var character in known ?? []) named.TryAdd(character.Id, character);
            others = named.GetAlternateLookup<ReadOnlySpan<char>>();
        }

        public string Path => file.Path;
        public List<ContentError> Errors { get; } = new();

        /// <summary>
        /// Headers are matched before the open block is considered, so they work anywhere and
        /// blocks never nest. A field inside a block therefore cannot be called 'ending'; a node
        /// uses 'outcome' for that.
        /// </summary>
        public void Field(ReadOnlySpan<char> field, ReadOnlySpan<char> value, int line)
        {
            switch (field)
            {
                case "story": OpenStory(value, line); return;
                case "character": OpenCharacter(value, line); return;
                case "act": OpenAct(value, line); return;
                case "node": OpenNode(value, line); return;
                case "ending": OpenEnding(value, line); return;
            }
            switch (block)
            {
                case BlockKind.Preamble:
                    if (field.SequenceEqual("format")) format = value.ToString();
                    else Error(line, $"unknown field '{field}' before the 'story:' line");
                    break;
                // The story's name stands in the header itself, so every field in this block is
                // unknown.
                case BlockKind.Story: Error(line, $"unknown field '{field}' in the story block"); break;
                case BlockKind.Character: CharacterField(field, value, line); break;
                case BlockKind.Act: ActField(field, value, line); break;
                case BlockKind.Node: NodeField(field, value, line); break;
                case BlockKind.Ending: EndingField(field, value, line); break;
            }
        }

        /// <summary>
        /// CloseBlock must come first: it adds the last node to actNodes, which FinishAct then
        /// links and copies into the act.
        /// </summary>
        public void Finish()
        {
            CloseBlock();
            FinishAct();
            if (!storyRead) Error(0, "no 'story:' line");
        }

        /// <summary>
        /// Stores the block just read. Every Open method calls it before touching the state,
        /// because the Add methods still read the old values. It leaves the block kind as it is, so
        /// the caller must set a new one or the same block would be added again. Stories and
        /// endings need nothing here, as they are stored while being read.
        /// </summary>
        private void CloseBlock()
        {
            switch (block)
            {
                case BlockKind.Preamble: CheckFormat(); break;
                case BlockKind.Character: AddCharacter(); break;
                case BlockKind.Act: AddAct(); break;
                case BlockKind.Node: AddNode(); break;
            }
        }

        /// <summary>
        /// Runs when the preamble closes, at the first header or at the end of a file without one,
        /// so a missing format is reported once.
        /// </summary>
        private void CheckFormat()
        {
            if (format.Length == 0) Error(1, $"missing 'format: {FORMAT_VERSION}'");
            else if (format != FORMAT_VERSION) Error(1, $"unsupported format '{format}' (this build reads format {FORMAT_VERSION})");
        }

        private void OpenStory(ReadOnlySpan<char> header, int line)
        {
            CloseBlock();
            if (storyRead)
            {
                Error(line, "a second 'story:' block; one file holds one story");
                // Fields of the second story block are ignored, but acts and nodes after it are
                // still read and checked as part of the first story.
                block = BlockKind.Skipped;
                return;
            }
            // Set even when the name is missing, so that the blocks that follow are not also
            // reported as standing before the story line.
            storyRead = true;
            block = BlockKind.Story;
            if (header.IsEmpty) Error(line, "the story has no name");
            else story.Name = header.ToString();
        }

        // ---- characters ----

        private void OpenCharacter(ReadOnlySpan<char> header, int line)
        {
            CloseBlock();
            if (!storyRead) Error(line, "'character:' before the 'story:' line");
            else if (story.storyActs.Count > 0) Error(line, "a 'character:' block after the first act; the characters come before the acts");
            block = BlockKind.Character;
            characterId = header.ToString();
            characterLine = line;
            characterNumber = null;
            characterRu = characterEn = null;
            seenFields = 0;
        }

        private void CharacterField(ReadOnlySpan<char> field, ReadOnlySpan<char> value, int line)
        {
            switch (field)
            {
                case "number":
                    if (!FirstTime(field, line, 0)) break;
                    // NumberStyles.None admits digits alone: "+5", " 5" and "5.0" are refused. The
                    // number then stays null, and AddCharacter reports it as missing too.
                    if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) characterNumber = number;
                    else Error(line, $"the number '{value}' is not a whole number");
                    break;
                case "name.ru": if (FirstTime(field, line, 1)) characterRu = Unescape(value); break;
                case "name.en": if (FirstTime(field, line, 2)) characterEn = Unescape(value); break;
                default: Error(line, $"unknown character field '{field}'"); break;
            }
        }

        /// <summary>
        /// A character goes into the story once its block is read whole and holds an id, a free number and both names;
        /// a faulty one is still known by its id, so its nodes are not reported as well.
        /// </summary>
        private void AddCharacter()
        {
            var line = characterLine;
            // A block with an unusable id is dropped before anything is registered.
            if (CharacterIdProblem(characterId) is { } problem) { Error(line, problem); return; }
            // Add cannot meet a duplicate, since CharacterIdProblem has refused any id already in
            // the characters table, where the next line enters this one.
            file.CharacterLines.Add(characterId, line);
            characters.Dictionary[characterId] = SpeakerName.Unknown;
            if (characterNumber is not { } number) { Error(line, $"the character '{characterId}' has no 'number:' (the number its messages are stored with)"); return; }
            // The range is checked before the casts to SpeakerName below, because a cast to an
            // enum does not itself reject a number. 3000000000, for example, parses as a long and
            // is stopped here.
            if (number < Character.FIRST_NUMBER || number > int.MaxValue)
            {
                Error(line, $"the character '{characterId}' has the number {number}; a story's characters take {Character.FIRST_NUMBER} or more (those below are the fixed speakers')");
                return;
            }
            if (string.IsNullOrWhiteSpace(characterRu) || string.IsNullOrWhiteSpace(characterEn))
            {
                Error(line, $"the character '{characterId}' needs its name in both languages ('name.ru:' and 'name.en:')");
                return;
            }
            // Looks at the characters of this file alone; numbers used by other stories are not
            // compared here.
            if (story.Characters.Find(c => c.Number == (SpeakerName)number) is { } twin)
            {
                Error(line, $"the number {number} is already the character '{twin.Id}'");
                return;
            }
            var character = new Character(characterId, (SpeakerName)number, characterRu, characterEn);
            story.Characters.Add(character);
            // The cast holds this story's own characters and the borrowed ones, while
            // story.Characters holds just its own.
            file.Cast.Add(character);
            characters.Dictionary[characterId] = character.Number;
        }

        /// <summary>Another story's character named by a node: the file's cast takes it the first time.</summary>
        private SpeakerName Borrow(Character other)
        {
            // Once entered here, the id is found in the first lookups of the next 'speaker:' line,
            // so the cast receives the character a single time.
            characters.Dictionary[other.Id] = other.Number;
            file.Cast.Add(other);
            return other.Number;
        }

        private string? CharacterIdProblem(string candidate)
        {
            // The length is tested first, which makes reading the first letter possible. Only
            // ASCII letters count, so an id in Cyrillic is refused.
            if (candidate.Length == 0 || !char.IsAsciiLetter(candidate[0]) || !candidate.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
                return $"the character id '{candidate}' is not a name (letters, digits and '_', a letter first)";
            if (FixedSpeakers.ContainsKey(candidate))
                return $"'{candidate}' is a fixed speaker; its nodes name it with 'speaker:' and it takes no block";
            if (characters.Dictionary.ContainsKey(candidate)) return $"a second character named '{candidate}'";
            return null;
        }

        // ---- acts ----

        private void OpenAct(ReadOnlySpan<char> header, int line)
        {
            CloseBlock();
            if (!storyRead) Error(line, "'act:' before the 'story:' line");
            // Must follow CloseBlock, which adds the previous act's last node; the other way round
            // that node would miss its act.
            FinishAct();
            block = BlockKind.Act;
            actName = header.ToString();
            if (actName.Length == 0) Error(line, "an act without a name");
            else if (!file.ActLines.TryAdd(actName, line)) Error(line, $"a second act named '{actName}'", actName);
            actNext = actFirst = "";
            actTitle = null;
            seenFields = 0;
        }

        private void ActField(ReadOnlySpan<char> field, ReadOnlySpan<char> value, int line)
        {
            switch (field)
            {
                // The names in 'next' and 'first' are kept as written; whether such an act or node
                // exists is not looked at here.
                case "next": if (FirstTime(field, line, 0)) actNext = value.ToString(); break;
                case "first": if (FirstTime(field, line, 1)) actFirst = value.ToString(); break;
                case "title.ru": if (FirstTime(field, line, 2)) ActTitle(line).Ru = Unescape(value); break;
                case "title.en": if (FirstTime(field, line, 3)) ActTitle(line).En = Unescape(value); break;
                default: Error(line, $"unknown act field '{field}'", actName); break;
            }
        }

        /// <summary>
        /// The text entry is made by the first title field and carries that line; the other
        /// language fills the same entry.
        /// </summary>
        private StoryText ActTitle(int line) => actTitle ??= Text(StoryFile.ActTitleKey(story.Name, actName), line);

        /// <summary>The act goes into the story when its own fields are read; its nodes, once all are read.</summary>
        private void AddAct()
        {
            // The buffer is reused from act to act. Clearing it is possible because FinishAct gave
            // the previous act a copy.
            nodesRead.Clear();
            actNodes = nodesRead;
            actPosition = story.storyActs.Count;
            actNodeSpots = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
            // With a repeated act name the file keeps the first act's table, while this one still
            // serves to link the second act's nodes.
            file.NodeSpots.TryAdd(actName, actNodeSpots);
            // The key for an empty id is taken as the prefix for the whole act, which relies on
            // DefaultNodeKey putting the id last.
            actKeyPrefix = StoryFile.DefaultNodeKey(story.Name, actName, "");
            story.storyActs.Add(new Act { Name = actName, FirstNodeId = actFirst, NextActName = actNext, Nodes = [] });
        }

        /// <summary>Fills the derived input ids of the act just read and gives the act its nodes.</summary>
        private void FinishAct()
        {
            // True at the first act, and at the end of a file without acts.
            if (actNodes is null) return;
            // Done when the act is complete, because an output may name a node further down. If a
            // has 'out: b, c', then b and c each receive a as input. An output naming no node of
            // this act is passed over without a fault.
            foreach (var node in actNodes)
                foreach (var output in node.OutputNodes)
                    if (actNodeSpots!.TryGetValue(output, out var target))
                        actNodes[target.Position].InputNodes.Add(node.Id);
            var acts = story.storyActs;
            // The copy is needed because the next act clears the shared buffer.
            acts[actPosition] = acts[actPosition] with { Nodes = new List<Node>(actNodes) };
            actNodes = null;
        }

        // ---- endings ----

        private void OpenEnding(ReadOnlySpan<char> header, int line)
        {
            // The act being read is not finished here, so nodes after an ending block still join
            // it.
            CloseBlock();
            if (!storyRead) Error(line, "'ending:' before the 'story:' line");
            block = BlockKind.Ending;
            endingId = header.ToString();
            endingTitle = endingEpilogue = null;
            seenFields = 0;
            if (!StoryCondition.IsName(endingId)) Error(line, $"the ending id '{endingId}' is not a name (letters, digits and '_')");
            else if (!file.EndingLines.TryAdd(endingId, line)) Error(line, $"a second ending named '{endingId}'");
            else story.Endings.Add(new Ending(endingId,
                StoryFile.EndingTitleKey(story.Name, endingId), StoryFile.EndingEpilogueKey(story.Name, endingId)));
        }

        private void EndingField(ReadOnlySpan<char> field, ReadOnlySpan<char> value, int line)
        {
            switch (field)
            {
                case "title.ru": if (FirstTime(field, line, 0)) EndingTitle(line).Ru = Unescape(value); break;
                case "title.en": if (FirstTime(field, line, 1)) EndingTitle(line).En = Unescape(value); break;
                case "epilogue.ru": if (FirstTime(field, line, 2)) EndingEpilogue(line).Ru = Unescape(value); break;
                case "epilogue.en": if (FirstTime(field, line, 3)) EndingEpilogue(line).En = Unescape(value); break;
                default: Error(line, $"unknown ending field '{field}'"); break;
            }
        }

        private StoryText EndingTitle(int line) => endingTitle ??= Text(StoryFile.EndingTitleKey(story.Name, endingId), line);
        private StoryText EndingEpilogue(int line) => endingEpilogue ??= Text(StoryFile.EndingEpilogueKey(story.Name, endingId), line);

        // ---- nodes ----

        private void OpenNode(ReadOnlySpan<char> header, int line)
        {
            CloseBlock();
            // CloseBlock has just run AddAct if an act's block was open, so null here means that
            // no act came before.
            if (actNodes is null)
            {
                Error(line, "'node:' before any 'act:' block");
                block = BlockKind.Skipped;
                return;
            }
            block = BlockKind.Node;
            id = Shared(header);
            if (id.Length == 0) Error(line, "a node without an id", actName);
            else if (!actNodeSpots!.TryAdd(id, (actNodes.Count, line))) Error(line, $"a second node with the id '{id}'", actName, id);

            name = key = "";
            ru = en = null;
            nodeLine = textLine = line;
            owner = NodeOwner.NPC;
            speaker = null;
            wait = DEFAULT_AWAIT_TIME;
            isAnswer = isEnd = isLast = isSigned = false;
            // New lists for every node, since the finished Node keeps them.
            outputs = new List<string>(1);
            inputEvents = new List<NodeEvent>();
            outputEvents = new List<NodeEvent>();
            conditions = null;
            setsFlags = clearsFlags = null;
            ending = null;
            seenFields = 0;
        }

        /// <summary>
        /// Fields guarded by FirstTime may be given once; enter, leave, when, set and clear may be
        /// repeated and add up. The bit numbers need to be distinct, not in order.
        /// </summary>
        private void NodeField(ReadOnlySpan<char> field, ReadOnlySpan<char> value, int line)
        {
            switch (field)
            {
                case "name": if (FirstTime(field, line, 0, id)) name = value.ToString(); break;
                case "owner": if (FirstTime(field, line, 1, id)) owner = ReadOwner(value, line); break;
                case "speaker":
                    if (!FirstTime(field, line, 2, id)) break;
                    // Fixed speakers come first, then the characters of this file or already
                    // borrowed, then those of other stories, so a character of the file hides
                    // another story's with the same id.
                    if (FixedSpeakers.TryGetValue(value, out var named) || characters.TryGetValue(value, out named)) speaker = named;
                    else if (others.TryGetValue(value, out var other)) speaker = Borrow(other);
                    else Error(line, $"unknown speaker '{value}'", actName, id);
                    break;
                case "wait": if (FirstTime(field, line, 3, id)) wait = ReadWait(value, line); break;
                case "key": if (FirstTime(field, line, 4, id)) key = value.ToString(); break;
                case "ru": if (FirstTime(field, line, 5, id)) { ru = Unescape(value); textLine = line; } break;
                case "en": if (FirstTime(field, line, 6, id)) { en = Unescape(value); textLine = line; } break;
                case "out": if (FirstTime(field, line, 7, id)) ReadOutputs(value); break;
                case "answer": if (FirstTime(field, line, 8, id)) isAnswer = ReadFlag(field, value, line); break;
                case "end": if (FirstTime(field, line, 9, id)) isEnd = ReadFlag(field, value, line); break;
                case "outcome": if (FirstTime(field, line, 12, id)) ending = Shared(value); break;
                case "last": if (FirstTime(field, line, 10, id)) isLast = ReadFlag(field, value, line); break;
                case "signed": if (FirstTime(field, line, 11, id)) isSigned = ReadFlag(field, value, line); break;
                case "enter": ReadEvent(value, line, inputEvents); break;
                case "leave": ReadEvent(value, line, outputEvents); break;
                case "when": ReadCondition(value, line); break;
                case "set": ReadFlagNames(field, value, line, ref setsFlags); break;
                case "clear": ReadFlagNames(field, value, line, ref clearsFlags); break;
                default: Error(line, $"unknown node field '{field}'", actName, id); break;
            }
        }

        private void AddNode()
        {
            // NPC is the owner when none is given or the given one is unknown, so such a node
            // needs a speaker too. A speaker whose character block was faulty is Unknown, not
            // null, and is not reported again.
            if (owner == NodeOwner.NPC && speaker is null)
                Error(nodeLine, "an npc node without 'speaker:'", actName, id);
            if (key.Length == 0) key = DefaultKey(actKeyPrefix, id);
            // A node without texts makes no entry in the file's table, though it still has a key.
            if (ru is not null || en is not null)
            {
                // Nodes may share a key; they then share one entry, and their texts must agree in
                // each language.
                var text = Text(key, textLine);
                if (ru is not null) text.Ru = Conflict(text.Ru, ru, "ru");
                if (en is not null) text.En = Conflict(text.En, en, "en");
            }

            actNodes!.Add(new Node
            {
                Id = id,
                Name = name,
                Owner = owner,
                speakerName = speaker ?? SpeakerName.Unknown,
                IsAnswer = isAnswer,
                IsMainSystem = isEnd,
                IsSigned = isSigned,
                LocalizationKey = key,
                AwaitTime = wait,
                IsLastInAct = isLast,
                OutputNodes = outputs,
                InputNodes = new List<string>(1),
                InputEvents = inputEvents,
                OutputEvents = outputEvents,
                Position = new RectangleF(0, actNodes.Count * NODE_SPACING, NODE_WIDTH, NODE_HEIGHT),
                Conditions = conditions,
                SetsFlags = setsFlags,
                ClearsFlags = clearsFlags,
                Ending = ending,
            });
        }

        /// <summary>The key of a node that names none: the act's prefix and the id without its spaces.</summary>
        private static string DefaultKey(string prefix, string nodeId)
        {
            // The spaces are counted first because string.Create needs the exact length. With a
            // prefix of 8 characters, the id "a b c" gives 8 + 5 - 2 = 11 characters ending in
            // "abc". The ids "a b" and "ab" of one act thus get the same key, and Conflict reports
            // them if their texts differ.
            var spaces = nodeId.AsSpan().Count(' ');
            if (spaces == 0) return string.Concat(prefix, nodeId);
            return string.Create(prefix.Length + nodeId.Length - spaces, (prefix, nodeId), static (target, parts) =>
            {
                parts.prefix.AsSpan().CopyTo(target);
                var at = parts.prefix.Length;
                foreach (var c in parts.nodeId)
                    if (c != ' ') target[at++] = c;
            });
        }

        /// <summary>Marks a field that may be given once; a second one is reported and skipped.</summary>
        private bool FirstTime(ReadOnlySpan<char> field, int line, int bit, string? node = null)
        {
            // Bit 3, for example, gives the mask 8. The first value stands; the caller must not
            // store the second when this returns false.
            var mask = 1 << bit;
            if ((seenFields & mask) == 0)
            {
                seenFields |= mask;
                return true;
            }
            Error(line, $"field '{field}' given twice", actName, node);
            return false;
        }

        private NodeOwner ReadOwner(ReadOnlySpan<char> value, int line)
        {
            switch (value)
            {
                case "npc": return NodeOwner.NPC;
                case "player": return NodeOwner.Player;
                case "system": return NodeOwner.System;
                default:
                    Error(line, $"unknown owner '{value}' (npc, player or system)", actName, id);
                    return NodeOwner.NPC;
            }
        }

        private float ReadWait(ReadOnlySpan<char> value, int line)
        {
            // Needs no range check: five digits reach at most 99999, below the limit of 604800.
            if (WholeSeconds(value) is { } whole) return whole;
            // The general parser takes "2.5" and "1e3" but also NaN and infinity, which the finite
            // test refuses; NaN would pass the range test below, as every comparison with it is
            // false.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds))
                Error(line, $"'wait: {value}' is not a number of seconds", actName, id);
            else if (seconds is < 0 or > MAX_AWAIT_TIME)
                Error(line, $"'wait: {value}' is out of range: a wait lasts 0 to {MAX_AWAIT_TIME} seconds (a week)", actName, id);
            else return seconds;
            return DEFAULT_AWAIT_TIME;
        }

        /// <summary>A wait of a few digits, as most are, read without the general number parser; null for any other.</summary>
        private static float? WholeSeconds(ReadOnlySpan<char> value)
        {
            // More than five digits go to the general parser, which checks the range. An empty
            // value goes there as well and is reported. "90" is built as 9, then 9 * 10 + 0.
            if (value.IsEmpty || value.Length > 5) return null;
            var seconds = 0;
            foreach (var c in value)
            {
                if (!char.IsAsciiDigit(c)) return null;
                seconds = seconds * 10 + (c - '0');
            }
            return seconds;
        }

        private bool ReadFlag(ReadOnlySpan<char> field, ReadOnlySpan<char> value, int line)
        {
            // Case counts: "True" is a fault and reads as false.
            switch (value)
            {
                case "true": return true;
                case "false": return false;
                default:
                    Error(line, $"'{field}: {value}' is neither true nor false", actName, id);
                    return false;
            }
        }

        private void ReadOutputs(ReadOnlySpan<char> value)
        {
            foreach (var range in value.Split(','))
            {
                var output = value[range].Trim();
                // Empty parts are dropped, so "a,, b" gives a and b, and a trailing comma does no
                // harm.
                if (!output.IsEmpty) outputs.Add(Shared(output));
            }
        }

        private void ReadEvent(ReadOnlySpan<char> value, int line, List<NodeEvent> events)
        {
            // Just the first space separates type and parameter, so a parameter may itself contain
            // spaces. Without a space the parameter is empty.
            var space = value.IndexOf(' ');
            var typeName = space < 0 ? value : value[..space];
            if (EventTypes.TryGetValue(typeName, out var type))
                events.Add(new NodeEvent(type, space < 0 ? "" : Shared(value[(space + 1)..].Trim())));
            else Error(line, $"unknown event type '{typeName}'", actName, id);
        }

        private void ReadCondition(ReadOnlySpan<char> value, int line)
        {
            // The list is made with the first valid condition and stays null for a node without
            // one.
            if (StoryCondition.TryParse(value, out var condition, out var problem))
                (conditions ??= new List<StoryCondition>(1)).Add(condition with { Subject = Shared(condition.Subject) });
            else Error(line, $"'when: {value}': {problem}", actName, id);
        }

        /// <summary>Flag names, comma separated; the field may be repeated.</summary>
        private void ReadFlagNames(ReadOnlySpan<char> field, ReadOnlySpan<char> value, int line, ref List<string>? names)
        {
            foreach (var range in value.Split(','))
            {
                var flag = value[range].Trim();
                // The list comes by reference so that it can be created here on the first valid
                // name. A faulty name is reported and the others are kept.
                if (StoryCondition.IsName(flag)) (names ??= new List<string>(1)).Add(Shared(flag));
                else Error(line, $"'{field}: {value}': '{flag}' is not a flag name (letters, digits and '_')", actName, id);
            }
        }

        /// <summary>One string for every occurrence of the same ids and parameters in the file.</summary>
        private string Shared(ReadOnlySpan<char> value)
        {
            if (value.IsEmpty) return "";
            // The lookup goes by span, so a string is allocated just the first time a value
            // occurs.
            if (shared.TryGetValue(value, out var known)) return known;
            var created = value.ToString();
            shared.Dictionary.Add(created, created);
            return created;
        }

        private StoryText Text(string textKey, int line)
        {
            // Finds or creates the entry with one hash lookup. The reference is valid only as long
            // as the table is not changed, so it is filled at once. An existing entry keeps the
            // line of its first use.
            ref var text = ref CollectionsMarshal.GetValueRefOrAddDefault(file.Texts, textKey, out _);
            return text ??= new StoryText(textKey) { Line = line };
        }

        /// <summary>
        /// The given text is returned even after a conflict, so the later one stands in the table.
        /// Repeating the same text under one key is allowed.
        /// </summary>
        private string Conflict(string? known, string given, string language)
        {
            if (known is not null && known != given)
                Error(textLine, $"the key '{key}' already has another '{language}' text", actName, id);
            return given;
        }

        private void Error(int line, string message, string? act = null, string? node = null) =>
            Errors.Add(new ContentError(Path, line, message, string.IsNullOrEmpty(act) ? null : act, node));
    }

    /// <summary>Turns the escapes of a text into characters: "\n" a line break, "\\" a backslash.</summary>
    public static string Unescape(string value) => value.Contains('\\') ? Unescape(value.AsSpan()) : value;

    private static string Unescape(ReadOnlySpan<char> value)
    {
        if (value.IndexOf('\\') < 0) return value.ToString();
        var builder = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            // A backslash at the very end or before any other character stays as it is: "\t"
            // remains two characters.
            if (c == '\\' && i + 1 < value.Length && value[i + 1] is 'n' or '\\')
            {
                builder.Append(value[i + 1] == 'n' ? '\n' : '\\');
                // Skips the second character of the pair, so that a doubled backslash followed by
                // n becomes a backslash and an n, not a line break.
                i++;
            }
            else builder.Append(c);
        }
        return builder.ToString();
    }
}
