namespace Ravenpost.Tests.Story;

/// <summary>Tests that use the static platform, localisation table or singletons run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Story static state";
}
