/*
 * Turns a checked story and its texts into one compact byte array and back. Write walks the story
 * and hands each value to a Writer, which gathers a flat run of ints with strings replaced by
 * their places in a table, and ToBytes lays out both. Read lets a Reader check the hash and split
 * the bytes again, then ReadWhole and ReadNode take the ints back one by one. The ints carry no
 * names or tags, so the order of calls is the format: a change on the writing side needs the same
 * change on the reading side. Bytes that fail a check end as null, not as an exception.
 */
using System.Buffers.Binary;
using System.Drawing;
using System.Runtime.InteropServices;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story.Files;

/// <summary>
/// The records and texts of a story file found valid, kept in its verdict so an ordinary start builds them from this
/// instead of reading the file's lines again. Every string is kept once in a table and named by its place, so the ids a
/// story repeats stay one string each, as the mapping makes them. Written and read on the same machine: numbers and
/// texts in its own byte order, which the first number tells. A hash of the rest closes it, so a damaged file is told
/// from a snapshot; anything that does not read back whole is no snapshot.
/// </summary>
public static class StorySnapshot
{
    /// <summary>Written in the machine's byte order: read back in another order it is another number.</summary>
    private const int MARK = 0x53535052;

    /// <summary>
    /// Stands for null where a place or a count is expected; both are zero or more, so -1 cannot be
    /// mistaken for either.
    /// </summary>
    private const int NONE = -1;
    private const int HASH_BYTES = sizeof(ulong);
    /// <summary>
    /// One bit for each yes-or-no property of a node, packed into a single number: an answer that
    /// is also signed is 1 + 4 = 5. The values are part of the stored format.
    /// </summary>
    private const int ANSWER = 1, END = 2, SIGNED = 4, LAST = 8;

    /// <summary>
    /// Lists are written as a count followed by their items, so the reader knows how many to take
    /// before it meets the next list.
    /// </summary>
    public static byte[] Write(StoryForPlay story)
    {
        var writer = new Writer();
        var s = story.Story;
        writer.Text(s.Name);
        writer.Count(s.Characters.Count);
        foreach (var character in s.Characters)
        {
            writer.Text(character.Id);
            writer.Number((int)character.Number);
            writer.Text(character.NameRu);
            writer.Text(character.NameEn);
        }
        writer.Count(s.Endings.Count);
        foreach (var ending in s.Endings)
        {
            writer.Text(ending.Id);
            writer.Text(ending.TitleKey);
            writer.Text(ending.EpilogueKey);
        }
        writer.Count(s.storyActs.Count);
        foreach (var act in s.storyActs)
        {
            writer.Text(act.Name);
            writer.Text(act.FirstNodeId);
            writer.Text(act.NextActName);
            writer.Count(act.Nodes.Count);
            foreach (var node in act.Nodes) WriteNode(writer, node);
        }
        writer.Count(story.Texts.Count);
        foreach (var text in story.Texts)
        {
            writer.Text(text.Key);
            writer.Text(text.Ru);
            writer.Text(text.En);
            writer.Number(text.Line);
        }
        return writer.ToBytes();
    }

    /// <summary>
    /// The conditions and the two flag lists may be null, and null is stored apart from an empty
    /// list: -1 against a count of 0. ReadNode takes the values in this same order.
    /// </summary>
    private static void WriteNode(Writer writer, Node node)
    {
        writer.Text(node.Id);
        writer.Text(node.Name);
        writer.Number((int)node.Owner);
        writer.Number((int)node.speakerName);
        writer.Number((node.IsAnswer ? ANSWER : 0) | (node.IsMainSystem ? END : 0) | (node.IsSigned ? SIGNED : 0) | (node.IsLastInAct ? LAST : 0));
        writer.Text(node.LocalizationKey);
        // The float's bits are stored as an int, so it comes back exactly, with no rounding
        // through text: 1.5 is kept as 0x3FC00000.
        writer.Number(BitConverter.SingleToInt32Bits(node.AwaitTime));
        writer.Texts(node.OutputNodes);
        writer.Texts(node.InputNodes);
        writer.Events(node.InputEvents);
        writer.Events(node.OutputEvents);
        // X, Y, width, height is the order in which the RectangleF constructor takes them when the
        // node is read.
        foreach (var coordinate in (ReadOnlySpan<float>)[node.Position.X, node.Position.Y, node.Position.Width, node.Position.Height])
            writer.Number(BitConverter.SingleToInt32Bits(coordinate));
        if (node.Conditions is null) writer.Number(NONE);
        else
        {
            writer.Count(node.Conditions.Count);
            foreach (var condition in node.Conditions)
            {
                writer.Text(condition.Subject);
                writer.Number((int)condition.Kind);
                writer.Number(condition.Number);
            }
        }
        writer.Texts(node.SetsFlags);
        writer.Texts(node.ClearsFlags);
        writer.Text(node.Ending);
    }

