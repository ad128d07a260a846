using Rollway.Engine.Variables;
using Rollway.Game.Ads;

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

    /// <summary>The process's one set, made when first asked for.</summary>
    public static PlayAssets Shared => shared ??= new PlayAssets();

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

    /// <summary>
    /// Whether a revive video may be offered: only with an ad network manager registered when the set is made (the
    /// services object registers it before any play scene is built), and once one is watched never again in the process.
    /// </summary>
    public BoolVariable IsRewardedAdAvailable { get; } = new("isRewardedAdAvailaible", initialValue: AdNetworkRegistry.Registered is not null);

    public BoolEvent Dead { get; } = new("Dead");
    public BoolEvent CheckPointCollected { get; } = new("CheckPointCollected");
    public BoolEvent StarsCollected { get; } = new("starsCollected");
    public BoolEvent StuntLoopDone { get; } = new("StuntLoopDone");
    public BoolEvent ShowRevivePanel { get; } = new("showRevivePanel");
    public BoolEvent OnRevive { get; } = new("OnRevive");
    public BoolEvent VideoAdCompleted { get; } = new("VideoAdCompleted");

    /// <summary>The next <see cref="Shared"/> is a fresh set, as a new process would make; the start-up's reset calls it.</summary>
    internal static void StartOver() => shared = null;
}
