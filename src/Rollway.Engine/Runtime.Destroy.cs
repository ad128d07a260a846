/*
 * Takes objects and components out of the game in two stages: Destroy only queues a request, and
 * ProcessDestroys, run by Frame after end-of-frame waits, carries it out. Due delayed requests
 * pass through Destroy again, so they meet the same checks as direct ones. Disabling, stopping
 * routines and OnDestroy come together in the component TearDown, whether the component goes alone
 * or with its object.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Engine;

public sealed partial class Runtime
{
    private readonly List<object> destroyQueue = new(64);
    private readonly List<(object Target, double DueAt)> delayedDestroys = new(16);

    /// <summary>Destroys an object or component at the end of this frame, or after a delay of scaled time.</summary>
    public void Destroy(object target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Transform)
            throw new ArgumentException("A transform goes with its object; destroy the object instead.", nameof(target));
        if (target is not (GameObject or Component))
            throw new ArgumentException($"Cannot destroy a {target.GetType().Name}.", nameof(target));
        if (delay > 0f)
        {
            // Only the due time is kept, so the object is not yet marked pending. With ElapsedTime
            // 10 and delay 2 it falls due at 12; if destroyed sooner, the later request returns at
            // the IsDestroyed check.
            delayedDestroys.Add((target, Time.ElapsedTime + delay));
            return;
        }
        if (target is GameObject go)
        {
            if (go.PendingDestroy || go.IsDestroyed)
                return;
            go.PendingDestroy = true;
        }
        destroyQueue.Add(target);
    }

    private void ProcessDestroys()
    {
        // Runs backwards so RemoveAt shifts only entries already visited.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].DueAt > Time.ElapsedTime + 1e-9)
                continue;
            Destroy(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i);
        }

        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    DestroyImmediate(go);
                    break;
                case Component component:
                    DestroyComponentImmediate(component);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    internal void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        if (gameObject.ActiveInHierarchy)
        {
            // Must precede TearDown: SetActive ignores destroyed objects, and this way the whole
            // subtree gets OnDisable before the first OnDestroy.
            gameObject.SetActive(false);
        }
        TearDown(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
        gameObject.SetSceneDirect(null);
    }

    private void TearDown(GameObject gameObject)
    {
        // Set before the callbacks, so an OnDestroy that tries to add a component here gets an
        // exception and the list being walked cannot grow.
        gameObject.IsDestroyed = true;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            TearDown(components[i]);
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            TearDown(children[i].GameObject);
    }

    private void DestroyComponentImmediate(Component component)
    {
        if (component.IsDestroyed)
            return;
        TearDown(component);
        component.Owner?.RemoveComponent(component);
    }

    // Whether alone or with its object: updates stop, routines end, OnDestroy once if it ever woke.
    private void TearDown(Component component)
    {
        if (component.IsDestroyed)
            return;
        DisableComponent(component);
        if (component.HasRoutines)
            CoroutineScheduler.StopOwnedBy(component);
        if (component.Awakened)
            Invoke(component, static c => c.OnDestroy());
        // Reached even when OnDestroy throws, because Invoke logs the exception. Until then the
        // component still reads as alive to its own callbacks.
        component.IsDestroyed = true;
    }

    /// <summary>Whether a reference still points at something alive; destroyed objects read as gone.</summary>
    public static bool IsAlive(object? target) => target switch
    {
        null => false,
        GameObject go => !go.IsDestroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };
}
