using Engine;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Composition;
using Ravenpost.Counters;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>Builds the counters' log form over the storytelling screen, and makes the army and days counters open it.</summary>
public static class CounterLogViewBuilder
{
    public static CounterLogForm Build(Scene scene, GameObject formLayer, GameChannels channels, ChatView chat,
        CounterLogRecorder recorder, StoryEngine engine)
    {
        var form = UIKit.Layer(scene, "CounterLogForm", formLayer);
        var root = form.Widget()!;
        var shade = UIKit.Backdrop(root, "white", CounterStyle.LogShade);
        shade.BlocksPointer = true;

        var panel = UIElement.Create(scene, "CounterLogPanel", form, new SpriteWidget(null, "panel"));
        var panelWidget = panel.Widget()!;
        panelWidget.LeftAnchor = new EdgeAnchor(root, 0.5f, -CounterStyle.LogPanelWidth / 2);
        panelWidget.RightAnchor = new EdgeAnchor(root, 0.5f, CounterStyle.LogPanelWidth / 2);
        panelWidget.TopAnchor = EdgeAnchor.Top(root, 24);
        panelWidget.BottomAnchor = EdgeAnchor.Bottom(root, -24);
        var title = UIKit.Line(panelWidget, new Label("Title")
        {
            Font = FontFace.Serif, FontSize = 22f, Color = CounterStyle.LogTitle, Alignment = TextAlignment.Center,
        }, 20f, 36f);
        var empty = UIKit.Line(panelWidget, new LocalizedLabel("Empty", CounterLogForm.EMPTY_KEY)
        {
            FontSize = 15f, Color = CounterStyle.LogQuote, Alignment = TextAlignment.Center,
        }, CounterStyle.LogTop + 12, 24f);

        var (view, list) = UIKit.ScrollList(scene, panel, "CounterLogList", CounterStyle.LogMargin, CounterStyle.LogTop, CounterStyle.LogMargin, CounterStyle.LogMargin);

        var close = UIKit.CloseButton(scene, panel);
        form.SetActive(false);
        var logForm = form.AddComponent<CounterLogForm>(f =>
        {
            f._onOpen = channels.FormOpened;
            f._onClose = channels.FormClosed;
            f._recorder = recorder;
            f._storyEngine = engine;
            f._title = title;
            f._empty = empty;
            f._scrollView = view;
            f._list = list;
        });
        close.Widget<Button>().OnClick.Add(logForm.Close);

        Opener(chat.Army._container, Counter.Army, logForm);
        Opener(chat.Days._container, Counter.Days, logForm);
        return logForm;
    }

    /// <summary>A tap area over the counter's icon and value that opens its log.</summary>
    private static void Opener(GameObject? counter, Counter which, CounterLogForm form)
    {
        if (counter?.Widget() is not { } group) return;
        var button = group.Add(new Button("Open" + which + "Log")
        {
            NormalColor = UIColor.White, HoverColor = SpriteArt.GoldLight, PressedColor = SpriteArt.Gold,
        });
        button.AnchorTo(group);
        button.TintTarget = group.Children.OfType<SpriteWidget>().FirstOrDefault();
        button.SetState(button.State, immediate: true);
        counter.AddComponent<CounterLogButton>(b => { b._counter = which; b._form = form; b._button = button; });
    }
}
