/*
 * Assembles the storytelling view in one call to Build and returns the parts that other code binds
 * to. Build registers sprites and bubble templates first, then makes the layout, the top bar, the
 * chat area and the button containers, and last wires the controller and the components that need
 * parts from those steps. Each larger helper returns a small private record, through which later
 * steps reach what earlier ones made. Colours are set in theme.Paint callbacks, positions are
 * anchors tied to other widgets, and game events reach the components as channels stored in their
 * fields.
 */
using Ravenpost.Art;
using Ravenpost.Composition;
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.Story;
using Ravenpost.UI.Screens;
using Ravenpost.UI.Theming;
using VelquinKit;

namespace Ravenpost.UI.Chat;

/// <summary>What the storytelling view is made of, for the scene composition to bind.</summary>
public sealed record ChatView(
    UIChatController Controller,
    GameObject View,
    GameObject SaveLoadButton,
    GameObject LobbyButton,
    ArmyLabel Army,
    DaysLabel Days,
    ChatScrollView Scroll,
    IReadOnlyList<GameObject> EndButtons)
{
    /// <summary>The top bar, its act title and the chat area, for the views added over them.</summary>
    public required GameObject TopBar { get; init; }
    public required Widget Title { get; init; }
    public required GameObject ChatArea { get; init; }
}

/// <summary>
/// Builds the storytelling view under the storytelling screen's object: the top bar (act title, army, days, the
/// save and load button, the way back to the lobby), the chat (background, scrolled bubbles under the end line, the
/// typing indicator) and the answer and end-of-story buttons of both orientations, all tied by anchors. The chat
/// controller sits on an object of its own that stays active while the screen is hidden, so a story started behind
/// the loading screen or the lobby is heard and its history rebuilt.
/// </summary>
public static class ChatViewBuilder
{
    /// <summary>
    /// RegisterTemplates registers the bubbles under these names and the controller receives the
    /// same names, so the two must stay equal.
    /// </summary>
    public const string NPC_TEMPLATE = "Chat/NpcMessage";
    public const string PLAYER_TEMPLATE = "Chat/PlayerMessage";
    public const string SYSTEM_TEMPLATE = "Chat/SystemMessage";
    /// <summary>
    /// This many buttons are made for each orientation, so 4 gives eight answer button objects.
    /// </summary>
    public const int ANSWER_BUTTONS = 4;
    /// <summary>
    /// The strip kept free under the scrolled rows. The typing dots lie inside it, and the
    /// newest-message button is placed above it, so a change here moves all three.
    /// </summary>
    public const float TYPING_STRIP = 34f;
    public const string NEWEST_KEY = "chat_newest";

