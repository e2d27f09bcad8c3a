using Engine.Services;

namespace Engine.Tests.Notifications;

public sealed class NotificationSchedulerTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualWallClock clock = new(Start);
    private readonly RecordingBus bus = new();
    private readonly NotificationScheduler scheduler;
    private readonly LogCapture log = Log.Capture();

    public NotificationSchedulerTests()
    {
        scheduler = new NotificationScheduler(bus, clock);
    }

    public void Dispose() => log.Dispose();

    private void Connect()
    {
        scheduler.Initialize();
        scheduler.Update();
        Assert.True(scheduler.IsInitialised);
    }

    [Fact]
    public void Each_notification_is_shown_when_the_wall_clock_reaches_its_time_in_time_order()
    {
        Connect();
        scheduler.Schedule("Osric", "second", Start.AddSeconds(330));
        scheduler.Schedule("Osric", "first", Start.AddSeconds(300));
        scheduler.Schedule("Mara", "third", Start.AddSeconds(375));

        clock.Advance(TimeSpan.FromSeconds(299));
        scheduler.Update();
        Assert.Empty(bus.Shown);

        clock.Advance(TimeSpan.FromSeconds(1));
        scheduler.Update();
        Assert.Equal(["first"], bus.Shown.Select(s => s.Body));

        clock.Advance(TimeSpan.FromSeconds(100));
        scheduler.Update();
        scheduler.Update();
        Assert.Equal(["first", "second", "third"], bus.Shown.Select(s => s.Body));
        Assert.Equal([1u, 2u, 3u], scheduler.Delivered);
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Fact]
    public void Withdrawing_closes_what_was_shown_and_drops_what_was_pending()
    {
        Connect();
        scheduler.Schedule("Osric", "shown", Start);
        scheduler.Schedule("Osric", "later", Start.AddMinutes(5));
        scheduler.Update();
        scheduler.Update();

        scheduler.ClearDelivered();
        scheduler.CancelAllPending();
        clock.Advance(TimeSpan.FromHours(1));
        scheduler.Update();

        Assert.Equal([1u], bus.Closed);
        Assert.Equal(["shown"], bus.Shown.Select(s => s.Body));
        Assert.Empty(scheduler.Delivered);
    }

    [Fact]
    public void A_notification_withdrawn_while_on_its_way_is_closed_as_soon_as_its_id_comes_back()
    {
        Connect();
        bus.HoldReplies = true;
        scheduler.Schedule("Osric", "in flight", Start);
        scheduler.Update();
        scheduler.ClearDelivered();
        bus.ReleaseReplies();
        scheduler.Update();

        Assert.Equal([1u], bus.Closed);
        Assert.Empty(scheduler.Delivered);
    }

    [Fact]
    public void Without_a_notification_server_nothing_is_scheduled_and_one_line_says_why()
    {
        bus.ConnectProblem = "nobody serves org.freedesktop.Notifications on the session bus";
        scheduler.Initialize();
        scheduler.Update();

        Assert.False(scheduler.IsInitialised);
        Assert.False(scheduler.Schedule("Osric", "lost", Start));
        scheduler.Update();
        Assert.Empty(bus.Shown);
        Assert.Single(log.Texts(LogLevel.Info), t => t.Contains("nobody serves"));
    }

    [Fact]
    public void A_failed_call_is_logged_and_the_game_goes_on()
    {
        Connect();
        bus.FailNotify = true;
        scheduler.Schedule("Osric", "broken", Start);
        scheduler.Update();
        scheduler.Update();

        Assert.Empty(scheduler.Delivered);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("showing 'Osric' failed"));
    }

    /// <summary>A bus that answers at once (or when released), recording every call.</summary>
    private sealed class RecordingBus : INotificationBus
    {
        private readonly List<TaskCompletionSource<uint>> held = new();
        private uint nextId = 1;

        public string? ConnectProblem { get; set; }
        public bool HoldReplies { get; set; }
        public bool FailNotify { get; set; }
        public List<(string Title, string Body)> Shown { get; } = new();
        public List<uint> Closed { get; } = new();

        public Task<string?> ConnectAsync() => Task.FromResult(ConnectProblem);

        public Task<uint> NotifyAsync(string title, string body)
        {
            if (FailNotify) return Task.FromException<uint>(new IOException("the bus went away"));
            Shown.Add((title, body));
            var reply = new TaskCompletionSource<uint>();
            if (HoldReplies) held.Add(reply);
            else reply.SetResult(nextId++);
            return reply.Task;
        }

        public void ReleaseReplies()
        {
            foreach (var reply in held) reply.SetResult(nextId++);
            held.Clear();
        }

        public Task CloseAsync(uint id)
        {
            Closed.Add(id);
            return Task.CompletedTask;
        }

        public void Dispose() { }
    }
}
