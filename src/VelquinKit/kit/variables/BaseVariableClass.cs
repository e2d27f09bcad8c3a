namespace VelquinKit;

/// <summary>The part of every observable variable that does not depend on its value type.</summary>
public abstract class BaseVariableClass
{
    /// <summary>While set, the next change is stored without running any hook, and clears the flag.</summary>
    public bool SetAsSilent;
}

/// <summary>Runs before a change; its result is stored instead of <paramref name="newValue"/>.</summary>
public delegate T BeforeDelegate<T>(T oldValue, T newValue);

/// <summary>Runs during a change, while the old value is still stored.</summary>
public delegate void OnChangeDelegate<T>(T oldValue, T newValue);

/// <summary>Runs after the new value is stored.</summary>
public delegate void AfterDelegate<T>(T newValue);