    public static ChatView Build(Scene scene, GameObject screenObject, GameChannels channels, StoryEngine engine,
        StoryResources resources, ThemeSwitch theme, EmptyEvent? screenClosed = null)
    {
        // Pictures and templates are registered before anything is built that refers to them by
        // name.
        SpriteArt.Register();
        ChatSprites.Register();
        RegisterTemplates(scene, theme);

        var topBar = new ChatTopBar();
        var chatArea = new Panel("ChatArea");
        var dock = new ButtonDock("PortraitDock");
        var column = new AnswerColumn("LandscapeColumn");
        // The layout receives its four parts before they are in the tree. The helpers attach the
        // top bar and the chat area through UIElement.Create; the dock and the column are attached
        // by layout.Add further down.
        var layout = new StorytellingLayout(topBar, chatArea, dock, column);
        var view = UIElement.Create(scene, "StorytellingView", screenObject, layout);
        layout.AnchorTo(screenObject.Widget()!);

        var bar = BuildTopBar(scene, view, topBar, channels, engine, resources, theme);
        var chat = BuildChatArea(scene, view, chatArea, theme);
        // Three edges of the dock are tied here. Its top and the edges of the column are not set
        // by this builder.
        dock.LeftAnchor = EdgeAnchor.Left(layout);
        dock.RightAnchor = EdgeAnchor.Right(layout);
        dock.BottomAnchor = EdgeAnchor.Bottom(layout);
        layout.Add(dock);
        layout.Add(column);
        var containers = BuildButtonContainers(scene, view, dock, column, channels, theme);

        // Null when the screen object has no StorytellingScreen. The end buttons then get no
        // closing action, and the replay below receives the same null.
        var lobbyOnEnd = screenObject.GetComponent<StorytellingScreen>();
        foreach (var button in containers.EndButtons)
            if (lobbyOnEnd is not null) button.Widget<Button>().OnClick.Add(lobbyOnEnd.Close);

        // Created without a parent, unlike the view, so deactivating the screen object does not
        // reach it.
        var controllerObject = scene.CreateObject("ChatController");
        var controller = controllerObject.AddComponent<UIChatController>(c =>
        {
            c._npcMessage = NPC_TEMPLATE;
            c._playerMessage = PLAYER_TEMPLATE;
            c._systemMessage = SYSTEM_TEMPLATE;
            c._onStartStory = channels.StartStory;
            c._onFinishStory = channels.FinishStory;
            c._onChangeNode = channels.ChangeNode;
            c._onAwaitAnswer = channels.AwaitAnswer;
            c._onChooseAnswer = channels.ChooseAnswer;
            c._onStartTyping = channels.StartTyping;
            c._onFinishTyping = channels.FinishTyping;
            // Null when the caller leaves out the optional parameter; the replay below gets the
            // same channel.
            c._onCloseScreen = screenClosed;
            c._storyEngine = engine;
            c._table = chat.Table;
            c._scrollView = chat.Scroll;
            c._endLabel = chat.EndLabel;
            c._typingIndicator = chat.Typing;
            // Both container lists hold one entry for each orientation, tagged with it, so the
            // controller can tell the portrait set from the landscape one.
            c._answersContainers = containers.Answers;
            c._endButtonsContainers = containers.Ends;
        });
        // The restorer sits on the view and so shares the screen's active state, while the replay
        // sits beside the controller on the object outside the screen. Moving either one to the
        // other object changes when it is enabled.
        view.AddComponent<ChatViewRestorer>(r => { r._controller = controller; r._scroll = chat.Scroll; });
        controllerObject.AddComponent<ArrivalReplay>(r =>
        {
            r._chat = controller;
            r._storyEngine = engine;
            r._storytellingScreen = lobbyOnEnd;
            r._onScreenOpen = channels.ScreenOpened;
            r._onScreenClose = screenClosed;
        });
        // Comes last because it needs the bar's title and counters as well as the controller. The
        // cast holds only while BuildTopBar makes the title a LocalizedLabel; another widget type
        // there would compile and then throw here.
        BuildSummary(view, column, (LocalizedLabel)bar.Title, controller, bar.Army, bar.Days, theme);
        return new ChatView(controller, view, bar.SaveLoad, bar.Lobby, bar.Army, bar.Days, chat.Scroll, containers.EndButtons)
        {
            TopBar = bar.Bar, Title = bar.Title, ChatArea = chat.Area,
        };
    }

    // ---- top bar ----

    private sealed record TopBarParts(GameObject Bar, Widget Title, GameObject SaveLoad, GameObject Lobby, ArmyLabel Army, DaysLabel Days);

