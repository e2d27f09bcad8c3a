using System.Diagnostics;
using Engine;
using Engine.Services;
using Engine.Tests.Notifications;
using Ravenpost.Notifications;
using Ravenpost.Tests.Game;
using Ravenpost.Story;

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
            Thread.Sleep(5);
        }
        return condition();
    }

    [DBusFact]
    public async Task A_backgrounded_game_announces_each_upcoming_message_at_its_time_and_withdraws_them_on_return()
    {
        using var bus = new PrivateSessionBus();
        using var server = await StandInNotificationServer.StartAsync(bus.Address);
        using var game = new GameHarness();
        // The composed service looks for the user's session bus; this one talks to the private bus instead.
        var manager = game.Find<NotificationManager>();
        (manager._service as IDisposable)?.Dispose();
        var scheduler = new NotificationScheduler(new FreedesktopNotificationBus(GameComposition.TITLE, address: bus.Address), game.WallClock);
        manager._service = scheduler;
        scheduler.Initialize();
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        Assert.True(RunUntil(game, () => manager.IsServiceReady), "the game did not reach the notification server");
        var upcoming = game.Find<NotificationsController>().GetNodesToNearAnswer().Where(n => n.Owner != NodeOwner.System).ToList();
        Assert.NotEmpty(upcoming);
        var expected = upcoming.Select(n => (Localization.Get(n.speakerName + "_Name"), Localization.Get(n.LocalizationKey))).ToList();
        Assert.DoesNotContain(expected, e => e.Item1.EndsWith("_Name"));

        game.Scene.BroadcastFocus(false);
        game.Scene.BroadcastPause(true);
        game.WallClock.Advance(TimeSpan.FromSeconds(NotificationsController.MIN_NOTIFICATIONS_DELAY - 1));
        Assert.False(RunUntil(game, () => !server.Notified.IsEmpty, seconds: 0.5));

        game.WallClock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(RunUntil(game, () => server.Notified.Count == 1));
        Assert.Equal(expected[0], server.Notified.Select(n => (n.Title, n.Body)).Single());

        game.WallClock.Advance(TimeSpan.FromSeconds(upcoming.Sum(n => n.AwaitTime)));
        Assert.True(RunUntil(game, () => server.Notified.Count == expected.Count));
        Assert.Equal(expected, server.Notified.Select(n => (n.Title, n.Body)));
        Assert.All(server.Notified, n => Assert.Equal(GameComposition.TITLE, n.Application));

        game.Scene.BroadcastPause(false);
        game.Scene.BroadcastFocus(true);
        Assert.True(RunUntil(game, () => server.Closed.Count == expected.Count));
        Assert.Equal(expected.Count, server.Closed.Distinct().Count());
    }
}
