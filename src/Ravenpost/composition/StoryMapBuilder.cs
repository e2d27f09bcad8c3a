using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Map;

namespace Ravenpost.Composition;

/// <summary>
/// Builds the story map and the ending screen over every screen, the map button of the chat's top bar and of the
/// lobby's story form, and the presenter that brings up the ending screen when a story finishes.
/// </summary>
public static class StoryMapBuilder
{
    private const float TOP_BUTTON_LEFT = 50f;
    private const float TOP_BUTTON_SIZE = 44f;
    private const float TITLE_LEFT = 100f;
    private const float START_FORM_MAP_TOP = 368f;
    private const float START_FORM_BUTTON_WIDTH = 270f;

    public static StoryMapForm Build(FormContext context, StoryProgress progress, StoryResources resources, StartStoryForm startForm)
    {
        var style = StoryMapStyle.Default;
        var map = BuildMap(context, progress, style);
        var ending = BuildEnding(context, map, style);
        var presenter = context.Scene.CreateObject("EndingPresenter");
        presenter.AddComponent<EndingPresenter>(p =>
        {
            p._onFinishStory = context.Channels.FinishStory;
            p._storyEngine = context.Engine;
            p._resources = resources;
            p._progress = progress;
            p._form = ending;
            p._storytellingScreen = context.Screens.Storytelling.GameObject;
            p._style = style;
        });
        map._onRewound = () =>
        {
            if (ending.IsActive) ending.Close();
            if (startForm.IsActive) startForm.Close();
        };

        AddTopBarButton(context, map, progress);
        var panel = startForm.GameObject.Children.First(c => c.Name == "Panel");
        var openMap = UIKit.Button(context.Scene, "MapButton", panel, StoryMapText.MAP_BUTTON_KEY, START_FORM_BUTTON_WIDTH, style.ButtonHeight,
            START_FORM_MAP_TOP, 0f, filled: false);
        openMap.Widget<Button>().OnClick.Add(() => { if (startForm.StoryObject is { } story) map.Open(story); });
        openMap.AddComponent<PlayedStoryButton>(b => { b._form = startForm; b._progress = progress; });
        return map;
    }

    /// <summary>The map button beside the lobby button; the act title moves right to make room.</summary>
    private static void AddTopBarButton(FormContext context, StoryMapForm map, StoryProgress progress)
    {
        var chat = context.Screens.Chat;
        var bar = chat.TopBar.Widget()!;
        var button = new Button("MapButton") { NormalColor = UIColor.White.WithAlpha(0.9f), HoverColor = Art.SpriteArt.GoldLight, PressedColor = Art.SpriteArt.Gold };
        UIElement.Create(context.Scene, "MapButton", chat.TopBar, button);
        button.LeftAnchor = EdgeAnchor.Left(bar, TOP_BUTTON_LEFT);
        button.RightAnchor = EdgeAnchor.Left(bar, TOP_BUTTON_LEFT + TOP_BUTTON_SIZE);
        button.TopAnchor = EdgeAnchor.Top(bar, 6);
        button.BottomAnchor = EdgeAnchor.Top(bar, 6 + TOP_BUTTON_SIZE);
        var icon = button.Add(new SpriteWidget("Icon", "icon.map"));
        icon.AnchorTo(button, 8, 8, -8, -8);
        chat.Title.LeftAnchor = EdgeAnchor.Left(bar, TITLE_LEFT);
        button.OnClick.Add(() =>
        {
            if ((context.Engine.Story ?? progress.CurrentStory) is { } story) map.Open(story);
        });
    }

    private static StoryMapForm BuildMap(FormContext context, StoryProgress progress, StoryMapStyle style)
    {
        var scene = context.Scene;
        var (form, panel) = Frame(context, "StoryMapForm", style, height: null);
        var panelWidget = panel.Widget()!;
        UIKit.Line(panelWidget, new LocalizedLabel("Title", StoryMapText.TITLE_KEY)
        {
            Font = FontFace.Serif, FontSize = style.TitleSize, Color = style.Title,
        }, style.TitleTop, style.TitleHeight, inset: 56f);
        var summary = UIKit.Line(panelWidget, new Label("Summary") { FontSize = style.TextSize, Color = style.Muted }, style.SummaryTop, style.SummaryHeight);
        UIKit.CloseButton(scene, panel);

        var (view, rows) = UIKit.ScrollList(scene, panel, "MapList", style.ListInset, style.ListTop, style.ListInset, style.ListInset);

        var (confirm, confirmText, rewind, cancel) = BuildConfirmation(scene, form, style);
        var map = form.AddComponent<StoryMapForm>(f =>
        {
            f._onOpen = context.Channels.FormOpened;
            f._onClose = context.Channels.FormClosed;
            f._progress = progress;
            f._style = style;
            f._summary = summary;
            f._scrollView = view;
            f._rows = rows;
            f._confirm = confirm;
            f._confirmText = confirmText;
        });
        panel.SelfAndDescendants().First(o => o.Name == "CloseButton").Widget<Button>().OnClick.Add(map.Close);
        rewind.OnClick.Add(map.ConfirmRewind);
        cancel.OnClick.Add(map.CloseConfirmation);
        return map;
    }

