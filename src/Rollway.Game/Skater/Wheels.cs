using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Skater;

#pragma warning disable CA1002 // designers fill and the design-time buttons refill this list in place

/// <summary>The skates: the speed limit and the torques that drive and brake their wheels.</summary>
public sealed class Wheels : ICopyOnClone
{
    /// <summary>Compared with the squared velocity, not with its length.</summary>
    public float MaxSpeed = 60f;
    public float MotorTorque = 200f;
    public float BrakeTorque = 200f;
    public List<WheelCollider> wheels = [];
}
