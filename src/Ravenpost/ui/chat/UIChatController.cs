using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Ravenpost.Audio;
using Ravenpost.Counters;
using Ravenpost.Device;
using Ravenpost.Story;
using Ravenpost.UI.Screens;
using VelquinKit;
using static Ravenpost.Story.StoryObject;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Turns the running story into the chat the player sees: a bubble for every delivered message, the saved history
/// rebuilt one bubble a frame when a story starts, the answers and the end-of-story buttons of the current
/// orientation, the typing indicator and the system message sound. It keeps no story state of its own: what the
/// player may answer is always read from the engine.
/// </summary>
public sealed class UIChatController : Component
{
    public const string SYSTEM_MSG_SOUND = "system.message";
    public const int MAXIMUM_MESSAGES_COUNT = 50;

    /// <summary>Node events shown on a bubble as a resource change.</summary>
    public readonly List<EventType> resourcesEvents = [EventType.AddArmy, EventType.AddTime];

    /// <summary>The template paths of the bubbles, one per owner.</summary>
    public string _npcMessage = "";
    public string _playerMessage = "";
    public string _systemMessage = "";

    public StartStoryEvent? _onStartStory;
    public FinishStoryEvent? _onFinishStory;
    public ChangeNodeEvent? _onChangeNode;
    public AwaitAnswerEvent? _onAwaitAnswer;
    public ChooseAnswerEvent? _onChooseAnswer;
    public EmptyEvent? _onStartTyping;
    public EmptyEvent? _onFinishTyping;
    public EmptyEvent? _onCloseScreen;

    public StoryEngine? _storyEngine;
    public AudioManager? _audio;
    /// <summary>The chat table's object: the bubbles are its children, after the end label.</summary>
    public GameObject? _table;
    public ScrollView? _scrollView;
    public MessagesEndLabel? _endLabel;
    public GameObject? _typingIndicator;
    public List<UIButtonsRect> _answersContainers = new();
    public List<UIButtonsRect> _endButtonsContainers = new();

    private List<UIChatMessage>? messages = new();
    // Deliveries that come while the history is rebuilt, shown after it: only the newest that the chat keeps.
    private readonly Queue<Node> nodes = new();
    private Dictionary<NodeOwner, string>? templates;
    private Routine? historyLoad;
    private IEnumerator? historyLoader;
    private bool loading;
    private bool storyTyping;
    private bool replayTyping;

    /// <summary>Raised once per story start when the chat is ready: at once without a history, after it otherwise.</summary>
    public event Action? OnLoadingFinish;

    /// <summary>Raised for every bubble added, with its record, for the views that dress bubbles.</summary>
    public event Action<UIChatMessage, MessageData>? OnMessageAdded;

    /// <summary>True while a saved history is being rebuilt; deliveries wait in a buffer meanwhile.</summary>
    public bool IsLoading => loading;

    public IReadOnlyList<UIChatMessage> Messages => messages ?? [];

    private StoryEngine? Engine => _storyEngine;

    private GameObject TableObject => _table ?? throw new InvalidOperationException("The chat controller has no chat table.");

    protected override void OnEnable()
    {
        _onStartStory?.Subscribe(HandleStartStory);
        _onFinishStory?.Subscribe(HandleFinishStory);
        _onChangeNode?.Subscribe(HandleChangeNode);
        _onChooseAnswer?.Subscribe(HandleChooseAnswer);
        _onAwaitAnswer?.Subscribe(HandleAwaitAnswer);
        _onStartTyping?.Subscribe(HandleStartTyping);
        _onFinishTyping?.Subscribe(HandleFinishTyping);
        _onCloseScreen?.Subscribe(HandleScreenClose);
        DeviceOrientation.OnChangeOrientation += SetOrientation;
        SetOrientation(DeviceOrientation.CurrentOrientation);
    }

    protected override void OnDisable()
    {
        _onStartStory?.Unsubscribe(HandleStartStory);
        _onFinishStory?.Unsubscribe(HandleFinishStory);
        _onChangeNode?.Unsubscribe(HandleChangeNode);
        _onChooseAnswer?.Unsubscribe(HandleChooseAnswer);
        _onAwaitAnswer?.Unsubscribe(HandleAwaitAnswer);
        _onStartTyping?.Unsubscribe(HandleStartTyping);
        _onFinishTyping?.Unsubscribe(HandleFinishTyping);
        _onCloseScreen?.Unsubscribe(HandleScreenClose);
        DeviceOrientation.OnChangeOrientation -= SetOrientation;
        FinishLoadAtOnce();
    }

    protected override void Start() => templates ??= BuildTemplates();

    // ---- bubbles ----

