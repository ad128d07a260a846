/*
 * Holds the settings from which the test play scene is built, with defaults for an ordinary timed
 * level that has two objectives and pays a reward. A test overrides just the values it is about.
 */
using Rollway.Content.Gameplay.Panels;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>What the test play scene holds; change before <see cref="HandBuiltPlaySceneFixture.Load"/>.</summary>
public sealed class PlaySceneSetup
{
    public int LevelCount { get; set; } = 6;
    /// <summary>
    /// Together with Seconds this makes a level time of 90 s, which the expected timer texts rely
    /// on.
    /// </summary>
    public int Minutes { get; set; } = 1;
    public int Seconds { get; set; } = 30;
    public bool TimeBased { get; set; } = true;
    /// <summary>
    /// Each instruction stands for one objective, so the length of this array sets how many there
    /// are.
    /// </summary>
    public string[] Instructions { get; set; } = ["Reach the ramp", "Reach the finish"];
    public bool FinishPoints { get; set; } = true;
    public bool GiveReward { get; set; } = true;
    /// <summary>
    /// A function instead of an array, so each call builds new bands.
    /// </summary>
    public Func<Reward_Data[]> Bands { get; set; } = () => [new Reward_Data { MinTime = 1, MaxTime = 100, RewardInfo = [new Reward_Info { RewardAmount = 50 }] }];
    public int LevelReward { get; set; } = 100;
    public int PerStarReward { get; set; } = 50;
    public int RewardPerRoll { get; set; } = 20;
    public float GameWinDelay { get; set; } = 2f;
    public float GameLooseDelay { get; set; } = 1f;
    public bool ReasonBased { get; set; } = true;
    public Func<GameOver[]> States { get; set; } = PlayPanels.DefaultLossReasons;
    public int PlayerEntries { get; set; } = 10;
    public bool RewardedAdAvailable { get; set; }
    public float ReviveTime { get; set; } = 2f;
    public int LiveCount { get; set; } = 2;

    /// <summary>Last changes to the controller before the scene comes alive.</summary>
    public Action<Vorn_GameController>? Configure { get; set; }
}
