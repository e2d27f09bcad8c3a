using System.Drawing;
using System.Globalization;
using System.Text;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story.Files;

/// <summary>
/// Maps the plain tree of a story file onto <see cref="StoryObject"/> and its texts. Every fault is
/// recorded with its line and the mapping goes on, so one read reports all of them.
/// </summary>
public static class StoryDocumentMapper
{
    public const string FORMAT_VERSION = "1";
    public const float DEFAULT_AWAIT_TIME = 3f;

    public static readonly IReadOnlySet<string> BlockKinds = new HashSet<string>(StringComparer.Ordinal) { "story", "act", "node" };

    private static readonly Dictionary<string, NodeEvent.EventType> EventTypes =
        Enum.GetValues<NodeEvent.EventType>().ToDictionary(type => type.ToString(), StringComparer.Ordinal);

    private static readonly Dictionary<string, NodeEvent.EventType>.AlternateLookup<ReadOnlySpan<char>> EventTypesByName =
        EventTypes.GetAlternateLookup<ReadOnlySpan<char>>();

    private static readonly Dictionary<string, SpeakerName> Speakers =
        Enum.GetValues<SpeakerName>().ToDictionary(speaker => speaker.ToString(), StringComparer.Ordinal);

    public static StoryFile Map(LineDocument document)
    {
        var file = new StoryFile(document.File);
        file.Errors.AddRange(document.Errors);
        new Mapping(file).Run(document);
        return file;
    }

    /// <summary>The state of one mapping: the file being filled and the act being read.</summary>
    private sealed class Mapping(StoryFile file)
    {
        private List<Node>? actNodes;
        private Dictionary<string, (int Position, int Line)>? actNodeSpots;
        private string actName = "";
        private string actKeyPrefix = "";
        private int seenFields;

        public void Run(LineDocument document)
        {
            ReadPreamble(document.Preamble);
            var storyRead = false;
            var blocks = document.Blocks;
            for (var b = 0; b < blocks.Count; b++)
            {
                var block = blocks[b];
                switch (block.Kind)
                {
                    case "story":
                        if (storyRead) Error(block.Line, "a second 'story:' block; one file holds one story");
                        else ReadStory(block);
                        storyRead = true;
                        break;
                    case "act":
                        if (!storyRead) Error(block.Line, "'act:' before the 'story:' line");
                        FinishAct();
                        ReadAct(block, NodeBlocksAfter(blocks, b));
                        break;
                    default:
                        if (actNodes is null) Error(block.Line, "'node:' before any 'act:' block");
                        else ReadNode(block);
                        break;
                }
            }
            FinishAct();
            if (!storyRead) Error(0, "no 'story:' line");
        }

        private void ReadPreamble(DocumentBlock preamble)
        {
            var format = "";
            foreach (var field in preamble.Fields)
            {
                if (field.Field == "format") format = field.Value;
                else Error(field.Line, $"unknown field '{field.Field}' before the 'story:' line");
            }
            if (format.Length == 0) Error(1, $"missing 'format: {FORMAT_VERSION}'");
            else if (format != FORMAT_VERSION) Error(1, $"unsupported format '{format}' (this build reads format {FORMAT_VERSION})");
        }

        private void ReadStory(DocumentBlock block)
        {
            if (block.Header.Length == 0) Error(block.Line, "the story has no name");
            else file.Story.Name = block.Header;
            foreach (var field in block.Fields) Error(field.Line, $"unknown field '{field.Field}' in the story block");
        }

        private static int NodeBlocksAfter(List<DocumentBlock> blocks, int act)
        {
            var count = 0;
            for (var b = act + 1; b < blocks.Count && blocks[b].Kind == "node"; b++) count++;
            return count;
        }

