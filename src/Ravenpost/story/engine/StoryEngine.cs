using System.Collections;
using Engine;
using VelquinKit;
using static Ravenpost.Story.StoryObject;

namespace Ravenpost.Story;

/// <summary>
/// Plays one story at a time: delivers its messages one after another, each after the wait of the one
/// before and announced by the typing indicator, offers answers and goes on with the chosen one, crosses
/// from act to act and finishes the story, raising the story's channels as it goes.
/// </summary>
public sealed partial class StoryEngine : aSingleton<StoryEngine>
{
    public const string ZERO_NODE_ID = "Node #0";
    public const string RATE_US_ACT_NAME = "Rate Us Act";
    public const float MAX_AWAITING_TIME = 60f;
    public const float TYPING_MAX_DURATION = 5f;
    public const float DELAY_BETWEEN_TYPING_AND_RECEIVE_NODE = 0.2f;
    public const float TIME_STEP = 0.1f;
    public const string CUTSCENES_PATH = "CutScenes/";

    /// <summary>The wait after a start, a resume or a skip request.</summary>
    public const float SKIPPED_AWAIT_TIME = 3f;

    public StartStoryEvent? _onStartStory;
    public FinishStoryEvent? _onFinishStory;
    public ChangeActEvent? _onChangeAct;
    public ChangeNodeEvent? _onChangeNode;
    public AwaitAnswerEvent? _awaitAnswerEvent;
    public ChooseAnswerEvent? _onChooseAnswer;
    public EmptyEvent? _onStartTyping;
    public EmptyEvent? _onFinishTyping;
    public EmptyEvent? _onCutSceneStart;
    public EmptyEvent? _onCutSceneFinish;
    public AchievementEvent? _achivementEvent;
    public AddArmyEvent? _addArmyEvent;
    public LockArmyEvent? _lockArmyEvent;
    public UnlockArmyEvent? _unlockArmyEvent;
    public AddTimeEvent? _addTimeEvent;
    public LockTimeEvent? _lockTimeEvent;
    public UnlockTimeEvent? _unlockTimeEvent;
    public RateUsEvent? _rateUsEvent;
    public AfterRateUsEvent? _afterRateUsEvent;
    public ChangeMusicEvent? _changeMusicEvent;
    public StartSoundEvent? _startSoundEvent;
    public StopSoundEvent? _stopSoundEvent;
    public SetFirstNodeIDEvent? _setFirstNodeIDEvent;
    public FlagsChangedEvent? _onFlagsChanged;
    public ChooseAnswerEvent? _onAnswerTaken;
    public GameObject? _cutScenesParent;

    private StoryObject? story;
    private Act act;
    private bool isNewGameOrLoadingAct;
    private Node node;
    private Node? nodeToAnswer;
    private bool realisticMode;
    private Action? actionBeforeNewNode;
    private float awaitNodeTime;
    private float awaitNodeProgress;
    private DateTime? lastNodeReceivingDate;
    private bool skipAwaitTime;
    private Routine? messageRoutine;
    private readonly ActNodeIndex nodeIndex = new();

    /// <summary>Invoked at the end of every <see cref="Play(StoryObject, bool)"/>; the story resources reload there.</summary>
    public event Action? OnStartNew;

    /// <summary>The story being played, or null.</summary>
    public StoryObject? Story { get => story; set => story = value; }

    /// <summary>The current act; setting it raises change-act.</summary>
    public Act Act
    {
        get => act;
        set
        {
            act = value;
            var wasNewGameOrLoad = isNewGameOrLoadingAct;
            _onChangeAct?.Invoke(this, new ChangeActData(story!, value, wasNewGameOrLoad));
            isNewGameOrLoadingAct = false;
        }
    }

    /// <summary>The current node; setting it delivers the node (leave events, change-node, enter events, time stamp).</summary>
    public Node Node
    {
        get => node;
        set
        {
            if (node.OutputEvents is { Count: > 0 } leaving) InvokeEvents(leaving);
            node = value;
            ApplyFlags(value);
            _onChangeNode?.Invoke(this, new ChangeNodeData(story!, act, value));
            if (value.InputEvents is { Count: > 0 } entering) InvokeEvents(entering);
            lastNodeReceivingDate = Platform.WallClock.UtcNow;
        }
    }

    /// <summary>The node whose answers are on offer; setting a node offers its answers (those whose conditions hold) on await-answer.</summary>
    public Node? NodeToAnswer
    {
        get => nodeToAnswer;
        set
        {
            nodeToAnswer = value;
            if (value is not { } asking) return;
            _awaitAnswerEvent?.Invoke(this, new AwaitAnswerData(OfferedAnswers(asking)));
        }
    }

    /// <summary>The id of the node at which the next act is entered.</summary>
    public string NextActFirstNodeID { get; set; } = ZERO_NODE_ID;

    public bool RealisticMode => realisticMode;

    /// <summary>When the current node was delivered (UTC), or null when none was delivered since the engine came up.</summary>
    public DateTime? LastNodeReceivingDate => lastNodeReceivingDate;

