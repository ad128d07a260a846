using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Rescue;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Levels;

public sealed class RespawnRoomTests
{
    private const double RoomSeconds = 2.0;

    /// <summary>What a skater must steer round or fall into.</summary>
    private static bool IsHazard(LevelPiece p) => p.Kind is "obstacle" or "boulder" or "failZone" or "fallZone" or "water" or "bend";

    /// <summary>A bend's planter, on the straight line over the middle third of the bend, as a barrier of its own.</summary>
    private static LevelPiece? Planter(LevelPiece p) => p.Kind != "bend" ? null : p with
    {
        Kind = "obstacle",
        Position = p.Position + new Vector3(0f, 0f, p.Size.Z * 0.5f),
        Size = new Vector3(p.Size.X, 0.8f, p.Size.Z / 3f),
    };

    /// <summary>
    /// The hazard pieces that reach into the road across a checkpoint's gate, from the gate to <paramref name="ahead"/>
    /// metres along its heading, at the height the skater rides.
    /// </summary>
    private static IEnumerable<string> HazardsAhead(LevelFile layout, LevelPiece gate, float ahead)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, gate.Yaw * MathF.PI / 180f);
        var toGate = Quaternion.Inverse(turn);
        var (left, right) = RoadAcross(layout, gate, toGate);
        foreach (var piece in layout.Pieces)
        {
            if (!IsHazard(piece))
                continue;
            var p = Planter(piece) ?? piece;
            // Water and lava hold their volume below the surface; barriers stand on it.
            var bottom = p.Kind is "obstacle" or "boulder" ? p.Position.Y : p.Position.Y - 2f;
            var top = p.Kind is "fallZone" ? p.Position.Y + p.Size.Y : p.Kind is "obstacle" or "boulder" ? p.Position.Y + p.Size.Y : p.Position.Y;
            if (top < gate.Position.Y - 0.5f || bottom > gate.Position.Y + 1.5f)
                continue;
            var centre = Vector3.Transform(p.Position - gate.Position, toGate);
            var pieceTurn = (p.Yaw - gate.Yaw) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(pieceTurn);
            var halfX = MathF.Abs(cos) * p.Size.X * 0.5f + MathF.Abs(sin) * p.Size.Z * 0.5f;
            var halfZ = MathF.Abs(sin) * p.Size.X * 0.5f + MathF.Abs(cos) * p.Size.Z * 0.5f;
            if (centre.X + halfX <= left || centre.X - halfX >= right)
                continue;
            if (centre.Z + halfZ <= 0f || centre.Z - halfZ >= ahead)
                continue;
            yield return $"{p.Kind} at {p.Position} is {centre.Z - halfZ:0.0} m past the checkpoint at {gate.Position}";
        }
    }

    /// <summary>
    /// Where the road runs across a checkpoint, in the gate's frame: within the gate's posts and the road the gate
    /// stands on, a little inside both.
    /// </summary>
    private static (float Left, float Right) RoadAcross(LevelFile layout, LevelPiece gate, Quaternion toGate)
    {
        var left = -gate.Size.X * 0.5f;
        var right = gate.Size.X * 0.5f;
        foreach (var road in layout.Pieces)
        {
            if (road.Kind != "road" || MathF.Abs(road.Position.Y - gate.Position.Y) > 0.3f || road.Yaw != gate.Yaw)
                continue;
            var centre = Vector3.Transform(road.Position - gate.Position, toGate);
            if (MathF.Abs(centre.X) > road.Size.X * 0.5f || MathF.Abs(centre.Z) > road.Size.Z * 0.5f)
                continue;
            left = MathF.Max(left, centre.X - road.Size.X * 0.5f);
            right = MathF.Min(right, centre.X + road.Size.X * 0.5f);
            break;
        }
        return (left + 0.3f, right - 0.3f);
    }

    public static TheoryData<GameManager.Modes, int> Levels()
    {
        var data = new TheoryData<GameManager.Modes, int>();
        for (var n = 1; n <= ShippedLevels.Count; n++)
        {
            data.Add(GameManager.Modes.RollerSkateLevels, n);
            data.Add(GameManager.Modes.GtStuntLevels, n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_skater_respawned_at_any_checkpoint_rides_two_seconds_before_the_next_hazard(GameManager.Modes mode, int number)
    {
        using var levels = new ShippedLevels();
        var layout = ShippedLevels.Load(mode == GameManager.Modes.GtStuntLevels ? ShippedLevels.StuntName(number) : ShippedLevels.CareerName(number));
        using var fx = new RealPlaySceneFixture(level: number, mode: mode, levelFolder: levels.Folder).Load();
        var rescue = Objects.FindObjectOfType<SkaterRescue>()!;
        var revive = fx.Controller.GetComponent<Revive>()!;
        var markers = Objects.FindObjectsOfType<AddMe>()
            .Select(gate => gate.GameObject.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == "Respawn").GameObject)
            .ToList();
        var gates = layout.Pieces.Where(p => p.Kind.Equals("checkPoint", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Equal(gates.Count, markers.Count);
        Assert.NotEmpty(gates);

        var unfair = new List<string>();
        foreach (var gate in gates)
        {
            var marker = markers.MinBy(m => Vector3.Distance(m.Transform.Position, gate.Position))!;
            fx.Keys.ReleaseAll();
            // A fall on the way here costs a life and the respawn of its own: wait it out and give the life back.
            fx.Until(() => fx.Skater is { canControl: true, HasFallen: false }, 8, "a skater under control");
            revive.currentLive = revive.LiveCount;
            fx.Assets.CheckPoint.Value = marker;
            rescue.RequestRescue();
            fx.Step(2);
            var skater = fx.Skater!;
            Assert.True(Vector3.Distance(marker.Transform.Position, skater.Transform.Position) < 1f, $"respawned at {gate.Position}");
            var start = skater.Transform.Position;
            fx.Keys.Press(Key.W);
            fx.Seconds(RoomSeconds);
            var ridden = Vector3.Dot(skater.Transform.Position - start, marker.Transform.Forward);
            if (!skater.canControl || !ReferenceEquals(skater, fx.Skater) || ridden < 5f)
                unfair.Add($"the respawn at {gate.Position} fell or stopped after {ridden:0.0} m");
            foreach (var hazard in HazardsAhead(layout, gate, ridden + SkaterReach))
                unfair.Add($"{hazard} ({ridden:0.0} m ridden in {RoomSeconds} s)");
        }
        Assert.True(unfair.Count == 0, $"{mode} level {number}: " + string.Join("; ", unfair));
    }

    /// <summary>The skater's front and the room it needs to start a swerve.</summary>
    private const float SkaterReach = 1f;
}
