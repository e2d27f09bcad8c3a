using Engine;

namespace VelquinKit;

/// <summary>
/// Registers itself with its channel while enabled. A raise does not reach it; <see cref="Listen()"/> and
/// <see cref="Listen{T}(T)"/> are hooks for subclasses.
/// </summary>
public class VelquinEventListener : Component
{
    public BaseVelquinEvent? velquinEvent;

    protected override void OnEnable() => Channel.AddListener(this);

    protected override void OnDisable() => Channel.RemoveListener(this);

    public virtual void Listen() { }

    public virtual void Listen<T>(T args) { }

    private BaseVelquinEvent Channel => velquinEvent
        ?? throw new InvalidOperationException($"The event listener on '{GameObject.Name}' has no channel set (velquinEvent).");
}
