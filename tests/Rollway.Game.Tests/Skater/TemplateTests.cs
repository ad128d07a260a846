/*
 * Checks that skaters and cameras built from templates are complete, paintable and independent of
 * each other. The body tests build a skater per body index and inspect its hierarchy, materials
 * and animator. The copy test changes settings on two instances and reads them on a third, which
 * exposes any shared object. The camera test calls the obstruction probe directly against a single
 * wall, once per layer. SkaterFixture supplies the world, and is told not to spawn its own skater
 * where a test makes one itself.
 */
using System.Numerics;
using Rollway.Content.Skater;
using Rollway.Engine.Animating;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Skater;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Skater;

public class TemplateTests
{
    /// <summary>
    /// Compared by exact name, including the mixed casing such as "stuntTime"; renaming one in the
    /// animator needs the same change here.
    /// </summary>
    private static readonly string[] Parameters =
    [
        "Forward", "Turn", "Speed", "ColliderHeight", "Grounded", "Dead", "Crouch", "Crouching", "Jump",
        "Velocity", "Brake", "StuntId", "stuntTime", "Direction", "SkateCrouchID", "Boosting", "Finish",
    ];

    /// <summary>
    /// Names are reduced to distinct ones because several renderers can carry the same material. An
    /// empty material slot would throw here and fail the test.
    /// </summary>
    private static List<string> MaterialNames(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.SharedMaterials).Select(m => m!.Name).Distinct().ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_body_is_a_complete_skater(int bodyIndex)
    {
        using var fx = new SkaterFixture(spawn: false);
        var skater = SkaterTemplates.CreateTestSkater(new Vector3(0f, SkaterTuning.RideHeight, 0f), bodyIndex: bodyIndex);
        // One frame runs before the checks, so they see the skater after start-up and not straight
        // after construction.
        fx.Frames(1);
        var root = skater.GameObject;

        Assert.Equal((SkatingController.PlayerTag, TrackLayers.Player), (root.Tag, root.Layer));
        Assert.Equal(4, skater.Skates.wheels.Count);
        // The wheels need the layer set on their own objects as well as the root; the camera probe
        // tested below looks through that layer.
        Assert.All(skater.Skates.wheels, w => Assert.Equal(TrackLayers.Player, w.GameObject.Layer));
        Assert.Equal(2, skater.Movement.feetRenderer.Count);
        // The name doubles as the failure message, so a missing parameter is reported by name.
        Assert.All(Parameters, p => Assert.True(skater.Animations.animator!.HasParameter(p), p));
        Assert.IsType<SkaterPoseDriver>(skater.Animations.animator!.PoseDriver);
        Assert.All(new[] { skater.skateLeft, skater.skateRight, skater.brake, skater.nitro, skater.wind }, Assert.NotNull);
        Assert.Equal(10, root.GetComponentsInChildren<CharacterJoint>().Count);
        Assert.All(root.GetComponentsInChildren<CharacterJoint>(), j => Assert.NotNull(j.ConnectedBody));
        var names = MaterialNames(root);
        Assert.Contains("body_mat", names);
        Assert.Contains("helmet_th", names);
        Assert.Contains("helmet_bh", names);
        // No other material may contain any of the three fragments, case-sensitively. A material
        // called "cloth" would fail, since it contains "th".
        Assert.All(names.Where(n => n is not ("body_mat" or "helmet_th" or "helmet_bh")),
            n => Assert.False(n.Contains("th", StringComparison.Ordinal) || n.Contains("bh", StringComparison.Ordinal) || n.Contains("body", StringComparison.Ordinal), n));
        // After the first frame the skater must still be at ride height to within 0.01, neither
        // sinking nor popping up.
        Assert.Equal(SkaterTuning.RideHeight, skater.Transform.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(7, false)]
    public void Painting_gives_every_version_its_outfit_and_only_the_male_one_the_helmet_colours(int character, bool male)
    {
        using var fx = new SkaterFixture(spawn: false);
        // Body 0 stands for the male version and body 3 for the other, matching the flag passed to
        // the paint lookup and to SetMaterial.
        var skater = SkaterTemplates.CreateTestSkater(Vector3.Zero, bodyIndex: male ? 0 : 3);
        var paint = SkaterPaints.For(character, male);
        var designed = skater.GameObject.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.SharedMaterials).ToList();
        // The designed helmet colours are read before painting, because the non-male case expects
        // to find exactly these afterwards.
        var (top, bottom) = (designed.First(m => m!.Name == "helmet_th")!.BaseColor, designed.First(m => m!.Name == "helmet_bh")!.BaseColor);

        GameManager.Instance.SetMaterial(skater.GameObject, male, paint);

        // Collected again after painting, so the checks see what the renderers hold now even if
        // materials were swapped for new ones.
        var materials = skater.GameObject.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.SharedMaterials).ToList();
        Assert.All(materials.Where(m => m!.Name == "body_mat"), m => Assert.Same(paint.texture, m!.BaseMap));
        Assert.All(materials.Where(m => m!.Name == "helmet_th"), m => Assert.Equal(male ? paint.TopHelmet : top, m!.BaseColor));
        Assert.All(materials.Where(m => m!.Name == "helmet_bh"), m => Assert.Equal(male ? paint.BottomHelmet : bottom, m!.BaseColor));
        // If the paint matched the design, an unpainted helmet and a painted one would look alike
        // and the colour checks would prove nothing.
        Assert.NotEqual(paint.TopHelmet, top);
    }

    [Fact]
    public void Skaters_from_one_template_share_no_settings_and_a_copied_skater_rides_on_its_own_wheels()
    {
        using var fx = new SkaterFixture();
        var template = SkaterTemplates.Create(0);
        // Two routes are covered: a fresh instance of the template, and below it a copy of a
        // skater that is already live. They stand 5 units either side of the first.
        var other = Objects.Instantiate(template, new Vector3(5f, SkaterTuning.RideHeight, 0f), Quaternion.Identity).GetComponent<SkatingController>()!;
        var copy = Objects.Instantiate(fx.Skater.GameObject, new Vector3(-5f, SkaterTuning.RideHeight, 0f), Quaternion.Identity).GetComponent<SkatingController>()!;
        fx.Frames(1);

        // Each write goes to a different skater, and the fixture's skater is then read; a shared
        // settings object would show 120 or 1 there.
        other.Skates.MaxSpeed = 120f;
        copy.Movement.JumpForce = 1f;

        Assert.Equal(SkaterTuning.MaxSpeed, fx.Skater.Skates.MaxSpeed);
        Assert.Equal(SkaterTuning.JumpForce, fx.Skater.Movement.JumpForce);
        Assert.NotSame(fx.Skater.InputValue, copy.InputValue);
        Assert.Equal(4, copy.Skates.wheels.Count);
        // References inside the copy must point into its own hierarchy. Had the list been carried
        // over as it was, the copy would drive the first skater's wheels.
        Assert.All(copy.Skates.wheels, w => Assert.True(w.Transform.IsChildOf(copy.Transform)));
        Assert.All(copy.Movement.feetRenderer, t => Assert.True(t.Transform.IsChildOf(copy.Transform)));
        // Falls back to the Animator component when the animations' animator, or its pose driver,
        // is null.
        Assert.Same(copy.GetComponent<SkaterPoseDriver>(), copy.Animations.animator?.PoseDriver ?? copy.GetComponent<Animator>()!.PoseDriver);
    }

    [Theory]
    [InlineData(TrackLayers.Ground, true)]
    [InlineData(TrackLayers.Obstacle, true)]
    [InlineData(TrackLayers.Player, false)]
    [InlineData(TrackLayers.Ragdoll, false)]
    [InlineData(TrackLayers.Pickup, false)]
    public void The_skater_camera_closes_in_before_track_and_obstacles_but_looks_through_the_skater_and_pickups(int layer, bool blocks)
    {
        // Without a skater or ground, the wall is the only obstacle the test puts in the probe's
        // way.
        using var fx = new SkaterFixture(spawn: false, ground: false);
        var follow = Objects.Instantiate(SkaterTemplates.CreateCamera()).GetComponent<FollowCamera>()!;
        var wall = new GameObject("Wall") { Layer = layer };
        // The wall is 0.2 thick and centred at z = -1, so its near face is at z = -0.9.
        wall.Transform.Position = new Vector3(0f, 1f, -1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        fx.Frames(1);

        var hit = follow.ObstructionProbe!(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, -3f));

        Assert.Equal(blocks, hit is not null);
        // The probe runs from z = 0 to z = -3 and reports distance, not a fraction: 0.9 to the
        // near face, where a fraction would be 0.3. It is compared to two decimals.
        if (blocks)
            Assert.Equal(0.9f, hit!.Value, 2);
    }
}
