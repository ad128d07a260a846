/*
 * Works out which reward bands a finished level falls in and pays the coins. The two are separate:
 * GiveRewards and CalculateRewardAmount only log and set TimePerct and reward, while PayReward
 * takes its sum from Reward, the counters and the mode, then saves it.
 */
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    /// <summary>Reports the rewards of every band the time left falls in; the coins paid come from the payout.</summary>
    public void GiveRewards()
    {
        var level = PlayedLevel;
        if (level is null)
            return;
        if (level.RewardLevels.Length == 0)
        {
            Log.Error(NoRewardsAtCompletionMessage);
            return;
        }
        for (var i = 0; i < level.RewardLevels.Length; i++)
            CalculateRewardAmount(i);
    }

    public void CalculateRewardAmount(int index)
    {
        var level = PlayedLevel;
        if (level is null || index < 0 || index >= level.RewardLevels.Length)
            return;
        var band = level.RewardLevels[index];
        // The share of time left is cut to a whole percent and both band limits are inclusive: 50
        // of 120 seconds gives 41.67, so 41, which a band of 41 to 60 accepts. A total of zero
        // gives no finite number and counts as 0 percent.
        TimePerct = LevelTime / level.TotalSeconds * 100f;
        var percent = float.IsFinite(TimePerct) ? (int)TimePerct : 0;
        if (percent < band.MinTime || percent > band.MaxTime)
            return;
        for (var j = 0; j < band.RewardInfo.Length; j++)
        {
            var info = band.RewardInfo[j];
            reward = info.RewardAmount;
            Log.Info("Reward # " + j.ToString(CultureInfo.InvariantCulture) + "-> " + reward.ToString(CultureInfo.InvariantCulture) + " " + NameOf(info.RewardType));
        }
    }

    /// <summary>Pays the completion reward once: the base (doubled after a watched video) plus the bonus.</summary>
    private void PayReward(bool doubled)
    {
        if (rewardPaid)
            return;
        // Set before any coins are added, so a second call pays nothing; RestartRun clears it for
        // the next ride.
        rewardPaid = true;
        var bonus = Mode == GameManager.Modes.TrafficRacerLevels
            ? TrafficRacerBonus
            : ValueOf(PerStarReward) * ValueOf(CollectedStar) + ValueOf(TotalLoops) * ValueOf(RewardPerRoll);
        // Only the base doubles. With Reward 100, 3 stars at 10 and 2 loops at 5, a doubled payout
        // is 200 + 40 = 240.
        totalCoins = doubled ? 2 * Reward : Reward;
        TotalRew = totalCoins + bonus;
        if (Mode == GameManager.Modes.RollerSkateLevels)
            BonusRew = bonus;
        if (DoubleRewardText is not null)
            DoubleRewardText.Value = totalCoins.ToString(CultureInfo.InvariantCulture);
        if (BonusRewText is not null)
            BonusRewText.Value = bonus.ToString(CultureInfo.InvariantCulture);
        if (TotalRewTxt is not null)
            TotalRewTxt.Value = TotalRew.ToString(CultureInfo.InvariantCulture);
        SaveData.Instance.Coins += TotalRew;
        Vorn_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// A value without a name here is logged as its number.
    /// </summary>
    private static string NameOf(RewardTypes type) => type switch
    {
        RewardTypes.Coins => nameof(RewardTypes.Coins),
        RewardTypes.Other => nameof(RewardTypes.Other),
        _ => ((int)type).ToString(CultureInfo.InvariantCulture),
    };
}
