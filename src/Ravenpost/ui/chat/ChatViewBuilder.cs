using Ravenpost.Art;
using Ravenpost.Composition;
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.Story;
using Ravenpost.UI.Screens;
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
    public const string NPC_TEMPLATE = "Chat/NpcMessage";
    public const string PLAYER_TEMPLATE = "Chat/PlayerMessage";
    public const string SYSTEM_TEMPLATE = "Chat/SystemMessage";
    public const int ANSWER_BUTTONS = 4;
    public const float TYPING_STRIP = 34f;
    public const string NEWEST_KEY = "chat_newest";

    public static ChatView Build(Scene scene, GameObject screenObject, GameChannels channels, StoryEngine engine,
        StoryResources resources, EmptyEvent? screenClosed = null)
    {
        SpriteArt.Register();
        ChatSprites.Register();
        RegisterTemplates(scene);

        var topBar = new Widget("TopBar");
        var chatArea = new Panel("ChatArea");
        var dock = new ButtonDock("PortraitDock");
        var column = new AnswerColumn("LandscapeColumn");
        var layout = new StorytellingLayout(topBar, chatArea, dock, column);
        var view = UIElement.Create(scene, "StorytellingView", screenObject, layout);
        layout.AnchorTo(screenObject.Widget()!);

        var bar = BuildTopBar(scene, view, topBar, channels, engine, resources);
        var chat = BuildChatArea(scene, view, chatArea);
        dock.LeftAnchor = EdgeAnchor.Left(layout);
        dock.RightAnchor = EdgeAnchor.Right(layout);
        dock.BottomAnchor = EdgeAnchor.Bottom(layout);
        layout.Add(dock);
        layout.Add(column);
        var containers = BuildButtonContainers(scene, view, dock, column, channels);

        var lobbyOnEnd = screenObject.GetComponent<StorytellingScreen>();
        foreach (var button in containers.EndButtons)
            if (lobbyOnEnd is not null) button.Widget<Button>().OnClick.Add(lobbyOnEnd.Close);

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
            c._onCloseScreen = screenClosed;
            c._storyEngine = engine;
            c._table = chat.Table;
            c._scrollView = chat.Scroll;
            c._endLabel = chat.EndLabel;
            c._typingIndicator = chat.Typing;
            c._answersContainers = containers.Answers;
            c._endButtonsContainers = containers.Ends;
        });
        view.AddComponent<ChatViewRestorer>(r => { r._controller = controller; r._scroll = chat.Scroll; });
        controllerObject.AddComponent<ArrivalReplay>(r =>
        {
            r._chat = controller;
            r._storytellingScreen = lobbyOnEnd;
            r._onScreenOpen = channels.ScreenOpened;
        });
        return new ChatView(controller, view, bar.SaveLoad, bar.Lobby, bar.Army, bar.Days, chat.Scroll, containers.EndButtons)
        {
            TopBar = bar.Bar, Title = bar.Title, ChatArea = chat.Area,
        };
    }

    // ---- top bar ----

    private sealed record TopBarParts(GameObject Bar, Widget Title, GameObject SaveLoad, GameObject Lobby, ArmyLabel Army, DaysLabel Days);

    private static TopBarParts BuildTopBar(Scene scene, GameObject view, Widget topBar, GameChannels channels, StoryEngine engine, StoryResources resources)
    {
        var layout = view.Widget()!;
        var bar = UIElement.Create(scene, "TopBar", view, topBar);
        topBar.LeftAnchor = EdgeAnchor.Left(layout);
        topBar.RightAnchor = EdgeAnchor.Right(layout);
        topBar.TopAnchor = EdgeAnchor.Top(layout);
        topBar.BottomAnchor = EdgeAnchor.Top(layout, ChatStyle.TopBarHeight).WithText();
        topBar.Add(new SpriteWidget("Plate", "white") { Color = ChatStyle.BarColor }).AnchorTo(topBar);
        var rule = topBar.Add(new SpriteWidget("Rule", "white") { Color = ChatStyle.RuleColor });
        rule.AnchorTo(topBar);
        rule.TopAnchor = EdgeAnchor.Bottom(topBar, -1);

        var room = ChatStyle.BarButtonRoom;
        var lobby = IconButton(scene, "LobbyButton", bar, "icon.back", left: room - ChatStyle.BarButtonSize - 6);
        var saveLoad = IconButton(scene, "SaveLoadButton", bar, ChatSprites.QUILL, left: -room + 6, fromRight: true);
        saveLoad.SetActive(false);

        var title = UIElement.Create(scene, "Title", bar, new LocalizedLabel("Title", ChatTitle.NO_STORY_KEY)
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = ChatStyle.TitleFontSize, Color = ChatStyle.TitleColor,
            VerticalAlignment = VerticalAlignment.Middle, ShrinksToFit = true,
        });
        var titleWidget = title.Widget()!;
        titleWidget.LeftAnchor = EdgeAnchor.Left(topBar, room);
        titleWidget.RightAnchor = EdgeAnchor.Right(topBar, -room).PlusText(-ChatStyle.DaysWidth - ChatStyle.ArmyWidth - ChatStyle.ResourceGap);
        titleWidget.TopAnchor = EdgeAnchor.Top(topBar, ChatStyle.TitleInset).WithText();
        titleWidget.BottomAnchor = EdgeAnchor.Bottom(topBar, -ChatStyle.TitleInset).WithText();
        title.AddComponent<ChatTitle>(t => { t._storyEngine = engine; t._onChangeAct = channels.ChangeAct; });

        // From the quill's room leftwards, in text units.
        var daysRight = 0f;
        var armyRight = daysRight - ChatStyle.DaysWidth;
        var (armyGroup, armyText) = ResourceGroup(scene, bar, "Army", "icon.army", armyRight, ChatStyle.ArmyWidth);
        var (daysGroup, daysText) = ResourceGroup(scene, bar, "Days", "icon.days", daysRight, ChatStyle.DaysWidth);
        var army = bar.AddComponent<ArmyLabel>(a => { a._resources = resources; a._container = armyGroup; a._label = armyText; });
        var days = bar.AddComponent<DaysLabel>(d => { d._resources = resources; d._container = daysGroup; d._label = daysText; });
        return new TopBarParts(bar, titleWidget, saveLoad, lobby, army, days);
    }

    /// <summary>An icon button of the top bar, a fixed square in the middle of the bar's height.</summary>
    private static GameObject IconButton(Scene scene, string name, GameObject bar, string icon, float left, bool fromRight = false)
    {
        var button = new Button { NormalColor = UIColor.White.WithAlpha(0.9f), HoverColor = SpriteArt.GoldLight, PressedColor = SpriteArt.Gold };
        var created = UIElement.Create(scene, name, bar, button);
        var barWidget = bar.Widget()!;
        var relative = fromRight ? 1f : 0f;
        var half = ChatStyle.BarButtonSize / 2;
        button.LeftAnchor = new EdgeAnchor(barWidget, relative, left);
        button.RightAnchor = new EdgeAnchor(barWidget, relative, left + ChatStyle.BarButtonSize);
        button.TopAnchor = EdgeAnchor.Centre(barWidget, -half);
        button.BottomAnchor = EdgeAnchor.Centre(barWidget, half);
        var picture = button.Add(new SpriteWidget("Icon", icon));
        picture.AnchorTo(button, 6, 6, -6, -6);
        return created;
    }

    /// <summary>A counter of the top bar: its icon and its value, <paramref name="right"/> and <paramref name="width"/> in text units left of the quill's room.</summary>
    private static (GameObject Group, Label Text) ResourceGroup(Scene scene, GameObject bar, string name, string icon, float right, float width)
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
        picture.LeftAnchor = EdgeAnchor.Left(widget, 2);
        picture.RightAnchor = EdgeAnchor.Left(widget, 24);
        picture.TopAnchor = new EdgeAnchor(widget, 0.5f, -11);
        picture.BottomAnchor = new EdgeAnchor(widget, 0.5f, 11);
        var text = widget.Add(new LocalizedLabel("Value")
        {
            AutoSize = false, FontSize = ChatStyle.ResourceFontSize, Color = ChatStyle.ResourceColor, VerticalAlignment = VerticalAlignment.Middle,
        });
        text.AnchorTo(widget, ChatStyle.ResourceIconRoom, 0, 0, 0);
        group.SetActive(false);
        return (group, text);
    }

    // ---- chat ----

    private sealed record ChatParts(GameObject Area, GameObject Table, ChatScrollView Scroll, MessagesEndLabel EndLabel, GameObject Typing);

    private static ChatParts BuildChatArea(Scene scene, GameObject view, Panel chatArea)
    {
        var area = UIElement.Create(scene, "ChatArea", view, chatArea);
        var background = UIElement.Create(scene, "Background", area, new CoverSprite("Background", Save.Settings.DEFAULT_BACKGROUND));
        background.AddComponent<UIChatBackground>();
        chatArea.Add(new SpriteWidget("Veil", "white") { Color = ChatStyle.VeilColor }).AnchorTo(chatArea);

        var scroll = new ChatScrollView("ChatScroll");
        var scrollObject = UIElement.Create(scene, "ChatScroll", area, scroll);
        scroll.AnchorTo(chatArea, 0, 0, 0, -TYPING_STRIP);

        var rows = new ChatRows("ChatTable");
        var table = UIElement.Create(scene, "ChatTable", scrollObject, rows);
        rows.LeftAnchor = EdgeAnchor.Left(scroll);
        rows.RightAnchor = EdgeAnchor.Right(scroll);
        var endWidget = new LocalizedLabel("EndLabel", MessagesEndLabel.START_KEY)
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = 14f, Color = ChatStyle.EndLabelColor,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, Size = new Vector2(0, 44),
        };
        var end = UIElement.Create(scene, "EndLabel", table, endWidget);
        var endLabel = end.AddComponent<MessagesEndLabel>(e => e._localize = endWidget);

        var dots = new SpriteAnimation("Typing", ["typing.0", "typing.1", "typing.2"], 5f);
        var typing = UIElement.Create(scene, "Typing", area, dots);
        dots.LeftAnchor = EdgeAnchor.Left(chatArea, 14);
        dots.RightAnchor = EdgeAnchor.Left(chatArea, 14 + 56);
        dots.TopAnchor = EdgeAnchor.Bottom(chatArea, -TYPING_STRIP + 4);
        dots.BottomAnchor = EdgeAnchor.Bottom(chatArea, -6);
        typing.AddComponent<TypeAnimation>();
        typing.SetActive(false);
        NewestButton(scene, area, chatArea, scroll, rows);
        return new ChatParts(area, table, scroll, endLabel, typing);
    }

    /// <summary>The button back to the newest message, at the bottom right of the chat, over the typing strip.</summary>
    private static void NewestButton(Scene scene, GameObject area, Panel chatArea, ChatScrollView scroll, ChatRows rows)
    {
        var button = new Button("NewestButton");
        var created = UIElement.Create(scene, "NewestButton", area, button);
        UIKit.Dress(button, NEWEST_KEY);
        var caption = button.FindDescendant<Label>()!;
        caption.FontSize = ChatStyle.NewestFontSize;
        // The button's size grows with its caption's text.
        button.LeftAnchor = EdgeAnchor.Right(chatArea, -ChatStyle.NewestMargin).PlusText(-ChatStyle.NewestWidth);
        button.RightAnchor = EdgeAnchor.Right(chatArea, -ChatStyle.NewestMargin);
        button.BottomAnchor = EdgeAnchor.Bottom(chatArea, -TYPING_STRIP - ChatStyle.NewestMargin);
        button.TopAnchor = EdgeAnchor.Bottom(chatArea, -TYPING_STRIP - ChatStyle.NewestMargin).PlusText(-ChatStyle.NewestHeight);
        button.ActiveSelf = false;
        created.AddComponent<NewestButton>(n => { n._scroll = scroll; n._rows = rows; });
    }

    // ---- answers and end buttons ----

    private sealed record ContainerParts(List<UIButtonsRect> Answers, List<UIButtonsRect> Ends, List<GameObject> EndButtons);

    private static ContainerParts BuildButtonContainers(Scene scene, GameObject view, ButtonDock dock, AnswerColumn column, GameChannels channels)
    {
        column.Add(new SpriteWidget("Plate", "white") { Color = ChatStyle.ColumnColor }).AnchorTo(column);
        var rule = column.Add(new SpriteWidget("Rule", "white") { Color = ChatStyle.RuleColor });
        rule.AnchorTo(column);
        rule.RightAnchor = EdgeAnchor.Left(column, 1);
        var hint = column.Add(new LocalizedLabel("Hint", "chat_waiting")
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = 15f, Color = ChatStyle.HintColor,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        });
        hint.AnchorTo(column, 24, 0, -24, 0);
        column.Hint = hint;

        var answers = new List<UIButtonsRect>();
        var ends = new List<UIButtonsRect>();
        var endButtons = new List<GameObject>();
        foreach (var (orientation, parent) in new[] { (ScreenOrientations.Portrait, (Widget)dock), (ScreenOrientations.Landscape, column) })
        {
            var suffix = orientation.ToString();
            var answerColumn = Container(scene, view, parent, "Answers" + suffix, orientation);
            for (var i = 1; i <= ANSWER_BUTTONS; i++) AnswerButtonObject(scene, answerColumn, "Answer" + i, channels);
            answers.Add(new UIButtonsRect(orientation, answerColumn));

            var endColumn = Container(scene, view, parent, "End" + suffix, orientation);
            endColumn.Widget()!.Add(new LocalizedLabel("Finished", "chat_story_finished")
            {
                AutoSize = false, Font = FontFace.Serif, FontSize = 16f, Color = ChatStyle.TitleColor,
                Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, Size = new Vector2(0, 30),
            });
            endButtons.Add(EndButton(scene, endColumn, "ToLobby", "chat_to_lobby"));
            ends.Add(new UIButtonsRect(orientation, endColumn));
        }
        return new ContainerParts(answers, ends, endButtons);
    }

    private static GameObject Container(Scene scene, GameObject view, Widget parent, string name, ScreenOrientations orientation)
    {
        var column = new ButtonColumn(name);
        var created = UIElement.Create(scene, name, view, parent, column);
        if (orientation == ScreenOrientations.Portrait)
        {
            // The plate and its gold rule lie behind the stack; the column does not stack them with the buttons.
            var backdrop = column.Add(new Widget("Backdrop"));
            column.Backdrop = backdrop;
            backdrop.Add(new SpriteWidget("Plate", "white") { Color = ChatStyle.DockColor }).AnchorTo(backdrop);
            var rule = backdrop.Add(new SpriteWidget("Rule", "white") { Color = ChatStyle.RuleColor });
            rule.LeftAnchor = EdgeAnchor.Left(backdrop);
            rule.RightAnchor = EdgeAnchor.Right(backdrop);
            rule.TopAnchor = EdgeAnchor.Top(backdrop);
            rule.BottomAnchor = EdgeAnchor.Top(backdrop, 1);
        }
        else
        {
            column.LeftAnchor = EdgeAnchor.Left(parent);
            column.RightAnchor = EdgeAnchor.Right(parent);
            column.BottomAnchor = EdgeAnchor.Bottom(parent, -6);
        }
        created.SetActive(false);
        return created;
    }

    private static void AnswerButtonObject(Scene scene, GameObject container, string name, GameChannels channels)
    {
        var button = new FittedButton(name)
        {
            NormalColor = ChatStyle.AnswerTint, HoverColor = UIColor.White, PressedColor = SpriteArt.Gold,
        };
        var created = UIElement.Create(scene, name, container, button);
        var face = button.Add(new SpriteWidget("Face", "button.rounded.outline"));
        face.AnchorTo(button);
        button.TintTarget = face;
        button.SetState(button.State, immediate: true);
        var caption = button.Add(new LocalizedLabel("Caption") { FontSize = 16f, Color = ChatStyle.AnswerText, Alignment = TextAlignment.Center });
        button.Caption = caption;
        created.AddComponent<AnswerButton>(a => { a._label = caption; a._onChooseAnswer = channels.ChooseAnswer; });
    }

    private static GameObject EndButton(Scene scene, GameObject container, string name, string captionKey)
    {
        var button = new FittedButton(name)
        {
            NormalColor = SpriteArt.Gold, HoverColor = SpriteArt.GoldLight, PressedColor = SpriteArt.GoldDark,
        };
        var created = UIElement.Create(scene, name, container, button);
        var face = button.Add(new SpriteWidget("Face", "button.rounded.filled"));
        face.AnchorTo(button);
        button.TintTarget = face;
        button.SetState(button.State, immediate: true);
        button.Caption = button.Add(new LocalizedLabel("Caption", captionKey)
        {
            Font = FontFace.Serif, FontSize = 18f, Color = SpriteArt.InkDeep, Alignment = TextAlignment.Center,
        });
        return created;
    }

    // ---- bubble templates ----

    private static void RegisterTemplates(Scene scene)
    {
        scene.Templates.Register(NPC_TEMPLATE, (s, parent) => Bubble(s, parent!, "NpcMessage", NodeOwner.NPC, ChatStyle.Npc));
        scene.Templates.Register(PLAYER_TEMPLATE, (s, parent) => Bubble(s, parent!, "PlayerMessage", NodeOwner.Player, ChatStyle.Player));
        scene.Templates.Register(SYSTEM_TEMPLATE, (s, parent) => Bubble(s, parent!, "SystemMessage", NodeOwner.System, ChatStyle.System));
    }

    private static GameObject Bubble(Scene scene, GameObject table, string name, NodeOwner owner, BubbleStyle style)
    {
        var background = new SpriteWidget("Bubble", style.Sprite) { Color = style.Tint, FlipHorizontally = style.Layout.Side == BubbleSide.Right };
        var label = new LocalizedLabel("Text") { FontSize = style.FontSize, Color = style.TextColor, LineSpacing = 2f };
        var created = UIElement.Create(scene, name, table, new BubbleRow(name, background, label, style.Layout));
        var badge = new ResourceBadge(style.TextColor);
        var bubbleRow = (BubbleRow)created.Widget()!;
        bubbleRow.Add(badge);
        bubbleRow.Badge = badge;
        var emblem = owner == NodeOwner.NPC ? bubbleRow.Add(new SpeakerEmblem()) : null;
        bubbleRow.Emblem = emblem;
        created.AddComponent<UIChatMessage>(m =>
        {
            m._owner = owner;
            m._label = label;
            m._background = background;
            m._italic = style.Italic;
            m._badge = badge;
            m._emblem = emblem;
        });
        return created;
    }
}
