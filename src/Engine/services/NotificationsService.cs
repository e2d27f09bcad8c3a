using System.Collections.Concurrent;

namespace Engine.Services;

/// <summary>
/// Local notifications as the game asks for them: scheduled for a time, shown by the desktop when it comes,
/// withdrawn when the player returns. All calls are made on the frame thread; <see cref="Update"/> runs once a frame.
/// </summary>
public interface INotificationService
{
    /// <summary>True once the desktop's notification server has been reached; until then nothing is scheduled.</summary>
    bool IsInitialised { get; }

    /// <summary>Schedules a notification to show at the given UTC time; false (and nothing kept) when not initialised.</summary>
    bool Schedule(string title, string body, DateTime fireUtc);

    /// <summary>Drops every notification that has not been shown yet.</summary>
    void CancelAllPending();

    /// <summary>Withdraws every notification already shown (or on its way to the desktop).</summary>
    void ClearDelivered();

    /// <summary>Shows what has come due by the wall clock and takes in the desktop's answers.</summary>
    void Update();
}

/// <summary>The desktop's notification server, reached asynchronously.</summary>
public interface INotificationBus : IDisposable
{
    /// <summary>Connects; null on success, else why notifications cannot be shown.</summary>
    Task<string?> ConnectAsync();

    /// <summary>Shows a notification; the server's id for it.</summary>
    Task<uint> NotifyAsync(string title, string body);

    Task CloseAsync(uint id);
}

/// <summary>
/// Keeps the pending notifications and shows each at its time by the wall clock, while the game runs (minimized too).
/// The bus answers on other threads: its results are queued and taken in on the frame thread in <see cref="Update"/>,
/// so the queue is the only thing shared between threads.
/// </summary>
public sealed class NotificationScheduler : INotificationService, IDisposable
{
    private readonly INotificationBus bus;
    private readonly IWallClock clock;
    private readonly ConcurrentQueue<Action> answers = new();
    private readonly List<(DateTime FireUtc, string Title, string Body)> pending = new();
    private readonly List<uint> delivered = new();
    private int withdrawals;
    private bool connecting;

    public NotificationScheduler(INotificationBus bus, IWallClock clock)
    {
        this.bus = bus;
        this.clock = clock;
    }

    public bool IsInitialised { get; private set; }

    /// <summary>Notifications the desktop shows now (their server ids), for the withdrawal.</summary>
    public IReadOnlyList<uint> Delivered => delivered;
    public int PendingCount => pending.Count;

    /// <summary>Starts reaching the notification server; <see cref="IsInitialised"/> turns true on a later frame when it answers.</summary>
    public void Initialize()
    {
        if (connecting || IsInitialised) return;
        connecting = true;
        var connected = bus.ConnectAsync();
        WhenDone(connected, () => Connected(connected.Result), reason => Connected($"connecting failed: {reason}"));
    }

    private void Connected(string? problem)
    {
        connecting = false;
        IsInitialised = problem is null;
        if (problem is not null) Log.Info($"Desktop notifications are off: {problem}");
    }

    public bool Schedule(string title, string body, DateTime fireUtc)
    {
        if (!IsInitialised) return false;
        var at = fireUtc.ToUniversalTime();
        var index = pending.FindLastIndex(p => p.FireUtc <= at) + 1;
        pending.Insert(index, (at, title, body));
        return true;
    }

    public void CancelAllPending() => pending.Clear();

    public void ClearDelivered()
    {
        withdrawals++;
        foreach (var id in delivered) Close(id);
        delivered.Clear();
    }

    public void Update()
    {
        while (answers.TryDequeue(out var answer)) answer();
        if (!IsInitialised) return;
        var now = clock.UtcNow;
        var due = pending.TakeWhile(p => p.FireUtc <= now).Count();
        if (due == 0) return;
        foreach (var (_, title, body) in pending.GetRange(0, due)) Show(title, body);
        pending.RemoveRange(0, due);
    }

    public void Dispose() => bus.Dispose();

    private void Show(string title, string body)
    {
        var withdrawalsWhenSent = withdrawals;
        var shown = bus.NotifyAsync(title, body);
        WhenDone(shown, () =>
        {
            // Withdrawn while it was on its way: take it down at once.
            if (withdrawals != withdrawalsWhenSent) Close(shown.Result);
            else delivered.Add(shown.Result);
        }, reason => Log.Warning($"Desktop notifications: showing '{title}' failed: {reason}"));
    }

    private void Close(uint id) =>
        WhenDone(bus.CloseAsync(id), () => { }, reason => Log.Warning($"Desktop notifications: withdrawing notification {id} failed: {reason}"));

    /// <summary>Queues what follows the task (its success or its failure) for the frame thread.</summary>
    private void WhenDone(Task task, Action onSuccess, Action<string> onFailure) =>
        task.ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully) answers.Enqueue(onSuccess);
            else
            {
                var reason = done.Exception?.GetBaseException().Message ?? "cancelled";
                answers.Enqueue(() => onFailure(reason));
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
