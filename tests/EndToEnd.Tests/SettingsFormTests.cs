/*
 * Drives the settings form of a headless game process through protocol commands and checks the
 * outcome in the state, the widget tree and the stored records. A test starts the game on its own
 * temporary folder, reaches the lobby with ToTheLobby, clicks widgets by name or caption, and
 * steps frames before it reads the result. Two tests then end that process and launch a second one
 * with the same folder and environment, so a choice that still shows there was read back from
 * disk.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The settings form driven through the automation protocol, headless, from a fresh data folder.</summary>
public class SettingsFormTests
{
    /// <summary>
    /// Pins the locale so that the English captions hold on any machine; LC_ALL is set too because
    /// it overrides LANG. The restarts use it as well, so a Russian lobby there comes from the
    /// stored setting and not from the system.
    /// </summary>
    private static readonly Dictionary<string, string?> EnglishSystem = new() { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8" };

    private static void Ok(JsonElement answer) => Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());

    /// <summary>The captions of the lobby's buttons, top to bottom.</summary>
    private static List<string> LobbyButtons(GameProcess game) =>
        [.. game.Send("tree").GetProperty("widgets").EnumerateArray()
            .Where(w => w.GetProperty("path").GetString()!.Contains("/LobbyButtons/") && w.GetProperty("type").GetString() == "Button")
            .Select(w => w.GetProperty("text").GetString()!)];

    /// <summary>
    /// Lets the start-up run for ten seconds before Escape leads to the lobby, then steps two
    /// frames so the screen change shows in the state. The final check stops a test here rather
    /// than at a later click on a missing button.
    /// </summary>
    private static void ToTheLobby(GameProcess game)
    {
        Ok(game.Send("wait 10"));
        Ok(game.Send("key Escape"));
        Ok(game.Send("step 2"));
        Assert.Equal("LobbyScreen", game.Send("state").GetProperty("screen").GetString());
    }

    [Fact]
    public void Switching_the_language_in_the_settings_stores_it_retitles_the_lobby_and_holds_after_a_restart()
    {
        // Declared before the game, so it is disposed after it: the folder outlives every process
        // that uses it.
        using var data = new TemporaryFolder();
        string[] arguments = ["--headless", "--automation", "--data-dir", data.Path];
        using (var game = GameProcess.Start(arguments, EnglishSystem))
        {
            ToTheLobby(game);
            var english = LobbyButtons(game);
            Assert.Contains("Settings", english);
            Assert.Contains("Achievements", english);

            Ok(game.Send("click Settings"));
            Ok(game.Send("step 2"));
            Assert.Equal(["SettingsForm"], game.Send("state").GetProperty("forms").EnumerateArray().Select(f => f.GetString()));
            Ok(game.Send("click NextLanguageButton"));
            Ok(game.Send("step 2"));
            Assert.Contains("Русский", game.Send("tree").GetProperty("widgets").EnumerateArray().Select(w => w.GetProperty("text").GetString()));

            // The stored value arrives as a string that itself holds JSON, hence the second parse
            // to reach the Language field.
            var stored = game.Send("store settings").GetProperty("value").GetString()!;
            using (var record = JsonDocument.Parse(stored)) Assert.Equal("RU", record.RootElement.GetProperty("Language").GetString());

            Ok(game.Send("key Escape"));
            Ok(game.Send("step 2"));
            Assert.Empty(game.Send("state").GetProperty("forms").EnumerateArray());
            var russian = LobbyButtons(game);
            // The equal count shows that no button was lost, and the empty intersection that every
            // caption changed: a single one left in English would be in both lists and fail the
            // test.
            Assert.Equal(english.Count, russian.Count);
            Assert.Contains("Настройки", russian);
            Assert.Contains("Достижения", russian);
            Assert.Empty(russian.Intersect(english));
            Ok(game.Send("quit"));
            Assert.Equal(0, game.CloseInputAndWait().ExitCode);
        }

        using var again = GameProcess.Start(arguments, EnglishSystem);
        ToTheLobby(again);
        Assert.Contains("Настройки", LobbyButtons(again));
        Ok(again.Send("quit"));
    }

    [Fact]
    public void The_contrast_and_less_motion_switches_show_in_the_state_and_hold_after_a_restart()
    {
        using var data = new TemporaryFolder();
        string[] arguments = ["--headless", "--automation", "--data-dir", data.Path];
        using (var game = GameProcess.Start(arguments, EnglishSystem))
        {
            ToTheLobby(game);
            var state = game.Send("state");
            // Reads the defaults first, so the values checked after the clicks are known to be a
            // change.
            Assert.Equal(("standard", false), (state.GetProperty("theme").GetString(), state.GetProperty("lessMotion").GetBoolean()));
            Ok(game.Send("click Settings"));
            Ok(game.Send("step 2"));
            Ok(game.Send("click ContrastButton"));
            Ok(game.Send("click LessMotionButton"));
            Ok(game.Send("step 2"));
            state = game.Send("state");
            Assert.Equal(("high-contrast", true), (state.GetProperty("theme").GetString(), state.GetProperty("lessMotion").GetBoolean()));
            var shown = game.Send("tree").GetProperty("widgets").EnumerateArray().Select(w => w.GetProperty("text").GetString()).ToList();
            Assert.Contains("Contrast: high", shown);
            Assert.Contains("Less motion: on", shown);
            Ok(game.Send("quit"));
            Assert.Equal(0, game.CloseInputAndWait().ExitCode);
        }

        using var again = GameProcess.Start(arguments, EnglishSystem);
        // No way to the lobby is needed here, since the state reports the theme and the motion
        // setting on whatever screen is up.
        Ok(again.Send("step 2"));
        var restarted = again.Send("state");
        Assert.Equal(("high-contrast", true), (restarted.GetProperty("theme").GetString(), restarted.GetProperty("lessMotion").GetBoolean()));
        Ok(again.Send("quit"));
    }

    [Fact]
    public void Without_a_session_bus_the_notifications_setting_reads_unavailable_and_says_why_leaving_the_stored_choices_as_they_are()
    {
        using var data = new TemporaryFolder();
        // Works on a copy, because the shared dictionary is static and the other tests need it
        // without the bus entry.
        var noBus = new Dictionary<string, string?>(EnglishSystem) { ["DBUS_SESSION_BUS_ADDRESS"] = "" };
        using var game = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path], noBus);
        ToTheLobby(game);
        // Takes the raw text instead of GetString, so the comparison at the end works whatever
        // JSON kind the value has, null included.
        var stored = game.Send("store notifications").GetProperty("value").ToString();
        Ok(game.Send("click Settings"));
        Ok(game.Send("step 2"));
        Ok(game.Send("click NotificationsButton"));
        Ok(game.Send("step 2"));
        // Keyed by full path, so two widgets with the same path would throw here. The tuple keeps
        // text and interactability together for the checks below.
        var shown = game.Send("tree").GetProperty("widgets").EnumerateArray()
            .ToDictionary(w => w.GetProperty("path").GetString()!, w => (Text: w.GetProperty("text").GetString(), Interactable: w.GetProperty("interactable").GetBoolean()));
        var toggle = shown.Single(w => w.Key.EndsWith("/NotificationsToggle")).Value;
        Assert.Equal(("Announce letters: unavailable", false), toggle);
        Assert.Contains(shown.Values, w => w.Text == "This desktop shows no notifications: no notification service runs here.");
        Assert.Contains(shown.Values, w => w.Text == "Quiet hours: on" && w.Interactable);
        Assert.Equal(stored, game.Send("store notifications").GetProperty("value").ToString());
        Ok(game.Send("quit"));
        Assert.Equal(0, game.CloseInputAndWait().ExitCode);
    }
}
