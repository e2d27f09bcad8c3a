using System.Reflection;
using System.Runtime.InteropServices;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Ravenpost.Tests.Story;

/// <summary>What a verdict keeps of a story comes back as it was written; bytes that are not such a snapshot come back as none.</summary>
public class StorySnapshotTests
{
    private static StoryForPlay Valid()
    {
        var file = StoryLoader.Read(StoryFixtures.PathOf("Valid"));
        return new StoryForPlay(file.Story, [.. file.Texts.Values], []);
    }

    [Fact]
    public void A_snapshot_reads_back_as_the_story_and_the_texts_written()
    {
        var written = Valid();

        var read = StorySnapshot.Read(StorySnapshot.Write(written));

        Assert.NotNull(read);
        Assert.Equal(StoryLoaderTests.Describe(written.Story), StoryLoaderTests.Describe(read.Story));
        Assert.Equal(written.Texts.Select(t => (t.Key, t.Ru, t.En, t.Line)), read.Texts.Select(t => (t.Key, t.Ru, t.En, t.Line)));
        Assert.Empty(read.Errors);
    }

    /// <summary>The snapshot's bytes: the mark, the size of the string table, ..., the hash of all before it.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "no bytes", _ => [] },
        { "cut short by a byte", bytes => bytes[..^1] },
        { "cut in half", bytes => bytes[..(bytes.Length / 2)] },
        { "a byte of a text changed", bytes => Changed(bytes, bytes.Length / 3, b => (byte)(b ^ 0x20)) },
        { "a string table larger than the file, hashed anew", bytes => Rehashed(WithNumber(bytes, 4, int.MaxValue)) },
        { "a string table of a negative size, hashed anew", bytes => Rehashed(WithNumber(bytes, 4, -1)) },
        { "another mark, hashed anew", bytes => Rehashed(WithNumber(bytes, 0, 0x52505353)) },
        { "the last number gone, hashed anew", bytes => Rehashed([.. bytes[..^12], .. bytes[^8..]]) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_bytes_are_no_snapshot(string damage, Func<byte[], byte[]> apply)
    {
        var bytes = apply(StorySnapshot.Write(Valid()));
        Assert.True(StorySnapshot.Read(bytes) is null, damage);
    }

    [Fact]
    public void The_snapshot_writes_every_member_of_the_story_records()
    {
        // A member the snapshot does not write would be lost at every start that finds the story's verdict: a new
        // member of these records takes its place in StorySnapshot's writing and reading before it joins this list.
        Assert.Equal(["Characters", "Endings", "Name", "storyActs"], Members<StoryObject>());
        Assert.Equal(["FirstNodeId", "Name", "NextActName", "Nodes"], Members<StoryObject.Act>());
        Assert.Equal(["AwaitTime", "ClearsFlags", "Conditions", "Ending", "Id", "InputEvents", "InputNodes", "IsAnswer", "IsLastInAct",
            "IsMainSystem", "IsSigned", "LocalizationKey", "Name", "OutputEvents", "OutputNodes", "Owner", "Position", "SetsFlags", "speakerName"],
            Members<StoryObject.Node>());
        Assert.Equal(["EpilogueKey", "Id", "TitleKey"], Members<StoryObject.Ending>());
        Assert.Equal(["Param", "Type"], Members<StoryObject.NodeEvent>());
        Assert.Equal(["Kind", "Number", "Subject"], Members<StoryCondition>());
        Assert.Equal(["Id", "NameEn", "NameRu", "Number"], Members<Character>());
        Assert.Equal(["En", "Key", "Line", "Ru"], Members<Ravenpost.Story.Files.StoryText>());
    }

    /// <summary>What a record holds: its public properties that keep a value of their own (not computed), in ordinal order.</summary>
    private static string[] Members<T>() =>
        [.. typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => typeof(T).GetField($"<{p.Name}>k__BackingField", BindingFlags.NonPublic | BindingFlags.Instance) is not null)
            .Select(p => p.Name).Order(StringComparer.Ordinal)];

    private static byte[] Changed(byte[] bytes, int at, Func<byte, byte> change)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = change(copy[at]);
        return copy;
    }

    private static byte[] WithNumber(byte[] bytes, int at, int number)
    {
        var copy = (byte[])bytes.Clone();
        MemoryMarshal.Write(copy.AsSpan(at), number);
        return copy;
    }

    /// <summary>The bytes with their closing hash made again, as a damage the hash alone would not tell.</summary>
    private static byte[] Rehashed(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        MemoryMarshal.Write(copy.AsSpan(copy.Length - 8), FileHash.Of(copy.AsSpan(0, copy.Length - 8)));
        return copy;
    }
}
