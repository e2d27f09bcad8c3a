/*
 * Fills the cards of a demonstration screen with labels, bubbles, buttons, controls, lists,
 * scrolling pages, a tween and a form opener. A public method takes the object of one card, which
 * must already carry a widget, and builds that card alone, so the methods need no order among
 * themselves. All but Header start with Face, which adds the caption and rule and returns the
 * widget the rest is pinned to. Pin does nearly all the placing: it ties edges to relative points,
 * so the content follows the size of its card. Interactive parts go through UIElement.Create,
 * since they need a scene object as well as a widget. The form that Blur opens must have been
 * built before this object is constructed.
 */
using Ravenpost.Art;
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Composition;
using Ravenpost.UI.Chat.Aids;
using Ravenpost.UI.Forms;

namespace Ravenpost.Showcase;

/// <summary>Fills the showcase's cards, one kind of widget each, laid out by anchors to the card.</summary>
internal sealed class ShowcaseCards(Scene scene, ShowcaseForm form, StoryCovers covers)
{
    /// <summary>
    /// The name under which Pages registers the indicator template and by which
    /// ScrollIdentification finds it; both sides must use the same text.
    /// </summary>
    private const string IndicatorTemplate = "Showcase/PageIndicator";
    /// <summary>
    /// Side margin of the content; it is negated when used as a right offset, because offsets grow
    /// to the right and downwards.
    /// </summary>
    private const float Inset = 16f;
    /// <summary>
    /// Where content may begin below the caption: the caption takes 10 to 32 and the rule 33 to 34,
    /// which leaves four units free.
    /// </summary>
    private const float ContentTop = 38f;

    private static readonly UIColor InkText = SpriteArt.InkDeep;
    private static readonly UIColor BubbleTint = UIColor.FromHex("F3E9D2");
    private static readonly UIColor PlayerTint = UIColor.FromHex("E6CF91");

    /// <summary>Ties a widget's edges to points of another: each edge at a relative place (0 left or top, 1 right or bottom) plus an offset.</summary>
    internal static T Pin<T>(T widget, Widget to, float left, float top, float right, float bottom,
        float fromLeft = 0, float fromTop = 0, float fromRight = 1, float fromBottom = 1) where T : Widget
    {
        // An edge lies at the relative point of the target plus the offset. On a target 300 wide,
        // a right edge with place 1 and offset -16 lies at 284; with place 0.5 it would lie at
        // 134. With the default places the widget stretches with its target, and with equal places
        // on two opposite edges it keeps a fixed size.
        widget.LeftAnchor = new EdgeAnchor(to, fromLeft, left);
        widget.TopAnchor = new EdgeAnchor(to, fromTop, top);
        widget.RightAnchor = new EdgeAnchor(to, fromRight, right);
        widget.BottomAnchor = new EdgeAnchor(to, fromBottom, bottom);
        return widget;
    }

    /// <summary>A text line of fixed height across the card.</summary>
    private static T Line<T>(Widget card, T label, float top, float height) where T : Label
    {
        // Automatic sizing is off because the anchors set below decide the size; the text is then
        // centred vertically inside that height.
        label.AutoSize = false;
        label.VerticalAlignment = VerticalAlignment.Middle;
        card.Add(label);
        // Both top and bottom are measured from the card's top edge (fromBottom is 0), so the
        // height stays fixed while the width follows the card.
        return Pin(label, card, Inset, top, -Inset, top + height, fromBottom: 0);
    }

    /// <summary>The card's widget, given its caption and the rule under it.</summary>
    private static Widget Face(GameObject cardObject, string captionKey)
    {
        // The object must already have a widget: the null check is only suppressed here, and the
        // next line adds to it.
        var card = cardObject.Widget()!;
        Line(card, new LocalizedLabel("Caption", captionKey) { Font = FontFace.Serif, FontSize = 17f, Color = SpriteArt.GoldLight }, 10, 22);
        var rule = card.Add(new SpriteWidget("Rule", "white") { Color = SpriteArt.Gold.WithAlpha(0.35f) });
        // The rule is one unit high, from 33 to 34, directly under the caption, which ends at 32.
        Pin(rule, card, Inset, 33, -Inset, 34, fromBottom: 0);
        return card;
    }

