/*
 * Assembles the log form and the tap areas that open it. Build makes the frame, the empty notice
 * and the scrolling list, hands them to a CounterLogForm with the recorder and engine, then calls
 * Opener for the army and days counters so that both share that single form.
 */
using Engine;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Composition;
using Ravenpost.Counters;
using Ravenpost.Story;
using Ravenpost.UI.Forms;

namespace Ravenpost.UI.Chat;

/// <summary>Builds the counters' log form over the storytelling screen, and makes the army and days counters open it.</summary>
public static class CounterLogViewBuilder
{
    public static CounterLogForm Build(FormFrames frames, ChatView chat, CounterLogRecorder recorder, StoryEngine engine)
    {
        var frame = frames.Build(new FramePlan("CounterLogForm", "", new PanelSize(CounterStyle.LogPanelWidth)) { OverPlay = true, PanelName = "CounterLogPanel" });
        // The notice starts at 76 + 12 = 88, a little below the top of the list area, which it
        // shares because the form shows it only when there are no rows.
        var empty = UIKit.Line(frame.Panel, new LocalizedLabel("Empty", CounterLogForm.EMPTY_KEY)
        {
            FontSize = CounterStyle.LogEmptyFont, Color = CounterStyle.LogQuote,
        }, CounterStyle.LogTop + CounterStyle.LogEmptyGap, CounterStyle.LogEmptyHeight);
        var (view, list) = UIKit.ScrollList(frames.Scene, frame.PanelObject, "CounterLogList", CounterStyle.LogMargin, CounterStyle.LogTop,
            CounterStyle.LogMargin, CounterStyle.LogMargin);
        // The form skips any of these that is null, so a forgotten assignment raises no error and
        // just leaves that part blank.
        var logForm = frame.Attach<CounterLogForm>(f =>
        {
            f._title = frame.Title;
            f._recorder = recorder;
            f._storyEngine = engine;
            f._empty = empty;
            f._scrollView = view;
            f._list = list;
        });

        Opener(chat.Army._container, Counter.Army, logForm);
        Opener(chat.Days._container, Counter.Days, logForm);
        return logForm;
    }

    /// <summary>A tap area over the counter's icon and value that opens its log.</summary>
    private static void Opener(GameObject? counter, Counter which, CounterLogForm form)
    {
        // A counter without an object or widget gets no tap area, and its log then cannot be
        // opened from the bar.
        if (counter?.Widget() is not { } group) return;
        var button = group.Add(new Button("Open" + which + "Log")
        {
            NormalColor = UIColor.White, HoverColor = SpriteArt.GoldLight, PressedColor = SpriteArt.Gold,
        });
        button.AnchorTo(group);
        button.TintTarget = group.Children.OfType<SpriteWidget>().FirstOrDefault();
        // Applied after TintTarget is set, so the sprite takes the current state's colour at once.
        button.SetState(button.State, immediate: true);
        counter.AddComponent<CounterLogButton>(b => { b._counter = which; b._form = form; b._button = button; });
    }
}
