/*
 * Runs text cut scenes on a stage with a simulated clock, first alone and then as part of a
 * playing story. A cut scene shows its frames in turn, plays an end fade and reports one finish,
 * with End when it runs out or Skip after two taps; it then leaves both the scene and the widget
 * layer. Story time and widget updates are driven separately, so tests that read alpha or colours
 * also call Root.Update. The second class checks that the story holds its node while the cut scene
 * shows and restarts that node's wait afterwards.
 */
using Engine.Host;
using Engine.UI;
using Ravenpost.Tests.Layout;
using Ravenpost.Story;
using Ravenpost.Tests.Story;
using Ravenpost.UI.CutScenes;
using Ravenpost.UI.Theming;

namespace Ravenpost.Tests.CutScenes;

public sealed class TextCutSceneTests : IDisposable
{
    private readonly CutSceneStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The frames last 2 and 3 seconds, so the end fade is due at 5.0, a sum the timing checks
    /// below rely on.
    /// </summary>
    private TextCutScene BeginTwoFrames(string sound = "wind")
    {
        stage.Register("siege", sound, ("Fires burn.", FontStyles.Normal, 2f), ("The gate holds.", FontStyles.Bold, 3f));
        return stage.Begin("siege");
    }

    [Fact]
    public void Frames_show_in_turn_with_tweens_over_most_of_each_then_the_end_fade_and_the_end()
    {
        var cutScene = BeginTwoFrames();
        var label = cutScene._label!;
        var tween = Assert.Single(cutScene._labelTweeners);
        var endFade = cutScene._endAlphaTweener!;

        Assert.Equal("Fires burn.", label.Text);
        // The tween takes 0.8 of the frame's time: 1.6 of 2 seconds here, and 2.4 of 3 for the
        // second frame.
        Assert.Equal(1.6f, tween.Duration, 4);
        Assert.True(tween.Enabled);
        Assert.Equal(0f, tween.Factor);

        // The stage's clock moves 0.1 seconds a tick, so this stops one tick short of the frame's
        // end at 2.0 and the next Tick crosses it.
        stage.Story.Run(1.9);
        Assert.Equal("Fires burn.", label.Text);
        stage.Story.Tick();
        Assert.Equal("[b]The gate holds.[/b]", label.Text);
        Assert.Equal(2.4f, tween.Duration, 4);

        stage.Story.Run(2.9);
        Assert.False(endFade.Enabled);
        stage.Story.Tick();
        Assert.True(endFade.Enabled);
        Assert.Equal(0f, endFade.Factor);
        Assert.Empty(stage.Finishes);

        // The finish is reported only once the fade has run its full length after the 5.0 seconds
        // of frames.
        stage.Story.Run(endFade.Duration);
        var finish = Assert.Single(stage.Finishes);
        Assert.Equal(FinishReasons.End, finish.Reason);
        Assert.Equal(5.0 + endFade.Duration, finish.Time, 3);
        Assert.Null(stage.Shown);
        Assert.Null(stage.View);
    }

    [Fact]
    public void With_less_motion_each_frame_is_a_still_card_and_the_cut_scene_ends_without_its_fade()
    {
        stage.Root.LessMotion = true;
        var cutScene = BeginTwoFrames();
        // A single widget update must bring the label to full alpha, with no tween in between.
        stage.Root.Update(FrameInput.Idle, 0.1);
        Assert.Equal(1f, cutScene._label!.Alpha);
        stage.Story.Run(2);
        stage.Root.Update(FrameInput.Idle, 0.1);
        Assert.Equal(("[b]The gate holds.[/b]", 1f), (cutScene._label.Text, cutScene._label.Alpha));

        stage.Story.Run(3.1);
        var finish = Assert.Single(stage.Finishes);
        Assert.Equal(FinishReasons.End, finish.Reason);
        // With the end fade left out, the finish falls at 5.0 seconds, the sum of the two frames
        // alone.
        Assert.Equal(5.0, finish.Time, 1);
    }

