namespace Engine;

/// <summary>An object of the scene tree: a name, an active flag, children in sibling order and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool persistsAcrossScenes;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own flag; it is active in the hierarchy only when every ancestor is active too.</summary>
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy => ActiveSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Whether this object's root survives <see cref="Scene.LoadNew"/>.</summary>
    public bool PersistsAcrossScenes
    {
        get => Root.persistsAcrossScenes;
        set => Root.persistsAcrossScenes = value;
    }

    public GameObject Root => Parent?.Root ?? this;

    public int SiblingIndex
    {
        get => Parent is null ? Scene.RootIndex(this) : Parent.children.IndexOf(this);
        set => SetParent(Parent, value);
    }

    /// <summary>Moves the object under another parent (null: a root), at the given sibling index or last.</summary>
    public void SetParent(GameObject? parent, int? index = null)
    {
        if (parent == this || (parent is not null && parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot be placed under itself or its own child.");
        var wasActive = ActiveInHierarchy;
        if (Parent is null) Scene.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = parent;
        var siblings = parent?.children;
        if (siblings is null) Scene.InsertRoot(this, index);
        else siblings.Insert(Math.Clamp(index ?? siblings.Count, 0, siblings.Count), this);
        Scene.OnActivityChanged(this, wasActive);
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        Scene.OnActivityChanged(this, wasActive);
    }

    /// <summary>Adds a component; <paramref name="setup"/> runs before its creation step, so references are set by then.</summary>
    public T AddComponent<T>(Action<T>? setup = null) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        setup?.Invoke(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class => components.OfType<T>().FirstOrDefault(c => !((Component)(object)c).IsDestroyed);

    public IEnumerable<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first T on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var item in SelfAndDescendants())
        {
            if (!includeInactive && !item.ActiveInHierarchy) continue;
            foreach (var component in item.GetComponents<T>()) yield return component;
        }
    }

    /// <summary>The descendant at a slash-separated path of names, e.g. "Panel/Title".</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.children.FirstOrDefault(c => c.Name == name && !c.IsDestroyed);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>This object and all below it, parents before children, in sibling order.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children.ToArray())
            foreach (var item in child.SelfAndDescendants())
                yield return item;
    }

    public bool IsDescendantOf(GameObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void DetachFromParent()
    {
        if (Parent is null) Scene.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
