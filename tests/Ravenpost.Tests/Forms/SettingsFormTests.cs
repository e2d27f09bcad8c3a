/*
 * Drives the settings form of a fully composed game as a player would, then checks the outcome in
 * several places: the static Settings, the JSON text in the key-value store, the audio mixer and
 * the labels. Nearly every test starts from InTheLobby, opens the form with OpenSettings and taps
 * buttons by object name through Click, which runs one frame after the tap. Settings,
 * localisation, comfort settings and the text scale are static, so a value is seeded through them
 * and has to be put back where it would outlive the game. Tests that expect no write read the
 * stored record before the action and compare it afterwards.
 */
using Engine;
using Engine.Host;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Audio;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Forms;

/// <summary>The settings form in the whole composed game, opened from the lobby.</summary>
public class SettingsFormTests
{
    /// <summary>The game in its lobby, after the first launch brought up the first story.</summary>
    internal static GameHarness InTheLobby(Action<GameHarness>? beforeStart = null, IKeyValueStore? store = null)
    {
        var game = new GameHarness(store);
        // Runs on a built harness but before the first frames below, so a test can seed settings
        // here and have them in place while the game comes up to its lobby.
        beforeStart?.Invoke(game);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        Assert.Equal("LobbyScreen", game.Screen);
        return game;
    }