    /// <summary>The length of the current wait and how much of it has passed, in seconds.</summary>
    public float AwaitNodeTime => awaitNodeTime;
    public float AwaitNodeProgress => awaitNodeProgress;

    public bool ShowCutscene => ShownCutScene is not null;

    public override void Initialize()
    {
        _setFirstNodeIDEvent?.Subscribe(HandleFirstNodeIDEvent);
        _rateUsEvent?.Subscribe(HandleRateUsEvent);
        _onChooseAnswer?.Subscribe(HandleAnswerEvent);
        base.Initialize();
    }

    /// <summary>Starts a new game at the story's first node.</summary>
    public void Play(StoryObject story, bool realisticMode)
    {
        ArgumentNullException.ThrowIfNull(story);
        Begin(story, realisticMode);
        flags.Reset(null);
        var firstAct = story.storyActs[0];
        _onStartStory?.Invoke(this, new StartStoryData(story, realisticMode, null, firstAct.Name));
        OpenAct(firstAct);
        OpenNode(act.Nodes[0]);
        ProceedNode(node);
        OnStartNew?.Invoke();
        PaceStart();
    }

    /// <summary>
    /// Resumes a story at a start point: the node is made current without being delivered again (the chat shows the
    /// saved history instead). With <paramref name="simulateOfflineMessages"/>, the messages that would have arrived
    /// since the start point's last delivery are delivered first, up to the next answer.
    /// </summary>
    public void Play(StoryObject story, bool realisticMode, StartStoryPoint startPoint, bool simulateOfflineMessages, List<MessageData>? messages)
    {
        ArgumentNullException.ThrowIfNull(story);
        Begin(story, realisticMode);
        ArgumentNullException.ThrowIfNull(startPoint);
        flags.Reset(startPoint.Flags);
        _onStartStory?.Invoke(this, new StartStoryData(story, realisticMode, messages, startPoint.ActName));

        OpenAct(string.IsNullOrEmpty(startPoint.ActName) ? story.storyActs[0] : FindAct(startPoint.ActName)!.Value);
        if (string.IsNullOrEmpty(startPoint.NodeID)) OpenNode(act.Nodes[0]);
        else node = FindNodeByIDFromAct(act, startPoint.NodeID);

        if (node.IsLastInAct && !node.IsMainSystem) RecoverNextActEntry();
        // Saved between the rate-us diversion's act change and the first message of its act: the diversion is taken again.
        if (node.InputEvents?.Exists(e => e.Type == NodeEvent.EventType.RateUs) == true) _rateUsEvent?.Invoke(this);
        if (simulateOfflineMessages && startPoint.LastReceivingNodeDate is { } lastDelivery && CanCatchUp())
        {
            awaitNodeTime = WaitOf(node);
            CatchUp(lastDelivery, GoOnAfterResume);
        }
        else GoOnAfterResume();
    }

    private void GoOnAfterResume()
    {
        ProceedNode(node);
        OnStartNew?.Invoke();
        PaceStart();
    }

    /// <summary>Enters an act of the current story.</summary>
    public void OpenAct(Act act)
    {
        if (!story!.storyActs.Contains(act))
            throw new OperationCanceledException("Story '" + story.Name + "' do not contains act '" + act.Name + "'!");
        Act = act;
        isNewGameOrLoadingAct = true;
    }

    /// <summary>Delivers a node of the current act.</summary>
    public void OpenNode(Node node)
    {
        if (act.Nodes is null || !act.Nodes.Contains(node))
            throw new OperationCanceledException("Act '" + act.Name + "' do not contains node '" + node.Id + "'!");
        Node = node;
    }

    /// <summary>What follows a delivered node: answers, the end of the story, nothing during a cut scene, or a wait.</summary>
    public void ProceedNode(Node node)
    {
        if (OffersAnswers(node)) NodeToAnswer = node;
        else if (node.IsMainSystem) Stop(true);
        else if (!ShowCutscene) RestartMessageRoutine();
    }

    /// <summary>The player's answer, taken only while it is on offer: a button left over from another story or node does nothing.</summary>
    public void HandleAnswerEvent(object? sender, Node answer)
    {
        if (story is null || NodeToAnswer is not { } asking || !OfferedAnswers(asking).Contains(answer))
        {
            Log.Warning($"The answer '{answer.Id}' is not on offer now; it is not taken.");
            return;
        }
        SelectAnswer(answer);
    }

    /// <summary>Delivers at once the node the chosen answer leads to; the answer itself is never delivered, its flags are set.</summary>
    public void SelectAnswer(Node answer)
    {
        _onAnswerTaken?.Invoke(this, answer);
        ApplyFlags(answer);
        Node = FindNodeByIDFromAct(act, answer.OutputNodes[0]);
        NodeToAnswer = null;
        ProceedNode(node);
    }

    /// <summary>Ends the story: the wait stops, the typing indicator goes, finish-story is raised when finished.</summary>
    public void Stop(bool isFinished)
    {
        StopCatchUp();
        StopMessageRoutine();
        _onFinishTyping?.Invoke(this);
        if (isFinished && story is not null) _onFinishStory?.Invoke(this, story);
        story = null;
    }

