using Engine;

namespace VelquinKit;

/// <summary>
/// The host of the component managers on its own object: it passes every life-cycle step on to each of them, in
/// the order they were attached, and keeps its object across scene changes.
/// </summary>
public sealed class ManagersBehaviour : Component
{
    private static readonly List<ManagersBehaviour> Live = new();
    private static ManagersBehaviour? instance;
    private static List<aBaseManagerComponent>? managers;

    /// <summary>The cached managers of the host; null until cached.</summary>
    public static IReadOnlyList<aBaseManagerComponent>? Managers => managers;

    /// <summary>Finds the host if the known one is gone, then lists the managers on its object in attachment order.</summary>
    public static void CacheManagers()
    {
        if (!instance.Exists()) instance = Live.FirstOrDefault(h => !h.IsDestroyed && h.GameObject.ActiveInHierarchy);
        managers = instance?.GameObject.GetComponents<aBaseManagerComponent>().ToList() ?? new List<aBaseManagerComponent>();
    }

    public static T? GetManager<T>() where T : aBaseManagerComponent
    {
        if (managers is null || managers.Count == 0) CacheManagers();
        return managers!.OfType<T>().FirstOrDefault();
    }

    public static void RemoveManager<T>(T manager) where T : aBaseManagerComponent => managers?.Remove(manager);

    protected override void Awake()
    {
        Live.Add(this);
        if (managers is null || managers.Count == 0) CacheManagers();
        ForEach(m => m.CreationStep());
        GameObject.PersistsAcrossScenes = true;
    }

    protected override void OnEnable()
    {
        if (managers is null || managers.Count == 0) CacheManagers();
        ForEach(m => m.EnableStep());
    }

    protected override void Start()
    {
        if (managers is null || managers.Count == 0) CacheManagers();
        ForEach(m => m.FirstFrameStep());
    }

    protected override void Update() => ForEach(m => m.FrameStep());
    protected override void FixedUpdate() => ForEach(m => m.FixedStep());
    protected override void LateUpdate() => ForEach(m => m.LateFrameStep());
    protected override void OnDisable() => ForEach(m => m.DisableStep());

    /// <summary>The managers' destroy steps; then the list of a host that is gone is forgotten, so a new host lists its own.</summary>
    protected override void OnDestroy()
    {
        ForEach(m => m.DestroyStep());
        Live.Remove(this);
        if (instance != this) return;
        instance = null;
        managers = null;
    }

    /// <summary>One pass in list order; a failing manager is logged and the others still get their step.</summary>
    private static void ForEach(Action<aBaseManagerComponent> step)
    {
        if (managers is null) return;
        foreach (var manager in managers.ToArray())
        {
            try { step(manager); }
            catch (Exception exception) { Log.Exception(exception, $"The manager {manager.GetType().Name} failed"); }
        }
    }
}
