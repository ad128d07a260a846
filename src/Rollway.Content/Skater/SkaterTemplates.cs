using Rollway.Content.Sounds;
using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Skater;
using Rollway.Game.Track;

namespace Rollway.Content.Skater;

/// <summary>
/// The skater templates: four bodies (0 and 1 male, 2 and 3 female) in the order the play scene's player list wants
/// them, and the follow camera that rides behind them.
/// </summary>
public static class SkaterTemplates
{
    public const string CameraName = "Skater Camera";
    public static readonly Vector3 CameraOffset = new(0f, 0.75f, 0f);
    public const float CameraDistance = 1.3f;

    // The framing: high over the look line and looking well down on it, so the skater stands low in the view with the
    // road ahead open above its helmet, and wide enough that both fit at the close distance the spawn asks for.
    public const float CameraHeight = 1.4f;
    public const float CameraPitch = 30f;
    public const float CameraFieldOfView = 84f;

    // Far enough out that the depth buffer keeps the distant scenery apart; the camera never comes this close to
    // anything, as the obstruction probe keeps the whole near plane clear of walls.
    public const float CameraNearPlane = 0.2f;

    public const float CameraMaximumLag = 0.35f;

    // Made once, so the camera's question about the track and scenery between it and the skater allocates nothing.
    private static readonly ObstructionProbe CameraObstruction =
        static (from, to) => PhysicsProbes.Obstruction(from, to, CameraObstructionMask);

    private static readonly ObstructionArea CameraObstructionArea =
        static (min, max) => PhysicsProbes.MayObstruct(min, max, CameraObstructionMask);

    private static int CameraObstructionMask => TrackLayers.GroundMask | (1 << TrackLayers.Obstacle);

    /// <summary>
    /// The template of one body. <paramref name="dress"/> runs on each new skater's root before it wakes, for the
    /// scene to add the track components (checkpoints, finish, fail, pickups) that sit on the skater.
    /// </summary>
    public static Template Create(int bodyIndex, Action<GameObject>? dress = null)
    {
        var body = SkaterBody.Get(bodyIndex);
        return Template.FromFactory(body.Name, () => Build(bodyIndex, dress));
    }

    /// <summary>Every body's template, indexed as the player list indexes them.</summary>
    public static Template[] CreateAll(Action<GameObject>? dress = null)
    {
        var all = new Template[SkaterBody.Count];
        for (var i = 0; i < all.Length; i++)
            all[i] = Create(i, dress);
        return all;
    }

    /// <summary>The follow camera: a field of view that suits the close view behind a skater and a probe that keeps it out of walls.</summary>
    public static Template CreateCamera() => Template.FromFactory(CameraName, BuildCamera);

    /// <summary>A ready skater at a place in the current scene, standing on ground of the "Ground" layer if there is some.</summary>
    public static SkatingController CreateTestSkater(Vector3 position, Quaternion? rotation = null, int bodyIndex = 0, Action<GameObject>? dress = null)
    {
        var skater = Objects.Instantiate(Create(bodyIndex, dress), position, rotation ?? Quaternion.Identity);
        return skater.GetComponent<SkatingController>()!;
    }

    /// <summary>A follow camera behind <paramref name="target"/>, placed at once.</summary>
    public static FollowCamera CreateFollowCamera(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var follow = Objects.Instantiate(CreateCamera()).GetComponent<FollowCamera>()!;
        follow.Target = target;
        follow.Offset = CameraOffset;
        follow.DesiredDistance = CameraDistance;
        follow.Initialize();
        return follow;
    }

