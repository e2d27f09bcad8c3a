using Engine;

namespace VelquinKit;

/// <summary>
/// A scene singleton: the one T of the run, reachable through <see cref="Instance"/>. A second T destroys its own
/// object at creation; when the scene holds none, one is made from the template at <see cref="_templatePath"/>.
/// </summary>
public abstract class aSingleton<T> : aBaseSingleton where T : aSingleton<T>
{
    private static T? instance;

    public bool _persistsAcrossTheScenes = true;
    public bool _logDestroyDuplicates;
    public string _templatePath = "Managers/";

    /// <summary>The instance whose creation step ran, or null before that and after it was destroyed. Searches nothing.</summary>
    public static T? Instance => instance is { IsDestroyed: false } ? instance : null;

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            if (_logDestroyDuplicates)
                Log.Info("Two instance of '" + GameObject.Name + "' has on the scene. Destory one of it.");
            Scene.Destroy(GameObject);
            return;
        }
        instance = Scene.FindObjectOfType<T>();
        if (instance is null)
        {
            var copy = Scene.Instantiate(_templatePath);
            instance = copy?.GetComponentInChildren<T>(includeInactive: true);
        }
        if (_autoInitialize) Initialize();
        if (_persistsAcrossTheScenes && instance is not null) instance.GameObject.PersistsAcrossScenes = true;
    }
}
