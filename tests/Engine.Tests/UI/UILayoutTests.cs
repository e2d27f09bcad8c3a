/*
 * Checks where widgets end up and how they react: anchors and spans, pivots, tables and grids, the
 * described tree, taps, button states, tweens and blur steps. Most tests build a small root of
 * their own, change something, run a layout pass or a frame, and compare exact rectangles or
 * recorded events. Root.Resize and RepositionNextLayout are followed by LayoutIfNeeded before
 * anything is read, while Grid.Reposition places its children at once. UIRect values read as x, y,
 * width, height.
 */
using System.Numerics;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(SharedState.Collection)]
public class UILayoutTests
{
    /// <summary>
    /// Runs before each test case, as xUnit makes a new instance for it, so label sizes do not
    /// depend on real fonts.
    /// </summary>
    public UILayoutTests() => UITestFonts.UseFixedWidth();

    [Fact]
    public void Anchored_edges_follow_their_target_after_a_resize()
    {
        using var root = new UIRoot(540, 960);
        var panel = root.Add(new Panel("Panel"));
        // Offsets are added to the target's edges, so those on the right and bottom are negative
        // to go inwards: the right edge is 540 - 10 = 530 and the width 530 - 10 = 520.
        panel.AnchorTo(root, 10, 20, -10, -20);
        var footer = panel.Add(new Widget("Footer") { Size = new Vector2(0, 50) });
        footer.LeftAnchor = EdgeAnchor.Left(panel);
        footer.RightAnchor = EdgeAnchor.Right(panel);
        footer.BottomAnchor = EdgeAnchor.Bottom(panel, -5);
        root.LayoutIfNeeded();
        Assert.Equal(new UIRect(10, 20, 520, 920), panel.WorldRect);
        // The panel's bottom is 940; 5 less is 935, and a height of 50 puts the top at 885. The
        // width comes from the two side anchors and not from the Size of 0.
        Assert.Equal(new UIRect(10, 885, 520, 50), footer.WorldRect);

        root.Resize(960, 540);
        root.LayoutIfNeeded();
        Assert.Equal(new UIRect(10, 20, 940, 500), panel.WorldRect);
        Assert.Equal(new UIRect(10, 465, 940, 50), footer.WorldRect);
    }

    [Fact]
    public void Pivot_scale_and_colour_pass_down_the_tree()
    {
        using var root = new UIRoot(200, 200);
        var box = root.Add(new Widget { Pivot = new Vector2(0.5f, 0.5f), Position = new Vector2(100, 100), Size = new Vector2(40, 20), Scale = 2, Color = new UIColor(1, 0.5f, 1, 0.5f) });
        var child = box.Add(new Widget { Position = new Vector2(5, 5), Size = new Vector2(10, 10), Alpha = 0.5f });
        // Twice 40x20 is 80x40, set around the pivot at (100, 100).
        Assert.Equal(new UIRect(60, 80, 80, 40), box.WorldRect);
        // A child's position counts from the parent's pivot and is scaled with it: 100 + 5 * 2 =
        // 110.
        Assert.Equal(new UIRect(110, 110, 20, 20), child.WorldRect);
        // Colours multiply down the tree, so the alpha is 0.5 * 0.5.
        Assert.Equal(new UIColor(1, 0.5f, 1, 0.25f), child.WorldColor);
    }

    [Fact]
    public void A_panel_notifies_when_its_view_size_changes()
    {
        using var root = new UIRoot(300, 300);
        var panel = root.Add(new Panel());
        panel.AnchorTo(root);
        // The first layout gives the panel its size before the handler is added, so that change is
        // not counted.
        root.LayoutIfNeeded();
        var notified = 0;
        panel.ViewSizeChanged += () => notified++;
        // A resize to the same size must stay silent.
        root.Resize(300, 300);
        root.LayoutIfNeeded();
        Assert.Equal(0, notified);
        root.Resize(400, 300);
        root.LayoutIfNeeded();
        Assert.Equal(1, notified);
    }

    [Fact]
    public void A_table_stacks_rows_by_their_heights_on_the_next_layout_pass()
    {
        using var root = new UIRoot(300, 300);
        var table = root.Add(new Table { Columns = 1, Padding = new Vector2(0, 4) });
        // Select is lazy: without ToList the rows would join the table only when the assertion
        // reads them, after the layout.
        var rows = Enumerable.Range(0, 3).Select(i => table.Add(new Widget($"Row{i}") { Size = new Vector2(100, 10 * (i + 1)) })).ToList();
        table.RepositionNextLayout();
        root.LayoutIfNeeded();
        // Each row starts below the one before plus the padding of 4: 0, 0 + 10 + 4 = 14, 14 + 20
        // + 4 = 38.
        Assert.Equal([0f, 14f, 38f], rows.Select(r => r.WorldRect.Y));
    }

