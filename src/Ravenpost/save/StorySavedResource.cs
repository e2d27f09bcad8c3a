namespace Ravenpost.Save;

/// <summary>One story resource as a slot keeps it; a new one is <c>Army</c>, <c>Lock</c>, 0.</summary>
public sealed class StorySavedResource
{
    public ResourceTypes Type { get; set; }
    public ResourcesState State { get; set; }
    public int Value { get; set; }
}
