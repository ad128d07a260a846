/*
 * Treats vectors within a distance tolerance as equal, for xUnit equality asserts.
 */
using System.Numerics;

namespace Rollway.Engine.Tests.Physics;

internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Constant, because vectors equal within the tolerance must share a hash code.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
