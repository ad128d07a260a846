using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Roster;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus;

namespace Rollway.Game.Economy;

#pragma warning disable CA1819 // the calendar is designer data, filled in place

/// <summary>
/// The calendar of daily rewards: one card a day, of which the first unclaimed one can be claimed once a full day
/// has passed since the last claim. A claim grants coins, characters, ads off or everything, and is saved at once.
/// </summary>
public sealed partial class Vorn_DailyRewards : Behaviour
{
    public const string ClaimText = "CLAIM YOUR REWARD!";

    public bool isDebug;
    public bool initOnEnable = true;
    public Vorn_RewardItem[] rewards = [];
    public Color claimedColor = Color.FromBytes(70, 160, 100);
    public Color unclaimedAvailableColor = Color.FromBytes(255, 205, 70);
    public GameObject? debugPanel;
    public GameObject? dailyRewardsPanel;
    public GameObject? rewardCollectPanel;
    public Text? timeDueText;
    public Button? claimBtn;
    public EconomyEvent OnRewardClaim = new();
    public int currentRewardDay;
    public bool isRewardAvailable;
    public DateTime debugNowTime = CalendarClock.Now;

    /// <summary>The shipped roster, which a character day brings the save in step with before it unlocks anyone.</summary>
    public PlayerAttributes[] Players = [];

    /// <summary>Shown on the menu while a reward waits to be claimed.</summary>
    public GameObject? availableBadge;

    private DateTime lastClaim;
    private BackKey backKey;

    protected override void Awake()
    {
        ProgressInitialization.EnsureInitialized();
        if (SaveData.Instance.dailyRewardsData.rewards.Length > 0)
            LocalLoadDailyRewardsData();
        else
            LocalSaveDailyRewardsData();
    }

    protected override void OnEnable()
    {
        if (!initOnEnable)
            return;
        CheckForAvailebleReward();
        UpdateUi();
    }

    protected override void Start()
    {
        if (initOnEnable)
            return;
        CheckForAvailebleReward();
        availableBadge?.SetActive(isRewardAvailable);
    }

    protected override void Update()
    {
        var open = dailyRewardsPanel is { ActiveInHierarchy: true };
        if (backKey.Pressed(InputMap.Current) && open)
        {
            // Over the "collected" note the key dismisses the note, as its OK does, and leaves the calendar open.
            if (rewardCollectPanel is { ActiveInHierarchy: true } note)
                note.SetActive(false);
            else
                dailyRewardsPanel!.SetActive(false);
        }
        if (open)
            ShowTimeDue();
    }

    public void InitDailyRewards()
    {
        CheckForAvailebleReward();
        UpdateUi();
    }

    public void ShowDailyRewardsPanel(bool forceShow)
    {
        CheckForAvailebleReward();
        UpdateUi();
        if (forceShow)
            dailyRewardsPanel?.SetActive(true);
    }

    public void AdvanceOneDay()
    {
        debugNowTime = debugNowTime.AddDays(1);
        CheckForAvailebleReward();
        UpdateUi();
    }

    public void CheckForAvailebleReward()
    {
        var data = SaveData.Instance?.dailyRewardsData;
        if (data is null)
            return;
        var now = isDebug ? debugNowTime : CalendarClock.Now;
        lastClaim = LastClaim(data, now);
        var elapsed = now - lastClaim;
        var saved = data.rewards;
        var allClaimed = true;
        for (var i = 0; i < saved.Length; i++)
        {
            if (saved[i].isClaimed)
            {
                Tint(i, claimedColor);
                continue;
            }
            currentRewardDay = i;
            Tint(i, unclaimedAvailableColor);
            allClaimed = false;
            break;
        }
        // A finished calendar keeps granting its last day, whichever screen looks at it.
        if (allClaimed && saved.Length > 0)
            currentRewardDay = Math.Min(saved.Length, rewards.Length) - 1;
        var days = elapsed.Days;
        isRewardAvailable = days > 0;
        Log.Info("DAYS PASSED ==== " + days + "  --- isRewardAvailable = " + (isRewardAvailable ? "True" : "False"));
    }

    public void UpdateUi()
    {
        if (isDebug)
            debugPanel?.SetActive(true);
        StopAllCoroutines();
        if (isRewardAvailable)
        {
            dailyRewardsPanel?.SetActive(true);
            if (timeDueText is not null)
                timeDueText.Value = ClaimText;
        }
        if (claimBtn is not null)
            claimBtn.Interactable = isRewardAvailable;
        availableBadge?.SetActive(isRewardAvailable);
        UpdateDailyRewardsCards();
    }

