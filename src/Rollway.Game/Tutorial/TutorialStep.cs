namespace Rollway.Game.Tutorial;

/// <summary>The controls the tutorial teaches, in the order it teaches them.</summary>
public enum TutorialStep
{
    Race,
    Jump,
    Stunt,
    Steering,
    Brake,
    Boost,
    Crouch,
}
