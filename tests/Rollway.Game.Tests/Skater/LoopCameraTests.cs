/*
 * Rides the skater through the loops of the shipped levels and checks the follow camera on the
 * way. Each case loads one level in the real play scene, and RideRound takes its loops in turn: it
 * places the skater before the way in, gives it speed, and samples the picture frame by frame
 * until the loop lets go. Failed frames are gathered and reported together, after which the camera
 * must be back behind the skater. The loops share one scene and one skater, so each ride begins by
 * waiting for a skater that can be controlled.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Skater;

/// <summary>The skater camera on a loop: the skater stays in view and in sight all the way round, upside down too.</summary>
public sealed class LoopCameraTests
{
    public static TheoryData<GameManager.Modes, int> Levels()
    {
        var levels = new TheoryData<GameManager.Modes, int>();
        // Six levels in two modes make twelve cases.
        for (var level = 1; level <= 6; level++)
        {
            levels.Add(GameManager.Modes.RollerSkateLevels, level);
            levels.Add(GameManager.Modes.GtStuntLevels, level);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void All_the_way_round_every_loop_the_skater_stays_in_the_view_with_nothing_solid_in_between_then_the_chase_view_comes_back(GameManager.Modes mode, int level)
    {
        using var fx = new RealPlaySceneFixture(level, mode, levelFolder: LevelFileReader.ShippedFolder).Load();
        var loops = Objects.FindObjectsOfType<LoopSection>();
        // A level without loops would otherwise pass with nothing ridden.
        Assert.NotEmpty(loops);
        foreach (var loop in loops)
            RideRound(fx, loop);
    }

    private static void RideRound(RealPlaySceneFixture fx, LoopSection loop)
    {
        // The road past the last loop may have ended in a fall: a revived skater rides the next.
        fx.Until(() => fx.Skater is { canControl: true, HasFallen: false }, 8, "a skater ready to ride");
        var skater = fx.Skater!;
        var frame = loop.LoopFrame!;
        skater.GameObject.SetActive(false);
        // A short run-up straight at the loop's way in, lined up with it.
        skater.Transform.SetPositionAndRotation(frame.TransformPoint(new Vector3(0f, 0.1f, -3f)), frame.Rotation);
        skater.GameObject.SetActive(true);
        skater.body!.Velocity = frame.Forward * 14f;
        // Single also demands that exactly one camera follows this skater. Initialize comes after
        // the move, so what it reads from the target is the run-up pose and not the old place.
        var follow = Objects.FindObjectsOfType<FollowCamera>().Single(f => ReferenceEquals(f.Target, skater.Transform));
        follow.Initialize();
        fx.Keys.Press(Key.W);
        // At 14 m/s the 3 m run-up takes about 0.2 s; the limit turns a missed entry into a
        // readable failure instead of an endless loop.
        for (var wait = 0; wait < 180 && !loop.IsRiding; wait++)
            fx.Step();
        Assert.True(loop.IsRiding, $"the skater never came into the loop at {frame.Position}: it is at {skater.Transform.Position}, fallen {skater.HasFallen}, control {skater.canControl}, speed {skater.body.Velocity}, status {GameManager.Instance.GameStatus}");

        var camera = follow.Camera!;
        var frames = 0;
        var highest = float.MinValue;
        var smallest = float.MaxValue;
        var lost = new List<string>();
        // The frame limit ends a ride that gets stuck; the check on IsRiding further down then
        // tells that from a finished one.
        while (loop.IsRiding && frames < 600)
        {
            fx.Step();
            frames++;
            var (centre, top, bottom) = Figure(skater.GameObject);
            highest = MathF.Max(highest, centre.Y - frame.Position.Y);
            var shown = camera.WorldToScreenPoint(centre);
            var at = $"loop {loop.StuntIndex}, frame {frames}, skater at {centre - frame.Position} from the way in, camera at {camera.Transform.Position - frame.Position}: on screen {shown}";
            // A point behind the camera can still give X and Y within the screen, so a positive
            // depth is required as well.
            var inView = shown.Z > 0f && shown.X > 0f && shown.X < Screen.Width && shown.Y > 0f && shown.Y < Screen.Height;
            var toSkater = centre - camera.Transform.Position;
            // The ray stops 0.3 m short of the figure's centre, so the track right at the skater
            // does not count as hiding it: from 6 m away, 5.7 m are tested.
            var inSight = !Physics.Raycast(camera.Transform.Position, toSkater, toSkater.Length() - 0.3f, TrackLayers.GroundMask | (1 << TrackLayers.Obstacle));
            if (!inView || !inSight)
                lost.Add((inView ? "hidden behind the track: " : "out of the view: ") + at);
            // Measured just for frames in view. Were there none, smallest would stay at
            // float.MaxValue and pass its own check, but the list of lost frames has failed the
            // test by then.
            if (inView)
                smallest = MathF.Min(smallest, Vector2.Distance(Flat2(camera.WorldToScreenPoint(top)), Flat2(camera.WorldToScreenPoint(bottom))));
        }
        Assert.True(lost.Count == 0, $"the skater was lost on {lost.Count} of {frames} frames:\n" + string.Join("\n", lost));
        // More than 20 frames rules out a ride that was dropped as soon as it began.
        Assert.True(frames > 20 && !loop.IsRiding, $"loop {loop.StuntIndex} took {frames} frames");
        // Height is that of the figure's centre above the way in. With a radius of 5 m it must
        // pass 9 m, which leaves 1 m because the centre rides inside the track.
        Assert.True(highest > 2f * loop.Radius - 1f, $"the skater went round the top of loop {loop.StuntIndex} ({highest:0.0} m up)");
        Assert.True(smallest > Screen.Height / 10f, $"round loop {loop.StuntIndex} the skater shrank to {smallest:0} px");

        // Back on the road the chase view comes back behind the skater within a second.
        fx.Keys.Release(Key.W);
        fx.Seconds(1);
        // The heading is level, so the camera's height has no effect on the dot product; a
        // negative value means behind.
        var behind = Vector3.Dot(camera.Transform.Position - skater.Transform.Position, Flat(skater.Transform.Forward));
        Assert.True(behind < -0.5f, $"after loop {loop.StuntIndex} the camera is {behind:0.00} m along the skater's heading");
        Assert.False(follow.IsWatching);
    }

    /// <summary>The middle of everything drawn of the skater, and the two ends of the figure along its own up.</summary>
    private static (Vector3 Centre, Vector3 Top, Vector3 Bottom) Figure(GameObject skater)
    {
        Bounds? all = null;
        foreach (var filter in skater.GetComponentsInChildren<MeshFilter>())
        {
            // Filters without a mesh draw nothing and must not stretch the box.
            if (filter.SharedMesh is not { } mesh)
                continue;
            var box = mesh.Bounds.Transformed(filter.Transform.LocalToWorld);
            all = all is { } some ? some.Encapsulate(box) : box;
        }
        var centre = (all ?? throw new Xunit.Sdk.XunitException("nothing of the skater is drawn")).Center;
        // Follows the skater's own up, so upside down the top lies below the centre. The two ends
        // stay 1.7 m apart whatever the pose, which makes their distance on screen a fair measure
        // of size.
        var up = skater.Transform.Up * 0.85f;
        return (centre, centre + up, centre - up);
    }

    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Y);

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