    public void ClaimReward()
    {
        // The button is off while nothing is due; a second press in the same frame must not claim twice.
        if (!isRewardAvailable || currentRewardDay < 0 || currentRewardDay >= rewards.Length || rewards[currentRewardDay] is not { } item)
            return;
        Grant(item, currentRewardDay);
        item.claimed = true;
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = ClaimTime.Text(CalendarClock.Now);
        LocalSaveDailyRewardsData();
        isRewardAvailable = false;
        if (claimBtn is not null)
            claimBtn.Interactable = false;
        availableBadge?.SetActive(false);
        ShowRewardCollectPanel();
        CheckForAvailebleReward();
        UpdateDailyRewardsCards();
        OnRewardClaim.Invoke();
    }

    public void LocalLoadDailyRewardsData()
    {
        var saved = SaveData.Instance.dailyRewardsData.rewards;
        if (saved.Length > rewards.Length)
            Log.Error($"The daily rewards have {rewards.Length} days but the save holds {saved.Length}; the extra days are kept as they are.");
        for (var i = 0; i < saved.Length && i < rewards.Length; i++)
        {
            if (rewards[i] is { } day)
                day.claimed = saved[i].isClaimed;
        }
    }

    public void LocalSaveDailyRewardsData()
    {
        var data = SaveData.Instance.dailyRewardsData;
        var old = data.rewards;
        // Days the save knows but this calendar lacks keep their stored state rather than being forgotten.
        var entries = new Vorn_DailyRewardSaveableAttributes[Math.Max(rewards.Length, old.Length)];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = i < rewards.Length && rewards[i] is { } day
                ? new Vorn_DailyRewardSaveableAttributes(day.day, day.claimed)
                : old[i];
        }
        data.rewards = entries;
        Vorn_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// The last claim as stored. One in the future (the clock was turned back since) counts as now and is stored so,
    /// so the next claim comes a full day later rather than never; one that no longer reads counts as none.
    /// </summary>
    private static DateTime LastClaim(Vorn_DailyRewardsSaveableData data, DateTime now)
    {
        if (!ClaimTime.TryRead(data.lastRewardClaimTime, out var last))
        {
            Log.Warning("The time of the last daily reward does not read ('" + data.lastRewardClaimTime + "'); the next reward is open.");
            return DateTime.MinValue;
        }
        if (last <= now)
            return last;
        data.lastRewardClaimTime = ClaimTime.Text(now);
        Vorn_SaveLoad.SaveProgress();
        return now;
    }

    private void Grant(Vorn_RewardItem item, int dayIndex)
    {
        switch (item.rewardType)
        {
            case RewardType.COINS:
                SaveData.Instance.Coins += (int)item.rewardAmount;
                break;
            case RewardType.PLAYER:
                UnlockCharacters(dayIndex);
                break;
            case RewardType.REMOVE_ADS:
                Helper.RemoveAds();
                break;
            case RewardType.UNLOCK_EVERYTHING:
                Helper.UnlockEverything(StoreOffers.UnlockedLevels);
                break;
        }
    }

    /// <summary>Day 3 opens both versions of the second character, day 5 of the third, day 7 of everyone.</summary>
    private void UnlockCharacters(int dayIndex)
    {
        var slot = dayIndex switch
        {
            2 => 1,
            4 => 2,
            6 => -1,
            _ => int.MinValue,
        };
        if (slot == int.MinValue)
        {
            Log.Warning($"Day {dayIndex + 1} of the daily rewards names no characters to unlock.");
            return;
        }
        var stored = SaveData.Instance.Players;
        if (stored.Count <= Math.Max(slot, 0) && Players.Length > 0)
            PlayerDataHandler.CheckSaveDataPlayers(Players);
        for (var i = 0; i < stored.Count; i++)
        {
            if (slot >= 0 && i != slot)
                continue;
            stored[i].LockMale = false;
            stored[i].LockFemale = false;
        }
        if (slot >= stored.Count)
            Log.Error($"The daily reward of day {dayIndex + 1} unlocks character {slot + 1}, but the save knows {stored.Count}.");
        Vorn_SaveLoad.SaveProgress();
    }
}
