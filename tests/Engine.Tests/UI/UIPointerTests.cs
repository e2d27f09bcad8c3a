/*
 * Checks how UIRoot turns frame input into clicks, scrolling and a cursor, using a list of twelve
 * rows in a view that fills a 400 by 400 root. xUnit builds the class anew for each test, so the
 * constructor lays out a fresh list and the click record starts empty. A test sends input through
 * Frame, which advances the root by a sixtieth of a second, then reads the recorded clicks, the
 * view's offset or the shown cursor.
 */
using System.Numerics;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Presses, releases, the wheel and drags as the root hands them to widgets and scroll views.</summary>
[Collection(SharedState.Collection)]
public class UIPointerTests
{
    private readonly UIRoot root = new(400, 400);
    private readonly ScrollView view;
    private readonly Button first;
    private readonly Button second;
    private readonly List<string> clicks = [];

    public UIPointerTests()
    {
        view = root.Add(new ScrollView("List") { Size = new Vector2(400, 400) });
        var table = view.Add(new Table());
        first = table.Add(new Button("First") { Size = new Vector2(400, 100) });
        second = table.Add(new Button("Second") { Size = new Vector2(400, 100) });
        // First covers y 0 to 100 and Second 100 to 200; these ten rows bring the content to 1200,
        // three times the view's height, so there is room to scroll.
        for (var i = 0; i < 10; i++) table.Add(new Widget($"Row{i}") { Size = new Vector2(400, 100) });
        table.Reposition();
        first.OnClick.Add(() => clicks.Add("First"));
        second.OnClick.Add(() => clicks.Add("Second"));
        // An empty layer over everything (as a layer for cut scenes is while none plays) takes no input.
        root.Add(new Widget("Layer")).AnchorTo(root);
        root.LayoutIfNeeded();
    }

    private static PointerEvent Press(float y) => new(PointerAction.Press, new Vector2(200, y));
    private static PointerEvent Release(float y) => new(PointerAction.Release, new Vector2(200, y));

    private void Frame(FrameInput input) => root.Update(input, 1 / 60.0);

    [Fact]
    public void Clicks_within_one_frame_each_go_to_the_button_under_them()
    {
        // The frame's pointer stays at 150, over Second, so First gets its click only if the
        // events' own positions decide.
        Frame(new FrameInput { Pointer = new Vector2(200, 150), PointerEvents = [Press(50), Release(50), Press(150), Release(150)] });
        Assert.Equal(["First", "Second"], clicks);
    }

    [Fact]
    public void A_press_clicks_only_when_released_over_its_button()
    {
        Frame(new FrameInput { Pointer = new Vector2(200, 50), PointerDown = true, PointerEvents = [Press(50)] });
        Frame(new FrameInput { Pointer = new Vector2(200, 52), PointerEvents = [Release(52)] });
        Assert.Equal(["First"], clicks);
        clicks.Clear();
        Frame(new FrameInput { Pointer = new Vector2(200, 50), PointerDown = true, PointerEvents = [Press(50)] });
        // x 600 lies outside the 400-wide root, so the release is over nothing and the press made
        // on First must not click.
        Frame(new FrameInput { Pointer = new Vector2(600, 50), PointerEvents = [new PointerEvent(PointerAction.Release, new Vector2(600, 50))] });
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_wheel_reaches_the_scroll_view_under_an_empty_layer_but_not_under_a_shade()
    {
        Frame(new FrameInput { Pointer = new Vector2(200, 200), Wheel = -2 });
        Assert.Equal(-2 * view.WheelStep, view.Offset.Y);

        var shade = root.Add(new Widget("Shade") { BlocksPointer = true });
        shade.AnchorTo(root);
        root.LayoutIfNeeded();
        Frame(new FrameInput { Pointer = new Vector2(200, 200), Wheel = -2 });
        // Still two steps, not four: the shade kept the second turn of the wheel from the view.
        Assert.Equal(-2 * view.WheelStep, view.Offset.Y);
    }

    [Fact]
    public void The_pointer_shows_a_hand_over_buttons_a_text_cursor_over_fields_and_the_arrow_elsewhere()
    {
        var field = root.Add(new TextInput("Field") { Position = new Vector2(0, 350) });
        root.LayoutIfNeeded();
        Frame(FrameInput.At(new Vector2(200, 50)));
        Assert.Equal(PointerCursor.Hand, root.ShownCursor);
        Frame(FrameInput.At(field.WorldRect.Centre));
        Assert.Equal(PointerCursor.Text, root.ShownCursor);
        // The pointer returns to the point that showed the hand, so only the disabled state can
        // change the cursor.
        first.IsEnabled = false;
        Frame(FrameInput.At(new Vector2(200, 50)));
        Assert.Equal(PointerCursor.Default, root.ShownCursor);
    }

    [Fact]
    public void A_flick_pressed_moved_and_released_in_one_frame_scrolls_and_carries_on()
    {
        // Press and release lie 100 units apart with no move event between them, so the release
        // position itself has to drag the content.
        Frame(new FrameInput { Pointer = new Vector2(200, 200), PointerEvents = [Press(300), Release(200)] });
        var atRelease = view.Offset.Y;
        Assert.True(atRelease < -90, $"the drag moved the content up with the pointer ({atRelease})");
        // Nothing is pressed and the pointer rests, so a further move can only come from momentum.
        Frame(FrameInput.At(new Vector2(200, 200)));
        Assert.True(view.Offset.Y < atRelease - 1, "momentum carries the view on");
        Assert.Empty(clicks);
    }
}
