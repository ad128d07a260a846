/*
 * Works out the figure's poses as plain values without touching a bone. GroundPose blends
 * standing, gliding, striding, braking, crouching and celebrating in turn, and describes the legs
 * by ankle targets. AirPose describes them by joint angles and blends in a stunt. Lengths are
 * multiplied by Scale or built from the figure's own measures, while angles are in degrees.
 */
using System.Numerics;

namespace Rollway.Content.Skater;

public sealed partial class SkaterPoseDriver
{
    private float FootSpread => HipSpread + 0.012f * Scale;

    /// <summary>
    /// The order matters: each later blend covers the earlier ones by its weight, so a full crouch
    /// hides the stride and the braking. The turn's lean is added last so that no blend weakens it.
    /// </summary>
    private FigurePose GroundPose(in PoseInput state)
    {
        // Speed counts up to 200: 100 gives 0.5 and anything above 200 stays at 1.
        var speedShare = Math.Clamp(state.Speed / 200f, 0f, 1f);
        var pose = FigurePose.Lerp(Standing(), Gliding(speedShare), moving);
        if (strideAmount > 0.01f)
            AddStride(ref pose, strideAmount, speedShare);
        // Leans the spine back when Forward is negative, by 5 degrees at -0.5 and at most 10;
        // values down to -0.05 are ignored.
        if (state.Forward < -0.05f)
            pose.SpinePitch -= 10f * Math.Min(1f, -state.Forward);
        pose = FigurePose.Lerp(pose, Braking(), braking);
        pose = FigurePose.Lerp(pose, Crouching(), Math.Clamp(state.Crouch, 0f, 1f));
        if (celebrating > 0.001f)
            pose = FigurePose.Lerp(pose, Celebrating(state.Finish), celebrating);
        // A full turn at top speed while fully moving leans 20 degrees; at a standstill it is 6
        // times 0.3, or 1.8.
        var lean = state.Turn * (6f + 14f * speedShare) * (0.3f + 0.7f * moving);
        pose.HipsRoll -= lean;
        pose.HeadYaw += state.Turn * 15f;
        return pose;
    }

    private FigurePose Standing()
    {
        // Swings between -1 and 1, moving the spine by a degree and the hips by a few thousandths,
        // so a standing figure is not frozen.
        var breath = MathF.Sin(clock * 1.7f);
        return new FigurePose
        {
            Hips = new Vector3(0f, StandingHip - 0.01f * Scale + 0.004f * Scale * breath, 0f),
            SpinePitch = 4f + breath,
            HeadPitch = -3f,
            ArmL = new LimbAngles(6f, 10f, 14f),
            ArmR = new LimbAngles(6f, 10f, 14f),
            AnkleL = new Vector3(-(FootSpread + 0.02f * Scale), Ankle, 0.01f),
            AnkleR = new Vector3(FootSpread + 0.02f * Scale, Ankle, -0.01f),
            ToeOutL = 8f,
            ToeOutR = 8f,
        };
    }

    private FigurePose Gliding(float speedShare) => new()
    {
        Hips = new Vector3(0f, StandingHip - 0.035f * Scale, -0.01f * Scale),
        SpinePitch = 10f + 16f * speedShare,
        HeadPitch = -8f - 10f * speedShare,
        ArmL = new LimbAngles(8f, 18f, 25f),
        ArmR = new LimbAngles(8f, 18f, 25f),
        AnkleL = new Vector3(-FootSpread, Ankle, 0.06f * Scale),
        AnkleR = new Vector3(FootSpread, Ankle, -0.04f * Scale),
        ToeOutL = 2f,
        ToeOutR = 2f,
    };

