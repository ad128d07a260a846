/*
 * Draws the calendar's day cards, the note shown after a claim and the countdown to the next one.
 * Card pieces are found by child name, and a missing card or child is skipped. The countdown reads
 * lastClaim and isRewardAvailable, which CheckForAvailebleReward sets, so that check has to run
 * first. When the count reaches zero, ShowTimeDue runs the check again and UpdateUi opens the
 * claim.
 */
using System.Globalization;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Economy;

public sealed partial class Vorn_DailyRewards
{
    public const string NextRewardPrefix = "NEXT REWARD IN ";

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);
    /// <summary>
    /// Starts at -1, which no countdown yields, so the first reading is always drawn.
    /// </summary>
    private long shownSecondsLeft = -1;

    public void UpdateDailyRewardsCards()
    {
        for (var i = 0; i < rewards.Length; i++)
        {
            if (rewards[i] is not { rewardUiObject: { } card } item)
                continue;
            if (Helper.FindChild(card, "Text Day")?.GetComponent<Text>() is { } day)
                day.Value = "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (Helper.FindChild(card, "Image Reward")?.GetComponent<Image>() is { } image)
                image.Sprite = item.rewardImage;
            if (Helper.FindChild(card, "Text Reward")?.GetComponent<Text>() is { } text)
                text.Value = RewardText(item);
        }
    }

    /// <summary>
    /// ClaimReward calls this before CheckForAvailebleReward, which moves currentRewardDay on to
    /// the next unclaimed day; the other way round the note would name the wrong reward.
    /// </summary>
    public void ShowRewardCollectPanel()
    {
        if (rewardCollectPanel is null || currentRewardDay >= rewards.Length || rewards[currentRewardDay] is not { } item)
            return;
        rewardCollectPanel.SetActive(true);
        if (Helper.FindChild(rewardCollectPanel, "Image Reward")?.GetComponent<Image>() is { } image)
            image.Sprite = item.rewardImage;
        if (Helper.FindChild(rewardCollectPanel, "Text Info")?.GetComponent<Text>() is not { } info)
            return;
        info.Value = item.rewardType switch
        {
            RewardType.COINS => "You've Got " + Amount(item) + " " + item.rewardName,
            RewardType.PLAYER => "You've Unlocked " + item.rewardName,
            RewardType.REMOVE_ADS => "Ads are off for good",
            RewardType.UNLOCK_EVERYTHING => "You've Unlocked Everything",
            _ => info.Value,
        };
    }

    /// <summary>Time until the next claim opens; none while one is open.</summary>
    public TimeSpan TimeUntilNextClaim
    {
        get
        {
            if (isRewardAvailable)
                return TimeSpan.Zero;
            // A claim opens 24 hours after the last, not at midnight: claimed at 18:00 and read at
            // 17:00 the next day, one hour is left.
            var left = lastClaim + Day - (isDebug ? debugNowTime : CalendarClock.Now);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    private static string RewardText(Vorn_RewardItem item) => item.rewardType switch
    {
        RewardType.COINS => Amount(item) + " " + item.rewardName,
        RewardType.PLAYER => item.rewardName,
        RewardType.REMOVE_ADS => "REMOVE ADS",
        RewardType.UNLOCK_EVERYTHING => "UNLOCK EVERYTHING",
        _ => item.rewardName,
    };

    private static string Amount(Vorn_RewardItem item) => item.rewardAmount.ToString(CultureInfo.InvariantCulture);

    private void Tint(int day, Color color)
    {
        // The save may hold more days than rewards, so day can lie past the end.
        if (day < rewards.Length && rewards[day]?.rewardUiObject?.GetComponent<Image>() is { } card)
            card.Color = color;
    }

    // The countdown text changes once a second, so it is rebuilt only then.
    private void ShowTimeDue()
    {
        if (timeDueText is null || isRewardAvailable)
            return;
        var left = TimeUntilNextClaim;
        // Rounded up, so 0.2 seconds left still counts as 1 and zero means the wait is really
        // over.
        var seconds = (long)Math.Ceiling(left.TotalSeconds);
        if (seconds == shownSecondsLeft)
            return;
        shownSecondsLeft = seconds;
        if (seconds <= 0)
        {
            CheckForAvailebleReward();
            UpdateUi();
            return;
        }
        // Hours are not wrapped at a day: 86400 seconds read 24:00:00, and 3725 read 01:02:05.
        var hours = seconds / 3600;
        var minutes = seconds / 60 % 60;
        timeDueText.Value = NextRewardPrefix + hours.ToString("00", CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
