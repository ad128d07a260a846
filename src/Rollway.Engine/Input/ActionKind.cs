namespace Rollway.Engine.Input;

public enum ActionKind
{
    /// <summary>Held or not; reads 1 as an axis while held.</summary>
    Button,

    /// <summary>-1..1; counts as held beyond half way either side.</summary>
    Axis,
}
