using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Engine.Rendering;

/// <summary>
/// A third-person camera rig. Each frame after the updates it eases a look point toward its <see cref="Target"/>
/// raised by <see cref="Offset"/>, turns toward the target's heading on the level (so loops and flips do not turn the
/// view over), and sits <see cref="DesiredDistance"/> behind and a little above the look point. When the
/// <see cref="ObstructionProbe"/> reports something solid on that line, the camera moves in front of it at once and
/// eases back out once the way is clear.
/// </summary>
public sealed class FollowCamera : Component
{
    private Camera? camera;
    private Vector3 look;
    private float yaw;
    private float currentDistance;
    private bool placed;

    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, turned with the target's heading, to get the point looked at.</summary>
    public Vector3 Offset { get; set; } = new(0f, 1f, 0f);

    public float DesiredDistance { get; set; } = 3f;

    /// <summary>How far the camera looks down on the look point, degrees.</summary>
    public float PitchDegrees { get; set; } = 12f;

    /// <summary>How quickly the look point catches up with the target, per second (higher is stiffer).</summary>
    public float FollowSharpness { get; set; } = 15f;

    /// <summary>How quickly the camera swings round behind a turning target, per second.</summary>
    public float HeadingSharpness { get; set; } = 6f;

    /// <summary>Space kept between the camera and an obstruction.</summary>
    public float ObstructionPadding { get; set; } = 0.2f;

    public float MinimumDistance { get; set; } = 0.3f;

    public ObstructionProbe? ObstructionProbe { get; set; }

    /// <summary>The far clipping distance of the camera on this object.</summary>
    public float FarClippingDistance
    {
        get => Camera?.FarClipPlane ?? 1000f;
        set
        {
            if (Camera is { } c)
                c.FarClipPlane = value;
        }
    }

    /// <summary>The field of view of the camera on this object, degrees.</summary>
    public float FieldOfView
    {
        get => Camera?.FieldOfView ?? 60f;
        set
        {
            if (Camera is { } c)
                c.FieldOfView = value;
        }
    }

    /// <summary>The camera on this object or below it.</summary>
    public Camera? Camera
    {
        get
        {
            if (camera is null || camera.IsDestroyed)
                camera = GetComponentInChildren<Camera>(includeInactive: true);
            return camera;
        }
    }

    /// <summary>The point the camera looks at now.</summary>
    public Vector3 LookPoint => look;

    /// <summary>The distance kept from the look point now; shorter than desired while something is in the way.</summary>
    public float CurrentDistance => currentDistance;

    protected internal override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed)
            return;
        if (!placed)
        {
            Initialize();
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        yaw += WrapRadians(TargetYaw(yaw) - yaw) * Factor(HeadingSharpness, dt);
        look = Vector3.Lerp(look, TargetLookPoint(), Factor(FollowSharpness, dt));
        var allowed = AllowedDistance();
        currentDistance = allowed < currentDistance ? allowed : currentDistance + (allowed - currentDistance) * Factor(FollowSharpness, dt);
        Place();
    }

    /// <summary>Jumps straight to the resting place behind the target (after a spawn or a respawn).</summary>
    public void Initialize()
    {
        if (Target is null || Target.IsDestroyed)
            return;
        yaw = TargetYaw(0f);
        look = TargetLookPoint();
        currentDistance = AllowedDistance();
        Place();
        placed = true;
    }

    private Vector3 TargetLookPoint() => Target!.Position + Vector3.Transform(Offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));

    private float TargetYaw(float fallback)
    {
        var forward = Target!.Forward;
        // Straight up or down (the top of a loop) has no heading of its own: keep the one we had.
        if (forward.X * forward.X + forward.Z * forward.Z < 0.01f)
            return fallback;
        return MathF.Atan2(forward.X, forward.Z);
    }

    private float AllowedDistance()
    {
        var desired = MathF.Max(DesiredDistance, 0f);
        var probe = ObstructionProbe;
        if (probe is null || desired <= 0f)
            return desired;
        if (probe(look, look - ViewDirection() * desired) is not { } hit)
            return desired;
        return Math.Clamp(hit - ObstructionPadding, MathF.Min(MinimumDistance, desired), desired);
    }

    private Vector3 ViewDirection()
    {
        var (sinYaw, cosYaw) = MathF.SinCos(yaw);
        var (sinPitch, cosPitch) = MathF.SinCos(PitchDegrees * MathF.PI / 180f);
        return new Vector3(sinYaw * cosPitch, -sinPitch, cosYaw * cosPitch);
    }

    private void Place()
    {
        var direction = ViewDirection();
        Transform.Position = look - direction * currentDistance;
        Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
    }

    private static float WrapRadians(float angle)
    {
        angle %= MathF.Tau;
        if (angle > MathF.PI)
            angle -= MathF.Tau;
        else if (angle < -MathF.PI)
            angle += MathF.Tau;
        return angle;
    }

    // The same share of the gap closes per second whatever the frame length.
    private static float Factor(float sharpness, float dt) => 1f - MathF.Exp(-MathF.Max(sharpness, 0f) * dt);
}
