using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Forms;

namespace Ravenpost.UI.Map;

/// <summary>
/// The ending screen over the chat when a story finishes: the ending's title and epilogue, how many endings are
/// found, the army and days at the end, the number of choices made, and the ways on (the map, the lobby).
/// </summary>
public sealed class EndingForm : UIForm
{
    public LocalizedLabel? _title;
    public LocalizedLabel? _epilogue;
    public LocalizedLabel? _found;
    public LocalizedLabel? _figures;

    private StoryObject? story;

    public StoryObject? Story => story;

    /// <summary>Shows the ending with the figures of the run that reached it.</summary>
    public void Show(StoryObject finished, StoryObject.Ending ending, int endingsFound, int army, int days, int choices)
    {
        story = finished ?? throw new ArgumentNullException(nameof(finished));
        if (_title is not null) _title.Key = ending.TitleKey;
        if (_epilogue is not null) _epilogue.Key = ending.EpilogueKey;
        if (_found is not null) _found.Compose = () => StoryMapText.Found(endingsFound, finished.Endings.Count);
        if (_figures is not null) _figures.Compose = () => Figures(army, days, choices);
        Open();
    }

    public override void Enable() => UIBlur.Enable();

    public override void Disable() => UIBlur.Disable();

    /// <summary>"Army: 194 · Days: 39 · Choices made: 19"; a counter the story never showed is left out.</summary>
    public static string Figures(int army, int days, int choices)
    {
        var parts = new List<string>(3);
        if (army >= 0) parts.Add(Localization.Format(StoryMapText.ARMY_KEY, army));
        if (days >= 0) parts.Add(Localization.Format(StoryMapText.DAYS_KEY, days));
        parts.Add(Localization.Format(StoryMapText.CHOICES_KEY, choices));
        return string.Join("  ·  ", parts);
    }
}

/// <summary>
/// Brings up the ending screen a moment after a story finishes in the chat, when it reached a named ending. The
/// ending belongs over the chat: a story that finished while the chat was not in view (caught up behind the loading
/// screen at start) shows it once the chat comes into view, unless a story is started first; it closes when the chat
/// leaves view.
/// </summary>
public sealed class EndingPresenter : Component
{
    public FinishStoryEvent? _onFinishStory;
    public StartStoryEvent? _onStartStory;
    public StoryEngine? _storyEngine;
    public StoryResources? _resources;
    public StoryProgress? _progress;
    public EndingForm? _form;
    public GameObject? _storytellingScreen;
    public GameObject? _loadingScreen;
    public StoryMapStyle _style = StoryMapStyle.Default;

    private Routine? pending;

    protected override void OnEnable()
    {
        _onFinishStory?.Subscribe(HandleFinishStory);
        _onStartStory?.Subscribe(HandleStartStory);
    }

    protected override void OnDisable()
    {
        _onFinishStory?.Unsubscribe(HandleFinishStory);
        _onStartStory?.Unsubscribe(HandleStartStory);
    }

    protected override void Update()
    {
        if (_form is { IsActive: true } && !ChatInView()) _form.Close();
    }

    private bool ChatInView() => _storytellingScreen is { ActiveInHierarchy: true } && _loadingScreen is not { ActiveInHierarchy: true };

    public void HandleFinishStory(object? sender, StoryObject story)
    {
        if (_storyEngine is null || _progress?.EndingOf(story, _storyEngine.Node) is not { } ending) return;
        if (pending is not null) StopRoutine(pending);
        pending = StartRoutine(ShowLater(story, ending));
    }

    /// <summary>A story started (another, or this one anew) closes the ending shown and drops the one still waiting to be shown.</summary>
    public void HandleStartStory(object? sender, StartStoryData data)
    {
        if (_form is { IsActive: true }) _form.Close();
        if (pending is null) return;
        StopRoutine(pending);
        pending = null;
    }

    private System.Collections.IEnumerator ShowLater(StoryObject story, StoryObject.Ending ending)
    {
        yield return new WaitForSecondsRealtime(_style.EndingDelay);
        while (!ChatInView()) yield return null;
        pending = null;
        if (_form is null) yield break;
        var choices = _progress!.Choices(story).Count(c => c.Chosen.Length > 0);
        _form.Show(story, ending, _progress.EndingsFound(story).Count, _resources?.Army.Value ?? -1, _resources?.Days.Value ?? -1, choices);
    }
}
