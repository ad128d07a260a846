using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Rescue;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Levels;

/// <summary>
/// Lamp posts and tree trunks are solid: a skater riding straight at one stops in front of it, is held there and gets
/// the rescue like at any wall, without a fall. Ridden in the real levels and on the traffic road. Being solid, none
/// may stand where the levels are ridden.
/// </summary>
public sealed class SolidSceneryTests
{
    private const float RunUp = 6f;

    /// <summary>From a trunk's or a post's middle to the nearest ridden surface: the thickest trunk, a skater's half-width and a little.</summary>
    private const float Clearance = 0.6f;

    public static TheoryData<GameManager.Modes, int, string, float> Props() => new()
    {
        // mode, level, the solid's object, which side of the road (-1 left, +1 right)
        { GameManager.Modes.RollerSkateLevels, 1, "Lamp Post", 1f },
        { GameManager.Modes.RollerSkateLevels, 1, "Trunk", -1f },
        { GameManager.Modes.RollerSkateLevels, 3, "Trunk", 1f },
        { GameManager.Modes.GtStuntLevels, 6, "Lamp Post", -1f },
        { GameManager.Modes.FreeMode, 1, "Lamp Post", 1f },
        { GameManager.Modes.FreeMode, 1, "Trunk", 1f },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void Riding_into_a_lamp_post_or_a_tree_stops_the_skater_in_front_of_it_and_the_rescue_follows(GameManager.Modes mode, int number, string solid, float side)
    {
        using var levels = new ShippedLevels();
        using var fx = new RealPlaySceneFixture(level: number, mode: mode, levelFolder: levels.Folder).Load();
        var rescue = Objects.FindObjectOfType<SkaterRescue>()!;
        var falls = 0;
        fx.Assets.Dead.AddListener(_ => falls++);
        var skater = fx.Skater!;
        var body = skater.GetComponent<Rigidbody>()!;
        var spawn = skater.Transform.Position;
        var target = NearestAhead(solid, spawn, side);
        var start = new Vector3(target.X, spawn.Y + 0.1f, target.Z - RunUp);
        body.Position = start;
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        fx.Step();
        var farthest = 0f;
        var wide = 0f;
        fx.Keys.Press(Key.W);

        fx.Until(() =>
        {
            var at = skater.Transform.Position;
            if (ReferenceEquals(skater, fx.Skater) && rescue.Rescues == 0)
                (farthest, wide) = (MathF.Max(farthest, at.Z - start.Z), MathF.Max(wide, MathF.Abs(at.X - start.X)));
            return rescue.Rescues > 0 || falls > 0;
        }, 20, $"the rescue from the {solid} at {target}");

        Assert.Equal(0, falls);
        Assert.True(farthest > RunUp * 0.5f && farthest < RunUp, $"{farthest:0.00} m ridden towards the {solid} {RunUp} m ahead ({wide:0.00} m aside)");
    }

    /// <summary>Where the nearest solid of that name stands on that side of the road, at least a run-up past the spawn.</summary>
    private static Vector3 NearestAhead(string name, Vector3 spawn, float side)
    {
        var best = (Vector3?)null;
        foreach (var capsule in Objects.FindObjectsOfType<CapsuleCollider>())
        {
            if (capsule.GameObject.Name != name || capsule.IsTrigger)
                continue;
            Assert.Equal(TrackLayers.Ground, capsule.GameObject.Layer);
            var at = capsule.Transform.Position;
            if (MathF.Sign(at.X - spawn.X) != MathF.Sign(side) || at.Z < spawn.Z + RunUp + 4f)
                continue;
            if (best is not { } b || at.Z < b.Z)
                best = at;
        }
        Assert.True(best is not null, $"no solid {name} on the {(side < 0 ? "left" : "right")} ahead of {spawn}");
        return best!.Value;
    }

    public static IEnumerable<object[]> LevelNames =>
        ShippedLevels.AllNames.Append(["school/skate-school"]);

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void No_lamp_post_or_tree_stands_on_a_road_a_ramp_a_bowl_or_in_a_hazard(string name)
    {
        var layout = ShippedLevels.Load(name);
        var props = layout.Pieces.Where(p => p.Kind is "lampPost" or "tree").ToList();
        var inTheWay = new List<string>();
        foreach (var prop in props)
        {
            foreach (var piece in layout.Pieces)
            {
                if (MathF.Abs(piece.Position.Y - prop.Position.Y) < 1.5f && Covers(piece, prop.Position))
                    inTheWay.Add($"{prop.Kind} at {prop.Position} on the {piece.Kind} at {piece.Position}");
            }
        }
        Assert.True(inTheWay.Count == 0, string.Join("; ", inTheWay));
    }

    /// <summary>Whether a post at <paramref name="at"/> would stand within the clearance of the piece's ridden footprint.</summary>
    private static bool Covers(LevelPiece piece, Vector3 at)
    {
        var local = Vector3.Transform(at - piece.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -piece.Yaw * MathF.PI / 180f));
        var (halfX, halfZ) = (piece.Size.X * 0.5f, piece.Size.Z * 0.5f);
        switch (piece.Kind)
        {
            case "road" or "obstacle":
                return Within(local.X, halfX) && Within(local.Z, halfZ);
            case "failZone":
                // The pool's striped kerb runs round it half a metre wide.
                return Within(local.X, halfX + 0.5f) && Within(local.Z, halfZ + 0.5f);
            case "ramp":
                return Within(local.X, halfX) && Within(local.Z - halfZ, halfZ);
            case "bend":
                return Within(local.Z - halfZ, halfZ) && Within(local.X - BendShape.OffsetAt(piece, local.Z), halfX);
            case "bowl":
                // Quarter pipes of the bowl's height and their decks wall the floor round.
                var wall = MathF.Max(piece.Height, 0.5f) + 0.8f;
                return Within(local.X, halfX + wall) && Within(local.Z, halfZ + wall);
            case "loop":
                return Within(local.X, halfX) && local.Z > -Clearance && local.Z < 2f * piece.Radius + Clearance;
            default:
                return false;
        }
    }

    private static bool Within(float distance, float half) => MathF.Abs(distance) < half + Clearance;
}
