/*
 * Checks how the window size picks the interface scale and what that scale does to a running tree.
 * One test passes window sizes straight to InterfaceScale.For. The other joins a platform, a root,
 * a frame loop and an automation session, then reads and clicks the tree through text commands. A
 * window size set on the platform's app is checked on the root only after a step, which runs the
 * frame that takes it up.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A big window lays the tree out at the reference shape and draws it larger; input and the automation follow.</summary>
[Collection(SharedState.Collection)]
public class InterfaceScaleTests
{
    /// <summary>
    /// The rows fit the smaller of long side / 1280 and short side / 720, held at 1 or more:
    /// 2560x1080 gives min(2, 1.5) = 1.5, while 540x960 gives 0.75 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1600, 900, 1.25f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1080, 1920, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(3840, 2160, 3f)]
    [InlineData(7680, 4320, InterfaceScale.Largest)]
    [InlineData(0, 0, 1f)]
    public void The_scale_comes_from_the_window_within_its_bounds(int width, int height, float scale) =>
        Assert.Equal(scale, InterfaceScale.For(width, height));

    [Fact]
    public void A_big_window_holds_the_tree_at_its_scale_and_taps_and_the_tree_are_in_window_units()
    {
        var platform = Platform.ForTests();
        platform.App.ScreenWidth = 1920;
        platform.App.ScreenHeight = 1080;
        platform.App.DisplayScale = 2;
        var root = new UIRoot(540, 960);
        var button = root.Add(new Button("Button") { Position = new Vector2(100, 100), Size = new Vector2(200, 50) });
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        var host = new HeadlessHost(new FrameLoop(new Scene(platform), new UIFrameView(root, new HeadlessRenderer(), platform.App)), 0.1, (ManualWallClock)platform.WallClock);
        var session = new AutomationSession(host);
        JsonElement Send(string command) => JsonDocument.Parse(session.Execute(command)).RootElement;

        Send("step 1");
        // The root is 1920 / 1.5 by 1080 / 1.5, and its display scale is the platform's 2 times
        // 1.5.
        Assert.Equal((1280f, 720f, 1.5f, 3f), (root.Width, root.Height, root.InterfaceScale, root.DisplayScale));
        var shown = Send("tree").GetProperty("widgets").EnumerateArray().Single(w => w.GetProperty("name").GetString() == "Button");
        Assert.Equal([150.0, 150.0, 300.0, 75.0], shown.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()));
        // The button spans x 100..300 in the tree and 150..450 in the window, so 440 hits and 140
        // misses only when clicks are read in window units.
        Assert.Equal("Button", Send("click 440 180").GetProperty("path").GetString());
        Assert.Equal(JsonValueKind.Null, Send("click 140 180").GetProperty("path").ValueKind);
        Assert.Equal("Button", Send("click Button").GetProperty("path").GetString());
        Assert.Equal(2, clicks);

        platform.App.ScreenWidth = 1280;
        platform.App.ScreenHeight = 720;
        Send("step 1");
        Assert.Equal((1280f, 720f, 1f, 2f), (root.Width, root.Height, root.InterfaceScale, root.DisplayScale));
    }
}
