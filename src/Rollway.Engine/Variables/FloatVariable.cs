namespace Rollway.Engine.Variables;

/// <summary>A shared variable holding a number with a fraction.</summary>
public sealed class FloatVariable(string name, float initialValue = default) : SharedVariable<float>(name, initialValue);
