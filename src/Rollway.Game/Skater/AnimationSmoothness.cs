using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Skater;

/// <summary>Damping times, in seconds, of the skater's damped animator floats.</summary>
public sealed class AnimationSmoothness : ICopyOnClone
{
    public float MovementSmoothness = 0.1f;
    public float TurnSmoothness = 0.1f;
    public float JumpSmoothness = 0.1f;
    public float BoostSmoothness = 0.1f;
    public float CrouchSmoothness = 0.1f;
    public float StuntSmoothness = 0.1f;
}
