/*
 * Drives an AutomationSession with text commands and checks both the JSON it answers and the
 * effects on scene, view and platform. Each test builds its own HeadlessRig, whose Send executes
 * one command line and parses the answer. The rig's RecordingView keeps one FrameInput per frame,
 * so the length of Inputs tells how many frames a command ran and its entries show what the game
 * was fed. Session, clock and widgets keep their state between the commands of a test, so the
 * order of the Send calls matters.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Host;

namespace Engine.Tests.Host;

[Collection(SharedState.Collection)]
public class HostAutomationTests
{
    /// <summary>
    /// The rectangle is x, y, width, height, so its centre is (100 + 80 / 2, 200 + 40 / 2) = (140,
    /// 220), the point the click test expects.
    /// </summary>
    private static readonly WidgetRect ButtonRect = new(100, 200, 80, 40);

    [Fact]
    public void Step_runs_frames_and_answers_frame_and_game_time()
    {
        // 30 frames of 0.1 s make 3.0 s of game time. The time is compared to six decimals because
        // 0.1 has no exact binary form and the sum may be slightly off.
        var rig = new HeadlessRig(fixedDt: 0.1);
        var answer = rig.Send("step 30");
        Assert.True(answer.GetProperty("ok").GetBoolean());
        Assert.Equal(30, answer.GetProperty("frame").GetInt32());
        Assert.Equal(3.0, answer.GetProperty("time").GetDouble(), 6);
        Assert.Equal(30, rig.View.Inputs.Count);
    }

    [Fact]
    public void Wait_runs_frames_for_unscaled_seconds_even_when_game_time_stands_still()
    {
        var rig = new HeadlessRig(fixedDt: 0.1);
        // With a time scale of 0 a wait measured in game time would never end. Counted in unscaled
        // seconds, 2 / 0.1 gives 20 frames while the game time stays at 0.
        rig.Scene.Clock.TimeScale = 0;
        var answer = rig.Send("wait 2");
        Assert.Equal(20, answer.GetProperty("frame").GetInt32());
        Assert.Equal(0.0, answer.GetProperty("time").GetDouble());
    }

    [Fact]
    public void The_wall_clock_moves_with_the_frames_and_with_clock()
    {
        var rig = new HeadlessRig(fixedDt: 0.5);
        // The rig hands the platform's own manual clock to the host, so 4 frames of 0.5 s move it
        // by 2 s. The 60 s of the clock command are added to that rather than replacing it:
        // 12:00:00 + 2 s + 60 s = 12:01:02.
        rig.Send("step 4");
        Assert.Equal(HeadlessRig.Start.AddSeconds(2), rig.Platform.WallClock.UtcNow);
        var answer = rig.Send("clock 60");
        Assert.Equal("2026-12-01T12:01:02.0000000Z", answer.GetProperty("utc").GetString());
        Assert.Equal(HeadlessRig.Start.AddSeconds(62), rig.Platform.WallClock.UtcNow);
    }

    [Fact]
    public void Background_and_foreground_are_the_application_moments()
    {
        var rig = new HeadlessRig();
        rig.Send("background");
        Assert.True(rig.Platform.App.IsPaused);
        Assert.False(rig.Platform.App.IsFocused);
        // The second background finds the application already paused and must add no moments,
        // which is why the list below holds four entries and not six. Focus is lost before the
        // pause and comes back after the resume.
        rig.Send("background");
        rig.Send("foreground");
        Assert.False(rig.Platform.App.IsPaused);
        Assert.Equal(["blur", "pause", "resume", "focus"], rig.Moments.Moments);
    }

    [Fact]
    public void Resize_sets_the_screen_and_runs_a_frame()
    {
        var rig = new HeadlessRig();
        Assert.True(rig.Send("resize 960 540").GetProperty("ok").GetBoolean());
        Assert.Equal((960, 540), (rig.Platform.App.ScreenWidth, rig.Platform.App.ScreenHeight));
        // One recorded input means one frame ran as part of the command, so the view has already
        // been updated at the new size when the answer arrives.
        Assert.Single(rig.View.Inputs);
    }

    [Fact]
    public void Tree_lists_the_widgets_of_the_view()
    {
        var rig = new HeadlessRig();
        rig.View.WidgetList.Add(new WidgetInfo("Lobby/Play", "Play", "Button", "Играть", ButtonRect, true));
        var widget = rig.Send("tree").GetProperty("widgets").EnumerateArray().Single();
        Assert.Equal("Lobby/Play", widget.GetProperty("path").GetString());
        Assert.Equal("Button", widget.GetProperty("type").GetString());
        Assert.Equal("Играть", widget.GetProperty("text").GetString());
        // The rectangle is sent as a plain array in the order x, y, width, height.
        Assert.Equal([100f, 200f, 80f, 40f], widget.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        Assert.True(widget.GetProperty("interactable").GetBoolean());
    }

    [Theory]
    [InlineData("Lobby/Play")]
    [InlineData("Play")]
    [InlineData("Играть")]
    [InlineData("Root/Lobby/Play")]
    public void Click_finds_a_widget_by_path_ending_name_or_text_and_taps_its_centre(string target)
    {
        var rig = new HeadlessRig();
        // The title is a decoy: it comes first and its text is "Play", but it is not interactable,
        // so the target "Play" has to pass it over and reach the button by name. Its Y of 0 puts
        // its centre at (140, 20), so a tap on the wrong widget would also show in the pointer
        // position.
        rig.View.WidgetList.Add(new WidgetInfo("Root/Lobby/Title", "Title", "Label", "Play", ButtonRect with { Y = 0 }, false));
        rig.View.WidgetList.Add(new WidgetInfo("Root/Lobby/Play", "Play", "Button", "Играть", ButtonRect, true));
        var answer = rig.Send("click " + target);
        Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());
        Assert.Equal("Root/Lobby/Play", answer.GetProperty("path").GetString());
        // A click takes two frames, the press in the first and the release in the second, so the
        // game sees the button held in between. The host's pointer stays where the tap was made.
        var (down, up) = (rig.View.Inputs[0], rig.View.Inputs[1]);
        Assert.Equal(new Vector2(140, 220), down.Pointer);
        Assert.True(down.PointerPressed && down.PointerDown && !down.PointerReleased);
        Assert.True(up.PointerReleased && !up.PointerDown && !up.PointerPressed);
        Assert.Equal(new Vector2(140, 220), rig.Host.Pointer);
    }

    /// <summary>
    /// "ay" ends the path "Lobby/Play" but is not a whole segment of it, so it must not match.
    /// "Title" does name a widget, but one that is not interactable.
    /// </summary>
    [Theory]
    [InlineData("nothing-there")]
    [InlineData("ay")]
    [InlineData("Title")]
    public void Click_on_nothing_interactable_is_an_error_and_the_game_goes_on(string target)
    {
        var rig = new HeadlessRig();
        rig.View.WidgetList.Add(new WidgetInfo("Lobby/Play", "Play", "Button", "Play", ButtonRect, true));
        rig.View.WidgetList.Add(new WidgetInfo("Lobby/Title", "Title", "Label", "Ravenpost", ButtonRect, false));
        var answer = rig.Send("click " + target);
        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.Contains(target, answer.GetProperty("error").GetString());
        // A refused click runs no frame, so the step that follows is answered with frame 1.
        Assert.Empty(rig.View.Inputs);
        Assert.Equal(1, rig.Send("step 1").GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Key_presses_in_one_frame_and_releases_in_the_next()
    {
        var rig = new HeadlessRig();
        // The combination arrives as one key press carrying its modifier. The second frame has no
        // pressed keys, so the game does not see the press twice.
        rig.Send("key Ctrl+S");
        Assert.Equal(2, rig.View.Inputs.Count);
        Assert.True(rig.View.Inputs[0].WasPressed(Key.S, KeyModifiers.Ctrl));
        Assert.Empty(rig.View.Inputs[1].KeysPressed);
    }

    [Fact]
    public void Type_sends_the_rest_of_the_line_as_text()
    {
        var rig = new HeadlessRig();
        // One space separates the command from its text and the rest is kept as it stands: of the
        // two spaces after "type" the second belongs to the text, as do the double space inside
        // and the one at the end.
        rig.Send("type  Мой  слот 1 ");
        Assert.Equal(" Мой  слот 1 ", rig.View.Inputs.Single().Text);
    }

    [Fact]
    public void Store_answers_the_stored_string_or_null()
    {
        var rig = new HeadlessRig();
        rig.Platform.Store.SetString("settings", "{\"sound\":1}");
        Assert.Equal("{\"sound\":1}", rig.Send("store settings").GetProperty("value").GetString());
        // A key that was never stored answers JSON null, so a caller can tell it from a stored
        // string. A stored integer is answered as a string, here 1 as "1".
        Assert.Equal(JsonValueKind.Null, rig.Send("store x").GetProperty("value").ValueKind);
        rig.Platform.Store.SetInt("player.signedOut", 1);
        Assert.Equal("1", rig.Send("store player.signedOut").GetProperty("value").GetString());
    }

    [Fact]
    public void Without_a_game_state_answers_nothing_shown_and_start_is_an_error()
    {
        // The rig registers no game. The state command still succeeds with empty values, while
        // start has nothing to act on and fails.
        var rig = new HeadlessRig();
        var state = rig.Send("state");
        Assert.True(state.GetProperty("ok").GetBoolean());
        Assert.Equal(JsonValueKind.Null, state.GetProperty("screen").ValueKind);
        Assert.Equal(0, state.GetProperty("forms").GetArrayLength());
        Assert.False(state.GetProperty("finished").GetBoolean());
        Assert.False(rig.Send("start ZeriveDiroz").GetProperty("ok").GetBoolean());
    }

    /// <summary>
    /// Answers a fixed state and records each Start call before deciding its result. A null from
    /// Start means success; a string is the reason, which the session passes on as the error.
    /// </summary>
    private sealed class FakeGame : IAutomationGame
    {
        public List<(string, bool)> Started { get; } = new();
        public AutomationState State() => new("StorytellingScreen", ["SaveForm"], "ZeriveDiroz", "Act1", "n12", ["Да", "Нет"], false);
        public string? Start(string storyName, bool realistic)
        {
            Started.Add((storyName, realistic));
            return storyName == "Missing" ? "No story named 'Missing'." : null;
        }
    }

    [Fact]
    public void A_registered_game_answers_state_and_start()
    {
        var rig = new HeadlessRig();
        var game = new FakeGame();
        rig.Session.Game = game;
        var state = rig.Send("state");
        Assert.Equal("StorytellingScreen", state.GetProperty("screen").GetString());
        Assert.Equal(["Да", "Нет"], state.GetProperty("answers").EnumerateArray().Select(a => a.GetString()));
        Assert.True(rig.Send("start ZeriveDiroz realistic").GetProperty("ok").GetBoolean());
        Assert.True(rig.Send("start ZeriveDiroz").GetProperty("ok").GetBoolean());
        var failed = rig.Send("start Missing");
        Assert.Equal("No story named 'Missing'.", failed.GetProperty("error").GetString());
        Assert.Equal([("ZeriveDiroz", true), ("ZeriveDiroz", false), ("Missing", false)], game.Started);
        // The fake accepts this story name, so the refusal has to come from the session's own
        // reading of the second word, where "realistic" is accepted and "fast" is not.
        Assert.False(rig.Send("start ZeriveDiroz fast").GetProperty("ok").GetBoolean());
    }

    /// <summary>
    /// The cases cover an unknown command, missing arguments, and values that are malformed or out
    /// of range. NaN and Infinity are valid spellings of a double, so parsing alone does not refuse
    /// them. The screenshot command is complete but cannot run on a headless host.
    /// </summary>
    [Theory]
    [InlineData("dance")]
    [InlineData("step")]
    [InlineData("step 0")]
    [InlineData("step -3")]
    [InlineData("step many")]
    [InlineData("wait -1")]
    [InlineData("wait NaN")]
    [InlineData("clock Infinity")]
    [InlineData("resize 10")]
    [InlineData("resize 0 100")]
    [InlineData("click")]
    [InlineData("key")]
    [InlineData("key Hyper+Q")]
    [InlineData("type")]
    [InlineData("store")]
    [InlineData("screenshot shot.png")]
    [InlineData("start")]
    public void A_command_that_cannot_run_answers_an_error(string command)
    {
        var rig = new HeadlessRig();
        var answer = rig.Send(command);
        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.False(string.IsNullOrWhiteSpace(answer.GetProperty("error").GetString()));
        Assert.False(rig.Session.QuitRequested);
    }

    [Fact]
    public void Every_answer_is_one_line_of_json_with_letters_unescaped()
    {
        var rig = new HeadlessRig();
        rig.View.WidgetList.Add(new WidgetInfo("A", "A", "Label", "Строка\nвторая \"в кавычках\"", ButtonRect, false));
        // Execute is called directly because Send would parse the line and hide its form. The line
        // break in the widget's text has to be escaped, since a raw one would split the answer in
        // two. System.Text.Json escapes Cyrillic letters by default, so finding the word as
        // written shows that a more permissive encoder is in use.
        var line = rig.Session.Execute("tree");
        Assert.DoesNotContain('\n', line);
        Assert.Contains("Строка", line);
        Assert.Equal("Строка\nвторая \"в кавычках\"", JsonDocument.Parse(line).RootElement.GetProperty("widgets")[0].GetProperty("text").GetString());
    }

    [Fact]
    public void Quit_answers_then_asks_the_host_to_stop()
    {
        var rig = new HeadlessRig();
        Assert.True(rig.Send("quit").GetProperty("ok").GetBoolean());
        // The command only raises this flag and still returns its answer; stopping is left to the
        // loop that runs the host.
        Assert.True(rig.Session.QuitRequested);
    }
}
