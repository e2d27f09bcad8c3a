/*
 * Checks the notification settings form as reached from the lobby through the settings. Each test
 * gives the NotificationManager a recording service before the form opens, clicks through the form
 * and compares the shown texts with what the store holds. One test changes the choices with a
 * working service; the other opens the form with a service that is not initialised and then again
 * with a working one.
 */
using Engine;
using Engine.UI;
using Ravenpost.Notifications;
using Ravenpost.Tests.Notifications;
using static Ravenpost.Tests.Forms.SettingsFormTests;

namespace Ravenpost.Tests.Forms;

/// <summary>The notification settings, opened by the bell on the settings panel.</summary>
public class NotificationsFormTests
{
    [Fact]
    public void The_bell_opens_the_notification_settings_in_place_of_the_settings_whose_choices_are_kept_and_closing_brings_the_settings_back()
    {
        using var game = InTheLobby();
        game.Find<NotificationManager>().Use(new RecordingNotifications());
        Click(game, "SettingsButton");
        Click(game, "NotificationsButton");
        Assert.Equal(["NotificationsForm"], game.State.Forms);
        // Looks the object up by name at each call, so it gives the text as it is after the latest
        // click.
        string Shown(string name) => Object(game, name).Widget()!.ShownText;
        Assert.Equal("Announce letters: on", Shown("NotificationsToggle"));
        Assert.Equal("Quiet hours: on", Shown("QuietHoursToggle"));

        Click(game, "NotificationsToggle");
        // One step later for the start and two steps earlier for the end lead to 00:00 and 06:00.
        Click(game, "QuietFromLater");
        Click(game, "QuietToEarlier");
        Click(game, "QuietToEarlier");
        Assert.Equal("Announce letters: off", Shown("NotificationsToggle"));
        // The two hour labels are picked by the end of their names and come in widget order, the
        // start before the end.
        var hours = Object(game, "NotificationsPanel").Widget()!.Descendants().OfType<Label>()
            .Where(l => l.Name.EndsWith("Hour")).Select(l => l.ShownText);
        Assert.Equal(["00:00", "06:00"], hours);
        // A new settings object reads from the store while the form is still open, so the choices
        // are saved at the click and not at closing.
        var stored = new NotificationSettings(game.Platform);
        Assert.Equal((false, new TimeOnly(0, 0), new TimeOnly(6, 0)), (stored.Enabled, stored.QuietFrom, stored.QuietTo));

        // The first close leads back to the settings and the second to the lobby.
        Click(game, "CloseButton");
        Assert.Equal(["SettingsForm"], game.State.Forms);
        Click(game, "CloseButton");
        Assert.Empty(game.State.Forms);
        Assert.True(Object(game, "LobbyButtons").ActiveSelf);
    }

    [Fact]
    public void Where_the_desktop_shows_no_notifications_the_setting_reads_unavailable_with_the_reason_and_the_stored_choice_is_kept()
    {
        using var game = InTheLobby();
        var manager = game.Find<NotificationManager>();
        manager.Use(new RecordingNotifications { IsInitialised = false, Problem = "there is no session bus" });
        // Kept before the form opens, to show later that being unavailable is not stored as a
        // choice of off.
        var stored = game.Store.GetString(NotificationSettings.DATA_KEY);
        Click(game, "SettingsButton");
        Click(game, "NotificationsButton");
        SettingsFormTests.Layout(game);
        string Shown(string name) => Object(game, name).Widget()!.ShownText;

        Assert.Equal("Announce letters: unavailable", Shown("NotificationsToggle"));
        Assert.False(Object(game, "NotificationsToggle").Widget<Button>().Interactable);
        // The player gets a plain sentence; the service's own problem text, "there is no session
        // bus", is not shown.
        Assert.Equal("This desktop shows no notifications: no notification service runs here.", game.Find<NotificationsForm>()._hint!.ShownText);
        // Quiet hours still show their stored choice, as only the announcing depends on the
        // service.
        Assert.Equal("Quiet hours: on", Shown("QuietHoursToggle"));
        Assert.Equal(stored, game.Store.GetString(NotificationSettings.DATA_KEY));

        // A desktop that shows them again (the next session's) finds the choice as it was.
        Click(game, "CloseButton");
        // The service is exchanged while the form is closed, so the next opening has to ask for
        // its availability again and not keep the earlier answer.
        manager.Use(new RecordingNotifications());
        Click(game, "NotificationsButton");
        SettingsFormTests.Layout(game);
        Assert.Equal("Announce letters: on", Shown("NotificationsToggle"));
        Assert.True(Object(game, "NotificationsToggle").Widget<Button>().Interactable);
        Assert.Equal("Letters that come in quiet hours are told together when they end.", game.Find<NotificationsForm>()._hint!.ShownText);
    }
}