    /// <summary>Alternate pushes: each foot sweeps out and back, lifts and comes home under the hips while the other carries the weight.</summary>
    private void AddStride(ref FigurePose pose, float amount, float speedShare)
    {
        // The left foot pushes in the first half of the phase, when swing is positive and the hips
        // shift to the right over the other foot. The cosine runs at double rate, so the hips rise
        // and sink once for each push.
        var phase = stridePhase - MathF.Floor(stridePhase);
        var swing = MathF.Sin(MathF.Tau * phase);
        var stride = new FigurePose
        {
            Hips = new Vector3(0.03f * Scale * swing, StandingHip - (0.06f + 0.012f * MathF.Cos(2f * MathF.Tau * phase)) * Scale, -0.02f * Scale),
            HipsRoll = -4f * swing,
            SpinePitch = 16f + 18f * speedShare,
            SpineYaw = 9f * swing,
            HeadPitch = -12f - 10f * speedShare,
            HeadYaw = -6f * swing,
            ArmL = new LimbAngles(-38f * swing, 16f + 10f * Math.Max(0f, -swing), 30f),
            ArmR = new LimbAngles(38f * swing, 16f + 10f * Math.Max(0f, swing), 30f),
        };
        StrideFoot(phase, -1, out stride.AnkleL, out stride.ToeOutL);
        // Half a cycle behind the left, so one foot pushes while the other returns.
        StrideFoot(phase + 0.5f, 1, out stride.AnkleR, out stride.ToeOutR);
        pose = FigurePose.Lerp(pose, stride, amount);
    }

    private void StrideFoot(float phase, int side, out Vector3 ankle, out float toeOut)
    {
        // The right foot's phase can pass 1, so it is wrapped again here.
        var p = phase - MathF.Floor(phase);
        if (p < 0.5f)
        {
            var t = p * 2f;
            // The push takes the foot from 0.05 ahead to 0.15 behind, and furthest out, by 0.16,
            // midway.
            ankle = new Vector3(side * (FootSpread + 0.16f * Scale * MathF.Sin(MathF.PI * t)), Ankle, (0.05f - 0.2f * t) * Scale);
            toeOut = 22f;
        }
        else
        {
            var t = (p - 0.5f) * 2f;
            // The return runs the same path length forward, from -0.15 back to 0.05, so the
            // position meets the push at both ends. The sine lifts the foot by 0.07 midway and
            // sets it down at the end.
            ankle = new Vector3(side * FootSpread, Ankle + 0.07f * Scale * MathF.Sin(MathF.PI * t), (0.05f - 0.2f * (1f - t)) * Scale);
            toeOut = 22f * (1f - t) + 4f * t;
        }
    }

    /// <summary>A T-stop: the right skate dragged crosswise behind the left.</summary>
    private FigurePose Braking() => new()
    {
        Hips = new Vector3(0.02f * Scale, StandingHip - 0.08f * Scale, 0.02f * Scale),
        HipsYaw = -12f,
        SpinePitch = 6f,
        SpineYaw = 10f,
        HeadPitch = -6f,
        HeadYaw = 8f,
        ArmL = new LimbAngles(20f, 42f, 20f),
        ArmR = new LimbAngles(-5f, 48f, 15f),
        AnkleL = new Vector3(-FootSpread, Ankle, 0.09f * Scale),
        AnkleR = new Vector3(FootSpread * 0.5f, Ankle, -0.24f * Scale),
        ToeOutL = 4f,
        ToeOutR = 82f,
    };

    /// <summary>
    /// The hips sit only 60 percent of the leg's length above the ankles, which makes the leg
    /// solver fold the knees.
    /// </summary>
    private FigurePose Crouching() => new()
    {
        Hips = new Vector3(0f, Ankle + 0.6f * (Thigh + Shin), -0.06f * Scale),
        SpinePitch = 40f,
        HeadPitch = -28f,
        ArmL = new LimbAngles(55f, 14f, 75f),
        ArmR = new LimbAngles(55f, 14f, 75f),
        AnkleL = new Vector3(-(FootSpread + 0.02f * Scale), Ankle, 0.03f * Scale),
        AnkleR = new Vector3(FootSpread + 0.02f * Scale, Ankle, -0.02f * Scale),
        ToeOutL = 6f,
        ToeOutR = 6f,
    };

