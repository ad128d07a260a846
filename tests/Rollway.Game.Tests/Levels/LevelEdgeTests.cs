using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Rescue;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

/// <summary>
/// Rides out of every level every way a lost skater could: sideways from the start and from every checkpoint,
/// backwards from the start, and on past the finish. Each ride must end in a wall that stops the skater (and the
/// rescue that follows), in scenery that holds it to one spot, or in a fall zone: never in a drop off the edge of
/// the world.
/// </summary>
public sealed class LevelEdgeTests
{
    private const double RideLimit = 30;

    /// <summary>A rescue below this depth under the start means the skater went over an edge nothing closed.</summary>
    private const float LostDepth = 4f;

    /// <summary>A skater that stays this close to one spot this long is held by the scenery (a bank, a bowl).</summary>
    private const float HeldRadius = 8f;
    private const double HeldSeconds = 8;

    private sealed record Ride(string Label, Vector3 From, float Yaw);

    private static List<Ride> RidesOutOf(LevelFile layout, bool stunt)
    {
        var spawn = stunt && layout.StuntSpawn is { } s ? s : layout.Spawn;
        var rides = new List<Ride>
        {
            new("left from the start", spawn.Position, spawn.Yaw - 90f),
            new("right from the start", spawn.Position, spawn.Yaw + 90f),
            new("back from the start", spawn.Position, spawn.Yaw + 180f),
        };
        foreach (var gate in layout.Pieces.Where(p => p.Kind.Equals("checkPoint", StringComparison.OrdinalIgnoreCase)))
        {
            rides.Add(new($"left from the checkpoint at {gate.Position}", gate.Position, gate.Yaw - 90f));
            rides.Add(new($"right from the checkpoint at {gate.Position}", gate.Position, gate.Yaw + 90f));
        }
        var finish = layout.Objectives[^1].Finish!;
        var heading = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, finish.Yaw * MathF.PI / 180f));
        rides.Add(new("on past the finish", finish.Position + heading * 4f, finish.Yaw));
        return rides;
    }

    public static TheoryData<GameManager.Modes, int> Levels() => RespawnRoomTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_way_out_of_a_level_ends_at_a_wall_or_in_a_fall_zone(GameManager.Modes mode, int number)
    {
        using var levels = new ShippedLevels();
        var stunt = mode == GameManager.Modes.GtStuntLevels;
        var layout = ShippedLevels.Load(stunt ? ShippedLevels.StuntName(number) : ShippedLevels.CareerName(number));
        using var fx = new RealPlaySceneFixture(level: number, mode: mode, levelFolder: levels.Folder).Load();
        var rescue = Objects.FindObjectOfType<SkaterRescue>()!;
        var revive = fx.Controller.GetComponent<Revive>()!;
        var falls = 0;
        fx.Assets.Dead.AddListener(_ => falls++);

        var lost = new List<string>();
        var previous = "the start";
        foreach (var ride in RidesOutOf(layout, stunt))
        {
            fx.Keys.ReleaseAll();
            fx.Until(() => fx.Skater is { canControl: true, HasFallen: false }, 8, $"a skater under control after riding {previous}");
            previous = ride.Label;
            // Neither the lives nor the clock may end the level before every way out is ridden.
            revive.currentLive = revive.LiveCount;
            fx.Controller.LevelTime = 600f;
            var skater = fx.Skater!;
            var start = ride.From + new Vector3(0f, 0.15f, 0f);
            var body = skater.GetComponent<Rigidbody>()!;
            body.Position = start;
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ride.Yaw * MathF.PI / 180f);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            fx.Step();
            var (fallsBefore, rescuesBefore) = (falls, rescue.Rescues);
            var lowest = start.Y;
            var last = start;
            var anchor = start;
            var held = 0.0;
            fx.Keys.Press(Key.W);
            try
            {
                fx.Until(() =>
                {
                    if (ReferenceEquals(skater, fx.Skater) && !skater.GameObject.IsDestroyed)
                    {
                        last = skater.Transform.Position;
                        lowest = MathF.Min(lowest, last.Y);
                        held += 1.0 / 60.0;
                        if (Vector3.Distance(last, anchor) > HeldRadius)
                            (anchor, held) = (last, 0.0);
                    }
                    return falls > fallsBefore || rescue.Rescues > rescuesBefore || held >= HeldSeconds;
                }, RideLimit, ride.Label);
            }
            catch (Xunit.Sdk.XunitException)
            {
                lost.Add($"{ride.Label}: still going at {last} after {RideLimit} s");
                continue;
            }
            if (falls == fallsBefore && lowest < start.Y - LostDepth)
                lost.Add($"{ride.Label}: dropped off the level at {last}");
        }
        Assert.True(lost.Count == 0, $"{mode} level {number}: " + string.Join("; ", lost));
    }

    public static TheoryData<string, int, float, float, float, float, float> Walls() => new()
    {
        // kind, career level, start x, y, z, heading, how far the wall stands ahead
        { "fence", 6, 0f, 0.15f, 40f, 90f, 6.5f },
        { "rooftopEdge", 4, 3f, 12.15f, 20f, 90f, 3.8f },
        { "canyonWall", 5, -6f, 0.15f, 60f, -90f, 11f },
        { "building", 1, 20f, 0.15f, 95f, 90f, 6f },
        { "stands", 6, 15f, 0.15f, 300f, 90f, 10.5f },
        { "ground's edge", 1, 38f, 0.15f, 140f, 90f, 7f },
        { "road's end", 2, 0f, 0.15f, -12f, 180f, 8f },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void Riding_into_a_wall_stops_the_skater_there_and_the_rescue_takes_it_back_without_a_fall(string kind, int number, float x, float y, float z, float yaw, float ahead)
    {
        using var levels = new ShippedLevels();
        using var fx = new RealPlaySceneFixture(level: number, levelFolder: levels.Folder).Load();
        var rescue = Objects.FindObjectOfType<SkaterRescue>()!;
        var falls = 0;
        fx.Assets.Dead.AddListener(_ => falls++);
        var skater = fx.Skater!;
        var body = skater.GetComponent<Rigidbody>()!;
        var start = new Vector3(x, y, z);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        body.Position = start;
        body.Rotation = heading;
        fx.Step();
        var farthest = 0f;
        fx.Keys.Press(Key.W);

        fx.Until(() =>
        {
            if (ReferenceEquals(skater, fx.Skater))
                farthest = MathF.Max(farthest, Vector3.Dot(skater.Transform.Position - start, Vector3.Transform(Vector3.UnitZ, heading)));
            return rescue.Rescues > 0 || falls > 0;
        }, 20, $"the rescue from the {kind}");

        Assert.Equal(0, falls);
        Assert.True(farthest > ahead * 0.5f && farthest < ahead, $"{farthest:0.0} m ridden towards the {kind} {ahead} m ahead");
        Assert.NotSame(skater, fx.Skater);
    }
}
