using Rollway.Engine.Animating;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Skater;

namespace Rollway.Game.Track;

/// <summary>
/// What a fall does to the skater: control ends, the limbs take over as a ragdoll, and the skater's object keeps only
/// its placement and its controller; then the scene hears of the death.
/// </summary>
internal static class SkaterFall
{
    public static void Fall(GameObject skater, BoolEvent? dead)
    {
        var controller = skater.GetComponent<SkatingController>();
        controller?.Dead();
        if ((controller?.Animations.animator ?? skater.GetComponent<Animator>()) is { } animator)
            animator.Enabled = false;
        if (skater.GetComponent<CapsuleCollider>() is { } capsule)
            capsule.Enabled = false;
        skater.GetComponent<Ragdoll>()?.RagdollToggle(true);
        StripDown(skater);
        dead?.Raise(true);
    }

    private static void StripDown(GameObject skater)
    {
        var components = skater.GetComponents<Component>();
        foreach (var component in components)
        {
            if (component is Transform or SkatingController)
                continue;
            // Contacts of this same step must not reach the skater's other contact components once it has fallen.
            if (component is PhysicsEvent.TriggerEvent or PhysicsEvent.CollisionEvent or CoinsCollection)
                component.Enabled = false;
            Objects.Destroy(component);
        }
    }
}
