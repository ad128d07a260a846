namespace Rollway.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, like a clock hand.</summary>
    Radial360,
}

/// <summary>The edge a horizontal fill grows from.</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}

/// <summary>The edge a vertical fill grows from.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}

/// <summary>The direction from the centre where a radial fill starts.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