        private void ReadAct(DocumentBlock block, int nodeCount)
        {
            actName = block.Header;
            if (actName.Length == 0) Error(block.Line, "an act without a name");
            else if (!file.ActLines.TryAdd(actName, block.Line)) Error(block.Line, $"a second act named '{actName}'", actName);

            string next = "", first = "";
            seenFields = 0;
            foreach (var field in block.Fields)
            {
                switch (field.Field)
                {
                    case "next" when FirstTime(field, 0): next = field.Value; break;
                    case "first" when FirstTime(field, 1): first = field.Value; break;
                    case "title.ru" when FirstTime(field, 2): Text(StoryFile.ActTitleKey(file.Story.Name, actName), field).Ru = Unescape(field.Value); break;
                    case "title.en" when FirstTime(field, 3): Text(StoryFile.ActTitleKey(file.Story.Name, actName), field).En = Unescape(field.Value); break;
                    case "next" or "first" or "title.ru" or "title.en": break;
                    default: Error(field.Line, $"unknown act field '{field.Field}'", actName); break;
                }
            }
            actNodes = new List<Node>(nodeCount);
            actNodeSpots = new Dictionary<string, (int, int)>(nodeCount, StringComparer.Ordinal);
            file.NodeSpots.TryAdd(actName, actNodeSpots);
            actKeyPrefix = StoryFile.DefaultNodeKey(file.Story.Name, actName, "");
            file.Story.storyActs.Add(new Act { Name = actName, FirstNodeId = first, NextActName = next, Nodes = actNodes });
        }

        private void ReadNode(DocumentBlock block)
        {
            var id = block.Header;
            if (id.Length == 0) Error(block.Line, "a node without an id", actName);
            else if (!actNodeSpots!.TryAdd(id, (actNodes!.Count, block.Line))) Error(block.Line, $"a second node with the id '{id}'", actName, id);

            string name = "", key = "";
            string? ru = null, en = null;
            int textLine = block.Line;
            var owner = NodeOwner.NPC;
            SpeakerName? speaker = null;
            float wait = DEFAULT_AWAIT_TIME;
            bool isAnswer = false, isEnd = false, isLast = false, isSigned = false;
            var outputs = new List<string>(1);
            var inputEvents = new List<NodeEvent>();
            var outputEvents = new List<NodeEvent>();

            seenFields = 0;
            foreach (var field in block.Fields)
            {
                switch (field.Field)
                {
                    case "name" when FirstTime(field, 0, id): name = field.Value; break;
                    case "owner" when FirstTime(field, 1, id): owner = ReadOwner(field, id); break;
                    case "speaker" when FirstTime(field, 2, id):
                        if (Speakers.TryGetValue(field.Value, out var named)) speaker = named;
                        else Error(field.Line, $"unknown speaker '{field.Value}'", actName, id);
                        break;
                    case "wait" when FirstTime(field, 3, id): wait = ReadWait(field, id); break;
                    case "key" when FirstTime(field, 4, id): key = field.Value; break;
                    case "ru" when FirstTime(field, 5, id): ru = Unescape(field.Value); textLine = field.Line; break;
                    case "en" when FirstTime(field, 6, id): en = Unescape(field.Value); textLine = field.Line; break;
                    case "out" when FirstTime(field, 7, id): ReadOutputs(field.Value, outputs); break;
                    case "answer" when FirstTime(field, 8, id): isAnswer = ReadFlag(field, id); break;
                    case "end" when FirstTime(field, 9, id): isEnd = ReadFlag(field, id); break;
                    case "last" when FirstTime(field, 10, id): isLast = ReadFlag(field, id); break;
                    case "signed" when FirstTime(field, 11, id): isSigned = ReadFlag(field, id); break;
                    case "enter": ReadEvent(field, id, inputEvents); break;
                    case "leave": ReadEvent(field, id, outputEvents); break;
                    case "name" or "owner" or "speaker" or "wait" or "key" or "ru" or "en" or "out"
                        or "answer" or "end" or "last" or "signed": break;
                    default: Error(field.Line, $"unknown node field '{field.Field}'", actName, id); break;
                }
            }

            if (owner == NodeOwner.NPC && speaker is null)
                Error(block.Line, "an npc node without 'speaker:'", actName, id);
            if (key.Length == 0) key = actKeyPrefix + (id.Contains(' ') ? id.Replace(" ", "") : id);
            if (ru is not null || en is not null)
            {
                var text = Text(key, new DocumentField("", "", textLine));
                if (ru is not null) text.Ru = Conflict(text.Ru, ru, key, "ru", textLine, id);
                if (en is not null) text.En = Conflict(text.En, en, key, "en", textLine, id);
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
            });
        }

