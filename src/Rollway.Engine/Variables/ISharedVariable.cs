namespace Rollway.Engine.Variables;

/// <summary>A shared variable seen without its value type, as bindings to texts see it.</summary>
public interface ISharedVariable
{
    string Name { get; }

    /// <summary>Raised after the value changed.</summary>
    event Action? ValueChanged;

    /// <summary>The value written with a composite format such as "{0}" or "{0:0.0} m/s", in the invariant culture.</summary>
    string Format(string format);

    /// <summary>Puts the value back to its initial value.</summary>
    void Reset();
}
