/*
 * Checks the row of dots that shows which page of a horizontal scroll view is nearest its middle.
 * The constructor registers a dot template and builds three pages and a grid; each test then adds
 * the ScrollIdentification component, places pages at chosen distances, steps a frame and reads
 * the dots' size and alpha. The component makes its dots from the template once the scene runs, so
 * the template has to be registered before that.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.UI.Chat.Aids;

namespace Ravenpost.Tests.Layout;

public class ScrollIdentificationTests : IDisposable
{
    private const string IndicatorTemplate = "UI/Indicator";

    private readonly LayoutStage stage = new(400, 400);
    private readonly ScrollView view;
    private readonly GameObject area;
    private readonly List<Widget> items = [];

    public ScrollIdentificationTests()
    {
        stage.Scene.Templates.Register(IndicatorTemplate, (scene, parent) => UIElement.Create(scene, "Dot", parent!, new SpriteWidget(null, "indicator.dot")));
        // A 200-wide view whose middle is at x 100 of its content.
        view = new ScrollView { Size = new Vector2(200, 100), Movement = ScrollMovement.Horizontal, RestrictWithinBounds = false };
        stage.Add("Pages", view);
        // The pivot is the page's centre, so the Position a test sets is directly the point whose
        // distance from the middle counts.
        for (var i = 0; i < 3; i++)
            items.Add(view.Add(new Widget($"Page{i}") { Size = new Vector2(100, 100), Pivot = new Vector2(0.5f, 0.5f), DragScrollView = view }));
        area = stage.Add("Indicators", new Grid { CellWidth = 40, CellHeight = 40 });
    }

    /// <summary>
    /// Runs after each case; the stage resets the static device orientation its constructor set and
    /// disposes the root.
    /// </summary>
    public void Dispose() => stage.Dispose();

    private ScrollIdentification AddIndicators() =>
        stage.Add("Identification", new Widget()).AddComponent<ScrollIdentification>(s =>
        {
            s._identificator = IndicatorTemplate;
            s._scrollView = view;
            s._area = area;
        });

    /// <summary>Puts item i's centre the given distance from the middle of the view.</summary>
    private void PlaceAt(int i, float distance) => items[i].Position = new Vector2(100 + distance, 50);

    [Fact]
    public void One_indicator_per_item_is_made_at_start_the_first_large_and_the_area_lays_them_out()
    {
        AddIndicators();
        stage.Scene.Tick(LayoutStage.FrameSeconds);
        var dots = area.Widget()!.Children.Cast<SpriteWidget>().ToList();
        // No page has been placed apart from the others yet, so the large first dot comes from the
        // start, not from distances.
        Assert.Equal(new[] { 33f, 25f, 25f }, dots.Select(d => d.Width));
        // The middles of 40 wide cells: 40 * i + 20.
        Assert.Equal(new[] { 20f, 60f, 100f }, dots.Select(d => d.Position.X));
        Assert.All(dots, d => Assert.Equal("indicator.dot", d.SpriteName));
    }

    /// <summary>
    /// Size falls from 33 to 25 and alpha from 1 to 0.5 over a distance of 650, equally on both
    /// sides, and stays there beyond it. At 100 the alpha is 1 - 0.5 * 100 / 650 = 0.923, and the
    /// size 33 - 8 * 100 / 650 = 31.77 is expected as the whole number 31.
    /// </summary>
    [Theory]
    [InlineData(0, 33, 1.0)]
    [InlineData(325, 29, 0.75)]
    [InlineData(-325, 29, 0.75)]
    [InlineData(650, 25, 0.5)]
    [InlineData(1000, 25, 0.5)]
    [InlineData(100, 31, 0.923)]
    public void An_indicator_grows_and_brightens_as_its_item_nears_the_middle(float distance, float size, double alpha)
    {
        var identification = AddIndicators();
        PlaceAt(1, distance);
        stage.Frame();
        var dot = identification.Identificators[1];
        Assert.Equal(new Vector2(size, size), dot.Size);
        Assert.Equal(alpha, dot.Alpha, 3);
    }

    [Fact]
    public void Scrolling_moves_the_large_indicator_to_the_item_brought_to_the_middle()
    {
        var identification = AddIndicators();
        for (var i = 0; i < 3; i++) PlaceAt(i, 650 * i);
        stage.Frame();
        Assert.Equal(new[] { 33f, 25f, 25f }, identification.Identificators.Select(d => d.Width));

        // Page 1 lies at x 750 of the content, so this offset brings it to 100, the view's middle,
        // and leaves pages 0 and 2 each 650 away.
        view.Offset = new Vector2(-650, 0);
        stage.Frame();
        Assert.Equal(new[] { 25f, 33f, 25f }, identification.Identificators.Select(d => d.Width));
    }

    [Fact]
    public void A_hidden_row_stops_following_and_follows_again_when_shown()
    {
        var identification = AddIndicators();
        PlaceAt(0, 0);
        stage.Frame();
        identification.GameObject.SetActive(false);
        PlaceAt(0, 650);
        stage.Frame();
        // At 650 the dot would shrink to 25; keeping 33 shows that the hidden component did not
        // update.
        Assert.Equal(33, identification.Identificators[0].Width);

        identification.GameObject.SetActive(true);
        stage.Frame();
        Assert.Equal(25, identification.Identificators[0].Width);
    }

    [Fact]
    public void A_template_without_a_sprite_is_reported()
    {
        // Replaces the constructor's template under the same name with one whose widget is no
        // SpriteWidget.
        stage.Scene.Templates.Register(IndicatorTemplate, (scene, parent) => UIElement.Create(scene, "Plain", parent!, new Widget()));
        using var log = Log.Capture();
        var identification = AddIndicators();
        stage.Frame();
        Assert.Empty(identification.Identificators);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains(IndicatorTemplate));
    }
}
