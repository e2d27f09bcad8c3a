/*
 * Checks the scheduler's rules frame by frame, with no D-Bus: RecordingBus stands for the bus and
 * a manual clock for the time. A test connects, schedules, advances the clock and calls Update,
 * then reads what the bus recorded. Since nothing runs in the background, the outcome depends only
 * on the order of these calls. Where a test goes on to use a delivered id or a failure, it calls
 * Update a second time, which gives the scheduler a frame to take up the reply to what the first
 * one sent.
 */
using Engine.Services;

namespace Engine.Tests.Notifications;

public sealed class NotificationSchedulerTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualWallClock clock = new(Start);
    private readonly RecordingBus bus = new();
    private readonly NotificationScheduler scheduler;
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is in place before the
    /// scheduler is built.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public NotificationSchedulerTests()
    {
        scheduler = new NotificationScheduler(bus, clock);
    }

    public void Dispose() => log.Dispose();

    private void Connect()
    {
        scheduler.Initialize();
        // One frame is enough here because RecordingBus returns a connect task that is already
        // complete.
        scheduler.Update();
        Assert.True(scheduler.IsInitialised);
    }

    [Fact]
    public void Each_notification_is_shown_when_the_wall_clock_reaches_its_time_in_time_order()
    {
        Connect();
        // Scheduled out of time order on purpose: the bodies name the order in which they must be
        // shown.
        scheduler.Schedule("Osric", "second", Start.AddSeconds(330));
        scheduler.Schedule("Osric", "first", Start.AddSeconds(300));
        scheduler.Schedule("Mara", "third", Start.AddSeconds(375));

        clock.Advance(TimeSpan.FromSeconds(299));
        scheduler.Update();
        Assert.Empty(bus.Shown);

        // Now exactly 300 seconds have passed: a notification is due at its time, not only after
        // it.
        clock.Advance(TimeSpan.FromSeconds(1));
        scheduler.Update();
        Assert.Equal(["first"], bus.Shown.Select(s => s.Body));

        // At 400 seconds both remaining times, 330 and 375, have passed within one frame. With no
        // Merge set each still gets a notification of its own, the earlier one first.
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
        // "shown" is due at once, as its time equals the clock's. The first frame sends it and the
        // second lets its id become known, so that ClearDelivered has something to close.
        scheduler.Update();
        scheduler.Update();

        scheduler.ClearDelivered();
        scheduler.CancelAllPending();
        // Goes well past the five minutes of "later", which would be shown now if it were still
        // pending.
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
        // The reply stays open, so ClearDelivered below runs while the scheduler has no id to
        // close yet. It has to remember the withdrawal until the id arrives.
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
        // Any text that is not null makes ConnectAsync report a failure, and the scheduler's log
        // line must carry that text.
        bus.ConnectProblem = "nobody serves org.freedesktop.Notifications on the session bus";
        scheduler.Initialize();
        scheduler.Update();

        Assert.False(scheduler.IsInitialised);
        // The time given is already due, so a notification wrongly accepted would show up at the
        // next Update.
        Assert.False(scheduler.Schedule("Osric", "lost", Start));
        scheduler.Update();
        Assert.Empty(bus.Shown);
        Assert.Single(log.Texts(LogLevel.Info), t => t.Contains("nobody serves"));
    }

    [Fact]
    public void A_failed_call_is_logged_and_the_game_goes_on()
    {
        Connect();
        // Set after connecting, so only the showing fails. The bus returns a failed task instead
        // of throwing, and the second Update lets the scheduler find that failure and log it.
        bus.FailNotify = true;
        scheduler.Schedule("Osric", "broken", Start);
        scheduler.Update();
        scheduler.Update();

        Assert.Empty(scheduler.Delivered);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("showing 'Osric' failed"));
    }

    /// <summary>A bus that answers at once (or when released), recording every call.</summary>
    /// <summary>A zone three hours ahead of UTC, so the local clock and the UTC clock name different days near midnight.</summary>
    private static readonly TimeZoneInfo East = TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test+3", "Test+3");

    /// <summary>
    /// The start belongs to the quiet hours and the end does not: 23:00 is held, 08:00 is not. A
    /// start later than the end crosses midnight, so 00:30 is held too. Equal ends hold nothing.
    /// </summary>
    [Theory]
    // quiet from, to, local time, held
    [InlineData("23:00", "08:00", "22:59", false)]
    [InlineData("23:00", "08:00", "23:00", true)]
    [InlineData("23:00", "08:00", "00:30", true)]
    [InlineData("23:00", "08:00", "07:59", true)]
    [InlineData("23:00", "08:00", "08:00", false)]
    [InlineData("13:00", "15:00", "14:00", true)]
    [InlineData("13:00", "15:00", "16:00", false)]
    [InlineData("08:00", "08:00", "08:00", false)]
    public void Quiet_hours_hold_in_the_local_time_of_their_zone_and_may_cross_midnight(string from, string to, string local, bool held)
    {
        var quiet = new QuietHours(TimeOnly.Parse(from), TimeOnly.Parse(to), East);
        // Turns the local time into UTC by taking off the zone's three hours. For 00:30 this gives
        // 21:30 UTC on the day before, so a check made on the UTC time of day would go wrong.
        var utc = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc).Add(TimeOnly.Parse(local).ToTimeSpan()).AddHours(-3);
        Assert.Equal(held, quiet.Holds(utc));
    }

    [Fact]
    public void What_comes_due_in_quiet_hours_waits_for_their_end_and_is_told_then_in_one_notification()
    {
        scheduler.Quiet = new QuietHours(new TimeOnly(23, 0), new TimeOnly(8, 0), East);
        scheduler.Merge = notices => new Notice($"{notices.Count} letters", string.Join(" / ", notices.Select(n => n.Body)));
        Connect();
        // 12:00 UTC is 15:00 there; the letters come at 23:30, 02:00 (the next day) and 05:00 local time.
        scheduler.Schedule("Osric", "late", Start.AddHours(8.5));
        scheduler.Schedule("Tamlin", "night", Start.AddHours(11));
        scheduler.Schedule("Osric", "dawn", Start.AddHours(14));

        // The steps add up to 8.5, 11, 14 and 16.98 hours. The first three land on the due time of
        // each letter, and the last on 07:58:48 local time, just before the quiet hours end.
        foreach (var hours in new[] { 8.5, 2.5, 3, 2.98 })
        {
            clock.Advance(TimeSpan.FromHours(hours));
            scheduler.Update();
        }
        Assert.Empty(bus.Shown);

        clock.Advance(TimeSpan.FromHours(0.02)); // 08:00 local: the quiet hours end
        scheduler.Update();
        Assert.Equal([("3 letters", "late / night / dawn")], bus.Shown);
        // Nothing was shown during the night, so the merged notification replaces none.
        Assert.Equal([0u], bus.Replaced);
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Fact]
    public void With_a_merge_each_new_notification_replaces_the_one_shown_and_tells_all_not_seen_since_the_return()
    {
        scheduler.Merge = notices => new Notice("all", string.Join(",", notices.Select(n => n.Body)));
        Connect();
        scheduler.Schedule("Osric", "a", Start);
        scheduler.Schedule("Osric", "b", Start.AddMinutes(1));
        // The second frame lets id 1 be taken up before "b" falls due; the merged notification
        // needs it to name the one it replaces.
        scheduler.Update();
        scheduler.Update();
        clock.Advance(TimeSpan.FromMinutes(1));
        scheduler.Update();
        scheduler.Update();
        // A lone notice keeps its own title, "Osric" and not "all". The second call tells "a"
        // again because it has not been withdrawn since.
        Assert.Equal([("Osric", "a"), ("all", "a,b")], bus.Shown);
        Assert.Equal([0u, 1u], bus.Replaced);
        Assert.Equal([1u], scheduler.Delivered);

        scheduler.ClearDelivered();
        // After the withdrawal the count starts afresh: "c" is told alone and replaces nothing,
        // though "a" and "b" were shown before it.
        scheduler.Schedule("Tamlin", "c", clock.UtcNow);
        scheduler.Update();
        Assert.Equal(("Tamlin", "c"), bus.Shown[^1]);
        Assert.Equal(0u, bus.Replaced[^1]);
    }

    /// <summary>
    /// Answers on the caller's own thread, with tasks already complete unless replies are held,
    /// which lets the tests count frames exactly.
    /// </summary>
    private sealed class RecordingBus : INotificationBus
    {
        private readonly List<TaskCompletionSource<uint>> held = new();
        /// <summary>
        /// Ids start at 1 because 0 as a replaced id means that there is none.
        /// </summary>
        private uint nextId = 1;

        public string? ConnectProblem { get; set; }
        public bool HoldReplies { get; set; }
        public bool FailNotify { get; set; }
        public List<(string Title, string Body)> Shown { get; } = new();
        public List<uint> Replaced { get; } = new();
        public List<uint> Closed { get; } = new();

        public Task<string?> ConnectAsync() => Task.FromResult(ConnectProblem);

        /// <summary>As the freedesktop server does, a replacement keeps the id of the notification it replaces.</summary>
        public Task<uint> NotifyAsync(string title, string body, uint replacesId = 0)
        {
            // Fails before anything is recorded, so a failed call leaves no trace in Shown or
            // Replaced.
            if (FailNotify) return Task.FromException<uint>(new IOException("the bus went away"));
            Shown.Add((title, body));
            Replaced.Add(replacesId);
            var reply = new TaskCompletionSource<uint>();
            if (HoldReplies) held.Add(reply);
            else reply.SetResult(replacesId != 0 ? replacesId : nextId++);
            return reply.Task;
        }

        public void ReleaseReplies()
        {
            // Ids are given out at release, in the order of the calls, so the first reply held in
            // a new bus gets 1.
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
