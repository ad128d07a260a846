using System.Collections;
using Rollway.Engine.Scenes;
using Rollway.Engine.Timing;

namespace Rollway.Game.Track.Notices;

#pragma warning disable CA1051 // designer-set fields, in the designers' order

/// <summary>
/// An on-screen notice: shown for a number of seconds of real time, so it also ends while the game is paused, then
/// put away the way the notice decides. Sits on an object that stays active, with the visible notice below it.
/// </summary>
public abstract class UIAnimationBase : Behaviour
{
    public GameObject? AnimationObject;

    /// <summary>Shows the notice; each call ends it once more when its own time is up.</summary>
    public void DoPlayAnimation(float Time)
    {
        AnimationObject?.SetActive(true);
        StartCoroutine(EndAfter(Time));
    }

    protected abstract void OnDeactive();

    private IEnumerator EndAfter(float seconds)
    {
        if (seconds > 0f)
            yield return new WaitForSecondsRealtime(seconds);
        else
            yield return null;
        OnDeactive();
    }
}
