/*
 * Sends automation commands to a real UI tree, so that clicks, wheel and drags pass through hit
 * testing, scrolling and focus. The constructor builds the tree and wires it through a UIFrameView
 * and a HeadlessHost to the session. xUnit makes a new instance for each test, so each starts with
 * the list at the top and no clicks recorded.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.Host;

/// <summary>The automation's taps at a point, wheel and drags, through a real widget tree, and the state it reports.</summary>
[Collection(SharedState.Collection)]
public class HostPointerAutomationTests
{
    private readonly UIRoot root = new(540, 960);
    private readonly ScrollView list;
    private readonly Button first;
    private readonly AutomationSession session;
    private readonly List<string> clicks = [];

    public HostPointerAutomationTests()
    {
        // The list covers y 100 to 700. Its 21 rows of height 100 far exceed the 600 it shows,
        // which leaves room to scroll.
        list = root.Add(new ScrollView("List") { Position = new Vector2(0, 100), Size = new Vector2(540, 600) });
        var table = list.Add(new Table());
        first = table.Add(new Button("First") { Size = new Vector2(540, 100) });
        for (var i = 0; i < 20; i++) table.Add(new Widget($"Row{i}") { Size = new Vector2(540, 100) });
        // The rows are placed once all of them are in the table, which puts First at y 100 to 200
        // on the screen.
        table.Reposition();
        first.OnClick.Add(() => clicks.Add("First"));
        var platform = Platform.ForTests();
        var host = new HeadlessHost(new FrameLoop(new Scene(platform), new UIFrameView(root, new HeadlessRenderer(), platform.App)), 0.1, (ManualWallClock)platform.WallClock);
        session = new AutomationSession(host);
    }

    private JsonElement Send(string command) => JsonDocument.Parse(session.Execute(command)).RootElement;

    [Fact]
    public void Click_at_a_point_taps_what_hit_testing_finds_there()
    {
        // y 150 falls inside First. y 50 lies above the list, where no widget is hit, so the path
        // is null and no click is added.
        var answer = Send("click 270 150");
        Assert.Equal("List/Table/First", answer.GetProperty("path").GetString());
        Assert.Equal(["First"], clicks);
        Assert.Equal(JsonValueKind.Null, Send("click 270 50").GetProperty("path").ValueKind);
        Assert.Single(clicks);
    }

    [Fact]
    public void Scroll_turns_the_wheel_over_the_target_and_drag_scrolls_with_momentum()
    {
        var answer = Send("scroll -2 List");
        Assert.Equal("List", answer.GetProperty("path").GetString());
        Assert.Equal(-2 * list.WheelStep, list.Offset.Y);

        // The pointer travels 300 upwards. The check asks for a little over 250 beyond the wheel's
        // offset, which leaves some slack, and upward scrolling makes the offset more negative.
        Send("drag 270 600 270 300");
        var released = list.Offset.Y;
        Assert.True(released < -2 * list.WheelStep - 250, $"the drag moved the list up with the pointer ({released})");
        // No pointer is down during these 5 frames of 0.1 s, so further movement can only come
        // from momentum.
        Send("step 5");
        Assert.True(list.Offset.Y < released, "momentum carries the list on");
        Assert.Empty(clicks);
    }

    [Fact]
    public void State_reports_the_focus_pause_and_time_scale()
    {
        var state = Send("state");
        Assert.Equal((JsonValueKind.Null, false, 1.0),
            (state.GetProperty("focus").ValueKind, state.GetProperty("paused").GetBoolean(), state.GetProperty("timeScale").GetDouble()));
        // First is the only button in the tree, so Tab gives it the focus.
        Send("key Tab");
        Send("background");
        state = Send("state");
        Assert.Equal(("List/Table/First", true), (state.GetProperty("focus").GetString(), state.GetProperty("paused").GetBoolean()));
    }

    /// <summary>
    /// The cases have too few numbers, a zero or unreadable wheel amount, an unknown widget, or a
    /// point outside the 540 by 960 root. The last drag starts at a valid point, so its end has to
    /// be checked before the press is sent.
    /// </summary>
    public static TheoryData<string> BadCommands => new()
    {
        "click 270", "click 9999 10", "click -1 10", "scroll", "scroll 0", "scroll x", "scroll 2 Nothing", "drag 1 2 3", "drag 1 2 3 99999",
    };

    [Theory]
    [MemberData(nameof(BadCommands))]
    public void Pointer_commands_that_cannot_run_say_why_and_change_nothing(string command)
    {
        var answer = Send(command);
        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.False(string.IsNullOrEmpty(answer.GetProperty("error").GetString()));
        Assert.Equal(0, list.Offset.Y);
        Assert.Empty(clicks);
    }
}
