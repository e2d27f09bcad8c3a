/*
 * Builds the loading, lobby and storytelling screens and the new-act form from widgets laid out in
 * code, and ties them to each other and to the game's events. BuildLoading needs just the scene, a
 * layer and the theme, so it can run first; Build then takes its LoadingParts, makes the remaining
 * objects and adds the screen components. The screens refer to one another in a circle, so some
 * fields are set in the AddComponent callbacks and the rest once all three components exist.
 * Colours are set in callbacks handed to the ThemeSwitch, which gives them the theme to read from.
 */
using Ravenpost.Art;
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;
using Ravenpost.UI.Theming;
using VelquinKit;

namespace Ravenpost.Composition;

/// <summary>The three screens and the new-act form, with their widgets.</summary>
public sealed record Screens(LoadingScreen Loading, LobbyScreen Lobby, StorytellingScreen Storytelling, NewActForm NewAct, ChatView Chat,
    GameObject LobbyForms, LobbyButtons LobbyButtons);

/// <summary>The lobby's column of buttons, top to bottom.</summary>
public sealed record LobbyButtons(GameObject Continue, GameObject Stories, GameObject Settings, GameObject Achievements,
    GameObject Credits, GameObject Quit);

/// <summary>What the screens are made of and listen to: the scene, its channels, the services they reach and the theme that paints them.</summary>
public sealed record ScreenContext(Scene Scene, GameChannels Channels, StoryEngine Engine, GameManager GameManager, StoryResources Resources,
    ThemeSwitch Theme);

/// <summary>Where the screens go: the screens under one layer, the new-act form under the forms' layer.</summary>
public sealed record ScreenLayers(GameObject Screens, GameObject Forms);

/// <summary>Builds the screens under the screen layer and the new-act form under the form layer.</summary>
public static class ScreensBuilder
{
    /// <summary>The screens around the loading screen made before them (<see cref="BuildLoading"/>).</summary>
    public static Screens Build(ScreenContext context, ScreenLayers layers, LoadingParts loading)
    {
        var (scene, channels, engine, gameManager, resources, theme) = context;
        var (screenLayer, formLayer) = layers;
        var (screenOpened, screenClosed) = (channels.ScreenOpened, channels.ScreenClosed);
        var (formOpened, formClosed) = (channels.FormOpened, channels.FormClosed);
        // The lobby's objects are made here, but its LobbyScreen is added further down, because
        // that component takes the finished storytelling screen.
        var lobby = BuildLobby(scene, screenLayer, formOpened, formClosed, engine, gameManager, theme);
        var storytelling = ScreenObject(scene, screenLayer, "StorytellingScreen");
        // Last, so it is drawn over the others: the story opens behind the headphones hint.
        loading.Object.SetParent(screenLayer);
        // The widget joins the layer's widget just as the object joins the layer's object; the two
        // parents are set by separate calls and have to agree.
        screenLayer.Widget()!.Add(loading.Object.Widget()!);
        var newAct = BuildNewActForm(scene, formLayer, FormChannels.Of(channels), engine, theme);
        // The lobby and the storytelling screen are given this same instance rather than one each.
        var openForms = new OpenForms(formOpened, formClosed);

        // The fields _lobby and _storytellingScreen stay unset in this callback, since neither
        // component exists yet; they are filled in before Build returns.
        var loadingScreen = loading.Object.AddComponent<LoadingScreen>(s =>
        {
            Bind(s, screenOpened, screenClosed);
            s._loading = loading.Busy;
            s._headphones = loading.Hint;
            s._tweenAlpha = loading.HintFade;
            s._storyEngine = engine;
        });
        // Added before the lobby's component, which receives it in its own callback. The link back
        // to the lobby and the save and load button are assigned afterwards, when they exist.
        var storytellingScreen = storytelling.AddComponent<StorytellingScreen>(s =>
        {
            Bind(s, screenOpened, screenClosed);
            s._newActForm = newAct;
            s._changeAct = channels.ChangeAct;
            s._onStartStory = channels.StartStory;
            s._onCutSceneStart = channels.CutSceneStart;
            s._onCutSceneFinish = channels.CutSceneFinish;
            s._openForms = openForms;
            s._storyEngine = engine;
        });
        // The chat is built into the storytelling screen's object, so it is shown and hidden with
        // that screen. Two of its buttons are then connected to the screen component by hand.
        var chat = ChatViewBuilder.Build(scene, storytelling, channels, engine, resources, theme, screenClosed);
        storytellingScreen._saveLoadButton = chat.SaveLoadButton;
        chat.LobbyButton.Widget<Button>().OnClick.Add(storytellingScreen.Close);
        var lobbyScreen = lobby.Object.AddComponent<LobbyScreen>(s =>
        {
            Bind(s, screenOpened, screenClosed);
            s._formsCointainer = lobby.Forms;
            s._openForms = openForms;
            s._storytellingScreen = storytellingScreen;
            s._storyEngine = engine;
            s._gameManager = gameManager;
            s._yearNoticeLabels = [lobby.YearNotice];
        });
        // These three assignments complete the circle between the screens. A new reference from
        // one screen to another made later in this method belongs here too, not in a callback.
        loadingScreen._lobby = lobbyScreen;
        loadingScreen._storytellingScreen = storytellingScreen;
        storytellingScreen._lobbyScreen = lobbyScreen;
        // Continue is wired here because LobbyScreen does not exist while BuildLobby runs; Quit
        // needs just the game manager and is wired there. SettingsFormsBuilder adds the behaviour
        // of the Settings and Achievements buttons.
        lobby.Buttons.Continue.Widget<Button>().OnClick.Add(lobbyScreen.Continue);
        return new Screens(loadingScreen, lobbyScreen, storytellingScreen, newAct, chat, lobby.FormsObject, lobby.Buttons);
    }

