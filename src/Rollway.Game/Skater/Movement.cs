using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Skater;

#pragma warning disable CA1002 // designers fill and the design-time buttons refill this list in place

/// <summary>How the skater turns, meets the ground, jumps, falls and boosts, and the boost's running timers.</summary>
public sealed class Movement : ICopyOnClone
{
    /// <summary>Degrees of yaw per physics step at full turn input.</summary>
    public float turnSpeed = 2f;
    public float checkGroundDistance = 2f;
    public LayerMask groundMask;
    public float alignToGroundSpeed = 2f;
    public float JumpForce = 2f;
    public float GravityMultiplier = 2f;
    public float BoostMultiplier;
    public float BoostTime;
    public float maxSpeedOnBoost;
    public float CurrentBoostTime;
    public float BoostReloadTime;
    public float CurrentBoostReloadTime;
    public List<TrailEffect> feetRenderer = [];
    public int NumberofStunts = 4;
}
