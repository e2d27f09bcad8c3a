using Engine;
using Engine.UI;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>A label of one story resource: shown while the resource is 0 or more, hidden while it is not yet shown.</summary>
public abstract class ResourcesLabel : Component
{
    /// <summary>What is shown and hidden with the resource; the label's own object when not set.</summary>
    public GameObject? _container;
    public StoryResources? _resources;
    public Label? _label;

    public StoryResources? Resources => _resources;

    public Label Label => _label ??= GameObject.Widget() as Label
        ?? throw new InvalidOperationException($"The resource label '{GameObject.Name}' has no label.");

    public void Unlock(bool value) => (_container ?? GameObject).SetActive(value);

    public abstract void UpdateLabel();
}
