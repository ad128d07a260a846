using Rollway.Engine.Tweening;

namespace Rollway.Game.Track.Notices;

/// <summary>
/// A real-time fade a notice plays on every event: made once per target and length and replayed after that, so a
/// notice costs no allocation however often it shows.
/// </summary>
internal struct KeptFade(float to)
{
    private Tween? tween;
    private IAlphaTarget? target;
    private float seconds;

    public void Play(IAlphaTarget on, float over, Action? onComplete = null)
    {
        if (!Holds(on, over))
        {
            Make(on, over, onComplete);
            return;
        }
        tween!.Restart();
    }

    /// <summary>Makes the fade ahead of its first event, stopped before it touches anything, so that event is free too.</summary>
    public void Prepare(IAlphaTarget on, float over, Action? onComplete = null)
    {
        if (Holds(on, over))
            return;
        Make(on, over, onComplete);
        tween!.Kill();
    }

    private readonly bool Holds(IAlphaTarget on, float over) =>
        tween is not null && ReferenceEquals(target, on) && seconds == over;

    private void Make(IAlphaTarget on, float over, Action? onComplete)
    {
        tween?.Kill();
        target = on;
        seconds = over;
        tween = Tween.Fade(on, to, over).SetUnscaled().SetAutoKill(false);
        if (onComplete is not null)
            tween.OnComplete(onComplete);
    }

    /// <summary>A copied notice must not replay the original's fade.</summary>
    public void Forget()
    {
        tween = null;
        target = null;
    }
}
