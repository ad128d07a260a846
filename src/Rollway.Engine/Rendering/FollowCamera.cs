using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Engine.Rendering;

/// <summary>
/// A third-person camera rig. Each frame after the updates it eases a look point toward its <see cref="Target"/>
/// raised by <see cref="Offset"/> and turns toward the target's heading on the level (so loops and flips do not turn
/// the view over). The look line runs back from the look point, tilted down by <see cref="PitchDegrees"/>; the camera
/// sits <see cref="DesiredDistance"/> along it and <see cref="Height"/> above it, looking along it, so the look point
/// shows below the middle of the view and what lies ahead above it.
/// <para>
/// The camera is held on a boom: up from the look point by the height, then back along the look line. When the
/// <see cref="ObstructionProbe"/> reports something solid on either arm (the back arm is probed along the corners of
/// the near plane too, so no edge of the view cuts into a wall), that arm shortens at once and eases back out once
/// the way is clear; the view then tips so the look point keeps its place on screen.
/// </para>
/// <para>
/// Where the target rides round something the boom would look through (a loop, upside down at its top), the camera
/// can watch from a line beside it instead (<see cref="WatchFrom"/>): it eases there, holds its heading, and looks at
/// the target until <see cref="EndWatch"/> eases it back onto its boom.
/// </para>
/// </summary>
public sealed class FollowCamera : Component
{
    private Camera? camera;
    private Vector3 look;
    private float yaw;
    private float currentDistance;
    private float currentHeight;
    private bool placed;
    private bool wayClear;

    // The watch from beside the target: how far the camera has gone over to it (0 on the boom, 1 there), the side of
    // the pivot it stands on, and where it stands now.
    private bool watching;
    private float watchShare;
    private Vector3 watchSide;
    private Vector3 watchPoint;

    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, turned with the target's heading, to get the point looked at.</summary>
    public Vector3 Offset { get; set; } = new(0f, 1f, 0f);

    /// <summary>How far back along the look line the camera sits.</summary>
    public float DesiredDistance { get; set; } = 3f;

    /// <summary>How far above the look line the camera sits; the higher, the lower the target stands in the view.</summary>
    public float Height { get; set; }

    /// <summary>How steeply the look line, and the camera's view along it, falls toward the look point, degrees.</summary>
    public float PitchDegrees { get; set; } = 12f;

    /// <summary>How quickly the look point catches up with the target, per second (higher is stiffer).</summary>
    public float FollowSharpness { get; set; } = 15f;

    /// <summary>The farthest the look point may trail the target, however fast it goes, so speed cannot push it out of its place on screen.</summary>
    public float MaximumLag { get; set; } = float.PositiveInfinity;

    /// <summary>How quickly the camera swings round behind a turning target, per second.</summary>
    public float HeadingSharpness { get; set; } = 6f;

    /// <summary>Keeps the heading the camera has, whatever way the target turns (a tumbling body has no heading worth following).</summary>
    public bool HoldHeading { get; set; }

    /// <summary>Space kept between the camera and an obstruction.</summary>
    public float ObstructionPadding { get; set; } = 0.2f;

    public float MinimumDistance { get; set; } = 0.3f;

    public ObstructionProbe? ObstructionProbe { get; set; }

    /// <summary>
    /// Asked once a frame about the box round every probe the boom would make: when nothing solid reaches into it, the
    /// probes are left out, as they would all find nothing (in the open, most frames).
    /// </summary>
    public ObstructionArea? ObstructionArea { get; set; }

    /// <summary>How quickly the camera goes over to a watch beside the target and back onto its boom, per second.</summary>
    public float WatchSharpness { get; set; } = 6f;

    /// <summary>Whether the camera watches from beside the target rather than from its boom.</summary>
    public bool IsWatching => watching;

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

    /// <summary>The distance kept back along the look line now; shorter than desired while something is in the way.</summary>
    public float CurrentDistance => currentDistance;

