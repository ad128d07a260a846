/*
 * Writes a finished pose to the figure's bones and turns the skate wheels. ApplyPose sets hips,
 * spine, head and arms from the blended pose, but solves the legs from the ground pose's ankle
 * targets and fades them to the pose's own leg angles as airborne rises. RollWheels is independent
 * of the pose and keeps its angle in wheelTurn between calls.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Skater;

public sealed partial class SkaterPoseDriver
{
    private static Quaternion Yaw(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitY);

    private static Quaternion Pitch(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitX);

    private static Quaternion Roll(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitZ);

    /// <summary>
    /// The rightmost turn acts first: roll, then pitch, then yaw. Stunt angles are added axis by
    /// axis to the ordinary hip angles.
    /// </summary>
    private static Quaternion HipsTurn(in FigurePose pose) =>
        Yaw(pose.HipsYaw + pose.StuntYaw) * Pitch(pose.HipsPitch + pose.StuntPitch) * Roll(pose.HipsRoll + pose.StuntRoll);

    private void ApplyPose(in FigurePose pose, in FigurePose ground)
    {
        var hipsTurn = HipsTurn(pose);
        // Hips must be set before this is called; the other bones may be missing and are then
        // skipped.
        Hips!.LocalPosition = pose.Hips;
        Hips.LocalRotation = hipsTurn;
        if (Spine is not null)
            Spine.LocalRotation = Yaw(pose.SpineYaw) * Pitch(pose.SpinePitch);
        if (Head is not null)
            Head.LocalRotation = Yaw(pose.HeadYaw) * Pitch(pose.HeadPitch);
        Arm(UpperArmL, LowerArmL, pose.ArmL, -1);
        Arm(UpperArmR, LowerArmR, pose.ArmR, 1);

        // The reach uses the ground pose's own hips, so a stunt's spin in the blended pose does
        // not disturb the ankle targets.
        var groundTurn = HipsTurn(ground);
        var reachL = Reach(ground, groundTurn, ground.AnkleL, -1);
        var reachR = Reach(ground, groundTurn, ground.AnkleR, 1);
        Leg(UpperLegL, LowerLegL, FootL, LimbAngles.Lerp(reachL, pose.LegL, airborne), hipsTurn, ground.ToeOutL, -1);
        Leg(UpperLegR, LowerLegR, FootR, LimbAngles.Lerp(reachR, pose.LegR, airborne), hipsTurn, ground.ToeOutR, 1);
    }

    /// <summary>The leg angles that put this side's ankle on its target, from the hips of the ground pose.</summary>
    private LimbAngles Reach(in FigurePose ground, Quaternion hipsTurn, Vector3 ankle, int side)
    {
        // The joint sits HipSpread to the side and HipDrop below the hips, turned with them. The
        // conjugate then brings the target into the hips' frame, which the thigh's local rotation
        // is relative to.
        var hipJoint = ground.Hips + Vector3.Transform(new Vector3(side * HipSpread, -HipDrop, 0f), hipsTurn);
        var target = Vector3.Transform(ankle - hipJoint, Quaternion.Conjugate(hipsTurn));
        return LegIk.Solve(target, Thigh, Shin);
    }

    private static void Arm(Transform? upper, Transform? lower, in LimbAngles angles, int side)
    {
        if (upper is null)
            return;
        // Side mirrors the sideways swing: an Abduct of 10 rolls the left arm by -10 and the right
        // by 10.
        upper.LocalRotation = Roll(side * angles.Abduct) * Pitch(-angles.Flex);
        if (lower is not null)
            lower.LocalRotation = Pitch(-angles.Bend);
    }

    /// <summary>Poses a leg; on the ground the skate stays flat on the root, in the air it follows the hips.</summary>
    private void Leg(Transform? upper, Transform? lower, Transform? foot, in LimbAngles angles, Quaternion hipsTurn, float toeOut, int side)
    {
        if (upper is null || lower is null)
            return;
        var thigh = LegIk.Thigh(angles);
        var shin = LegIk.Shin(angles);
        upper.LocalRotation = thigh;
        lower.LocalRotation = shin;
        if (foot is null)
            return;
        var chain = hipsTurn * thigh * shin;
        // Undoing the whole chain leaves the foot with only its toe-out yaw relative to the root.
        var flat = Quaternion.Conjugate(chain) * Yaw(side * toeOut);
        // Here the hips' turn is kept, so the foot tips along with the body, pitched by 15
        // degrees.
        var pointed = Quaternion.Conjugate(thigh * shin) * Pitch(15f);
        foot.LocalRotation = Quaternion.Slerp(flat, pointed, airborne);
    }

    private void RollWheels(in PoseInput state, float dt)
    {
        var body = controller?.body;
        var along = body is { IsDestroyed: false } ? Vector3.Dot(body.Velocity, Transform.Forward) : 0f;
        // Speed over radius gives radians per second, converted to degrees below. Off the ground
        // the rate is zero and the wheels hold their angle.
        var rate = state.Grounded ? along / SkaterTuning.WheelRadius : 0f;
        wheelTurn = EulerAngleWrap(wheelTurn + rate * dt * (180f / MathF.PI));
        var roll = Pitch(wheelTurn);
        for (var i = 0; i < WheelsL.Length; i++)
            WheelsL[i].LocalRotation = roll;
        for (var i = 0; i < WheelsR.Length; i++)
            WheelsR[i].LocalRotation = roll;
    }

    /// <summary>
    /// Floor keeps the result from 0 up to 360 for negative angles too: -30 becomes 330.
    /// </summary>
    private static float EulerAngleWrap(float degrees) => degrees - 360f * MathF.Floor(degrees / 360f);
}
