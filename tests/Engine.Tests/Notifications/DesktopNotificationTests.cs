/*
 * Runs NotificationScheduler with the real FreedesktopNotificationBus against a dbus-daemon of the
 * test's own, where StandInNotificationServer records what arrives. A test registers its bus,
 * server and scheduler with Own, initialises the scheduler, then moves the manual clock and runs
 * frames until an effect shows. Two kinds of time are in play: due times follow the manual clock,
 * while answers over the bus take real time and have to be waited for. The last two tests have no
 * server to talk to and read the outcome from the log.
 */
using System.Diagnostics;
using Engine.Services;

namespace Engine.Tests.Notifications;

/// <summary>The desktop notifications over a real D-Bus: a private bus daemon and a stand-in notification server.</summary>
public sealed class DesktopNotificationTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualWallClock clock = new(Start);
    private readonly LogCapture log = Log.Capture();
    private readonly List<IDisposable> owned = new();

    public void Dispose()
    {
        // Last created goes first: the scheduler, then the server's connection, then the daemon
        // that both talk through.
        foreach (var item in Enumerable.Reverse(owned)) item.Dispose();
        log.Dispose();
    }

    private T Own<T>(T item) where T : IDisposable
    {
        owned.Add(item);
        return item;
    }

    /// <summary>Runs frames (as the game would) until the condition holds or five seconds pass.</summary>
    private static void RunFramesUntil(NotificationScheduler scheduler, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        // The limit is measured in real time because the manual clock stands still in this loop.
        // The condition is tested before the first frame, so one that already holds costs a single
        // Update.
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            scheduler.Update();
            Thread.Sleep(10);
        }
        // One more frame runs after the condition came true, and it must still hold then: a wait
        // for exactly one delivery fails if this frame makes it two.
        scheduler.Update();
        Assert.True(condition(), "the condition did not come true within five seconds");
    }

    [DBusFact]
    public async Task A_scheduled_notification_reaches_the_server_at_its_time_and_is_withdrawn_on_return()
    {
        var bus = Own(new PrivateSessionBus());
        var server = Own(await StandInNotificationServer.StartAsync(bus.Address));
        var scheduler = Own(new NotificationScheduler(new FreedesktopNotificationBus("Ravenpost", address: bus.Address), clock));

        scheduler.Initialize();
        RunFramesUntil(scheduler, () => scheduler.IsInitialised);
        Assert.True(scheduler.Schedule("Osric", "The gate is open. Come quickly.", Start.AddMinutes(5)));
        scheduler.Update();
        // Gives a notification sent too early the real time to cross the bus; without the pause
        // the check below could pass before it arrived.
        Thread.Sleep(100);
        Assert.Empty(server.Notified);

        clock.Advance(TimeSpan.FromMinutes(5));
        RunFramesUntil(scheduler, () => scheduler.Delivered.Count == 1);
        var (application, title, body, timeout, replaces, _, _) = Assert.Single(server.Notified);
        // The timeout of -1 leaves the expiry to the server, and a replaced id of 0 means a new
        // notification.
        Assert.Equal(("Ravenpost", "Osric", "The gate is open. Come quickly.", -1, 0u), (application, title, body, timeout, replaces));

        // This is the id from the server's reply, 42 for its first notification, and the
        // withdrawal must name the same one.
        var id = scheduler.Delivered[0];
        scheduler.ClearDelivered();
        RunFramesUntil(scheduler, () => !server.Closed.IsEmpty);
        Assert.Equal(id, Assert.Single(server.Closed));
        Assert.Empty(log.Texts(LogLevel.Warning));
    }

    [DBusFact]
    public async Task Merged_notifications_replace_the_one_shown_on_the_server_and_one_withdrawal_takes_it_down()
    {
        var bus = Own(new PrivateSessionBus());
        var server = Own(await StandInNotificationServer.StartAsync(bus.Address));
        var scheduler = Own(new NotificationScheduler(new FreedesktopNotificationBus("Ravenpost", address: bus.Address), clock)
        {
            Merge = notices => new Notice(string.Join("+", notices.Select(n => n.Title).Distinct()), $"{notices.Count} new"),
        });
        scheduler.Initialize();
        RunFramesUntil(scheduler, () => scheduler.IsInitialised);
        scheduler.Schedule("Osric", "first", Start.AddMinutes(1));
        scheduler.Schedule("Tamlin", "second", Start.AddMinutes(2));
        scheduler.Schedule("Osric", "third", Start.AddMinutes(2));

        // Only "first" is due at minute one. It goes out with its own title and text, not with the
        // "1 new" that Merge would make of it.
        clock.Advance(TimeSpan.FromMinutes(1));
        RunFramesUntil(scheduler, () => scheduler.Delivered.Count == 1);
        // "second" and "third" fall due together and cause one further Notify, so the server's
        // count stops at two. Merge is given all three notices: the titles Osric, Tamlin, Osric
        // become "Osric+Tamlin", and the body "3 new".
        clock.Advance(TimeSpan.FromMinutes(1));
        RunFramesUntil(scheduler, () => server.Notified.Count == 2);

        var shown = server.Notified.ToArray();
        Assert.Equal([("Osric", "first", 0u), ("Osric+Tamlin", "3 new", scheduler.Delivered[0])], shown.Select(n => (n.Title, n.Body, n.Replaces)));
        var id = Assert.Single(scheduler.Delivered);
        scheduler.ClearDelivered();
        RunFramesUntil(scheduler, () => !server.Closed.IsEmpty);
        // The server may have answered the merge before the scheduler heard the answer: a merge answered after the
        // withdrawal is taken down again, so the same notification can be closed twice.
        Assert.Equal(id, Assert.Single(server.Closed.Distinct()));
    }

    [DBusFact]
    public void On_a_bus_where_nobody_serves_notifications_it_stays_uninitialised()
    {
        var bus = Own(new PrivateSessionBus());
        var scheduler = Own(new NotificationScheduler(new FreedesktopNotificationBus("Ravenpost", address: bus.Address), clock));

        scheduler.Initialize();
        // The log line marks the end of the connection attempt. Checking IsInitialised straight
        // away would prove nothing, as it is also false while the attempt is still running.
        RunFramesUntil(scheduler, () => log.Texts(LogLevel.Info).Any(t => t.Contains("Desktop notifications are off")));
        Assert.False(scheduler.IsInitialised);
        Assert.False(scheduler.Schedule("Osric", "lost", Start));
    }

    /// <summary>
    /// A plain fact, not a DBusFact: no daemon is started, so it also runs where dbus-daemon is not
    /// installed.
    /// </summary>
    [Fact]
    public void Without_a_session_bus_it_stays_uninitialised()
    {
        var scheduler = Own(new NotificationScheduler(new FreedesktopNotificationBus("Ravenpost", address: ""), clock));
        scheduler.Initialize();
        RunFramesUntil(scheduler, () => log.Texts(LogLevel.Info).Any(t => t.Contains("there is no session bus")));
        Assert.False(scheduler.IsInitialised);
    }
}
