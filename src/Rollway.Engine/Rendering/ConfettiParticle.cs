using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>One scrap of confetti: where it is, how it moves and turns, its colour and how long it has flown.</summary>
public struct ConfettiParticle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public Color Color { get; set; }

    public float Age { get; set; }

    /// <summary>Turn about its own axis, in radians.</summary>
    public float Spin { get; set; }

    public float SpinSpeed { get; set; }
}
