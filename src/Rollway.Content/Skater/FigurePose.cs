using System.Numerics;

namespace Rollway.Content.Skater;

/// <summary>
/// One pose of the figure, relative to the skater's root: where the hips are and how the body, arms and legs are
/// held. On the ground the legs are given as ankle targets (reached by IK); in the air as angles.
/// </summary>
internal struct FigurePose
{
    public Vector3 Hips;
    public float HipsPitch;
    public float HipsRoll;
    public float HipsYaw;
    public float StuntPitch;
    public float StuntYaw;
    public float StuntRoll;
    public float SpinePitch;
    public float SpineYaw;
    public float HeadPitch;
    public float HeadYaw;
    public LimbAngles ArmL;
    public LimbAngles ArmR;
    public Vector3 AnkleL;
    public Vector3 AnkleR;
    public float ToeOutL;
    public float ToeOutR;
    public LimbAngles LegL;
    public LimbAngles LegR;

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        if (t <= 0f)
            return a;
        if (t >= 1f)
            return b;
        return new FigurePose
        {
            Hips = Vector3.Lerp(a.Hips, b.Hips, t),
            HipsPitch = Mix(a.HipsPitch, b.HipsPitch, t),
            HipsRoll = Mix(a.HipsRoll, b.HipsRoll, t),
            HipsYaw = Mix(a.HipsYaw, b.HipsYaw, t),
            StuntPitch = Mix(a.StuntPitch, b.StuntPitch, t),
            StuntYaw = Mix(a.StuntYaw, b.StuntYaw, t),
            StuntRoll = Mix(a.StuntRoll, b.StuntRoll, t),
            SpinePitch = Mix(a.SpinePitch, b.SpinePitch, t),
            SpineYaw = Mix(a.SpineYaw, b.SpineYaw, t),
            HeadPitch = Mix(a.HeadPitch, b.HeadPitch, t),
            HeadYaw = Mix(a.HeadYaw, b.HeadYaw, t),
            ArmL = LimbAngles.Lerp(a.ArmL, b.ArmL, t),
            ArmR = LimbAngles.Lerp(a.ArmR, b.ArmR, t),
            AnkleL = Vector3.Lerp(a.AnkleL, b.AnkleL, t),
            AnkleR = Vector3.Lerp(a.AnkleR, b.AnkleR, t),
            ToeOutL = Mix(a.ToeOutL, b.ToeOutL, t),
            ToeOutR = Mix(a.ToeOutR, b.ToeOutR, t),
            LegL = LimbAngles.Lerp(a.LegL, b.LegL, t),
            LegR = LimbAngles.Lerp(a.LegR, b.LegR, t),
        };
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
