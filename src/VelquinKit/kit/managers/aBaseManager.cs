using System.Collections;
using Engine;

namespace VelquinKit;

/// <summary>
/// A manager kept as an asset in the resource folder "Managers". A <see cref="ManagersController"/> in the scene
/// passes the life-cycle steps on to it and runs its routines, since an asset cannot run routines itself.
/// </summary>
public abstract class aBaseManager : IManager
{
    public bool _autoInitialize = true;
    protected ManagersController? mBehaviour;
    protected bool isInitialized;

    /// <summary>An inactive manager gets no frame, fixed or late-frame steps.</summary>
    public bool Active { get; private set; } = true;
    /// <summary>The creation step has run.</summary>
    public bool IsCreated { get; private set; }
    /// <summary>The enable step has run (and no disable step since).</summary>
    public bool IsEnabled { get; private set; }
    /// <summary>The first-frame step has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The controller that runs this manager's routines still exists.</summary>
    public bool HasBehaviour => mBehaviour.Exists();

    public virtual bool IsInitialized => isInitialized;

    public virtual void Initialize() => isInitialized = true;

    protected internal virtual void CreationStep()
    {
        IsCreated = true;
        if (_autoInitialize && !isInitialized) Initialize();
    }

    protected internal virtual void EnableStep() => IsEnabled = true;
    protected internal virtual void FirstFrameStep() => IsStarted = true;
    protected internal virtual void FrameStep() { }
    protected internal virtual void FixedStep() { }
    protected internal virtual void LateFrameStep() { }

    protected internal virtual void DisableStep()
    {
        IsEnabled = false;
        mBehaviour = null;
        Active = false;
    }

    protected internal virtual void DestroyStep()
    {
        Active = false;
        IsCreated = IsEnabled = IsStarted = false;
    }

    /// <summary>Waits for the end of the frame, then asks the runtime to reclaim memory no longer referenced.</summary>
    public virtual IEnumerator ClearMemory()
    {
        yield return WaitForEndOfFrame.Instance;
        GC.Collect();
    }

    public void SetBehaviour(ManagersController? controller) => mBehaviour = controller;

    /// <summary>Switching on runs the creation, enable and first-frame steps again; switching off runs the disable step.</summary>
    public void SetActive(bool value)
    {
        if (value == Active) return;
        Active = value;
        if (value)
        {
            CreationStep();
            EnableStep();
            FirstFrameStep();
        }
        else DisableStep();
    }

    /// <summary>Takes the manager down: the disable step if it is active, then the destroy step.</summary>
    public void Destory()
    {
        if (Active)
        {
            Active = false;
            DisableStep();
        }
        DestroyStep();
    }

    /// <summary>Runs a routine on the controller; null, with a warning, when the scene has no controller.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Behaviour()?.StartRoutine(routine);

    public void StopRoutine(IEnumerator routine) => Behaviour()?.StopRoutine(routine);

    public void StopRoutine(Routine? routine) => Behaviour()?.StopRoutine(routine);

    /// <summary>The controller, or the first one in the scene when the remembered one is gone.</summary>
    private ManagersController? Behaviour()
    {
        if (!HasBehaviour) mBehaviour = ManagersController.FindInScene();
        if (mBehaviour is null) Log.Warning($"There is no ManagersController in the scene to run the routines of {GetType().Name}.");
        return mBehaviour;
    }
}

/// <summary>An asset manager reachable through <see cref="Instance"/>.</summary>
public abstract class aManager<T> : aBaseManager where T : aManager<T>
{
    private static T? instance;

    /// <summary>The first loaded manager of type T; null when none is loaded (the next read tries again).</summary>
    public static T? Instance => instance ??= ManagersController.GetManager<T>();
}
