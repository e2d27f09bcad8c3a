/*
 * Checks the limits, wheel, dragging, momentum, centring and clipping of a ScrollView whose
 * content is longer than it is. The constructor builds a view that covers y 100 to 300 of the
 * root, and the tests either call the view directly or send frames of a sixtieth of a second
 * through the root. Scrolling towards the end makes Offset.Y more negative. After a change of
 * offset or size, LayoutIfNeeded runs before world positions are read or hit.
 */
using System.Numerics;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(SharedState.Collection)]
public class UIScrollViewTests
{
    private readonly UIRoot root = new(400, 400);
    private readonly ScrollView view;
    private readonly Button item;

    public UIScrollViewTests()
    {
        view = root.Add(new ScrollView("Chat") { Position = new Vector2(0, 100), Size = new Vector2(400, 200) });
        var table = view.Add(new Table());
        // Ten rows and the button make 11 x 50 = 550 units of content in a view 200 high, so the
        // offset runs from 0 down to 200 - 550 = -350. The button comes last, at 500 to 550 of the
        // content.
        for (var i = 0; i < 10; i++) table.Add(new Widget($"Row{i}") { Size = new Vector2(400, 50) });
        item = table.Add(new Button("Item") { Size = new Vector2(400, 50) });
        table.Reposition();
        root.LayoutIfNeeded();
    }

