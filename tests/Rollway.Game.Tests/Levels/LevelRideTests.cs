/*
 * Plays the shipped levels in the real play scene to show that steering wins them with time to
 * spare and that holding forward alone loses career levels 2 to 6. Both tests hand fx.Until a
 * callback that works the keys and reads the session, whose Objectives count reaches zero on a
 * win. LoopRideTests takes its cases from Rides as well.
 */
using Rollway.Engine.Input;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

public sealed class LevelRideTests
{
    public static TheoryData<GameManager.Modes, int> Rides()
    {
        var data = new TheoryData<GameManager.Modes, int>();
        for (var n = 1; n <= ShippedLevels.Count; n++)
        {
            data.Add(GameManager.Modes.RollerSkateLevels, n);
            data.Add(GameManager.Modes.GtStuntLevels, n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rides))]
    public void A_careful_rider_wins_every_level_within_its_time(GameManager.Modes mode, int number)
    {
        using var levels = new ShippedLevels();
        var career = ShippedLevels.Load(ShippedLevels.CareerName(number));
        // Objectives, finish and time limit come from the career level in both modes; a stunt
        // level changes only the pieces the rider steers by.
        var layout = mode == GameManager.Modes.GtStuntLevels ? ShippedLevels.Load(ShippedLevels.StuntName(number)) : career;
        using var fx = new RealPlaySceneFixture(level: number, mode: mode, levelFolder: levels.Folder).Load();
        var session = GameManager.Instance;
        Assert.Equal(career.Objectives.Count, session.Objectives);
        // The skater is passed as a function, so the rider asks for the current one at each Steer.
        // The last finish's width serves as the road's width.
        var rider = new LookAheadRider(() => fx.Skater, fx.Keys, layout, career.Objectives[^1].Finish!.Size.X);

        var limit = ShippedLevels.TimeLimit(career);
        var taken = fx.Until(() =>
        {
            rider.Steer();
            return session.Objectives == 0;
        }, limit, $"the finish of {mode} level {number}");

        Assert.False(fx.Controller.Game_Elements.LevelFailed!.ActiveSelf);
        // With a limit of 120 s the ride must take less than 96 s.
        Assert.True(taken < limit * 0.8, $"{taken:0.0} s of {limit} s: a good ride should leave time in hand");
    }

    public static TheoryData<int> LevelsThatNeedSteering() => [2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(LevelsThatNeedSteering))]
    public void A_rider_who_only_holds_forward_and_never_steers_loses_the_career_level(int number)
    {
        using var levels = new ShippedLevels();
        var career = ShippedLevels.Load(ShippedLevels.CareerName(number));
        using var fx = new RealPlaySceneFixture(level: number, levelFolder: levels.Folder).Load();
        var session = GameManager.Instance;
        var failed = fx.Controller.Game_Elements.LevelFailed!;

        fx.Until(() =>
        {
            fx.Keys.Press(Key.W);
            // A win fails the test at once instead of waiting for a panel that would not come.
            Assert.NotEqual(0, session.Objectives);
            return failed.ActiveInHierarchy;
        }, ShippedLevels.TimeLimit(career) + 15, $"the failed panel of career level {number}");
    }
}