        private const float NODE_SPACING = 120, NODE_WIDTH = 240, NODE_HEIGHT = 100;

        /// <summary>Fills the derived input ids of the act just read.</summary>
        private void FinishAct()
        {
            if (actNodes is null) return;
            foreach (var node in actNodes)
                foreach (var output in node.OutputNodes)
                    if (actNodeSpots!.TryGetValue(output, out var target))
                        actNodes[target.Position].InputNodes.Add(node.Id);
            actNodes = null;
            actNodeSpots = null;
        }

        /// <summary>Marks a field that may be given once; a second one is reported and skipped.</summary>
        private bool FirstTime(DocumentField field, int bit, string? node = null)
        {
            var mask = 1 << bit;
            if ((seenFields & mask) == 0)
            {
                seenFields |= mask;
                return true;
            }
            Error(field.Line, $"field '{field.Field}' given twice", actName, node);
            return false;
        }

        private NodeOwner ReadOwner(DocumentField field, string id)
        {
            switch (field.Value)
            {
                case "npc": return NodeOwner.NPC;
                case "player": return NodeOwner.Player;
                case "system": return NodeOwner.System;
                default:
                    Error(field.Line, $"unknown owner '{field.Value}' (npc, player or system)", actName, id);
                    return NodeOwner.NPC;
            }
        }

        private float ReadWait(DocumentField field, string id)
        {
            if (float.TryParse(field.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                && float.IsFinite(seconds) && seconds >= 0)
                return seconds;
            Error(field.Line, $"'wait: {field.Value}' is not a number of seconds", actName, id);
            return DEFAULT_AWAIT_TIME;
        }

        private bool ReadFlag(DocumentField field, string id)
        {
            switch (field.Value)
            {
                case "true": return true;
                case "false": return false;
                default:
                    Error(field.Line, $"'{field.Field}: {field.Value}' is neither true nor false", actName, id);
                    return false;
            }
        }

        private static void ReadOutputs(string value, List<string> outputs)
        {
            if (value.IndexOf(',') < 0)
            {
                if (value.Length > 0) outputs.Add(value);
                return;
            }
            foreach (var range in value.AsSpan().Split(','))
            {
                var output = value.AsSpan(range).Trim();
                if (!output.IsEmpty) outputs.Add(output.ToString());
            }
        }

        private void ReadEvent(DocumentField field, string id, List<NodeEvent> events)
        {
            var value = field.Value;
            var space = value.IndexOf(' ');
            var typeName = space < 0 ? value.AsSpan() : value.AsSpan(0, space);
            if (EventTypesByName.TryGetValue(typeName, out var type))
                events.Add(new NodeEvent(type, space < 0 ? "" : value.AsSpan(space + 1).Trim().ToString()));
            else Error(field.Line, $"unknown event type '{typeName}'", actName, id);
        }

        private StoryText Text(string key, DocumentField field)
        {
            if (!file.Texts.TryGetValue(key, out var text))
            {
                text = new StoryText(key) { Line = field.Line };
                file.Texts.Add(key, text);
            }
            return text;
        }

        private string Conflict(string? known, string given, string key, string language, int line, string id)
        {
            if (known is not null && known != given)
                Error(line, $"the key '{key}' already has another '{language}' text", actName, id);
            return given;
        }

        private void Error(int line, string message, string? act = null, string? node = null) =>
            file.Errors.Add(new ContentError(file.Path, line, message, act, node));
    }

    /// <summary>Turns the escapes of a text into characters: "\n" a line break, "\\" a backslash.</summary>
    public static string Unescape(string value)
    {
        if (value.IndexOf('\\') < 0) return value;
        var builder = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '\\' && i + 1 < value.Length && value[i + 1] is 'n' or '\\')
            {
                builder.Append(value[i + 1] == 'n' ? '\n' : '\\');
                i++;
            }
            else builder.Append(c);
        }
        return builder.ToString();
    }
}
