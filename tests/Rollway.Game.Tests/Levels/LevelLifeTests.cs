/*
 * Checks what moves or appears over time in built levels. The board and staged drawing tests build
 * small levels in code with LevelBuilder and step a bare GameTestContext, while the walker and
 * prop tests load shipped levels in the real play scene. Most follow one pattern: build, step,
 * note a state, let time pass and compare. The staged drawing tests instead record which static
 * batches are active and when.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Motion;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

/// <summary>What moves in the shipped levels: scrolling boards, walkers kept off the ridden road, props that move.</summary>
public sealed class LevelLifeTests
{
    // How close to a road's edge a walker may come.
    private const float Clearance = 0.75f;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Each_board_scrolls_its_picture_along_its_own_axis_as_game_time_passes(int index, bool sideways)
    {
        using var context = new GameTestContext();
        var piece = new LevelPiece { Kind = "billboard", Position = new Vector3(0f, 0f, 10f), Size = new Vector3(30f, 1f, 1f), Height = 2.5f, Index = index };
        var root = LevelBuilder.Build(new LevelFile { Name = "boards", Pieces = [piece] }, "Boards", null, new LevelWiring());
        // The material is found by name, since the piece's Index decides which of the three boards
        // is built; empty material slots are passed over.
        var material = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .SelectMany(r => r.SharedMaterials).First(m => m?.Name is "Ticker Board" or "Poster Roll" or "LED Ribbon");

        // One step runs before the first reading, so the two seconds are measured on a board that
        // is already running.
        context.Step();
        var before = material!.BaseMapOffset;
        context.StepSeconds(2.0);
        var moved = material.BaseMapOffset - before;

        // The sign counts: the offset must grow by more than 0.05 along the board's own axis,
        // while the other axis must not change at all.
        Assert.True((sideways ? moved.X : moved.Y) > 0.05f, $"moved {moved}");
        Assert.Equal(0f, sideways ? moved.Y : moved.X);
    }

    /// <summary>
    /// Only levels that have walkers belong here, because the test fails when it finds none.
    /// </summary>
    public static TheoryData<GameManager.Modes, int> LevelsWithWalkers() => new()
    {
        { GameManager.Modes.RollerSkateLevels, 1 },
        { GameManager.Modes.RollerSkateLevels, 2 },
        { GameManager.Modes.RollerSkateLevels, 3 },
        { GameManager.Modes.RollerSkateLevels, 6 },
        { GameManager.Modes.GtStuntLevels, 1 },
        { GameManager.Modes.GtStuntLevels, 3 },
        { GameManager.Modes.GtStuntLevels, 6 },
    };

    [Theory]
    [MemberData(nameof(LevelsWithWalkers))]
    public void Walkers_walk_and_never_step_onto_a_ridden_road(GameManager.Modes mode, int number)
    {
        using var levels = new ShippedLevels();
        // This is the same layout the scene plays, so its road pieces give the areas that the
        // walkers must keep out of.
        var layout = ShippedLevels.Load(mode == GameManager.Modes.GtStuntLevels ? ShippedLevels.StuntName(number) : ShippedLevels.CareerName(number));
        var roads = layout.Pieces.Where(p => p.Kind == "road").ToList();
        using var fx = new RealPlaySceneFixture(level: number, mode: mode, levelFolder: levels.Folder).Load();
        var walkers = Objects.FindObjectsOfType<pathFollower2>();
        Assert.NotEmpty(walkers);
        // The list keeps the order of walkers, so the same index pairs each walker with its start
        // at the end.
        var start = walkers.Select(w => w.Transform.Position).ToList();

        for (var second = 0; second < 20; second++)
        {
            fx.Context.StepSeconds(1.0);
            foreach (var walker in walkers)
            {
                var at = walker.Transform.Position;
                var road = roads.FirstOrDefault(r => OnRoad(r, at));
                Assert.True(road is null, $"{walker.GameObject.Name} at {at} is on the road at {road?.Position}");
            }
        }
        // This is the straight distance from start to end, not the path walked, so a walker that
        // ends within a metre of its start fails.
        Assert.All(walkers.Select((w, i) => Vector3.Distance(w.Transform.Position, start[i])), moved => Assert.True(moved > 1f));
    }

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, 6)]
    [InlineData(GameManager.Modes.GtStuntLevels, 2)]
    public void The_stadium_and_the_harbour_stunts_have_props_that_move(GameManager.Modes mode, int number)
    {
        using var levels = new ShippedLevels();
        using var fx = new RealPlaySceneFixture(level: number, mode: mode, levelFolder: levels.Folder).Load();
        var movers = Objects.FindObjectsOfType<MRS_Manager>();
        Assert.NotEmpty(movers);
        fx.Step();
        var before = movers.Select(m => (m.Transform.LocalPosition, m.Transform.LocalScale, m.Transform.LocalRotation)).ToList();
        fx.Context.StepSeconds(0.7);
        // A change in position, scale or rotation is enough, but each mover must show one after
        // 0.7 seconds.
        Assert.All(movers.Select((m, i) => (m.Transform.LocalPosition, m.Transform.LocalScale, m.Transform.LocalRotation) != before[i]), Assert.True);
    }

    [Fact]
    public void Staged_drawing_shows_the_still_geometry_nearest_first_in_real_time_while_the_ground_is_solid_from_the_start()
    {
        // The roads are listed as 300, 50, 170 so that a nearest-first result cannot come from the
        // order of the list. The stagedDrawing piece has zero size, and with it each batch starts
        // hidden.
        using var context = new GameTestContext();
        LevelPiece Road(float z) => new() { Kind = "road", Position = new Vector3(0f, 0f, z), Size = new Vector3(8f, 0.4f, 100f) };
        var level = new LevelFile
        {
            Name = "staged",
            Pieces = [Road(300f), Road(50f), Road(170f), new LevelPiece { Kind = "stagedDrawing", Position = Vector3.Zero, Size = Vector3.Zero }],
        };
        var root = LevelBuilder.Build(level, "Staged", null, new LevelWiring());
        var batches = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Name.StartsWith("Static Batch", StringComparison.Ordinal)).ToList();
        Assert.True(batches.Count >= 3, $"{batches.Count} batches");
        Assert.All(batches, b => Assert.False(b.GameObject.ActiveSelf));
        // Frozen game time holds nothing up, and the road is there to ride on before it is drawn.
        context.Runtime.Time.TimeScale = 0f;
        context.Step(1, 0.005f);
        // The ray falls from 5 m above the farthest road while its batch is still hidden, so a hit
        // shows that collision does not wait for drawing.
        Assert.True(Rollway.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 300f), -Vector3.UnitY, out _, 10f, Rollway.Game.Track.TrackLayers.GroundMask));

        var shownAt = new Dictionary<MeshRenderer, int>();
        // The cap of 400 frames at 0.005 s gives two seconds of real time; a batch that never
        // appears then fails the count below instead of looping forever.
        for (var frame = 1; frame <= 400 && shownAt.Count < batches.Count; frame++)
        {
            context.Step(1, 0.005f);
            foreach (var b in batches)
                if (b.GameObject.ActiveSelf && !shownAt.ContainsKey(b))
                    shownAt[b] = frame;
        }

        Assert.Equal(batches.Count, shownAt.Count);
        float Z(MeshRenderer b) => b.Mesh!.Bounds.Transformed(b.Transform.LocalToWorld).Center.Z;
        var order = shownAt.OrderBy(p => p.Value).Select(p => Z(p.Key)).ToList();
        // Batches are sorted by the frame they appeared in, and their world centres along Z must
        // then already be ascending.
        Assert.Equal(order.Order().ToList(), order);
        var frames = shownAt.Values.Order().ToList();
        // Neighbouring frames are paired, so 4, 8, 12 gives gaps of 4 and 4. A gap of 3 to 5
        // frames is 15 to 25 ms, and two batches in one frame would give 0 and fail.
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 3, 5));
        context.Step(10, 0.005f);
        // The object that does the staging must be gone within ten frames of the last batch
        // appearing.
        Assert.Null(context.Runtime.SceneDirector.Find("Staged Drawing"));
    }

    [Fact]
    public void What_reaches_near_the_spawn_is_drawn_from_the_first_frame_and_only_the_rest_waits()
    {
        // The long road runs from Z -10 to 410 and so passes Z 0, while the short one covers X 36
        // to 44 and Z 270 to 330. The stagedDrawing size has an X of 20 here instead of zero, and
        // some batches are then active straight after the build.
        using var context = new GameTestContext();
        var level = new LevelFile
        {
            Name = "staged near",
            Pieces =
            [
                new LevelPiece { Kind = "road", Position = new Vector3(0f, 0f, 200f), Size = new Vector3(8f, 0.4f, 420f) },
                new LevelPiece { Kind = "road", Position = new Vector3(40f, 0f, 300f), Size = new Vector3(8f, 0.4f, 60f) },
                new LevelPiece { Kind = "stagedDrawing", Position = Vector3.Zero, Size = new Vector3(20f, 1f, 1f) },
            ],
        };
        var root = LevelBuilder.Build(level, "Staged", null, new LevelWiring());
        var batches = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Name.StartsWith("Static Batch", StringComparison.Ordinal)).ToList();
        Bounds Box(MeshRenderer b) => b.Mesh!.Bounds.Transformed(b.Transform.LocalToWorld);

        // The long road passes under the spawn, though its middle is 200 m away; the short one far off waits.
        Assert.Contains(batches, b => b.GameObject.ActiveSelf && Box(b).Min.Z <= 0f && Box(b).Size.Z > 200f);
        // The limit of X 30 picks out the short road, whose edge is at 36; the long road's edge is
        // at -4.
        Assert.All(batches.Where(b => Box(b).Min.X > 30f), b => Assert.False(b.GameObject.ActiveSelf));
        // Without this the check above could pass on an empty selection.
        Assert.Contains(batches, b => !b.GameObject.ActiveSelf);
        context.StepSeconds(1.0);
        Assert.All(batches, b => Assert.True(b.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Half the road's size plus Clearance counts as road on both axes: for a road 8 m wide centred
    /// on X 0, that is anything within 4.75 m. Height and yaw play no part.
    /// </summary>
    private static bool OnRoad(LevelPiece road, Vector3 at) =>
        Math.Abs(at.X - road.Position.X) < road.Size.X * 0.5f + Clearance && Math.Abs(at.Z - road.Position.Z) < road.Size.Z * 0.5f + Clearance;
}
