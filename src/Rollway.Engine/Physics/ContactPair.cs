/*
 * Carries one touch from step to step; ContactTracker compares its step numbers with the current
 * step to choose the event.
 */
using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>Two colliders found touching; A has the lower id.</summary>
internal struct ContactPair
{
    public ulong PairKey;
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public int FirstStep;
    public int LastStep;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
    public ContactSamples Samples;
    public int SampleCount;

    /// <summary>
    /// The lower id fills the high 32 bits, so ids (7, 3) and (3, 7) give one key.
    /// </summary>
    public static ulong Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;
}
