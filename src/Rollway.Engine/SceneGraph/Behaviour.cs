using System.Collections;
using Rollway.Engine.Timing;

namespace Rollway.Engine.SceneGraph;

/// <summary>A component with game logic: the lifecycle callbacks plus timed routines.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{GameObjectName}': the object is inactive.");
        return GameObject.Runtime.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, this))
            return;
        routine.Stop();
    }

    public void StopAllCoroutines() => CoroutineScheduler.StopOwnedBy(this);
}
