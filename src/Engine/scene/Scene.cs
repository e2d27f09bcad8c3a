using Engine.Host;

namespace Engine;

/// <summary>
/// The scene: the tree of objects, their components' life cycle, the routines and the game clock.
/// One frame is <see cref="Tick"/> (start, fixed, frame, routines, late-frame steps), then drawing by the host,
/// then <see cref="EndFrame"/> (end-of-frame routines and the destruction of what was destroyed this frame).
/// </summary>
public sealed class Scene
{
    public const double FixedStep = 0.02;

    private readonly List<GameObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> frameOrder = new();
    private readonly List<Component> frameSnapshot = new();
    private readonly List<object> destroyQueue = new();
    private double fixedAccumulator;

    public Scene(Platform platform)
    {
        Platform = platform;
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        Templates = new TemplateRegistry(this);
    }

    /// <summary>The services of the machine, handed over by whoever made the scene.</summary>
    public Platform Platform { get; }
    /// <summary>The input of the frame that runs now (the host sets it for the frame; idle between frames).</summary>
    public FrameInput Input { get; set; } = FrameInput.Idle;
    public GameClock Clock { get; }
    public RoutineScheduler Routines { get; }
    public TemplateRegistry Templates { get; }
    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var created = new GameObject(this, name);
        if (parent is null) roots.Add(created); else created.SetParent(parent);
        return created;
    }

    /// <summary>Creates an instance of the template registered at the path, under the parent; null when none is registered.</summary>
    public GameObject? Instantiate(string path, GameObject? parent = null) => Templates.Instantiate(path, parent);

    /// <summary>The first component of type T in creation order, on an object active in the hierarchy unless inactive ones are included.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        components.Where(c => !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)).OfType<T>();

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyQueued) return;
        target.DestroyQueued = true;
        target.Scene.destroyQueue.Add(target);
    }

    /// <summary>Removes the component from its object at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed) return;
        target.Scene.destroyQueue.Add(target);
    }

    /// <summary>A scene change: every root not marked to persist is destroyed at once.</summary>
    public void LoadNew()
    {
        foreach (var root in roots.Where(r => !r.PersistsAcrossScenes).ToArray()) DestroyNow(root);
    }

    /// <summary>Runs one frame up to and including the late-frame step.</summary>
    public void Tick(double unscaledDelta)
    {
        Clock.Advance(unscaledDelta);
        foreach (var component in Snapshot())
        {
            if (component.IsActiveAndEnabled && !component.IsStarted)
            {
                component.IsStarted = true;
                Call(component, c => c.CallStart(), "Start");
            }
        }
        fixedAccumulator += Clock.DeltaTime;
        while (fixedAccumulator >= FixedStep)
        {
            fixedAccumulator -= FixedStep;
            ForEachStarted(c => c.CallFixedUpdate(), "FixedUpdate");
        }
        ForEachStarted(c => c.CallUpdate(), "Update");
        Routines.RunDue();
        ForEachStarted(c => c.CallLateUpdate(), "LateUpdate");
    }

    /// <summary>The end of a frame: end-of-frame routines, then the destruction of what was destroyed during it.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject gameObject) DestroyNow(gameObject);
                else DestroyNow((Component)item);
            }
        }
    }

    public void BroadcastPause(bool paused) => ForEachOnActiveObjects(c => c.CallOnApplicationPause(paused), "OnApplicationPause");
    public void BroadcastFocus(bool focused) => ForEachOnActiveObjects(c => c.CallOnApplicationFocus(focused), "OnApplicationFocus");
    public void BroadcastQuit() => ForEachOnActiveObjects(c => c.CallOnApplicationQuit(), "OnApplicationQuit");

    internal int RootIndex(GameObject root) => roots.IndexOf(root);
    internal void RemoveRoot(GameObject root) => roots.Remove(root);
    internal void InsertRoot(GameObject root, int? index) => roots.Insert(Math.Clamp(index ?? roots.Count, 0, roots.Count), root);

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        var at = frameOrder.FindLastIndex(c => c.ExecutionOrder <= component.ExecutionOrder) + 1;
        frameOrder.Insert(at, component);
        if (!component.GameObject.ActiveInHierarchy) return;
        Awaken(component);
        if (component.Enabled) EnableIfNeeded(component);
    }

    internal void OnEnabledChanged(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy || !component.IsAwake) return;
        if (component.Enabled) EnableIfNeeded(component); else DisableIfNeeded(component);
    }

    /// <summary>Brings the subtree's components in line with the object's new activity.</summary>
    internal void OnActivityChanged(GameObject changed, bool wasActive)
    {
        var isActive = changed.ActiveInHierarchy;
        if (wasActive == isActive) return;
        foreach (var item in changed.SelfAndDescendants())
        {
            if (item.IsDestroyed) continue;
            if (isActive)
            {
                if (!item.ActiveInHierarchy) continue;
                foreach (var component in item.Components.ToArray()) Awaken(component);
                foreach (var component in item.Components.ToArray())
                    if (component.Enabled && item.ActiveInHierarchy) EnableIfNeeded(component);
            }
            else
            {
                foreach (var component in item.Components.ToArray())
                {
                    DisableIfNeeded(component);
                    Routines.StopAll(component);
                }
            }
        }
    }

    private void Awaken(Component component)
    {
        if (component.IsAwake || component.IsDestroyed) return;
        component.IsAwake = true;
        Call(component, c => c.CallAwake(), "Awake");
    }

    private void EnableIfNeeded(Component component)
    {
        if (component.IsEnableCalled || component.IsDestroyed || !component.IsAwake) return;
        component.IsEnableCalled = true;
        Call(component, c => c.CallOnEnable(), "OnEnable");
    }

    private void DisableIfNeeded(Component component)
    {
        if (!component.IsEnableCalled) return;
        component.IsEnableCalled = false;
        Call(component, c => c.CallOnDisable(), "OnDisable");
    }

    private void DestroyNow(GameObject target)
    {
        if (target.IsDestroyed) return;
        foreach (var item in target.SelfAndDescendants().ToArray())
        {
            foreach (var component in item.Components.ToArray()) TearDown(component);
            item.IsDestroyed = true;
        }
        target.DetachFromParent();
    }

    private void DestroyNow(Component target)
    {
        if (target.IsDestroyed) return;
        TearDown(target);
        target.GameObject.RemoveComponent(target);
    }

    private void TearDown(Component component)
    {
        if (component.IsDestroyed) return;
        DisableIfNeeded(component);
        Routines.StopAll(component);
        if (component.IsAwake) Call(component, c => c.CallOnDestroy(), "OnDestroy");
        component.IsDestroyed = true;
        components.Remove(component);
        frameOrder.Remove(component);
    }

    private List<Component> Snapshot()
    {
        frameSnapshot.Clear();
        frameSnapshot.AddRange(frameOrder);
        return frameSnapshot;
    }

    private void ForEachStarted(Action<Component> step, string stepName)
    {
        foreach (var component in Snapshot())
            if (component.IsStarted && component.IsActiveAndEnabled) Call(component, step, stepName);
    }

    private void ForEachOnActiveObjects(Action<Component> step, string stepName)
    {
        foreach (var component in Snapshot().ToArray())
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy) Call(component, step, stepName);
    }

    /// <summary>A failing component is logged and the frame goes on.</summary>
    private static void Call(Component component, Action<Component> step, string stepName)
    {
        try { step(component); }
        catch (Exception exception) { Log.Exception(exception, $"{component.GetType().Name}.{stepName} on '{component.GameObject.Name}'"); }
    }
}