    [Fact]
    public void Offsets_are_limited_to_the_content_and_short_content_stays_at_the_start()
    {
        Assert.Equal((Vector2.Zero, Vector2.Zero), (view.OffsetLimits.Max, view.Offset));
        Assert.Equal(new Vector2(0, -350), view.OffsetLimits.Min);
        Assert.Equal(new Vector2(0, -350), view.Clamp(new Vector2(0, -1000)));
        Assert.Equal(Vector2.Zero, view.Clamp(new Vector2(0, 80)));

        // Content of 50 in a view of 300 would give a minimum of 300 - 50 = +250 by plain
        // subtraction; both limits have to be zero instead.
        var small = root.Add(new ScrollView { Size = new Vector2(100, 300) });
        small.Add(new Widget { Size = new Vector2(100, 50) });
        Assert.Equal((Vector2.Zero, Vector2.Zero), small.OffsetLimits);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_ends()
    {
        Wheel(-3);
        Assert.Equal(-180, view.Offset.Y);
        // Three notches of 60 gave -180; ten more would reach -780, so the end at -350 cuts them
        // short.
        Wheel(-10);
        Assert.Equal(-350, view.Offset.Y);
        Wheel(100);
        Assert.Equal(0, view.Offset.Y);
    }

    [Fact]
    public void A_drag_from_a_button_inside_scrolls_instead_of_clicking_and_springs_back_past_the_start()
    {
        var clicked = false;
        item.OnClick.Add(() => clicked = true);
        // Starting at the end brings the button into the view, at y 250 to 300, where it can be
        // pressed.
        view.Offset = new Vector2(0, -350);
        root.LayoutIfNeeded();
        var start = item.WorldRect.Centre;
        Frame(new FrameInput { Pointer = start, PointerPressed = true, PointerDown = true });
        // The steps add up to 500 units, more than the 350 that lead back to the start, so the
        // drag overshoots.
        for (var y = 1; y <= 10; y++) Frame(new FrameInput { Pointer = start + new Vector2(0, 50 * y), PointerDown = true });
        Frame(new FrameInput { Pointer = start + new Vector2(0, 500), PointerReleased = true });
        Assert.False(clicked);
        Assert.True(view.Offset.Y > 0, "dragged past the start");
        // Five seconds of idle frames let the spring settle; the offset is then compared to one
        // decimal.
        for (var i = 0; i < 300; i++) Frame(FrameInput.Idle);
        Assert.Equal(0, view.Offset.Y, 1);
        Assert.False(root.IsAnimating);
    }

    [Fact]
    public void A_flick_carries_on_after_release_and_stops_inside_the_content()
    {
        var start = new Vector2(200, 250);
        Frame(new FrameInput { Pointer = start, PointerPressed = true, PointerDown = true });
        // The drag covers only 60 of the 350 units available, which leaves momentum room to carry
        // on.
        for (var y = 1; y <= 4; y++) Frame(new FrameInput { Pointer = start - new Vector2(0, 15 * y), PointerDown = true });
        Frame(new FrameInput { Pointer = start - new Vector2(0, 60), PointerReleased = true });
        var atRelease = view.Offset.Y;
        for (var i = 0; i < 400; i++) Frame(FrameInput.Idle);
        Assert.True(view.Offset.Y < atRelease, "momentum moved the view on");
        Assert.InRange(view.Offset.Y, -350, 0);
    }

    [Fact]
    public void Reset_returns_to_the_start_and_centring_puts_a_child_in_the_middle()
    {
        view.CenterOn(item, immediate: true);
        // The button's middle is at 525 of the content and half the view is 100, which gives -425.
        // That is beyond the limit of -350, so immediate centring does not clamp.
        Assert.Equal(-(500 + 25 - 100), view.Offset.Y);
        view.ResetPosition();
        Assert.Equal(0, view.Offset.Y);
        view.ScrollToEnd();
        Assert.Equal(-350, view.Offset.Y);
    }

    [Fact]
    public void Widgets_scrolled_out_of_the_clipping_view_cannot_be_hit()
    {
        // The rows reach down to y 650 unclipped, but the view ends at 300, so nothing is hit at
        // 350.
        Assert.Null(root.HitTest(new Vector2(200, 350)));
        view.ScrollToEnd();
        root.LayoutIfNeeded();
        // At the end the button lies from 100 + 500 - 350 = 250 to 300, and 275 is its middle.
        Assert.Same(item, root.HitTest(new Vector2(200, 275)));
    }

    [Fact]
    public void A_view_that_scrolls_only_when_longer_leaves_a_fitting_content_to_the_view_around_it_and_its_presses_to_its_buttons()
    {
        // Content that fits: the view is not the one the wheel or a drag moves, and a press that wanders stays a click.
        var inner = root.Add(new ScrollView("Inner") { Position = new Vector2(0, 320), Size = new Vector2(400, 80), ScrollsOnlyWhenLonger = true });
        var button = inner.Add(new Button("Pressed") { Size = new Vector2(400, 40) });
        var clicked = 0;
        button.OnClick.Add(() => clicked++);
        root.LayoutIfNeeded();
        Assert.False(inner.TakesScrolling);
        // The point is inside the inner view and below the chat view, so null means that the inner
        // view was passed over.
        Assert.Null(root.ScrollViewAt(new Vector2(200, 360)));

        // The button spans y 320 to 360, so the press starts at 340 and ends at 352.
        var start = button.WorldRect.Centre;
        Frame(new FrameInput { Pointer = start, PointerPressed = true, PointerDown = true });
        // Further than a drag's threshold, still over the button.
        for (var y = 1; y <= 4; y++) Frame(new FrameInput { Pointer = start + new Vector2(0, 3 * y), PointerDown = true });
        Frame(new FrameInput { Pointer = start + new Vector2(0, 12), PointerReleased = true });
        Assert.Equal((1, 0f), (clicked, inner.Offset.Y));

        // Content longer than the view: it scrolls as any view does.
        button.Size = new Vector2(400, 200);
        root.LayoutIfNeeded();
        Assert.True(inner.TakesScrolling);
        Assert.Same(inner, root.ScrollViewAt(new Vector2(200, 360)));
        // Content of 200 in a view of 80 can scroll to -120, so one notch of 60 is not cut short.
        Frame(new FrameInput { Pointer = new Vector2(200, 360), Wheel = -1 });
        Assert.Equal(-60, inner.Offset.Y);
    }

    private void Wheel(float notches) => Frame(new FrameInput { Pointer = new Vector2(200, 200), Wheel = notches });

    private void Frame(FrameInput input) => root.Update(input, 1 / 60.0);
}
