using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Demo;

/// <summary>
/// The height of the demo stage's riding surface: flat ground at 0 with curved kickers on it. The stage has no
/// physics, so the figure and the blob shadows ask this instead of casting rays.
/// </summary>
internal sealed class StageGround
{
    private readonly List<Kicker> kickers = [];

    public StageGround()
    {
        Probe = position => HeightAt(position);
    }

    /// <summary>The same answer as a ground probe, made once so shadows can share it.</summary>
    public GroundProbe Probe { get; }

    /// <summary>
    /// Adds a kicker like <see cref="Primitives.CurvedRamp"/> standing at <paramref name="origin"/> turned
    /// <paramref name="yawDegrees"/> about y: it rises from its origin along its forward.
    /// </summary>
    public void AddKicker(Vector3 origin, float yawDegrees, float width, float length, float height) =>
        kickers.Add(new Kicker(origin, Quaternion.Inverse(Rotations.AngleAxis(yawDegrees, Vector3.UnitY)), width, length, height));

    public float HeightAt(Vector3 position)
    {
        var best = 0f;
        for (var i = 0; i < kickers.Count; i++)
            best = MathF.Max(best, kickers[i].HeightAt(position));
        return best;
    }

    private readonly record struct Kicker(Vector3 Origin, Quaternion ToLocal, float Width, float Length, float Height)
    {
        public float HeightAt(Vector3 position)
        {
            var local = Vector3.Transform(position - Origin, ToLocal);
            if (MathF.Abs(local.X) > Width * 0.5f || local.Z < 0f || local.Z > Length)
                return 0f;
            var t = local.Z / Length;
            return Origin.Y + Height * t * t;
        }
    }
}
