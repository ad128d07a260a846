using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Skater;

/// <summary>
/// On the follow camera: once the skater it follows has fallen, the camera follows the ragdoll's hips instead of the
/// skater's object (which stays where the fall began) and keeps the heading it had, so the tumble stays in view and
/// the view does not spin with it. It also comes down nearer the look line and looks more steeply down, over
/// <see cref="Settle"/> seconds, so a body sprawled on the ground sits in the middle of the view rather than at its
/// foot. A new skater after a revive comes with a new camera.
/// </summary>
public sealed class RagdollFollow : Behaviour
{
    /// <summary>The camera's height above the look line once it follows the ragdoll.</summary>
    public float CrashHeight = 0.5f;

    /// <summary>The camera's pitch once it follows the ragdoll, degrees.</summary>
    public float CrashPitch = 40f;

    /// <summary>How long the camera takes to come to the crash view, seconds.</summary>
    public float Settle = 0.5f;

    private FollowCamera? follow;
    private Transform? skater;
    private SkatingController? controller;
    private float rideHeight;
    private float ridePitch;
    private float settled;

    /// <summary>True once the camera has turned to the ragdoll.</summary>
    public bool FollowsRagdoll { get; private set; }

    protected override void Awake() => follow = GetComponent<FollowCamera>();

    protected override void Update()
    {
        if (follow is null)
            return;
        if (FollowsRagdoll)
        {
            Ease(follow);
            return;
        }
        if (follow.Target is not { IsDestroyed: false } target)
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
        rideHeight = follow.Height;
        ridePitch = follow.PitchDegrees;
        settled = 0f;
        FollowsRagdoll = true;
    }

    private void Ease(FollowCamera camera)
    {
        if (settled >= 1f)
            return;
        settled = Settle > 0f ? MathF.Min(1f, settled + Time.DeltaTime / Settle) : 1f;
        var t = settled * settled * (3f - 2f * settled);
        camera.Height = rideHeight + (CrashHeight - rideHeight) * t;
        camera.PitchDegrees = ridePitch + (CrashPitch - ridePitch) * t;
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
