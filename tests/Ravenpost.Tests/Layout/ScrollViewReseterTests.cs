/*
 * Checks when and how ScrollViewReseter brings a scroll view back to its start, lays out the table
 * or grid inside it, and centres it on the first item. The constructor puts a 200x100 horizontal
 * view on a stage, and the tests fill it, add the reseter, scroll away and run frames or toggle
 * the object. Items go in before the reseter, because its Awake reset works on whatever the view
 * holds at that moment.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.UI.Chat.Aids;

namespace Ravenpost.Tests.Layout;

public class ScrollViewReseterTests : IDisposable
{
    private readonly LayoutStage stage = new(400, 400);
    private readonly GameObject viewObject;
    private readonly ScrollView view;

    public ScrollViewReseterTests()
    {
        view = new ScrollView { Size = new Vector2(200, 100), Movement = ScrollMovement.Horizontal };
        viewObject = stage.Add("Pages", view);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>A layout of three 150-wide items, left unlaid (all at the origin) so a reset must lay them out.</summary>
    private GameObject AddItems(Widget layout)
    {
        var holder = stage.Add("Items", layout, viewObject);
        for (var i = 0; i < 3; i++) layout.Add(new Widget($"Item{i}") { Size = new Vector2(150, 100) });
        return holder;
    }

    /// <summary>
    /// The fields are set in the callback so that they are in place when the component wakes; set
    /// after AddComponent returned, they would come too late for an Awake reset.
    /// </summary>
    private ScrollViewReseter AddReseter(ScrollViewReseter.Methods resetOn, bool center = true) =>
        viewObject.AddComponent<ScrollViewReseter>(r =>
        {
            r._resetOn = resetOn;
            r._centerOnFirstChild = center;
        });

    /// <summary>Scrolls the view away from its start.</summary>
    private void ScrollAway()
    {
        view.Offset = new Vector2(-120, 0);
        stage.Root.LayoutIfNeeded();
    }

    [Fact]
    public void Reset_on_start_lays_the_table_out_and_resets_once()
    {
        var items = AddItems(new Table { Columns = 0 }).Widget()!;
        AddReseter(ScrollViewReseter.Methods.Start, center: false);
        ScrollAway();
        stage.Frame();
        Assert.Equal(new[] { 0f, 150f, 300f }, items.Children.Select(c => c.Position.X));
        Assert.Equal(Vector2.Zero, view.Offset);

        // Hiding and showing runs enabling again but not Start, so the second scroll must survive
        // at -120.
        ScrollAway();
        viewObject.SetActive(false);
        viewObject.SetActive(true);
        stage.Frame();
        Assert.Equal(-120, view.Offset.X);
    }

    [Fact]
    public void Reset_on_enable_resets_each_time_the_view_is_shown_again()
    {
        AddItems(new Table { Columns = 0 });
        AddReseter(ScrollViewReseter.Methods.OnEnable, center: false);
        for (var shown = 0; shown < 2; shown++)
        {
            stage.Frame();
            ScrollAway();
            viewObject.SetActive(false);
            stage.Frame();
            viewObject.SetActive(true);
            // Checked with no frame in between: the reset happens inside SetActive(true), so the
            // old offset is not left for the next frame.
            Assert.Equal(0, view.Offset.X);
        }
    }

    [Fact]
    public void A_grid_is_used_when_there_is_no_table_and_the_view_centres_on_its_first_item_after_the_layout()
    {
        var holder = AddItems(new Grid { CellWidth = 160, CellHeight = 100 });
        holder.AddComponent<CenterOnChild>();
        AddReseter(ScrollViewReseter.Methods.Awake);

        var first = holder.Widget()!.Children[0];
        // Awake has already laid the grid out (half of a 160x100 cell is 80, 50), but the offset
        // is still zero: the centring waits for the frame to run.
        Assert.Equal(new Vector2(80, 50), view.RectInContent(first).Centre);
        Assert.Equal(Vector2.Zero, view.Offset);
        stage.Frame();
        // The view's middle is at x 100: the first cell's centre moves there.
        Assert.Equal(20, view.Offset.X);
    }

    /// <summary>
    /// Centring is asked for, but the items' holder has no CenterOnChild. Centring would have moved
    /// the first item's middle from 75 to 100 and left the offset at 25, so 0 shows that it was
    /// skipped, even after several frames.
    /// </summary>
    [Fact]
    public void Without_centre_on_child_the_view_only_resets_and_lays_out()
    {
        AddItems(new Table { Columns = 0 });
        AddReseter(ScrollViewReseter.Methods.Start);
        ScrollAway();
        stage.Frames(3);
        Assert.Equal(0, view.Offset.X);
    }

    [Fact]
    public void A_view_with_neither_table_nor_grid_only_resets_its_position()
    {
        var loose = view.Add(new Widget("Loose") { Position = new Vector2(30, 0), Size = new Vector2(600, 100) });
        AddReseter(ScrollViewReseter.Methods.Start);
        view.Offset = new Vector2(-200, 0);
        using var log = Log.Capture();
        stage.Frame();
        // The start puts the content's left edge (x 30) at the view's left edge.
        Assert.Equal(-30, view.Offset.X);
        // The loose widget keeps its own position, and the lack of a table or grid is not worth a
        // warning.
        Assert.Equal(new Vector2(30, 0), loose.Position);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_reseter_on_an_object_without_a_scroll_view_says_so()
    {
        using var log = Log.Capture();
        stage.Add("NotAView", new Widget()).AddComponent<ScrollViewReseter>(r => r._resetOn = ScrollViewReseter.Methods.Awake);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("NotAView"));
    }

    /// <summary>
    /// Same set-up as the grid test, where a frame moves the offset to 20. Here the view is hidden
    /// first, so the offset must stay at zero.
    /// </summary>
    [Fact]
    public void Hiding_the_view_before_the_end_of_the_frame_drops_the_pending_centring()
    {
        var holder = AddItems(new Grid { CellWidth = 160, CellHeight = 100 });
        holder.AddComponent<CenterOnChild>();
        AddReseter(ScrollViewReseter.Methods.Awake);
        viewObject.SetActive(false);
        stage.Frame();
        Assert.Equal(Vector2.Zero, view.Offset);
    }
}
