/*
 * Holds an animator reference, the parameter names that go with it and their damping times, as
 * plain data without logic.
 */
using Rollway.Engine.Animating;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Skater;

/// <summary>The skater's animator and the names of the parameters its animation offers.</summary>
public sealed class Animation : ICopyOnClone
{
    /// <summary>
    /// Null until something assigns it, so readers have to check.
    /// </summary>
    public Animator? animator;
    public string ForwardParameter = "Forward";
    public string TurnParameter = "Turn";
    public string AnimatorSpeed = "Speed";
    public string ColliderHeight = "ColliderHeight";
    public string Grounded = "Grounded";
    public string Dead = "Dead";
    public string Crouch = "Crouch";
    public string Crouching = "Crouching";
    public string Jump = "Jump";
    public string Velocity = "Velocity";
    public string Brake = "Brake";
    public string StuntID = "StuntId";
    /// <summary>
    /// Field name and text differ in case here, as they do for StuntID: look the parameter up by
    /// the value, not by the field's name.
    /// </summary>
    public string StuntTime = "stuntTime";
    public string Direction = "Direction";
    public string SkateCrouchID = "SkateCrouchID";
    public string Boosting = "Boosting";
    public AnimationSmoothness smoothness = new();
}
