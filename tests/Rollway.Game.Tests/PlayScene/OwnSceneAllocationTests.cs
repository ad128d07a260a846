using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Traffic;
using Rollway.Content.Tutorial;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.Levels;
using Rollway.Game.Tests.Traffic;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>
/// The play scenes outside the level list, ridden by a careful rider once their first stretch has filled what is
/// filled once: a stretch of the endless promenade, in which segments are sent on ahead, and the skate school's
/// course again after a rewind, allocate nothing per frame.
/// </summary>
public sealed class OwnSceneAllocationTests
{
    private const int StretchFrames = 300;

    // Longer than a segment takes to ride, so the stretch holds a segment sent on.
    private const int PromenadeFrames = 540;

    [Fact]
    public void Riding_the_endless_promenade_allocates_nothing_once_every_segment_has_been_sent_on()
    {
        using var fx = new RealPlaySceneFixture(levelFolder: LevelFileReader.ShippedFolder).Load(EndlessPlay.SceneName);
        var rider = new EndlessRider(() => fx.Skater, fx.Keys);
        var segments = Objects.FindObjectsOfType<EndlessTrack>();
        var sent = 0f;
        // Until each of the four segments has been moved on once, with its pickups put back.
        fx.Until(() =>
        {
            rider.Steer();
            return fx.Skater is { } s && s.Transform.Position.Z > EndlessPlay.SegmentCount * EndlessManager.SegmentLength + 2f;
        }, 60, "the fifth segment");
        foreach (var t in segments)
            sent = MathF.Max(sent, t.Transform.Position.Z);

        var allocating = FrameAllocations.Measure(fx, rider.Steer, PromenadeFrames);

        Assert.True(fx.Skater is { canControl: true }, "the skater fell or lost control on the measured stretch");
        var after = 0f;
        foreach (var t in segments)
            after = MathF.Max(after, t.Transform.Position.Z);
        Assert.True(after > sent, $"no segment was sent on during the measured stretch: skater at {fx.Skater?.Transform.Position}, front segment {sent} / {after}, {segments.Count}");
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }

    [Fact]
    public void Riding_the_skate_school_again_allocates_nothing_per_frame()
    {
        using var fx = new RealPlaySceneFixture(levelFolder: LevelFileReader.ShippedFolder).Load(SkateSchool.SceneName);
        var course = LevelFileReader.Load(SkateSchool.LevelName)!;
        var rider = new LookAheadRider(() => fx.Skater, fx.Keys, course, SchoolRoadWidth);
        for (var frame = 0; frame < 9 * 60; frame++)
        {
            rider.Steer();
            fx.Step();
        }
        // Back to the start of the course at the speed of the first pass: the same lessons, coins and star again.
        var body = fx.Skater!.GetComponent<Rigidbody>()!;
        var velocity = body.Velocity;
        var (position, rotation) = (course.Spawn.Position + new System.Numerics.Vector3(0f, 0.1f, 4f), body.Rotation);
        for (var pass = 0; pass < 2; pass++)
        {
            body.Position = position;
            body.Rotation = rotation;
            body.Velocity = velocity;
            if (pass == 0)
            {
                for (var i = 0; i < StretchFrames; i++)
                {
                    rider.Steer();
                    fx.Step();
                }
            }
        }

        var allocating = FrameAllocations.Measure(fx, rider.Steer, StretchFrames);

        Assert.True(fx.Skater is { canControl: true }, "the skater fell or lost control on the measured stretch");
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }

    private const float SchoolRoadWidth = 10f;
}
