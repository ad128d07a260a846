using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Input;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.Levels;

/// <summary>
/// Rides a level as a careful player would: full speed down the middle of the road, following its bends, looking
/// ahead for the barriers and lava on the road and steering round them to the side with room, then back to the middle.
/// The bench rides its levels with it too, so its figures are of a ride, not of falls.
/// </summary>
internal sealed class LookAheadRider
{
    private const float LookAhead = 16f;
    private const float Clearance = 0.9f;
    private const float SteerDistance = 5f;
    private const float DeadBand = 0.04f;

    private readonly Func<SkatingController?> skater;
    private readonly VirtualKeyboard keys;
    private readonly List<(float MinX, float MaxX, float MinZ, float MaxZ)> hazards = [];
    private readonly List<LevelPiece> bends = [];
    private readonly float halfRoad;

    public LookAheadRider(Func<SkatingController?> skater, VirtualKeyboard keys, LevelFile layout, float roadWidth)
    {
        this.skater = skater;
        this.keys = keys;
        halfRoad = roadWidth * 0.5f - 0.6f;
        foreach (var p in layout.Pieces)
        {
            if (p.Kind == "bend")
                bends.Add(p);
            if (p.Kind is not ("obstacle" or "boulder" or "failZone") || MathF.Abs(p.Position.X) - p.Size.X * 0.5f > halfRoad)
                continue;
            hazards.Add((p.Position.X - p.Size.X * 0.5f, p.Position.X + p.Size.X * 0.5f, p.Position.Z - p.Size.Z * 0.5f, p.Position.Z + p.Size.Z * 0.5f));
        }
    }

    /// <summary>While set, the rider aims at the next hazard ahead instead of round it (the bench's forced fall).</summary>
    public bool Reckless { get; set; }

    public void Steer()
    {
        if (SteeringKeys.UnderControl(skater(), keys) is not { } rider)
            return;
        var at = rider.Transform.Position;
        var target = CentreAt(at.Z + SteerDistance) + TargetX(at.Z);
        SteeringKeys.Towards(keys, rider.Transform, target, SteerDistance, DeadBand);
    }

    /// <summary>Where the road's middle is across the level at <paramref name="z"/>: off the straight line only in a bend.</summary>
    private float CentreAt(float z)
    {
        foreach (var bend in bends)
        {
            var along = z - bend.Position.Z;
            if (along >= 0f && along <= bend.Size.Z)
                return bend.Position.X + BendShape.OffsetAt(bend, along);
        }
        return 0f;
    }

    private float TargetX(float z)
    {
        if (Reckless)
            return NextHazardX(z);
        var target = 0f;
        foreach (var h in hazards)
        {
            if (h.MaxZ < z - 1f || h.MinZ > z + LookAhead)
                continue;
            if (target + Clearance < h.MinX || target - Clearance > h.MaxX)
                continue;
            var left = h.MinX - Clearance;
            var right = h.MaxX + Clearance;
            target = MathF.Abs(left) < MathF.Abs(right) && left > -halfRoad ? left : right < halfRoad ? right : left;
        }
        return Math.Clamp(target, -halfRoad, halfRoad);
    }

    private float NextHazardX(float z)
    {
        var nearest = float.MaxValue;
        var x = 0f;
        foreach (var h in hazards)
        {
            if (h.MaxZ < z || h.MinZ - z >= nearest)
                continue;
            nearest = h.MinZ - z;
            x = (h.MinX + h.MaxX) * 0.5f;
        }
        return Math.Clamp(x, -halfRoad, halfRoad);
    }
}
