namespace Ravenpost.Device;

/// <summary>Stack-like operations on a first-in-first-out queue, done by rotating it.</summary>
public static class QueueExtensionsStatic
{
    /// <summary>Removes and returns the most recently added element.</summary>
    public static T Pop<T>(this Queue<T> queue)
    {
        Rotate(queue, queue.Count - 1);
        return queue.Dequeue();
    }

    /// <summary>Removes the last <paramref name="quantity"/> elements and returns them, oldest first.</summary>
    public static List<T> Pop<T>(this Queue<T> queue, int quantity)
    {
        Rotate(queue, queue.Count - quantity);
        var popped = new List<T>(Math.Max(quantity, 0));
        for (var i = 0; i < quantity; i++) popped.Add(queue.Dequeue());
        return popped;
    }

    /// <summary>Puts the item at the front.</summary>
    public static void Push<T>(this Queue<T> queue, T item)
    {
        queue.Enqueue(item);
        Rotate(queue, queue.Count - 1);
    }

    /// <summary>Puts the items at the front, in their order.</summary>
    public static void Push<T>(this Queue<T> queue, IReadOnlyCollection<T>? items)
    {
        if (items is null || items.Count == 0) return;
        foreach (var item in items) queue.Enqueue(item);
        Rotate(queue, queue.Count - items.Count);
    }

    private static void Rotate<T>(Queue<T> queue, int moves)
    {
        for (var i = 0; i < moves; i++) queue.Enqueue(queue.Dequeue());
    }
}
