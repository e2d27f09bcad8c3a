using Ravenpost.Art;
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.UI.Forms;

namespace Ravenpost.Composition;

/// <summary>Builds the lobby's story selection, start, credits and quit forms and binds the buttons that open them.</summary>
public static class StoryFormsBuilder
{
    // The game's social pages (a Russian-language network and an international one); it has none yet, so the
    // button stays hidden until an address is set here.
    public const string VK_URL = "";
    public const string FB_URL = "";

    private const float TITLE_TOP = 20f;
    private const float TITLE_HEIGHT = 40f;
    private const float BUTTON_HEIGHT = 44f;

    /// <summary>Builds the forms; the story's start form is handed back (the story map adds its button to it).</summary>
    public static StartStoryForm Build(FormContext context)
    {
        var start = BuildStartStoryForm(context);
        var select = BuildSelectStoryForm(context, start);
        start._selectStoryForm = select;
        var credits = BuildCreditsForm(context);
        var quit = BuildQuitForm(context);

        var lobby = context.Screens.LobbyButtons;
        lobby.Stories.Widget<Button>().OnClick.Add(select.Open);
        lobby.Credits.Widget<Button>().OnClick.Add(credits.Open);
        // The lobby quits at once by default; here it asks first.
        lobby.Quit.Widget<Button>().OnClick.Clear();
        lobby.Quit.AddComponent<QuitButton>(q => q._quitForm = quit);
        return start;
    }

    private static SelectStoryForm BuildSelectStoryForm(FormContext context, StartStoryForm start)
    {
        var scene = context.Scene;
        var frame = Modal(context, "SelectStoryForm", "storyforms_select_title", new Vector2(500, 780), new Vector2(720, 500));
        var panel = frame.Panel.Widget()!;
        UIKit.Line(panel, new LocalizedLabel("RealisticModeHint", "storyforms_realistic_hint")
        {
            FontSize = 14f, Color = UIKit.MutedText,
        }, 74f, 32f);
        // Two cards fill the list; more scroll (down in portrait, across in landscape).
        var list = new ScrollView("StoryList");
        var listObject = UIElement.Create(scene, "StoryList", frame.Panel, list);
        list.AnchorTo(panel, 20, 108, -20, -20);
        var cards = UIElement.Create(scene, "Stories", listObject, new Widget());

        var form = frame.Form.AddComponent<SelectStoryForm>(f => Bind(f, context));
        frame.Close.OnClick.Add(form.Close);
        var placings = new List<Action<ScreenOrientations>>();
        Func<ScreenOrientations, CardShare> ShareOf(int card) => o => CardShares(context.Stories.Count, context.BrokenStories.Count, o)[card];
        for (var i = 0; i < context.Stories.Count; i++)
        {
            placings.Add(BuildStoryCard(context, cards, context.Stories[i], form, start, ShareOf(i)));
        }
        for (var i = 0; i < context.BrokenStories.Count; i++)
            placings.Add(BuildBrokenStoryCard(context, cards, context.BrokenStories[i], ShareOf(context.Stories.Count + i)));
        var weight = CardWeights(context.Stories.Count, context.BrokenStories.Count, ScreenOrientations.Portrait).Sum();
        frame.Form.AddComponent<TurnLayout>(l =>
        {
            l._place = o =>
            {
                frame.PlacePanel(o);
                SizeCardList(list, cards.Widget()!, o, weight);
                foreach (var place in placings) place(o);
            };
            l._followSizeOf = list;
        });
        return form;
    }

    /// <summary>One story: its icon, title and a few words on it, the realistic-mode box and the play button.</summary>
    /// <summary>Where a card sits in the list: its part of the area, from and to (0 to 1), and the gaps before and after it.</summary>
    private sealed record CardShare(float From, float To, float Gap, float GapAfter);

