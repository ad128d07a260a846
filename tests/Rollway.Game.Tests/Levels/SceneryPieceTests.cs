/*
 * Builds levels holding a single scenery piece through LevelBuilder.Build and checks what comes
 * out. One theory inspects the built object tree, sorting colliders by layer and trigger flag into
 * falling, blocking and ridden. The other test steps the physics and casts rays down onto a
 * quarter pipe to measure its profile. Both rely on the TrackFixture that is created with the
 * class and disposed after the test.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.Track;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Levels;

public sealed class SceneryPieceTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("building", false, false, true)]
    [InlineData("fence", false, false, true)]
    [InlineData("rooftopEdge", false, false, true)]
    [InlineData("canyonWall", false, false, true)]
    [InlineData("stands", false, false, true)]
    [InlineData("quarterPipe", false, false, true)]
    [InlineData("bowl", false, false, true)]
    [InlineData("sand", false, false, true)]
    [InlineData("water", true, false, false)]
    [InlineData("fallZone", true, false, false)]
    [InlineData("boulder", false, true, false)]
    [InlineData("lampPost", false, false, true)]
    [InlineData("tree", false, false, true)]
    [InlineData("finishArch", false, false, false)]
    [InlineData("billboard", false, false, false)]
    public void Each_setting_piece_is_drawn_and_is_only_as_solid_or_deadly_as_it_looks(string kind, bool falls, bool blocks, bool ridden)
    {
        // Capture starts before the build, so a line logged while the piece is being built fails
        // the Empty check below.
        using var log = Log.Capture();
        var piece = new LevelPiece { Kind = kind, Position = new Vector3(0f, 0f, 10f), Size = new Vector3(6f, 4f, 12f), Height = 2f };
        var root = LevelBuilder.Build(new LevelFile { Name = "scenery", Pieces = [piece] }, "Scenery", null, new LevelWiring());
        var colliders = root.GetComponentsInChildren<Collider>(includeInactive: true);

        Assert.Empty(log.Lines);
        // A fall zone is the one kind expected to have no renderer; water also makes the rider
        // fall but must be drawn.
        Assert.Equal(kind != "fallZone", root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count > 0);
        Assert.Equal(falls, colliders.Exists(c => c.IsTrigger && c.GameObject.Layer == TrackLayers.FailZone));
        Assert.Equal(blocks, colliders.Exists(c => !c.IsTrigger && c.GameObject.Layer == TrackLayers.Obstacle));
        // For finishArch and billboard all three flags are false, so a fail trigger, an obstacle
        // or a solid ground collider on either fails the test.
        Assert.Equal(ridden, colliders.Exists(c => !c.IsTrigger && c.GameObject.Layer == TrackLayers.Ground));
    }

    [Fact]
    public void A_quarter_pipe_curves_up_from_its_foot_to_its_deck()
    {
        var piece = new LevelPiece { Kind = "quarterPipe", Position = new Vector3(0f, 0f, 10f), Size = new Vector3(4f, 1f, 1f), Height = 3f };
        LevelBuilder.Build(new LevelFile { Name = "pipe", Pieces = [piece] }, "Pipe", null, new LevelWiring());
        fx.Context.Step();

        // A circle of radius 3 whose lowest point is the foot: a metre in it stands 3 - sqrt(8) high, two metres 3 - sqrt(5).
        foreach (var (along, height) in (ReadOnlySpan<(float, float)>)[(1f, 3f - MathF.Sqrt(8f)), (2f, 3f - MathF.Sqrt(5f)), (3.4f, 3f)])
        {
            // The ray starts at height 6, above the deck at 3, and reaches down to -4. The foot is
            // at z 10, so "along" is the distance past it.
            Assert.True(Physics.Raycast(new Vector3(0f, 6f, 10f + along), -Vector3.UnitY, out var hit, 10f, TrackLayers.GroundMask));
            // Expected heights are about 0.17, 0.76 and 3; the last point lies beyond the 3 m
            // radius, on the flat deck.
            Assert.Equal(height, hit.Point.Y, 0.08f);
        }
    }
}
