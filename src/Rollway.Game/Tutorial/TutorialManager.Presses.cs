/*
 * Handles the player's answers to the tutorial steps. Scene buttons call the public press methods,
 * while keys and pad arrive through Press from Update; both end in Answer, or in
 * CrouchButtonPressed for the last step. An accepted answer unfreezes the game, records the step's
 * flag on the shared GameManager and begins the next step, until the crouch step calls Complete.
 */
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Skater;

namespace Rollway.Game.Tutorial;

public sealed partial class TutorialManager
{
    public void RunButtonPressed() => Answer(TutorialStep.Race);

    public void JumpButtonPressed() => Answer(TutorialStep.Jump);

    public void StuntButtonPressed() => Answer(TutorialStep.Stunt);

    public void RightLeftButtonPressed() => Answer(TutorialStep.Steering);

    public void BreakButtonPressed() => Answer(TutorialStep.Brake);

    public void NosButtonPressed() => Answer(TutorialStep.Boost);

    /// <summary>The last step: answering it marks the tutorial done and starts the traffic.</summary>
    public void CrouchButtonPressed()
    {
        // Complete sets this save flag, so later presses stop here and do not start the traffic
        // again.
        if (SaveData.Instance.isTutorial)
            return;
        var session = GameManager.Instance;
        if (IsActiveAndEnabled)
        {
            // While the tutorial is active, a press before the crouch step is asked must not
            // complete it early.
            if (Asking != TutorialStep.Crouch)
                return;
            if (!session.crouchPressedOnce)
            {
                Unfreeze();
                SetHighlight(TutorialStep.Crouch, false);
                tutorialScreen?.SetActive(false);
                session.crouchPressedOnce = true;
                Asking = null;
            }
        }
        Complete();
    }

    /// <summary>
    /// The crouch step goes its own way because Answer never calls Complete.
    /// </summary>
    private void Press(TutorialStep step)
    {
        if (step == TutorialStep.Crouch)
            CrouchButtonPressed();
        else
            Answer(step);
    }

    /// <summary>Steps before the last: only the press of the control being asked for counts, and only once.</summary>
    private void Answer(TutorialStep step)
    {
        // Asking is set only at the end of ButtonOn, so presses during the ride or the short
        // freeze before the button appears are ignored.
        if (SaveData.Instance.isTutorial || Flag(step) || !IsActiveAndEnabled || Asking != step)
            return;
        Unfreeze();
        SetHighlight(step, false);
        tutorialScreen?.SetActive(false);
        SetFlag(step, true);
        // Clearing this stops Update from polling the control and lets go of the touch controls.
        Asking = null;
        if (step == TutorialStep.Jump)
        {
            // Looked up again because the skater may be spawned after Start ran.
            skatingController = CurrentSkater.Of(currentSkater, skatingController);
            if (skatingController is not null)
                skatingController.Movement.JumpForce = TutorialSteps.JumpForceTaught;
        }
        // BeginStep only starts a coroutine: the player rides on for a while before the next
        // freeze.
        if (TutorialSteps.Next(step) is { } next)
            BeginStep(next);
    }

    private static void ClearFlags()
    {
        // Relies on the steps being numbered from 0 with Crouch the highest, as StepCount is
        // derived from it.
        for (var i = 0; i < StepCount; i++)
            SetFlag((TutorialStep)i, false);
    }

    private static bool Flag(TutorialStep step)
    {
        var session = GameManager.Instance;
        return step switch
        {
            TutorialStep.Race => session.racePressedOnce,
            TutorialStep.Jump => session.jumpPressedOnce,
            TutorialStep.Stunt => session.stuntPressedOnce,
            TutorialStep.Steering => session.rightLeftPressedOnce,
            TutorialStep.Brake => session.breakPressedOnce,
            TutorialStep.Boost => session.nosPressedOnce,
            TutorialStep.Crouch => session.crouchPressedOnce,
            _ => false,
        };
    }

    /// <summary>
    /// Must cover the same steps as Flag, or an answered step would still read as unanswered;
    /// SkipTutorial also uses it to mark them all.
    /// </summary>
    private static void SetFlag(TutorialStep step, bool value)
    {
        var session = GameManager.Instance;
        switch (step)
        {
            case TutorialStep.Race:
                session.racePressedOnce = value;
                break;
            case TutorialStep.Jump:
                session.jumpPressedOnce = value;
                break;
            case TutorialStep.Stunt:
                session.stuntPressedOnce = value;
                break;
            case TutorialStep.Steering:
                session.rightLeftPressedOnce = value;
                break;
            case TutorialStep.Brake:
                session.breakPressedOnce = value;
                break;
            case TutorialStep.Boost:
                session.nosPressedOnce = value;
                break;
            case TutorialStep.Crouch:
                session.crouchPressedOnce = value;
                break;
        }
    }
}
