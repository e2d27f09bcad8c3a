/*
 * Shows the history of one counter as a scrolling list in a form. A tap on a CounterLogButton
 * passes its counter to Open, which stores it and opens the form. Enable then has Refresh read the
 * recorder's log for the current story and rebuild the rows through AddRow, with QuoteOf cutting
 * each message to one line. While enabled, the form also refreshes when the language changes,
 * since titles, amounts and quotes are plain strings composed at that moment.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Counters;
using Ravenpost.Story;
using Ravenpost.UI.Forms;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The log of one counter for the current run, opened from the counter in the top bar: each change with the value
/// after it and the message that made it, newest first.
/// </summary>
public sealed class CounterLogForm : UIForm
{
    public const string ARMY_TITLE_KEY = "counters_army_title";
    public const string DAYS_TITLE_KEY = "counters_days_title";
    public const string EMPTY_KEY = "counters_empty";
    public const string VALUE_KEY = "counters_value_after";
    public const string QUOTE_KEY = "counters_quote";

    public CounterLogRecorder? _recorder;
    public StoryEngine? _storyEngine;
    public Label? _title;
    public Label? _empty;
    public ScrollView? _scrollView;
    /// <summary>The list inside the scroll view that holds one row per change.</summary>
    public ListRows? _list;

    public Counter Counter { get; private set; }

    /// <summary>The changes shown, newest first.</summary>
    public IReadOnlyList<CounterChange> Shown { get; private set; } = [];

    public void Open(Counter counter)
    {
        // Set before the form opens, because Refresh takes both the title and the changes to list
        // from Counter.
        Counter = counter;
        Open();
    }

    public override void Enable()
    {
        Refresh();
        // The scroll position is reset here and not in Refresh, so a language change rebuilds the
        // rows without sending the reader back to the start.
        _scrollView?.ResetPosition();
        Localization.LanguageChanged += Refresh;
    }

    /// <summary>
    /// Pairs with the subscription in Enable. Without it a closed form would go on refreshing, and
    /// each reopening would add one more call per language change.
    /// </summary>
    public override void Disable() => Localization.LanguageChanged -= Refresh;

    public void Refresh()
    {
        var story = _storyEngine?.Story;
        // With no story or no recorder the result is an empty list, so the empty notice shows and
        // no rows are made.
        Shown = story is not null && _recorder is not null ? [.. _recorder.LogFor(story).NewestFirst(Counter)] : [];
        if (_title is not null) _title.Text = Localization.Get(Counter == Counter.Army ? ARMY_TITLE_KEY : DAYS_TITLE_KEY);
        _empty?.SetActive(Shown.Count == 0);
        if (_list is null) return;
        // Refresh runs many times on the same list, so the old rows must go before new ones are
        // added at the same places.
        _list.ClearChildren();
        for (var i = 0; i < Shown.Count; i++) AddRow(_list, Shown[i], i);
        // Rows sit at fixed offsets, so the total height follows from their count: three changes
        // give 3 * 62 = 186.
        _list.RowsHeight = Shown.Count * CounterStyle.LogRowHeight;
    }

    private void AddRow(Widget list, CounterChange change, int place)
    {
        // Rows touch without a gap: place 2 runs from 124 to 186, where place 3 begins.
        var top = place * CounterStyle.LogRowHeight;
        var row = list.Add(new Widget("Change" + place) { DragScrollView = _scrollView });
        row.LeftAnchor = EdgeAnchor.Left(list);
        row.RightAnchor = EdgeAnchor.Right(list);
        row.TopAnchor = EdgeAnchor.Top(list, top);
        row.BottomAnchor = EdgeAnchor.Top(list, top + CounterStyle.LogRowHeight);
        var icon = row.Add(new SpriteWidget("Icon", CounterStyle.IconOf(change.Counter)) { Color = CounterStyle.LogText });
        icon.LeftAnchor = EdgeAnchor.Left(row, 4);
        icon.RightAnchor = EdgeAnchor.Left(row, 4 + CounterStyle.LogIcon);
        icon.TopAnchor = EdgeAnchor.Top(row, 9);
        icon.BottomAnchor = EdgeAnchor.Top(row, 9 + CounterStyle.LogIcon);
        // A change that made the counter appear has its value as the caption, so the text below
        // leaves out the "value after" part, which would repeat it. A change of 230 reaching 1230
        // reads "+230" followed by the formatted 1230.
        var caption = ResourceBadge.CaptionOf(change.Change, change.Appeared ? change.Value : null);
        var amount = row.Add(new Label("Amount")
        {
            AutoSize = false, FontSize = CounterStyle.LogFont, Color = CounterStyle.LogText, VerticalAlignment = VerticalAlignment.Middle,
            Text = change.Appeared
                ? "[b]" + caption + "[/b]"
                : "[b]" + caption + "[/b]  " + Localization.Format(VALUE_KEY, change.Value.ToString(CultureInfo.InvariantCulture)),
        });
        amount.LeftAnchor = EdgeAnchor.Left(row, 12 + CounterStyle.LogIcon);
        amount.RightAnchor = EdgeAnchor.Right(row, -4);
        amount.TopAnchor = EdgeAnchor.Top(row, 4);
        amount.BottomAnchor = EdgeAnchor.Top(row, 32);
        var quote = row.Add(new Label("Message")
        {
            AutoSize = false, FontSize = CounterStyle.LogQuoteFont, Color = CounterStyle.LogQuote, VerticalAlignment = VerticalAlignment.Middle,
            ParseMarkup = false,
        });
        quote.LeftAnchor = EdgeAnchor.Left(row, 12 + CounterStyle.LogIcon);
        quote.RightAnchor = EdgeAnchor.Right(row, -4);
        quote.TopAnchor = EdgeAnchor.Top(row, 32);
        quote.BottomAnchor = EdgeAnchor.Top(row, CounterStyle.LogRowHeight - 6);
        // The width matches the label's anchors: 460 less two margins of 16 leaves 428, less 12 +
        // 20 on the left and 4 on the right gives 392. Change them together, or quotes are cut too
        // early or too late.
        quote.Text = QuoteOf(change, quote, CounterStyle.LogPanelWidth - 2 * CounterStyle.LogMargin - 16 - CounterStyle.LogIcon);
        var rule = row.Add(new SpriteWidget("Rule", "white") { Color = CounterStyle.LogRule });
        rule.LeftAnchor = EdgeAnchor.Left(row, 4);
        rule.RightAnchor = EdgeAnchor.Right(row, -4);
        rule.TopAnchor = EdgeAnchor.Top(row, CounterStyle.LogRowHeight - 1);
        rule.BottomAnchor = EdgeAnchor.Top(row, CounterStyle.LogRowHeight);
    }

    /// <summary>The message's text in the interface language, in quotes, on one line of the label: cut with an ellipsis when longer.</summary>
    public static string QuoteOf(CounterChange change, Label line, float width)
    {
        // Markup is stripped because the label shows text literally, and line breaks become spaces
        // to keep the quote on one line. A change without a key gives an empty text.
        var text = Markup.Strip(change.Key.Length > 0 ? Localization.Get(change.Key) : "").Replace('\n', ' ').Trim();
        var quoted = Localization.Format(QUOTE_KEY, text);
        if (line.Measure(quoted).X <= width) return quoted;
        // Each try drops about a tenth of the characters (100, 90, 81, 72) and measures the quote
        // marks and ellipsis too. Integer division takes 2 down to 1, so the loop ends even for a
        // very narrow width.
        var keep = text.Length;
        while (keep > 1 && line.Measure(quoted = Localization.Format(QUOTE_KEY, text[..keep].TrimEnd() + "…")).X > width) keep = keep * 9 / 10;
        return quoted;
    }
}

/// <summary>Opens the log of its counter when the counter in the top bar is tapped.</summary>
public sealed class CounterLogButton : Component
{
    public Counter _counter;
    public CounterLogForm? _form;
    public Button? _button;

    /// <summary>
    /// The counter and form are read at the tap, but the button is read once here, so it must be
    /// assigned before Start.
    /// </summary>
    protected override void Start() => _button?.OnClick.Add(() => _form?.Open(_counter));
}
