namespace Rollway.Engine.Variables;

/// <summary>A shared variable holding a text.</summary>
public sealed class StringVariable(string name, string initialValue = "") : SharedVariable<string>(name, initialValue);
