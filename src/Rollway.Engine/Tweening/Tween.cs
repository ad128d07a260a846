using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tweening;

/// <summary>
/// One running tween: a value driven from where it stood to a target over a number of seconds, shaped by an ease,
/// optionally repeated, with a pause before every pass. Made by the static factories and set up fluently.
/// </summary>
public abstract partial class Tween
{
    private const int MaxPassesPerStep = 64;

    private enum Phase
    {
        Pausing,
        Running,
        Finished,
    }

    private Phase phase;
    private float phaseTime;
    private bool captured;
    private bool autoKill = true;
    private Action? onComplete;

    protected Tween(string kind, GameObject? target, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Kind = kind;
        Target = target;
        Duration = duration;
    }

    /// <summary>"move", "rotate", "scale", "fade", "fill" or "value".</summary>
    public string Kind { get; }

    /// <summary>The object the tween belongs to: found by it, and ended when it is destroyed.</summary>
    public GameObject? Target { get; private set; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public LoopMode LoopMode { get; private set; } = LoopMode.None;

    /// <summary>Passes to run in all; -1 runs for ever. A ping-pong counts each direction as one pass.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>The pause before every pass. Changing it while a pause runs lengthens or shortens that pause.</summary>
    public float Delay { get; private set; }

    /// <summary>Runs on real time, so it carries on while the game is frozen.</summary>
    public bool Unscaled { get; private set; }

    public int CompletedPasses { get; private set; }

    public bool IsActive => phase != Phase.Finished;

    /// <summary>True while a pass runs; false during the pause before it and after the end.</summary>
    public bool IsRunningPass => phase == Phase.Running;

    internal int CreatedFrame { get; set; }

    internal TweenEngine? Owner { get; set; }

    /// <summary>True while the engine's list holds the tween, so a replay never adds it twice.</summary>
    internal bool Listed { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Loop)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (for ever) or at least 1.");
        LoopMode = mode;
        Loops = mode == LoopMode.None ? 1 : loops;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        Delay = seconds;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Ties a tween to an object so it is found by it and ends with it.</summary>
    public Tween SetTarget(GameObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>
    /// With false, the tween is kept after it ends, its completion callback included, so its owner can replay it with
    /// <see cref="Restart"/> instead of making a new one for every event.
    /// </summary>
    public Tween SetAutoKill(bool autoKill)
    {
        this.autoKill = autoKill;
        return this;
    }

    /// <summary>
    /// Plays the tween again from its first pass with the same settings, as if just made: its start is read afresh
    /// when that pass begins, and it first advances in the next frame. Works on a running or an ended tween.
    /// </summary>
    public void Restart()
    {
        if (Owner is null)
            throw new InvalidOperationException("Only a tween made by the tween engine can be replayed.");
        if (autoKill && phase == Phase.Finished)
            throw new InvalidOperationException("An ended tween is gone; keep it with SetAutoKill(false) to replay it.");
        phase = Phase.Pausing;
        phaseTime = 0f;
        captured = false;
        CompletedPasses = 0;
        Owner.Readd(this);
    }

    /// <summary>Called once when the last pass ends, or when the tween is killed with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Ends the tween where it stands, or first jumps to its final value and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (phase == Phase.Finished)
            return;
        if (complete)
        {
            EnsureCaptured();
            if (Loops > 0)
                ApplyPassEnd(Loops - 1);
            Finish(notify: true);
            return;
        }
        Finish(notify: false);
    }

    /// <summary>Jumps to the final value and reports completion.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Reads where the driven value stands, once, at the start of the first pass.</summary>
    protected abstract void Capture();

    /// <summary>Puts the driven value at eased progress <paramref name="progress"/> from start (0) to target (1).</summary>
    protected abstract void Apply(float progress);

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (phase == Phase.Finished)
            return;
        if (Target is not null && Target.IsDestroyed)
        {
            Finish(notify: false);
            return;
        }
        try
        {
            Run(Unscaled ? unscaledDelta : scaledDelta);
        }
        catch (Exception e)
        {
            Log.Error($"A {Kind} tween on '{Target?.Name ?? "(no object)"}' failed and was stopped: {e}");
            Finish(notify: false);
        }
    }

    private void Run(float delta)
    {
        var passes = 0;
        while (phase != Phase.Finished)
        {
            if (phase == Phase.Pausing)
            {
                var left = Delay - phaseTime;
                if (delta < left)
                {
                    phaseTime += delta;
                    return;
                }
                delta -= Math.Max(left, 0f);
                EnsureCaptured();
                phase = Phase.Running;
                phaseTime = 0f;
            }

            phaseTime += delta;
            if (phaseTime < Duration)
            {
                ApplyPass(CompletedPasses, phaseTime / Duration);
                return;
            }
            delta = phaseTime - Duration;
            ApplyPassEnd(CompletedPasses);
            CompletedPasses++;
            if (Loops > 0 && CompletedPasses >= Loops)
            {
                Finish(notify: true);
                return;
            }
            phase = Phase.Pausing;
            phaseTime = 0f;
            // A tween with no length and no pause would otherwise spin here for ever.
            if (++passes >= MaxPassesPerStep || Duration + Delay <= 0f)
                return;
        }
    }

    private void EnsureCaptured()
    {
        if (captured)
            return;
        captured = true;
        Capture();
    }

    private bool IsBackwards(int pass) => LoopMode == LoopMode.PingPong && pass % 2 == 1;

    // A backward pass replays the forward one in reverse time, so its ease mirrors.
    private void ApplyPass(int pass, float t) =>
        Apply(Eases.Evaluate(Ease, IsBackwards(pass) ? 1f - t : t));

    private void ApplyPassEnd(int pass) => Apply(IsBackwards(pass) ? 0f : 1f);

    private void Finish(bool notify)
    {
        phase = Phase.Finished;
        if (!notify || onComplete is null)
            return;
        var callback = onComplete;
        if (autoKill)
            onComplete = null;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"The completion of a {Kind} tween on '{Target?.Name ?? "(no object)"}' failed: {e}");
        }
    }
}
