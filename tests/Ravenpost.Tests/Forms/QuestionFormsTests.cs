/*
 * Checks that the yes-or-no questions open with an answer already focused and that the keyboard
 * can settle them. A fresh GameHarness is run by the constructor until the storytelling screen
 * shows a loaded story, and the tests start from there. Press sends one key through the widget
 * root and then the scene, after which the assertions read the open forms, the focused widget and
 * the platform's quit flag.
 */
using Engine.Host;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Map;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Forms;

/// <summary>The yes-or-no questions (quit, sign out, replace the saves by a download, rewind to a choice): Enter presses the highlighted answer.</summary>
public sealed class QuestionFormsTests : IDisposable
{
    private readonly GameHarness game = new();

    public QuestionFormsTests() => Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen" && game.Engine.Story is not null, 15));

    public void Dispose() => game.Dispose();

    /// <summary>A frame in which the key is pressed, through the widget tree as the host passes it and then the scene.</summary>
    private void Press(Key key)
    {
        // The same input object goes to the widget tree first and to the scene second. Idle is put
        // back at the end, otherwise the next Tick would see the key pressed again.
        var input = new FrameInput { KeysPressed = [new KeyPress(key)] };
        game.Root.Update(input, GameHarness.FrameTime);
        game.Scene.Input = input;
        game.Tick();
        game.Scene.Input = FrameInput.Idle;
    }

    private UIForm FormNamed(string name) => game.Scene.FindObjectsOfType<UIForm>(includeInactive: true).Single(f => f.GameObject.Name == name);

    [Theory]
    [InlineData("QuitForm", "ConfirmQuitButton")]
    [InlineData("SignOutForm", "ConfirmSignOutButton")]
    [InlineData("DownloadingWarningForm", "ConfirmButton")]
    public void A_question_opens_with_its_highlighted_answer_focused(string form, string answer)
    {
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        FormNamed(form).Open();
        game.Tick();
        Assert.Equal([form], game.State.Forms);
        Assert.Equal(answer, game.Root.Focused?.Name);
        // Focus by name does not prove that the answer can be seen, so its layer is checked as
        // well.
        Assert.True(game.Root.IsInTopLayer(game.Root.Focused!), "the focused answer is hidden under another layer");
    }

    [Fact]
    public void Enter_in_the_quit_question_quits()
    {
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        FormNamed("QuitForm").Open();
        game.Tick();
        Press(Key.Enter);
        Assert.True(game.Platform.App.QuitRequested);
    }

    [Fact]
    public void The_rewind_question_takes_enter_as_return_and_the_back_key_as_cancel()
    {
        // There must be something to rewind, so the story plays until at least one choice has a
        // non-empty Chosen, within a limit of 120.
        Assert.True(game.PlayUntil(() => game.Find<StoryMapForm>()._progress!.Choices(game.Engine.Story!).Count(c => c.Chosen.Length > 0) >= 1, 120));
        var map = game.Find<StoryMapForm>();
        map.Open(game.Engine.Story!);
        game.Tick();

        // Escape takes back the question but leaves the map open, which is why AskRewind can be
        // called again below.
        map.AskRewind(1);
        Assert.Equal("RewindButton", game.Root.Focused?.Name);
        Press(Key.Escape);
        Assert.False(map._confirm!.ActiveSelf);
        Assert.Equal(["StoryMapForm"], game.State.Forms);

        // Confirming closes the map too, and afterwards no choice has a Chosen text left.
        map.AskRewind(1);
        Press(Key.Enter);
        Assert.Empty(game.State.Forms);
        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.DoesNotContain(map._progress!.Choices(game.Engine.Story!), c => c.Chosen.Length > 0);
    }
}
