namespace VelquinKit;

/// <summary>
/// A channel without a payload. Handlers are kept in an immutable multicast delegate: every change builds a new
/// one, so a raise walks the handlers it started with while handlers subscribe, unsubscribe or raise again.
/// Handlers compare by target and method, so a handler built anew for the same method unsubscribes the old one.
/// </summary>
public abstract class VelquinEvent : BaseVelquinEvent
{
    private EventHandler? handlers;

    public override IReadOnlyList<object?> HandlerTargets => Targets(handlers);

    /// <summary>Appends the handler; one subscribed twice runs twice.</summary>
    public void Subscribe(EventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers += handler;
    }

    /// <summary>Removes the last occurrence of an equal handler; none found changes nothing.</summary>
    public void Unsubscribe(EventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers -= handler;
    }

    /// <summary>Calls every handler in subscription order with empty event arguments. A failing handler stops the
    /// raise and its error reaches the caller.</summary>
    public void Invoke(object? sender) => handlers?.Invoke(sender, EventArgs.Empty);

    internal static object?[] Targets(Delegate? handlers) =>
        handlers is null ? [] : [.. handlers.GetInvocationList().Select(handler => handler.Target)];
}

/// <summary>A channel carrying a payload of type <typeparamref name="T"/>; handler semantics as <see cref="VelquinEvent"/>.</summary>
public abstract class VelquinEvent<T> : BaseVelquinEvent
{
    private EventHandler<T>? handlers;

    public override IReadOnlyList<object?> HandlerTargets => VelquinEvent.Targets(handlers);

    /// <summary>Appends the handler; one subscribed twice runs twice.</summary>
    public void Subscribe(EventHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers += handler;
    }

    /// <summary>Removes the last occurrence of an equal handler; none found changes nothing.</summary>
    public void Unsubscribe(EventHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers -= handler;
    }

    /// <summary>Calls every handler in subscription order with the same sender and payload. A failing handler stops
    /// the raise and its error reaches the caller.</summary>
    public void Invoke(object? sender, T args) => handlers?.Invoke(sender, args);
}
