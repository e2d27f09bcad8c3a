#pragma warning disable CS8981 // the kit's variable types are named in lower case on purpose
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace VelquinKit;

/// <summary>
/// An observable value of a protected type T. A change runs the before hooks (the last one's result is stored),
/// then the on-change hooks with the old value still stored, then stores and runs the after hooks. Hook lists are
/// immutable multicast delegates: a change walks the hooks it started with; removal takes the last equal hook.
/// </summary>
[JsonConverter(typeof(ObservableVariableJson))]
public class avar<T> : BaseVariableClass where T : struct, IEquatable<T>
{
    public event BeforeDelegate<T>? BeforeChange;
    public event OnChangeDelegate<T>? OnChange;
    public event AfterDelegate<T>? AfterChange;

    protected T val;

    /// <summary>The value as storage reads and writes it: set without any hook or equality test.</summary>
    internal T StoredValue
    {
        get => val;
        set => val = value;
    }

    public avar() { }

    public avar(T value) => val = value;

    public avar(T value, BeforeDelegate<T> beforeChange) : this(value) => BeforeChange = beforeChange;

    public avar(T value, OnChangeDelegate<T> onChange) : this(value) => OnChange = onChange;

    public avar(T value, AfterDelegate<T> afterChange) : this(value) => AfterChange = afterChange;

    public avar(T value, BeforeDelegate<T> beforeChange, OnChangeDelegate<T> onChange) : this(value, beforeChange) => OnChange = onChange;

    public avar(T value, BeforeDelegate<T> beforeChange, AfterDelegate<T> afterChange) : this(value, beforeChange) => AfterChange = afterChange;

    public avar(T value, AfterDelegate<T> afterChange, OnChangeDelegate<T> onChange) : this(value, afterChange) => OnChange = onChange;

    public avar(T value, BeforeDelegate<T> beforeChange, OnChangeDelegate<T> onChange, AfterDelegate<T> afterChange)
        : this(value, beforeChange, onChange) => AfterChange = afterChange;

    /// <summary>The stored value. Setting an equal value (member-wise) does nothing at all.</summary>
    public T Value
    {
        get => val;
        set
        {
            var old = val;
            if (old.Equals(value)) return;
            if (SetAsSilent)
            {
                SetAsSilent = false;
                val = value;
                return;
            }
            var next = BeforeChange is { } before ? before(old, value) : value;
            OnChange?.Invoke(old, next);
            var after = AfterChange;
            val = next;
            after?.Invoke(next);
        }
    }

    /// <summary>Appends the hook; with <paramref name="executeNow"/> calls it once with (current, current), discarding its result.</summary>
    public void AddAction(BeforeDelegate<T> action, bool executeNow)
    {
        BeforeChange += action;
        if (executeNow) Required(action)(val, val);
    }

    /// <summary>Appends the hook; with <paramref name="executeNow"/> calls it once with (current, current).</summary>
    public void AddAction(OnChangeDelegate<T> action, bool executeNow)
    {
        OnChange += action;
        if (executeNow) Required(action)(val, val);
    }

    /// <summary>Appends the hook; with <paramref name="executeNow"/> calls it once with the current value.</summary>
    public void AddAction(AfterDelegate<T> action, bool executeNow)
    {
        AfterChange += action;
        if (executeNow) Required(action)(val);
    }

    public void AddAction(IEnumerable<BeforeDelegate<T>> actions)
    {
        foreach (var action in Required(actions)) BeforeChange += action;
    }

    public void AddAction(IEnumerable<OnChangeDelegate<T>> actions)
    {
        foreach (var action in Required(actions)) OnChange += action;
    }

    public void AddAction(IEnumerable<AfterDelegate<T>> actions)
    {
        foreach (var action in Required(actions)) AfterChange += action;
    }

    /// <summary>Removes each hook's last equal occurrence, in list order.</summary>
    public void RemoveAction(IEnumerable<BeforeDelegate<T>> actions)
    {
        foreach (var action in Required(actions)) BeforeChange -= action;
    }

    public void RemoveAction(IEnumerable<OnChangeDelegate<T>> actions)
    {
        foreach (var action in Required(actions)) OnChange -= action;
    }

    public void RemoveAction(IEnumerable<AfterDelegate<T>> actions)
    {
        foreach (var action in Required(actions)) AfterChange -= action;
    }

    [return: NotNullIfNotNull(nameof(left))]
    public static avar<T>? operator +(avar<T>? left, BeforeDelegate<T> right)
    {
        if (left is not null) left.BeforeChange += right;
        return left;
    }

    [return: NotNullIfNotNull(nameof(left))]
    public static avar<T>? operator +(avar<T>? left, OnChangeDelegate<T> right)
    {
        if (left is not null) left.OnChange += right;
        return left;
    }

    [return: NotNullIfNotNull(nameof(left))]
    public static avar<T>? operator +(avar<T>? left, AfterDelegate<T> right)
    {
        if (left is not null) left.AfterChange += right;
        return left;
    }

    [return: NotNullIfNotNull(nameof(left))]
    public static avar<T>? operator -(avar<T>? left, BeforeDelegate<T> right)
    {
        if (left is not null) left.BeforeChange -= right;
        return left;
    }

    [return: NotNullIfNotNull(nameof(left))]
    public static avar<T>? operator -(avar<T>? left, OnChangeDelegate<T> right)
    {
        if (left is not null) left.OnChange -= right;
        return left;
    }

    [return: NotNullIfNotNull(nameof(left))]
    public static avar<T>? operator -(avar<T>? left, AfterDelegate<T> right)
    {
        if (left is not null) left.AfterChange -= right;
        return left;
    }

    public static implicit operator T(avar<T>? variable) => variable is null ? default : variable.val;

    public override string ToString() => val.ToString() ?? "";

    private static TItem Required<TItem>(TItem? item, [CallerArgumentExpression(nameof(item))] string name = "")
        where TItem : class => item ?? throw new ArgumentNullException(name);
}
