using System.Globalization;

namespace Rollway.Engine.Variables;

/// <summary>
/// A named value held as an asset and shared by every component that refers to it: one writes, the others read or
/// hear of each change. Setting the value it already holds notifies nobody.
/// </summary>
public abstract class SharedVariable<T> : ISharedVariable
{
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
            Changed?.Invoke(value);
            ValueChanged?.Invoke();
        }
    }

    /// <summary>Raised after a change, with the new value.</summary>
    public event Action<T>? Changed;

    public event Action? ValueChanged;

    public void Reset() => Value = InitialValue;

    public virtual string Format(string format) => string.Format(CultureInfo.InvariantCulture, format, Value);

    public override string ToString() => $"{Name} = {Value}";
}
