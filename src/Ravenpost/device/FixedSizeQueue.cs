namespace Ravenpost.Device;

/// <summary>A first-in-first-out queue that drops its oldest element when it grows past its size.</summary>
public sealed class FixedSizeQueue<T>(int maxSize, Action<T>? onEnqueue = null, Action<T>? onDequeue = null)
{
    private readonly Queue<T> items = new();

    public int Count => items.Count;
    public IEnumerable<T> Items => items;

    public void Enqueue(T obj)
    {
        items.Enqueue(obj);
        onEnqueue?.Invoke(obj);
        if (items.Count > maxSize) Dequeue();
    }

    public T Dequeue()
    {
        if (items.Count == 0) return items.Dequeue();
        onDequeue?.Invoke(items.Peek());
        return items.Dequeue();
    }
}
