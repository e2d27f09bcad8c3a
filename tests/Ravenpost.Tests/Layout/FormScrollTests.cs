using System.Numerics;
using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Layout;

/// <summary>
/// A form whose panel the window cannot grow as far as the text asks keeps its content at that size on a page that
/// scrolls under the fixed title and close cross: by the wheel, a drag, the keys, and the focus moving out of view.
/// </summary>
public sealed class FormScrollTests : IDisposable
{
    private readonly GameHarness game = new(window: (1280, 720));

    public FormScrollTests()
    {
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen), 20));
        game.Find<StorytellingScreen>().Close();
        game.Tick(2);
    }

    public void Dispose()
    {
        Fonts.TextScale = 1f;
        game.Dispose();
    }

    private UIRoot Root => game.Root!;

    /// <summary>A frame of the widget tree alone, so a press held over several frames is not let go in between.</summary>
    private void Frame(FrameInput input)
    {
        Root.Update(input, (float)GameHarness.FrameTime);
        Root.LayoutIfNeeded();
    }

    private (FormContentView View, Widget Panel, Widget Row) OpenSettings()
    {
        var form = game.Find<SettingsForm>();
        form.Open();
        game.Tick(2);
        Root.LayoutIfNeeded();
        var widget = form.GameObject.Widget()!;
        return (widget.Descendants().OfType<FormContentView>().Single(), widget.Descendants().First(w => w.Name == "SettingsPanel"),
            widget.Descendants().First(w => w.Name == "TextSizeValue"));
    }

    private static Widget ScrollThumb(Widget panel) => panel.Children.OfType<FormScrollBar>().Single().Children.First(w => w.Name == "Thumb");

    [Fact]
    public void The_settings_at_150_percent_in_a_landscape_window_keep_their_rows_at_that_size_and_scroll_under_the_fixed_title()
    {
        var (_, _, madeRow) = OpenSettings();
        var madeHeight = madeRow.WorldRect.Height;
        game.Find<SettingsForm>().Close();
        TextSizes.Choose(150);
        var (view, panel, row) = OpenSettings();
        var title = panel.Children.OfType<Label>().First(l => l.Name == "Title");
        var (titleAt, closeAt) = (title.WorldRect, panel.Descendants().First(w => w.Name == "CloseButton").WorldRect);

        // The panel is all the window's height; the rows are 1.5 times as tall as made, so the page is longer than its view.
        Assert.Equal(720 - 2 * 14, panel.WorldRect.Height, 1);
        Assert.Equal(madeHeight * 1.5f, row.WorldRect.Height, 1);
        Assert.True(view.CanScroll);
        Assert.True(ScrollThumb(panel).ActiveInHierarchy, "no scroll bar is shown");
        Assert.Equal(0, view.Offset.Y);
        Assert.True(row.WorldRect.Bottom > view.WorldRect.Bottom, "the last row is in view already");

        // The wheel over the content scrolls it to its end; the title and the cross stay.
        Frame(new FrameInput { Pointer = view.WorldRect.Centre, Wheel = -20 });
        Root.LayoutIfNeeded();
        Assert.Equal(view.OffsetLimits.Min.Y, view.Offset.Y);
        Assert.InRange(row.WorldRect.Bottom, view.WorldRect.Top, view.WorldRect.Bottom);
        Assert.Equal((titleAt, closeAt), (title.WorldRect, panel.Descendants().First(w => w.Name == "CloseButton").WorldRect));

        // Home goes back to the start; Tab round to the last rows scrolls them into view again.
        Frame(new FrameInput { KeysPressed = [new KeyPress(Key.Home)] });
        Assert.Equal(0, view.Offset.Y);
        var larger = panel.Descendants().First(w => w.Name == "LargerTextButton");
        for (var i = 0; i < 40 && !ReferenceEquals(Root.Focused, larger); i++) Frame(new FrameInput { KeysPressed = [new KeyPress(Key.Tab)] });
        Assert.Same(larger, Root.Focused);
        Root.LayoutIfNeeded();
        Assert.InRange(larger.WorldRect.Bottom, view.WorldRect.Top, view.WorldRect.Bottom + LayoutCheck.Tolerance);

        // A drag downwards from the content brings its start back.
        // From the page's margin beside the rows (the sliders keep a drag begun on them).
        var from = new Vector2(view.WorldRect.Left + 8, view.WorldRect.Centre.Y);
        Frame(new FrameInput { Pointer = from, PointerPressed = true, PointerDown = true });
        for (var y = 1; y <= 10; y++) Frame(new FrameInput { Pointer = from + new Vector2(0, 40 * y), PointerDown = true });
        Frame(new FrameInput { Pointer = from + new Vector2(0, 400), PointerReleased = true });
        var afterDrag = view.Offset.Y;
        for (var i = 0; i < 120; i++) Frame(FrameInput.Idle);
        Assert.True(view.Offset.Y == 0, $"at {view.Offset.Y} after the drag's {afterDrag}, pressed on {Root.HitTest(from)}");
        Assert.Equal(["SettingsForm"], game.State.Forms);
    }

    [Fact]
    public void A_form_that_fits_does_not_scroll_and_a_press_that_wanders_on_its_buttons_stays_a_press()
    {
        var (view, panel, _) = OpenSettings();
        Assert.False(view.CanScroll, $"{view.WorldRect} {view.ContentBounds} {view.OffsetLimits} {view.ViewRect}");
        Assert.False(ScrollThumb(panel).ActiveInHierarchy);
        var larger = panel.Descendants().First(w => w.Name == "LargerTextButton").WorldRect.Centre;
        Assert.Null(Root.ScrollViewAt(larger));
        Frame(new FrameInput { Pointer = larger, PointerPressed = true, PointerDown = true });
        Frame(new FrameInput { Pointer = larger + new Vector2(0, 12), PointerDown = true });
        Frame(new FrameInput { Pointer = larger + new Vector2(0, 12), PointerReleased = true });
        Assert.Equal(125, ComfortSettings.TextSize);
    }
}