    /// <summary>Shows a delivered node; a live system message sounds unless it opens a cut scene.</summary>
    public UIChatMessage AddMessage(Node node)
    {
        var (counter, change) = ResourceChangeOf(node);
        var data = new MessageData(node.Id, node.LocalizationKey, node.Owner, node.speakerName, change);
        if (node.Owner == NodeOwner.System && !loading && !(node.InputEvents ?? []).Any(e => e.Type == EventType.ShowCutScene))
            _audio?.PlaySound(SYSTEM_MSG_SOUND, true);
        return AddMessage(data, counter);
    }

    /// <summary>The counter and change of the node's first resource event, input events first; -1 for none.</summary>
    private (Counter? Counter, int Change) ResourceChangeOf(Node node)
    {
        foreach (var nodeEvent in (node.InputEvents ?? []).Concat(node.OutputEvents ?? []))
        {
            if (!resourcesEvents.Contains(nodeEvent.Type)) continue;
            var counter = nodeEvent.Type == EventType.AddArmy ? Counter.Army : Counter.Days;
            if (int.TryParse(nodeEvent.Param, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var change)) return (counter, change);
            Log.Warning($"The node '{node.Id}' has the {nodeEvent.Type} event '{nodeEvent.Param}', which is not a whole number; its message shows no change.");
            return (null, -1);
        }
        return (null, -1);
    }

    /// <summary>Adds one bubble for the record as the newest row of the chat.</summary>
    public UIChatMessage AddMessage(MessageData messageData) => AddMessage(messageData, null);

    /// <summary>Adds one bubble; the counter of its change is looked up in the story when not given.</summary>
    private UIChatMessage AddMessage(MessageData messageData, Counter? counter)
    {
        ArgumentNullException.ThrowIfNull(messageData);
        if (messages is null) throw new OperationCanceledException("Messages list in UIChatController is null! This is impossible case!");
        templates ??= BuildTemplates();
        if (!templates.TryGetValue(messageData.Owner, out var template))
            throw new InvalidOperationException($"The chat has no bubble for the owner '{messageData.Owner}' of the message '{messageData.NodeID}'.");
        var row = Scene.Instantiate(template, TableObject)
            ?? throw new InvalidOperationException($"The chat cannot show '{messageData.NodeID}': no bubble template is registered at '{template}'.");
        var bubble = row.GetComponent<UIChatMessage>()
            ?? throw new InvalidOperationException($"The template '{template}' makes no chat bubble.");
        bubble.Construct(_scrollView, messageData.LocalizationKey, messageData.Speaker,
            messageData.ResourceValue == -1 ? null : messageData.ResourceValue);
        if (messageData.ResourceValue != -1 && (counter ?? CounterChanges.CounterOf(Engine?.Story, messageData)) is { } changed)
            bubble.ShowCounter(changed, messageData.ResourceValue, appearedAt: null);
        messages.Add(bubble);
        if (messages.Count > MAXIMUM_MESSAGES_COUNT) DropOldest();
        OnMessageAdded?.Invoke(bubble, messageData);
        _endLabel?.UpdateLabel();
        RelayoutTable();
        return bubble;
    }

    /// <summary>The oldest tracked bubble showing the key, or null.</summary>
    public UIChatMessage? GetMessage(string localizationKey)
    {
        if (string.IsNullOrEmpty(localizationKey)) throw new ArgumentException("The key is empty.", nameof(localizationKey));
        return Messages.FirstOrDefault(m => string.Equals(m.LocalizationKey, localizationKey, StringComparison.Ordinal));
    }

    public void RemoveMessage(MessageData messageData)
    {
        ArgumentNullException.ThrowIfNull(messageData);
        var bubble = Messages.FirstOrDefault(m => m.Owner == messageData.Owner && m.Speaker == messageData.Speaker
            && string.Equals(m.LocalizationKey, messageData.LocalizationKey, StringComparison.Ordinal));
        if (bubble is not null) RemoveMessage(bubble);
    }

    public void RemoveMessage(Node node) =>
        RemoveMessage(new MessageData(node.Id, node.LocalizationKey, node.Owner, node.speakerName));

    public void RemoveMessage(UIChatMessage message)
    {
        messages?.Remove(message);
        Discard(message.GameObject);
        _endLabel?.UpdateLabel();
        RelayoutTable();
    }

    /// <summary>Empties the chat and puts the view back to its start.</summary>
    public void Clear()
    {
        foreach (var row in TableObject.Children.ToArray())
            if (row.GetComponent<UIChatMessage>() is not null) Discard(row);
        messages?.Clear();
        _scrollView?.ResetPosition();
        (_scrollView as ChatScrollView)?.FollowNewest();
        (TableObject.Widget() as ChatRows)?.Arrange();
        _endLabel?.UpdateLabel();
    }