    private static GameObject Build(int bodyIndex, Action<GameObject>? dress)
    {
        var body = SkaterBody.Get(bodyIndex);
        var root = new GameObject(body.Name) { Tag = SkatingController.PlayerTag, Layer = TrackLayers.Player };

        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.Mass = SkaterTuning.Mass;
        rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        rigidbody.Drag = 0.05f;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = SkaterTuning.CapsuleRadius;
        capsule.Height = SkaterPoseDriver.StandingHeight;
        capsule.Center = SkaterTuning.CapsuleCenter;
        capsule.Friction = SkaterTuning.CapsuleFriction;

        var animator = root.AddComponent<Animator>();
        DeclareParameters(animator);
        var rig = root.AddComponent<SkaterPoseDriver>();
        animator.PoseDriver = rig;

        var controller = root.AddComponent<SkatingController>();
        Configure(controller);
        root.AddComponent<Ragdoll>();

        var materials = SkaterMaterials.For(body, (bodyIndex % 2) * 5);
        SkaterFigure.Build(root, body, materials, rig);
        SkaterSkates.AddWheels(root);
        controller.PopulateWheels();
        controller.PopulateRenderer();
        dress?.Invoke(root);
        return root;
    }

    private static void Configure(SkatingController controller)
    {
        var skates = controller.Skates;
        skates.MaxSpeed = SkaterTuning.MaxSpeed;
        skates.MotorTorque = SkaterTuning.MotorTorque;
        skates.BrakeTorque = SkaterTuning.BrakeTorque;

        var m = controller.Movement;
        m.turnSpeed = SkaterTuning.TurnSpeed;
        m.checkGroundDistance = SkaterTuning.CheckGroundDistance;
        m.groundMask = TrackLayers.GroundMask;
        m.alignToGroundSpeed = SkaterTuning.AlignToGroundSpeed;
        m.JumpForce = SkaterTuning.JumpForce;
        m.GravityMultiplier = SkaterTuning.GravityMultiplier;
        m.BoostMultiplier = SkaterTuning.BoostMultiplier;
        m.BoostTime = SkaterTuning.BoostTime;
        m.maxSpeedOnBoost = SkaterTuning.MaxSpeedOnBoost;
        m.BoostReloadTime = SkaterTuning.BoostReloadTime;
        m.NumberofStunts = SkaterTuning.NumberofStunts;

        var sounds = controller.Sounds;
        sounds.SkateLeft = SourceVolumes.SkaterSetting(SoundId.LeftFoot);
        sounds.SkateRight = SourceVolumes.SkaterSetting(SoundId.RightFoot);
        sounds.Brake = SourceVolumes.SkaterSetting(SoundId.Brake);
        sounds.NOS = SourceVolumes.SkaterSetting(SoundId.Boost);
        sounds.Wind = SourceVolumes.SkaterSetting(SoundId.Wind);
    }

    internal static void DeclareParameters(Animator animator)
    {
        animator.AddFloat("Forward");
        animator.AddFloat("Turn");
        animator.AddFloat("Speed", 1f);
        animator.AddFloat("ColliderHeight", SkaterPoseDriver.StandingHeight);
        animator.AddBool("Grounded", true);
        animator.AddTrigger("Dead");
        animator.AddFloat("Crouch");
        animator.AddBool("Crouching");
        animator.AddFloat("Jump");
        animator.AddFloat("Velocity", -10f);
        animator.AddFloat("Brake");
        animator.AddFloat("StuntId");
        animator.AddFloat("stuntTime");
        animator.AddInteger("Direction", 1);
        animator.AddFloat("SkateCrouchID");
        animator.AddFloat("Boosting");
        animator.AddFloat(SkaterPoseDriver.FinishParameter);
    }

    private static GameObject BuildCamera()
    {
        var rig = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClipPlane = CameraNearPlane;
        camera.FarClipPlane = 1000f;
        var follow = rig.AddComponent<FollowCamera>();
        follow.Offset = CameraOffset;
        follow.DesiredDistance = CameraDistance;
        follow.Height = CameraHeight;
        follow.PitchDegrees = CameraPitch;
        follow.FollowSharpness = 14f;
        follow.MaximumLag = CameraMaximumLag;
        follow.HeadingSharpness = 5f;
        follow.ObstructionProbe = CameraObstruction;
        follow.ObstructionArea = CameraObstructionArea;
        rig.AddComponent<RagdollFollow>();
        return rig;
    }
}