    /// <summary>
    /// Unlike the other cards this one has no caption or rule, so it takes the bare widget instead
    /// of calling Face. Title and subtitle have fixed positions, while the language button is tied
    /// to the right edge.
    /// </summary>
    public void Header(GameObject card)
    {
        var face = card.Widget()!;
        face.Add(new Label("Title", "[b]Ravenpost[/b]") { Font = FontFace.Serif, FontSize = 32f, Color = SpriteArt.GoldLight, Position = new Vector2(4, 2) });
        face.Add(new LocalizedLabel("Subtitle", "showcase_subtitle") { FontSize = 15f, Color = UIKit.MutedText, Position = new Vector2(6, 40) });
        var language = new Button { Size = new Vector2(84, 40) };
        UIElement.Create(scene, "LanguageButton", card, language);
        // 84 by 40 units, flush with the right edge and centred vertically, whatever the size of
        // the card.
        Pin(language, face, -84, -20, 0, 20, fromLeft: 1, fromTop: 0.5f, fromBottom: 0.5f);
        UIKit.Dress(language, "showcase_language", filled: false);
        // Switches between two languages; any current language other than English leads to
        // English. Texts that listen for the change, such as PlaceholderText, then refresh
        // themselves.
        language.OnClick.Add(() => Localization.Language = Localization.Language == Localization.English ? Localization.Russian : Localization.English);
    }

    /// <summary>
    /// The lines follow one another by fixed offsets: 40 to 64, 66 to 88 and 90 to 112. A taller
    /// line means moving the ones below it.
    /// </summary>
    public void Text(GameObject cardObject)
    {
        var card = Face(cardObject, "showcase_text_caption");
        Line(card, new LocalizedLabel("Styles", "showcase_text_styles") { Font = FontFace.Serif, FontSize = 19f, Color = UIKit.TextColor }, ContentTop + 2, 24);
        Line(card, new LocalizedLabel("Colours", "showcase_text_colours") { FontSize = 16f, Color = UIKit.TextColor }, ContentTop + 28, 22);
        Line(card, new LocalizedLabel("Nested", "showcase_text_nested") { FontSize = 16f, Color = UIKit.MutedText }, ContentTop + 52, 22);
    }

    /// <summary>A speaker's three stacked bubbles (top, middle, bottom of a run) and the player's mirrored answer.</summary>
    public void Bubbles(GameObject cardObject)
    {
        var card = Face(cardObject, "showcase_bubbles_caption");
        var speaker = card.Add(new LocalizedLabel("Speaker", "showcase_bubble_speaker") { Font = FontFace.Serif, FontSize = 15f, Color = SpriteArt.Gold });
        speaker.LeftAnchor = EdgeAnchor.Left(card, Inset + 6);
        speaker.TopAnchor = EdgeAnchor.Top(card, ContentTop + 2);
        // Each call returns the bubble's background, and the next bubble hangs from its bottom
        // edge. A longer text therefore pushes the rest of the run down, so the calls must stay in
        // this order.
        var top = Bubble(card, "top", "message.top", speaker, BubbleTint, 220, fromRight: false);
        var middle = Bubble(card, "middle", "message.middle", top, BubbleTint, 220, fromRight: false);
        Bubble(card, "bottom", "message.bottom", middle, BubbleTint, 220, fromRight: false);
        // The answer sits beside the speaker's last bubble.
        Bubble(card, "player", "message.single", middle, PlayerTint, 170, fromRight: true);
    }

