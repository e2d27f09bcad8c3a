using Engine;
using Engine.UI;
using Ravenpost.Notifications;
using static Ravenpost.Tests.Forms.SettingsFormTests;

namespace Ravenpost.Tests.Forms;

/// <summary>The notification settings, opened by the bell on the settings panel.</summary>
public class NotificationsFormTests
{
    [Fact]
    public void The_bell_opens_the_notification_settings_in_place_of_the_settings_whose_choices_are_kept_and_closing_brings_the_settings_back()
    {
        using var game = InTheLobby();
        Click(game, "SettingsButton");
        Click(game, "NotificationsButton");
        Assert.Equal(["NotificationsForm"], game.State.Forms);
        string Shown(string name) => Object(game, name).Widget()!.ShownText;
        Assert.Equal("Announce letters: on", Shown("NotificationsToggle"));
        Assert.Equal("Quiet hours: on", Shown("QuietHoursToggle"));

        Click(game, "NotificationsToggle");
        Click(game, "QuietFromLater");
        Click(game, "QuietToEarlier");
        Click(game, "QuietToEarlier");
        Assert.Equal("Announce letters: off", Shown("NotificationsToggle"));
        var hours = Object(game, "NotificationsPanel").Widget()!.Descendants().OfType<Label>()
            .Where(l => l.Name.EndsWith("Hour")).Select(l => l.ShownText);
        Assert.Equal(["00:00", "06:00"], hours);
        var stored = new NotificationSettings(game.Platform);
        Assert.Equal((false, new TimeOnly(0, 0), new TimeOnly(6, 0)), (stored.Enabled, stored.QuietFrom, stored.QuietTo));

        Click(game, "CloseButton");
        Assert.Equal(["SettingsForm"], game.State.Forms);
        Click(game, "CloseButton");
        Assert.Empty(game.State.Forms);
        Assert.True(Object(game, "LobbyButtons").ActiveSelf);
    }
}
