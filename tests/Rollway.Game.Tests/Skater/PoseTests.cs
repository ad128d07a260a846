/*
 * Checks what the skater's animation causes: push and brake sounds, the events of the finish
 * celebrations, and the pose of hips and feet. Sounds are observed by polling the audio sources
 * after each frame, and events by a recording component added to the skater. Poses are read from
 * named bones, relative to the root or to a second skater.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Tests.Skater;

public class PoseTests
{
    /// <summary>Stands in for the finish trigger: the receiver of the celebrations' animation events.</summary>
    private sealed class FinishRecorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The recorder is private to this test and shares no interface with the game, so the
        /// events can reach these two methods just by name; renaming one would lose its calls.
        /// </summary>
        public void CheckFinish() => Calls.Add("check");

        public void ResetFinish() => Calls.Add("reset");
    }

    private static List<string> StartsOf(SkaterFixture fx, float seconds, params (string Name, AudioSource Source)[] sources)
    {
        var starts = new List<string>();
        // Starts as all false, so a source already playing when listening begins is counted as a
        // start in the first frame. Callers that expect silence must let earlier sounds end first.
        var playing = new bool[sources.Length];
        for (var frame = 0; frame < seconds / SkaterFixture.Step; frame++)
        {
            fx.Frames(1);
            for (var i = 0; i < sources.Length; i++)
            {
                var now = sources[i].Source.IsPlaying;
                // Counts the change from silent to playing, so a long clip is listed once. Starts
                // in the same frame are listed in the order of the arguments.
                if (now && !playing[i])
                    starts.Add(sources[i].Name);
                playing[i] = now;
            }
        }
        return starts;
    }

    [Fact]
    public void Striding_plays_the_left_and_right_push_in_turn()
    {
        using var fx = new SkaterFixture();
        fx.Hold(Key.W);

        var starts = StartsOf(fx, 3f, ("L", fx.Skater.skateLeft!), ("R", fx.Skater.skateRight!));

        Assert.True(starts.Count >= 5, string.Join(",", starts));
        // Any two neighbours must differ, so L,R,L,R passes whichever foot begins, while L,L
        // fails.
        for (var i = 1; i < starts.Count; i++)
            Assert.NotEqual(starts[i - 1], starts[i]);
    }

    [Fact]
    public void Gliding_and_standing_make_no_pushes_and_braking_at_speed_scrapes()
    {
        using var fx = new SkaterFixture();
        var standing = StartsOf(fx, 1f, ("L", fx.Skater.skateLeft!), ("R", fx.Skater.skateRight!), ("B", fx.Skater.brake!));
        fx.Hold(Key.W);
        fx.Seconds(2f);
        fx.Let(Key.W);
        // Gives the last push time to fade out, as its sound would otherwise be listed as a start
        // while gliding.
        fx.Seconds(0.4f);
        var gliding = StartsOf(fx, 1f, ("L", fx.Skater.skateLeft!), ("R", fx.Skater.skateRight!), ("B", fx.Skater.brake!));
        fx.Hold(Key.B);
        var braking = StartsOf(fx, 0.3f, ("B", fx.Skater.brake!));

        Assert.Empty(standing);
        Assert.Empty(gliding);
        Assert.Equal(["B"], braking);
    }

    [Fact]
    public void Once_the_finish_holds_the_brake_the_celebrations_draw_and_reset_the_finish_pose_in_turn()
    {
        using var fx = new SkaterFixture();
        var recorder = fx.Skater.GameObject.AddComponent<FinishRecorder>();
        fx.Frames(1);
        var input = fx.Drive();

        // Written by the test with the keyboard cut off, as the finish would hold the brake. The
        // same brake from the B key must cause no events, as the next test shows.
        input.brakeInput = 1f;
        fx.Seconds(1f);
        var first = recorder.Calls.ToArray();
        // 3.2 s in all: the first check comes within 1 s, the reset and the second check before
        // the end.
        fx.Seconds(2.2f);

        Assert.Equal(["check"], first);
        Assert.Equal(["check", "reset", "check"], recorder.Calls);
    }

    [Fact]
    public void The_player_s_own_brake_at_a_standstill_is_no_finish()
    {
        using var fx = new SkaterFixture();
        var recorder = fx.Skater.GameObject.AddComponent<FinishRecorder>();

        fx.Hold(Key.B);
        // Well past the 1 s within which a held finish brake brings its first check.
        fx.Seconds(3f);

        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void Crouching_lowers_the_hips_while_the_skates_stay_on_the_ground()
    {
        using var fx = new SkaterFixture();
        var root = fx.Skater.Transform;
        var hips = root.Find("Hips")!;
        var feet = new[] { root.Find("Hips/UpperLeg.L/LowerLeg.L/Foot.L")!, root.Find("Hips/UpperLeg.R/LowerLeg.R/Foot.R")! };
        fx.Seconds(0.5f);
        // Heights are taken from the root, so a small move of the whole skater does not count as
        // crouching.
        var standingHips = hips.Position.Y - root.Position.Y;
        var standingFeet = feet.Select(f => f.Position.Y - root.Position.Y).ToArray();

        fx.Hold(Key.C);
        fx.Seconds(0.8f);
        var crouchedHips = hips.Position.Y - root.Position.Y;

        Assert.True(standingHips - crouchedHips > 0.15f, $"hips {standingHips} -> {crouchedHips}");
        Assert.All(standingFeet, y => Assert.Equal(0.07f, y, 0.01f));
        Assert.All(feet, f => Assert.Equal(0.07f, f.Position.Y - root.Position.Y, 0.01f));
        // A dot product of 0.98 allows a tilt of about 11 degrees.
        Assert.All(feet, f => Assert.True(System.Numerics.Vector3.Dot(f.Up, root.Up) > 0.98f, "the skate tipped over"));
    }

    [Fact]
    public void An_air_stunt_turns_the_figure_away_from_the_plain_tuck()
    {
        using var plain = new SkaterFixture();
        using var stunt = new SkaterFixture();
        // Both skaters get the same lift and the same number of frames, so the stunt input is the
        // one difference the test makes between them.
        foreach (var fx in new[] { plain, stunt })
        {
            fx.Lift(40f);
            fx.Frames(2);
        }
        stunt.Drive().stuntInput = 1f;

        plain.Frames(25);
        stunt.Frames(25);

        var plainHips = plain.Skater.Transform.Find("Hips")!.LocalRotation;
        var stuntHips = stunt.Skater.Transform.Find("Hips")!.LocalRotation;
        // The stunt is drawn at random, so whichever comes up has to turn the hips by more than 10
        // degrees; the message names it.
        Assert.True(Rotations.Angle(plainHips, stuntHips) > 10f, $"stunt {stunt.Skater.randomStunt} turned the hips {Rotations.Angle(plainHips, stuntHips)}°");
    }
}