    /// <summary>
    /// The text is placed first and the bubble is then wrapped round it, so the bubble takes its
    /// size from the text, which is limited to maxWidth. The part names the widgets and also forms
    /// the localisation key, for example showcase_bubble_top.
    /// </summary>
    private static SpriteWidget Bubble(Widget card, string part, string sprite, Widget above, UIColor tint, float maxWidth, bool fromRight)
    {
        const float padSide = 18, padOther = 13, padTop = 12, padBottom = 13;
        var text = card.Add(new LocalizedLabel($"BubbleText_{part}", $"showcase_bubble_{part}") { FontSize = 16f, Color = InkText, MaxWidth = maxWidth });
        // The bubble starts padTop above its text, so 3 + padTop leaves a gap of three units
        // between one bubble and the next.
        text.TopAnchor = EdgeAnchor.Bottom(above, 3 + padTop);
        // The side padding is added to the margin here and taken off again when the bubble is
        // pinned: the text starts at 16 + 18 = 34 and the bubble at 34 - 18 = 16, exactly on the
        // margin. The player's side mirrors this from the right edge.
        if (fromRight) text.RightAnchor = EdgeAnchor.Right(card, -Inset - padSide);
        else text.LeftAnchor = EdgeAnchor.Left(card, Inset + padSide);
        // The tail side gets the wider padding; the bubble draws under the texts.
        var bubble = card.Add(new SpriteWidget($"Bubble_{part}", sprite) { Color = tint, FlipHorizontally = fromRight, Depth = -1 });
        Pin(bubble, text, fromRight ? -padOther : -padSide, -padTop, fromRight ? padSide : padOther, padBottom);
        return bubble;
    }

    /// <summary>
    /// The order is the order on the card from left to right. Buttons divides the width by a
    /// literal 4, so another entry here needs that number changed too.
    /// </summary>
    private static readonly (ButtonState State, string Key)[] States =
    [
        (ButtonState.Normal, "showcase_state_normal"),
        (ButtonState.Hover, "showcase_state_hover"),
        (ButtonState.Pressed, "showcase_state_pressed"),
        (ButtonState.Disabled, "showcase_state_disabled"),
    ];

    /// <summary>Four buttons held in each state: their tap areas are off so the pointer cannot change them.</summary>
    public void Buttons(GameObject card)
    {
        var face = Face(card, "showcase_buttons_caption");
        for (var i = 0; i < States.Length; i++)
        {
            var (state, key) = States[i];
            var button = new Button { TapAreaEnabled = false };
            UIElement.Create(scene, $"Button_{state}", card, button);
            // Gives equal buttons with 20 units at the ends and 8 between them; each is a quarter
            // of the card less 16 wide. On a card 400 wide they span 20 to 104, 112 to 196, 204 to
            // 288 and 296 to 380.
            Pin(button, face, 20 - 8 * i, ContentTop + 8, 12 - 8 * (i + 1), ContentTop + 52, fromLeft: i / 4f, fromTop: 0, fromRight: (i + 1) / 4f, fromBottom: 0);
            UIKit.Dress(button, "showcase_button_caption");
            // Set at once, without a transition, so the button shows its state from the start;
            // with the tap area off no pointer event moves it on.
            button.SetState(state, immediate: true);
            var label = face.Add(new LocalizedLabel($"State_{state}", key)
            {
                AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
                FontSize = 14f, Color = UIKit.MutedText,
            });
            // Both vertical edges hang from the button's bottom (place 1), so the name stands 4 to
            // 22 units below it. It reaches 6 units past each side to give longer words room.
            Pin(label, button, -6, 4, 6, 22, fromTop: 1);
        }
    }

