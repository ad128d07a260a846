/*
 * Turns watched rewarded videos into store grants. A request that passes the offer and
 * availability checks creates a ticket, whose callback queues it once; after a short delay, or at
 * once when the store is inactive, the ticket adds one to its offer's saved count. A count that
 * reaches the offer's need pays out coins or an unlock and returns to zero, and then progress is
 * saved and the labels refreshed. The store's disable and destroy handlers flush the queue through
 * GrantReward, so two paths can reach one ticket, and its two flags keep it from counting twice.
 */
using System.Collections;
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus;

namespace Rollway.Game.Economy;

public sealed partial class Vorn_StoreManager
{
    public const string GrantDroppedMessage = "A store video reward came for an offer the store does not have; nothing is granted.";

    /// <summary>
    /// Tickets called back but not yet counted; Earn adds them and Grant removes them.
    /// </summary>
    private readonly List<OfferVideo> earned = [];
    private OfferVideo? lastRequested;

    public void ShowRewarded(int index)
    {
        if (!StoreOffers.IsOffer(index))
        {
            Log.Error($"The store has no video offer {index}.");
            return;
        }
        rewardBtnIndex = index;
        if (!MenuAds.HasManager || !Vorn_AdsManager.IsVideoAvailable())
        {
            // A notice still running is stopped first, or its end would hide the new one early:
            // pressed again after 0.8 s, the second notice would last only 0.2 s.
            if (notAvailableRoutine is not null)
                StopCoroutine(notAvailableRoutine);
            notAvailableRoutine = StartCoroutine(ShowNotAvailable());
            return;
        }
        // The callback belongs to this ticket, so a late call for an older video still credits
        // that video's offer after lastRequested has moved on.
        lastRequested = new OfferVideo(this, index);
        Vorn_AdsManager.ShowRewardedVideo(lastRequested.Reward);
    }

    /// <summary>The reward of the video asked for last.</summary>
    public void RewardedVideoCompleted() => lastRequested?.Reward();

    /// <summary>Grants every video reward still waiting for its short delay, now.</summary>
    public void GrantReward()
    {
        // Grant removes the ticket before anything else, which is what lets this loop end.
        while (earned.Count > 0)
            Grant(earned[0]);
    }

    // Each video is a ticket of its own: whichever way and however often the ad network calls back, the video counts
    // once, for the offer it was shown for. The grant waits a moment of game time while the store is up, and is
    // made at once when the store is closed or gone, so a late reward still reaches the save.
    private void Earn(OfferVideo video)
    {
        if (video.Earned)
            return;
        video.Earned = true;
        earned.Add(video);
        if (IsActiveAndEnabled)
            StartCoroutine(GrantAfterDelay(video));
        else
            Grant(video);
    }

    private IEnumerator GrantAfterDelay(OfferVideo video)
    {
        yield return new WaitForSeconds(GrantDelay);
        Grant(video);
    }

    private void Grant(OfferVideo video)
    {
        earned.Remove(video);
        // A flush may already have counted this ticket while its delayed coroutine was pending.
        if (video.Granted)
            return;
        video.Granted = true;
        var index = video.Offer;
        var counts = SaveData.Instance.rewardedInfo.rewardVideoCount;
        // A save with a short list is padded at the end, so existing counts keep their places and
        // the index below exists.
        while (counts.Count < StoreOffers.Count)
            counts.Add(0);
        // A negative saved count is treated as zero, so -2 becomes 1. With 3 videos needed, a
        // saved 2 becomes 3, grants the offer and restarts at 0.
        counts[index] = Math.Max(0, counts[index]) + 1;
        if (counts[index] >= VideosNeeded(index))
        {
            GrantOffer(index);
            counts[index] = 0;
        }
        // Saving comes after both the grant and the reset, so the new coins and the restarted
        // count are stored together.
        Vorn_SaveLoad.SaveProgress();
        SetVideoCounts();
        coinLabel.Show(Coins, SaveData.Instance.Coins);
    }

    /// <summary>
    /// The offer's own count wins when it is at least 1; a missing entry or a zero falls back to
    /// the StoreOffers figure.
    /// </summary>
    private int VideosNeeded(int index) =>
        index < rewardedProps.Length && rewardedProps[index] is { videoCount: >= 1 } offer ? offer.videoCount : StoreOffers.VideosNeeded(index);

    private void GrantOffer(int index)
    {
        if (StoreOffers.IsCoinPack(index))
        {
            var coins = CoinsOf(index);
            SaveData.Instance.Coins += coins;
            Announce("+" + coins.ToString(CultureInfo.InvariantCulture) + " coins");
            return;
        }
        switch (index)
        {
            case StoreOffers.AllPlayers:
                Helper.UnlockAllPlayers();
                Announce("Every character is unlocked");
                break;
            case StoreOffers.AllMale:
                Helper.UnlockAllMalePlayers();
                Announce("Every male character is unlocked");
                break;
            case StoreOffers.AllFemale:
                Helper.UnlockAllFemalePlayers();
                Announce("Every female character is unlocked");
                break;
            case StoreOffers.AllLevels:
                Helper.UnlockAllLevels(StoreOffers.UnlockedLevels);
                Announce("Every level is unlocked");
                break;
            case StoreOffers.Everything:
                Helper.UnlockEverything(StoreOffers.UnlockedLevels);
                Announce("Everything is unlocked, and ads are off");
                break;
            default:
                Log.Warning(GrantDroppedMessage);
                // Returns before the button is disabled or a taken key is written.
                return;
        }
        if (index < rewardedProps.Length && rewardedProps[index]?.rewardedBtn?.GetComponent<Button>() is { } button)
            button.Interactable = false;
        // IsTaken reads this key, so the label shows as unlocked and MarkTakenOffers disables the
        // button again in later runs.
        Prefs.SetInt(StoreOffers.TakenKey(index)!, 1);
        if (StoreOffers.GrantEvent(index) is { } name)
            LogEvents.Instance.Event(name, name, "started");
    }

    /// <summary>The coins of the pack whose button is the offer's; else of the pack pressed last.</summary>
    private int CoinsOf(int offer)
    {
        var button = offer < rewardedProps.Length ? rewardedProps[offer]?.rewardedBtn : null;
        for (var i = 0; i < CurrencyItems.Length; i++)
        {
            // UseOfferButtons gives a pack the same button as its offer, so matching by reference
            // finds the right pack even if another was pressed since.
            if (button is not null && ReferenceEquals(CurrencyItems[i]?.ItemButton?.GameObject, button))
                return CurrencyItems[i].Amount;
        }
        if (btnIndex >= 0 && btnIndex < CurrencyItems.Length && CurrencyItems[btnIndex] is { } pressed)
            return pressed.Amount;
        Log.Error($"The store's coin offer {offer} has no coin pack; no coins are given.");
        return 0;
    }

    private void Announce(string what)
    {
        if (unlockedText is not null)
            unlockedText.Value = what;
        unlockedPanel?.SetActive(true);
    }

    /// <summary>One requested video and its reward, counted once.</summary>
    private sealed class OfferVideo
    {
        private readonly Vorn_StoreManager store;

        public OfferVideo(Vorn_StoreManager store, int offer)
        {
            this.store = store;
            Offer = offer;
            Reward = () => this.store.Earn(this);
        }

        public int Offer { get; }

        public Action Reward { get; }

        public bool Earned { get; set; }

        public bool Granted { get; set; }
    }
}