    /// <summary>The story and texts of a snapshot; null when the bytes are not one written by <see cref="Write"/>.</summary>
    public static StoryForPlay? Read(ReadOnlySpan<byte> bytes)
    {
        // Only the reader's own signal becomes null; another kind of exception passes through to
        // the caller. The checks in Reader therefore have to come before a slice or an index that
        // could fail by itself.
        try
        {
            var reader = new Reader(bytes);
            return ReadWhole(ref reader);
        }
        catch (DamagedSnapshot) { return null; }
    }

    /// <summary>
    /// The reader goes by reference because it is a struct that holds the current position; a copy
    /// would advance alone and leave the caller at the old place.
    /// </summary>
    private static StoryForPlay ReadWhole(ref Reader reader)
    {
        var story = new StoryObject { Name = reader.Text() };
        // C# evaluates arguments from left to right, so the order of these reads matches the order
        // of the writes: id, number, then the two names.
        for (var count = reader.Count(); count > 0; count--)
            story.Characters.Add(new Character(reader.Text(), (SpeakerName)reader.Number(), reader.Text(), reader.Text()));
        for (var count = reader.Count(); count > 0; count--)
            story.Endings.Add(new Ending(reader.Text(), reader.Text(), reader.Text()));
        var acts = reader.Count();
        story.storyActs = new List<Act>(acts);
        for (; acts > 0; acts--)
        {
            // The names stand before the nodes in the stored order, so the act is made first and
            // copied with its node list once that has been read.
            var act = new Act { Name = reader.Text(), FirstNodeId = reader.Text(), NextActName = reader.Text() };
            var count = reader.Count();
            var nodes = new List<Node>(count);
            for (; count > 0; count--) nodes.Add(ReadNode(ref reader));
            story.storyActs.Add(act with { Nodes = nodes });
        }
        var textCount = reader.Count();
        var texts = new List<StoryText>(textCount);
        for (; textCount > 0; textCount--)
            texts.Add(new StoryText(reader.Text()) { Ru = reader.TextOrNull(), En = reader.TextOrNull(), Line = reader.Number() });
        // Numbers left over mean that the bytes were read in another layout than they were
        // written, so the story is refused although each single read succeeded.
        reader.End();
        return new StoryForPlay(story, texts, []);
    }

    private static Node ReadNode(ref Reader reader)
    {
        var id = reader.Text();
        var name = reader.Text();
        var owner = (NodeOwner)reader.Number();
        var speaker = (SpeakerName)reader.Number();
        var flags = reader.Number();
        var key = reader.Text();
        var wait = BitConverter.Int32BitsToSingle(reader.Number());
        // These two lists have to be present: a stored null counts as damage here, while SetsFlags
        // and ClearsFlags further down may be null.
        var outputs = reader.Texts() ?? throw new DamagedSnapshot();
        var inputs = reader.Texts() ?? throw new DamagedSnapshot();
        var enter = reader.Events();
        var leave = reader.Events();
        var position = new RectangleF(reader.Single(), reader.Single(), reader.Single(), reader.Single());
        List<StoryCondition>? conditions = null;
        if (reader.CountOrNone() is { } count)
        {
            conditions = new List<StoryCondition>(count);
            for (; count > 0; count--) conditions.Add(new StoryCondition(reader.Text(), (StoryCondition.Test)reader.Number(), reader.Number()));
        }
        // The last three members are read inside this initializer, which runs in the order
        // written. Moving them, or reading them before the conditions, would shift the values that
        // follow.
        return new Node
        {
            Id = id,
            Name = name,
            Owner = owner,
            speakerName = speaker,
            IsAnswer = (flags & ANSWER) != 0,
            IsMainSystem = (flags & END) != 0,
            IsSigned = (flags & SIGNED) != 0,
            IsLastInAct = (flags & LAST) != 0,
            LocalizationKey = key,
            AwaitTime = wait,
            OutputNodes = outputs,
            InputNodes = inputs,
            InputEvents = enter,
            OutputEvents = leave,
            Position = position,
            Conditions = conditions,
            SetsFlags = reader.Texts(),
            ClearsFlags = reader.Texts(),
            Ending = reader.TextOrNull(),
        };
    }

