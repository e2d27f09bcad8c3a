using System.Text;
using Engine;

namespace Ravenpost.Save.Cloud;

/// <summary>
/// The cloud record that travels beside a story's save set (in a saved game of its own, named after the story with
/// <see cref="SUFFIX"/>): each slot's flags and the choices of its run, which the save set's record has no place for.
/// It names the save set's record it goes with by a hash of its text, so a memory left from another upload (the
/// record written, the memory not) is never joined to the slots: they come without flags and choices, as from a
/// record uploaded before memories travelled.
/// </summary>
public sealed class StoryMemoryData
{
    public const string SUFFIX = "_Memory";

    public string StoryName { get; set; } = "";

    /// <summary>The hash of the save set's record (its UTF-8 text) this memory belongs to.</summary>
    public string Record { get; set; } = "";

    public SlotMemoryData[] Slots { get; set; } = [];

    public StoryMemoryData() { }

    public StoryMemoryData(SavedStory savedStory, ReadOnlySpan<byte> record)
    {
        ArgumentNullException.ThrowIfNull(savedStory);
        StoryName = savedStory.STORY_NAME;
        Record = HashOf(record);
        Slots = [.. savedStory.Slots.Select(slot => new SlotMemoryData(slot))];
    }

    /// <summary>The name of the saved game that holds the memory of a story's save set.</summary>
    public static string SavedGameName(string storyName) => storyName + SUFFIX;

    public static string HashOf(ReadOnlySpan<byte> record) => CacheFiles.ContentHash(record).ToString("x16");

    public byte[] ToBytes() => Encoding.UTF8.GetBytes(RecordJson.Plain.Serialize(this));

    /// <summary>
    /// Reads the memory of the save set whose record is <paramref name="record"/>: none (null, no problem) when the
    /// saved game holds nothing, as one written before memories travelled does not, or the memory of another upload
    /// (logged); false with what is wrong when it is damaged.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, string expectedStory, ReadOnlySpan<byte> record, out StoryMemoryData? memory, out string problem)
    {
        memory = null;
        problem = "";
        if (bytes.IsEmpty) return true;
        if (!CloudText.TryRead<StoryMemoryData>(bytes, "the memory of a story's saves", out var read, out problem)) return false;
        problem = read.Problem(expectedStory);
        if (problem.Length > 0) return false;
        if (string.Equals(read.Record, HashOf(record), StringComparison.Ordinal)) memory = read;
        else Log.Warning($"The flags and choices of the cloud saves of '{expectedStory}' belong to another upload of them than the one in the cloud now; the slots come without them.");
        return true;
    }

    /// <summary>The memory of the slot with that id.</summary>
    public SlotMemoryData? Of(string slotId) => Slots.FirstOrDefault(s => s.ID == slotId);

    private string Problem(string expectedStory)
    {
        if (!string.Equals(StoryName, expectedStory, StringComparison.Ordinal))
            return $"holds the memory of the story '{StoryName}', not of '{expectedStory}'.";
        if (Slots is null || Slots.Any(s => s is null || string.IsNullOrEmpty(s.ID)))
            return "has a slot without an id.";
        foreach (var slot in Slots)
            if (slot.Problem() is { Length: > 0 } slotProblem) return $"has a damaged slot {slot.ID}: it {slotProblem}.";
        return "";
    }
}

/// <summary>The flags and run choices of one slot, as they go to the cloud.</summary>
public sealed class SlotMemoryData
{
    public string ID { get; set; } = "";
    public string[] Flags { get; set; } = [];
    public ChoiceRecord[] Choices { get; set; } = [];

    public SlotMemoryData() { }

    public SlotMemoryData(StorySaveSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ID = slot.ID;
        Flags = [.. slot.Flags];
        Choices = [.. slot.Choices.Select(c => c.Copy())];
    }

    internal string Problem()
    {
        if (Flags is null || Flags.Any(string.IsNullOrEmpty)) return "has an empty flag";
        if (Choices is null || Choices.Any(c => c is null || string.IsNullOrEmpty(c.Node))) return "has a choice without its node";
        return "";
    }
}
