namespace Rollway.Engine.Variables;

/// <summary>A shared variable holding a whole number: counters, lives, rewards.</summary>
public sealed class IntVariable(string name, int initialValue = default) : SharedVariable<int>(name, initialValue);