    private static TopBarParts BuildTopBar(Scene scene, GameObject view, ChatTopBar topBar, GameChannels channels, StoryEngine engine, StoryResources resources,
        ThemeSwitch theme)
    {
        var layout = view.Widget()!;
        var bar = UIElement.Create(scene, "TopBar", view, topBar);
        topBar.LeftAnchor = EdgeAnchor.Left(layout);
        topBar.RightAnchor = EdgeAnchor.Right(layout);
        topBar.TopAnchor = EdgeAnchor.Top(layout);
        // WithText makes the 56 units grow with the text size. ChatTopBar.OnLayout later writes
        // the extra height for a long title into this anchor's Offset: at text scale 1 and without
        // a presence line, a title 60 high needs 4 + 4 + 60 = 68, so the offset becomes 12.
        topBar.BottomAnchor = EdgeAnchor.Top(layout, ChatStyle.TopBarHeight).WithText();
        theme.Paint(topBar.Add(new SpriteWidget("Plate", "white")), (w, t) => w.Color = t.Chat.Bar).AnchorTo(topBar);
        var rule = Rule(topBar, theme);
        rule.AnchorTo(topBar);
        // AnchorTo ties all four edges, then the top is moved to one unit above the bar's bottom.
        // The order matters: AnchorTo called afterwards would stretch the rule over the whole bar.
        rule.TopAnchor = EdgeAnchor.Bottom(topBar, -1);

        // With a room of 56 and a button of 44, the lobby button starts at 56 - 44 - 6 = 6 and
        // ends at 50, which leaves 6 units before the title begins at 56.
        var room = ChatStyle.BarButtonRoom;
        // The bar's parts are made left to right: the keyboard's Tab goes through them in this order.
        var lobby = IconButton(scene, "LobbyButton", bar, "icon.back", left: room - ChatStyle.BarButtonSize - 6, theme);

        var title = UIElement.Create(scene, "Title", bar, new LocalizedLabel("Title", ChatTitle.NO_STORY_KEY)
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = ChatStyle.TitleFontSize,
            VerticalAlignment = VerticalAlignment.Middle,
        });
        var titleWidget = theme.Paint(title.Widget()!, (w, t) => w.Color = t.Chat.Title);
        // Only the left edge is set, because ChatTopBar.OnLayout sets the other three on its
        // layout passes and would overwrite values given here.
        titleWidget.LeftAnchor = EdgeAnchor.Left(topBar, room);
        topBar.Title = (Label)titleWidget;
        // ChatTitle reads both fields in OnEnable, so they are filled in the callback. If they
        // were set after AddComponent returned, the first OnEnable could find them null, show the
        // default title and miss the subscription.
        title.AddComponent<ChatTitle>(t => { t._storyEngine = engine; t._onChangeAct = channels.ChangeAct; });

