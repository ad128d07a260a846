using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// Sums the solid shapes of a body at unit density, then scales to the body's mass. Inertia is kept about the
/// body's origin while summing and moved to the centre of mass at the end (parallel axes).
/// </summary>
internal struct MassProperties
{
    private float volume;
    private Vector3 weightedCenter;
    private float xx, xy, xz, yy, yz, zz;

    public readonly bool HasVolume => volume > 1e-12f;

    public readonly Vector3 Centroid => HasVolume ? weightedCenter / volume : Vector3.Zero;

    /// <summary>Adds a primitive centred on its own origin, turned and moved into the body's frame.</summary>
    public void Add(RigidBodyShape primitive, Vector3 offset, Quaternion turn)
    {
        primitive.CalculateMassInertia(out var local, out _, out var mass);
        if (!(mass > 0f) || !float.IsFinite(mass))
            return;
        var r = Matrix4x4.CreateFromQuaternion(turn);
        // R · I · Rᵀ in row-vector storage: r holds the rotation transposed, so rᵀ·I·r.
        var i = new Matrix4x4(local.M11, local.M12, local.M13, 0f, local.M12, local.M22, local.M23, 0f, local.M13, local.M23, local.M33, 0f, 0f, 0f, 0f, 1f);
        var rotated = Matrix4x4.Transpose(r) * i * r;
        xx += rotated.M11;
        xy += rotated.M12;
        xz += rotated.M13;
        yy += rotated.M22;
        yz += rotated.M23;
        zz += rotated.M33;
        AddPointTerm(mass, offset, 1f);
        volume += mass;
        weightedCenter += offset * mass;
    }

    /// <summary>The inertia tensor about <paramref name="centerOfMass"/> for a body of <paramref name="mass"/>.</summary>
    public readonly JSymmetricMatrix InertiaAbout(Vector3 centerOfMass, float mass)
    {
        if (!HasVolume)
            return new JSymmetricMatrix { M11 = mass, M22 = mass, M33 = mass };
        var copy = this;
        var centroid = Centroid;
        copy.AddPointTerm(volume, centroid, -1f);
        copy.AddPointTerm(volume, centroid - centerOfMass, 1f);
        var scale = mass / volume;
        var result = new JSymmetricMatrix
        {
            M11 = copy.xx * scale,
            M12 = copy.xy * scale,
            M13 = copy.xz * scale,
            M22 = copy.yy * scale,
            M23 = copy.yz * scale,
            M33 = copy.zz * scale,
        };
        // A flat or needle-thin body would have no inverse; fall back to a ball's worth so the solver stays sane.
        return result.Determinant() > 1e-12f ? result : new JSymmetricMatrix { M11 = mass, M22 = mass, M33 = mass };
    }

    private void AddPointTerm(float mass, Vector3 d, float sign)
    {
        var m = mass * sign;
        var lengthSquared = d.LengthSquared();
        xx += m * (lengthSquared - d.X * d.X);
        yy += m * (lengthSquared - d.Y * d.Y);
        zz += m * (lengthSquared - d.Z * d.Z);
        xy -= m * d.X * d.Y;
        xz -= m * d.X * d.Z;
        yz -= m * d.Y * d.Z;
    }
}
