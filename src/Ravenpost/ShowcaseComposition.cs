using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Device;
using Ravenpost.Showcase;
using Ravenpost.UI.Forms;

namespace Ravenpost;

/// <summary>
/// Builds the widget showcase (<c>--showcase</c>): one card per kind of widget, placed by anchors in portrait and in
/// landscape, with a language switch and a form that blurs what lies behind it.
/// </summary>
public static class ShowcaseComposition
{
    /// <summary>A card: where it sits in each orientation, in pixels of a 540 x 960 portrait and a 960 x 540 landscape screen, and what fills it.</summary>
    private sealed record CardPlace(string Name, UIRect Portrait, UIRect Landscape, Action<GameObject> Fill);

    private const float ShortSide = 540, LongSide = 960;

    public static GameParts Build(Scene scene)
    {
        SpriteArt.Register();
        var root = new UIRoot(scene.Platform.App.ScreenWidth, scene.Platform.App.ScreenHeight);
        var ui = UIElement.Create(scene, "UI", null, root, new Widget());
        ui.Widget()!.AnchorTo(root);
        scene.CreateObject("Orientation").AddComponent<DeviceOrientation>();
        AddBlur(scene, root);

        UIElement.Create(scene, "Background", ui, new CoverSprite(null, "background.night"));
        var slots = Layer(scene, "Slots", ui);
        var cards = Layer(scene, "Cards", ui);
        var forms = Layer(scene, "Forms", ui);

        var covers = StoryCovers.LoadFolder(Path.Combine(scene.Platform.ContentFolder, "stories"));
        covers.RegisterArms();
        var fill = new ShowcaseCards(scene, ShowcaseForm.Build(scene, forms), covers);
        CardPlace[] places =
        [
            new("Header", new(14, 8, 512, 58), new(14, 6, 459, 58), fill.Header),
            new("Text", new(14, 72, 512, 114), new(14, 68, 459, 114), fill.Text),
            new("Bubbles", new(14, 192, 512, 208), new(14, 188, 459, 208), fill.Bubbles),
            new("Buttons", new(14, 406, 512, 114), new(14, 402, 459, 128), fill.Buttons),
            new("Controls", new(14, 526, 512, 100), new(487, 14, 459, 100), fill.Controls),
            new("List", new(14, 632, 251, 208), new(487, 122, 224, 258), fill.List),
            new("Pages", new(275, 632, 251, 208), new(721, 122, 225, 258), fill.Pages),
            new("Tweens", new(14, 846, 251, 104), new(487, 388, 224, 142), fill.Tweens),
            new("Blur", new(275, 846, 251, 104), new(721, 388, 225, 142), fill.Blur),
        ];
        foreach (var place in places) place.Fill(PlaceCard(scene, cards, slots, place));

        return new GameParts(root) { Background = SpriteArt.InkDeep };
    }

    /// <summary>The renderer's blur behind forms, switched by <see cref="UIBlur"/>.</summary>
    private static void AddBlur(Scene scene, UIRoot root)
    {
        var blur = scene.CreateObject("Blur");
        blur.SetActive(false);
        var mobileBlur = blur.AddComponent<MobileBlur>(b => b.material = root.Blur);
        blur.AddComponent<UIBlur>(b => b._blur = mobileBlur);
        blur.SetActive(true);
    }

    private static GameObject Layer(Scene scene, string name, GameObject parent)
    {
        var layer = UIElement.Create(scene, name, parent, new Widget());
        layer.Widget()!.AnchorTo(parent.Widget()!);
        return layer;
    }

    /// <summary>A card and its two slots: the slots hold the card's place in each orientation as parts of the screen.</summary>
    private static GameObject PlaceCard(Scene scene, GameObject cards, GameObject slots, CardPlace place)
    {
        var portrait = Slot(scene, slots, place.Name + "Portrait", place.Portrait, ShortSide, LongSide);
        var landscape = Slot(scene, slots, place.Name + "Landscape", place.Landscape, LongSide, ShortSide);
        Widget face = place.Name == "Header" ? new Widget() : new SpriteWidget(null, "panel");
        var card = UIElement.Create(scene, place.Name, cards, face);
        card.AddComponent<WidgetRepositioner>(r =>
        {
            r._portraitTarget = new AnchorTarget { _target = portrait };
            r._landscapeTarget = new AnchorTarget { _target = landscape };
        });
        return card;
    }

    /// <summary>A place on the screen given as parts of a reference screen, so it grows and shrinks with the window.</summary>
    private static GameObject Slot(Scene scene, GameObject slots, string name, UIRect rect, float width, float height)
    {
        var slot = UIElement.Create(scene, name, slots, new Widget());
        var screen = slots.Widget()!;
        var widget = slot.Widget()!;
        widget.LeftAnchor = new EdgeAnchor(screen, rect.Left / width, 0);
        widget.RightAnchor = new EdgeAnchor(screen, rect.Right / width, 0);
        widget.TopAnchor = new EdgeAnchor(screen, rect.Top / height, 0);
        widget.BottomAnchor = new EdgeAnchor(screen, rect.Bottom / height, 0);
        return slot;
    }
}