    [Fact]
    public void A_grid_centres_children_in_cells_along_rows()
    {
        var grid = new Grid { CellWidth = 50, CellHeight = 40, MaxPerLine = 2 };
        var items = Enumerable.Range(0, 3).Select(_ => grid.Add(new Widget { Size = new Vector2(10, 10) })).ToList();
        grid.Reposition();
        // A 10x10 child in a 50x40 cell has 20 free at the sides and 15 above. The third exceeds
        // MaxPerLine and starts the next row, at 15 + 40 = 55.
        Assert.Equal([new Vector2(20, 15), new Vector2(70, 15), new Vector2(20, 55)], items.Select(i => i.LocalRect.Position));
    }

    [Fact]
    public void The_tree_lists_shown_widgets_with_paths_and_a_click_finds_its_target()
    {
        using var root = new UIRoot(400, 400);
        var form = root.Add(new Widget("Settings") { Size = new Vector2(400, 400) });
        var button = form.Add(new Button("Close") { Position = new Vector2(10, 10), Size = new Vector2(100, 40) });
        button.Add(new Label("Caption", "[b]Close[/b]"));
        // The inner button is active itself; its inactive parent alone keeps it out of the list
        // and away from clicks.
        form.Add(new Widget("Hidden") { ActiveSelf = false }).Add(new Button("Inner"));

        var tree = root.Describe();
        // Parents come before their children, which makes the Close button entry 1 below.
        Assert.Equal(["Settings", "Settings/Close", "Settings/Close/Caption"], tree.Select(w => w.Path));
        var close = tree[1];
        // The button's text is that of its caption, with the markup removed.
        Assert.Equal(("Button", "Close", true), (close.Type, close.Text, close.Interactable));
        Assert.Same(button, root.FindClickTarget("Settings/Close"));
        Assert.Same(button, root.FindClickTarget("Close"));
        Assert.Null(root.FindClickTarget("Inner"));
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_and_a_disabled_tap_area_lets_it_through()
    {
        using var root = new UIRoot(200, 200);
        var clicks = new List<string>();
        var below = root.Add(new Button("Below") { Size = new Vector2(200, 200) });
        below.OnClick.Add(() => clicks.Add("below"));
        var above = root.Add(new Button("Above") { Size = new Vector2(100, 100) });
        above.OnClick.Add(() => clicks.Add("above"));

        Tap(root, new Vector2(50, 50));
        // Both buttons cover (50, 50). With its tap area off, the upper one no longer catches the
        // tap and the lower one gets it.
        above.TapAreaEnabled = false;
        Tap(root, new Vector2(50, 50));
        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void Button_states_report_whether_they_change_at_once()
    {
        using var root = new UIRoot(200, 200);
        var button = root.Add(new Button { Size = new Vector2(100, 100) });
        var changes = new List<(ButtonState, bool)>();
        button.StateChanged += (state, immediate) => changes.Add((state, immediate));
        button.SetState(ButtonState.Disabled, immediate: true);
        // A press on the disabled button must not change its state, so the list below has no entry
        // for it.
        root.Update(new FrameInput { Pointer = new Vector2(50, 50), PointerPressed = true, PointerDown = true }, 0.016);
        button.SetState(ButtonState.Normal, immediate: false);
        Assert.Equal([(ButtonState.Disabled, true), (ButtonState.Normal, false)], changes);
        // The change to Normal was not immediate and no frame has run since, so the button still
        // shows the disabled colour.
        Assert.Equal(button.DisabledColor, button.Color);
    }

    [Fact]
    public void A_tween_plays_to_its_end_once_and_calls_back()
    {
        using var root = new UIRoot(100, 100);
        var widget = root.Add(new Widget());
        var tween = new AlphaTween(widget) { From = 0, To = 1, Duration = 0.5f };
        var finished = 0;
        tween.OnFinished.Add(() => finished++);
        tween.ResetToBeginning();
        tween.PlayForward();
        root.Update(FrameInput.Idle, 0.25);
        // Half of the 0.5 seconds has gone, so alpha is halfway from 0 to 1.
        Assert.Equal(0.5f, widget.Alpha, 3);
        Assert.True(root.IsAnimating);
        // This frame runs past the end (0.55 of 0.5 seconds): alpha stops at 1 and the callback
        // runs. The next one must not call it again.
        root.Update(FrameInput.Idle, 0.3);
        root.Update(FrameInput.Idle, 0.3);
        Assert.Equal((1f, 1, false), (widget.Alpha, finished, tween.Enabled));
        // Clears the redraw that the tween asked for, so the idle frame shows whether the finished
        // tween still asks for more.
        root.MarkDrawn();
        root.Update(FrameInput.Idle, 0.016);
        Assert.False(root.NeedsRedraw);
    }

    /// <summary>
    /// The numbers are From and To pairs, one pair for each pass, and a step starts where the last
    /// ended: 3 passes go 1 to 4, 4 to 8, 8 to 4. Counts of 0 and 6 give no steps.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(2, new[] { 1, 4, 4, 2 })]
    [InlineData(3, new[] { 1, 4, 4, 8, 8, 4 })]
    [InlineData(5, new[] { 1, 4, 4, 8, 8, 16, 16, 8, 8, 4 })]
    [InlineData(0, new int[0])]
    [InlineData(6, new int[0])]
    public void Blur_steps_shrink_by_the_number_of_passes(int passes, int[] divisors) =>
        Assert.Equal(divisors, BlurSettings.Steps(passes).SelectMany(s => new[] { s.From, s.To }));

    /// <summary>
    /// The middle is 300 and the far edge 500. Three parts with gaps of 12 are (400 - 24) / 3 =
    /// 125.33 wide, so the second starts at 225.33 + 12. Four parts inset by 20 are (400 - 40) / 4
    /// = 90 wide, so the second starts at 120 + 90 = 210.
    /// </summary>
    public static TheoryData<string, AnchorSpan, float, float> Spans => new()
    {
        // A target 400 wide from x = 100: where each span puts a widget's left and right edges.
        { "inset", AnchorSpan.Inset(10, 30), 110, 470 },
        { "a length from the near edge", AnchorSpan.Length(20, 50), 120, 170 },
        { "a length from the middle", AnchorSpan.Length(-10, 40, relative: 0.5f), 290, 330 },
        { "a length before the far edge", AnchorSpan.FromFar(16, 60), 424, 484 },
        { "centred", AnchorSpan.Centred(100), 250, 350 },
        { "centred and moved", AnchorSpan.Centred(100, offset: -40), 210, 310 },
        { "to the far edge", AnchorSpan.ToFar(30, 10, relative: 0.5f), 330, 490 },
        { "the first of three parts", AnchorSpan.Part(0, 3, 12), 100, 225.3333f },
        { "the middle of three parts", AnchorSpan.Part(1, 3, 12), 237.3333f, 362.6667f },
        { "the last of three parts", AnchorSpan.Part(2, 3, 12), 374.6667f, 500 },
        { "the second of four parts inset by 20", AnchorSpan.Part(1, 4, 0, inset: 20), 210, 300 },
        { "moved", AnchorSpan.Inset(10, 30).Moved(5), 115, 475 },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void A_span_places_both_edges_of_an_axis_and_the_same_span_places_the_other_axis_alike(string what, AnchorSpan span, float near, float far)
    {
        using var root = new UIRoot(800, 800);
        // The target is square and as far from the top as from the left, so one pair of expected
        // edges serves both axes.
        var target = root.Add(new Widget("Target") { Position = new Vector2(100, 100), Size = new Vector2(400, 400) });
        var widget = root.Add(new Widget("Placed"));
        widget.AnchorTo(target, span, span);
        var rect = widget.WorldRect;
        Assert.True(Math.Abs(rect.Left - near) < 0.01f && Math.Abs(rect.Right - far) < 0.01f, $"{what}: across {rect.Left}..{rect.Right}");
        Assert.True(Math.Abs(rect.Top - near) < 0.01f && Math.Abs(rect.Bottom - far) < 0.01f, $"{what}: down {rect.Top}..{rect.Bottom}");
    }

    [Fact]
    public void A_widget_placed_by_spans_follows_its_target()
    {
        using var root = new UIRoot(540, 960);
        var widget = root.Add(new Widget("Placed"));
        widget.AnchorTo(root, AnchorSpan.Centred(200), AnchorSpan.Inset(20, 20));
        root.Resize(960, 540);
        root.LayoutIfNeeded();
        // Across, (960 - 200) / 2 = 380; down, 540 less 20 at both ends leaves 500.
        Assert.Equal(new UIRect(380, 20, 200, 500), widget.WorldRect);
    }

    /// <summary>
    /// A tap takes two frames, the press and then the release at the same point.
    /// </summary>
    internal static void Tap(UIRoot root, Vector2 point)
    {
        root.Update(new FrameInput { Pointer = point, PointerPressed = true, PointerDown = true }, 0.016);
        root.Update(new FrameInput { Pointer = point, PointerReleased = true }, 0.016);
    }
}