    /// <summary>Every bubble sizes itself to the panel again and the rows are laid out again (after a language switch).</summary>
    public void UpdateChatSize()
    {
        foreach (var message in Messages) message.UpdateSize();
        RelayoutTable();
    }

    // ---- answers and end buttons ----

    /// <summary>Puts the answers on the buttons of every answer container and shows the container of this orientation.</summary>
    public void AddAnswers(Node[] answers)
    {
        ArgumentNullException.ThrowIfNull(answers);
        foreach (var rect in _answersContainers)
        {
            var rows = rect.Container.Children;
            if (answers.Length > rows.Count)
                Log.Warning($"The answer container '{rect.Container.Name}' has {rows.Count} buttons for {answers.Length} answers; the rest are not shown.");
            for (var i = 0; i < rows.Count; i++)
            {
                var offered = i < answers.Length;
                rows[i].SetActive(offered);
                if (offered) rows[i].GetComponent<AnswerButton>()?.Show(answers[i]);
            }
            rect.SetActive(rect.Orientation == DeviceOrientation.CurrentOrientation);
        }
    }

    public void HideAnswers()
    {
        foreach (var rect in _answersContainers) rect.SetActive(false);
        foreach (var rect in _endButtonsContainers) rect.SetActive(false);
    }

    /// <summary>Shows the containers of the orientation: answers while the engine waits for one, end buttons at the end.</summary>
    public void SetOrientation(ScreenOrientations orientation)
    {
        (_typingIndicator?.Widget())?.UpdateAnchors();
        var engine = Engine;
        var awaitsAnswer = engine?.NodeToAnswer is not null;
        var atEnd = engine is not null && engine.Node.IsMainSystem;
        foreach (var rect in _answersContainers) rect.SetActive(rect.Orientation == orientation && awaitsAnswer);
        foreach (var rect in _endButtonsContainers) rect.SetActive(rect.Orientation == orientation && atEnd);
        RelayoutTable();
    }

    // ---- channel handlers ----

    public void HandleStartStory(object? sender, StartStoryData data)
    {
        StopLoad();
        Clear();
        // The answers of the story before are not this story's: the new one offers its own.
        HideAnswers();
        if (data.Messages is { Count: > 0 } history) StartLoad(history, data.Act);
        else OnLoadingFinish?.Invoke();
    }

    public void HandleFinishStory(object? sender, StoryObject story)
    {
        foreach (var rect in _answersContainers) rect.SetActive(false);
        foreach (var rect in _endButtonsContainers) rect.SetActive(rect.Orientation == DeviceOrientation.CurrentOrientation);
    }

    public void HandleChangeNode(object? sender, ChangeNodeData data)
    {
        if (loading)
        {
            // A catch-up delivers hundreds a frame: older ones would be built only to be dropped.
            nodes.Enqueue(data.Node);
            if (nodes.Count > MAXIMUM_MESSAGES_COUNT) nodes.Dequeue();
            return;
        }
        ShowDelivered(data.Node);
    }

    public void HandleAwaitAnswer(object? sender, AwaitAnswerData data) => AddAnswers(data.Answers);

    public void HandleChooseAnswer(object? sender, Node answer) => HideAnswers();

    public void HandleStartTyping(object? sender, EventArgs args)
    {
        storyTyping = true;
        ShowTyping();
    }

    public void HandleFinishTyping(object? sender, EventArgs args)
    {
        storyTyping = false;
        ShowTyping();
    }

    /// <summary>The typing dots of a message arriving again (<see cref="ArrivalReplay"/>), beside the story's own typing.</summary>
    public bool ReplayTyping
    {
        set
        {
            replayTyping = value;
            ShowTyping();
        }
    }

    private void ShowTyping() => _typingIndicator?.SetActive(storyTyping || replayTyping);

    public void HandleScreenClose(object? sender, EventArgs args)
    {
        if (sender is StorytellingScreen) HideAnswers();
    }

    // ---- history ----

    private void StartLoad(List<MessageData> history, string actName)
    {
        loading = true;
        historyLoader = LoadHistory(history, actName);
        var routine = StartRoutine(historyLoader);
        historyLoad = routine.IsRunning ? routine : null;
    }

    /// <summary>A second start while a history is still being rebuilt drops the first one and what it buffered.</summary>
    private void StopLoad()
    {
        StopRoutine(historyLoad);
        historyLoad = null;
        historyLoader = null;
        loading = false;
        nodes.Clear();
    }

