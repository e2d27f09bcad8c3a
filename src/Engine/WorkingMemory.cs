namespace Engine;

/// <summary>
/// Gives freed memory back to the system at once, after work that leaves megabytes of large buffers behind (painting
/// the sprites, making a sound), rather than letting them pile up until the collector's next full pass.
/// </summary>
public static class WorkingMemory
{
    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