    /// <summary>Stops the wait; its progress is not kept.</summary>
    public void Pause()
    {
        if (story is null) return;
        _onFinishTyping?.Invoke(this);
        StopMessageRoutine();
    }

    /// <summary>Proceeds the current node again: answers are offered again, or a new wait starts from zero.</summary>
    public void Continue()
    {
        if (story is null) throw new OperationCanceledException("You trying to continue story, but current story in null!");
        // A catch-up going on over frames proceeds the story itself once it is over.
        if (IsCatchingUp) return;
        ProceedNode(node);
    }

    /// <summary>Makes the next wait last <see cref="SKIPPED_AWAIT_TIME"/> and starts it.</summary>
    public void SkipAwaitTime()
    {
        skipAwaitTime = true;
        RestartMessageRoutine();
    }

    public Act? FindAct(string name)
    {
        if (string.IsNullOrEmpty(name)) throw Missing(name, nameof(name));
        if (story is null) throw new OperationCanceledException("Can't find act, because the current story is null!");
        foreach (var candidate in story.storyActs)
            if (string.Equals(candidate.Name, name, StringComparison.Ordinal)) return candidate;
        return null;
    }

    /// <summary>The first node of the act with the id, or the empty node.</summary>
    public Node FindNodeByIDFromAct(Act targetAct, string nodeID)
    {
        if (string.IsNullOrEmpty(nodeID)) throw Missing(nodeID, nameof(nodeID));
        return targetAct.Nodes is null ? default : nodeIndex.Find(targetAct.Nodes, nodeID);
    }

    public Node FindNodeByID(string nodeID) => FindNodeByIDFromAct(act, nodeID);

    public void HandleFirstNodeIDEvent(object? sender, string nodeID) => NextActFirstNodeID = nodeID;

    /// <summary>What a new start resets: nothing armed or on offer in the story played before carries over.</summary>
    private void Begin(StoryObject newStory, bool realistic)
    {
        // A catch-up still going on belongs to the story played before.
        StopCatchUp();
        story = newStory;
        realisticMode = realistic;
        NextActFirstNodeID = ZERO_NODE_ID;
        nodeToAnswer = null;
        actionBeforeNewNode = null;
    }

    /// <summary>
    /// A story resumed at an act's closing node recovers the entry of the next act from the node's own events:
    /// the last SetFirtsNodeID of its enter events, else of its leave events.
    /// </summary>
    private void RecoverNextActEntry()
    {
        var entry = LastEntryNamedIn(node.InputEvents);
        if (string.IsNullOrEmpty(entry)) entry = LastEntryNamedIn(node.OutputEvents);
        if (!string.IsNullOrEmpty(entry)) NextActFirstNodeID = entry;
    }

    private static string? LastEntryNamedIn(List<NodeEvent>? events)
    {
        string? entry = null;
        if (events is null) return entry;
        foreach (var e in events)
            if (e.Type == NodeEvent.EventType.SetFirtsNodeID) entry = e.Param;
        return entry;
    }

    /// <summary>The first wait after a start lasts a skipped wait; answers on offer are offered a second time.</summary>
    private void PaceStart()
    {
        if (story is null) return;
        Continue();
        SkipAwaitTime();
    }

    private void RestartMessageRoutine()
    {
        StopMessageRoutine();
        messageRoutine = StartRoutine(MessageRoutine());
    }

    private void StopMessageRoutine()
    {
        if (messageRoutine is null) return;
        messageRoutine.Stop();
        messageRoutine = null;
    }

    /// <summary>A node's wait: its own time, cut to <see cref="MAX_AWAITING_TIME"/> in realistic mode.</summary>
    public float WaitOf(Node waiting) =>
        realisticMode && waiting.AwaitTime > MAX_AWAITING_TIME ? MAX_AWAITING_TIME : waiting.AwaitTime;

    /// <summary>
    /// Delivers what follows the node at the end of its wait: the armed diversion, the entry node of the next
    /// act after a closing node, or the node of its first output whose conditions hold.
    /// </summary>
    private void DeliverNext(Node waited)
    {
        if (actionBeforeNewNode is { } diversion) diversion();
        else if (waited.IsLastInAct)
        {
            isNewGameOrLoadingAct = false;
            Act = FindAct(act.NextActName)!.Value;
            Node = FindNodeByIDFromAct(act, NextActFirstNodeID);
            NextActFirstNodeID = ZERO_NODE_ID;
        }
        else Node = NextInAct(act, waited, this);
    }

    private Node SuccessorOf(Node waited) => waited.IsLastInAct
        ? FindNodeByIDFromAct(FindAct(act.NextActName)!.Value, NextActFirstNodeID)
        : NextInAct(act, waited, this);

    private static ArgumentException Missing(string? value, string name) =>
        value is null ? new ArgumentNullException(name) : new ArgumentException("The value is empty.", name);
}
