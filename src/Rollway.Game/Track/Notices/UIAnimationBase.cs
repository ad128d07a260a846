using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Track.Notices;

/// <summary>
/// An on-screen notice: shown for a number of seconds of real time, so it also ends while the game is paused, then
/// put away the way the notice decides. Sits on an object that stays active, with the visible notice below it.
/// </summary>
public abstract class UIAnimationBase : Behaviour, ILevelRestart
{
    public GameObject? AnimationObject;

    // Notices come with every pickup; one long-lived routine ends them all, so a showing starts no routine of its own.
    private readonly List<Ending> endings = new(4);
    private Coroutine? ender;

    /// <summary>Shows the notice; each call ends it once more when its own time is up.</summary>
    public void DoPlayAnimation(float Time)
    {
        if (!ShowsNow)
            return;
        AnimationObject?.SetActive(true);
        if (ender is null || ender.IsFinished)
        {
            // A stopped routine took its endings with it.
            endings.Clear();
            ender = StartCoroutine(EndWhenDue());
        }
        endings.Add(Time > 0f
            ? new Ending(Engine.Timing.Time.UnscaledElapsedTime + Time, 0)
            : new Ending(0, Engine.Timing.Time.FrameCount + 1));
    }

    protected abstract void OnDeactive();

    /// <summary>Whether a showing asked for now is shown at all.</summary>
    protected virtual bool ShowsNow => true;

    /// <summary>A notice of the old ride goes at once when the level restarts.</summary>
    public void OnLevelRestart()
    {
        if (ender is not null)
            StopCoroutine(ender);
        ender = null;
        endings.Clear();
        PutAway();
    }

    /// <summary>How a restart takes the notice away: hidden, unless the notice says otherwise.</summary>
    protected virtual void PutAway() => AnimationObject?.SetActive(false);

    private IEnumerator EndWhenDue()
    {
        while (true)
        {
            // Every due ending in the same pass, oldest first, as separate routines would have ended them.
            for (var i = 0; i < endings.Count; i++)
            {
                if (!endings[i].IsDue())
                    continue;
                endings.RemoveAt(i--);
                OnDeactive();
                if (ender is { IsFinished: true })
                    yield break;
            }
            yield return null;
        }
    }

    private readonly record struct Ending(double At, int Frame)
    {
        public bool IsDue() => Frame > 0
            ? Engine.Timing.Time.FrameCount >= Frame
            : Engine.Timing.Time.UnscaledElapsedTime + 1e-9 >= At;
    }
}
