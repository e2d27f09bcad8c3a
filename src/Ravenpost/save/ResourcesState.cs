namespace Ravenpost.Save;

/// <summary>Whether a story resource is hidden (locked) or shown (unlocked).</summary>
public enum ResourcesState
{
    Lock = 0,
    Unlock = 1,
}
