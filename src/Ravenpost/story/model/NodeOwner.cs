namespace Ravenpost.Story;

/// <summary>Who writes a message. 0 occurs only in the empty node of a failed lookup.</summary>
public enum NodeOwner
{
    NPC = 1,
    Player = 2,
    System = 3,
}
