namespace Rollway.Game.Tutorial;

/// <summary>
/// How long the player rides before each control is taught, and which control follows. The stunt is taught between
/// the jump and the steering, so that every driving control is shown once.
/// </summary>
public static class TutorialSteps
{
    /// <summary>How long the game stands frozen before the control is shown.</summary>
    public const float FreezeSeconds = 0.5f;

    public const float JumpForceTaught = 600f;

    public static TutorialStep First => TutorialStep.Race;

    /// <summary>Seconds of real time ridden before the game freezes for the step.</summary>
    public static float RideBefore(TutorialStep step) => step switch
    {
        TutorialStep.Race => 1.5f,
        TutorialStep.Jump => 5.6f,
        TutorialStep.Stunt => 1.5f,
        TutorialStep.Steering => 2.5f,
        TutorialStep.Brake => 4.5f,
        TutorialStep.Boost => 3.5f,
        TutorialStep.Crouch => 3.5f,
        _ => throw new ArgumentOutOfRangeException(nameof(step)),
    };

    /// <summary>The step after <paramref name="step"/>, or null after the last.</summary>
    public static TutorialStep? Next(TutorialStep step) => step switch
    {
        TutorialStep.Race => TutorialStep.Jump,
        TutorialStep.Jump => TutorialStep.Stunt,
        TutorialStep.Stunt => TutorialStep.Steering,
        TutorialStep.Steering => TutorialStep.Brake,
        TutorialStep.Brake => TutorialStep.Boost,
        TutorialStep.Boost => TutorialStep.Crouch,
        _ => null,
    };
}
