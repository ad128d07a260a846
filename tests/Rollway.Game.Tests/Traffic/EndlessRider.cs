using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Levels;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Traffic;

/// <summary>
/// Rides the endless promenade as a careful player would: full speed in one of its three lines, looking down each line
/// for the next barrier and moving to the nearest line clear of one before it comes. It looks at the world the skater
/// sees (the segments move on as it rides), and steers with the keys only. The bench rides the promenade with it too.
/// </summary>
internal sealed class EndlessRider
{
    private const float LookAhead = 22f;
    private const float SteerDistance = 5f;
    private const float DeadBand = 0.04f;
    private const float BarrierHeight = 0.45f;
    private static readonly float[] Lines = [-2.4f, 0f, 2.4f];

    private readonly Func<SkatingController?> skater;
    private readonly VirtualKeyboard keys;
    private readonly float[] clear = new float[Lines.Length];
    private int line = 1;

    public EndlessRider(Func<SkatingController?> skater, VirtualKeyboard keys)
    {
        this.skater = skater;
        this.keys = keys;
    }

    /// <summary>The line the rider keeps to or is moving to, across the promenade.</summary>
    public float Line => Lines[line];

    public void Steer()
    {
        if (SteeringKeys.UnderControl(skater(), keys) is not { } rider)
            return;
        var at = rider.Transform.Position;
        for (var i = 0; i < Lines.Length; i++)
        {
            // From a little behind the skater, so a barrier it is level with still counts.
            var from = new Vector3(Lines[i], BarrierHeight, at.Z - 1.5f);
            clear[i] = Physics.Raycast(from, Vector3.UnitZ, out var hit, LookAhead, 1 << TrackLayers.Obstacle, QueryTriggerInteraction.Ignore)
                ? hit.Distance : float.PositiveInfinity;
        }
        if (!float.IsPositiveInfinity(clear[line]))
            line = Choose();
        SteeringKeys.Towards(keys, rider.Transform, Lines[line], SteerDistance, DeadBand);
    }

    /// <summary>The nearest line with the most room ahead; crossing a blocked line only when it is still far off.</summary>
    private int Choose()
    {
        var best = line;
        for (var i = 0; i < Lines.Length; i++)
        {
            var nearer = Math.Abs(i - line) < Math.Abs(best - line);
            if (clear[i] > clear[best] || (clear[i] == clear[best] && nearer))
                best = i;
        }
        return best;
    }
}
