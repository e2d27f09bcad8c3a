using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Forms;

namespace Ravenpost.UI.Map;

/// <summary>
/// The story map: the endings found over all runs (the others hidden), and the current run's choices by act, the
/// answer taken marked and the others shown untaken. A choice picked asks first, then rewinds the autosave to it.
/// </summary>
public sealed class StoryMapForm : UIForm
{
    public StoryProgress? _progress;
    public StoryMapStyle _style = StoryMapStyle.Default;
    public Label? _summary;
    public ScrollView? _scrollView;
    /// <summary>The list inside the scroll view, filled on every opening.</summary>
    public ListRows? _rows;
    public Widget? _confirm;
    public Label? _confirmText;
    /// <summary>The rewind button of the question: Enter presses it as the question shows.</summary>
    public Button? _confirmDefault;
    /// <summary>Called after a rewind, to close what the map was opened from.</summary>
    public Action? _onRewound;

    private StoryObject? story;
    private int pendingChoice;

    /// <summary>The story whose map is shown.</summary>
    public StoryObject? Story => story;

    public void Open(StoryObject shown)
    {
        story = shown ?? throw new ArgumentNullException(nameof(shown));
        Open();
    }

    public override void Enable()
    {
        UIBlur.Enable();
        CloseConfirmation();
        Fill();
        _scrollView?.ResetPosition();
        Localization.LanguageChanged += Fill;
    }

    public override void Disable()
    {
        Localization.LanguageChanged -= Fill;
        UIBlur.Disable();
    }

    /// <summary>Asks whether to go back to the choice (from 1).</summary>
    public void AskRewind(int choice)
    {
        if (_confirm is null || _confirmText is null) return;
        pendingChoice = choice;
        _confirmText.Text = Localization.Format(StoryMapText.CONFIRM_KEY, choice);
        _confirm.ActiveSelf = true;
        _confirmDefault?.Root?.SetFocus(_confirmDefault);
    }

    public void CloseConfirmation()
    {
        if (_confirm is not null) _confirm.ActiveSelf = false;
        pendingChoice = 0;
    }

    /// <summary>The back key answers an open question with cancel first; the next press closes the map.</summary>
    protected override bool StepBack()
    {
        if (_confirm is not { ActiveSelf: true }) return false;
        CloseConfirmation();
        return true;
    }

    /// <summary>Rewinds to the choice asked about; the map closes, the chat shows the choice again.</summary>
    public void ConfirmRewind()
    {
        if (story is null || _progress is null || pendingChoice < 1) return;
        var error = _progress.Rewind(story, pendingChoice);
        if (error is not null)
        {
            Log.Error("The rewind failed: " + error);
            if (_confirmText is not null) _confirmText.Text = error;
            return;
        }
        CloseConfirmation();
        Close();
        _onRewound?.Invoke();
    }

    private void Fill()
    {
        if (story is null || _progress is null || _rows is null) return;
        _rows.ClearChildren();
        var style = _style;
        var found = _progress.EndingsFound(story);
        if (_summary is not null) _summary.Text = StoryMapText.Found(found.Count, story.Endings.Count);

        var y = 0f;
        y = Section(StoryMapText.ENDINGS_KEY, y);
        foreach (var ending in story.Endings)
        {
            var isFound = found.Contains(ending);
            var text = isFound ? Localization.Get(ending.TitleKey) : Localization.Get(StoryMapText.HIDDEN_KEY);
            Line(_rows, "Ending_" + ending.Id, text, isFound, y, style.EndingHeight, style.TextSize, marked: true);
            y += style.EndingHeight;
        }

        y = Section(StoryMapText.PATH_KEY, y + style.ChoiceGap);
        var choices = _progress.Choices(story);
        if (choices.Count == 0)
        {
            Line(_rows, "NoChoices", Localization.Get(StoryMapText.NO_CHOICES_KEY), false, y, style.EndingHeight, style.TextSize, marked: false);
            y += style.EndingHeight;
        }
        string? act = null;
        for (var i = 0; i < choices.Count; i++)
        {
            var choice = choices[i];
            if (choice.Act != act)
            {
                act = choice.Act;
                y = Header("Act_" + i, StoryMapText.ActTitle(story, act), y, style.SectionHeight * 0.8f, style.SectionSize * 0.85f);
            }
            y = Choice(i + 1, choice, y) + style.ChoiceGap;
        }
        _rows.RowsHeight = y;
    }

    private float Section(string key, float y) =>
        Header("Section_" + key, Localization.Get(key), y, _style.SectionHeight, _style.SectionSize);

