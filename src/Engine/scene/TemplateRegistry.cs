namespace Engine;

/// <summary>Object templates registered by resource path (e.g. "Managers/StoryEngine") and instanced under a node.</summary>
public sealed class TemplateRegistry
{
    private readonly Scene scene;
    private readonly Dictionary<string, Func<Scene, GameObject?, GameObject>> factories = new(StringComparer.Ordinal);

    internal TemplateRegistry(Scene scene) => this.scene = scene;

    public void Register(string path, Func<Scene, GameObject?, GameObject> factory) => factories[path] = factory;

    public bool Has(string path) => factories.ContainsKey(path);

    public IEnumerable<string> PathsUnder(string folder) => factories.Keys.Where(k => k.StartsWith(folder, StringComparison.Ordinal));

    /// <summary>Makes a new instance of the template; null, with a warning, when the path names none.</summary>
    public GameObject? Instantiate(string path, GameObject? parent = null)
    {
        if (!factories.TryGetValue(path, out var factory))
        {
            Log.Warning($"No template is registered at '{path}'.");
            return null;
        }
        return factory(scene, parent);
    }
}
