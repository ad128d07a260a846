/*
 * Carries one set of mutable input values, which can be returned to neutral together.
 */
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Skater;

/// <summary>The skater's input for the current frame.</summary>
public sealed class Axis : ICopyOnClone
{
    public float forwardInput;
    public float brakeInput;
    public float turnInput;
    public bool JumpInput;
    public bool BoostInput;
    public float CrouchInput;
    public float stuntInput;

    /// <summary>
    /// Resets in place, so every holder of this object sees the neutral input; a field added above
    /// needs its reset here too.
    /// </summary>
    public void Clear()
    {
        forwardInput = 0f;
        brakeInput = 0f;
        turnInput = 0f;
        JumpInput = false;
        BoostInput = false;
        CrouchInput = 0f;
        stuntInput = 0f;
    }
}