    [Fact]
    public void In_high_contrast_the_text_and_the_skip_hint_read_at_seven_to_one()
    {
        var theme = new ThemeSwitch(Theme.HighContrast);
        stage.Scene.CreateObject("Colours").AddComponent<SwappedColours>(c => { c._root = stage.Root; c._theme = theme; });
        var cutScene = BeginTwoFrames();
        // One call counts as the first tap: it brings up the skip hint without ending the cut
        // scene, so both labels can be measured.
        cutScene.OnSkip();
        // At 1.8 seconds the 1.6-second tween is over and the first frame is still showing, so its
        // text is measured fully faded in.
        stage.Story.Run(1.8);
        stage.Root.Update(FrameInput.Idle, 2);
        stage.Story.Tick();
        stage.Root.LayoutIfNeeded();
        foreach (var label in new[] { cutScene._label!, (Label)cutScene._skipLabel! })
        {
            var ratio = TextContrast.Lowest(stage.Root, label, UIColor.Black);
            Assert.True(ratio >= HighContrastTests.MinimumRatio, $"'{label.PlainText}' reads at {ratio:0.00}:1");
        }
    }

    [Fact]
    public void The_sound_track_plays_while_the_cut_scene_shows_and_fades_out_at_its_end()
    {
        BeginTwoFrames();
        stage.Story.Run(1);
        Assert.True(stage.Mixer.IsPlaying("wind"));

        // Six seconds in, the cut scene has finished, but the sound is only marked to stop after
        // its fade; it takes the next second to fall silent.
        stage.Story.Run(5);
        Assert.Single(stage.Finishes);
        Assert.True(stage.Mixer.Groups["wind"].StopsAfterFade);
        stage.Story.Run(1);
        Assert.False(stage.Mixer.IsPlaying("wind"));
    }

    [Fact]
    public void The_first_tap_shows_the_skip_hint_and_the_second_stops_the_sound_and_finishes_with_skip()
    {
        var cutScene = BeginTwoFrames();
        stage.Story.Run(0.5);
        Assert.False(cutScene._skipLabel!.ActiveSelf);

        stage.Tap();
        Assert.True(cutScene._skipLabel.ActiveSelf);
        Assert.Empty(stage.Finishes);
        Assert.True(stage.Mixer.IsPlaying("wind"));

        stage.Tap();
        Assert.Equal(FinishReasons.Skip, Assert.Single(stage.Finishes).Reason);
        Assert.True(stage.Mixer.Groups["wind"].StopsAfterFade);
        // A third tap, after the finish, must not report a second one.
        stage.Tap();
        stage.Story.Tick();
        Assert.Single(stage.Finishes);
        Assert.Null(stage.Shown);
        Assert.Null(stage.View);
    }

    [Fact]
    public void Disabling_the_cut_scene_forgets_the_first_tap_and_hides_the_hint()
    {
        var cutScene = BeginTwoFrames();
        cutScene.OnSkip();
        // Deactivating resets the skip state, so after it a tap would count as the first again.
        cutScene.GameObject.SetActive(false);

        Assert.False(cutScene.IsReadyForSkip);
        Assert.False(cutScene._skipLabel!.ActiveSelf);
        Assert.False(stage.View!.ActiveSelf);
    }

    [Fact]
    public void A_cut_scene_with_no_frames_plays_only_the_end_fade_then_ends()
    {
        stage.Register("empty", "");
        var cutScene = stage.Begin("empty");
        // With no frame to wait for, Begin starts the end fade straight away, and the finish comes
        // after the fade's length alone.
        Assert.True(cutScene._endAlphaTweener!.Enabled);

        stage.Story.Run(TextCutSceneFactory.END_FADE_DURATION);
        var finish = Assert.Single(stage.Finishes);
        Assert.Equal(FinishReasons.End, finish.Reason);
        Assert.Equal(TextCutSceneFactory.END_FADE_DURATION, finish.Time, 3);
    }

    [Theory]
    [InlineData(FontStyles.Normal, "text")]
    [InlineData(FontStyles.Bold, "[b]text[/b]")]
    [InlineData(FontStyles.Italic, "[i]text[/i]")]
    public void A_frame_text_is_wrapped_in_the_markup_of_its_style(FontStyles style, string shown) =>
        Assert.Equal(shown, TextCutScene.Styled("text", style));

