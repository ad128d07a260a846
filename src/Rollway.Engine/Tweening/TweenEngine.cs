using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tweening;

/// <summary>The tweens of one runtime, advanced once a frame by the runtime after the routines.</summary>
public sealed class TweenEngine
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = new(128);

    internal TweenEngine(Runtime runtime) => this.runtime = runtime;

    public static TweenEngine Current => For(Runtime.Current);

    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsActive)
                    count++;
            }
            return count;
        }
    }

    public static TweenEngine For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Tweens;
    }

    /// <summary>Takes a new tween; it first advances in the frame after this one's tween step.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Listed)
            throw new InvalidOperationException("The tween is already running; replay it with Restart.");
        tween.Owner = this;
        Readd(tween);
        return tween;
    }

    internal void Readd(Tween tween)
    {
        tween.CreatedFrame = runtime.Time.FrameCount;
        if (tween.Listed)
            return;
        tween.Listed = true;
        tweens.Add(tween);
    }

    /// <summary>The first live tween of this kind on the object, or null.</summary>
    public Tween? Find(GameObject target, string kind)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target) && string.Equals(tween.Kind, kind, StringComparison.Ordinal))
                return tween;
        }
        return null;
    }

    public void FindAll(GameObject target, List<Tween> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
                results.Add(tween);
        }
    }

    /// <summary>Kills the object's tweens, of one kind or (kind null) all; returns how many.</summary>
    public int Kill(GameObject target, string? kind = null, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target))
                continue;
            if (kind is not null && !string.Equals(tween.Kind, kind, StringComparison.Ordinal))
                continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal void Step()
    {
        var time = runtime.Time;
        var frame = time.FrameCount;
        // Tweens made during this step (from completions) wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.CreatedFrame != frame)
                tween.Advance(time.DeltaTime, time.UnscaledDeltaTime);
        }
        RemoveFinished();
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive)
                tweens[kept++] = tween;
            else
                tween.Listed = false;
        }
        if (kept < tweens.Count)
            tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
