/*
 * Creates the story map with its rewind question, the ending screen, the presenter for finished
 * stories and the two buttons that open the map. Build makes the map first because the ending
 * screen's button opens it, then gives the ending form to the presenter, which also receives the
 * start and finish channels. The map's rewind callback closes the ending and start forms if they
 * are open. Handlers look up the story when clicked, so the same widgets serve whichever story is
 * chosen or running.
 */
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

    /// <summary>
    /// The start form must already exist, because its panel takes the map button and its current
    /// story decides what that button opens. Returns the map; the ending form stays reachable
    /// through the presenter and the handlers.
    /// </summary>
    public static StoryMapForm Build(FormContext context, StoryProgress progress, StoryResources resources, StoryFormsBuilder.StartForm start)
    {
        var style = StoryMapStyle.Default;
        var startForm = start.Form;
        var map = BuildMap(context, progress, style);
        var ending = BuildEnding(context, map, style);
        // The presenter gets a scene object of its own and holds the ending form by reference, so
        // it does not depend on that form being active.
        var presenter = context.Frames.Scene.CreateObject("EndingPresenter");
        presenter.AddComponent<EndingPresenter>(p =>
        {
            p._onFinishStory = context.Channels.FinishStory;
            p._onStartStory = context.Channels.StartStory;
            p._storyEngine = context.Engine;
            p._resources = resources;
            p._progress = progress;
            p._form = ending;
            p._storytellingScreen = context.Screens.Storytelling.GameObject;
            p._loadingScreen = context.Screens.Loading.GameObject;
            p._style = style;
        });
        // A rewind can be started from over either form, so both are checked, and only an open one
        // is closed.
        map._onRewound = () =>
        {
            if (ending.IsActive) ending.Close();
            if (startForm.IsActive) startForm.Close();
        };

        AddTopBarButton(context, map, progress, style);
        // Under the start form's own buttons.
        var startStyle = StoryFormsStyle.Default;
        // Row 3 is the first one free below the start form's own rows 0 to 2, and the shared
        // StartFormRow keeps the spacing equal.
        var openMap = UIKit.Button(context.Frames.Scene, "MapButton", start.Panel, StoryMapText.MAP_BUTTON_KEY,
            AnchorSpan.Centred(startStyle.StartButtonWidth), StoryFormsBuilder.StartFormRow(startStyle, context.Frames.Style, 3), filled: false);
        // The story is read at the click, because the form is reused for different stories; with
        // none set the click does nothing.
        openMap.Widget<Button>().OnClick.Add(() => { if (startForm.StoryObject is { } story) map.Open(story); });
        openMap.AddComponent<PlayedStoryButton>(b => { b._form = startForm; b._progress = progress; });
        return map;
    }

    /// <summary>The map button beside the lobby button; the act title moves right to make room.</summary>
    private static void AddTopBarButton(FormContext context, StoryMapForm map, StoryProgress progress, StoryMapStyle style)
    {
        var chat = context.Screens.Chat;
        var bar = chat.TopBar.Widget()!;
        var button = new Button("MapButton") { NormalColor = UIColor.White.WithAlpha(0.9f), HoverColor = Art.SpriteArt.GoldLight, PressedColor = Art.SpriteArt.Gold };
        UIElement.Create(context.Frames.Scene, "MapButton", chat.TopBar, button);
        // Next to the lobby button in the bar's order too, which the keyboard's Tab follows.
        button.SiblingIndex = chat.LobbyButton.Widget()!.SiblingIndex + 1;
        var (size, inset) = (style.TopButtonSize, style.TopIconInset);
        button.AnchorTo(bar, AnchorSpan.Length(style.TopButtonLeft, size), AnchorSpan.Centred(size));
        button.Add(new SpriteWidget("Icon", "icon.map")).AnchorTo(button, inset, inset, -inset, -inset);
        // Without this shift the title would keep its old left edge and run under the new button.
        chat.Title.LeftAnchor = EdgeAnchor.Left(bar, style.TopTitleLeft);
        button.OnClick.Add(() =>
        {
            // The story loaded in the engine comes first and the one in the progress record is the
            // fallback. With neither, the click does nothing.
            if ((context.Engine.Story ?? progress.CurrentStory) is { } story) map.Open(story);
        });
    }

    private static StoryMapForm BuildMap(FormContext context, StoryProgress progress, StoryMapStyle style)
    {
        var frame = context.Frames.Build(new FramePlan("StoryMapForm", StoryMapText.TITLE_KEY, new PanelSize(style.PanelMaxWidth))
        {
            OverPlay = true, PanelName = "StoryMapPanel",
        });
        var summary = UIKit.Line(frame.Panel, new Label("Summary") { FontSize = style.TextSize, Color = style.Muted }, style.SummaryTop, style.SummaryHeight);
        var (view, rows) = UIKit.ScrollList(frame.Scene, frame.PanelObject, "MapList", style.ListInset, style.ListTop, style.ListInset, style.ListInset);

        // Built before the form is attached, because the form's initializer takes its widget, text
        // and rewind button.
        var confirmation = BuildConfirmation(frame, style);
        var map = frame.Attach<StoryMapForm>(f =>
        {
            f._progress = progress;
            f._style = style;
            f._summary = summary;
            f._scrollView = view;
            f._rows = rows;
            f._confirm = confirmation.Widget;
            f._confirmText = confirmation.Text;
            f._confirmDefault = confirmation.Rewind;
        });
        // Bound last, since both answers call methods of the map that Attach has just returned.
        confirmation.Rewind.OnClick.Add(map.ConfirmRewind);
        confirmation.Cancel.OnClick.Add(map.CloseConfirmation);
        return map;
    }

    /// <summary>The question before a rewind over the map, its text and its two answers.</summary>
    private sealed record Confirmation(Widget Widget, Label Text, Button Rewind, Button Cancel);

    /// <summary>The question before a rewind, over the map, on a panel of its own laid out like a form's.</summary>
    private static Confirmation BuildConfirmation(FormFrame frame, StoryMapStyle style)
    {
        var formStyle = frame.Style;
        // Hangs from the form and not from its panel, so the shade covers the whole form and the
        // question's panel gets a placement of its own.
        var confirmObject = UIElement.Create(frame.Scene, "Confirm", frame.Form, new Widget("Confirm"));
        var confirm = confirmObject.Widget()!;
        confirm.AnchorTo(frame.Form.Widget()!);
        // The shade takes the pointer, so the map's rows beneath cannot be clicked while the
        // question is open.
        UIKit.Backdrop(confirm, "white", formStyle.Shade, "Shade").BlocksPointer = true;
        var panel = UIElement.Create(frame.Scene, "ConfirmPanel", confirmObject, new SpriteWidget("ConfirmPanel", "panel") { BlocksPointer = true });
        var panelWidget = panel.Widget()!;
        confirmObject.AddComponent<FormLayout>(l =>
        {
            (l._form, l._panel) = (confirm, panelWidget);
            var size = new PanelSize(style.ConfirmWidth, style.ConfirmHeight);
            l._placement = new PanelPlacement(size, size, formStyle.PanelMargin, formStyle.PanelReach);
        });
        var text = panelWidget.Add(new Label("Question")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, FontSize = style.TextSize,
            Color = style.Text, LineSpacing = formStyle.LineSpacing,
        });
        // The text ends above the buttons: a margin of 30, a height of 80 and a gap of 20 would
        // keep it 130 from the panel's bottom.
        text.AnchorTo(panelWidget, AnchorSpan.Inset(style.ConfirmInset, style.ConfirmInset),
            AnchorSpan.ToFar(style.ConfirmTop, formStyle.FooterMargin + formStyle.ButtonHeight + formStyle.ButtonGap));
        var (rewind, cancel) = UIKit.ButtonPair(frame.Scene, panel, formStyle, ("RewindButton", StoryMapText.REWIND_KEY), ("CancelButton", StoryMapText.CANCEL_KEY),
            style.ButtonWidth, style.ButtonGap);
        // Hidden from the start; the map holds this widget as _confirm.
        confirm.ActiveSelf = false;
        return new Confirmation(confirm, text, rewind, cancel);
    }

    private static EndingForm BuildEnding(FormContext context, StoryMapForm map, StoryMapStyle style)
    {
        var frame = context.Frames.Build(new FramePlan("EndingForm", "", new PanelSize(style.EndingPanelWidth, style.EndingPanelHeight))
        {
            OverPlay = true, Closable = false, PanelName = "EndingPanel",
        });
        var (scene, panel, formStyle) = (frame.Scene, frame.Panel, frame.Style);
        frame.Title.FontSize = style.EndingTitleSize;
        var buttonsTop = UIKit.FooterRow(formStyle, 1).NearOffset;
        var figures = UIKit.Line(panel, new LocalizedLabel("Figures") { FontSize = style.TextSize, Color = style.Muted },
            buttonsTop - formStyle.ButtonGap - style.FiguresHeight, style.FiguresHeight, relative: 1f);
        var found = UIKit.Line(panel, new LocalizedLabel("Found") { FontSize = style.TextSize, Color = style.Title },
            buttonsTop - formStyle.ButtonGap - 2 * style.FiguresHeight, style.FiguresHeight, relative: 1f);
        var epilogue = panel.Add(new LocalizedLabel("Epilogue")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, FontSize = style.EpilogueSize,
            Color = style.Text, LineSpacing = style.EpilogueSpacing,
        });
        // The epilogue takes what is left between the title and those two lines. With the same
        // numbers it stops 300 plus ContentGap above the bottom, so a third line would need this
        // sum raised as well.
        epilogue.AnchorTo(panel, AnchorSpan.Inset(formStyle.TextInset, formStyle.TextInset),
            AnchorSpan.ToFar(frame.ContentTop, -buttonsTop + formStyle.ButtonGap + 2 * style.FiguresHeight + formStyle.ContentGap));
        var across = AnchorSpan.Centred(style.EndingButtonWidth);
        var openMap = UIKit.Button(scene, "MapButton", frame.PanelObject, StoryMapText.MAP_BUTTON_KEY, across, UIKit.FooterRow(formStyle, 1));
        var lobby = UIKit.Button(scene, "LobbyButton", frame.PanelObject, StoryMapText.LOBBY_BUTTON_KEY, across, UIKit.FooterRow(formStyle, 0), filled: false);
        var ending = frame.Attach<EndingForm>(f =>
        {
            f._title = frame.Title;
            f._epilogue = epilogue;
            f._found = found;
            f._figures = figures;
        });
        openMap.Widget<Button>().OnClick.Add(() =>
        {
            // The story is taken into a local before the form closes, so the map gets it whatever
            // closing does to the form. Without a story the screen stays open.
            if (ending.Story is not { } story) return;
            ending.Close();
            map.Open(story);
        });
        // Both have to close to reach the lobby: the ending lies over the storytelling screen,
        // which would otherwise remain.
        lobby.Widget<Button>().OnClick.Add(() =>
        {
            ending.Close();
            context.Screens.Storytelling.Close();
        });
        return ending;
    }
}