    /// <summary>
    /// Gives a screen the pair of events shared by all three screens, so that opening or closing
    /// any of them is announced on the same channels.
    /// </summary>
    private static void Bind(UIScreen screen, EmptyEvent opened, EmptyEvent closed)
    {
        screen._onScreenOpen = opened;
        screen._onScreenClose = closed;
    }

    /// <summary>An inactive full-screen object; screens are shown only by opening them.</summary>
    private static GameObject ScreenObject(Scene scene, GameObject layer, string name)
    {
        var screen = UIKit.Layer(scene, name, layer);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The loading screen's widgets, without its screen: the game's first frame shows them (<see cref="ShowTitle"/>)
    /// while the rest of the game is made.
    /// </summary>
    public sealed record LoadingParts(GameObject Object, GameObject Busy, GameObject Hint, Tween HintFade)
    {
        /// <summary>
        /// Shows the picture and the title without either caption, as the game's first frame shows them (the headphones
        /// hint fades in from nothing), before the screen itself runs.
        /// </summary>
        public void ShowTitle()
        {
            // Both captions are switched off before their parent is switched on, so neither can
            // show in between.
            Busy.SetActive(false);
            Hint.SetActive(false);
            Object.SetActive(true);
        }

        /// <summary>Puts the widgets back as made, for the screen to show them when it opens.</summary>
        public void Hide()
        {
            // The order is the reverse of ShowTitle: the parent goes off first, and the captions
            // are made active again while nothing of the screen is visible.
            Object.SetActive(false);
            Busy.SetActive(true);
            Hint.SetActive(true);
        }
    }

    /// <summary>
    /// The object is left inactive and without its LoadingScreen component. The layer given here is
    /// not final, as Build moves the object to the end of the screen layer.
    /// </summary>
    public static LoadingParts BuildLoading(Scene scene, GameObject layer, ThemeSwitch theme)
    {
        var screen = ScreenObject(scene, layer, "LoadingScreen");
        var root = screen.Widget()!;
        theme.Paint(UIKit.Picture(root, "background.night"), (w, t) => w.Color = t.Kit.Picture);
        Title(root, -150f, theme);

        // The busy caption and the headphones hint each get a layer of their own, so that they can
        // be switched on and off separately while the picture and title stay.
        var busy = UIKit.Layer(scene, "Loading", screen);
        var busyWidget = busy.Widget()!;
        var caption = theme.Paint(UIKit.Line(busyWidget, new LocalizedLabel("LoadingCaption", "loading_caption")
        {
            Font = FontFace.Serif, FontSize = 20f,
        }, 40f, 30f, relative: 0.5f), (l, t) => l.Color = t.Kit.Text);
        // The caption's alpha swings between the low value and 1 for as long as the tween runs. It
        // is started here, so the screen component has no need to start it.
        var pulse = new AlphaTween(caption)
        {
            From = LoadingStyle.CaptionPulseLow, To = 1f, Duration = 1.1f, Style = TweenStyle.PingPong, Easing = Easing.EaseInOut,
        };
        pulse.Enabled = true;
        pulse.PlayForward();

        var hint = UIKit.Layer(scene, "HeadphonesHint", screen);
        var hintWidget = hint.Widget()!;
        var ornament = theme.Paint(hintWidget.Add(new SpriteWidget("Ornament", "white")), (w, t) => w.Color = t.Kit.Rule);
        ornament.LeftAnchor = new EdgeAnchor(hintWidget, 0.5f, -60);
        ornament.RightAnchor = new EdgeAnchor(hintWidget, 0.5f, 60);
        ornament.TopAnchor = new EdgeAnchor(hintWidget, 0.5f, 70);
        ornament.BottomAnchor = new EdgeAnchor(hintWidget, 0.5f, 72);
        theme.Paint(UIKit.Line(hintWidget, new LocalizedLabel("HintText", "headphones_hint")
        {
            FontSize = 19f, LineSpacing = 4f,
        }, 84f, 60f, relative: 0.5f, inset: 48f), (l, t) => l.Color = t.Kit.Text);
        theme.Paint(UIKit.Line(hintWidget, new LocalizedLabel("HintSkip", "headphones_skip")
        {
            FontSize = 15f,
        }, -60f, 30f, relative: 1f), (l, t) => l.Color = t.Kit.Muted);
        // Unlike the caption's pulse, this fade is not started here. It travels in LoadingParts to
        // the screen's _tweenAlpha field.
        var fade = new HintFade(hintWidget) { FadeInSeconds = LoadingStyle.HintFadeInSeconds };
        return new LoadingParts(screen, busy, hint, fade);
    }

    /// <summary>
    /// Carries what BuildLobby made over to Build, which needs the pieces for the LobbyScreen
    /// component and for the Screens record.
    /// </summary>
    private sealed record LobbyParts(GameObject Object, UILobbyFormsContainer Forms, GameObject FormsObject, LobbyButtons Buttons, Label YearNotice);

    private const float LOBBY_BUTTON_WIDTH = 280f;
    private const float LOBBY_BUTTON_HEIGHT = 48f;
    private const float LOBBY_BUTTON_GAP = 12f;
    /// <summary>
    /// Six buttons and the five gaps between them: 6 * 48 + 5 * 12 = 348. Both counts have to
    /// follow the number of Add calls in BuildLobby, or the column is no longer centred.
    /// </summary>
    private const float LOBBY_COLUMN_HEIGHT = 6 * LOBBY_BUTTON_HEIGHT + 5 * LOBBY_BUTTON_GAP;

    private static LobbyParts BuildLobby(Scene scene, GameObject layer, EmptyEvent formOpened, EmptyEvent formClosed,
        StoryEngine engine, GameManager gameManager, ThemeSwitch theme)
    {
        var screen = ScreenObject(scene, layer, "LobbyScreen");
        var root = screen.Widget()!;
        theme.Paint(UIKit.Picture(root, "background.forest"), (w, t) => w.Color = t.Kit.Picture);
        theme.Paint(UIKit.Backdrop(root, "shadow.soft"), (w, t) => w.Color = t.Kit.Shadow);

        // The title and subtitle share one layer, so the layout and the forms container can each
        // handle the logo as a single thing.
        var logo = UIKit.Layer(scene, "GameLogo", screen);
        Title(logo.Widget()!, -70f, theme);
        theme.Paint(UIKit.Line(logo.Widget()!, new LocalizedLabel("Subtitle", "lobby_subtitle")
        {
            Font = FontFace.Serif, FontSize = 19f,
        }, 20f, 30f, relative: 0.5f), (l, t) => l.Color = t.Kit.Muted);

        var buttons = UIKit.Layer(scene, "LobbyButtons", screen);
        var column = new List<GameObject>();
        // Makes the next button of the column. Its place comes from how many were added before it,
        // so the order of the calls is the order on the screen.
        GameObject Add(string name, string key, bool filled = false)
        {
            // Offsets count from the middle of the layer: the first button starts at -174, the
            // second at -114, and the sixth at 126, ending at 174.
            var top = -LOBBY_COLUMN_HEIGHT / 2 + column.Count * (LOBBY_BUTTON_HEIGHT + LOBBY_BUTTON_GAP);
            var button = UIKit.Button(scene, name, buttons, key, LOBBY_BUTTON_WIDTH, LOBBY_BUTTON_HEIGHT, top, 0.5f, filled);
            // The caption is looked up once and captured, because a button style has to be applied
            // to the button and its label together.
            var caption = button.Widget()!.FindDescendant<Label>();
            theme.Paint(button.Widget<Button>(), (b, t) => (filled ? t.Kit.Filled : t.Kit.Outline).Apply(b, caption));
            column.Add(button);
            return button;
        }
        var continueButton = Add("ContinueButton", "lobby_continue", filled: true);
        continueButton.AddComponent<ContinueButton>(c => c._storyEngine = engine);
        // Arguments are evaluated from left to right, so the buttons are placed in the order
        // written here, below Continue, which was added above. Reordering them moves the buttons.
        var lobbyButtons = new LobbyButtons(
            continueButton,
            Add("StoriesButton", "lobby_stories"),
            Add("SettingsButton", "lobby_settings"),
            Add("AchievementsButton", "lobby_achievements"),
            Add("CreditsButton", "lobby_credits"),
            Add("QuitButton", "lobby_quit"));
        lobbyButtons.Quit.Widget<Button>().OnClick.Add(gameManager.ApplicationQuit);
        screen.AddComponent<LobbyLayout>(l => { l._screen = root; l._logo = logo.Widget(); l._buttons = buttons.Widget(); });

        // Made without text; Build hands the label to LobbyScreen through _yearNoticeLabels. It
        // ends 20 above the bottom edge (-44 + 24).
        var year = theme.Paint(UIKit.Line(root, new Label("YearNotice") { FontSize = 14f }, -44f, 24f, relative: 1f), (l, t) => l.Color = t.Kit.Muted);

        // Made after the logo and the buttons, so the forms inside it come later in the screen's
        // order. The container also receives those two objects.
        var forms = UIKit.Layer(scene, "LobbyForms", screen);
        var container = forms.AddComponent<UILobbyFormsContainer>(c =>
        {
            c._onFormOpen = formOpened;
            c._onFormClose = formClosed;
            c._gameLogo = logo;
            c._lobbyButtonsContainer = buttons;
        });
        return new LobbyParts(screen, container, forms, lobbyButtons, year);
    }

    private static NewActForm BuildNewActForm(Scene scene, GameObject layer, FormChannels forms, StoryEngine engine, ThemeSwitch theme)
    {
        var form = UIKit.Layer(scene, "NewActForm", layer);
        var root = form.Widget()!;
        root.DrawsOverBlur = true;
        // Runs from the left edge to the right and is 140 high, centred on the middle of the form.
        var band = theme.Paint(root.Add(new SpriteWidget("Band", "white")), (w, t) => w.Color = t.Kit.Band);
        band.LeftAnchor = EdgeAnchor.Left(root);
        band.RightAnchor = EdgeAnchor.Right(root);
        band.TopAnchor = new EdgeAnchor(root, 0.5f, -70);
        band.BottomAnchor = new EdgeAnchor(root, 0.5f, 70);
        // Each value is the top of a rule 2 high, so the rules cover -70 to -68 and 68 to 70, just
        // inside the band's upper and lower edges.
        foreach (var edge in new[] { -70f, 68f })
        {
            var rule = theme.Paint(root.Add(new SpriteWidget("BandRule", "white")), (w, t) => w.Color = t.Kit.BandRule);
            rule.LeftAnchor = EdgeAnchor.Left(root);
            rule.RightAnchor = EdgeAnchor.Right(root);
            rule.TopAnchor = new EdgeAnchor(root, 0.5f, edge);
            rule.BottomAnchor = new EdgeAnchor(root, 0.5f, edge + 2);
        }
        // Made without a key, since the act to announce is not known yet; the form gets the label
        // as _label. Its line runs from -50 to 50, centred in the band.
        var title = theme.Paint(UIKit.Line(root, new LocalizedLabel("ActTitle")
        {
            Font = FontFace.Serif, FontSize = 30f,
        }, -50f, 100f, relative: 0.5f), (l, t) => l.Color = t.Kit.Title);
        var reveal = new RevealTween(title) { Duration = 1.6f };
        // Switched off before the component is added, so the form is not on display until
        // something opens it.
        form.SetActive(false);
        return form.AddComponent<NewActForm>(f =>
        {
            forms.Bind(f);
            f._label = title;
            f.tweener = reveal;
            f._storyEngine = engine;
        });
    }

    /// <summary>The game's name in large gold letters, with a thin rule under it; the name grows upwards with the text, the rule stays.</summary>
    private static void Title(Widget parent, float top, ThemeSwitch theme)
    {
        const float height = 70f;
        var title = theme.Paint(UIKit.Line(parent, new Label("GameTitle", "[b]Ravenpost[/b]")
        {
            Font = FontFace.Serif, FontSize = 52f,
        }, top, height, relative: 0.5f, inset: 0), (l, t) => l.Color = t.Kit.Title);
        // The top edge is measured up from the fixed bottom line. With top at -150 that line is at
        // -80, and the 70 taken off as a text measure leads back to -150 at normal text size;
        // larger text moves just the top.
        title.TopAnchor = new EdgeAnchor(parent, 0.5f, top + height).PlusText(-height);
        var rule = theme.Paint(parent.Add(new SpriteWidget("Rule", "white")), (w, t) => w.Color = t.Kit.Rule);
        // The rule is 180 wide and starts 6 below the name's bottom line. In the lobby, where top
        // is -70, the name ends at 0, the rule covers 6 to 8 and the subtitle starts at 20.
        rule.LeftAnchor = new EdgeAnchor(parent, 0.5f, -90);
        rule.RightAnchor = new EdgeAnchor(parent, 0.5f, 90);
        rule.TopAnchor = new EdgeAnchor(parent, 0.5f, top + 76);
        rule.BottomAnchor = new EdgeAnchor(parent, 0.5f, top + 78);
    }
}
