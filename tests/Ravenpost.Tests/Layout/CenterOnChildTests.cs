/*
 * Drives a horizontal scroll view of three pages, each as wide as the view, through simulated
 * pointer frames and checks which page it comes to rest on. The constructor builds the tree on a
 * stage that each test disposes, and Drag plays a whole gesture before the assertions read the
 * offset.
 */
using System.Numerics;
using Engine.Host;
using Engine.UI;

namespace Ravenpost.Tests.Layout;

public class CenterOnChildTests : IDisposable
{
    private readonly LayoutStage stage = new(400, 400);
    private readonly ScrollView view;
    private readonly CenterOnChild centring;

    public CenterOnChildTests()
    {
        view = new ScrollView { Size = new Vector2(200, 100), Movement = ScrollMovement.Horizontal };
        var viewObject = stage.Add("Pages", view);
        var grid = new Grid { CellWidth = 200, CellHeight = 100 };
        var gridObject = stage.Add("Grid", grid, viewObject);
        for (var i = 0; i < 3; i++) grid.Add(new Widget($"Page{i}") { Size = new Vector2(200, 100) });
        grid.Reposition();
        centring = gridObject.AddComponent<CenterOnChild>();
        stage.Frame();
    }

    public void Dispose() => stage.Dispose();

    private void Drag(float fromX, float toX)
    {
        stage.Frame(new FrameInput { Pointer = new Vector2(fromX, 50), PointerPressed = true, PointerDown = true });
        // Five equal moves with the pointer held, the last exactly at toX; 190 to 60 goes 26 per
        // frame.
        for (var step = 1; step <= 5; step++)
            stage.Frame(new FrameInput { Pointer = new Vector2(fromX + (toX - fromX) * step / 5, 50), PointerDown = true });
        stage.Frame(new FrameInput { Pointer = new Vector2(toX, 50), PointerReleased = true });
        // The offset is read only after these idle frames, which give the view time to settle.
        stage.Frames(90);
    }

    [Theory]
    [InlineData(190, 60, -200, "Page1")]
    [InlineData(190, 120, 0, "Page0")]
    public void After_a_drag_the_view_settles_on_the_page_nearest_the_middle(float fromX, float toX, float offset, string page)
    {
        Drag(fromX, toX);
        Assert.Equal(offset, view.Offset.X, 1);
        Assert.Equal(page, centring.CenteredObject?.Name);
    }

    [Fact]
    public void Centring_outside_a_scroll_view_is_reported_and_changes_nothing()
    {
        // This grid is added without a scroll view above it, and the warning must name its object.
        var loose = stage.Add("Loose", new Grid());
        var outside = loose.AddComponent<CenterOnChild>();
        using var log = Engine.Log.Capture();
        Assert.False(outside.CenterOn(new Widget()));
        Assert.Contains(log.Texts(Engine.LogLevel.Warning), t => t.Contains("Loose"));
    }
}
