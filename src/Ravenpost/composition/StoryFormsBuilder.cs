/*
 * Builds the story selection, start, credits and quit forms in the scene and wires them to the
 * lobby's buttons; a form about unusable storage is built by a separate call. Widgets are created
 * once, while positions that depend on the screen's orientation are set in callbacks run through
 * the frame's OnPlace. The selection form collects one such callback per story card and sizes the
 * scrolling list before running them. Measures and tints come from StoryFormsStyle, and the scene,
 * screens, engine and save manager from the FormContext. StartFormRow is shared with
 * StoryMapBuilder, which adds one more button to the start form's panel.
 */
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

    /// <summary>The story's start form and its panel, which the story map's button joins.</summary>
    public sealed record StartForm(StartStoryForm Form, GameObject Panel);

    /// <summary>Builds the forms; the story's start form is handed back (the story map and the load form go with it).</summary>
    public static StartForm Build(FormContext context)
    {
        var style = StoryFormsStyle.Default;
        // Comes first because every playable story's card keeps a reference to the start form.
        var startForm = BuildStartStoryForm(context, style);
        var start = startForm.Form;
        var select = BuildSelectStoryForm(context, style, start);
        // The two forms refer to each other, so one link has to be made late: the cards took the
        // start form while they were built, and the start form learns of the selection form only
        // now.
        start._selectStoryForm = select;
        var credits = BuildCreditsForm(context, style);
        var quit = BuildQuitForm(context, style);

        var lobby = context.Screens.LobbyButtons;
        lobby.Stories.Widget<Button>().OnClick.Add(select.Open);
        lobby.Credits.Widget<Button>().OnClick.Add(credits.Open);
        // The lobby quits at once by default; here it asks first.
        lobby.Quit.Widget<Button>().OnClick.Clear();
        // Added after the click handlers are cleared, so that a handler the component registers on
        // being added is not wiped with the default one.
        lobby.Quit.AddComponent<QuitButton>(q => q._quitForm = quit);
        return startForm;
    }

    /// <summary>
    /// Makes one card per story inside a scroll list, the playable ones first and the broken ones
    /// after them. Each card builder returns a callback that places its card, and all of them run
    /// again whenever the frame is placed.
    /// </summary>
    private static SelectStoryForm BuildSelectStoryForm(FormContext context, StoryFormsStyle style, StartStoryForm start)
    {
        var frame = context.Frames.Build(new FramePlan("SelectStoryForm", "storyforms_select_title", style.SelectPortrait, style.SelectLandscape));
        UIKit.Line(frame.Panel, new LocalizedLabel("RealisticModeHint", "storyforms_realistic_hint")
        {
            FontSize = frame.Style.HintSize, Color = frame.Style.Muted,
        }, style.HintTop, style.HintHeight);
        // Two cards fill the list; more scroll (down in portrait, across in landscape).
        // While the cards fit, the wheel and drags over them scroll the form's page (a large text) instead.
        var list = new ScrollView("StoryList") { ScrollsOnlyWhenLonger = true };
        var listObject = UIElement.Create(frame.Scene, "StoryList", frame.PanelObject, list);
        list.AnchorTo(frame.Panel, AnchorSpan.Inset(style.ListInset, style.ListInset), AnchorSpan.Inset(style.ListTop, style.ListInset));
        // This widget is the parent of all the cards. The card builders cast the parent's widget
        // back to StoryCardsFit to register their texts, so another widget type here would make
        // those casts throw.
        var fit = new StoryCardsFit { Content = frame.Layout._content };
        var cards = UIElement.Create(frame.Scene, "Stories", listObject, fit);

        var form = frame.Attach<SelectStoryForm>();
        var stories = context.Stories;
        var (playable, broken) = (stories.Playable.Count, stories.Broken.Count);
        var placings = new List<Action<ScreenOrientations>>();
        // The share is looked up at placing time, because the weights can differ between
        // orientations. The index runs over both kinds of card: with 2 playable stories the first
        // broken one is card 2. Passing the index as a parameter gives each callback its own copy;
        // capturing the loop variable would leave all of them with its final value.
        Func<ScreenOrientations, AnchorSpan> ShareOf(int card) => o => CardShares(style, playable, broken, o)[card];
        for (var i = 0; i < playable; i++)
            placings.Add(BuildStoryCard(context, style, cards, stories.Playable[i], form, start, ShareOf(i)));
        for (var i = 0; i < broken; i++)
            placings.Add(BuildBrokenStoryCard(context, style, cards, stories.Broken[i], ShareOf(playable + i)));
        // The portrait sum serves both orientations. Once there are more cards than fit in view,
        // every weight is 1 either way, so the sum is simply the number of cards.
        var weight = CardWeights(style, playable, broken, ScreenOrientations.Portrait).Sum();
        frame.OnPlace(o =>
        {
            // The area is sized before the cards are placed, since each card is anchored to a
            // fraction of it.
            SizeCardList(style, list, fit, o, weight);
            foreach (var place in placings) place(o);
            // In portrait a view holds CardsInView cards along its height; in landscape each card
            // has the full height to itself, hence 1.
            fit.CardsAlong = o == ScreenOrientations.Portrait ? style.CardsInView : 1f;
            // Recomputes the size for the orientation last placed, but unlike SizeCardList leaves
            // the scroll position alone, so a later resize does not throw the reader back to the
            // start.
            fit.Resize = () => fit.Size = CardListSize(style, list, o, weight);
        });
        return form;
    }

    /// <summary>
    /// Where each card sits along the list. The playable stories share the area evenly; a story that cannot be played
    /// takes a smaller part after them (a larger one side by side, where its text needs the width).
    /// </summary>
    private static List<AnchorSpan> CardShares(StoryFormsStyle style, int playable, int broken, ScreenOrientations orientation)
    {
        // Weights become running fractions of their total. With two playable cards and a broken
        // one of weight 0.5 the total is 2.5, and the spans are 0 to 0.4, 0.4 to 0.8 and 0.8 to 1.
        // With no stories the loop does not run, so the zero total is never divided by.
        var weights = CardWeights(style, playable, broken, orientation);
        var total = weights.Sum();
        var shares = new List<AnchorSpan>();
        var at = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            // Only inner edges are pulled in. Both neighbours give up CardGap, so the space
            // between two cards is twice that value, while the first and last cards stay flush
            // with the ends of the area.
            shares.Add(new AnchorSpan(at / total, i == 0 ? 0 : style.CardGap, (at + weights[i]) / total, i == weights.Count - 1 ? 0 : -style.CardGap));
            at += weights[i];
        }
        return shares;
    }

    /// <summary>
    /// The parts of the list the cards take. Cards that scroll are all of one size, a whole view's share each, so the
    /// list at rest shows whole cards.
    /// </summary>
    private static List<float> CardWeights(StoryFormsStyle style, int playable, int broken, ScreenOrientations orientation)
    {
        // Exactly CardsInView cards still count as fitting and keep the orientation's own weight
        // for broken stories. If three fit in view, three playable and one broken make four, and
        // all four weigh 1.
        var brokenWeight = playable + broken > style.CardsInView ? 1f
            : orientation == ScreenOrientations.Portrait ? style.BrokenWeightPortrait : style.BrokenWeightLandscape;
        // Playable weights come first, in the same order as the card indexes used by
        // BuildSelectStoryForm; changing one without the other would give cards the wrong share.
        return [.. Enumerable.Repeat(1f, playable).Concat(Enumerable.Repeat(brokenWeight, broken))];
    }

    /// <summary>The cards' area: the list's size, stretched along the scroll for more than a view's weight of cards.</summary>
    private static void SizeCardList(StoryFormsStyle style, ScrollView list, Widget cards, ScreenOrientations orientation, float weight)
    {
        var portrait = orientation == ScreenOrientations.Portrait;
        list.Movement = portrait ? ScrollMovement.Vertical : ScrollMovement.Horizontal;
        // Any offset left on the area is cleared first, because one made by scrolling down has no
        // meaning once the list moves across.
        cards.Position = Vector2.Zero;
        cards.Size = CardListSize(style, list, orientation, weight);
        cards.UpdateAnchors();
        // Comes last, when the area already has its new size, so the list returns to the start of
        // what it now holds.
        list.ResetPosition();
    }

    /// <summary>
    /// Stretches the list's own size along the scroll axis only. If three cards fit in view, a
    /// weight of 5 gives 5 / 3, so a list 600 high gets an area 1000 high; a weight of 2 is raised
    /// to a factor of 1, and the area never gets smaller than the list.
    /// </summary>
    private static Vector2 CardListSize(StoryFormsStyle style, ScrollView list, ScreenOrientations orientation, float weight)
    {
        // The width and height are read just below, so the anchors have to be resolved first or a
        // size from the former layout would be used.
        list.UpdateAnchors();
        var stretch = Math.Max(1f, weight / style.CardsInView);
        return orientation == ScreenOrientations.Portrait ? new Vector2(list.Width, list.Height * stretch) : new Vector2(list.Width * stretch, list.Height);
    }

    /// <summary>A card of the list, tinted, that drags the list; placed along its share: stacked in portrait, side by side in landscape.</summary>
    private static (GameObject Object, Widget Card) StoryCard(FormContext context, GameObject cards, string name, UIColor tint)
    {
        // Relies on the cards' object sitting directly under the scroll list: the parent's widget
        // is cast to ScrollView, and an object put between the two would make the cast throw.
        var cardObject = UIElement.Create(context.Frames.Scene, name, cards,
            new SpriteWidget(null, "panel") { Color = tint, DragScrollView = (ScrollView)cards.Parent!.Widget()! });
        return (cardObject, cardObject.Widget()!);
    }

    /// <summary>
    /// The share applies to the axis the list scrolls along, and the card fills the other axis from
    /// edge to edge.
    /// </summary>
    private static void PlaceCard(Widget card, GameObject cards, AnchorSpan share, ScreenOrientations orientation)
    {
        var stacked = orientation == ScreenOrientations.Portrait;
        card.AnchorTo(cards.Widget()!, stacked ? AnchorSpan.Inset() : share, stacked ? share : AnchorSpan.Inset());
    }

    /// <summary>One story: its icon, title and a few words on it, the realistic-mode box and the play button.</summary>
    private static Action<ScreenOrientations> BuildStoryCard(FormContext context, StoryFormsStyle style, GameObject cards, StoryObject story,
        SelectStoryForm select, StartStoryForm start, Func<ScreenOrientations, AnchorSpan> share)
    {
        var scene = context.Frames.Scene;
        var formStyle = context.Frames.Style;
        var (cardObject, card) = StoryCard(context, cards, story.Name, style.CardTint);

        var icon = UIElement.Create(scene, "Icon", cardObject, new SpriteWidget());
        // Goes through ShowIcon, so a missing icon leaves an empty sprite on the card instead of
        // stopping the whole form from being built.
        ShowIcon(icon.AddComponent<StoryIcon>(), story);
        var title = card.Add(new LocalizedLabel("Title", StartStoryForm.TitleKey(story.Name))
        {
            AutoSize = false, VerticalAlignment = VerticalAlignment.Middle, Font = FontFace.Serif, FontSize = style.CardTitleSize, Color = formStyle.Title,
        });
        var about = card.Add(new LocalizedLabel("About", StartStoryForm.AboutKey(story.Name))
        {
            AutoSize = false, FontSize = style.CardTextSize, Color = formStyle.Text, LineSpacing = formStyle.LineSpacing,
        });

        ((StoryCardsFit)cards.Widget()!).Texts.Add(about);
        // The toggle and the play button are anchored once, here. They keep the same place at the
        // foot of the card in both orientations, so Place does not touch them.
        var (toggle, box) = BuildRealisticModeButton(scene, formStyle, style, cardObject);
        var play = UIKit.Button(scene, "PlayButton", cardObject, "storyforms_play", AnchorSpan.Centred(style.PlayWidth),
            AnchorSpan.FromFar(style.PlayBottom, formStyle.ButtonHeight));

        // No click is bound here for the play button or the toggle. Both are handed to the view,
        // together with the two forms and the save manager.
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

        var (pad, titleHeight) = (style.CardPadding, style.CardTitleHeight);
        // Only anchors and text alignment change here, so it can run any number of times without
        // creating widgets.
        void Place(ScreenOrientations orientation)
        {
            PlaceCard(card, cards, share(orientation), orientation);
            if (orientation == ScreenOrientations.Portrait)
            {
                // In portrait the icon stands at the left, and the title and text share one column
                // that starts at PortraitTextLeft and ends a padding short of the right edge.
                var text = AnchorSpan.ToFar(style.PortraitTextLeft, pad);
                icon.Widget()!.AnchorTo(card, AnchorSpan.Length(pad, style.PortraitIconSize), AnchorSpan.Length(pad, style.PortraitIconSize));
                title.AnchorTo(card, text, AnchorSpan.Length(pad, titleHeight));
                // The text stops CardFooter above the bottom edge, which keeps it clear of the
                // toggle and the play button; a taller footer button needs a larger CardFooter.
                about.AnchorTo(card, text, AnchorSpan.ToFar(style.PortraitAboutTop, style.CardFooter));
                title.Alignment = TextAlignment.Left;
                about.Alignment = TextAlignment.Left;
            }
            else
            {
                // In landscape the card is narrow, so icon, title and text are stacked down its
                // middle, each from its own top offset.
                icon.Widget()!.AnchorTo(card, AnchorSpan.Centred(style.LandscapeIconSize), AnchorSpan.Length(style.LandscapeIconTop, style.LandscapeIconSize));
                title.AnchorTo(card, AnchorSpan.Inset(pad, pad), AnchorSpan.Length(style.LandscapeTitleTop, titleHeight));
                about.AnchorTo(card, AnchorSpan.Inset(style.LandscapeAboutInset, style.LandscapeAboutInset),
                    AnchorSpan.ToFar(style.LandscapeAboutTop, style.CardFooter));
                title.Alignment = TextAlignment.Center;
                about.Alignment = TextAlignment.Center;
            }
        }
        return Place;
    }

    /// <summary>A story that cannot be played: its name and its first content error (file, line, act, node), and no play button.</summary>
    private static Action<ScreenOrientations> BuildBrokenStoryCard(FormContext context, StoryFormsStyle style, GameObject cards, BrokenStory broken,
        Func<ScreenOrientations, AnchorSpan> share)
    {
        var formStyle = context.Frames.Style;
        // The card's object is dropped because no component or button is attached to it; the title
        // and the error text are added to the widget alone.
        var (_, card) = StoryCard(context, cards, broken.Name, style.BrokenCardTint);
        // A plain label showing the story's name as it is, where a playable card looks its title
        // up by a localization key.
        var title = card.Add(new Label("Title")
        {
            Text = broken.Name, AutoSize = false, VerticalAlignment = VerticalAlignment.Middle, Font = FontFace.Serif, FontSize = style.CardTitleSize,
            Color = formStyle.Title, Alignment = TextAlignment.Left,
        });
        // The message is put together by a delegate, so the surrounding words come from the
        // localization when it is composed. The with expression makes a copy of the error carrying
        // the short file name, for example intro.txt for stories/intro.txt, and the stored error
        // keeps its full path.
        var error = card.Add(new LocalizedLabel("Error")
        {
            AutoSize = false, FontSize = style.BrokenTextSize, Color = formStyle.Text, LineSpacing = formStyle.LineSpacing, Alignment = TextAlignment.Left,
            // The file by its name: where it lies is in the log.
            Compose = () => Localization.Format("storyforms_broken", (broken.FirstError with { File = Path.GetFileName(broken.FirstError.File) }).ToString()),
        });
        ((StoryCardsFit)cards.Widget()!).Texts.Add(error);

        var pad = style.CardPadding;
        void Place(ScreenOrientations orientation)
        {
            PlaceCard(card, cards, share(orientation), orientation);
            title.AnchorTo(card, AnchorSpan.Inset(pad, pad), AnchorSpan.Length(pad, style.CardTitleHeight));
            // The text may run down to the padding, since this card has no buttons at its foot.
            // The same anchors serve both orientations; only the card's share differs.
            error.AnchorTo(card, AnchorSpan.Inset(pad, pad), AnchorSpan.ToFar(style.PortraitAboutTop, pad));
        }
        return Place;
    }

    /// <summary>The realistic-mode toggle: a box that shows the mode, and its caption.</summary>
    private static (Button Toggle, SpriteWidget Box) BuildRealisticModeButton(Scene scene, FormStyle formStyle, StoryFormsStyle style, GameObject cardObject)
    {
        var toggle = new Button { NormalColor = UIColor.White, HoverColor = style.ToggleHover, PressedColor = style.TogglePressed };
        UIElement.Create(scene, "RealisticModeButton", cardObject, toggle);
        toggle.AnchorTo(cardObject.Widget()!, AnchorSpan.Centred(style.ToggleWidth), AnchorSpan.FromFar(style.ToggleBottom, formStyle.ButtonHeight));
        // Starts out unticked. The box is returned with the toggle so that StoryView can show the
        // mode on it.
        var box = toggle.Add(new SpriteWidget("Box", StoryView.CHECKBOX_EMPTY));
        box.AnchorTo(toggle, AnchorSpan.Length(style.BoxLeft, style.BoxSize), AnchorSpan.Centred(style.BoxSize));
        // The button's hover and pressed colours are applied to the box.
        toggle.TintTarget = box;
        toggle.Add(new LocalizedLabel("Caption", "storyforms_realistic")
        {
            AutoSize = false, VerticalAlignment = VerticalAlignment.Middle, FontSize = style.ToggleCaptionSize, Color = formStyle.Text,
        }).AnchorTo(toggle, style.ToggleCaptionLeft, 0, 0, 0);
        return (toggle, box);
    }

    /// <summary>
    /// One form serves all the stories, so the icon and title are left unfilled here and handed to
    /// the form.
    /// </summary>
    private static StartForm BuildStartStoryForm(FormContext context, StoryFormsStyle style)
    {
        var frame = context.Frames.Build(new FramePlan("StartStoryForm", "", style.Start));
        var (scene, panel, formStyle) = (frame.Scene, frame.PanelObject, frame.Style);

        var icon = UIElement.Create(scene, "StoryIcon", panel, new SpriteWidget());
        icon.Widget()!.AnchorTo(frame.Panel, AnchorSpan.Centred(style.StartIconSize), AnchorSpan.Length(style.StartIconTop, style.StartIconSize));
        var storyIcon = icon.AddComponent<StoryIcon>();

        var across = AnchorSpan.Centred(style.StartButtonWidth);
        // Rows count from the top, each a button and a gap below the last: with a height of 80 and
        // a gap of 20, row 2 starts 200 below StartButtonsTop. Rows 0 to 2 are used here and
        // StoryMapBuilder puts its button on row 3, so a new button here must not take that row.
        AnchorSpan Row(int row) => StartFormRow(style, formStyle, row);
        var continueButton = UIKit.Button(scene, "ContinueButton", panel, "storyforms_continue", across, Row(0));
        var newGame = UIKit.Button(scene, "StartNewButton", panel, "storyforms_start_new", across, Row(1), filled: false);
        var load = UIKit.Button(scene, "LoadButton", panel, "storyforms_load", across, Row(2), filled: false);
        var back = frame.Corner("ReturnButton", "icon.back", left: true);

        var form = frame.Attach<StartStoryForm>(f =>
        {
            f._storyIcon = storyIcon;
            f._storyTitle = frame.Title;
            f._continueButton = continueButton.Widget<Button>();
            f._loadButton = load;
            f._returnButton = back;
            f._storytellingScreen = context.Screens.Storytelling;
            f._storyEngine = context.Engine;
            f._saveLoadManager = context.SaveLoad;
        });
        // Bound after Attach because the handlers are methods of the form it returns.
        continueButton.Widget<Button>().OnClick.Add(form.Continue);
        newGame.Widget<Button>().OnClick.Add(form.StartNewGame);
        load.Widget<Button>().OnClick.Add(form.Load);
        back.Widget<Button>().OnClick.Add(form.Return);
        return new StartForm(form, panel);
    }

    /// <summary>A row of the start form's buttons, from the top: the story map's button takes the one under the form's own.</summary>
    public static AnchorSpan StartFormRow(StoryFormsStyle style, FormStyle formStyle, int row) =>
        AnchorSpan.Length(style.StartButtonsTop + row * (formStyle.ButtonHeight + formStyle.ButtonGap), formStyle.ButtonHeight);

    private static CreditsForm BuildCreditsForm(FormContext context, StoryFormsStyle style)
    {
        var frame = context.Frames.Build(new FramePlan("CreditsForm", "storyforms_credits_title", style.CreditsPortrait, style.CreditsLandscape));
        var (scene, panel, formStyle) = (frame.Scene, frame.PanelObject, frame.Style);
        // The version is put in after the text is looked up, so each translation can place
        // {version} where it suits, or leave it out.
        var text = frame.Panel.Add(new LocalizedLabel("CreditsText")
        {
            Compose = () => Localization.Get("storyforms_credits_text").Replace("{version}", GameIdentity.Version, StringComparison.Ordinal),
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, FontSize = formStyle.TextSize,
            Color = formStyle.Text, LineSpacing = formStyle.LineSpacing,
        });
        // Footer rows count from the bottom, so row 2 is the highest of the three used here. Its
        // near offset is measured up from the panel's bottom edge and is negative, hence the minus
        // sign below: an offset of -300 and a gap of 20 end the text 320 above that edge.
        var buttonsTop = UIKit.FooterRow(formStyle, 2).NearOffset;
        text.AnchorTo(frame.Panel, AnchorSpan.Inset(formStyle.TextInset, formStyle.TextInset),
            AnchorSpan.ToFar(style.CreditsTextTop, -buttonsTop + formStyle.ButtonGap));

        // The social page above the game's page: either hides without an address, leaving no hole between buttons.
        var links = AnchorSpan.Centred(style.LinkWidth);
        var social = UIKit.Button(scene, "SocialPageButton", panel, "storyforms_social_page", links, UIKit.FooterRow(formStyle, 2), filled: false);
        // In each assignment the left side is the component's member and the right side this
        // class's constant of the same name.
        social.AddComponent<SocialMediaButton>(s => { s.VK_URL = VK_URL; s.FB_URL = FB_URL; });
        var gamePage = UIKit.Button(scene, "GamePageButton", panel, "storyforms_game_page", links, UIKit.FooterRow(formStyle, 1), filled: false);
        gamePage.AddComponent<URLButton>(u => u._urls = DesktopAddresses(context.GameManager._addresses.GAME_PAGE_URL));

        var close = UIKit.Button(scene, "CloseCreditsButton", panel, "storyforms_close", AnchorSpan.Centred(style.CloseWidth), UIKit.FooterRow(formStyle, 0));
        var form = frame.Attach<CreditsForm>();
        close.Widget<Button>().OnClick.Add(form.Close);
        return form;
    }

    /// <summary>The form that tells why the saves cannot be kept, over every screen; the start-up opens it.</summary>
    public static StoreProblemForm BuildStoreProblemForm(FormContext context, StoreProblem? problem)
    {
        var style = StoryFormsStyle.Default;
        // The form cannot be dismissed like an ordinary one: the player has to choose between
        // quitting and playing on without saves.
        var frame = context.Frames.Build(new FramePlan("StoreProblemForm", "store_problem_title", style.StoreProblemPortrait, style.StoreProblemLandscape)
        {
            OverPlay = true, Closable = false,
        });
        var (scene, panel, formStyle) = (frame.Scene, frame.PanelObject, frame.Style);
        var text = Message(frame, new LocalizedLabel("ProblemText"), style.MessageTop, style.StoreProblemTextHeight);
        // Stacked, so that the longer captions of either language fit on one line.
        var across = AnchorSpan.Centred(style.StoreProblemButtonWidth);
        var quit = UIKit.Button(scene, "StoreProblemQuitButton", panel, "store_problem_quit", across, UIKit.FooterRow(formStyle, 0));
        var play = UIKit.Button(scene, "PlayWithoutSavingButton", panel, "store_problem_play", across, UIKit.FooterRow(formStyle, 1), filled: false);
        // The problem may be null and is passed on as it is. The label was made without a text key
        // and goes to the form with it.
        var form = frame.Attach<StoreProblemForm>(f =>
        {
            f._problem = problem;
            f._text = text;
            f._playButton = play;
        });
        // Quitting goes straight to the game manager, while playing on only closes this form.
        quit.Widget<Button>().OnClick.Add(context.GameManager.ApplicationQuit);
        play.Widget<Button>().OnClick.Add(form.Close);
        return form;
    }

    private static QuitForm BuildQuitForm(FormContext context, StoryFormsStyle style)
    {
        // Not closable, so it is left through one of its two buttons.
        var frame = context.Frames.Build(new FramePlan("QuitForm", "storyforms_quit_title", style.Quit) { Closable = false });
        Message(frame, new LocalizedLabel("QuitText", "storyforms_quit_text"), style.MessageTop, style.QuitTextHeight);
        var (confirm, stay) = UIKit.ButtonPair(frame.Scene, frame.PanelObject, frame.Style, ("ConfirmQuitButton", "storyforms_quit"),
            ("StayButton", "storyforms_stay"), style.QuitButtonWidth, style.QuitButtonGap);
        var form = frame.Attach<QuitForm>(f => f._defaultButton = confirm);
        confirm.OnClick.Add(context.GameManager.ApplicationQuit);
        stay.OnClick.Add(form.Close);
        return form;
    }

    /// <summary>A wrapped text across the panel, from <paramref name="top"/> down.</summary>
    private static LocalizedLabel Message(FormFrame frame, LocalizedLabel text, float top, float height)
    {
        // These three values overwrite whatever the caller set on the label, so a message with a
        // look of its own has to change them after this call.
        text.FontSize = frame.Style.TextSize;
        text.Color = frame.Style.Text;
        text.LineSpacing = frame.Style.LineSpacing;
        return UIKit.Line(frame.Panel, text, top, height, inset: frame.Style.TextInset);
    }

    /// <summary>
    /// Gives every desktop platform the same address, one entry each; a platform not listed here
    /// gets no entry.
    /// </summary>
    private static List<PlatformURL> DesktopAddresses(string address) =>
        [new(Platfroms.Windows, address), new(Platfroms.MacOSX, address), new(Platfroms.Linux, address)];

    /// <summary>
    /// Only a missing key is tolerated: it is logged and the card stays without an icon. Any other
    /// exception goes on to the caller and stops the build.
    /// </summary>
    private static void ShowIcon(StoryIcon icon, StoryObject story)
    {
        try { icon.Construct(story); }
        catch (KeyNotFoundException exception) { Log.Error(exception.Message + " Its card shows none."); }
    }
}
