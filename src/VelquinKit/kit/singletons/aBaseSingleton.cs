using Engine;

namespace VelquinKit;

/// <summary>A scene component that is a shared service: it initialises itself in its creation step.</summary>
public abstract class aBaseSingleton : Component, IManager
{
    public bool _autoInitialize = true;
    protected bool isInitialized;

    public virtual bool IsInitialized => isInitialized;

    protected override void Awake()
    {
        if (_autoInitialize && !isInitialized) Initialize();
    }

    /// <summary>Each service does its own start-up (subscribing its handlers) and ends by calling this.</summary>
    public virtual void Initialize() => isInitialized = true;
}
