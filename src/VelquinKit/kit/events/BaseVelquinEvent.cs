using Engine;

namespace VelquinKit;

/// <summary>
/// A shared channel asset: raisers and handlers hold the same instance and never know each other. Also keeps the
/// listener components registered with it; a raise does not reach them.
/// </summary>
public abstract class BaseVelquinEvent
{
    private readonly List<VelquinEventListener> listeners = [];

    /// <summary>The listener components registered with this channel, in the order they were added.</summary>
    public IReadOnlyList<VelquinEventListener> Listeners => listeners;

    /// <summary>The objects whose methods handle a raise, in the order they run (null for a static handler).</summary>
    public abstract IReadOnlyList<object?> HandlerTargets { get; }

    /// <summary>Appends the listener; one added twice stands twice.</summary>
    public void AddListener(VelquinEventListener listener)
    {
        RequireLive(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the first occurrence of the listener; one not in the list changes nothing.</summary>
    public void RemoveListener(VelquinEventListener listener)
    {
        RequireLive(listener);
        listeners.Remove(listener);
    }

    private static void RequireLive(VelquinEventListener? listener)
    {
        if (!listener.Exists()) throw new ArgumentNullException(nameof(listener), "The listener is missing or destroyed.");
    }
}