    /// <summary>
    /// The card is split at its middle: the volume slider with its caption and value on the left,
    /// the text input on the right, each keeping 12 units from the dividing line.
    /// </summary>
    public void Controls(GameObject card)
    {
        var face = Face(card, "showcase_controls_caption");
        var volume = face.Add(new LocalizedLabel("VolumeCaption", "showcase_volume") { FontSize = 15f, Color = UIKit.TextColor });
        volume.LeftAnchor = EdgeAnchor.Left(face, Inset + 2);
        volume.TopAnchor = EdgeAnchor.Top(face, ContentTop + 8);
        var percent = face.Add(new Label("VolumeValue") { FontSize = 15f, Color = SpriteArt.GoldLight });
        percent.RightAnchor = new EdgeAnchor(face, 0.5f, -12);
        percent.TopAnchor = EdgeAnchor.Top(face, ContentTop + 8);
        var slider = new Slider();
        UIElement.Create(scene, "VolumeSlider", card, slider);
        Pin(slider, face, Inset, ContentTop + 30, -12, ContentTop + 58, fromRight: 0.5f, fromBottom: 0);
        // The handler is added before the value is set below, because the label starts without
        // text and is written only here. 0.4 gives 40%. Halves round to the even number, so 0.125
        // shows 12%.
        slider.OnChange.Add(value => percent.Text = $"{MathF.Round(value * 100)}%");
        slider.Value = 0.4f;

        var input = new TextInput { MaxLength = 40 };
        var inputObject = UIElement.Create(scene, "NameInput", card, input);
        Pin(input, face, 12, ContentTop + 12, -Inset, ContentTop + 56, fromLeft: 0.5f, fromBottom: 0);
        // The fields are filled in the callback because PlaceholderText reads them when it is
        // enabled; with no input set, its refresh writes nothing until the next change of
        // language.
        inputObject.AddComponent<PlaceholderText>(p => { p._input = input; p._key = "showcase_input_placeholder"; });
    }

    /// <summary>
    /// Ten rows in a one-column table inside a vertical scroll view, which fills the card under the
    /// caption with a margin of 10.
    /// </summary>
    public void List(GameObject card)
    {
        var face = Face(card, "showcase_list_caption");
        var view = new ScrollView { Movement = ScrollMovement.Vertical };
        var viewObject = UIElement.Create(scene, "LetterList", card, view);
        Pin(view, face, 10, ContentTop + 4, -10, -10);
        var table = view.Add(new Table("Letters") { Columns = 1, Padding = new Vector2(0, 4) });
        // Counts from 1 because the number goes into the localisation keys, showcase_list_1 to
        // showcase_list_10.
        for (var i = 1; i <= 10; i++)
        {
            var row = table.Add(new Widget($"Letter{i}") { Size = new Vector2(200, 30) });
            // The seal is 8 high and starts at 11, which centres it in the row of 30.
            row.Add(new SpriteWidget("Seal", "indicator.dot") { Size = new Vector2(8, 8), Position = new Vector2(6, 11), Color = SpriteArt.Gold });
            row.Add(new LocalizedLabel("Text", $"showcase_list_{i}") { FontSize = 15f, Color = UIKit.TextColor, Position = new Vector2(22, 5) });
        }
        viewObject.AddComponent<ScrollViewReseter>(r => r._centerOnFirstChild = false);
    }

    /// <summary>
    /// These pages come after the story arms. Pages and the width of the indicator row are both
    /// counted from the joined list, so a pair added here needs no other change in this class.
    /// </summary>
    private static readonly (string Sprite, string Key)[] Backgrounds =
    [
        ("background.forest", "showcase_page_forest"),
        ("background.castle", "showcase_page_castle"),
    ];

