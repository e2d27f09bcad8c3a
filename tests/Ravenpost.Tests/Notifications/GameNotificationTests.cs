/*
 * Runs the composed game against a notification server on a private D-Bus session, from leaving
 * the game to the notifications that the server receives. Each test starts the bus and server,
 * points the game's manager at them, waits for the story and the connection, then sends the game
 * to the background and moves the wall clock by hand. Two clocks are at work: messages fall due by
 * the game's wall clock, while waits for the bus are measured in real seconds.
 */
using System.Diagnostics;
using Engine;
using Engine.Services;
using Engine.Tests.Notifications;
using Ravenpost.Notifications;
using Ravenpost.Tests.Game;
using Ravenpost.Story;
using Ravenpost.Save;

namespace Ravenpost.Tests.Notifications;

/// <summary>The composed game over a private session bus with a stand-in notification server.</summary>
public sealed class GameNotificationTests
{
    /// <summary>Runs game frames (the wall clock standing still) until the condition holds or the real seconds pass.</summary>
    private static bool RunUntil(GameHarness game, Func<bool> condition, double seconds = 5)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            game.Scene.Tick(GameHarness.FrameTime);
            game.Scene.EndFrame();
            // Gives the bus and the server, which answer outside the game's frames, real time to
            // do so.
            Thread.Sleep(5);
        }
        // Asked once more, because the condition may have come true during the last sleep.
        return condition();
    }

    /// <summary>Runs frames until the game has reached the server, its story standing still meanwhile: a slow bus must
    /// not let the story run on past the messages a test looks at.</summary>
    private static bool ReachServer(GameHarness game, NotificationManager manager)
    {
        var timeScale = game.Scene.Clock.TimeScale;
        game.Scene.Clock.TimeScale = 0;
        // The time scale is put back even when the wait fails or throws, or the story would stay
        // frozen.
        try { return RunUntil(game, () => manager.IsServiceReady); }
        finally { game.Scene.Clock.TimeScale = timeScale; }
    }

    /// <summary>The composed game with its notifications sent to the stand-in server on a private bus.</summary>
    private static (NotificationManager Manager, NotificationScheduler Scheduler) OnPrivateBus(GameHarness game, PrivateSessionBus bus)
    {
        // The composed service looks for the user's session bus; this one talks to the private bus instead.
        var manager = game.Find<NotificationManager>();
        (manager._service as IDisposable)?.Dispose();
        var scheduler = new NotificationScheduler(GameComposition.NotificationBus(bus.Address), game.WallClock);
        manager.Use(scheduler);
        scheduler.Initialize();
        return (manager, scheduler);
    }

    [DBusFact]
    public async Task A_backgrounded_game_announces_the_upcoming_messages_in_one_notification_that_grows_and_withdraws_it_on_return()
    {
        using var bus = new PrivateSessionBus();
        using var server = await StandInNotificationServer.StartAsync(bus.Address);
        using var game = new GameHarness();
        // The harness clock may stand at a time inside the default quiet hours, which would hold
        // the notifications back.
        game.Find<NotificationManager>()._settings!.QuietHoursOn = false;
        var (manager, _) = OnPrivateBus(game, bus);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        Assert.True(ReachServer(game, manager), "the game did not reach the notification server");
        // Read before the game is left. System lines are dropped here because the game does not
        // announce them.
        var upcoming = game.Find<NotificationsController>().GetNodesToNearAnswer().Where(n => n.Owner != NodeOwner.System).ToList();
        Assert.NotEmpty(upcoming);
        var expected = upcoming.Select(n => (Localization.Get(Speakers.NameKey(n.speakerName)), Localization.Get(n.LocalizationKey))).ToList();
        // A name missing from the localization would come back as its key, and the comparison
        // below would then match key against key.
        Assert.DoesNotContain(expected, e => e.Item1.EndsWith("_Name"));

        game.Scene.BroadcastFocus(false);
        game.Scene.BroadcastPause(true);
        // One second short of the delay nothing may appear; the next second brings the first
        // message.
        game.WallClock.Advance(TimeSpan.FromSeconds(NotificationsController.MIN_NOTIFICATIONS_DELAY - 1));
        Assert.False(RunUntil(game, () => !server.Notified.IsEmpty, seconds: 0.5));

        game.WallClock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(RunUntil(game, () => server.Notified.Count == 1));
        Assert.Equal(expected[0], server.Notified.Select(n => (n.Title, n.Body)).Single());

        var first = server.Notified.Single();
        // Zero means a new notification; a later one carries the id of the notification it takes
        // the place of.
        Assert.Equal(0u, first.Replaces);

        // The last message is due after the waits of those before it, so the sum of all the waits
        // is enough. With waits of 30, 45 and 60 the last comes 75 seconds after the first, and
        // the clock moves 135.
        game.WallClock.Advance(TimeSpan.FromSeconds(upcoming.Sum(n => n.AwaitTime)));
        Assert.True(RunUntil(game, () => server.Notified.Count >= 2));
        var shown = server.Notified.ToArray();
        // How many updates arrive depends on how the frames fall, so only the last one is held
        // against the full merge.
        var last = shown[^1];
        var merged = MergedNotice.Of([.. expected.Select(e => new Notice(e.Item1, e.Item2))]);
        Assert.Equal((merged.Title, merged.Body), (last.Title, last.Body));
        Assert.EndsWith($"{expected.Count} new messages", last.Body);
        Assert.All(shown.Skip(1), n => Assert.NotEqual(0u, n.Replaces));
        Assert.All(shown, n => Assert.Equal((GameIdentity.NAME, GameIdentity.APPLICATION_ID, GameIdentity.APPLICATION_ID), (n.Application, n.Icon, n.DesktopEntry)));

        game.Scene.BroadcastPause(false);
        game.Scene.BroadcastFocus(true);
        // One notification stood for them all: taking it down is all there is to withdraw.
        Assert.True(RunUntil(game, () => !server.Closed.IsEmpty));
        // A plain wait for late close calls, so that a second id being closed would be seen.
        RunUntil(game, () => false, seconds: 0.3);
        // The id that the second notification replaced is the one the server gave the first, and
        // it must be the only one closed.
        Assert.Equal([shown[1].Replaces], server.Closed.Distinct());
    }

    [DBusFact]
    public async Task Messages_that_come_in_quiet_hours_are_held_and_told_together_when_the_hours_end()
    {
        using var bus = new PrivateSessionBus();
        using var server = await StandInNotificationServer.StartAsync(bus.Address);
        using var game = new GameHarness();
        var settings = game.Find<NotificationManager>()._settings!;
        var local = TimeOnly.FromDateTime(game.WallClock.Now);
        // Seconds are dropped and the time wraps at midnight: at 14:30:20 the quiet hours run from
        // 14:31 to 16:30, and at 23:59 they start at 00:00.
        settings.QuietFrom = new TimeOnly(local.Hour, local.Minute).AddMinutes(1);
        settings.QuietTo = new TimeOnly(local.Hour, local.Minute).AddHours(2);
        settings.QuietHoursOn = true;
        var (manager, _) = OnPrivateBus(game, bus);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        Assert.True(ReachServer(game, manager), "the game did not reach the notification server");
        var upcoming = game.Find<NotificationsController>().GetNodesToNearAnswer().Where(n => n.Owner != NodeOwner.System).ToList();
        Assert.True(upcoming.Count >= 2, "the story has too few messages ahead for the test");

        game.Scene.BroadcastFocus(false);
        game.Scene.BroadcastPause(true);
        // Far enough for all the messages to be due, yet still inside the quiet hours.
        game.WallClock.Advance(TimeSpan.FromSeconds(NotificationsController.MIN_NOTIFICATIONS_DELAY + upcoming.Sum(n => n.AwaitTime)));
        Assert.False(RunUntil(game, () => !server.Notified.IsEmpty, seconds: 0.5), "nothing is shown in the quiet hours");

        // The quiet hours end less than two hours from here, so this step surely passes their end.
        game.WallClock.Advance(TimeSpan.FromHours(2));
        Assert.True(RunUntil(game, () => !server.Notified.IsEmpty));
        // Watches a little longer for a second notification: the held messages must come as one,
        // not one after another.
        Assert.False(RunUntil(game, () => server.Notified.Count > 1, seconds: 0.3));
        var told = server.Notified.Single();
        Assert.EndsWith($"{upcoming.Count} new messages", told.Body);
        Assert.Equal(0u, told.Replaces);
    }
}
