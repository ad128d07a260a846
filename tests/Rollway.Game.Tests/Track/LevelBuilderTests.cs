/*
 * Builds levels from LevelFile data and checks the scene LevelBuilder returns, and checks what
 * LevelFileReader gives back and logs for sound, broken and missing files. Scene tests go through
 * Build, which hands back the root object, and usually through All, which gathers components of
 * one type below it. xUnit makes a new instance of the class for each case, so the TrackFixture
 * field gives each its own runtime and Dispose ends it. Expected counts come from the pieces
 * written in the test or from the level named "test", so a change to that level must be matched
 * here.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Core;
using Rollway.Game.Track;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Track;

public sealed class LevelBuilderTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Without wiring a test gets a default LevelWiring, which is enough where only shapes, layers
    /// and positions are looked at. The root has no parent, so positions below it can be read as
    /// world positions.
    /// </summary>
    private static GameObject Build(LevelFile level, LevelWiring? wiring = null) =>
        LevelBuilder.Build(level, "Level", null, wiring ?? new LevelWiring());

    /// <summary>
    /// Inactive objects have to be included: the confetti, for one, is built switched off, and a
    /// search of active objects would pass over whatever hangs below such an object.
    /// </summary>
    private static List<T> All<T>(GameObject root) where T : class => root.GetComponentsInChildren<T>(includeInactive: true);

    [Fact]
    public void The_shipped_test_level_has_every_kind_of_piece_wired_and_on_its_layer()
    {
        var level = LevelFileReader.Load("test")!;
        // The test makes the variable and the loop counter itself, so that Assert.Same can later
        // prove the pieces hold these very instances and not equal copies.
        var total = new IntVariable("TotalCheckPoint");
        var loops = new GameObject("Loops").AddComponent<StuntLoop>();
        var root = Build(level, new LevelWiring { TotalCheckPoint = total, StuntLoop = loops });

        Assert.Equal((1, 30, true, 2), (level.Minutes, level.Seconds, level.GiveReward, level.Objectives.Count));
        Assert.All(level.Objectives, o => Assert.False(string.IsNullOrWhiteSpace(o.Instruction)));
        var checkPoints = All<AddMe>(root);
        Assert.Equal(2, checkPoints.Count);
        Assert.All(checkPoints, c => Assert.Same(total, c.totalCheckPoint));
        Assert.All(checkPoints, c =>
        {
            // The trigger is on a child, not on the object that carries AddMe. The respawn point
            // is fetched by index, so it must stay the first child of "Volume".
            var volume = c.Transform.Find("Volume")!;
            Assert.Equal(TrackLayers.CheckPoint, volume.GameObject.Layer);
            Assert.True(volume.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal("Respawn", volume.GetChild(0).GameObject.Name);
        });
        Assert.Equal(3, All<Collider>(root).Count(c => c.GameObject.Layer == TrackLayers.Star));
        // Coins are picked by tag and their layer is checked afterwards, so a coin on the wrong
        // layer fails the test instead of dropping out of the count.
        var coins = All<Collider>(root).Where(c => c.CompareTag(CoinsCollection.CoinsTag)).ToList();
        Assert.Equal(10, coins.Count);
        Assert.All(coins, c => Assert.Equal(TrackLayers.Pickup, c.GameObject.Layer));
        Assert.Single(All<Collider>(root), c => c.CompareTag(CoinsCollection.PointsTag));
        Assert.Single(All<JumpEffect>(root));
        Assert.Same(loops, Assert.Single(All<LoopSection>(root)).stuntLoop);
        Assert.Single(All<Collider>(root), c => c.GameObject.Layer == TrackLayers.FailZone && c.IsTrigger);
        Assert.Single(All<Collider>(root), c => c.GameObject.Layer == TrackLayers.Obstacle && !c.IsTrigger);
        var height = Assert.Single(All<TrackTrigger>(root));
        Assert.Equal(0.5f, height.ReferenceHeight!.Position.Y, 3);
        Assert.Single(All<LeaveClampRef>(root));
        var confetti = Assert.Single(All<PlayConfetti>(root));
        Assert.False(confetti.Confetti!.ActiveSelf);
        Assert.NotNull(confetti.Confetti.GetComponent<ConfettiBurst>());
        // A layer constant is an index while a mask is a set of bits, so the expected value is
        // PlayerMask and not the player layer itself.
        Assert.All(All<Rollway.Game.Track.PhysicsEvent.TriggerEvent>(root), t => Assert.Equal(TrackLayers.PlayerMask, t.Mask.Value));
    }

    [Fact]
    public void Track_that_never_moves_is_merged_into_one_batch_per_material_and_keeps_its_colliders()
    {
        // The roads are 20 long and placed 20 apart along z, so they meet end to end and only the
        // two outer ends stay open. The star is there as the one piece that must not be merged.
        var level = new LevelFile
        {
            Pieces =
            [
                new LevelPiece { Kind = "road", Position = new Vector3(0f, 0f, 10f), Size = new Vector3(8f, 0.4f, 20f) },
                new LevelPiece { Kind = "road", Position = new Vector3(0f, 0f, 30f), Size = new Vector3(8f, 0.4f, 20f) },
                new LevelPiece { Kind = "ramp", Position = new Vector3(0f, 0f, 12f), Size = new Vector3(3f, 1f, 5f), Height = 1f },
                new LevelPiece { Kind = "star", Position = new Vector3(0f, 0f, 20f) },
            ],
        };

        var root = Build(level);

        var track = root.Transform.Find(LevelBuilder.StaticName)!.GameObject;
        // Filtering on Enabled lets merged pieces keep their own renderers as long as those are
        // switched off.
        var drawn = track.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        Assert.All(drawn, r => Assert.StartsWith("Static Batch", r.GameObjectName));
        // Equal counts mean that no two drawn renderers share a material: three renderers with two
        // materials would give 3 against 2.
        Assert.Equal(drawn.Count, drawn.Select(r => r.SharedMaterial).Distinct().Count());
        // Two roads and the ramp, and a wall across each of the two road ends that run out into the air.
        Assert.Equal(5, track.GetComponentsInChildren<Collider>().Count(c => c.GameObject.Layer == TrackLayers.Ground));
        Assert.Equal(2, track.GetComponentsInChildren<Collider>().Count(c => c.GameObject.Name == LevelBounds.WallName));
        // The star turns, so it has to stay out of the fixed batch, below LiveName, with a
        // renderer of its own that is still on.
        var star = root.Transform.Find(LevelBuilder.LiveName + "/Star")!.GameObject;
        Assert.True(star.GetComponentInChildren<MeshRenderer>()!.Enabled);
        Assert.NotNull(star.GetComponentInChildren<ObjectRotator>());
    }

    [Fact]
    public void Placement_follows_the_pieces_heading()
    {
        var level = new LevelFile
        {
            Pieces = [new LevelPiece { Kind = "coins", Position = new Vector3(5f, 0f, 0f), Yaw = 90f, Count = 3, Spacing = 2f }],
        };

        // A yaw of 90 degrees turns the row from +z to +x. With a spacing of 2 the coins stand at
        // x = 5, 7 and 9, so the third has moved 4 along x and not at all along z. The index
        // relies on the coins being found in the order they are laid.
        var coins = All<SphereCollider>(Build(level)).Select(c => c.Transform.Position).ToList();

        Assert.Equal(3, coins.Count);
        Assert.Equal(9f, coins[2].X, 3);
        Assert.Equal(0f, coins[2].Z, 3);
    }

    [Fact]
    public void A_pickup_spins_its_drawing_and_leaves_its_collider_where_and_as_it_was_placed()
    {
        var level = new LevelFile
        {
            Pieces =
            [
                new LevelPiece { Kind = "coins", Position = new Vector3(5f, 0f, 0f), Yaw = 90f, Count = 2, Spacing = 2f },
                new LevelPiece { Kind = "star", Position = new Vector3(0f, 0f, 8f), Yaw = 40f },
            ],
        };
        var balls = All<SphereCollider>(Build(level));
        // One step runs before the poses are read, so whatever the first frame sets up is not
        // taken for movement.
        fx.Step();
        // ToList reads the poses now. A lazy Select would be read inside the loop below, after the
        // half second, and would compare each pose with itself.
        var placed = balls.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
        var drawn = balls.Select(b => b.GameObject.GetComponentInChildren<MeshRenderer>()!.Transform.Rotation).ToList();

        fx.StepSeconds(0.5);

        Assert.Equal(3, balls.Count);
        for (var i = 0; i < balls.Count; i++)
        {
            // The comparison is exact, with no tolerance, because nothing may turn or move the
            // collider at all. The rotator has to sit on the drawing below it.
            Assert.Equal(placed[i], (balls[i].Transform.Position, balls[i].Transform.Rotation));
            Assert.Null(balls[i].GameObject.GetComponent<ObjectRotator>());
            var drawing = balls[i].GameObject.GetComponentInChildren<MeshRenderer>()!.Transform;
            Assert.NotEqual(drawn[i], drawing.Rotation);
            // The drawing has turned but is still centred on its collider, so it spins on the spot
            // and does not circle round it.
            Assert.Equal(balls[i].Transform.Position, drawing.Position);
        }
    }

    [Fact]
    public void An_unknown_piece_is_logged_and_left_out_and_the_rest_is_built()
    {
        // Capture starts before Build, since the error is logged while the pieces are being built.
        // The unknown piece comes first in the list, so the star is built only if the builder
        // carries on after the error.
        using var log = Log.Capture();
        var level = new LevelFile
        {
            Name = "odd",
            Pieces = [new LevelPiece { Kind = "volcano" }, new LevelPiece { Kind = "star" }],
        };

        var root = Build(level);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Level 'odd' has a piece of unknown kind \"volcano\"; it is left out.");
        Assert.Single(All<Collider>(root), c => c.GameObject.Layer == TrackLayers.Star);
    }

    [Fact]
    public void A_kind_taught_to_the_builder_is_built_where_the_piece_says()
    {
        // The kind is added as "signPost" and asked for as "SignPost", so the lookup must ignore
        // case. The delegate parents the sign to c.Live, which is why it is found below LiveName,
        // and its local position equals the world position only while the parents stand unturned
        // at the origin.
        LevelBuilder.AddKind("signPost", static (c, p) => new GameObject("Sign", c.Live).Transform.LocalPosition = p.Position);

        var root = Build(new LevelFile { Pieces = [new LevelPiece { Kind = "SignPost", Position = new Vector3(3f, 0f, 7f) }] });

        Assert.Equal(new Vector3(3f, 0f, 7f), root.Transform.Find(LevelBuilder.LiveName + "/Sign")!.Position);
    }

    /// <summary>
    /// A position that is too short is filled up with zero, so [1, 2] reads as (1, 2, 0) and the
    /// file is still good. A word where a number belongs, text that is not JSON and an empty text
    /// give null.
    /// </summary>
    [Theory]
    [InlineData("{ \"minutes\": 2, \"pieces\": [ { \"kind\": \"road\", \"position\": [1, 2] } ] }", true)]
    [InlineData("{ \"minutes\": \"two\" }", false)]
    [InlineData("{ \"pieces\": [ { \"kind\": \"road\", \"position\": [1, \"x\", 3] } ] }", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    public void A_broken_level_file_is_logged_and_read_as_missing(string json, bool readable)
    {
        using var log = Log.Capture();

        var level = LevelFileReader.Parse(json, "broken");

        Assert.Equal(readable, level is not null);
        // This holds both ways: an unreadable file must log an error, and a readable one must not.
        Assert.Equal(readable, !log.Lines.Any(l => l.Level == LogLevel.Error));
        if (readable)
            Assert.Equal(new Vector3(1f, 2f, 0f), level!.Pieces[0].Position);
    }

    /// <summary>
    /// The three cases are a list that is left out, a list that is null, and a null inside an
    /// element of a list.
    /// </summary>
    [Theory]
    [InlineData("{ \"minutes\": 1 }")]
    [InlineData("{ \"rewardBands\": null, \"objectives\": null, \"pieces\": null }")]
    [InlineData("{ \"rewardBands\": [ { \"rewards\": null } ], \"objectives\": [ { \"instruction\": null } ] }")]
    public void Left_out_or_null_lists_read_as_empty(string json)
    {
        var level = LevelFileReader.Parse(json, "sparse")!;

        Assert.NotNull(level.RewardBands);
        Assert.NotNull(level.Objectives);
        Assert.NotNull(level.Pieces);
        // Assert.All passes on an empty list, so these two checks have something to look at in the
        // third case, where a band and an objective exist with a null inside.
        Assert.All(level.RewardBands, band => Assert.NotNull(band.Rewards));
        Assert.All(level.Objectives, objective => Assert.NotNull(objective.Instruction));
    }

    [Fact]
    public void A_missing_level_list_is_logged_and_leaves_no_levels()
    {
        using var context = new GameTestContext();
        GameTestContext.Restart(context.Settings with { LevelFolder = Path.Combine(context.DataPath, "no-levels") });
        // Capture begins after the restart, so only what LoadCatalog logs is looked at. The
        // catalog itself must come back as an object with no levels, not as null.
        using var log = Log.Capture();

        var catalog = LevelFileReader.LoadCatalog();

        Assert.Empty(catalog.Levels);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(LevelFileReader.CatalogFileName, StringComparison.Ordinal));
    }
}