    /// <summary>
    /// The playable stories share the area evenly; a story that cannot be played takes a smaller part after them (a
    /// larger one side by side, where its text needs the width).
    /// </summary>
    private static List<CardShare> CardShares(int playable, int broken, ScreenOrientations orientation)
    {
        var weights = CardWeights(playable, broken, orientation);
        var total = weights.Sum();
        var shares = new List<CardShare>();
        var at = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            shares.Add(new CardShare(at / total, (at + weights[i]) / total, i == 0 ? 0 : 8f, i == weights.Count - 1 ? 0 : -8f));
            at += weights[i];
        }
        return shares;
    }

    /// <summary>
    /// The parts of the list the cards take. Cards that scroll are all of one size, half the list each, so the list
    /// at rest shows two whole cards.
    /// </summary>
    private static List<float> CardWeights(int playable, int broken, ScreenOrientations orientation)
    {
        var brokenWeight = playable + broken > CARDS_IN_VIEW ? 1f : orientation == ScreenOrientations.Portrait ? 0.5f : 0.8f;
        return [.. Enumerable.Repeat(1f, playable).Concat(Enumerable.Repeat(brokenWeight, broken))];
    }

    private const float CARDS_IN_VIEW = 2f;

    /// <summary>The cards' area: the list's size, stretched along the scroll for more than two cards' weight.</summary>
    private static void SizeCardList(ScrollView list, Widget cards, ScreenOrientations orientation, float weight)
    {
        list.UpdateAnchors();
        var stretch = Math.Max(1f, weight / CARDS_IN_VIEW);
        var portrait = orientation == ScreenOrientations.Portrait;
        list.Movement = portrait ? ScrollMovement.Vertical : ScrollMovement.Horizontal;
        cards.Position = Vector2.Zero;
        cards.Size = portrait ? new Vector2(list.Width, list.Height * stretch) : new Vector2(list.Width * stretch, list.Height);
        cards.UpdateAnchors();
        list.ResetPosition();
    }

    private static Action<ScreenOrientations> BuildStoryCard(FormContext context, GameObject cards, StoryObject story, SelectStoryForm select,
        StartStoryForm start, Func<ScreenOrientations, CardShare> share)
    {
        var scene = context.Scene;
        var area = cards.Widget()!;
        var cardObject = UIElement.Create(scene, story.Name, cards, new SpriteWidget(null, "panel") { Color = new UIColor(0.85f, 0.85f, 0.9f), DragScrollView = (ScrollView)cards.Parent!.Widget()! });
        var card = cardObject.Widget()!;

        var icon = UIElement.Create(scene, "Icon", cardObject, new SpriteWidget());
        ShowIcon(icon.AddComponent<StoryIcon>(), story);
        var title = card.Add(new LocalizedLabel("Title", StartStoryForm.TitleKey(story.Name))
        {
            AutoSize = false, VerticalAlignment = VerticalAlignment.Middle, Font = FontFace.Serif, FontSize = 22f, Color = UIKit.TitleColor,
        });
        var about = card.Add(new LocalizedLabel("About", StartStoryForm.AboutKey(story.Name))
        {
            AutoSize = false, FontSize = 15f, Color = UIKit.TextColor, LineSpacing = 3f,
        });

        var (toggle, box) = BuildRealisticModeButton(scene, cardObject);
        var play = UIKit.Button(scene, "PlayButton", cardObject, "storyforms_play", 200, BUTTON_HEIGHT, -BUTTON_HEIGHT - 14, 1f);

        cardObject.AddComponent<StoryView>(v =>
        {
            v._story = story;
            v._playButton = play.Widget<Button>();
            v._realisticModeButton = toggle;
            v._realisticModeBox = box;
            v._selectStoryForm = select;
            v._startStoryForm = start;
            v._saveLoadManager = context.SaveLoad;
        });

        void Place(ScreenOrientations orientation)
        {
            // Cards share the area: stacked in portrait, side by side in landscape.
            var (from, to, gap, gapAfter) = share(orientation);
            if (orientation == ScreenOrientations.Portrait)
            {
                PinShare(card, area, from, to, gap, gapAfter, stacked: true);
                PinBox(icon.Widget()!, card, 0, 18, 0, 18, 120, 120);
                PinBox(title, card, 0, 156, 0, 18, -1, 32, rightInset: 18);
                PinBox(about, card, 0, 156, 0, 56, -1, -1, rightInset: 18, bottomInset: 2 * BUTTON_HEIGHT + 34);
                title.Alignment = TextAlignment.Left;
                about.Alignment = TextAlignment.Left;
            }
            else
            {
                PinShare(card, area, from, to, gap, gapAfter, stacked: false);
                PinBox(icon.Widget()!, card, 0.5f, -48, 0, 16, 96, 96);
                PinBox(title, card, 0, 18, 0, 116, -1, 32, rightInset: 18);
                PinBox(about, card, 0, 22, 0, 152, -1, -1, rightInset: 22, bottomInset: 2 * BUTTON_HEIGHT + 34);
                title.Alignment = TextAlignment.Center;
                about.Alignment = TextAlignment.Center;
            }
        }
        return Place;
    }

    /// <summary>A story that cannot be played: its name and its first content error (file, line, act, node), and no play button.</summary>
    private static Action<ScreenOrientations> BuildBrokenStoryCard(FormContext context, GameObject cards, BrokenStory broken,
        Func<ScreenOrientations, CardShare> shareOf)
    {
        var area = cards.Widget()!;
        var cardObject = UIElement.Create(context.Scene, broken.Name, cards, new SpriteWidget(null, "panel") { Color = new UIColor(0.7f, 0.66f, 0.66f), DragScrollView = (ScrollView)cards.Parent!.Widget()! });
        var card = cardObject.Widget()!;
        var title = card.Add(new Label("Title")
        {
            Text = broken.Name, AutoSize = false, VerticalAlignment = VerticalAlignment.Middle, Font = FontFace.Serif, FontSize = 22f,
            Color = UIKit.TitleColor, Alignment = TextAlignment.Left,
        });
        var error = card.Add(new LocalizedLabel("Error")
        {
            AutoSize = false, FontSize = 14f, Color = UIKit.TextColor, LineSpacing = 3f, Alignment = TextAlignment.Left,
            // The file by its name: where it lies is in the log.
            Compose = () => Localization.Format("storyforms_broken", (broken.FirstError with { File = Path.GetFileName(broken.FirstError.File) }).ToString()),
        });

        void Place(ScreenOrientations orientation)
        {
            var share = shareOf(orientation);
            PinShare(card, area, share.From, share.To, share.Gap, share.GapAfter, stacked: orientation == ScreenOrientations.Portrait);
            PinBox(title, card, 0, 18, 0, 18, -1, 32, rightInset: 18);
            PinBox(error, card, 0, 18, 0, 56, -1, -1, rightInset: 18, bottomInset: 18);
        }
        return Place;
    }

    /// <summary>The realistic-mode toggle: a box that shows the mode, and its caption.</summary>
    private static (Button Toggle, SpriteWidget Box) BuildRealisticModeButton(Scene scene, GameObject cardObject)
    {
        const float width = 250f;
        var card = cardObject.Widget()!;
        var toggle = new Button
        {
            NormalColor = UIColor.White, HoverColor = new UIColor(1f, 0.95f, 0.8f), PressedColor = new UIColor(0.8f, 0.75f, 0.65f),
        };
        UIElement.Create(scene, "RealisticModeButton", cardObject, toggle);
        toggle.LeftAnchor = new EdgeAnchor(card, 0.5f, -width / 2);
        toggle.RightAnchor = new EdgeAnchor(card, 0.5f, width / 2);
        toggle.TopAnchor = new EdgeAnchor(card, 1f, -2 * BUTTON_HEIGHT - 24);
        toggle.BottomAnchor = new EdgeAnchor(card, 1f, -BUTTON_HEIGHT - 24);
        var box = toggle.Add(new SpriteWidget("Box", StoryView.CHECKBOX_EMPTY));
        box.LeftAnchor = EdgeAnchor.Left(toggle, 4);
        box.RightAnchor = EdgeAnchor.Left(toggle, 32);
        box.TopAnchor = new EdgeAnchor(toggle, 0.5f, -14);
        box.BottomAnchor = new EdgeAnchor(toggle, 0.5f, 14);
        toggle.TintTarget = box;
        var caption = toggle.Add(new LocalizedLabel("Caption", "storyforms_realistic")
        {
            AutoSize = false, VerticalAlignment = VerticalAlignment.Middle, FontSize = 17f, Color = UIKit.TextColor,
        });
        caption.AnchorTo(toggle, 42, 0, 0, 0);
        return (toggle, box);
    }

    private static StartStoryForm BuildStartStoryForm(FormContext context)
    {
        var scene = context.Scene;
        var frame = Modal(context, "StartStoryForm", "", new Vector2(440, 440), new Vector2(440, 440));
        var panel = frame.Panel.Widget()!;
        var title = (LocalizedLabel)panel.FindDescendant<LocalizedLabel>(l => l.Name == "Title")!;

        var icon = UIElement.Create(scene, "StoryIcon", frame.Panel, new SpriteWidget());
        PinBox(icon.Widget()!, panel, 0.5f, -55, 0, 78, 110, 110);
        var storyIcon = icon.AddComponent<StoryIcon>();

        const float width = 270f;
        const float first = 206f;
        var continueButton = UIKit.Button(scene, "ContinueButton", frame.Panel, "storyforms_continue", width, BUTTON_HEIGHT, first, 0f);
        var newGame = UIKit.Button(scene, "StartNewButton", frame.Panel, "storyforms_start_new", width, BUTTON_HEIGHT,
            first + BUTTON_HEIGHT + 10, 0f, filled: false);
        var load = UIKit.Button(scene, "LoadButton", frame.Panel, "storyforms_load", width, BUTTON_HEIGHT,
            first + 2 * (BUTTON_HEIGHT + 10), 0f, filled: false);
        var back = IconButton(scene, "ReturnButton", frame.Panel, "icon.back", left: true);

        var form = frame.Form.AddComponent<StartStoryForm>(f =>
        {
            Bind(f, context);
            f._storyIcon = storyIcon;
            f._storyTitle = title;
            f._continueButton = continueButton.Widget<Button>();
            f._loadButton = load;
            f._returnButton = back.GameObject;
            f._storytellingScreen = context.Screens.Storytelling;
            f._storyEngine = context.Engine;
            f._saveLoadManager = context.SaveLoad;
        });
        continueButton.Widget<Button>().OnClick.Add(form.Continue);
        newGame.Widget<Button>().OnClick.Add(form.StartNewGame);
        load.Widget<Button>().OnClick.Add(form.Load);
        back.Button.OnClick.Add(form.Return);
        frame.Close.OnClick.Add(form.Close);
        frame.Form.AddComponent<TurnLayout>(l => l._place = frame.PlacePanel);
        return form;
    }

    private static CreditsForm BuildCreditsForm(FormContext context)
    {
        var scene = context.Scene;
        var frame = Modal(context, "CreditsForm", "storyforms_credits_title", new Vector2(480, 480), new Vector2(600, 470));
        var panel = frame.Panel.Widget()!;
        var text = panel.Add(new LocalizedLabel("CreditsText")
        {
            Compose = () => Localization.Get("storyforms_credits_text").Replace("{version}", GameIdentity.Version, StringComparison.Ordinal),
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, FontSize = 16f, Color = UIKit.TextColor, LineSpacing = 4f,
        });
        text.AnchorTo(panel, 30, 84, -30, -(3 * BUTTON_HEIGHT + 50));

        // The social page above the game's page: either hides without an address, leaving no hole between buttons.
        var social = UIKit.Button(scene, "SocialPageButton", frame.Panel, "storyforms_social_page", 240, BUTTON_HEIGHT,
            -3 * BUTTON_HEIGHT - 40, 1f, filled: false);
        social.AddComponent<SocialMediaButton>(s => { s.VK_URL = VK_URL; s.FB_URL = FB_URL; });
        var gamePage = UIKit.Button(scene, "GamePageButton", frame.Panel, "storyforms_game_page", 240, BUTTON_HEIGHT,
            -2 * BUTTON_HEIGHT - 30, 1f, filled: false);
        gamePage.AddComponent<URLButton>(u => u._urls = DesktopAddresses(context.GameManager._addresses.GAME_PAGE_URL));

        var close = UIKit.Button(scene, "CloseCreditsButton", frame.Panel, "storyforms_close", 200, BUTTON_HEIGHT, -BUTTON_HEIGHT - 20, 1f);
        var form = frame.Form.AddComponent<CreditsForm>(f => Bind(f, context));
        close.Widget<Button>().OnClick.Add(form.Close);
        frame.Close.OnClick.Add(form.Close);
        frame.Form.AddComponent<TurnLayout>(l => l._place = frame.PlacePanel);
        return form;
    }

    /// <summary>The form that tells why the saves cannot be kept, over every screen; the start-up opens it.</summary>
    public static StoreProblemForm BuildStoreProblemForm(FormContext context, StoreProblem? problem)
    {
        var scene = context.Scene;
        var frame = Modal(context, "StoreProblemForm", "store_problem_title", new Vector2(480, 380), new Vector2(640, 360), closeButton: false,
            parent: context.FormLayer);
        var panel = frame.Panel.Widget()!;
        var text = new LocalizedLabel("ProblemText") { FontSize = 16f, Color = UIKit.TextColor, LineSpacing = 3f };
        UIKit.Line(panel, text, 84f, 160f, inset: 28f);
        // Stacked, so that the longer captions of either language fit on one line.
        var quit = UIKit.Button(scene, "StoreProblemQuitButton", frame.Panel, "store_problem_quit", 280, BUTTON_HEIGHT, -BUTTON_HEIGHT - 24, 1f);
        var play = UIKit.Button(scene, "PlayWithoutSavingButton", frame.Panel, "store_problem_play", 280, BUTTON_HEIGHT, -2 * BUTTON_HEIGHT - 32, 1f, filled: false);
        var form = frame.Form.AddComponent<StoreProblemForm>(f =>
        {
            Bind(f, context);
            f._problem = problem;
            f._text = text;
            f._playButton = play;
        });
        quit.Widget<Button>().OnClick.Add(context.GameManager.ApplicationQuit);
        play.Widget<Button>().OnClick.Add(form.Close);
        frame.Form.AddComponent<TurnLayout>(l => l._place = frame.PlacePanel);
        return form;
    }

    private static QuitForm BuildQuitForm(FormContext context)
    {
        var scene = context.Scene;
        var frame = Modal(context, "QuitForm", "storyforms_quit_title", new Vector2(440, 260), new Vector2(440, 260), closeButton: false);
        var panel = frame.Panel.Widget()!;
        UIKit.Line(panel, new LocalizedLabel("QuitText", "storyforms_quit_text")
        {
            FontSize = 16f, Color = UIKit.TextColor, LineSpacing = 3f,
        }, 84f, 60f);
        var confirm = UIKit.Button(scene, "ConfirmQuitButton", frame.Panel, "storyforms_quit", 170, BUTTON_HEIGHT, -BUTTON_HEIGHT - 24, 1f);
        ShiftHorizontally(confirm.Widget()!, panel, 95);
        var stay = UIKit.Button(scene, "StayButton", frame.Panel, "storyforms_stay", 170, BUTTON_HEIGHT, -BUTTON_HEIGHT - 24, 1f, filled: false);
        ShiftHorizontally(stay.Widget()!, panel, -95);
        var form = frame.Form.AddComponent<QuitForm>(f => Bind(f, context));
        confirm.Widget<Button>().OnClick.Add(context.GameManager.ApplicationQuit);
        stay.Widget<Button>().OnClick.Add(form.Close);
        frame.Form.AddComponent<TurnLayout>(l => l._place = frame.PlacePanel);
        return form;
    }

    private static List<PlatformURL> DesktopAddresses(string address) =>
        [new(Platfroms.Windows, address), new(Platfroms.MacOSX, address), new(Platfroms.Linux, address)];

    private static void Bind(UIForm form, FormContext context)
    {
        form._onOpen = context.Channels.FormOpened;
        form._onClose = context.Channels.FormClosed;
    }

    private static void ShowIcon(StoryIcon icon, StoryObject story)
    {
        try { icon.Construct(story); }
        catch (KeyNotFoundException exception) { Log.Error(exception.Message + " Its card shows none."); }
    }

    private sealed record ModalFrame(GameObject Form, GameObject Panel, Button Close, Vector2 PortraitSize, Vector2 LandscapeSize)
    {
        /// <summary>Centres the panel at its size for the window's shape.</summary>
        public void PlacePanel(ScreenOrientations orientation)
        {
            var size = orientation == ScreenOrientations.Portrait ? PortraitSize : LandscapeSize;
            PinBox(Panel.Widget()!, Form.Widget()!, 0.5f, -size.X / 2, 0.5f, -size.Y / 2, size.X, size.Y);
        }
    }

    /// <summary>
    /// A hidden lobby form: a shade over the lobby that takes the pointer, and a centred panel with a gold title
    /// (from <paramref name="titleKey"/>, set later when empty) and a close button at its top right.
    /// </summary>
    private static ModalFrame Modal(FormContext context, string name, string titleKey, Vector2 portraitSize, Vector2 landscapeSize,
        bool closeButton = true, GameObject? parent = null)
    {
        var scene = context.Scene;
        var form = UIKit.Layer(scene, name, parent ?? context.LobbyForms);
        var root = form.Widget()!;
        var shade = root.Add(new SpriteWidget("Shade", "white") { Color = SpriteArt.InkDeep.WithAlpha(0.55f), BlocksPointer = true });
        shade.AnchorTo(root);
        var panelObject = UIElement.Create(scene, "Panel", form, new SpriteWidget(null, "panel"));
        var panel = panelObject.Widget()!;
        UIKit.Line(panel, new LocalizedLabel("Title", titleKey)
        {
            Font = FontFace.Serif, FontSize = 28f, Color = UIKit.TitleColor,
        }, TITLE_TOP, TITLE_HEIGHT, inset: 56f);
        var rule = panel.Add(new SpriteWidget("Rule", "white") { Color = SpriteArt.Gold.WithAlpha(0.55f) });
        PinBox(rule, panel, 0.5f, -80, 0, TITLE_TOP + TITLE_HEIGHT + 4, 160, 1.5f);
        var close = IconButton(scene, "CloseButton", panelObject, "icon.close", left: false);
        close.GameObject.SetActive(closeButton);
        form.SetActive(false);
        var frame = new ModalFrame(form, panelObject, close.Button, portraitSize, landscapeSize);
        frame.PlacePanel(DeviceOrientation.CurrentOrientation);
        return frame;
    }

    private sealed record IconButtonParts(GameObject GameObject, Button Button);

    /// <summary>A small gold icon button in a top corner of the panel.</summary>
    private static IconButtonParts IconButton(Scene scene, string name, GameObject panelObject, string sprite, bool left)
    {
        var panel = panelObject.Widget()!;
        var button = new Button
        {
            NormalColor = SpriteArt.Gold, HoverColor = SpriteArt.GoldLight, PressedColor = SpriteArt.GoldDark,
        };
        var created = UIElement.Create(scene, name, panelObject, button);
        PinBox(button, panel, left ? 0f : 1f, left ? 14 : -54, 0, 14, 40, 40);
        var icon = button.Add(new SpriteWidget("Icon", sprite));
        icon.AnchorTo(button, 6, 6, -6, -6);
        button.TintTarget = icon;
        button.SetState(button.State, immediate: true);
        return new IconButtonParts(created, button);
    }

    /// <summary>Places a widget at a fixed size from a point of its parent: horizontally at <paramref name="relativeX"/> of
    /// the parent plus <paramref name="left"/>, vertically likewise. A size of -1 stretches to the far edge less the inset.</summary>
    private static void PinBox(Widget widget, Widget parent, float relativeX, float left, float relativeY, float top,
        float width, float height, float rightInset = 0, float bottomInset = 0)
    {
        widget.LeftAnchor = new EdgeAnchor(parent, relativeX, left);
        widget.RightAnchor = width < 0 ? EdgeAnchor.Right(parent, -rightInset) : new EdgeAnchor(parent, relativeX, left + width);
        widget.TopAnchor = new EdgeAnchor(parent, relativeY, top);
        widget.BottomAnchor = height < 0 ? EdgeAnchor.Bottom(parent, -bottomInset) : new EdgeAnchor(parent, relativeY, top + height);
        widget.UpdateAnchors();
    }

    /// <summary>Stretches a card over its share of the area: a band of rows (stacked) or of columns (side by side).</summary>
    private static void PinShare(Widget widget, Widget area, float from, float to, float gapBefore, float gapAfter, bool stacked)
    {
        widget.LeftAnchor = stacked ? EdgeAnchor.Left(area) : new EdgeAnchor(area, from, gapBefore);
        widget.RightAnchor = stacked ? EdgeAnchor.Right(area) : new EdgeAnchor(area, to, gapAfter);
        widget.TopAnchor = stacked ? new EdgeAnchor(area, from, gapBefore) : EdgeAnchor.Top(area);
        widget.BottomAnchor = stacked ? new EdgeAnchor(area, to, gapAfter) : EdgeAnchor.Bottom(area);
        widget.UpdateAnchors();
    }

    private static void ShiftHorizontally(Widget widget, Widget parent, float offset)
    {
        var half = widget.Width / 2;
        widget.LeftAnchor = new EdgeAnchor(parent, 0.5f, offset - half);
        widget.RightAnchor = new EdgeAnchor(parent, 0.5f, offset + half);
        widget.UpdateAnchors();
    }

    /// <summary>Lays out a form for the window's shape when it is shown and on every turn while it is.</summary>
    private sealed class TurnLayout : Component
    {
        public Action<ScreenOrientations>? _place;
        /// <summary>A widget whose size is placed from: a new size (the window resized in one shape) places again.</summary>
        public Widget? _followSizeOf;

        private Vector2 placedSize;

        protected override void OnEnable()
        {
            DeviceOrientation.OnChangeOrientation += Place;
            Place(DeviceOrientation.CurrentOrientation);
        }

        protected override void OnDisable() => DeviceOrientation.OnChangeOrientation -= Place;

        protected override void LateUpdate()
        {
            if (_followSizeOf is { } widget && widget.Size != placedSize) Place(DeviceOrientation.CurrentOrientation);
        }

        private void Place(ScreenOrientations orientation)
        {
            _place?.Invoke(orientation);
            if (_followSizeOf is { } widget) placedSize = widget.Size;
        }
    }
}