    /// <summary>The question before a rewind, over the map: its text and the two answers.</summary>
    private static (Widget Confirm, Label Text, Button Rewind, Button Cancel) BuildConfirmation(Scene scene, GameObject form, StoryMapStyle style)
    {
        var root = form.Widget()!;
        var confirmObject = UIElement.Create(scene, "Confirm", form, new Widget("Confirm"));
        var confirm = confirmObject.Widget()!;
        confirm.AnchorTo(root);
        var shade = confirm.Add(new SpriteWidget("Shade", "white") { Color = style.Shade, BlocksPointer = true });
        shade.AnchorTo(confirm);
        var panel = UIElement.Create(scene, "ConfirmPanel", confirmObject, new SpriteWidget("ConfirmPanel", "panel") { BlocksPointer = true });
        panel.AddComponent<FittedPanel>(p =>
        {
            p._panel = panel.Widget();
            p._parent = confirm;
            p._maxWidth = style.ConfirmWidth;
            p._height = style.ConfirmHeight;
            p._margin = style.PanelMargin;
        });
        var panelWidget = panel.Widget()!;
        var text = panelWidget.Add(new Label("Question")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, FontSize = style.TextSize,
            Color = style.Text, LineSpacing = 3f,
        });
        text.AnchorTo(panelWidget, 24, 20, -24, -(style.ButtonHeight + 36));
        var rewind = UIKit.Button(scene, "RewindButton", panel, StoryMapText.REWIND_KEY, style.ButtonWidth, style.ButtonHeight, -style.ButtonHeight - 20, 1f);
        var cancel = UIKit.Button(scene, "CancelButton", panel, StoryMapText.CANCEL_KEY, style.ButtonWidth, style.ButtonHeight, -style.ButtonHeight - 20, 1f, filled: false);
        Shift(rewind.Widget()!, panelWidget, style.ButtonWidth / 2 + 8);
        Shift(cancel.Widget()!, panelWidget, -style.ButtonWidth / 2 - 8);
        confirm.ActiveSelf = false;
        return (confirm, text, rewind.Widget<Button>(), cancel.Widget<Button>());
    }

    private static EndingForm BuildEnding(FormContext context, StoryMapForm map, StoryMapStyle style)
    {
        var scene = context.Scene;
        var (form, panel) = Frame(context, "EndingForm", style, style.EndingPanelHeight);
        var panelWidget = panel.Widget()!;
        var title = UIKit.Line(panelWidget, new LocalizedLabel("EndingTitle") { Font = FontFace.Serif, FontSize = style.EndingTitleSize, Color = style.Title },
            28f, 48f, inset: 28f);
        var rule = panelWidget.Add(new SpriteWidget("TitleRule", "white") { Color = style.Rule });
        rule.LeftAnchor = EdgeAnchor.Centre(panelWidget, -80);
        rule.RightAnchor = EdgeAnchor.Centre(panelWidget, 80);
        rule.TopAnchor = EdgeAnchor.Top(panelWidget, 80);
        rule.BottomAnchor = EdgeAnchor.Top(panelWidget, 81.5f);
        var epilogue = panelWidget.Add(new LocalizedLabel("Epilogue")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, FontSize = style.EpilogueSize,
            Color = style.Text, LineSpacing = 4f,
        });
        epilogue.AnchorTo(panelWidget, 28, 92, -28, -(2 * style.ButtonHeight + 110));
        var found = UIKit.Line(panelWidget, new LocalizedLabel("Found") { FontSize = style.TextSize, Color = style.Title },
            -(2 * style.ButtonHeight + 102), 24f, relative: 1f);
        var figures = UIKit.Line(panelWidget, new LocalizedLabel("Figures") { FontSize = style.TextSize, Color = style.Muted },
            -(2 * style.ButtonHeight + 74), 24f, relative: 1f);
        var openMap = UIKit.Button(scene, "MapButton", panel, StoryMapText.MAP_BUTTON_KEY, 240, style.ButtonHeight, -2 * style.ButtonHeight - 34, 1f);
        var lobby = UIKit.Button(scene, "LobbyButton", panel, StoryMapText.LOBBY_BUTTON_KEY, 240, style.ButtonHeight, -style.ButtonHeight - 22, 1f, filled: false);
        var ending = form.AddComponent<EndingForm>(f =>
        {
            f._onOpen = context.Channels.FormOpened;
            f._onClose = context.Channels.FormClosed;
            f._title = title;
            f._epilogue = epilogue;
            f._found = found;
            f._figures = figures;
        });
        openMap.Widget<Button>().OnClick.Add(() =>
        {
            if (ending.Story is not { } story) return;
            ending.Close();
            map.Open(story);
        });
        lobby.Widget<Button>().OnClick.Add(() =>
        {
            ending.Close();
            context.Screens.Storytelling.Close();
        });
        return ending;
    }

    /// <summary>An inactive form over every screen: a shade that takes the pointer and a panel fitted to the window.</summary>
    private static (GameObject Form, GameObject Panel) Frame(FormContext context, string name, StoryMapStyle style, float? height)
    {
        var scene = context.Scene;
        var form = UIKit.Layer(scene, name, context.FormLayer);
        var root = form.Widget()!;
        root.DrawsOverBlur = true;
        var shade = UIKit.Backdrop(root, "white", style.Shade);
        shade.BlocksPointer = true;
        var panel = UIElement.Create(scene, name.Replace("Form", "Panel"), form, new SpriteWidget(null, "panel") { BlocksPointer = true });
        panel.AddComponent<FittedPanel>(p =>
        {
            p._panel = panel.Widget();
            p._parent = root;
            p._maxWidth = height is null ? style.PanelMaxWidth : style.EndingPanelWidth;
            p._height = height;
            p._margin = style.PanelMargin;
            p._top = style.PanelTop;
        });
        form.SetActive(false);
        return (form, panel);
    }

    private static void Shift(Widget widget, Widget parent, float offset)
    {
        widget.LeftAnchor = EdgeAnchor.Centre(parent, offset - widget.Size.X / 2);
        widget.RightAnchor = EdgeAnchor.Centre(parent, offset + widget.Size.X / 2);
    }
}