    /// <summary>The celebration the finish drew: arms up and waving, or a fist pump.</summary>
    private FigurePose Celebrating(float finish)
    {
        var beat = MathF.Sin(clock * 7f);
        // Starting from the standing pose keeps its ankle targets, so the feet stay planted while
        // the body moves.
        var pose = Standing();
        if (finish < 0.5f)
        {
            pose.Hips.Y += 0.015f * Scale * beat;
            pose.SpinePitch = -8f;
            pose.HeadPitch = -18f;
            // The arms swing in opposition: when the left is at 170 the right is at 146.
            pose.ArmL = new LimbAngles(12f, 158f + 12f * beat, 15f);
            pose.ArmR = new LimbAngles(12f, 158f - 12f * beat, 15f);
            return pose;
        }
        // The absolute value makes this a dip only, from 0.03 to 0.05 below standing height.
        pose.Hips.Y -= (0.03f + 0.02f * MathF.Abs(MathF.Sin(clock * 4f))) * Scale;
        pose.SpinePitch = 4f;
        pose.SpineYaw = 14f;
        pose.ArmR = new LimbAngles(150f + 20f * MathF.Sin(clock * 8f), 25f, 70f);
        pose.ArmL = new LimbAngles(-25f, 35f, 110f);
        return pose;
    }

    /// <summary>
    /// Tuck draws the legs up: at 1 the first and last leg angles are 70 and 100, at 0.25 they are
    /// 36.25 and 51.25. The middle angle has its sign written out per leg, because Leg does not
    /// mirror it as Arm does.
    /// </summary>
    private FigurePose AirPose(in PoseInput state)
    {
        var tuck = Tuck(state);
        var pose = new FigurePose
        {
            Hips = new Vector3(0f, StandingHip, 0f),
            SpinePitch = 18f,
            HeadPitch = -14f,
            ArmL = new LimbAngles(25f, 55f + 15f * tuck, 30f),
            ArmR = new LimbAngles(25f, 55f + 15f * tuck, 30f),
            LegL = new LimbAngles(25f + 45f * tuck, -8f, 35f + 65f * tuck),
            LegR = new LimbAngles(25f + 45f * tuck, 8f, 35f + 65f * tuck),
        };
        var stunt = Math.Clamp(state.StuntTime, 0f, 1f);
        // StuntTime serves as the blend weight, so the stunt fades in over the plain air pose and
        // out again.
        return stunt > 0.001f ? FigurePose.Lerp(pose, Stunt(pose, state.StuntId), stunt) : pose;
    }

    /// <summary>The four air stunts: a grab, a spin, a back flip and a flying stretch.</summary>
    private FigurePose Stunt(FigurePose pose, int id)
    {
        // Progress becomes a signed angle within half a turn: 0.25 gives 90, 0.75 gives -90 and 1
        // gives 0. Fading out near a completed turn therefore settles the short way instead of
        // unwinding a full 360.
        var turn = 360f * (stuntProgress - MathF.Round(stuntProgress));
        switch (id)
        {
            case 1:
                pose.SpinePitch = 42f;
                pose.StuntRoll = 12f;
                pose.LegL = new LimbAngles(95f, -6f, 125f);
                pose.LegR = new LimbAngles(95f, 6f, 125f);
                pose.ArmR = new LimbAngles(75f, 10f, 15f);
                pose.ArmL = new LimbAngles(10f, 85f, 10f);
                break;
            case 2:
                pose.StuntYaw = turn;
                pose.ArmL = new LimbAngles(60f, 15f, 110f);
                pose.ArmR = new LimbAngles(60f, 15f, 110f);
                pose.LegL = new LimbAngles(10f, -3f, 15f);
                pose.LegR = new LimbAngles(10f, 3f, 15f);
                break;
            case 3:
                // The minus sign makes the flip go backwards.
                pose.StuntPitch = -turn;
                pose.SpinePitch = 30f;
                pose.LegL = new LimbAngles(110f, -5f, 130f);
                pose.LegR = new LimbAngles(110f, 5f, 130f);
                pose.ArmL = new LimbAngles(90f, 10f, 90f);
                pose.ArmR = new LimbAngles(90f, 10f, 90f);
                break;
            // Takes every id other than 1, 2 and 3. It tips the hips by a fixed angle and does not
            // use turn.
            default:
                pose.HipsPitch = 55f;
                pose.SpinePitch = -10f;
                pose.HeadPitch = -35f;
                pose.LegL = new LimbAngles(-25f, -6f, 5f);
                pose.LegR = new LimbAngles(-25f, 6f, 5f);
                pose.ArmL = new LimbAngles(150f, 20f, 0f);
                pose.ArmR = new LimbAngles(150f, 20f, 0f);
                break;
        }
        return pose;
    }
}