    [Fact]
    public void The_frame_text_follows_the_current_language()
    {
        // Uses the key that Register will give the first frame, so the same key holds a Russian
        // text here and an English one from the stage.
        Engine.Localization.Set(Engine.Localization.Russian, CutSceneLoader.DefaultKey("siege", 1), "Горят костры.");
        Engine.Localization.Language = Engine.Localization.Russian;
        try
        {
            Assert.Equal("Горят костры.", BeginTwoFrames()._label!.Text);
        }
        finally
        {
            // The language is static, and other tests here read English texts.
            Engine.Localization.Language = Engine.Localization.English;
        }
    }
}

/// <summary>The story engine's side: the story waits for the cut scene and goes on with a full wait after it.</summary>
public sealed class CutSceneStoryTests : IDisposable
{
    private readonly CutSceneStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Scene shows the cut scene on entry and carries a wait of 4 seconds, which the tests measure
    /// from the moment the cut scene ends.
    /// </summary>
    private static StoryObject StoryShowing(string cutScene) => new StoryText()
        .Act("Act 1")
        .Node("Node #0", 1, "Scene")
        .Node("Scene", 4, "After", "npc", $"enter: ShowCutScene {cutScene}")
        .Node("After", 1, "End")
        .Node("End", 0, "", "system", "end: true")
        .Build();

    [Fact]
    public void The_story_waits_for_the_cut_scene_and_then_waits_the_whole_time_of_the_current_node()
    {
        stage.Register("siege", "wind", ("Fires burn.", FontStyles.Normal, 2f), ("The gate holds.", FontStyles.Bold, 3f));
        var story = stage.Story;
        story.Engine.Play(StoryShowing("siege"), false);

        story.Run(3.1);
        Assert.Equal("Scene", story.Engine.Node.Id);
        Assert.NotNull(stage.Shown);
        Assert.NotNull(stage.View);
        var shownAt = story.TimeOf("cut-scene-started");

        story.Run(12);
        var finishedAt = story.TimeOf("cut-scene-finished");
        // Two frames of 2 and 3 seconds plus the end fade.
        Assert.Equal(5.0 + TextCutSceneFactory.END_FADE_DURATION, finishedAt - shownAt, 3);
        // The wait starts over after the cut scene: the seconds spent watching it do not count
        // towards the 4.
        Assert.Equal(4.0, story.TimeOf("change-node After") - finishedAt, 1);
        // Typing for the next message must not begin behind the cut scene.
        Assert.DoesNotContain("typing-started", story.Events.Where(e => e.Time > shownAt && e.Time < finishedAt).Select(e => e.Text));
    }

    [Fact]
    public void A_skipped_cut_scene_lets_the_story_go_on_at_once()
    {
        stage.Register("siege", "wind", ("Fires burn.", FontStyles.Normal, 2f));
        var story = stage.Story;
        story.Engine.Play(StoryShowing("siege"), false);
        story.Run(3.5);

        // The first tap only shows the hint; the second ends the cut scene.
        stage.Tap();
        stage.Tap();
        var skippedAt = story.Time;
        // The engine lets go of the cut scene within the tap itself, before any further story
        // tick.
        Assert.False(story.Engine.ShowCutscene);
        story.Run(4.5);
        Assert.Equal(4.0, story.TimeOf("change-node After") - skippedAt, 1);
    }

    [Fact]
    public void A_cut_scene_with_no_template_is_logged_and_skipped_and_the_story_goes_on()
    {
        using var log = Engine.Log.Capture();
        var story = stage.Story;
        story.Engine.Play(StoryShowing("nowhere"), false);

        // Long enough to pass Scene's own wait, so reaching After shows that the missing template
        // did not block the story.
        story.Run(7.5);
        Assert.Equal("After", story.Engine.Node.Id);
        Assert.Contains(log.Texts(Engine.LogLevel.Warning), t => t.Contains("nowhere"));
    }
}
