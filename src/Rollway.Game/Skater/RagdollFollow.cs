using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Skater;

/// <summary>
/// On the follow camera: once the skater it follows has fallen, the camera follows the ragdoll's hips instead of the
/// skater's object (which stays where the fall began) and keeps the heading it had, so the tumble stays in view and
/// the view does not spin with it. A new skater after a revive comes with a new camera.
/// </summary>
public sealed class RagdollFollow : Behaviour
{
    private FollowCamera? follow;
    private Transform? skater;
    private SkatingController? controller;

    /// <summary>True once the camera has turned to the ragdoll.</summary>
    public bool FollowsRagdoll { get; private set; }

    protected override void Awake() => follow = GetComponent<FollowCamera>();

    protected override void Update()
    {
        if (follow is null || FollowsRagdoll || follow.Target is not { IsDestroyed: false } target)
            return;
        if (!ReferenceEquals(target, skater))
        {
            skater = target;
            controller = target.GameObject.GetComponent<SkatingController>();
        }
        if (controller is not { IsDestroyed: false, HasFallen: true })
            return;
        if (Hips(target) is not { } hips)
            return;
        follow.Target = hips;
        follow.HoldHeading = true;
        FollowsRagdoll = true;
    }

    /// <summary>The limb the rest of the ragdoll hangs from: the skater's child that carries a body of its own.</summary>
    private static Transform? Hips(Transform skater)
    {
        for (var i = 0; i < skater.ChildCount; i++)
        {
            var child = skater.GetChild(i);
            if (child.GameObject.GetComponent<Rigidbody>() is not null)
                return child;
        }
        return null;
    }
}
