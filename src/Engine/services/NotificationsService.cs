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

    /// <summary>Why notifications cannot be shown here, once reaching the server failed; null while connecting or connected.</summary>
    string? Problem { get; }

    /// <summary>Schedules a notification to show at the given UTC time; false (and nothing kept) when not initialised.</summary>
    bool Schedule(string title, string body, DateTime fireUtc);

    /// <summary>Drops every notification that has not been shown yet.</summary>
    void CancelAllPending();

    /// <summary>Withdraws every notification already shown (or on its way to the desktop).</summary>
    void ClearDelivered();

    /// <summary>Shows what has come due by the wall clock and takes in the desktop's answers.</summary>
    void Update();

    /// <summary>Hours in which nothing is shown: what comes due then is shown together when they end. Null: none.</summary>
    QuietHours? Quiet { get; set; }

    /// <summary>
    /// Makes one notification of several not seen yet; with it, a new notification replaces the one shown instead
    /// of stacking beside it. Without it, each is shown on its own.
    /// </summary>
    Func<IReadOnlyList<Notice>, Notice>? Merge { get; set; }
}

/// <summary>The title and text of a notification.</summary>
public readonly record struct Notice(string Title, string Body);

/// <summary>
/// Hours of the day in a time zone in which notifications wait, from <see cref="From"/> up to <see cref="To"/>; a
/// span that crosses midnight (23:00–08:00) holds from the evening to the next morning. Equal ends hold nothing.
/// </summary>
public sealed record QuietHours(TimeOnly From, TimeOnly To, TimeZoneInfo Zone)
{
    public QuietHours(TimeOnly from, TimeOnly to) : this(from, to, TimeZoneInfo.Local) { }

    /// <summary>Whether the UTC time falls in the quiet hours of the zone.</summary>
    public bool Holds(DateTime utc)
    {
        var local = TimeOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Zone));
        return From < To ? local >= From && local < To : From != To && (local >= From || local < To);
    }
}

/// <summary>The desktop's notification server, reached asynchronously.</summary>
public interface INotificationBus : IDisposable
{
    /// <summary>Connects; null on success, else why notifications cannot be shown.</summary>
    Task<string?> ConnectAsync();

    /// <summary>Shows a notification, in place of the one with <paramref name="replacesId"/> when not 0; the server's id for it.</summary>
    Task<uint> NotifyAsync(string title, string body, uint replacesId = 0);

    Task CloseAsync(uint id);
}

/// <summary>
/// Keeps the pending notifications and shows each at its time by the wall clock, while the game runs (minimized too).
/// In quiet hours what comes due waits; when they end it is shown at once. With a merge, everything shown since the
/// last withdrawal is told in one notification that replaces the one before.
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
    private readonly List<Notice> unseen = new();
    private uint? replacing;
    // A merged notification on its way to the server: the next one waits for its id, so it replaces rather than stacks.
    private bool merging;
    private bool mergeWaiting;
    private int withdrawals;
    private bool connecting;

    public NotificationScheduler(INotificationBus bus, IWallClock clock)
    {
        this.bus = bus;
        this.clock = clock;
    }

    public bool IsInitialised { get; private set; }
    public string? Problem { get; private set; }
    public QuietHours? Quiet { get; set; }
    public Func<IReadOnlyList<Notice>, Notice>? Merge { get; set; }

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
        Problem = problem;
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
        unseen.Clear();
        replacing = null;
        mergeWaiting = false;
    }

    public void Update()
    {
        while (answers.TryDequeue(out var answer)) answer();
        if (!IsInitialised) return;
        var now = clock.UtcNow;
        var due = pending.TakeWhile(p => p.FireUtc <= now).Count();
        if (due == 0 || Quiet?.Holds(now) == true) return;
        var notices = pending.GetRange(0, due).Select(p => new Notice(p.Title, p.Body)).ToList();
        pending.RemoveRange(0, due);
        if (Merge is not { } merge)
        {
            foreach (var notice in notices) Show(notice, 0);
            return;
        }
        unseen.AddRange(notices);
        ShowMerged();
    }

    private void ShowMerged()
    {
        if (merging)
        {
            mergeWaiting = true;
            return;
        }
        merging = true;
        Show(unseen.Count == 1 ? unseen[0] : Merge!(unseen), replacing ?? 0);
    }

    public void Dispose() => bus.Dispose();

    private void Show(Notice notice, uint replacesId)
    {
        var withdrawalsWhenSent = withdrawals;
        // Later merges replace this one; until its id is known they replace the one it replaces.
        var shown = bus.NotifyAsync(notice.Title, notice.Body, replacesId);
        WhenDone(shown, () =>
        {
            // Withdrawn while it was on its way: take it down at once.
            if (withdrawals != withdrawalsWhenSent)
            {
                Close(shown.Result);
                merging = false;
                return;
            }
            if (!delivered.Contains(shown.Result)) delivered.Add(shown.Result);
            if (Merge is null) return;
            replacing = shown.Result;
            MergeDone();
        }, reason =>
        {
            Log.Warning($"Desktop notifications: showing '{notice.Title}' failed: {reason}");
            if (Merge is not null) MergeDone();
        });
    }

    /// <summary>The merged notification reached the server (or failed): what came due meanwhile is shown now.</summary>
    private void MergeDone()
    {
        merging = false;
        if (!mergeWaiting || unseen.Count == 0) return;
        mergeWaiting = false;
        ShowMerged();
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
