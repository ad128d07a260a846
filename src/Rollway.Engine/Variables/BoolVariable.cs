namespace Rollway.Engine.Variables;

/// <summary>A shared variable holding a true/false flag.</summary>
public sealed class BoolVariable(string name, bool initialValue = default) : SharedVariable<bool>(name, initialValue);
