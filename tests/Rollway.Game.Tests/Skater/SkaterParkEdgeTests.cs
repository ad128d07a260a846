/*
 * Opens the park through the normal scene start-up and checks what happens at and beyond its
 * boundary. Both tests get a context and the scene's skater from OpenPark, move the physics body
 * directly, then advance the game by stepping that context. The context must outlive the asserts,
 * so each test holds it in a using that ends with the method.
 */
using System.Numerics;
using Rollway.Content;
using Rollway.Content.Skater;
using Rollway.Content.Startup;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Skater;

public sealed class SkaterParkEdgeTests
{
    /// <summary>
    /// The step after opening the scene comes before the lookup by name; a missing skater fails
    /// here, not later in a test.
    /// </summary>
    private static (GameTestContext Context, SkatingController Skater) OpenPark()
    {
        var context = new GameTestContext();
        SceneCatalog.RegisterAll(context.Runtime.SceneDirector);
        GameStartup.OpenFirstScene(context.Runtime, SkaterParkScene.Name);
        context.Step();
        var skater = GameObject.Find("Main Player")!.GetComponent<SkatingController>()!;
        return (context, skater);
    }

    [Fact]
    public void Riding_at_the_park_edge_meets_a_wall_not_the_sky()
    {
        var (context, skater) = OpenPark();
        using var _ = context;
        // Near the east edge, facing it.
        skater.body!.Position = new Vector3(SkaterParkScene.GroundSize * 0.5f - 20f, SkaterTuning.RideHeight, 0f);
        // A quarter turn about Y takes +Z to +X, towards the east edge.
        skater.body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        context.Step();
        var keys = InputMap.Current.Keyboard;
        keys.Press(Key.W);
        var edge = SkaterParkScene.GroundSize * 0.5f;
        // Gives up after 360 steps, so a skater that never arrives fails the range check below
        // instead of hanging the run.
        for (var frame = 0; frame < 6 * 60 && skater.Transform.Position.X < edge - 3f; frame++)
            context.Step();
        // W is still held, so this second pushes against the wall; arrival alone would not show
        // that it holds.
        context.StepSeconds(1);
        var at = skater.Transform.Position;
        Assert.InRange(at.X, edge - 3f, edge);
        Assert.InRange(at.Y, -1f, 3f);
        // No rescue may have happened, or the position could be owed to that and not to the wall.
        Assert.Equal(0, Objects.FindObjectOfType<Rollway.Game.Gameplay.Rescue.SkaterRescue>()!.Rescues);
    }

    [Fact]
    public void A_skater_somehow_over_the_wall_goes_back_to_the_start_and_Esc_leaves_for_the_main_menu()
    {
        var (context, skater) = OpenPark();
        using var _ = context;
        // The edge lies at half of GroundSize, so this is twice as far out, and 5 below zero
        // height.
        skater.body!.Position = new Vector3(SkaterParkScene.GroundSize, -5f, 0f);
        context.StepSeconds(0.5);
        Assert.True(Vector3.Distance(skater.Transform.Position, new Vector3(0f, SkaterTuning.RideHeight, 0f)) < 1f);

        var keys = InputMap.Current.Keyboard;
        keys.Press(Key.Escape);
        // The key stays down across three steps so that the game can see it before the release.
        context.Step(3);
        keys.Release(Key.Escape);
        context.StepSeconds(1);
        Assert.Equal(Rollway.Content.Menus.MainMenuScene.Name, SceneManager.ActiveSceneName);
    }
}
