/*
 * Resizes a test platform's window and checks the orientation read from its shape, the notices
 * sent on a turn, and the switchers that show or hide an object by orientation. DeviceOrientation
 * keeps static state, so it is reset around each test, and its component in the scene picks up a
 * new size when a frame runs.
 */
using Engine;
using Ravenpost.Device;

namespace Ravenpost.Tests.Device;

public class OrientationTests : IDisposable
{
    private readonly Scene scene = new(Platform.ForTests());

    public OrientationTests()
    {
        DeviceOrientation.Reset(scene.Platform.App);
        scene.CreateObject("orientation").AddComponent<DeviceOrientation>();
    }

    public void Dispose() => DeviceOrientation.Reset();

    /// <summary>
    /// A new size is noticed only when a frame runs, so each resize is followed by one tick.
    /// </summary>
    private void Resize(int width, int height)
    {
        scene.Platform.App.ScreenWidth = width;
        scene.Platform.App.ScreenHeight = height;
        scene.Tick(1.0 / 30);
        scene.EndFrame();
    }

    [Theory]
    [InlineData(540, 960, ScreenOrientations.Portrait)]
    [InlineData(960, 540, ScreenOrientations.Landscape)]
    [InlineData(1080, 1080, ScreenOrientations.Landscape)]
    public void The_orientation_follows_the_window_shape_and_a_square_is_landscape(int width, int height, ScreenOrientations expected)
    {
        // Resetting again lets the orientation be read straight from the new size, with no frame
        // run.
        DeviceOrientation.Reset(scene.Platform.App);
        scene.Platform.App.ScreenWidth = width;
        scene.Platform.App.ScreenHeight = height;
        Assert.Equal(expected, DeviceOrientation.CurrentOrientation);
    }

    [Fact]
    public void Each_turn_is_notified_once_and_the_first_measurement_is_not()
    {
        // The first measurement is made before subscribing, so the list starts from a known
        // portrait state.
        Resize(540, 960);
        var turns = new List<ScreenOrientations>();
        DeviceOrientation.OnChangeOrientation += turns.Add;
        Resize(540, 960);
        Resize(960, 540);
        // Still wider than tall, so the size changes without a turn and nothing is added to the
        // list.
        Resize(1000, 540);
        Resize(540, 960);
        Assert.Equal(new[] { ScreenOrientations.Landscape, ScreenOrientations.Portrait }, turns);
    }

    [Fact]
    public void A_switcher_follows_the_turns_until_it_is_forced()
    {
        Resize(540, 960);
        var panel = scene.CreateObject("landscape only");
        var switcher = panel.AddComponent<ActiveSwitcher>(s => s._activeByOrientations = ActiveOrientations.Landscape);
        // Adding the switcher applies the current orientation at once, without waiting for a turn.
        Assert.False(panel.ActiveSelf);
        Resize(960, 540);
        Assert.True(panel.ActiveSelf);
        Resize(540, 960);
        // In portrait, Activate leaves the landscape-only panel hidden.
        switcher.Activate();
        Assert.False(panel.ActiveSelf);
        switcher.Deactivate();
        // This same turn showed the panel earlier; after Deactivate it no longer does.
        Resize(960, 540);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_switcher_for_all_orientations_never_touches_its_object()
    {
        var panel = scene.CreateObject("always");
        panel.SetActive(false);
        // No orientations are set here, so the switcher keeps its default, and neither the resize
        // nor the direct call may hide the panel.
        var switcher = panel.AddComponent<ActiveSwitcher>();
        panel.SetActive(true);
        Resize(960, 540);
        switcher.HandleChangeOrientation(ScreenOrientations.Portrait);
        Assert.True(panel.ActiveSelf);
    }
}