    private float Header(string name, string text, float y, float height, float size)
    {
        var label = Place(_rows!, new Label(name, text)
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = size, Color = _style.Title, VerticalAlignment = VerticalAlignment.Middle,
        }, 0, y, height);
        var rule = _rows!.Add(new SpriteWidget(name + "_Rule", "white") { Color = _style.Rule });
        Pin(rule, _rows, y + height - 2, y + height - 1);
        return y + label.Size.Y;
    }

    /// <summary>One choice: a row the player can pick, with the question and every answer offered.</summary>
    private float Choice(int number, ChoiceRecord choice, float y)
    {
        var style = _style;
        var height = style.QuestionHeight + choice.Answers.Length * style.AnswerHeight + (choice.Chosen.Length == 0 ? style.AnswerHeight : 0);
        var row = _rows!.Add(new Button("Choice" + number)
        {
            NormalColor = UIColor.White.WithAlpha(0f), HoverColor = style.RowHover, PressedColor = style.RowHover, DragScrollView = _scrollView,
        });
        Pin(row, _rows!, y, y + height);
        var face = row.Add(new SpriteWidget("Face", "white"));
        face.AnchorTo(row);
        // Attached before it had a tint target, the row took its clear normal colour itself; the face takes it now.
        row.Color = UIColor.White;
        row.TintTarget = face;
        row.SetState(row.State, immediate: true);
        row.OnClick.Add(() => AskRewind(number));

        Place(row, new Label("Question", $"{number}. {StoryMapText.NodeText(story!, choice.Act, choice.Node)}")
        {
            AutoSize = false, FontSize = style.QuestionSize, Color = style.Muted, LineSpacing = 1f,
        }, 6, 2, style.QuestionHeight - 2);
        var top = style.QuestionHeight;
        foreach (var answer in choice.Answers)
        {
            var taken = answer == choice.Chosen;
            Line(row, "Answer_" + answer, StoryMapText.NodeText(story!, choice.Act, answer), taken, top, style.AnswerHeight, style.AnswerSize,
                marked: true, indent: style.Indent);
            top += style.AnswerHeight;
        }
        if (choice.Chosen.Length == 0)
            Line(row, "Open", Localization.Get(StoryMapText.OPEN_KEY), false, top, style.AnswerHeight, style.QuestionSize, marked: false, indent: style.Indent);
        return y + height;
    }

    /// <summary>A line of text, with a seal before it when <paramref name="marked"/> (filled when <paramref name="lit"/>).</summary>
    private void Line(Widget parent, string name, string text, bool lit, float y, float height, float size, bool marked, float indent = 0)
    {
        var style = _style;
        var x = indent;
        if (marked)
        {
            var seal = parent.Add(new SpriteWidget(name + "_Mark", lit ? "checkbox.filled" : "checkbox.empty") { Color = lit ? style.Taken : style.Untaken });
            seal.LeftAnchor = EdgeAnchor.Left(parent, x);
            seal.RightAnchor = EdgeAnchor.Left(parent, x + style.MarkSize);
            seal.TopAnchor = EdgeAnchor.Top(parent, y + (height - style.MarkSize) / 2);
            seal.BottomAnchor = EdgeAnchor.Top(parent, y + (height + style.MarkSize) / 2);
            x += style.MarkSize + 8;
        }
        Place(parent, new Label(name, text)
        {
            AutoSize = false, FontSize = size, Color = lit ? style.Taken : style.Untaken, VerticalAlignment = VerticalAlignment.Middle,
        }, x, y, height);
    }

    private static T Place<T>(Widget parent, T label, float x, float y, float height) where T : Label
    {
        parent.Add(label);
        label.LeftAnchor = EdgeAnchor.Left(parent, x);
        label.RightAnchor = EdgeAnchor.Right(parent, -4);
        label.TopAnchor = EdgeAnchor.Top(parent, y);
        label.BottomAnchor = EdgeAnchor.Top(parent, y + height);
        label.Size = new Vector2(0, height);
        return label;
    }

    /// <summary>Across the list, between two heights from its top: anchored across only, so the list scrolls.</summary>
    private static void Pin(Widget widget, Widget parent, float top, float bottom)
    {
        widget.LeftAnchor = EdgeAnchor.Left(parent);
        widget.RightAnchor = EdgeAnchor.Right(parent);
        widget.TopAnchor = EdgeAnchor.Top(parent, top);
        widget.BottomAnchor = EdgeAnchor.Top(parent, bottom);
    }
}
