using Engine;

namespace VelquinKit;

/// <summary>The holder object of the singletons; keeps them across scene changes.</summary>
public sealed class SingletonsContainer : Component
{
    public bool _persistsAcrossTheScenes = true;

    protected override void Awake()
    {
        if (_persistsAcrossTheScenes) GameObject.PersistsAcrossScenes = true;
    }
}