    /// <summary>The height kept above the look line now; lower than desired while something is overhead.</summary>
    public float CurrentHeight => currentHeight;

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
        // On a watch the heading stays the one the target came in with, for the boom to come back to.
        if (!HoldHeading && !watching)
            yaw += WrapRadians(TargetYaw(yaw) - yaw) * Factor(HeadingSharpness, dt);
        var wanted = TargetLookPoint();
        look = Vector3.Lerp(look, wanted, Factor(FollowSharpness, dt));
        var trail = look - wanted;
        var lag = MathF.Max(MaximumLag, 0f);
        if (trail.LengthSquared() > lag * lag)
            look = wanted + Vector3.Normalize(trail) * lag;
        var follow = Factor(FollowSharpness, dt);
        LookForObstructions();
        var height = AllowedHeight();
        currentHeight = height < currentHeight ? height : currentHeight + (height - currentHeight) * follow;
        var distance = AllowedDistance(look + Vector3.UnitY * currentHeight);
        currentDistance = distance < currentDistance ? distance : currentDistance + (distance - currentDistance) * follow;
        var share = Factor(WatchSharpness, dt);
        watchShare += ((watching ? 1f : 0f) - watchShare) * share;
        if (!watching && watchShare < 0.001f)
            watchShare = 0f;
        Place();
    }

    /// <summary>
    /// Watches the target from beside it: from a point <paramref name="distance"/> out from <paramref name="pivot"/>
    /// along <paramref name="side"/> or against it, whichever has more room when the watch begins, drawn in toward the
    /// pivot where something solid is in the way. Called again as the pivot moves; the camera eases over to it.
    /// </summary>
    public void WatchFrom(Vector3 pivot, Vector3 side, float distance)
    {
        if (side.LengthSquared() < 1e-6f)
            return;
        side = Vector3.Normalize(side);
        distance = MathF.Max(distance, 0f);
        if (!watching)
        {
            watchSide = Room(pivot, -side, distance) > Room(pivot, side, distance) ? -side : side;
            watching = true;
        }
        var aim = pivot + watchSide * Room(pivot, watchSide, distance);
        watchPoint = watchShare <= 0f ? aim : Vector3.Lerp(watchPoint, aim, Factor(FollowSharpness, MathF.Max(Time.DeltaTime, 0f)));
    }

    /// <summary>Ends a watch from beside the target: the camera eases back onto its boom.</summary>
    public void EndWatch() => watching = false;

    // How far out along a direction the camera may stand, short of whatever is in the way.
    private float Room(Vector3 from, Vector3 direction, float distance)
    {
        if (ObstructionProbe is not { } probe || distance <= 0f)
            return distance;
        if (probe(from, from + direction * (distance + ObstructionPadding)) is not { } hit)
            return distance;
        return Math.Clamp(hit - ObstructionPadding, 0f, distance);
    }

    /// <summary>Jumps straight to the resting place behind the target (after a spawn or a respawn).</summary>
    public void Initialize()
    {
        if (Target is null || Target.IsDestroyed)
            return;
        yaw = TargetYaw(0f);
        look = TargetLookPoint();
        LookForObstructions();
        currentHeight = AllowedHeight();
        currentDistance = AllowedDistance(look + Vector3.UnitY * currentHeight);
        watching = false;
        watchShare = 0f;
        Place();
        placed = true;
    }

    // On a watch the offset turns with the target itself, so upside down it still points into the body, not through the track.
    private Vector3 TargetLookPoint() => Target!.Position
        + Vector3.Transform(Offset, watching ? Target.Rotation : Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));

    private float TargetYaw(float fallback)
    {
        var forward = Target!.Forward;
        // Straight up or down (the top of a loop) has no heading of its own: keep the one we had.
        if (forward.X * forward.X + forward.Z * forward.Z < 0.01f)
            return fallback;
        return MathF.Atan2(forward.X, forward.Z);
    }

    /// <summary>
    /// Whether the box holding every probe of this frame is empty of anything solid: the height probe up from the look
    /// point, and the back probes from wherever on it the boom's top ends up (between the look point and the higher of
    /// the height in force and the desired one), centre and near-plane corners.
    /// </summary>
    private void LookForObstructions()
    {
        wayClear = false;
        if (ObstructionArea is not { } area || ObstructionProbe is null)
            return;
        var top = MathF.Max(MathF.Max(Height, 0f), currentHeight);
        var direction = ViewDirection(PitchDegrees);
        var back = -direction * MathF.Max(DesiredDistance, 0f);
        var min = look;
        var max = look;
        Include(ref min, ref max, look + Vector3.UnitY * top, back);
        Include(ref min, ref max, look, back);
        if (Camera is not null)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var offset = NearPlaneCorner(direction, corner);
                Include(ref min, ref max, look + offset, back);
                Include(ref min, ref max, look + Vector3.UnitY * top + offset, back);
            }
        }
        // A little room, so rounding at the box's faces cannot leave out a surface a probe just touches.
        var margin = new Vector3(0.01f);
        wayClear = !area(min - margin, max + margin);
    }

    /// <summary>Where corner 0–3 of the near plane lies from the eye, looking along <paramref name="direction"/>.</summary>
    private Vector3 NearPlaneCorner(Vector3 direction, int corner)
    {
        var view = Camera!;
        var (right, up) = ViewAxes(direction);
        var halfHeight = view.NearClipPlane * MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * Camera.Aspect;
        var across = right * ((corner & 1) == 0 ? -halfWidth : halfWidth) + up * ((corner & 2) == 0 ? -halfHeight : halfHeight);
        return direction * view.NearClipPlane + across;
    }

    private static void Include(ref Vector3 min, ref Vector3 max, Vector3 from, Vector3 back)
    {
        min = Vector3.Min(min, Vector3.Min(from, from + back));
        max = Vector3.Max(max, Vector3.Max(from, from + back));
    }

    private float AllowedHeight()
    {
        var desired = MathF.Max(Height, 0f);
        if (ObstructionProbe is not { } probe || desired <= 0f || wayClear)
            return desired;
        if (probe(look, look + Vector3.UnitY * desired) is not { } hit)
            return desired;
        return Math.Clamp(hit - ObstructionPadding, 0f, desired);
    }

    /// <summary>How far back from the top of the boom the camera may go: the nearest hit of the centre and the near plane's corners.</summary>
    private float AllowedDistance(Vector3 pivot)
    {
        var desired = MathF.Max(DesiredDistance, 0f);
        if (ObstructionProbe is not { } probe || desired <= 0f || wayClear)
            return desired;
        var direction = ViewDirection(PitchDegrees);
        var back = -direction * desired;
        var nearest = desired + ObstructionPadding;
        if (Camera is not null)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var from = pivot + NearPlaneCorner(direction, corner);
                if (probe(from, from + back) is { } cornerHit && cornerHit < nearest)
                    nearest = cornerHit;
            }
        }
        if (probe(pivot, pivot + back) is { } hit && hit < nearest)
            nearest = hit;
        if (nearest >= desired + ObstructionPadding)
            return desired;
        return Math.Clamp(nearest - ObstructionPadding, MathF.Min(MinimumDistance, desired), desired);
    }

    private Vector3 ViewDirection(float pitchDegrees)
    {
        var (sinYaw, cosYaw) = MathF.SinCos(yaw);
        var (sinPitch, cosPitch) = MathF.SinCos(pitchDegrees * MathF.PI / 180f);
        return new Vector3(sinYaw * cosPitch, -sinPitch, cosYaw * cosPitch);
    }

    private (Vector3 Right, Vector3 Up) ViewAxes(Vector3 direction)
    {
        var (sinYaw, cosYaw) = MathF.SinCos(yaw);
        var right = new Vector3(cosYaw, 0f, -sinYaw);
        return (right, Vector3.Cross(direction, right));
    }

    private void Place()
    {
        var lineDirection = ViewDirection(PitchDegrees);
        var position = look + Vector3.UnitY * currentHeight - lineDirection * currentDistance;
        var rotation = Rotations.LookRotation(ViewDirection(PitchDegrees + PitchCorrection(position)), Vector3.UnitY);
        if (watchShare > 0f)
        {
            position = Vector3.Lerp(position, watchPoint, watchShare);
            var toLook = look - position;
            if (toLook.LengthSquared() > 1e-6f)
                rotation = Quaternion.Slerp(rotation, Rotations.LookRotation(toLook, Vector3.UnitY), watchShare);
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>
    /// How much further down the view must tip so the look point stays where it shows from the full boom: zero at rest,
    /// more as an obstruction draws the camera in over the target, less when a low ceiling brings it down.
    /// </summary>
    private float PitchCorrection(Vector3 position)
    {
        var desiredHeight = MathF.Max(Height, 0f);
        if (desiredHeight <= 0f)
            return 0f;
        var restBelow = BelowLine(MathF.Max(DesiredDistance, 0f), desiredHeight);
        var toLook = look - position;
        var flat = MathF.Sqrt(toLook.X * toLook.X + toLook.Z * toLook.Z);
        var below = MathF.Atan2(-toLook.Y, flat) - PitchDegrees * MathF.PI / 180f;
        return (below - restBelow) * 180f / MathF.PI;
    }

    /// <summary>The angle under the view's axis at which the look point shows from a camera a distance along the line and a height above it.</summary>
    private float BelowLine(float distance, float height)
    {
        var (sinPitch, cosPitch) = MathF.SinCos(PitchDegrees * MathF.PI / 180f);
        return MathF.Atan2(height * cosPitch, distance + height * sinPitch);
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
