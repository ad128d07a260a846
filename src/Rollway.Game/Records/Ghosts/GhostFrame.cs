using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollway.Game.Records.Ghosts;

/// <summary>
/// One physics step of a recorded ride, already quantised: the skater's place in millimetres, its turn as a unit
/// quaternion in 1/32767ths, and the animator parameters its figure is posed from in thousandths. Kept as whole
/// numbers so a replay shows exactly what was recorded and the file codes it without loss.
/// </summary>
public struct GhostFrame : IEquatable<GhostFrame>
{
    public const float PositionScale = 1000f;
    public const float RotationScale = 32767f;
    public const float PoseScale = 1000f;

    /// <summary>Far beyond any track (±1,000 km); a value outside is held at the edge.</summary>
    private const float PositionLimit = 1e9f;
    private const float PoseLimit = 1e8f;

    public int X;
    public int Y;
    public int Z;
    public short Qx;
    public short Qy;
    public short Qz;
    public short Qw;
    public GhostFlags Flags;
    public GhostPoseValues Pose;

    public readonly Vector3 Position => new(X / PositionScale, Y / PositionScale, Z / PositionScale);

    public readonly Quaternion Rotation
    {
        get
        {
            var q = new Quaternion(Qx / RotationScale, Qy / RotationScale, Qz / RotationScale, Qw / RotationScale);
            var length = q.Length();
            return length > 1e-4f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }
    }

    public readonly bool Grounded => (Flags & GhostFlags.Grounded) != 0;

    /// <summary>False while the recorded skater was down (fallen, waiting for a respawn): the ghost is hidden then.</summary>
    public readonly bool Upright => (Flags & GhostFlags.Upright) != 0;

    public void SetPosition(Vector3 position)
    {
        X = Quantise(position.X, PositionScale, PositionLimit);
        Y = Quantise(position.Y, PositionScale, PositionLimit);
        Z = Quantise(position.Z, PositionScale, PositionLimit);
    }

    public void SetRotation(Quaternion rotation)
    {
        var length = rotation.Length();
        var q = float.IsFinite(length) && length > 1e-6f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        // q and −q are the same turn; one sign keeps neighbouring frames close for the delta coding.
        if (q.W < 0f)
            q = -q;
        Qx = (short)Quantise(q.X, RotationScale, RotationScale);
        Qy = (short)Quantise(q.Y, RotationScale, RotationScale);
        Qz = (short)Quantise(q.Z, RotationScale, RotationScale);
        Qw = (short)Quantise(q.W, RotationScale, RotationScale);
    }

    public void SetPose(int index, float value) => Pose[index] = Quantise(value, PoseScale, PoseLimit);

    public readonly float PoseValue(int index) => Pose[index] / PoseScale;

    private static int Quantise(float value, float scale, float limit)
    {
        if (!float.IsFinite(value))
            return 0;
        return (int)MathF.Round(Math.Clamp(value * scale, -limit, limit));
    }

    public readonly bool Equals(GhostFrame other)
    {
        if (X != other.X || Y != other.Y || Z != other.Z || Qx != other.Qx || Qy != other.Qy || Qz != other.Qz || Qw != other.Qw || Flags != other.Flags)
            return false;
        for (var i = 0; i < GhostPoseValues.Count; i++)
        {
            if (Pose[i] != other.Pose[i])
                return false;
        }
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is GhostFrame other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, Qx, Qy, Qz, Qw, Pose[0]);

    public static bool operator ==(GhostFrame left, GhostFrame right) => left.Equals(right);

    public static bool operator !=(GhostFrame left, GhostFrame right) => !left.Equals(right);
}

[Flags]
public enum GhostFlags : byte
{
    None = 0,
    Grounded = 1,
    Upright = 2,
}

/// <summary>The animator's pose parameters of one frame, in the order of <see cref="GhostPoseParameters.Names"/>.</summary>
[InlineArray(Count)]
public struct GhostPoseValues
{
    public const int Count = 10;

    private int element;
}

/// <summary>The skater animator's parameters a ghost replays: what its figure is posed from.</summary>
public static class GhostPoseParameters
{
    public const string Grounded = "Grounded";

    /// <summary>Float parameters, in frame order.</summary>
    public static readonly string[] Names = ["Forward", "Turn", "Speed", "Crouch", "Jump", "Velocity", "Brake", "StuntId", "stuntTime", "Finish"];
}
