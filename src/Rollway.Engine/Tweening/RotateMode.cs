namespace Rollway.Engine.Tweening;

/// <summary>How a rotation tween gets to its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn between the two orientations; a target of 360° does not move.</summary>
    Shortest,

    /// <summary>Each Euler angle runs from its current reading to the target, so 360° is a full turn.</summary>
    Euler,
}
