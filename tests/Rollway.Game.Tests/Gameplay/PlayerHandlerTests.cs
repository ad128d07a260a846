/*
 * Checks how the player handler spawns the skater and its follow camera: which template and paint
 * are picked, where the skater stands and which limits the mode sets. Loading a scene makes the
 * first spawn, and the respawn tests then call SpawnPlayer themselves with the shared checkpoint.
 * The helper properties look up the current skater and camera on each read, so they follow a
 * respawn.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.Gameplay;

public sealed class PlayerHandlerTests : IDisposable
{
    private readonly HandBuiltPlaySceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    private GameObject Skater => scene.Shared.CurrentPlayer.Value!;

    private FollowCamera Camera => scene.Handler._camera!.GetComponent<FollowCamera>()!;

    /// <summary>
    /// Matches the start of the name only, and First throws when no material fits, which fails the
    /// test at the lookup.
    /// </summary>
    private Material MaterialNamed(string name) =>
        Skater.GetComponentInChildren<MeshRenderer>()!.Materials.First(m => m!.Name.StartsWith(name, StringComparison.Ordinal))!;

    [Theory]
    // character, gender, mode, template, paint width, helmet painted, top speed, camera offset height, far clipping
    [InlineData(7, 1, GameManager.Modes.RollerSkateLevels, 3, 16, false, 220f, 0.75f, 1000f)]
    [InlineData(4, 0, GameManager.Modes.TrafficRacerLevels, 0, 9, true, 120f, 1f, 200f)]
    [InlineData(9, 0, GameManager.Modes.GtStuntLevels, 1, 19, true, 220f, 0.75f, 1000f)]
    [InlineData(0, 1, GameManager.Modes.FreeMode, 2, 2, false, 120f, 1f, 200f)]
    [InlineData(5, 0, GameManager.Modes.RollerSkateLevels, 1, 11, true, 220f, 0.75f, 1000f)]
    public void The_character_and_gender_pick_the_template_and_paint_and_the_mode_sets_speed_and_camera(
        int character, int gender, GameManager.Modes mode, int template, int paintWidth, bool helmet, float topSpeed, float offsetY, float farClip)
    {
        scene.Load(mode, 1, character, gender).Step(2);

        Assert.Equal("Main Player", Skater.Name);
        // The rows give gender 0 the templates 0 and 1 and gender 1 the templates 2 and 3, with
        // the higher one of each pair from character 5 on. Character 7 with gender 1 gets 3.
        Assert.Equal(template, scene.Handler.currentPlayer);
        Assert.NotNull(Skater.Transform.Find("Figure " + template));
        // The texture width tells which paint was applied: twice the character plus 1 for gender
        // 0, plus 2 for gender 1. Character 4 with gender 0 gives 9, and character 7 with gender 1
        // gives 16.
        Assert.Equal(paintWidth, MaterialNamed("body_mat").GetTexture(Material.BaseMapProperty)!.Width);
        // Only gender 0 gets a painted helmet, whose red value is a tenth of the character number.
        // Otherwise red stays at 1.
        Assert.Equal(helmet ? character / 10f : 1f, MaterialNamed("helmet_th").GetColor(Material.BaseColorProperty).R, 3);
        Assert.Equal(topSpeed, Skater.GetComponent<SkatingController>()!.Skates.MaxSpeed);
        Assert.Same(Skater.Transform, Camera.Target);
        Assert.Equal(new Vector3(0f, offsetY, 0f), Camera.Offset);
        Assert.Equal(1.3f, Camera.DesiredDistance);
        Assert.Equal(farClip, Camera.FarClippingDistance);
        Assert.True(Skater.ActiveSelf);
    }

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, false)]
    [InlineData(GameManager.Modes.GtStuntLevels, true)]
    public void The_first_spawn_stands_on_the_level_spawn_point(GameManager.Modes mode, bool stunt)
    {
        scene.Load(mode, 3).Step(2);

        var spawn = (stunt ? scene.StuntLevels : scene.Levels)[2].SpawnPoint.Transform;
        Assert.Equal(spawn.Position, Skater.Transform.Position);
        // The dot product of two equal unit rotations is 1, so this allows for rounding, which an
        // exact comparison would not.
        Assert.True(Quaternion.Dot(spawn.Rotation, Skater.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void The_traffic_road_start_is_the_free_mode_spawn_point()
    {
        var start = new GameObject("Free Start");
        start.Transform.Position = new Vector3(0f, 0.2f, -40f);
        // This has to be set through Configure, so that the controller knows the start before the
        // first spawn.
        scene.Setup.Configure = c => c.freemodespawnPoint = start.Transform;

        scene.Load(GameManager.Modes.TrafficRacerLevels, 1).Step(2);

        Assert.Equal(start.Transform.Position, Skater.Transform.Position);
    }

    [Fact]
    public void A_respawn_in_a_stunt_level_replaces_skater_and_camera_at_the_checkpoint_and_paints_the_new_one()
    {
        scene.Load(GameManager.Modes.GtStuntLevels, 2, character: 6).Step(2);
        // Keep the old objects in locals, because Skater and the handler's camera refer to the new
        // ones after the respawn.
        var oldSkater = Skater;
        var oldCamera = scene.Handler._camera!;
        var marker = new GameObject("Marker");
        marker.Transform.Position = new Vector3(5f, 2f, 80f);
        scene.Shared.CheckPoint.Value = marker;

        scene.Handler.SpawnPlayer(scene.Shared.CheckPoint, "Revived Player");
        scene.Step();

        Assert.True(oldSkater.IsDestroyed);
        Assert.True(oldCamera.IsDestroyed);
        Assert.Equal("Revived Player", Skater.Name);
        Assert.Equal(marker.Transform.Position, Skater.Transform.Position);
        Assert.Same(Skater.Transform, Camera.Target);
        // Character 6 with gender 0 has paint width 2 * 6 + 1 = 13, so the new skater was painted
        // like the first one.
        Assert.Equal(13, MaterialNamed("body_mat").GetTexture(Material.BaseMapProperty)!.Width);
        Assert.Equal(60f, Skater.GetComponent<SkatingController>()!.Skates.MaxSpeed); // the template's own limit
    }

    [Fact]
    public void A_respawn_on_the_traffic_road_stays_where_the_template_puts_it()
    {
        scene.Load(GameManager.Modes.FreeMode, 1).Step(2);
        // The marker is far from the origin, so a respawn that used the checkpoint could not pass
        // the check for zero below.
        scene.Shared.CheckPoint.Value = new GameObject("Marker") { Transform = { Position = new Vector3(9f, 9f, 9f) } };

        scene.Handler.SpawnPlayer(scene.Shared.CheckPoint, "Revived Player");

        Assert.Equal(Vector3.Zero, Skater.Transform.Position);
    }
}
