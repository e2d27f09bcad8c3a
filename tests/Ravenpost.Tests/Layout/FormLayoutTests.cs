using Engine;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.UI.Forms;

namespace Ravenpost.Tests.Layout;

public class FormLayoutTests : IDisposable
{
    private readonly LayoutStage stage = new(540, 960);
    private readonly List<ScreenOrientations> placings = [];

    public void Dispose() => stage.Dispose();

    private (GameObject Form, Widget Panel) AddForm(PanelSize portrait, PanelSize landscape, bool active = true)
    {
        var form = stage.Add("Form", new Widget());
        form.Widget()!.AnchorTo(stage.Ui.Widget()!);
        var panel = stage.Add("Panel", new Widget(), form).Widget()!;
        form.SetActive(false);
        var layout = form.AddComponent<FormLayout>(l =>
        {
            l._form = form.Widget();
            l._panel = panel;
            l._placement = new PanelPlacement(portrait, landscape, Margin: 14, Reach: 20);
        });
        layout.Placing += placings.Add;
        form.SetActive(active);
        return (form, panel);
    }

    public static TheoryData<int, int, float?, UIRect> Windows => new()
    {
        // The panel is 500 x 680 in portrait and 900 x (a height, or the window's less the margins) in landscape.
        { 540, 960, 500, new UIRect(20, 140, 500, 680) },
        { 1280, 720, 500, new UIRect(190, 110, 900, 500) },
        { 1280, 720, null, new UIRect(190, 20, 900, 680) },
        { 400, 600, 500, new UIRect(14, 14, 372, 572) },
        { 800, 460, 500, new UIRect(14, 14, 772, 432) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panel_takes_its_size_for_the_window_s_shape_and_never_comes_closer_to_the_edges_than_the_margin(
        int width, int height, float? landscapeHeight, UIRect expected)
    {
        var (_, panel) = AddForm(new PanelSize(500, 680), new PanelSize(900, landscapeHeight));
        stage.Resize(width, height);
        Assert.Equal(expected, panel.WorldRect);
    }

    [Fact]
    public void The_content_is_placed_after_the_panel_once_on_showing_and_once_on_every_turn()
    {
        var (form, _) = AddForm(new PanelSize(500, 680), new PanelSize(900, 500));
        stage.Frames(3);
        Assert.Equal([ScreenOrientations.Portrait], placings);

        stage.Resize(1280, 720);
        stage.Frames(3);
        stage.Resize(540, 960);
        Assert.Equal([ScreenOrientations.Portrait, ScreenOrientations.Landscape, ScreenOrientations.Portrait], placings);

        form.SetActive(false);
        stage.Resize(1280, 720);
        Assert.Equal(3, placings.Count);
    }

    [Fact]
    public void A_form_shown_after_the_window_turned_while_it_was_hidden_is_laid_out_for_the_new_shape_at_once()
    {
        var (form, panel) = AddForm(new PanelSize(500, 680), new PanelSize(900, 500), active: false);
        stage.Resize(1280, 720);
        form.SetActive(true);
        Assert.Equal([ScreenOrientations.Landscape], placings);
        Assert.Equal(new UIRect(190, 110, 900, 500), panel.WorldRect);
    }
}
