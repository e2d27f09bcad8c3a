namespace Ravenpost.Story;

/// <summary>Where a story is resumed: filled from a save slot.</summary>
public sealed class StartStoryPoint
{
    /// <summary>Empty: the story's first act.</summary>
    public string ActName { get; set; } = "";

    /// <summary>Empty: the first node of the act.</summary>
    public string NodeID { get; set; } = "";

    /// <summary>The last delivery time as the current culture's general date-time text; empty for none.</summary>
    public string lastReceivingNodeDate { get; set; } = "";

    public DateTime? LastReceivingNodeDate
    {
        get => string.IsNullOrEmpty(lastReceivingNodeDate) ? null : DateTime.Parse(lastReceivingNodeDate);
        set => lastReceivingNodeDate = value?.ToString() ?? "";
    }
}
