namespace Rollway.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and the torque calls read their vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step; heavier bodies gain less speed.</summary>
    Force,

    /// <summary>Metres per second squared, spread over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once; heavier bodies gain less speed.</summary>
    Impulse,

    /// <summary>Metres per second added at once, whatever the mass.</summary>
    VelocityChange,
}