    /// <summary>
    /// Rebuilds the history one bubble a frame, then the deliveries buffered meanwhile, then offers the answers of
    /// the last message. Whatever fails on the way, the load ends: the error is logged, the buffer is shown and the
    /// start-up is told the chat is ready, so no later delivery is buffered for good.
    /// </summary>
    private IEnumerator LoadHistory(List<MessageData>? history, string actName)
    {
        MessageData? last = null;
        var failure = Attempt(() => RequireHistory(history, actName));
        if (failure is null)
        {
            foreach (var record in history!)
            {
                // A damaged record costs its own bubble, not the rest of the history.
                if (Attempt(() => AddMessage(record)) is { } unreadable)
                {
                    Log.Exception(unreadable, $"The chat could not show the saved message '{record?.NodeID}'");
                    continue;
                }
                last = record;
                yield return WaitForEndOfFrame.Instance;
            }
        }
        // Deliveries that arrive while the buffer is replayed join its end.
        while (nodes.TryDequeue(out var node))
        {
            if (Attempt(() => AddMessage(node)) is { } shown)
            {
                Log.Exception(shown, $"The chat could not show the node '{node.Id}' delivered while its history was loaded");
                continue;
            }
            last = new MessageData(node.Id, node.LocalizationKey, node.Owner, node.speakerName);
            yield return WaitForEndOfFrame.Instance;
        }
        if (failure is null) failure = Attempt(() => OfferPendingAnswers(actName, last));
        if (failure is not null) Log.Exception(failure, "The chat history could not be loaded completely");
        loading = false;
        historyLoad = null;
        historyLoader = null;
        OnLoadingFinish?.Invoke();
    }

    private static void RequireHistory(List<MessageData>? history, string actName)
    {
        if (history is null) throw new ArgumentNullException("messages");
        if (string.IsNullOrEmpty(actName)) throw new ArgumentException("The act name is empty.", nameof(actName));
    }

    /// <summary>Offers again the answers of the node the history ends at, when that node asks.</summary>
    private void OfferPendingAnswers(string actName, MessageData? last)
    {
        var engine = Engine ?? throw new InvalidOperationException("The chat has no story engine to resume the answers from.");
        var act = engine.FindAct(actName)
            ?? throw new NullReferenceException("The story '" + engine.Story?.Name + "' do not contains act with name '" + actName + "'!");
        if (last is null) return;
        var node = engine.FindNodeByIDFromAct(act, last.NodeID);
        if (!engine.OffersAnswers(node)) return;
        AddAnswers(engine.OfferedAnswers(node));
    }

    /// <summary>A load stopped with this component (its object hidden) is finished at once rather than left buffering.</summary>
    private void FinishLoadAtOnce()
    {
        if (historyLoader is not { } loader) return;
        StopRoutine(historyLoad);
        while (historyLoader == loader && loader.MoveNext()) { }
    }

    // ---- helpers ----

    private void ShowDelivered(Node node)
    {
        try
        {
            AddMessage(node);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            Log.Exception(exception, $"The chat could not show the node '{node.Id}'");
        }
    }

    private static Exception? Attempt(Action step)
    {
        try
        {
            step();
            return null;
        }
        catch (Exception exception)
        {
            return exception;
        }
    }

    private Dictionary<NodeOwner, string> BuildTemplates() => new()
    {
        [NodeOwner.NPC] = _npcMessage,
        [NodeOwner.Player] = _playerMessage,
        [NodeOwner.System] = _systemMessage,
    };

    /// <summary>The oldest bubble leaves the chat, as it would from a saved history; the next one heads the chat now.</summary>
    private void DropOldest()
    {
        var oldest = messages![0];
        messages.RemoveAt(0);
        var removed = HeightOf(oldest);
        Discard(oldest.GameObject);
        if (messages.Count > 0)
        {
            // The new head takes the speaker's name again, and grows by it.
            var head = messages[0];
            var before = HeightOf(head);
            head.LocalizationKey = head.LocalizationKey;
            removed -= HeightOf(head) - before;
        }
        (_scrollView as ChatScrollView)?.ContentRemovedAbove(removed);
    }

    private static float HeightOf(UIChatMessage message) => message.GameObject.Widget()?.Height ?? 0;

    /// <summary>Takes a row out of the table now (the run rule and the row count read the table) and destroys it.</summary>
    private static void Discard(GameObject row)
    {
        row.SetActive(false);
        row.SetParent(null);
        row.Widget()?.RemoveFromParent();
        Scene.Destroy(row);
    }

    /// <summary>The rows are laid out again by the next layout pass (which runs before anything is drawn or listed).</summary>
    public void RelayoutTable() => (_table?.Widget() as ChatRows)?.RequestArrange();
}
