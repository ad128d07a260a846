using Rollway.Engine.Variables;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The shared variables and events of the play scene, held as assets: every component that names one holds the
/// same object. Like any asset they outlive a scene; the level controller zeroes the counters at each level start.
/// </summary>
public sealed class PlayAssets
{
    public const int DefaultLevelReward = 100;
    public const int DefaultPerStarReward = 50;
    public const int DefaultRewardPerRoll = 20;

    private static PlayAssets? shared;

    /// <summary>The process's one set; a test starts a fresh one as a new process would have.</summary>
    public static PlayAssets Shared
    {
        get => shared ??= new PlayAssets();
        set => shared = value;
    }

    public IntVariable CollectedStar { get; } = new("CollectedStar");
    public IntVariable GtStuntCollectedStar { get; } = new("GtStuntCollectedStar");
    public IntVariable CollectedCheckPoints { get; } = new("CollectedCheckPoints");
    public IntVariable TotalCheckPoint { get; } = new("TotalCheckPoint");
    public IntVariable NumberOfLoops { get; } = new("NumberOfLoops");
    public IntVariable TotalLoops { get; } = new("TotalLoops");
    public IntVariable LevelReward { get; } = new("LevelReward", DefaultLevelReward);
    public IntVariable PerStarReward { get; } = new("PerStarReward", DefaultPerStarReward);
    public IntVariable RewardPerRoll { get; } = new("RewardPerRoll", DefaultRewardPerRoll);
    public IntVariable TotalLives { get; } = new("TotalLives");
    public IntVariable CurrentLive { get; } = new("CurrentLive");

    public StringVariable StuntCompliment { get; } = new("StuntCompliment");

    /// <summary>The current skater's object.</summary>
    public ObjectVariable CurrentPlayer { get; } = new("CurrentPlayer");

    /// <summary>Where a respawn puts the skater: the level's start, then each checkpoint passed.</summary>
    public ObjectVariable CheckPoint { get; } = new("CheckPoint");

    /// <summary>Whether a revive video may be offered; once one is watched it stays off for the process.</summary>
    public BoolVariable IsRewardedAdAvailable { get; } = new("isRewardedAdAvailaible", initialValue: true);

    public BoolEvent Dead { get; } = new("Dead");
    public BoolEvent CheckPointCollected { get; } = new("CheckPointCollected");
    public BoolEvent StarsCollected { get; } = new("starsCollected");
    public BoolEvent StuntLoopDone { get; } = new("StuntLoopDone");
    public BoolEvent ShowRevivePanel { get; } = new("showRevivePanel");
    public BoolEvent OnRevive { get; } = new("OnRevive");
    public BoolEvent VideoAdCompleted { get; } = new("VideoAdCompleted");
}
