/*
 * Races the ghost of the best ride in the real test level, through finishes, retries, instant
 * restarts, losses and bad files. Ride waits a given time and then holds forward to the finish;
 * since the clock runs during the wait, the wait alone decides which ride is faster. Retry reloads
 * the scene, after which Controller and Race must be called again for the new components.
 * GhostRace holds the recording in progress, the best ghost and the one being raced, while
 * GhostFiles and BestTimes hold what outlasts a reload.
 */
using System.Numerics;
using Rollway.Content.Gameplay;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Records;
using Rollway.Game.Records.Ghosts;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Records;

/// <summary>Rides of the real test level, one after another in one run, with the ghost and the splits of the best.</summary>
public sealed class GhostRaceTests
{
    private const GameManager.Modes Career = GameManager.Modes.RollerSkateLevels;

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, GameManager.Modes.GtStuntLevels)]
    [InlineData(GameManager.Modes.GtStuntLevels, GameManager.Modes.RollerSkateLevels)]
    public void The_first_finish_sets_the_ghost_a_slower_one_keeps_it_and_a_faster_one_replaces_it(GameManager.Modes mode, GameManager.Modes other)
    {
        using var fx = new RealPlaySceneFixture(level: 1, mode).Load();
        // The waits of 1.0, 2.0 and 0.0 s make this the middle ride, the next one slower and the
        // last one faster.
        var first = Ride(fx, Controller(), waitBeforeGo: 1.0);
        Assert.Equal(first.RideTime, BestTimes.Of(mode, 1));
        var path = GhostFiles.PathOf(mode, 1);
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(GhostFiles.PathOf(other, 1)));
        var saved = File.ReadAllBytes(path);
        var ghost = Race().Best!;
        Assert.Equal(first.RideTime, ghost.RideTime);
        Assert.Equal(2, ghost.SplitCount);
        Assert.True(ghost.Count > 100, $"only {ghost.Count} frames");

        var slower = Ride(fx, Retry(fx), waitBeforeGo: 2.0);
        Assert.True(slower.RideTime > first.RideTime);
        Assert.Equal(first.RideTime, BestTimes.Of(mode, 1));
        // Equal bytes show that the slower ride did not change the stored ghost.
        Assert.Equal(saved, File.ReadAllBytes(path));

        var faster = Ride(fx, Retry(fx), waitBeforeGo: 0.0);
        Assert.True(faster.RideTime < first.RideTime);
        var ahead = Race().splits!;
        // The label still shows the last split of the faster ride, which was ahead and so starts
        // with the minus sign U+2212.
        Assert.StartsWith("\u2212", ahead.Label!.Value, StringComparison.Ordinal);
        Assert.Same(ahead.AheadArrow, ahead.Arrow!.Sprite);
        Assert.Equal(faster.RideTime, BestTimes.Of(mode, 1));
        var replaced = GhostFiles.Load(mode, 1, Race().levelStamp)!;
        Assert.Equal(faster.RideTime, replaced.RideTime);
        Assert.True(replaced.Count < ghost.Count);
    }

    [Fact]
    public void The_ghost_replays_the_best_ride_step_for_step_and_the_splits_read_against_it()
    {
        using var fx = new RealPlaySceneFixture(level: 1).Load();
        var seen = new Dictionary<int, (Vector3 Position, Quaternion Rotation)>();
        Ride(fx, Controller(), waitBeforeGo: 0.5, eachFrame: race =>
        {
            // Frames come 60 times a second and physics steps 50 times, so some frames repeat a
            // step number and simply overwrite the same entry.
            if (fx.Assets.CurrentPlayer.Value is { } skater)
                seen[race.Steps] = (skater.Transform.Position, skater.Transform.Rotation);
        });

        var compared = 0;
        var splits = new List<(int Shown, int Expected)>();
        var controller = Retry(fx);
        Ride(fx, controller, waitBeforeGo: 1.5, eachFrame: race =>
        {
            // A comparison needs a visible figure, a ghost frame for this step and a pose noted at
            // the same step of the first ride. The second ride lasts longer, so its last steps
            // have no ghost frame.
            if (race.figure is { ActiveSelf: true } figure && race.Steps < race.Racing!.Count && seen.TryGetValue(race.Steps, out var was))
            {
                // A millimetre of tolerance covers the rounding of recorded positions.
                Assert.True(Vector3.Distance(was.Position, figure.Transform.Position) < 0.001f, $"step {race.Steps}: ghost at {figure.Transform.Position}, ride was at {was.Position}");
                Assert.True(MathF.Abs(Quaternion.Dot(was.Rotation, figure.Transform.Rotation)) > 0.9999f, $"step {race.Steps}: the ghost faces another way");
                compared++;
            }
            // A new split in the recording is noted in the frame it appears. The expected value is
            // this ride's split minus the ghost's split of the same index.
            if (race.Recording.SplitCount > splits.Count)
                splits.Add((race.splits!.Shown!.Value, race.Recording.Splits[splits.Count] - race.Racing!.SplitAt(splits.Count)!.Value));
        });

        Assert.True(compared > 100, $"only {compared} steps compared");
        // A second later off the start: each checkpoint a second or so behind, shown as behind.
        Assert.Equal(2, splits.Count);
        foreach (var (shown, expected) in splits)
        {
            // Waits of 1.5 s and 0.5 s differ by 100 hundredths; the range allows for small
            // differences between the two rides.
            Assert.InRange(shown, 80, 130);
            Assert.Equal(expected, shown);
        }
        var notice = Race().splits!;
        Assert.StartsWith("+1.", notice.Label!.Value, StringComparison.Ordinal);
        Assert.Same(notice.BehindArrow, notice.Arrow!.Sprite);
        Assert.NotSame(notice.AheadArrow, notice.BehindArrow);
    }

    [Fact]
    public void A_lost_ride_and_a_ghost_switched_off_in_the_settings()
    {
        using var fx = new RealPlaySceneFixture(level: 1).Load();
        fx.Seconds(1);
        GameManager.Instance.GameLoose(0);
        fx.Seconds(3);
        Assert.False(File.Exists(GhostFiles.PathOf(Career, 1)));

        Ride(fx, Retry(fx), waitBeforeGo: 0.2);
        GhostSettings.Shown = false;
        var shown = false;
        // The flag collects over the whole ride, so a figure visible for a single frame would fail
        // the test.
        Ride(fx, Retry(fx), waitBeforeGo: 0.2, eachFrame: race => shown |= race.figure!.ActiveSelf);
        Assert.False(shown);
        // Switching the ghost off hides only its figure; the race still has a ghost to measure
        // against.
        Assert.NotNull(Race().Racing);
    }

    [Fact]
    public void An_instant_restart_drops_the_ride_in_progress_and_races_the_ghost_again_from_its_start()
    {
        using var fx = new RealPlaySceneFixture(level: 1).Load();
        var restart = Objects.FindObjectOfType<Rollway.Game.Gameplay.Restart.LevelRestart>()!;

        // A ride past the first checkpoint, thrown away: none of it may end up in the ghost.
        fx.Keys.Press(Key.W);
        fx.Until(() => fx.Assets.CollectedCheckPoints.Value == 1, 10, "the first checkpoint");
        fx.Keys.ReleaseAll();
        restart.Restart();
        fx.Step(2);
        Assert.Equal(0, Race().Recording.SplitCount);
        var first = Ride(fx, Controller(), waitBeforeGo: 0.5);
        var ghost = Race().Best!;
        Assert.Equal(first.RideTime, ghost.RideTime);
        Assert.Equal(2, ghost.SplitCount);
        // Frames times microseconds over 10,000 gives hundredths: at 20,000 a step, each frame is
        // worth two. Steps left over from the discarded ride would push the sum past the margin of
        // four.
        Assert.InRange(ghost.Count * ghost.StepMicroseconds / 1e4, first.RideTime - 4, first.RideTime + 4);

        // The next attempt, restarted half-way: the ghost hides, then rides again from its first frame.
        var controller = Retry(fx);
        fx.Keys.Press(Key.W);
        fx.Until(() => fx.Assets.CollectedCheckPoints.Value == 1, 10, "the first checkpoint");
        // An instant restart keeps the scene's components, unlike Retry, so this reference stays
        // in use after the restart below.
        var race = Race();
        Assert.True(race.FigureShown);
        Assert.NotNull(race.splits!.Shown);
        fx.Keys.ReleaseAll();
        // The earlier LevelRestart went with the scene that Retry replaced.
        restart = Objects.FindObjectOfType<Rollway.Game.Gameplay.Restart.LevelRestart>()!;
        restart.Restart();
        fx.Step(2);
        Assert.Null(race.splits.Shown);
        Assert.InRange(race.Steps, 0, 3);
        Assert.Equal(0, race.Recording.SplitCount);
        // The restart races the ghost already in memory again, as the same object.
        Assert.Same(race.Best, race.Racing);
        Assert.Equal(ghost.Count, race.Racing!.Count);
        ghost = race.Racing;
        for (var frame = 0; frame < 90; frame++)
        {
            fx.Step();
            // The figure is compared with the ghost's own frame here, not with the ride it came
            // from, so the tolerance can be tighter than the rounding.
            if (race.FigureShown && race.Steps < ghost.Count)
                Assert.True(Vector3.Distance(ghost[race.Steps].Position, race.figure!.Transform.Position) < 1e-4f, $"step {race.Steps}");
        }
        Assert.True(race.FigureShown);
        Assert.Equal(0, controller.RideTime);
    }

    [Theory]
    [InlineData("damaged ghost")]
    [InlineData("edited level")]
    public void A_ghost_that_cannot_be_trusted_is_not_raced_and_the_next_finish_replaces_it(string what)
    {
        using var fx = new RealPlaySceneFixture(level: 1).Load();
        Ride(fx, Controller(), waitBeforeGo: 0.0);
        var path = GhostFiles.PathOf(Career, 1);
        Rollway.Game.Core.Save.Vorn_SaveLoad.SaveProgress();
        var save = File.ReadAllBytes(fx.Context.SavePath);
        // The damaged file keeps its first 100 bytes and ends in three foreign ones. The edited
        // level only gains a line break, which JSON ignores, but its bytes and so its stamp are
        // different.
        if (what == "damaged ghost")
            File.WriteAllBytes(path, [.. File.ReadAllBytes(path)[..100], 0, 1, 2]);
        else
            File.AppendAllText(Path.Combine(fx.Context.DataPath, "levels", "test.json"), "\n");

        using (var log = Rollway.Engine.Diagnostics.Log.Capture())
        {
            var controller = Retry(fx);
            Assert.Null(Race().Best);
            Assert.Equal(save, File.ReadAllBytes(fx.Context.SavePath));
            Assert.Single(log.Lines, line => line.Level == Rollway.Engine.Diagnostics.LogLevel.Warning && line.Message.Contains("ghost", StringComparison.OrdinalIgnoreCase));
            var shown = false;
            // Slower than the best time on record, yet the only ghost this level file has: it is kept.
            Ride(fx, controller, waitBeforeGo: 1.0, eachFrame: race => shown |= race.FigureShown || race.splits!.Shown is not null);
            Assert.False(shown);
            Assert.False(controller.RideWasNewBest);
        }
        Retry(fx);
        Assert.NotNull(Race().Best);
        // The record keeps the time of the first ride, although the ghost now comes from the
        // slower second one.
        Assert.Equal(Controller().BestRideTime, BestTimes.Of(Career, 1));
    }

    [Fact]
    public void A_recording_is_at_most_a_hundred_kilobytes_a_minute()
    {
        using var fx = new RealPlaySceneFixture(level: 1).Load();
        Ride(fx, Controller(), waitBeforeGo: 0.0);
        var ghost = Race().Best!;
        var bytes = new FileInfo(GhostFiles.PathOf(Career, 1)).Length;
        // The ride is shorter than a minute, so its size is scaled up from frames times step
        // length; 60e6 microseconds make a minute.
        var minutes = ghost.Count * ghost.StepMicroseconds / 60e6;
        Assert.True(bytes / minutes <= 100 * 1024, $"{bytes} bytes for {minutes * 60:0.0} s: {bytes / minutes / 1024:0.0} KB a minute");
    }

    private static Vorn_GameController Controller() => Objects.FindObjectOfType<Vorn_GameController>()!;

    private static GhostRace Race() => Objects.FindObjectOfType<GhostRace>()!;

    private static Vorn_GameController Retry(RealPlaySceneFixture fx)
    {
        fx.Keys.ReleaseAll();
        var before = Controller();
        before.RetryLevel();
        // The old controller can still be found while the scene reloads, so the wait accepts only
        // a different one that is not destroyed.
        fx.Until(() => Objects.FindObjectOfType<Vorn_GameController>() is { IsDestroyed: false } c && c != before, 10, "the reload");
        fx.Step();
        return Controller();
    }

    /// <summary>Waits, then holds forward to the finish, and lets the win settle.</summary>
    private static Vorn_GameController Ride(RealPlaySceneFixture fx, Vorn_GameController controller, double waitBeforeGo, Action<GhostRace>? eachFrame = null)
    {
        // Fetched once and passed to eachFrame after each step, so the scene must not be reloaded
        // during a ride.
        var race = Race();
        // Seconds become frames at 60 a second: 0.5 is 30 frames, and 0.0 skips the loop.
        for (var frame = 0; frame < waitBeforeGo * 60; frame++)
        {
            fx.Step();
            eachFrame?.Invoke(race);
        }
        fx.Keys.Press(Key.W);
        for (var frame = 0; GameManager.Instance.Objectives > 0; frame++)
        {
            // Forty seconds of frames is the limit, so a skater that gets stuck fails the test
            // instead of looping forever.
            Assert.True(frame < 40 * 60, "the finish was not reached");
            fx.Step();
            eachFrame?.Invoke(race);
        }
        fx.Keys.ReleaseAll();
        fx.Seconds(0.2);
        Assert.True(controller.RideTime > 0);
        return controller;
    }
}
