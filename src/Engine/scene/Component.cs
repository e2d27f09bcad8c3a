using System.Collections;
using System.Reflection;
using Engine.Host;

namespace Engine;

/// <summary>
/// A behaviour attached to a scene object. The scene calls, in this order: Awake once when the object is first
/// active in the hierarchy, OnEnable whenever it becomes active and enabled, Start once before its first Update,
/// Update and LateUpdate every frame, OnDisable when it stops being active and enabled, OnDestroy at the end of
/// the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Scene Scene => GameObject.Scene;
    public GameClock Clock => Scene.Clock;
    public Platform Platform => Scene.Platform;
    /// <summary>The input of the frame that runs now, for components that react to keys (e.g. the back key).</summary>
    public FrameInput Input => Scene.Input;
    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }
    internal bool IsAwake { get; set; }
    internal bool IsEnableCalled { get; set; }
    internal bool IsStarted { get; set; }

    /// <summary>Enabled components receive the frame calls while their object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Scene.OnEnabledChanged(this);
        }
    }

    /// <summary>Per-frame calls run in ascending order of this value, then in creation order; work that must see
    /// everything else of the frame (orientation checks, the back key on forms) runs late with a high value.</summary>
    public virtual int ExecutionOrder => 0;

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is { ActiveInHierarchy: true };

    internal void Attach(GameObject owner) => gameObject = owner;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; it ends when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(routine, this);

    /// <summary>Starts the routine returned by this component's method of that name (with no or one argument).</summary>
    public Routine StartRoutine(string methodName, object? argument = null)
    {
        var method = FindRoutineMethod(methodName, argument is null ? 0 : 1)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var body = (IEnumerator)method.Invoke(this, argument is null ? null : [argument])!;
        return Scene.Routines.Start(body, this, methodName);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(IEnumerator routine)
    {
        foreach (var running in Scene.Routines.OwnedBy(this).Where(r => r.Body == routine).ToArray()) running.Stop();
    }

    public void StopRoutine(string methodName)
    {
        foreach (var running in Scene.Routines.OwnedBy(this).Where(r => r.Name == methodName).ToArray()) running.Stop();
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    private MethodInfo? FindRoutineMethod(string name, int parameterCount) =>
        GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == parameterCount
                && typeof(IEnumerator).IsAssignableFrom(m.ReturnType));
}

public static class ComponentExtensions
{
    /// <summary>True for a component that is set and not destroyed.</summary>
    public static bool Exists(this Component? component) => component is { IsDestroyed: false };

    public static bool Exists(this GameObject? gameObject) => gameObject is { IsDestroyed: false };
}