    /// <summary>Pages that snap to the middle, with a row of indicators that follows the scroll: the arms of the stories, then two backgrounds.</summary>
    public void Pages(GameObject card)
    {
        (string Sprite, string Key)[] pageArt =
        [
            .. covers.InOrder.Where(c => c.Arms is not null)
                .Select(c => (StoryCover.ArmsSprite(c.Story), StartStoryForm.TitleKey(c.Story))),
            .. Backgrounds,
        ];
        var face = Face(card, "showcase_pages_caption");
        var view = new ScrollView { Movement = ScrollMovement.Horizontal };
        var viewObject = UIElement.Create(scene, "PageView", card, view);
        Pin(view, face, 10, ContentTop + 4, -10, -46);
        // No cell size is set here: PageStrip gives the grid and the pages the size of the view
        // once that has one, and again whenever it changes.
        var grid = new Grid();
        var gridObject = UIElement.Create(scene, "PageGrid", viewObject, grid);
        var centring = gridObject.AddComponent<CenterOnChild>();
        var pages = new List<Widget>();
        foreach (var (sprite, key) in pageArt)
        {
            // The page names the scroll view as its drag target, so a drag that starts on a page
            // moves the strip.
            var page = grid.Add(new Widget($"Page_{sprite}") { DragScrollView = view });
            var picture = page.Add(new SpriteWidget("Picture", sprite));
            // A square of 72 units, centred across the page, with its middle 14 above the page's
            // middle to leave room for the name below.
            Pin(picture, page, -36, -50, 36, 22, 0.5f, 0.5f, 0.5f, 0.5f);
            var caption = page.Add(new LocalizedLabel("Name", key)
            {
                AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
                Font = FontFace.Serif, FontSize = 16f, Color = UIKit.TextColor,
            });
            Pin(caption, page, 0, 28, 0, 52, fromTop: 0.5f, fromBottom: 0.5f);
            pages.Add(page);
        }
        // Added after the loop, when the list holds all the pages; PageStrip does nothing while it
        // is empty.
        viewObject.AddComponent<PageStrip>(p => { p._view = view; p._grid = grid; p._centring = centring; p._pages = pages; });

        var area = new Grid { CellWidth = 36, CellHeight = 36 };
        var areaObject = UIElement.Create(scene, "PageIndicators", card, area);
        // One cell of 36 for each page, so the row is exactly as wide as its indicators: four
        // pages give 144, pinned from -72 to 72 about the middle.
        var rowWidth = 36 * pageArt.Length;
        // The row takes 44 to 8 units above the card's bottom, one cell high; the view ends at 46,
        // just above it.
        Pin(area, face, -rowWidth / 2f, -44, rowWidth / 2f, -8, fromLeft: 0.5f, fromTop: 1, fromRight: 0.5f, fromBottom: 1);
        // Registered before the component below is given its name, so the template can be found
        // when indicators are made from it. It needs a parent to create them under.
        scene.Templates.Register(IndicatorTemplate, (s, parent) =>
            UIElement.Create(s, "Indicator", parent!, new SpriteWidget(null, "indicator.dot") { Color = SpriteArt.GoldLight }));
        card.AddComponent<ScrollIdentification>(s =>
        {
            s._identificator = IndicatorTemplate;
            s._scrollView = view;
            s._area = areaObject;
            // The pages here are about 230 units wide: the neighbour of the middle page is at its smallest.
            s._distanceStep = 230f;
        });
    }

    public void Tweens(GameObject cardObject)
    {
        var card = Face(cardObject, "showcase_tweens_caption");
        // The indicator above its line, both about the middle of the content (19 units under the card's middle).
        var typing = card.Add(new SpriteAnimation("Typing", ["typing.0", "typing.1", "typing.2"], 5f));
        // A fixed 56 by 24 units at the left margin; only its height on the card follows the
        // card's middle.
        Pin(typing, card, Inset, -5, Inset + 56, 19, fromTop: 0.5f, fromRight: 0, fromBottom: 0.5f);
        var text = card.Add(new LocalizedLabel("Waiting", "showcase_tween_text")
        {
            AutoSize = false, VerticalAlignment = VerticalAlignment.Middle, FontSize = 15f, Color = SpriteArt.GoldLight,
        });
        Pin(text, card, Inset + 2, 23, -8, 45, fromTop: 0.5f, fromBottom: 0.5f);
        // The alpha swings between 0.25 and 1 and back without end, so the text dims but does not
        // vanish.
        var pulse = new AlphaTween(text) { From = 0.25f, To = 1f, Duration = 1.2f, Style = TweenStyle.PingPong, Easing = Easing.EaseInOut };
        pulse.PlayForward();
    }

    public void Blur(GameObject card)
    {
        var face = Face(card, "showcase_blur_caption");
        var open = new Button();
        UIElement.Create(scene, "OpenFormButton", card, open);
        // The vertical span of -4 to 42 has its middle 19 under the card's middle, half of
        // ContentTop, which centres the button in the space below the caption.
        Pin(open, face, Inset, -4, -Inset, 42, fromTop: 0.5f, fromBottom: 0.5f);
        UIKit.Dress(open, "showcase_blur_open");
        // The form exists already and is only hidden, so a click shows the same instance each
        // time.
        open.OnClick.Add(form.Open);
    }
}
