/*
 * Keeps the variables and events through which a test, the controller and the rest of the play
 * scene exchange values. AssignTo gives the controller the same objects and not copies, so a value
 * set by a test is the one the controller reads, and its changes are visible to the test.
 */
using Rollway.Engine.Variables;
using Rollway.Game.Gameplay.Controller;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>The shared variables and events of the test play scene, as real assets.</summary>
internal sealed class PlaySceneVariables
{
    public IntVariable CollectedStar { get; } = new("CollectedStar");
    public IntVariable GtStuntCollectedStar { get; } = new("GtStuntCollectedStar");
    public IntVariable CollectedCheckPoints { get; } = new("CollectedCheckPoints");
    public IntVariable TotalCheckPoint { get; } = new("TotalCheckPoint");
    public IntVariable NumberOfLoops { get; } = new("NumberOfLoops");
    public IntVariable TotalLoops { get; } = new("TotalLoops");
    /// <summary>
    /// The start values of the three rewards equal the defaults in PlaySceneSetup: 100, 50 and 20.
    /// </summary>
    public IntVariable LevelReward { get; } = new("LevelReward", 100);
    public IntVariable PerStarReward { get; } = new("PerStarReward", 50);
    public IntVariable RewardPerRoll { get; } = new("RewardPerRoll", 20);
    public IntVariable TotalLives { get; } = new("TotalLives");
    public IntVariable CurrentLive { get; } = new("CurrentLive");
    public ObjectVariable CurrentPlayer { get; } = new("SOcurrentPlayer");
    public ObjectVariable CheckPoint { get; } = new("CheckPoint");
    public BoolVariable RewardedAdAvailable { get; } = new("isRewardedAdAvailaible");
    public BoolEvent Dead { get; } = new("Dead");
    public BoolEvent ShowRevivePanel { get; } = new("showRevivePanel");
    public BoolEvent OnRevive { get; } = new("OnRevive");
    public BoolEvent VideoAdCompleted { get; } = new("VideoAdCompleted");

    /// <summary>
    /// Passes on only the six counters and the three rewards. The lives, player, checkpoint, ad
    /// flag and events are not set here, so a new controller variable needs its own line.
    /// </summary>
    public void AssignTo(Vorn_GameController controller)
    {
        controller.CollectedStar = CollectedStar;
        controller.GtStuntCollectedStar = GtStuntCollectedStar;
        controller.CollectedCheckPoints = CollectedCheckPoints;
        controller.TotalCheckPoint = TotalCheckPoint;
        controller.NumberOfLoops = NumberOfLoops;
        controller.TotalLoops = TotalLoops;
        controller.LevelReward = LevelReward;
        controller.PerStarReward = PerStarReward;
        controller.RewardPerRoll = RewardPerRoll;
    }
}
