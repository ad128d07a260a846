/*
 * Covers three things a rider can set off on the track: stars, stunt loops and confetti. Stars and
 * confetti are tested by riding a body through a trigger volume in the simulation, while the stunt
 * loop is called directly with an index. Results are read from shared variables, event listeners
 * and the active state of the objects.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Track;

public sealed class CollectibleTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_star_is_switched_off_on_first_contact_and_counted_once_by_a_rider_of_two_colliders_riding_back_and_forth()
    {
        var star = TrackFixture.Volume("Star", TrackLayers.Star, new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 1f));
        var rider = TrackFixture.Rider(Vector3.Zero);
        // A second collider on the same rider can make its own contact with the star, which must
        // not count it a second time.
        rider.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        var stars = rider.GameObject.AddComponent<Stars>();
        stars.Mask = 1 << TrackLayers.Star;
        stars.CollectedStars = new IntVariable("CollectedStar");
        stars.starsCollected = new BoolEvent("starsCollected");
        var raised = 0;
        stars.starsCollected.AddListener(_ => raised++);

        fx.StepSeconds(1);
        // Turns the rider round so that it crosses the star's place again; a star that was still
        // on would be counted twice.
        rider.Velocity = new Vector3(0f, 0f, -10f);
        fx.StepSeconds(1);

        Assert.False(star.ActiveSelf);
        Assert.Equal(1, stars.CollectedStars.Value);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(0, "Spin")]
    [InlineData(1, "Barrel Roll")]
    [InlineData(2, "Master Spin")]
    [InlineData(3, "Legendary Spin")]
    [InlineData(7, "Legendary Spin")]
    [InlineData(-1, "Legendary Spin")]
    public void Each_stunt_counts_a_roll_names_known_loops_and_keeps_the_last_name_for_unknown_ones(int index, string compliment)
    {
        var loop = new GameObject("Loops").AddComponent<StuntLoop>();
        loop.NumberOfRolls = new IntVariable("NumberOfLoops");
        loop.StuntCompliment = new StringVariable("StuntCompliment");
        loop.StuntLoopDone = new BoolEvent("StuntLoopDone");
        var done = new List<bool>();
        loop.StuntLoopDone.AddListener(done.Add);

        // Sets "Legendary Spin" first, so the rows for 7 and -1 show that an unknown index keeps
        // the earlier name, while rows 0 to 2 show a known one replacing it. Both calls count,
        // hence two rolls and two raises.
        loop.Stunt(3);
        loop.Stunt(index);

        Assert.Equal(2, loop.NumberOfRolls.Value);
        Assert.Equal(compliment, loop.StuntCompliment.Value);
        Assert.Equal([true, true], done);
    }

    [Fact]
    public void Confetti_goes_off_when_the_skater_rides_through_its_volume()
    {
        var volume = TrackFixture.Volume("Confetti Trigger", TrackLayers.TrackVolume, new Vector3(0f, 0f, 4f));
        var effect = new GameObject("Confetti", volume.Transform);
        var burst = effect.AddComponent<Rollway.Engine.Rendering.ConfettiBurst>();
        // Starts switched off, so its active state shows whether the volume has set it off.
        effect.SetActive(false);
        var play = volume.AddComponent<PlayConfetti>();
        play.Mask = TrackLayers.PlayerMask;
        play.Confetti = effect;
        TrackFixture.Rider(Vector3.Zero);

        // After 0.2 s the rider has not yet reached the volume at 4, which rules out an effect
        // that goes off at the start; by 0.5 s it has.
        fx.StepSeconds(0.2);
        Assert.False(effect.ActiveSelf);
        fx.StepSeconds(0.3);

        Assert.True(effect.ActiveSelf);
        Assert.True(burst.IsPlaying);
    }
}
