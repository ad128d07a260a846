/*
 * Exercises the follow camera against walls, the skater's own body and a flung ragdoll on the real
 * play scene. Each test loads a fixture, moves the scene by steps or held keys, and then looks up
 * the camera, since it exists only once the scene is loaded. The helpers at the end turn the
 * camera into near-plane corners and the skater into one world box, so the tests check what the
 * view would cut into and not just where the camera stands.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Skater;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Skater;

/// <summary>The skater camera on the real play scene: it keeps out of walls and out of the skater, and follows a fall.</summary>
public sealed class CameraObstructionTests
{
    [Fact]
    public void In_the_open_the_camera_keeps_its_whole_boom_though_the_boom_starts_inside_the_skater()
    {
        // The look point lies within the skater's own colliders, so an obstruction test that
        // counted them would shorten the boom even on an empty road.
        using var fx = new RealPlaySceneFixture().Load();
        fx.Step(10);
        var follow = Follow();

        Assert.Equal(follow.DesiredDistance, follow.CurrentDistance, 4);
        Assert.Equal(follow.Height, follow.CurrentHeight, 4);
    }

    /// <summary>
    /// The first two walls are taller than the camera's path and must shorten the boom; the third
    /// is only 1.2 m high, so the camera looks over it and keeps its full distance.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 6f, true)]
    [InlineData(0.35f, 6f, true)]
    [InlineData(0.6f, 1.2f, false)]
    public void A_wall_behind_the_skater_draws_the_camera_in_front_of_it_and_never_into_the_skater(float behind, float wallHeight, bool drawnIn)
    {
        using var fx = new RealPlaySceneFixture().Load();
        fx.Step(10);
        var skater = fx.Skater!;
        var follow = Follow();
        var camera = follow.Camera!;
        var at = skater.Transform.Position;
        var wall = new GameObject("Wall") { Layer = TrackLayers.Ground };
        const float thickness = 0.4f;
        // Puts the near face exactly `behind` metres back from the skater and the foot at its
        // height. With behind 0.8 and thickness 0.4 the centre is 1.0 back, so the wall spans 0.8
        // to 1.2. This relies on the skater facing along +Z.
        wall.Transform.Position = at + new Vector3(0f, wallHeight * 0.5f, -behind - thickness * 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, wallHeight, thickness);

        fx.Step(2);

        var face = at.Z - behind;
        Assert.Equal(drawnIn, follow.CurrentDistance < follow.DesiredDistance);
        // A corner passes if it is on the skater's side of the face or above the wall; testing the
        // camera position alone would miss a near plane that pokes through.
        foreach (var corner in NearPlane(camera))
            Assert.True(corner.Z > face || corner.Y > wallHeight, $"a corner of the view at {corner} is in the wall (face at z {face})");
        Assert.False(Physics.Raycast(follow.LookPoint, camera.Transform.Position - follow.LookPoint, Vector3.Distance(follow.LookPoint, camera.Transform.Position), TrackLayers.GroundMask), "nothing solid between the look point and the camera");
        AssertOutsideTheSkater(skater, camera);
    }

    [Fact]
    public void Stopped_after_a_ride_the_camera_is_behind_and_above_the_skater_not_in_its_back()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var skater = fx.Skater!;
        fx.Keys.Press(Key.W);
        fx.Seconds(2.5);
        fx.Keys.Release(Key.W);
        fx.Keys.Press(Key.B);
        // The controller's speed is the squared velocity, so 0.05 means about 0.22 m/s.
        fx.Until(() => skater.speed < 0.05f, 10, "a stop");
        fx.Seconds(0.5);
        fx.Keys.ReleaseAll();
        fx.Seconds(0.5);

        var camera = Follow().Camera!;
        AssertOutsideTheSkater(skater, camera);
        // The dot product is the camera's offset along the skater's heading, so this asks for more
        // than half a metre behind it.
        Assert.True(Vector3.Dot(camera.Transform.Position - skater.Transform.Position, skater.Transform.Forward) < -0.5f, "behind");
    }

    [Fact]
    public void After_a_fall_the_camera_follows_the_flung_ragdoll_and_no_limb_comes_through_it()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var skater = fx.Skater!;
        fx.Keys.Press(Key.W);
        // The order matters: steering starts only after 33 m, so that the skater leaves its line
        // beside the lava and loses control there.
        fx.Until(() => skater.Transform.Position.Z > 33f, 10, "the lava's stretch of road");
        fx.Keys.Press(Key.D);
        fx.Until(() => !skater.canControl, 6, "a fall in the lava");
        fx.Keys.ReleaseAll();
        var follow = Follow();
        var camera = follow.Camera!;
        var hips = skater.Transform.GetChild(0);
        // The limbs must already be physics bodies here, or the velocities set below would move
        // nothing.
        Assert.NotNull(hips.GameObject.GetComponent<Rigidbody>());
        // Flung sideways and ahead, as a crash into a barrier at speed throws it.
        foreach (var limb in skater.GameObject.GetComponentsInChildren<Rigidbody>())
            limb.Velocity = new Vector3(9f, 5f, 7f);
        var fallenAt = skater.Transform.Position;
        var limbs = skater.GameObject.GetComponentsInChildren<Collider>();

        // Checks each of the 150 frames and not only the last, because a limb may cross the camera
        // or the hips leave the view for a moment in mid-flight.
        for (var frame = 0; frame < 150; frame++)
        {
            fx.Step();
            var shown = camera.WorldToScreenPoint(hips.Position);
            Assert.True(shown.Z > 0f && shown.X > 0f && shown.X < Rollway.Engine.Platform.Screen.Width && shown.Y > 0f && shown.Y < Rollway.Engine.Platform.Screen.Height, $"the hips at {hips.Position} left the view at frame {frame}: {shown}");
            foreach (var limb in limbs)
            {
                // The list was collected before the loop, so a collider may have been destroyed or
                // sit on another layer by now; only live ragdoll parts count.
                if (!limb.IsDestroyed && limb.GameObject.Layer == TrackLayers.Ragdoll)
                    Assert.True(Vector3.Distance(limb.Transform.Position, camera.Transform.Position) > 0.5f, $"{limb.GameObject.Name} at the camera, frame {frame}");
            }
        }
        // Guards the checks above: a ragdoll that stayed put would pass them without the camera
        // having to follow.
        Assert.True(Vector3.Distance(hips.Position, fallenAt) > 5f, "the ragdoll went somewhere");
        var settled = camera.WorldToScreenPoint(hips.Position);
        Assert.InRange(settled.Y, Rollway.Engine.Platform.Screen.Height * 0.3f, Rollway.Engine.Platform.Screen.Height * 0.8f);
        Assert.True(Vector3.Distance(follow.LookPoint, hips.Position + follow.Offset) < 1f, "the look point is on the ragdoll");
    }

    private static FollowCamera Follow() => Objects.FindObjectOfType<FollowCamera>()!;

    private static void AssertOutsideTheSkater(SkatingController skater, Camera camera)
    {
        // Merges the world boxes of the drawn meshes. Aggregate has no seed and throws on an empty
        // sequence, so the skater must have at least one mesh.
        var figure = skater.GameObject.GetComponentsInChildren<MeshFilter>()
            .Where(f => f.SharedMesh is not null)
            .Select(f => f.SharedMesh!.Bounds.Transformed(f.Transform.LocalToWorld))
            .Aggregate((a, b) => a.Encapsulate(b));
        foreach (var corner in NearPlane(camera))
            Assert.False(Inside(figure, corner), $"a corner of the view at {corner} is inside the skater {figure.Min}..{figure.Max}");
    }

    private static bool Inside(Bounds box, Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Y >= box.Min.Y && point.Y <= box.Max.Y && point.Z >= box.Min.Z && point.Z <= box.Max.Z;

    /// <summary>
    /// Yields the camera position and then the four corners of its near plane in world space. It
    /// runs lazily, so the camera is read when the caller enumerates.
    /// </summary>
    private static IEnumerable<Vector3> NearPlane(Camera camera)
    {
        var t = camera.Transform;
        // Dividing by 360 halves the vertical angle and converts it to radians at once: a 60
        // degree view gives tan(30°), about 0.577 times the near distance.
        var halfHeight = camera.NearClipPlane * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * Camera.Aspect;
        var centre = t.Position + t.Forward * camera.NearClipPlane;
        yield return t.Position;
        foreach (var x in (float[])[-1f, 1f])
        {
            foreach (var y in (float[])[-1f, 1f])
                yield return centre + t.Right * (x * halfWidth) + t.Up * (y * halfHeight);
        }
    }
}
