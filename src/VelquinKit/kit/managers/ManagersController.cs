using Engine;

namespace VelquinKit;

/// <summary>
/// The scene component that loads the asset managers of the resource folder "Managers" and passes each life-cycle
/// step on to them, in their load order. It keeps its object across scene changes.
/// </summary>
public sealed class ManagersController : Component
{
    public const string MANAGERS_FOLDER = "Managers";

    private static readonly List<ManagersController> Live = new();
    private static ManagersController? instance;

    /// <summary>The loaded managers; null until loaded.</summary>
    public static List<aBaseManager>? Managers { get; private set; }

    public static void LoadManagers() => Managers = ManagerAssets.LoadAll(MANAGERS_FOLDER);

    /// <summary>The first loaded manager that is a T, handed the scene's controller if it has none; null when none is.</summary>
    public static T? GetManager<T>() where T : aBaseManager
    {
        if (Managers is null) LoadManagers();
        if (!instance.Exists()) instance = FindInScene();
        var manager = Managers!.OfType<T>().FirstOrDefault();
        if (manager is null) return null;
        if (!manager.HasBehaviour) manager.SetBehaviour(instance);
        return manager;
    }

    /// <summary>The first live controller whose object is active, in creation order.</summary>
    internal static ManagersController? FindInScene() => Live.FirstOrDefault(c => !c.IsDestroyed && c.GameObject.ActiveInHierarchy);

    /// <summary>Forgets the loaded managers (tests).</summary>
    internal static void Unload() => Managers = null;

    protected override void Awake()
    {
        Live.Add(this);
        GameObject.PersistsAcrossScenes = true;
        if (Managers is null) LoadManagers();
        ForEach(m => !m.IsCreated, m => m.CreationStep());
    }

    protected override void OnEnable()
    {
        if (Managers is null) LoadManagers();
        ForEach(m => !m.IsEnabled, m => m.EnableStep());
    }

    protected override void Start() => ForEach(m => !m.IsStarted, m => m.FirstFrameStep());
    protected override void Update() => ForEach(m => m.Active, m => m.FrameStep());
    protected override void FixedUpdate() => ForEach(m => m.Active, m => m.FixedStep());
    protected override void LateUpdate() => ForEach(m => m.Active, m => m.LateFrameStep());
    protected override void OnDisable() => ForEach(m => m.Active, m => m.DisableStep());

    protected override void OnDestroy()
    {
        ForEach(_ => true, m => m.DestroyStep());
        Live.Remove(this);
    }

    /// <summary>One pass in list order; a failing manager is logged and the others still get their step.</summary>
    private static void ForEach(Func<aBaseManager, bool> takesPart, Action<aBaseManager> step)
    {
        if (Managers is null) return;
        foreach (var manager in Managers.ToArray())
        {
            if (!takesPart(manager)) continue;
            try { step(manager); }
            catch (Exception exception) { Log.Exception(exception, $"The manager {manager.GetType().Name} failed"); }
        }
    }
}
