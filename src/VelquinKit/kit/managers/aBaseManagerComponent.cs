using System.Collections;
using Engine;

namespace VelquinKit;

/// <summary>
/// A manager component placed on the object of a <see cref="ManagersBehaviour"/>, which passes the life-cycle steps
/// on to it. It records the routines it starts so it can stop them by handle, by routine, by name or all at once.
/// </summary>
public abstract class aBaseManagerComponent : Component, IManager
{
    public const string ROUTINE_NOT_FOUND = "Can't find coroutine!";

    public bool _autoInitialize = true;
    protected bool isInitialized;
    private readonly List<Routine> routines = new();

    public virtual bool IsInitialized => isInitialized;

    /// <summary>The handles of the routines started through this manager and not stopped through it.</summary>
    public IReadOnlyList<Routine> Routines => routines;

    public virtual void Initialize() => isInitialized = true;

    protected internal virtual void CreationStep()
    {
        if (_autoInitialize && !isInitialized) Initialize();
    }

    protected internal virtual void EnableStep() { }
    protected internal virtual void FirstFrameStep() { }
    protected internal virtual void FrameStep() { }
    protected internal virtual void FixedStep() { }
    protected internal virtual void LateFrameStep() { }
    protected internal virtual void DisableStep() { }
    protected internal virtual void DestroyStep() { }

    public void SetActive(bool value) => Enabled = value;

    public new Routine StartRoutine(IEnumerator routine) => Record(base.StartRoutine(routine));

    public Routine StartRoutine(string methodName) => Record(base.StartRoutine(methodName));

    public new Routine StartRoutine(string methodName, object argument) => Record(base.StartRoutine(methodName, argument));

    /// <summary>Stops a routine this manager started; a handle it did not record is warned about and changes nothing.</summary>
    public new void StopRoutine(Routine? routine)
    {
        var index = routine is null ? -1 : routines.IndexOf(routine);
        if (index < 0)
        {
            Log.Warning(ROUTINE_NOT_FOUND);
            return;
        }
        routine!.Stop();
        routines.RemoveAt(index);
    }

    public new void StopRoutine(IEnumerator routine)
    {
        base.StopRoutine(routine);
        ForgetEnded();
    }

    public new void StopRoutine(string methodName)
    {
        base.StopRoutine(methodName);
        ForgetEnded();
    }

    /// <summary>Stops every recorded routine; the record is empty afterwards.</summary>
    public new void StopAllRoutines()
    {
        foreach (var routine in routines) routine.Stop();
        routines.Clear();
    }

    private Routine Record(Routine routine)
    {
        routines.Add(routine);
        return routine;
    }

    /// <summary>Drops the records of routines that no longer run.</summary>
    private void ForgetEnded() => routines.RemoveAll(r => !r.IsRunning);
}

/// <summary>A component manager reachable through <see cref="Instance"/>.</summary>
public abstract class aManagerComponent<T> : aBaseManagerComponent where T : aManagerComponent<T>
{
    private static T? instance;

    /// <summary>The first T on the host's object; null when there is none (the next read tries again).</summary>
    public static T? Instance => instance.Exists() ? instance : instance = ManagersBehaviour.GetManager<T>();

    /// <summary>Leaves the host's list, then destroys this component (at the end of the frame).</summary>
    public void Destroy()
    {
        ManagersBehaviour.RemoveManager((T)this);
        Scene.Destroy(this);
    }
}