    /// <summary>Gathers the numbers of a snapshot and the table of its strings, each string once.</summary>
    private sealed class Writer
    {
        private readonly List<int> numbers = [];
        /// <summary>
        /// Maps a string to its index in the table; compared ordinally, so only identical strings
        /// share a place.
        /// </summary>
        private readonly Dictionary<string, int> places = new(StringComparer.Ordinal);
        private readonly List<string> table = [];

        public void Number(int number) => numbers.Add(number);
        /// <summary>
        /// Stores just what Number does; the separate name marks the places where the reader calls
        /// Count and checks the value against what is left.
        /// </summary>
        public void Count(int count) => numbers.Add(count);

        /// <summary>
        /// Writing "a", "b", "a" adds the numbers 0, 1, 0 and leaves two strings in the table.
        /// </summary>
        public void Text(string? text)
        {
            if (text is null) { numbers.Add(NONE); return; }
            if (!places.TryGetValue(text, out var place))
            {
                places.Add(text, place = table.Count);
                table.Add(text);
            }
            numbers.Add(place);
        }

        public void Texts(List<string>? texts)
        {
            if (texts is null) { numbers.Add(NONE); return; }
            numbers.Add(texts.Count);
            foreach (var text in texts) Text(text);
        }

        public void Events(List<NodeEvent> events)
        {
            numbers.Add(events.Count);
            foreach (var e in events)
            {
                numbers.Add((int)e.Type);
                Text(e.Param);
            }
        }

