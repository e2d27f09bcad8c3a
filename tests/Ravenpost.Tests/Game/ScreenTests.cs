/*
 * Checks which screen or form is shown as the player presses Back, acts change and game time
 * stops. Most tests begin with InTheChat, which plays past the loading screen, then send Back
 * through Press and read game.Screen or the list of open forms. Setting Clock.TimeScale to 0 while
 * the harness keeps running separates what follows real time from what follows game time.
 */
using Engine;
using Engine.Host;
using Ravenpost.Story;
using Ravenpost.UI.CutScenes;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Game;

public class ScreenTests
{
    private static FrameInput Back => new() { KeysPressed = [new KeyPress(Key.Escape)] };

    /// <summary>
    /// Shows the input to a single frame and then goes back to idle; otherwise the next Tick would
    /// see the key again and could move one more step.
    /// </summary>
    private static void Press(GameHarness game, FrameInput input)
    {
        game.Scene.Input = input;
        game.Tick();
        game.Scene.Input = FrameInput.Idle;
    }

    /// <summary>
    /// The caller owns the returned harness and has to dispose it, as the tests do with using.
    /// </summary>
    private static GameHarness InTheChat()
    {
        var game = new GameHarness();
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        return game;
    }

    [Fact]
    public void The_headphones_hint_closes_the_loading_screen_after_eight_seconds_even_with_game_time_stopped()
    {
        using var game = new GameHarness();
        game.Tick(2);
        var loading = game.Find<LoadingScreen>();
        Assert.True(game.RunUntil(() => loading.State == LoadingScreen.LoadingStates.HeadphoneHint, 10));
        game.Scene.Clock.TimeScale = 0;
        // 7.9 seconds stay just short of the eight, and the further 0.2 bring the total to 8.1, so
        // closing early fails as well as closing late.
        game.Run(7.9);
        Assert.Equal("LoadingScreen", game.Screen);
        game.Run(0.2);
        Assert.Equal("StorytellingScreen", game.Screen);
    }

    [Fact]
    public void Back_goes_to_the_lobby_with_game_time_stopped_and_back_again_returns_to_the_story()
    {
        using var game = InTheChat();
        Press(game, Back);
        Assert.Equal("LobbyScreen", game.Screen);
        Assert.Equal(0, game.Scene.Clock.TimeScale);
        // Three idle frames make sure that the one press isn't taken a second time by the lobby,
        // which would lead straight back to the story.
        game.Tick(3);
        Assert.Equal("LobbyScreen", game.Screen);
        Press(game, Back);
        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.Equal(1, game.Scene.Clock.TimeScale);
    }

    [Fact]
    public void One_back_press_moves_one_step_from_a_form_over_the_chat_then_to_the_lobby()
    {
        using var game = InTheChat();
        // Both forms must give the same result: Back closes the form and leaves the chat on show.
        // The press after the loop finds no form open and goes to the lobby.
        foreach (var form in new UIForm[] { game.Find<SaveForm>(), game.Find<NewActForm>() })
        {
            form.Open();
            game.Tick();
            Press(game, Back);
            Assert.False(form.IsActive);
            Assert.Equal("StorytellingScreen", game.Screen);
        }
        Press(game, Back);
        Assert.Equal("LobbyScreen", game.Screen);
    }

    [Fact]
    public void Back_during_a_cut_scene_asks_to_skip_it_then_skips_it_and_only_then_leaves_for_the_lobby()
    {
        using var game = InTheChat();
        game.Engine.ShowCutScene("zd_fire_in_the_night");
        game.Tick();
        var cutScene = Assert.IsType<TextCutScene>(game.Engine.ShownCutScene);

        // The first press only makes the cut scene ready to be skipped, the second removes it, and
        // the third leaves the chat. The screen is checked after each, so a press that does two
        // steps at once is caught.
        Press(game, Back);
        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.True(cutScene.IsReadyForSkip);
        Press(game, Back);
        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.Null(game.Engine.ShownCutScene);
        Press(game, Back);
        Assert.Equal("LobbyScreen", game.Screen);
    }

    [Fact]
    public void An_act_change_while_the_lobby_is_shown_opens_the_new_act_form_only_back_in_the_story()
    {
        using var game = InTheChat();
        Press(game, Back);
        var engine = game.Engine;
        var channels = engine._onChangeAct!;
        // Raises the change event with the story's current act, which tests the form's reaction
        // without playing an act to its end.
        channels.Invoke(engine, new ChangeActData(engine.Story!, engine.Act, false));
        ActTitleShowsOnlyBackInTheStory(game);
    }

    [Fact]
    public void The_new_act_form_shown_when_the_chat_leaves_goes_with_it_and_comes_again_back_in_the_story()
    {
        using var game = InTheChat();
        game.Find<NewActForm>().Open();
        game.Tick();
        // As the quill's load does: the lobby opens under its load form, the act's title still showing.
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        Assert.Equal("LobbyScreen", game.Screen);
        ActTitleShowsOnlyBackInTheStory(game);
    }

    /// <summary>From the lobby: no act title there; back in the story it shows for its time, then goes.</summary>
    private static void ActTitleShowsOnlyBackInTheStory(GameHarness game)
    {
        Assert.DoesNotContain("NewActForm", game.State.Forms);
        game.Find<LobbyScreen>().Continue();
        game.Tick();
        Assert.Contains("NewActForm", game.State.Forms);
        // The form is open at the start and gone after 4.1 seconds of running game time.
        game.Run(4.1);
        Assert.DoesNotContain("NewActForm", game.State.Forms);
    }

    [Fact]
    public void An_act_change_from_starting_a_story_shows_no_new_act_form()
    {
        using var game = InTheChat();
        Assert.Null(game.Automation.Start("YsoldeStory", realistic: false));
        game.Tick();
        Assert.DoesNotContain("NewActForm", game.State.Forms);
    }

    [Fact]
    public void The_new_act_form_stands_still_while_game_time_is_stopped()
    {
        using var game = InTheChat();
        var form = game.Find<NewActForm>();
        form.Open();
        game.Scene.Clock.TimeScale = 0;
        // Six seconds would be more than enough to close the form if stopped time counted, since
        // 4.1 suffice once the clock runs again.
        game.Run(6);
        Assert.True(form.IsActive);
        game.Scene.Clock.TimeScale = 1;
        game.Run(4.1);
        Assert.False(form.IsActive);
    }
}
