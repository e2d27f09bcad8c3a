using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Adds the presence to the storytelling view: the tracker, the line under the act title, the caption beside the
/// typing dots and the quick-pace link in the typing strip.
/// </summary>
public static class PresenceViewBuilder
{
    public static PresenceTracker Build(Scene scene, ChatView chat, GameChannels channels, StoryEngine engine, SaveLoadManager saves)
    {
        var tracker = chat.Controller.GameObject.AddComponent<PresenceTracker>(t =>
        {
            t._storyEngine = engine;
            t._onStartTyping = channels.StartTyping;
            t._onFinishTyping = channels.FinishTyping;
            t._onChangeNode = channels.ChangeNode;
        });

        var topBar = (ChatTopBar)chat.TopBar.Widget()!;
        // One line in its own type, which the view fits by choosing the words (see PresenceView.FittedLine).
        var line = new Label("Presence")
        {
            AutoSize = false, FontSize = PresenceStyle.LineFont, Color = PresenceStyle.LineColor,
            VerticalAlignment = VerticalAlignment.Middle, ShrinksToFit = false,
        };
        var lineObject = UIElement.Create(scene, "Presence", chat.TopBar, line);
        // Under the title wherever it is placed, also once a button beside the lobby's moves it right.
        line.LeftAnchor = EdgeAnchor.Left(chat.Title);
        line.RightAnchor = EdgeAnchor.Right(chat.Title);
        topBar.Line = line;
        lineObject.SetActive(false);

        var area = chat.ChatArea;
        var areaWidget = area.Widget()!;
        var strip = ChatViewBuilder.TYPING_STRIP;
        var caption = new Label("TypingCaption")
        {
            AutoSize = false, FontSize = PresenceStyle.CaptionFont, Color = PresenceStyle.CaptionColor,
            VerticalAlignment = VerticalAlignment.Middle,
        };
        var captionObject = UIElement.Create(scene, "TypingCaption", area, caption);
        caption.LeftAnchor = EdgeAnchor.Left(areaWidget, PresenceStyle.CaptionLeft);
        caption.RightAnchor = EdgeAnchor.Right(areaWidget, -PresenceStyle.StripInset);
        caption.TopAnchor = EdgeAnchor.Bottom(areaWidget, -strip);
        caption.BottomAnchor = EdgeAnchor.Bottom(areaWidget);
        captionObject.SetActive(false);

        var link = new Button("QuickPace")
        {
            NormalColor = PresenceStyle.LinkColor, HoverColor = PresenceStyle.LinkHover, PressedColor = PresenceStyle.LinkPressed,
        };
        var linkObject = UIElement.Create(scene, "QuickPace", area, link);
        link.LeftAnchor = EdgeAnchor.Left(areaWidget, PresenceStyle.StripInset);
        link.RightAnchor = EdgeAnchor.Right(areaWidget, -PresenceStyle.StripInset);
        link.TopAnchor = EdgeAnchor.Bottom(areaWidget, -strip);
        link.BottomAnchor = EdgeAnchor.Bottom(areaWidget);
        // A plate behind the words keeps the link readable on the light chat backgrounds too.
        var plate = link.Add(new SpriteWidget("Plate", ChatSprites.NOTE) { Color = PresenceStyle.LinkPlate });
        plate.TopAnchor = EdgeAnchor.Top(link, PresenceStyle.LinkPlateInset);
        plate.BottomAnchor = EdgeAnchor.Bottom(link, -PresenceStyle.LinkPlateInset);
        link.Add(new LocalizedLabel("Caption", "presence_quick_link")
        {
            AutoSize = false, FontSize = PresenceStyle.LinkFont,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        }).AnchorTo(link);
        linkObject.SetActive(false);

        chat.View.AddComponent<PresenceView>(v =>
        {
            v._tracker = tracker;
            v._storyEngine = engine;
            v._line = line;
            v._typingCaption = caption;
            v._quickPaceLink = linkObject;
            v._linkPlate = plate;
            v._switchToQuickPace = () => SwitchToQuickPace(engine, saves);
        });
        return tracker;
    }

    /// <summary>The running story goes on in the quick pace, and its title keeps the choice.</summary>
    public static void SwitchToQuickPace(StoryEngine engine, SaveLoadManager saves)
    {
        if (engine.Story is not { } story) return;
        engine.SwitchPace(true);
        var saved = saves.GetStoryData(story);
        if (saved is null) Log.Error($"The story '{story.Name}' has no save set; its quick pace is not kept.");
        else saved.TITLE.RealisticMode = true;
    }
}