        /// <summary>
        /// The mark, the table (its size, then each string's length and characters), the numbers (their count first),
        /// and the hash of all that.
        /// </summary>
        public byte[] ToBytes()
        {
            // The 3 stands for the mark and the two counts. With the table "ab" and two numbers
            // this is 4 * (3 + 1 + 2) + 4 + 8 = 36 bytes. The size must be exact, since the hash
            // is expected in the last eight.
            var size = 4 * (3 + table.Count + numbers.Count) + table.Sum(text => 2 * text.Length) + HASH_BYTES;
            var bytes = new byte[size];
            var at = 0;
            void Put(int number) { MemoryMarshal.Write(bytes.AsSpan(at), number); at += 4; }
            Put(MARK);
            Put(table.Count);
            foreach (var text in table)
            {
                Put(text.Length);
                MemoryMarshal.AsBytes(text.AsSpan()).CopyTo(bytes.AsSpan(at));
                at += 2 * text.Length;
            }
            Put(numbers.Count);
            MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(numbers)).CopyTo(bytes.AsSpan(at));
            at += 4 * numbers.Count;
            // At this point only the space for the hash is left, and it covers the bytes before
            // it, the mark and counts included.
            MemoryMarshal.Write(bytes.AsSpan(at), FileHash.Of(bytes.AsSpan(0, at)));
            return bytes;
        }
    }

    /// <summary>Reads a snapshot back; every count and place is checked against what the bytes hold.</summary>
    private ref struct Reader
    {
        private readonly string[] table;
        /// <summary>
        /// A view into the caller's bytes, not a copy, so the reader is usable only as long as that
        /// buffer is. The strings are copied out, and the finished story does not depend on it.
        /// </summary>
        private readonly ReadOnlySpan<int> numbers;
        private int next;

        public Reader(ReadOnlySpan<byte> bytes)
        {
            // Without this the slices below would throw an exception that Read does not catch.
            if (bytes.Length < HASH_BYTES) throw new DamagedSnapshot();
            var hashed = bytes[..^HASH_BYTES];
            // Compared before any count is used, so damaged bytes are turned away before they can
            // steer the reading.
            if (MemoryMarshal.Read<ulong>(bytes[^HASH_BYTES..]) != FileHash.Of(hashed)) throw new DamagedSnapshot();
            bytes = hashed;
            var at = 0;
            if (Take(bytes, ref at) != MARK) throw new DamagedSnapshot();
            var strings = Take(bytes, ref at);
            // Each string takes at least the four bytes of its length, which bounds the count
            // before the array is allocated.
            if (strings < 0 || strings > (bytes.Length - at) / 4) throw new DamagedSnapshot();
            table = new string[strings];
            for (var i = 0; i < strings; i++)
            {
                var length = Take(bytes, ref at);
                // Dividing what is left, rather than doubling the length, keeps a huge length from
                // overflowing the comparison.
                if (length < 0 || length > (bytes.Length - at) / 2) throw new DamagedSnapshot();
                table[i] = new string(MemoryMarshal.Cast<byte, char>(bytes.Slice(at, 2 * length)));
                at += 2 * length;
            }
            var count = Take(bytes, ref at);
            // The numbers must fill the rest exactly. With 14 bytes left the division alone would
            // accept a count of 3, so the remainder is checked as well.
            if (count < 0 || count != (bytes.Length - at) / 4 || (bytes.Length - at) % 4 != 0) throw new DamagedSnapshot();
            numbers = MemoryMarshal.Cast<byte, int>(bytes[at..]);
        }

        private static int Take(ReadOnlySpan<byte> bytes, ref int at)
        {
            if (bytes.Length - at < 4) throw new DamagedSnapshot();
            var number = MemoryMarshal.Read<int>(bytes[at..]);
            at += 4;
            return number;
        }

        public int Number() => next < numbers.Length ? numbers[next++] : throw new DamagedSnapshot();
        public float Single() => BitConverter.Int32BitsToSingle(Number());

        /// <summary>A count of things that follow, each at least a number: never more than the numbers left.</summary>
        public int Count()
        {
            // The bound also limits the capacity callers reserve: a count of 5 with three numbers
            // left is refused before a list is made.
            var count = Number();
            return count >= 0 && count <= numbers.Length - next ? count : throw new DamagedSnapshot();
        }

        /// <summary>
        /// Looks at the next number without taking it, because Count would refuse -1 as damage.
        /// With nothing left it goes to Count, which throws.
        /// </summary>
        public int? CountOrNone() => numbers.Length > next && numbers[next] == NONE ? Skip() : Count();

        private int? Skip()
        {
            next++;
            return null;
        }

        public string? TextOrNull()
        {
            var place = Number();
            if (place == NONE) return null;
            // The unsigned comparison covers both ends at once: -2 becomes a number above four
            // billion and fails like a place past the table.
            return (uint)place < (uint)table.Length ? table[place] : throw new DamagedSnapshot();
        }

        public string Text() => TextOrNull() ?? throw new DamagedSnapshot();

        public List<string>? Texts()
        {
            if (CountOrNone() is not { } count) return null;
            var texts = new List<string>(count);
            for (; count > 0; count--) texts.Add(Text());
            return texts;
        }

        public List<NodeEvent> Events()
        {
            var count = Count();
            var events = new List<NodeEvent>(count);
            for (; count > 0; count--) events.Add(new NodeEvent((NodeEvent.EventType)Number(), Text()));
            return events;
        }

        public readonly void End()
        {
            if (next != numbers.Length) throw new DamagedSnapshot();
        }
    }

    /// <summary>
    /// Stays inside this class, as the way for a nested read to give up at any depth; Read turns it
    /// into null.
    /// </summary>
    private sealed class DamagedSnapshot : Exception;
}
