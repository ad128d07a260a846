using System.Globalization;

namespace Rollway.Engine.Variables;

/// <summary>
/// A named value held as an asset and shared by every component that refers to it: one writes, the others read or
/// hear of each change. Setting the value it already holds notifies nobody. Listeners follow the one listener rule:
/// one that throws is logged and the others still hear of the change.
/// </summary>
public abstract class SharedVariable<T> : ISharedVariable
{
    private readonly ListenerList<Action<T>> changed = new();
    private readonly ListenerList<Action> valueChanged = new();
    private T value;

    protected SharedVariable(string name, T initialValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        InitialValue = initialValue;
        value = initialValue;
    }

    public string Name { get; }

    /// <summary>What <see cref="Reset"/> goes back to; a designer value.</summary>
    public T InitialValue { get; set; }

    public virtual T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value))
                return;
            this.value = value;
            changed.Raise(value, static (listener, v) => listener(v), Name);
            valueChanged.Raise(0, static (listener, _) => listener(), Name);
        }
    }

    /// <summary>Raised after a change, with the new value.</summary>
    public event Action<T>? Changed
    {
        add
        {
            if (value is not null)
                changed.Add(value);
        }
        remove
        {
            if (value is not null)
                changed.Remove(value);
        }
    }

    public event Action? ValueChanged
    {
        add
        {
            if (value is not null)
                valueChanged.Add(value);
        }
        remove
        {
            if (value is not null)
                valueChanged.Remove(value);
        }
    }

    public void Reset() => Value = InitialValue;

    public virtual string Format(string format) => string.Format(CultureInfo.InvariantCulture, format, Value);

    public override string ToString() => $"{Name} = {Value}";
}