    /// <summary>The object of that name, a shown one before a hidden one.</summary>
    internal static GameObject Object(GameHarness game, string name)
    {
        // Several objects may share a name, and hidden ones are searched too, so the result can be
        // inactive; callers that need a shown object must check that. A name no object has makes
        // First throw.
        var named = game.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).Where(o => o.Name == name).ToList();
        return named.FirstOrDefault(o => o.ActiveInHierarchy) ?? named.First();
    }

    /// <summary>Runs the widgets' layout pass, as a drawn frame does (localised labels take the new language's text there).</summary>
    internal static void Layout(GameHarness game) => Object(game, "UI").Widget()!.Root!.LayoutIfNeeded();

    /// <summary>
    /// Checks that the button is shown and interactable before clicking, so a test cannot pass by
    /// pressing something a player could not reach. The frame run afterwards lets the tap take
    /// effect before the caller asserts.
    /// </summary>
    internal static void Click(GameHarness game, string name)
    {
        var target = Object(game, name);
        Assert.True(target.ActiveInHierarchy, $"'{name}' is not shown");
        Assert.True(target.Widget<Button>().Interactable, $"'{name}' cannot be tapped");
        target.Widget<Button>().Click();
        game.Tick();
    }

    /// <summary>
    /// Needs the lobby's buttons on screen, so an open form has to be closed first. The assertion
    /// also proves that no other form is open beside this one.
    /// </summary>
    private static SettingsForm OpenSettings(GameHarness game)
    {
        Click(game, "SettingsButton");
        Assert.Equal(["SettingsForm"], game.State.Forms);
        return game.Find<SettingsForm>();
    }

    /// <summary>
    /// A missing record and an empty one both come back as null, so before-and-after comparisons
    /// treat them alike.
    /// </summary>
    private static string? StoredSettings(GameHarness game) => game.Store.GetString(Settings.DATA_KEY) is { Length: > 0 } text ? text : null;

    /// <summary>
    /// Reads the live mixer bus and not the setting, which shows that a change reached the sound.
    /// It needs the audio manager that the composed game creates.
    /// </summary>
    private static float BusVolume(string bus) => AudioManager.Instance!._mixer!.Buses[bus].Volume.Value;

    /// <summary>
    /// The sound values 0.805 and 0.795 lie on both sides of the default and are dropped, while
    /// 0.82 is far enough away to apply. The row with 0 makes sure that full silence is accepted as
    /// a value, and the music slider has its own pair, 0.995 dropped and 0.5 applied.
    /// </summary>
    public static TheoryData<bool, float, bool> VolumeMoves => new()
    {
        // music slider?, value moved to from the default, applied?
        { false, 0.805f, false },
        { false, 0.795f, false },
        { false, 0.82f, true },
        { false, 0f, true },
        { true, 0.995f, false },
        { true, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(VolumeMoves))]
    public void A_slider_move_under_the_volume_step_is_dropped_and_a_larger_one_is_stored_and_heard(bool music, float value, bool applied)
    {
        using var game = InTheLobby();
        var form = OpenSettings(game);
        // The UI bus stands for the sound slider here; the applied branch further down checks the
        // other bus it drives as well.
        var before = music ? BusVolume(AudioManager.MUSIC_BUS) : BusVolume(AudioManager.UI_BUS);
        var stored = music ? Settings.MusicVolume : Settings.SoundVolume;
        var record = StoredSettings(game);

        (music ? form._musicSlider! : form._soundSlider!).Value = value;
        game.Tick();

        // A dropped move must leave the record, the setting and the bus all untouched, since a
        // change in just one of them would put them out of step.
        if (!applied)
        {
            Assert.Equal(record, StoredSettings(game));
            Assert.Equal(stored, music ? Settings.MusicVolume : Settings.SoundVolume);
            Assert.Equal(before, music ? BusVolume(AudioManager.MUSIC_BUS) : BusVolume(AudioManager.UI_BUS));
            return;
        }
        Assert.Equal(value, music ? Settings.MusicVolume : Settings.SoundVolume);
        // The invariant culture keeps the decimal point a dot as in JSON, whatever the machine's
        // locale: 0.82 is looked for as "SoundVolume":0.82.
        Assert.Contains((music ? "\"MusicVolume\":" : "\"SoundVolume\":") + value.ToString(System.Globalization.CultureInfo.InvariantCulture), StoredSettings(game));
        if (music) Assert.Equal(value, BusVolume(AudioManager.MUSIC_BUS));
        else
        {
            // One sound slider drives both the UI and the sounds bus, and the music bus must stay
            // at its default.
            Assert.Equal(value, BusVolume(AudioManager.UI_BUS));
            Assert.Equal(value, BusVolume(AudioManager.SOUNDS_BUS));
            Assert.Equal(Settings.DEFAULT_MUSIC_VOLUME, BusVolume(AudioManager.MUSIC_BUS));
        }
    }

    [Fact]
    public void Opening_the_form_again_adds_no_second_slider_callback_and_a_closed_form_writes_nothing()
    {
        using var game = InTheLobby();
        var form = OpenSettings(game);
        var slider = form._soundSlider!;
        // Counted after the first opening, so the form's own callbacks are included and a second
        // subscription on reopening would raise the number.
        var callbacks = slider.OnChange.Count;
        Click(game, "CloseButton");
        Assert.Empty(game.State.Forms);
        Assert.True(Object(game, "LobbyButtons").ActiveSelf);
        OpenSettings(game);
        Assert.Equal(callbacks, slider.OnChange.Count);

        Click(game, "CloseButton");
        var record = StoredSettings(game);
        // Moves the slider while its form is closed. The same slider object is used again on the
        // next opening, so this checks that its callbacks do nothing in between.
        slider.Value = 0.3f;
        Assert.Equal(record, StoredSettings(game));
        Assert.Equal(Settings.DEFAULT_SOUND_VOLUME, Settings.SoundVolume);

        // Reopening sets the slider from the stored setting, so the 0.3 left on it is replaced by
        // the default.
        OpenSettings(game);
        Assert.Equal(Settings.DEFAULT_SOUND_VOLUME, slider.Value);
    }

    /// <summary>
    /// With two languages, next and previous lead to the same place. The four rows therefore cover
    /// both arrows from both ends of the list, including the wrap-around.
    /// </summary>
    [Theory]
    [InlineData("RU", "NextLanguageButton", "ENG", "Vibration: on", "Settings")]
    [InlineData("RU", "PreviousLanguageButton", "ENG", "Vibration: on", "Settings")]
    [InlineData("ENG", "NextLanguageButton", "RU", "Вибрация: вкл.", "Настройки")]
    [InlineData("ENG", "PreviousLanguageButton", "RU", "Вибрация: вкл.", "Настройки")]
    public void Either_language_arrow_switches_to_the_other_language_stores_it_and_retitles_the_form(
        string from, string arrow, string to, string vibration, string title)
    {
        using var game = InTheLobby(_ => Settings.Language = from);
        var form = OpenSettings(game);
        Click(game, arrow);

        Assert.Equal(to, Settings.Language);
        Assert.Equal(to, Localization.Language);
        Assert.Contains($"\"Language\":\"{to}\"", StoredSettings(game));
        Assert.Equal(vibration, form._vibrationLabel!.ShownText);
        // The vibration label is already right after the tap, but the localised title takes its
        // new text only in the layout pass, so this has to come before the title is read.
        Layout(game);
        Assert.Equal(title, Object(game, "SettingsPanel").Widget()!.FindDescendant<LocalizedLabel>(l => l.Name == "Title")!.ShownText);
    }

    [Fact]
    public void A_tapped_preview_becomes_the_only_chosen_background_and_the_chat_shows_it()
    {
        using var game = InTheLobby();
        var form = OpenSettings(game);
        // The flags follow the order of the form's previews: the first is chosen at the start, and
        // the castle is the fourth.
        Assert.Equal([true, false, false, false], form._backgrounds.Select(b => b._selector!.ActiveSelf));

        Click(game, "Background_castle");

        Assert.Equal([false, false, false, true], form._backgrounds.Select(b => b._selector!.ActiveSelf));
        Assert.Equal("background.castle", Settings.SelectedBackground);
        Assert.Contains("\"SelectedBackground\":\"background.castle\"", StoredSettings(game));
        // The chat is reached from the lobby, so the form is closed before the story is continued.
        Click(game, "CloseButton");
        game.Find<LobbyScreen>().Continue();
        game.Tick();
        Assert.Equal("background.castle", game.Find<UIChatBackground>().Sprite!.SpriteName);
    }

    [Fact]
    public void A_stored_background_that_is_not_on_offer_marks_no_preview_and_stores_nothing()
    {
        using var game = InTheLobby(g =>
        {
            Settings.SelectedBackground = "background.unknown";
            g.Store.EndFrame();
        });
        // Read after the unknown id was seeded and before the form opens, so the later comparison
        // shows that opening the form does not replace an id it cannot match.
        var written = StoredSettings(game);
        var form = OpenSettings(game);
        Assert.All(form._backgrounds, b => Assert.False(b._selector!.ActiveSelf));
        Assert.Equal(written, StoredSettings(game));
        Assert.Equal("background.unknown", Settings.SelectedBackground);
    }

    [Fact]
    public void Without_a_vibrator_the_vibration_button_is_hidden_and_the_sign_in_button_takes_its_row_while_the_setting_still_stores()
    {
        using var game = InTheLobby();
        var form = OpenSettings(game);
        // A precondition of the test: where a vibrator is reported, the row would be laid out
        // differently and the checks below would not apply.
        Assert.False(DeviceVibration.IsAvailable);
        Assert.False(Object(game, "VibrationButton").ActiveInHierarchy);
        // The rectangles below come from the layout pass, so it has to run after the button was
        // hidden.
        Layout(game);
        var panel = Object(game, "SettingsPanel").Widget()!.WorldRect;
        var login = Object(game, "LoginButton").Widget()!.WorldRect;
        // The width is compared with the panel and not with a fixed number: in a panel 500 wide
        // the button must be wider than 400, which it could not be while sharing the row evenly.
        Assert.True(login.Width > panel.Width * 0.8f, $"the sign-in button is {login.Width} wide in a panel of {panel.Width}");

        // Called directly because the button is hidden and Click would refuse it.
        form.ChangeVibration();
        Assert.False(Settings.Vibration);
        Assert.Contains("\"Vibration\":false", StoredSettings(game));
        Assert.Equal("Vibration: off", form._vibrationLabel!.Text);
    }

    [Theory]
    [InlineData(true, "ENG", "Reading aloud: off")]
    [InlineData(false, "ENG", "Reading aloud needs spd-say or espeak-ng")]
    [InlineData(false, "RU", "Для чтения вслух нужен spd-say или espeak-ng")]
    public void The_reading_aloud_row_turns_it_on_in_its_own_record_or_says_no_speech_program_is_installed(bool installed, string language, string shown)
    {
        using var game = InTheLobby();
        ComfortSettings.Use(game.Platform);
        Settings.Language = language;
        var form = OpenSettings(game);
        // Forced on the form so that the result does not depend on the speech programs of the
        // machine running the test. The update call then refreshes the label and the button from
        // it.
        form._speechAvailable = installed;
        form.UpdateReadAloud();
        Layout(game);
        Assert.Equal(shown, form._readAloudLabel!.ShownText);
        Assert.Equal(installed, form._readAloudButton!.Interactable);
        // The messages about a missing program are much longer than the on and off texts, so the
        // row is also checked for layout problems in both languages.
        var problems = Ravenpost.Tests.Layout.LayoutCheck.Problems(Object(game, "UI").Widget()!.Root!, form.GameObject.Widget());
        Assert.True(problems.Count == 0, Ravenpost.Tests.Layout.LayoutCheck.Describe(problems, "of the settings"));
        // Without a speech program the button cannot be tapped, so the rest applies to the first
        // row only.
        if (!installed) return;

        // Reading aloud belongs to the comfort record, and the main settings record must be the
        // same after the tap.
        var settingsBefore = StoredSettings(game);
        Click(game, "ReadAloudButton");
        Assert.True(ComfortSettings.ReadAloud);
        Assert.Equal("Reading aloud: on", form._readAloudLabel.ShownText);
        Assert.Contains("\"ReadAloud\":true", game.Store.GetString(ComfortSettings.DATA_KEY));
        Assert.Equal(settingsBefore, StoredSettings(game));
    }

    [Theory]
    [InlineData("ENG", "125%", "90%")]
    [InlineData("RU", "125\u00a0%", "90\u00a0%")]
    public void The_text_size_row_steps_the_size_stores_it_in_the_comfort_record_and_follows_the_keys(string language, string larger, string smallest)
    {
        using var game = InTheLobby();
        Settings.Language = language;
        var form = OpenSettings(game);
        try
        {
            Assert.Equal(language == "RU" ? "100\u00a0%" : "100%", form._textSizeLabel!.ShownText);
            var settingsBefore = StoredSettings(game);
            Click(game, "LargerTextButton");
            // The size is kept as a whole percentage and the fonts use it as a factor, so 125 must
            // appear as 1.25.
            Assert.Equal((125, 1.25f, larger), (ComfortSettings.TextSize, Fonts.TextScale, form._textSizeLabel.ShownText));
            Assert.Contains("\"TextSize\":125", game.Store.GetString(ComfortSettings.DATA_KEY));
            Assert.Equal(settingsBefore, StoredSettings(game));
            // Three taps down from 125 must end at 90, the smallest size in the row's data.
            foreach (var _ in Enumerable.Range(0, 3)) Click(game, "SmallerTextButton");
            Assert.Equal((90, smallest), (ComfortSettings.TextSize, form._textSizeLabel.ShownText));
            // Ctrl+0 brings back 100% while the form is open, and the label must follow a change
            // it did not make itself. The input is set to idle afterwards because it stays on the
            // scene until replaced, and another frame would see the key again.
            game.Scene.Input = new FrameInput { KeysPressed = [new KeyPress(Key.D0, KeyModifiers.Ctrl)] };
            game.Tick();
            game.Scene.Input = FrameInput.Idle;
            Assert.Equal(language == "RU" ? "100\u00a0%" : "100%", form._textSizeLabel.ShownText);
        }
        finally
        {
            // The scale is static and outlives the game, so it is reset even when an assertion
            // fails; otherwise later tests would lay out their text at the wrong size.
            Fonts.TextScale = 1f;
        }
    }

    [Fact]
    public void Escape_closes_the_form_and_the_lobby_shows_its_buttons_again()
    {
        using var game = InTheLobby();
        OpenSettings(game);
        Assert.False(Object(game, "LobbyButtons").ActiveSelf);
        // The key is seen by the one frame that follows, then cleared so that later frames do not
        // take it for another press.
        game.Scene.Input = new FrameInput { KeysPressed = [new KeyPress(Key.Escape)] };
        game.Tick();
        game.Scene.Input = FrameInput.Idle;
        Assert.Empty(game.State.Forms);
        Assert.Equal("LobbyScreen", game.Screen);
        Assert.True(Object(game, "LobbyButtons").ActiveSelf);
    }

    [Fact]
    public void A_stored_language_is_the_interface_language_of_the_next_run()
    {
        // One store serves both games and carries the language from the first to the second, and
        // the first is disposed before the second is built.
        var store = new MemoryKeyValueStore();
        using (var first = InTheLobby(_ => Settings.Language = "ENG", store))
        {
            OpenSettings(first);
            Click(first, "NextLanguageButton");
            first.Store.EndFrame();
        }
        // No frame is run here: the stored language must already be in force once the game is
        // composed.
        using var second = new GameHarness(store);
        Assert.Equal("RU", Localization.Language);
    }
}
