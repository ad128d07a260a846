/*
 * Checks the walkers that follow a path of points and fall when the skater runs into them. All
 * walkers share the static pathFollower2.speed, so one hit stops everyone, and the value passes
 * from step to step of a test. The fallen state belongs to each walker and is read from its
 * Animator. The helpers build walkers, paths and riders by hand, and the tests then step a
 * TrackFixture and compare positions with speed multiplied by time.
 */
using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Motion;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Track;

namespace Rollway.Game.Tests.Motion;

public sealed class WalkerTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Walkers_go_round_their_loop_at_the_shared_pace_of_5()
    {
        var path = Path(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f), new Vector3(10f, 0f, 20f));
        var walker = Walker("A", path, Vector3.Zero, 1);
        fx.Step();

        fx.StepSeconds(2.0);
        Assert.Equal(5f, pathFollower2.speed);
        // Two seconds at 5 units a second along the first leg make 10.
        Assert.Equal(10f, walker.Transform.Position.Z, 0.2f);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitZ) > 0.99f, "walks facing the point");

        // By 5 seconds the walker has gone 25 units, past the corner at 20, so it is heading for
        // point 2.
        fx.StepSeconds(3.0);
        Assert.Equal(2, walker.GetComponent<pathFollower2>()!.currentPoint);
        // At 9 seconds it has gone 45 units. The last point came at 30 and the way back to the
        // first is about 22 long, so it is still on that leg.
        fx.StepSeconds(4.0);
        // Past the last point it heads for the first again.
        Assert.Equal(0, walker.GetComponent<pathFollower2>()!.currentPoint);
    }

    [Fact]
    public void A_hit_stops_every_walker_knocks_the_hit_one_down_and_15_s_later_all_walk_on_at_half_a_unit()
    {
        var hit = Walker("Hit", Path(new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 60f)), new Vector3(0f, 0f, 6f), 1);
        var other = Walker("Other", Path(new Vector3(30f, 0f, 30f), new Vector3(30f, 0f, 90f)), new Vector3(30f, 0f, 30f), 1);
        fx.Step();
        // The rider closes a gap of 6 at 12 against 5, which takes about 0.9 seconds, well within
        // the 120 frames allowed.
        var rider = Skater(new Vector3(-0.1f, 0.9f, 0f), 12f);

        var frames = StepUntil(() => pathFollower2.speed == 0f, 120);
        Assert.True(frames < 120, "the rider never touched the walker");
        Assert.True(Down(hit));
        Assert.False(Down(other));
        Assert.True(rider.Velocity.Z < 11f, $"the rider went on as if nothing was there ({rider.Velocity.Z})");

        var hitAt = hit.Transform.Position;
        var otherAt = other.Transform.Position;
        // 14.5 seconds and then 1 more put the checks on either side of the 15 second mark.
        fx.StepSeconds(14.5);
        Assert.Equal(0f, pathFollower2.speed);
        Assert.True(Down(hit));
        Assert.Equal(otherAt, other.Transform.Position);
        Assert.Equal(1f, hit.GetComponent<WalkerPose>()!.Fallen);

        fx.StepSeconds(1.0);
        Assert.False(Down(hit));
        Assert.Equal(pathFollower2.SpeedAfterFall, pathFollower2.speed);
        var resumedAt = other.Transform.Position;
        fx.StepSeconds(2.0);
        // Two seconds at half a unit a second make 1 unit.
        Assert.Equal(1f, Vector3.Distance(resumedAt, other.Transform.Position), 0.05f);
        Assert.Equal(0f, hit.GetComponent<WalkerPose>()!.Fallen);
        Assert.NotEqual(hitAt, hit.Transform.Position);
    }

    [Fact]
    public void Two_hits_within_15_s_keep_everyone_stopped_until_the_first_gets_up()
    {
        // Each keeps to its spot, so the riders sent at them find them.
        var first = Walker("First", Path(new Vector3(0f, 0f, 0f)), new Vector3(0f, 0f, 0f), 0);
        // A path with a single point at the walker's own position keeps it standing there.
        var second = Walker("Second", Path(new Vector3(10f, 0f, 0f)), new Vector3(10f, 0f, 0f), 0);
        fx.Step();

        Hit(first);
        fx.StepSeconds(5.0);
        Hit(second);
        Assert.True(Down(first) && Down(second));
        // This ends a little under 15 seconds after the first hit and about 9.5 after the second.
        fx.StepSeconds(9.5);
        Assert.Equal(0f, pathFollower2.speed);

        fx.StepSeconds(1.0);
        Assert.False(Down(first));
        // The speed is shared but the fall is not: the first walker's recovery sets everyone's
        // speed again while the second still lies down.
        Assert.True(Down(second));
        Assert.Equal(pathFollower2.SpeedAfterFall, pathFollower2.speed);
        fx.StepSeconds(5.0);
        Assert.False(Down(second));
        Assert.Equal(pathFollower2.SpeedAfterFall, pathFollower2.speed);
    }

    [Fact]
    public void Only_the_skater_knocks_a_walker_down()
    {
        var walker = Walker("Walker", Path(new Vector3(0f, 0f, 40f)), new Vector3(0f, 0f, 6f), 0);
        fx.Step();
        // The same kind of body as Skater makes but without the player tag, so the tag is what the
        // test turns on.
        var ball = TrackFixture.Rider(new Vector3(-0.3f, 0.9f, 0f), 12f);

        fx.StepSeconds(1.0);

        Assert.Equal(5f, pathFollower2.speed);
        Assert.False(Down(walker));
        Assert.NotNull(ball);
    }

    private static bool Down(GameObject walker) => walker.GetComponent<Animator>()!.GetBool(pathFollower2.DeathParameter);

    /// <summary>Rolls a skater body straight into the walker from behind.</summary>
    private void Hit(GameObject walker)
    {
        // The state before the hit is kept so that the wait ends on a change.
        var down = Down(walker);
        // Starting 2 units behind at 10 units a second, the rider needs about 12 frames, far fewer
        // than the 60 allowed.
        var rider = Skater(walker.Transform.Position + new Vector3(-0.2f, 0.9f, -2f), 10f);
        Assert.True(StepUntil(() => Down(walker) != down, 60) < 60, "the rider never touched " + walker.Name);
        // Removed so that it can't touch a walker again later in the test; the step after it lets
        // the removal take effect.
        Objects.Destroy(rider.GameObject);
        fx.Step();
    }

    /// <summary>
    /// Returns how many frames were stepped before the condition held, 0 if it held at once. On a
    /// timeout it returns the limit, so callers compare the result with the same limit.
    /// </summary>
    private int StepUntil(Func<bool> done, int limit)
    {
        for (var frame = 0; frame < limit; frame++)
        {
            if (done())
                return frame;
            fx.Step();
        }
        return limit;
    }

    private static Rigidbody Skater(Vector3 start, float speed)
    {
        var body = TrackFixture.Rider(start, speed);
        body.GameObject.Tag = SkatingController.PlayerTag;
        return body;
    }

    private static Transform?[] Path(params Vector3[] points)
    {
        var path = new Transform?[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            path[i] = new GameObject("Point").Transform;
            path[i]!.Position = points[i];
        }
        return path;
    }

    /// <summary>
    /// Builds a walker whose origin is at its feet: the 1.8 high capsule is centred at 0.9. The
    /// body is kinematic, so the path moves it and collisions don't push it. The next argument is
    /// the index of the point it heads for first.
    /// </summary>
    private static GameObject Walker(string name, Transform?[] path, Vector3 start, int next)
    {
        var walker = new GameObject(name);
        walker.Transform.Position = start;
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = new GameObject("Body", walker.Transform);
        var pose = walker.AddComponent<WalkerPose>();
        pose.Body = body.Transform;
        var animator = walker.AddComponent<Animator>();
        // The parameter is declared by hand because Down and the follower both use it by name.
        animator.AddBool(pathFollower2.DeathParameter);
        animator.PoseDriver = pose;
        var follower = walker.AddComponent<pathFollower2>();
        follower.path = path;
        follower.currentPoint = next;
        return walker;
    }
}
