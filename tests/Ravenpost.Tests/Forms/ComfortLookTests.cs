/*
 * Checks that the colour theme and less motion are read from the comfort record at the start,
 * change the running game at once and last into the next start. The tests click through the
 * settings or set the form's look object, then inspect live widgets, the stored text and the state
 * reported to the automation. Look reads that state, so it checks what is reported and not the
 * settings class itself. A store shared by two games stands for a restart.
 */
using Engine.Storage;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;
using Ravenpost.UI.Theming;
using static Ravenpost.Tests.Forms.SettingsFormTests;

namespace Ravenpost.Tests.Forms;

/// <summary>The colour theme and less motion: kept in the comfort record, switched from the settings, shown at once.</summary>
public class ComfortLookTests
{
    /// <summary>
    /// Each row gives the stored text, then the expected theme, less motion and reading aloud.
    /// Fields missing from the record take their defaults, and the unknown theme "neon" is read as
    /// the standard one.
    /// </summary>
    public static TheoryData<string?, string, bool, bool> StoredForms => new()
    {
        { null, ComfortSettings.STANDARD_THEME, false, false },
        // The record as it was before it held the theme and the motion.
        { """{"ReadAloud":true}""", ComfortSettings.STANDARD_THEME, false, true },
        { """{"ReadAloud":false,"Theme":"high-contrast","LessMotion":true}""", ComfortSettings.HIGH_CONTRAST_THEME, true, false },
        { """{"ReadAloud":false,"Theme":"neon","LessMotion":false}""", ComfortSettings.STANDARD_THEME, false, false },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void The_game_starts_in_the_stored_theme_and_motion_and_reading_them_writes_nothing(string? stored, string theme, bool lessMotion, bool readAloud)
    {
        var store = new MemoryKeyValueStore();
        // The record has to be in the store before the game is built, as it is read at the start.
        if (stored is not null) store.SetString(ComfortSettings.DATA_KEY, stored);
        using var game = new GameHarness(store, window: (540, 960));
        game.Tick(2);
        Assert.Equal((theme, lessMotion), Look(game));
        Assert.Equal(lessMotion, game.Root!.LessMotion);
        Assert.Equal(readAloud, ComfortSettings.ReadAloud);
        // The text is compared unchanged: an old record is not filled up, "neon" is not replaced,
        // and where there was no record none appears.
        Assert.Equal(stored, store.Has(ComfortSettings.DATA_KEY) ? store.GetString(ComfortSettings.DATA_KEY) : null);
    }

    [Fact]
    public void The_settings_repaint_the_game_and_still_its_motion_at_once_and_the_next_start_keeps_both()
    {
        var store = new MemoryKeyValueStore();
        using (var game = new GameHarness(store, window: (540, 960)))
        {
            // A letter must be on screen before the switch, to show that existing bubbles are
            // repainted and not only new ones.
            Assert.True(game.RunUntil(() => game.Find<UIChatController>().Messages.Any(m => m.Owner == NodeOwner.NPC), 30));
            var letter = game.Find<UIChatController>().Messages.First(m => m.Owner == NodeOwner.NPC);
            Assert.Equal(ChatColors.Standard.Npc.Tint, letter._background!.Color);
            // The settings are reached from the lobby, so the story screen is closed first. The
            // letter's widgets stay alive and are checked again after the switch.
            game.Find<StorytellingScreen>().Close();
            game.Tick();
            Click(game, "SettingsButton");
            var form = game.Find<SettingsForm>();
            Assert.Equal(("Contrast: standard", "Less motion: off"), (form._contrastLabel!.ShownText, form._lessMotionLabel!.ShownText));

            Click(game, "ContrastButton");
            Assert.Equal((ComfortSettings.HIGH_CONTRAST_THEME, false), Look(game));
            Assert.Equal("Contrast: high", form._contrastLabel.ShownText);
            Assert.Equal((ChatColors.HighContrast.Npc.Tint, ChatColors.HighContrast.Npc.Text), (letter._background.Color, letter._label!.Color));
            Assert.Equal(KitColors.HighContrast.FocusRing, game.Root!.FocusRing.Color);
            var continueFace = (SpriteWidget)Object(game, "ContinueButton").Widget<Button>().TintTarget!;
            Assert.Equal(ContrastSprites.FILLED, continueFace.SpriteName);
            // The form itself, built in the standard colours, is shown through the theme's swap from the next frame on.
            var panel = Object(game, "SettingsPanel").Widget<SpriteWidget>();
            var title = (Label)panel.Children.First(c => c.Name == "Title");
            Assert.Equal((ContrastSprites.PANEL, ContrastSprites.Yellow), (panel.SpriteName, title.Color));
            // Switching back must bring the form's own sprite and title colour back, and a further
            // switch must swap them again, so the swap may not overwrite the standard look.
            Click(game, "ContrastButton");
            Assert.Equal(("panel", FormStyle.Default.Title), (panel.SpriteName, title.Color));
            Click(game, "ContrastButton");
            Assert.Equal((ContrastSprites.PANEL, ContrastSprites.Yellow), (panel.SpriteName, title.Color));

            Click(game, "LessMotionButton");
            Assert.Equal((ComfortSettings.HIGH_CONTRAST_THEME, true), Look(game));
            Assert.True(game.Root.LessMotion);
            Assert.Equal("Less motion: on", form._lessMotionLabel.ShownText);
            // Both choices share the record with reading aloud and text size, which keep their
            // defaults of false and 100.
            Assert.Equal("""{"ReadAloud":false,"TextSize":100,"Theme":"high-contrast","LessMotion":true}""", store.GetString(ComfortSettings.DATA_KEY));
            // The general settings record must not take up the theme.
            Assert.DoesNotContain("Theme", store.GetString(Settings.DATA_KEY));
            game.Scene.BroadcastQuit();
        }
        // Only the store is handed on to this game, so the look it starts with comes from the
        // record.
        using var again = new GameHarness(store, window: (540, 960));
        Assert.True(again.RunUntil(() => again.Find<UIChatController>().Messages.Any(m => m.Owner == NodeOwner.NPC), 30));
        Assert.Equal((ComfortSettings.HIGH_CONTRAST_THEME, true), Look(again));
        Assert.True(again.Root!.LessMotion);
        Assert.Equal(ChatColors.HighContrast.Npc.Tint, again.Find<UIChatController>().Messages.First(m => m.Owner == NodeOwner.NPC)._background!.Color);
    }

    [Fact]
    public void With_less_motion_a_form_does_not_blur_the_screen_and_turning_it_on_takes_the_blur_away()
    {
        using var game = new GameHarness(window: (540, 960));
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen) && game.Engine.Story is not null, 30));
        var blur = game.Root!.Blur;
        // The settings form's look object is used directly, so less motion can change while the
        // blur is on.
        var look = game.Find<SettingsForm>()._look!;
        // The blur shows only while it is asked for and less motion is off. Turning less motion on
        // hides it without dropping the request, and an Enable made meanwhile is remembered: the
        // blur appears as soon as less motion is turned off, until Disable ends the request.
        UIBlur.Enable();
        Assert.True(blur.Enabled);
        look.LessMotion = true;
        Assert.False(blur.Enabled);
        UIBlur.Disable();
        UIBlur.Enable();
        Assert.False(blur.Enabled);
        look.LessMotion = false;
        Assert.True(blur.Enabled);
        UIBlur.Disable();
        Assert.False(blur.Enabled);
    }

    /// <summary>The theme and less motion as the automation's state tells them.</summary>
    private static (string? Theme, bool LessMotion) Look(GameHarness game)
    {
        // An entry missing from the state fails here with an exception, before any comparison.
        var extra = game.State.Extra.ToDictionary(p => p.Key, p => p.Value);
        return (extra["theme"]!.GetValue<string>(), extra["lessMotion"]!.GetValue<bool>());
    }
}
