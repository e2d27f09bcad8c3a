using Ravenpost.Save;

namespace Ravenpost.Story;

/// <summary>Where a story is resumed: filled from a save slot.</summary>
public sealed class StartStoryPoint
{
    /// <summary>Empty: the story's first act.</summary>
    public string ActName { get; set; } = "";

    /// <summary>Empty: the first node of the act.</summary>
    public string NodeID { get; set; } = "";

    /// <summary>The last delivery time as stored text (culture-independent); empty for none.</summary>
    public string lastReceivingNodeDate { get; set; } = "";

    /// <summary>The flags of the run at that point.</summary>
    public List<string> Flags { get; set; } = new();

    public DateTime? LastReceivingNodeDate
    {
        get => StoredDate.Parse(lastReceivingNodeDate);
        set => lastReceivingNodeDate = StoredDate.Format(value);
    }
}
