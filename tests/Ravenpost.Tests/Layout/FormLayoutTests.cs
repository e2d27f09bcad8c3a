using Engine;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.UI.Forms;

namespace Ravenpost.Tests.Layout;

public class FormLayoutTests : IDisposable
{
    private readonly LayoutStage stage = new(540, 960);
    private readonly List<ScreenOrientations> placings = [];
    private FormLayout? layout;

    public void Dispose()
    {
        Fonts.TextScale = 1f;
        stage.Dispose();
    }

    private (GameObject Form, Widget Panel) AddForm(PanelSize portrait, PanelSize landscape, bool active = true)
    {
        var form = stage.Add("Form", new Widget());
        form.Widget()!.AnchorTo(stage.Ui.Widget()!);
        var panel = stage.Add("Panel", new Widget(), form).Widget()!;
        form.SetActive(false);
        layout = form.AddComponent<FormLayout>(l =>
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

    /// <summary>A row on the panel, as a builder makes one: inset 20 from the panel's sides, 40 high at 100 from its top.</summary>
    private static Widget AddRow(Widget panel)
    {
        var row = panel.Add(new Widget("Row"));
        row.AnchorTo(panel, AnchorSpan.Inset(20, 20), AnchorSpan.Length(100, 40));
        return row;
    }

    public static TheoryData<float, UIRect, UIRect> TextScales => new()
    {
        // A 300 x 400 panel in a 540 x 960 window: a larger text grows the panel and its rows alike; a smaller keeps them.
        { 0.9f, new UIRect(120, 280, 300, 400), new UIRect(140, 380, 260, 40) },
        { 1f, new UIRect(120, 280, 300, 400), new UIRect(140, 380, 260, 40) },
        { 1.25f, new UIRect(82.5f, 230, 375, 500), new UIRect(107.5f, 355, 325, 50) },
        { 1.5f, new UIRect(45, 180, 450, 600), new UIRect(75, 330, 390, 60) },
    };

    [Theory]
    [MemberData(nameof(TextScales))]
    public void A_larger_text_grows_the_panel_and_its_rows_and_the_change_is_laid_out_while_the_form_is_open(
        float textScale, UIRect panelRect, UIRect rowRect)
    {
        var (_, panel) = AddForm(new PanelSize(300, 400), new PanelSize(300, 400));
        var row = AddRow(panel);
        // Back and forth, and through the other sizes: every size starts from the rows as made.
        foreach (var scale in new[] { 1.5f, 1.25f, textScale, 0.9f, textScale })
        {
            Fonts.TextScale = scale;
            stage.Frames(2);
        }
        Assert.Equal(panelRect, panel.WorldRect);
        Assert.Equal(rowRect, row.WorldRect);
    }

    [Fact]
    public void A_panel_grows_only_as_far_as_the_window_has_room_and_content_anchored_anew_on_a_turn_grows_too()
    {
        var (_, panel) = AddForm(new PanelSize(500, 680), new PanelSize(500, 600));
        var row = AddRow(panel);
        // Content the form anchors anew each time it is placed, 30 x 30 near the panel's top left.
        var turned = panel.Add(new Widget("Turned"));
        layout!.Placing += _ => turned.AnchorTo(panel, AnchorSpan.Length(10, 30), AnchorSpan.Length(10, 30));
        var icon = panel.Add(new SpriteWidget("Icon"));
        icon.AnchorTo(panel, AnchorSpan.Centred(30), AnchorSpan.Length(20, 30));
        Fonts.TextScale = 1.5f;
        stage.Frames(2);
        // 512 x 932 is all the room the margins leave; the rows grow down as the panel does (932 / 680).
        Assert.Equal(new UIRect(14, 14, 512, 932), panel.WorldRect);
        Assert.Equal(40 * 932f / 680, row.WorldRect.Height, 3);
        // A picture keeps its shape, grown by the smaller factor (512 / 500), its middle where the layout moved it.
        Assert.Equal(30 * 512f / 500, icon.WorldRect.Width, 3);
        Assert.Equal(icon.WorldRect.Width, icon.WorldRect.Height, 3);
        Assert.Equal(14 + 35 * 932f / 680, icon.WorldRect.Centre.Y, 3);

        stage.Resize(1280, 720);
        stage.Frames(2);
        // Landscape: 750 x 692 (600 grown by 692 / 600, the room down); the content the turn anchored grows with it.
        Assert.Equal(new UIRect(265, 14, 750, 692), panel.WorldRect);
        Assert.Equal(30 * 1.5f, turned.WorldRect.Width, 3);
        Assert.Equal(30 * 692f / 600, turned.WorldRect.Height, 3);
    }

    [Fact]
    public void A_list_s_rows_grow_with_the_panel_and_so_do_rows_it_fills_anew_while_shown()
    {
        var (_, panel) = AddForm(new PanelSize(300, 400), new PanelSize(300, 400));
        // Anchored across only, as a scroll view's rows are: their height is the list's.
        var rows = panel.Add(new ListRows());
        (rows.LeftAnchor, rows.RightAnchor) = (EdgeAnchor.Left(panel), EdgeAnchor.Right(panel));
        void Fill(int count)
        {
            rows.ClearChildren();
            for (var i = 0; i < count; i++)
                rows.Add(new Widget("Listed" + i)).AnchorTo(rows, AnchorSpan.Inset(), AnchorSpan.Length(i * 40, 40));
            rows.RowsHeight = count * 40;
        }
        Fill(2);
        Fonts.TextScale = 1.5f;
        stage.Frames(2);
        Assert.Equal(60, rows.Children[1].WorldRect.Top - rows.Children[0].WorldRect.Top, 3);
        Assert.Equal(120, rows.Size.Y, 3);

        Fill(3);
        stage.Frames(2);
        Assert.Equal(new[] { 0f, 60, 120 }, rows.Children.Select(r => r.WorldRect.Top - rows.WorldRect.Top));
        Assert.Equal(180, rows.Size.Y, 3);

        Fonts.TextScale = 1f;
        stage.Frames(2);
        Assert.Equal(new[] { 0f, 40, 80 }, rows.Children.Select(r => r.WorldRect.Top - rows.WorldRect.Top));
        Assert.Equal(120, rows.Size.Y, 3);
    }
}
