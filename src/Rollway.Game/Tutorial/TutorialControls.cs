using Rollway.Game.Input;

namespace Rollway.Game.Tutorial;

/// <summary>The input action each step asks for, and which way an axis must be pushed to count.</summary>
public static class TutorialControls
{
    public static string Action(TutorialStep step) => step switch
    {
        TutorialStep.Race => GameBindings.Vertical,
        TutorialStep.Jump => GameBindings.Jump,
        TutorialStep.Stunt => GameBindings.Stunt,
        TutorialStep.Steering => GameBindings.Horizontal,
        TutorialStep.Brake => GameBindings.Brake,
        TutorialStep.Boost => GameBindings.Dash,
        TutorialStep.Crouch => GameBindings.Crouch,
        _ => throw new ArgumentOutOfRangeException(nameof(step)),
    };

    /// <summary>+1 when only a forward push counts (racing, not rolling back); 0 when either way does (steering).</summary>
    public static int Direction(TutorialStep step) => step == TutorialStep.Steering ? 0 : 1;

    /// <summary>What the tutorial screen says the control does.</summary>
    public static string Title(TutorialStep step) => step switch
    {
        TutorialStep.Race => "Hold GO to skate",
        TutorialStep.Jump => "Press JUMP to jump",
        TutorialStep.Stunt => "Hold TRICK in the air for a stunt",
        TutorialStep.Steering => "Use the arrows to steer",
        TutorialStep.Brake => "Hold BRAKE to slow down",
        TutorialStep.Boost => "Press NOS for a boost",
        TutorialStep.Crouch => "Hold DUCK to crouch",
        _ => throw new ArgumentOutOfRangeException(nameof(step)),
    };
}