        // From the quill's room leftwards, in text units.
        var daysRight = 0f;
        // Offsets are negative, counted leftwards: days spans -84 to 0 and army -154 to -84, so
        // the two counters touch without overlapping.
        var armyRight = daysRight - ChatStyle.DaysWidth;
        var (armyGroup, armyText) = ResourceGroup(scene, bar, "Army", "icon.army", armyRight, ChatStyle.ArmyWidth, theme);
        var (daysGroup, daysText) = ResourceGroup(scene, bar, "Days", "icon.days", daysRight, ChatStyle.DaysWidth, theme);
        // The order must be left to right. ChatTopBar ends the title at the first active counter
        // in this list, so with days first the title would run under a visible army counter.
        topBar.Counters = [armyGroup.Widget()!, daysGroup.Widget()!];
        var saveLoad = IconButton(scene, "SaveLoadButton", bar, ChatSprites.QUILL, left: -room + 6, theme, fromRight: true);
        // Hidden until other code activates it through the returned part. The counters and the
        // title keep its 56 units free in either state, so nothing shifts when it appears.
        saveLoad.SetActive(false);
        // Both label components sit on the bar and not on their groups. The groups start inactive,
        // and a component on an inactive group could not be counted on to reveal it.
        var army = bar.AddComponent<ArmyLabel>(a => { a._resources = resources; a._container = armyGroup; a._label = armyText; });
        var days = bar.AddComponent<DaysLabel>(d => { d._resources = resources; d._container = daysGroup; d._label = daysText; });
        return new TopBarParts(bar, titleWidget, saveLoad, lobby, army, days);
    }

    /// <summary>A thin rule of the chat's colour, placed by the caller.</summary>
    private static SpriteWidget Rule(Widget parent, ThemeSwitch theme) =>
        theme.Paint(parent.Add(new SpriteWidget("Rule", "white")), (w, t) => w.Color = t.Chat.Rule);

    /// <summary>An icon button of the top bar, a fixed square in the middle of the bar's height.</summary>
    private static GameObject IconButton(Scene scene, string name, GameObject bar, string icon, float left, ThemeSwitch theme, bool fromRight = false)
    {
        var button = new Button();
        var created = UIElement.Create(scene, name, bar, button);
        var barWidget = bar.Widget()!;
        // The fraction of the bar's width from which left is measured: 0 is the left edge, 1 the
        // right. From the right the offset is negative, as with the quill: -56 + 6 = -50, so it
        // spans -50 to -6.
        var relative = fromRight ? 1f : 0f;
        var half = ChatStyle.BarButtonSize / 2;
        button.LeftAnchor = new EdgeAnchor(barWidget, relative, left);
        button.RightAnchor = new EdgeAnchor(barWidget, relative, left + ChatStyle.BarButtonSize);
        button.TopAnchor = EdgeAnchor.Centre(barWidget, -half);
        button.BottomAnchor = EdgeAnchor.Centre(barWidget, half);
        var picture = button.Add(new SpriteWidget("Icon", icon));
        // An inset of 6 on each side leaves 44 - 12 = 32 units, the size at which the quill is
        // drawn.
        picture.AnchorTo(button, 6, 6, -6, -6);
        // There is no caption to colour, so null is passed where the captioned buttons pass their
        // label.
        theme.Paint(button, (b, t) => t.Chat.Icon.Apply(b, null));
        return created;
    }

    /// <summary>A counter of the top bar: its icon and its value, <paramref name="right"/> and <paramref name="width"/> in text units left of the quill's room.</summary>
    private static (GameObject Group, Label Text) ResourceGroup(Scene scene, GameObject bar, string name, string icon, float right, float width,
        ThemeSwitch theme)
    {
        var group = UIElement.Create(scene, name, bar, new Widget());
        var widget = group.Widget()!;
        var barWidget = bar.Widget()!;
        // The buttons' room keeps its size; the counters' widths grow with the text.
        var buttons = EdgeAnchor.Right(barWidget, -ChatStyle.BarButtonRoom);
        widget.LeftAnchor = buttons.PlusText(right - width);
        widget.RightAnchor = buttons.PlusText(right);
        widget.TopAnchor = EdgeAnchor.Top(barWidget, 0);
        widget.BottomAnchor = EdgeAnchor.Bottom(barWidget, 0);
        var picture = widget.Add(new SpriteWidget("Icon", icon));
        // The icon is 22 units square, from 2 to 24 across and 11 to each side of the middle. The
        // value starts at 28, which leaves a gap of 4. These sizes are fixed, while the group's
        // width grows with the text.
        picture.LeftAnchor = EdgeAnchor.Left(widget, 2);
        picture.RightAnchor = EdgeAnchor.Left(widget, 24);
        picture.TopAnchor = new EdgeAnchor(widget, 0.5f, -11);
        picture.BottomAnchor = new EdgeAnchor(widget, 0.5f, 11);
        var text = theme.Paint(widget.Add(new LocalizedLabel("Value")
        {
            AutoSize = false, FontSize = ChatStyle.ResourceFontSize, VerticalAlignment = VerticalAlignment.Middle,
        }), (l, t) => l.Color = t.Chat.Resource);
        text.AnchorTo(widget, ChatStyle.ResourceIconRoom, 0, 0, 0);
        // While a group is inactive, ChatTopBar passes over it when it looks for the title's right
        // edge, so the title can use the space.
        group.SetActive(false);
        return (group, text);
    }

    // ---- the story's summary over the landscape answers ----

    private static void BuildSummary(GameObject view, AnswerColumn column, LocalizedLabel title, UIChatController chat, ArmyLabel army,
        DaysLabel days, ThemeSwitch theme)
    {
        // Starts with the key the bar's title has at this moment. The title itself is handed to
        // StorySummaryView below, since its key changes with the act.
        var act = theme.Paint(new LocalizedLabel("Act", title.Key) { Font = FontFace.Serif, FontSize = SummaryStyle.ActFontSize }, (l, t) => l.Color = t.Chat.Title);
        var counters = theme.Paint(new CountersRow(), (c, t) => c.ValueColor = t.Chat.Resource);
        var armyValue = counters.AddCounter("Army", "icon.army");
        var daysValue = counters.AddCounter("Days", "icon.days");
        var caption = theme.Paint(new LocalizedLabel("MetCaption", "chat_met") { Font = FontFace.Serif, FontSize = SummaryStyle.CaptionFontSize },
            (l, t) => l.Color = t.Chat.Hint);
        var summary = theme.Paint(column.Add(new StorySummary(act, counters, caption)), (s, t) => s.CharacterColor = t.Chat.Resource);
        // Tied at the sides and the top only; the bottom is left open, and the hint and the
        // answers are tied to the column's foot instead.
        summary.LeftAnchor = EdgeAnchor.Left(column);
        summary.RightAnchor = EdgeAnchor.Right(column);
        summary.TopAnchor = EdgeAnchor.Top(column);
        column.Summary = summary;
        view.AddComponent<StorySummaryView>(s =>
        {
            s._summary = summary;
            s._chat = chat;
            s._title = title;
            s._countersRow = counters;
            // Each pair joins a top bar counter to the value that stands for it in the summary, so
            // both halves of a pair must belong to the same resource.
            s._counters = [(army, armyValue), (days, daysValue)];
        });
    }

    // ---- chat ----

    private sealed record ChatParts(GameObject Area, GameObject Table, ChatScrollView Scroll, MessagesEndLabel EndLabel, GameObject Typing);

    private static ChatParts BuildChatArea(Scene scene, GameObject view, Panel chatArea, ThemeSwitch theme)
    {
        var area = UIElement.Create(scene, "ChatArea", view, chatArea);
        // The background goes in first, then the veil, then the scroll view, so that the veil
        // tints the picture and not the bubbles.
        var background = UIElement.Create(scene, "Background", area, new CoverSprite("Background", Save.Settings.DEFAULT_BACKGROUND));
        background.AddComponent<UIChatBackground>();
        theme.Paint(chatArea.Add(new SpriteWidget("Veil", "white")), (w, t) => w.Color = t.Chat.Veil).AnchorTo(chatArea);

        var scroll = new ChatScrollView("ChatScroll");
        var scrollObject = UIElement.Create(scene, "ChatScroll", area, scroll);
        // The bottom edge is raised by the strip's 34 units, so rows do not scroll behind the
        // typing dots.
        scroll.AnchorTo(chatArea, 0, 0, 0, -TYPING_STRIP);

        var rows = new ChatRows("ChatTable");
        var table = UIElement.Create(scene, "ChatTable", scrollObject, rows);
        // Only the sides are tied. The rows take the scroll view's width, and their height is not
        // bound to the view.
        rows.LeftAnchor = EdgeAnchor.Left(scroll);
        rows.RightAnchor = EdgeAnchor.Right(scroll);
        var endWidget = new LocalizedLabel("EndLabel", MessagesEndLabel.START_KEY)
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = 14f,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, Size = new Vector2(0, 44),
        };
        theme.Paint(endWidget, (l, t) => l.Color = t.Chat.EndLabel);
        // A child of the table, so it scrolls with the bubbles. It is created here, before any
        // bubble is made from a template.
        var end = UIElement.Create(scene, "EndLabel", table, endWidget);
        var endLabel = end.AddComponent<MessagesEndLabel>(e => e._localize = endWidget);

        var dots = new SpriteAnimation("Typing", ["typing.0", "typing.1", "typing.2"], 5f);
        var typing = UIElement.Create(scene, "Typing", area, dots);
        dots.LeftAnchor = EdgeAnchor.Left(chatArea, 14);
        dots.RightAnchor = EdgeAnchor.Left(chatArea, 14 + 56);
        // The dots are 56 units wide and run from 30 to 6 units above the bottom, 24 high, which
        // keeps them inside the strip of 34.
        dots.TopAnchor = EdgeAnchor.Bottom(chatArea, -TYPING_STRIP + 4);
        dots.BottomAnchor = EdgeAnchor.Bottom(chatArea, -6);
        typing.AddComponent<TypeAnimation>();
        typing.SetActive(false);
        NewestButton(scene, area, chatArea, scroll, rows, theme);
        return new ChatParts(area, table, scroll, endLabel, typing);
    }

    /// <summary>The button back to the newest message, at the bottom right of the chat, over the typing strip.</summary>
    private static void NewestButton(Scene scene, GameObject area, Panel chatArea, ChatScrollView scroll, ChatRows rows, ThemeSwitch theme)
    {
        var button = new Button("NewestButton");
        var created = UIElement.Create(scene, "NewestButton", area, button);
        UIKit.Dress(button, NEWEST_KEY);
        // The button is constructed without a label, so this lookup depends on Dress having added
        // one. Called before Dress, it would give null, and the next line would fail.
        var caption = button.FindDescendant<Label>()!;
        caption.FontSize = ChatStyle.NewestFontSize;
        theme.Paint(button, (b, t) => t.Kit.Filled.Apply(b, caption));
        // The button's size grows with its caption's text.
        button.LeftAnchor = EdgeAnchor.Right(chatArea, -ChatStyle.NewestMargin).PlusText(-ChatStyle.NewestWidth);
        button.RightAnchor = EdgeAnchor.Right(chatArea, -ChatStyle.NewestMargin);
        // The bottom edge is 34 + 8 = 42 units above the chat area's bottom. At text scale 1 the
        // top is at 78, and the button spans 158 to 8 units from the right edge. Only the width
        // and height grow with the text, so the button expands up and to the left while its lower
        // right corner stays put.
        button.BottomAnchor = EdgeAnchor.Bottom(chatArea, -TYPING_STRIP - ChatStyle.NewestMargin);
        button.TopAnchor = EdgeAnchor.Bottom(chatArea, -TYPING_STRIP - ChatStyle.NewestMargin).PlusText(-ChatStyle.NewestHeight);
        button.ActiveSelf = false;
        created.AddComponent<NewestButton>(n => { n._scroll = scroll; n._rows = rows; });
    }

    // ---- answers and end buttons ----

    private sealed record ContainerParts(List<UIButtonsRect> Answers, List<UIButtonsRect> Ends, List<GameObject> EndButtons);

    private static ContainerParts BuildButtonContainers(Scene scene, GameObject view, ButtonDock dock, AnswerColumn column, GameChannels channels,
        ThemeSwitch theme)
    {
        theme.Paint(column.Add(new SpriteWidget("Plate", "white")), (w, t) => w.Color = t.Chat.Column).AnchorTo(column);
        var rule = Rule(column, theme);
        rule.AnchorTo(column);
        // Moving the right edge to one unit from the column's left turns the full-size rule into a
        // vertical line along that side.
        rule.RightAnchor = EdgeAnchor.Left(column, 1);
        var hint = column.Add(new LocalizedLabel("Hint", "chat_waiting")
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = 15f,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        });
        theme.Paint(hint, (l, t) => l.Color = t.Chat.Hint);
        // The hint waits at the column's foot, where the answers will come.
        hint.AnchorTo(column, 24, 0, -24, 0);
        // Replaces the top edge that AnchorTo has just set, which shrinks the hint to a strip at
        // the foot. The strip grows with the text.
        hint.TopAnchor = EdgeAnchor.Bottom(column).PlusText(-SummaryStyle.HintHeight);
        column.Hint = hint;

        var answers = new List<UIButtonsRect>();
        var ends = new List<UIButtonsRect>();
        var endButtons = new List<GameObject>();
        // Both sets of buttons are built at once, so a turned window needs no new objects. The
        // cast gives the two tuples one common type, since the dock and the column are different
        // widget classes.
        foreach (var (orientation, parent) in new[] { (ScreenOrientations.Portrait, (Widget)dock), (ScreenOrientations.Landscape, column) })
        {
            var suffix = orientation.ToString();
            var answerColumn = Container(scene, view, parent, "Answers" + suffix, orientation, theme);
            // Names count from 1, so each container holds Answer1 to Answer4.
            for (var i = 1; i <= ANSWER_BUTTONS; i++) AnswerButtonObject(scene, answerColumn, "Answer" + i, channels, theme);
            answers.Add(new UIButtonsRect(orientation, answerColumn));

            var endColumn = Container(scene, view, parent, "End" + suffix, orientation, theme);
            theme.Paint(endColumn.Widget()!.Add(new LocalizedLabel("Finished", "chat_story_finished")
            {
                AutoSize = false, Font = FontFace.Serif, FontSize = 16f,
                Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, Size = new Vector2(0, 30),
            }), (l, t) => l.Color = t.Chat.Title);
            // One lobby button for each orientation, collected so that Build can attach the
            // closing action to both and return them in ChatView.
            endButtons.Add(EndButton(scene, endColumn, "ToLobby", "chat_to_lobby", theme));
            ends.Add(new UIButtonsRect(orientation, endColumn));
        }
        return new ContainerParts(answers, ends, endButtons);
    }

    private static GameObject Container(Scene scene, GameObject view, Widget parent, string name, ScreenOrientations orientation, ThemeSwitch theme)
    {
        var column = new ButtonColumn(name);
        // Two parents are given: the object goes under the view, while its widget goes under the
        // dock or the column, which were added as plain widgets without objects of their own.
        var created = UIElement.Create(scene, name, view, parent, column);
        if (orientation == ScreenOrientations.Portrait)
        {
            // The plate and its gold rule lie behind the stack; the column does not stack them with the buttons.
            var backdrop = column.Add(new Widget("Backdrop"));
            // The column must be told which child is its backdrop, or it would take its place in
            // the stack like a button.
            column.Backdrop = backdrop;
            theme.Paint(backdrop.Add(new SpriteWidget("Plate", "white")), (w, t) => w.Color = t.Chat.Dock).AnchorTo(backdrop);
            var rule = Rule(backdrop, theme);
            rule.LeftAnchor = EdgeAnchor.Left(backdrop);
            rule.RightAnchor = EdgeAnchor.Right(backdrop);
            rule.TopAnchor = EdgeAnchor.Top(backdrop);
            rule.BottomAnchor = EdgeAnchor.Top(backdrop, 1);
        }
        else
        {
            // The sides and the foot are tied and the top is left open, so the stack has room to
            // extend upwards. In portrait no anchors are set here.
            column.LeftAnchor = EdgeAnchor.Left(parent);
            column.RightAnchor = EdgeAnchor.Right(parent);
            column.BottomAnchor = EdgeAnchor.Bottom(parent, -6);
        }
        // Every container starts inactive, in both orientations, so no buttons show before the
        // controller has a use for them.
        created.SetActive(false);
        return created;
    }

    private static void AnswerButtonObject(Scene scene, GameObject container, string name, GameChannels channels, ThemeSwitch theme)
    {
        // Has no text key, unlike the end button's caption, because the answer's text is known
        // only during play. AnswerButton receives the label for that purpose.
        var caption = new LocalizedLabel("Caption") { FontSize = ChatStyle.AnswerSize };
        var created = FittedButtonObject(scene, container, name, caption, theme, t => t.Chat.Answer);
        created.AddComponent<AnswerButton>(a => { a._label = caption; a._onChooseAnswer = channels.ChooseAnswer; });
    }

    private static GameObject EndButton(Scene scene, GameObject container, string name, string captionKey, ThemeSwitch theme) =>
        FittedButtonObject(scene, container, name, new LocalizedLabel("Caption", captionKey) { Font = FontFace.Serif, FontSize = ChatStyle.EndSize },
            theme, t => t.Chat.End);

    /// <summary>A button as wide as its caption, on a rounded face painted with the theme's colours for the kind of button.</summary>
    private static GameObject FittedButtonObject(Scene scene, GameObject container, string name, LocalizedLabel caption, ThemeSwitch theme,
        Func<Theme, ButtonColors> colors)
    {
        var button = new FittedButton(name);
        var created = UIElement.Create(scene, name, container, button);
        var face = button.Add(new SpriteWidget("Face"));
        face.AnchorTo(button);
        // The tint goes to the face, since the button itself carries no picture.
        button.TintTarget = face;
        caption.Alignment = TextAlignment.Center;
        button.Caption = button.Add(caption);
        // The colours are looked up inside the callback from the theme it is given. A ButtonColors
        // value passed in ready-made would tie the button to a single theme.
        theme.Paint(button, (b, t) => colors(t).Apply(b, caption));
        return created;
    }

    // ---- bubble templates ----

    private static void RegisterTemplates(Scene scene, ThemeSwitch theme)
    {
        // Only factories are registered here; a bubble is built when its template is instantiated.
        // The parent must not be null, because the new row is created under it.
        scene.Templates.Register(NPC_TEMPLATE, (s, parent) => Bubble(s, parent!, "NpcMessage", NodeOwner.NPC, ChatStyle.Npc, theme));
        scene.Templates.Register(PLAYER_TEMPLATE, (s, parent) => Bubble(s, parent!, "PlayerMessage", NodeOwner.Player, ChatStyle.Player, theme));
        scene.Templates.Register(SYSTEM_TEMPLATE, (s, parent) => Bubble(s, parent!, "SystemMessage", NodeOwner.System, ChatStyle.System, theme));
    }

    private static GameObject Bubble(Scene scene, GameObject table, string name, NodeOwner owner, BubbleStyle style, ThemeSwitch theme)
    {
        // The player's bubbles use the same sprite as the characters' and are mirrored because
        // their side is right. Left and centred bubbles are drawn as they are.
        var background = new SpriteWidget("Bubble", style.Sprite) { FlipHorizontally = style.Layout.Side == BubbleSide.Right };
        var label = new LocalizedLabel("Text") { FontSize = style.FontSize, LineSpacing = 2f };
        var created = UIElement.Create(scene, name, table, new BubbleRow(name, background, label, style.Layout));
        var badge = new ResourceBadge();
        // One callback colours the background, the text and the badge from the same set, so the
        // three cannot come from different themes. The badge is created above it because the
        // callback captures it.
        theme.Paint(background, (w, t) =>
        {
            var colours = t.Chat.Of(owner);
            w.Color = colours.Tint;
            label.Color = colours.Text;
            badge.Ink = colours.Text;
        });
        var bubbleRow = (BubbleRow)created.Widget()!;
        bubbleRow.Add(badge);
        bubbleRow.Badge = badge;
        // Only characters' bubbles get an emblem; ChatStyle.Npc widens its side margin to make
        // room for it. For the player and system notes this is null, so the row and the message
        // component must both accept null.
        var emblem = owner == NodeOwner.NPC ? bubbleRow.Add(new SpeakerEmblem()) : null;
        bubbleRow.Emblem = emblem;
        created.AddComponent<UIChatMessage>(m =>
        {
            m._owner = owner;
            m._label = label;
            m._background = background;
            // The slant is given to the message component and is not set on the label here.
            m._italic = style.Italic;
            m._badge = badge;
            m._emblem = emblem;
        });
        return created;
    }
}
