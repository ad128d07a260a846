using System.Collections;
using System.Globalization;
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus;

namespace Rollway.Game.Economy;

#pragma warning disable CA1819 // the designer fills these arrays in place

/// <summary>
/// The store screen: nine offers paid in rewarded videos, each counting the videos watched towards it in the save;
/// a reached count grants the offer and starts its count again. Also the coin balance and the shelf of items.
/// </summary>
public sealed partial class Vorn_StoreManager : Behaviour
{
    public const float NotAvailableSeconds = 1f;
    public const float GrantDelay = 0.1f;
    public const string TakenLabel = "UNLOCKED";

    /// <summary>The label of an offer's button that shows its progress; the button's price line when it has none.</summary>
    public const string VideosWatchedName = "Videos Watched";

    public GameObject? storeButton;
    public StoreRewarded[] rewardedProps = [];
    public Text?[] videoCounts = [];
    public GameObject? unlockedPanel;
    public GameObject? StorePanel;
    public Text? notAvailable;
    public Text? Coins;
    public VirtualItem[] VirtualItems = [];
    public CurrencyItem[] CurrencyItems = [];
    public bool _isConnected;
    public int btnIndex;
    public int rewardBtnIndex;
    public bool isInitialized;

    /// <summary>What <see cref="CloseStore"/> hides; this object when not set.</summary>
    public GameObject? StoreScreen;

    /// <summary>What the not-available notice shows and hides: the label's own object when not set.</summary>
    public GameObject? notAvailablePanel;

    /// <summary>The line of the granted panel that says what was granted.</summary>
    public Text? unlockedText;

    private readonly WaitForSeconds notAvailableWait = new(NotAvailableSeconds);
    private Coroutine? notAvailableRoutine;
    private CoinLabel coinLabel;
    private BackKey backKey;
    private bool focusFirstOffer;

    protected override void OnEnable()
    {
        if (isInitialized)
            SetVideoCounts();
        MenuAds.LoadRewardedVideoOrInterstitial();
    }

    protected override void Start()
    {
        ProgressInitialization.EnsureInitialized();
        coinLabel.Show(Coins, SaveData.Instance.Coins);
        ReadVideoCounts();
        InitializeStore();
        SetVideoCounts();
    }

    protected override void Update()
    {
        coinLabel.Show(Coins, SaveData.Instance.Coins);
        if (focusFirstOffer)
            FocusFirstOffer();
        if (!backKey.Pressed(InputMap.Current))
            return;
        if (unlockedPanel is { ActiveInHierarchy: true })
            OK();
        else
            CloseStore();
    }

    protected override void OnDisable() => GrantReward();

    protected override void OnDestroy() => GrantReward();

    public void InitializeStore()
    {
        var counts = SaveData.Instance.rewardedInfo.rewardVideoCount;
        if (counts.Count < StoreOffers.Count)
        {
            for (var i = 0; i < StoreOffers.Count; i++)
                counts.Add(0);
            Vorn_SaveLoad.SaveProgress();
        }
        isInitialized = true;
        for (var i = 0; i < VirtualItems.Length; i++)
            ShowVirtualItem(i);
        for (var i = 0; i < CurrencyItems.Length; i++)
            ListenToCurrencyItem(i);
        MarkTakenOffers();
    }

    public void SetVideoCounts()
    {
        var counts = SaveData.Instance.rewardedInfo.rewardVideoCount;
        var offers = Math.Min(StoreOffers.Count, Math.Min(rewardedProps.Length, videoCounts.Length));
        for (var i = 0; i < offers; i++)
        {
            if (rewardedProps[i] is not { videoCount: > 0 } offer || videoCounts[i] is not { } label)
                continue;
            label.Value = IsTaken(i)
                ? TakenLabel
                : WatchedOf(i < counts.Count ? counts[i] : 0, offer.videoCount);
        }
    }

    /// <summary>A shelf item's click: buying items for coins is not open yet.</summary>
    public void VirtualItemClicked(int index)
    {
    }

    public void OK() => unlockedPanel?.SetActive(false);

    public void CloseStore()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        (StoreScreen ?? GameObject).SetActive(false);
    }

    /// <summary>
    /// Takes the grid's spawned buttons as the offers' buttons, in offer order: a click asks for the offer's video, the
    /// button's price line shows its progress, and the first four are the coin packs' buttons too.
    /// </summary>
    public void UseOfferButtons(IReadOnlyList<Rollway.Game.Menus.Grids.ButtonInfo> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        var offers = Math.Min(StoreOffers.Count, buttons.Count);
        if (rewardedProps.Length < offers)
            Array.Resize(ref rewardedProps, offers);
        if (videoCounts.Length < offers)
            Array.Resize(ref videoCounts, offers);
        for (var i = 0; i < offers; i++)
        {
            var info = buttons[i];
            var offer = rewardedProps[i] ??= new StoreRewarded { videoCount = StoreOffers.VideosNeeded(i) };
            offer.rewardedBtn = info.GameObject;
            videoCounts[i] = Helper.FindChild(info.GameObject, VideosWatchedName)?.GetComponent<Text>() ?? info.PriceText;
            if (info.GetComponent<Button>() is not { } button)
                continue;
            var index = i;
            button.OnClick.AddListener(() => ShowRewarded(index));
            if (i < CurrencyItems.Length && CurrencyItems[i] is { } pack)
            {
                pack.ItemButton = button;
                if (isInitialized)
                    ListenToCurrencyItem(i);
            }
        }
        if (isInitialized)
        {
            MarkTakenOffers();
            SetVideoCounts();
        }
        // The grid shows its first page only after it has handed its buttons out.
        focusFirstOffer = true;
    }

    /// <summary>Whether the unlock offer at <paramref name="index"/> was granted, in this run or an earlier one.</summary>
    public static bool IsTaken(int index) =>
        StoreOffers.IsOffer(index) && StoreOffers.TakenKey(index) is { } key && Prefs.GetInt(key, 0) == 1;

    private static string WatchedOf(int watched, int needed) =>
        watched.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);

    private void ReadVideoCounts()
    {
        if (rewardedProps.Length < StoreOffers.Count)
            Log.Error($"The store has {rewardedProps.Length} of its {StoreOffers.Count} video offers; the missing ones are not sold.");
        var offers = Math.Min(StoreOffers.Count, rewardedProps.Length);
        for (var i = 0; i < offers; i++)
            (rewardedProps[i] ??= new StoreRewarded()).videoCount = StoreOffers.VideosNeeded(i);
    }

    private void ShowVirtualItem(int index)
    {
        var item = VirtualItems[index];
        if (item?.ItemButton is not { } button)
            return;
        if (Helper.FindChild(button.GameObject, "Name")?.GetComponent<Text>() is { } name)
            name.Value = item.Name;
        if (Helper.FindChild(button.GameObject, "Price")?.GetComponent<Text>() is { } price)
            price.Value = item.Price.ToString(CultureInfo.InvariantCulture);
        if (Helper.FindChild(button.GameObject, "Icon")?.GetComponent<Image>() is { } icon)
            icon.Sprite = item.Icon;
        button.OnClick.AddListener(() => VirtualItemClicked(index));
    }

    private void ListenToCurrencyItem(int index)
    {
        var pack = CurrencyItems[index];
        if (pack?.ItemButton is not { } button || ReferenceEquals(pack.listenedTo, button))
            return;
        pack.listenedTo = button;
        button.OnClick.AddListener(() => btnIndex = index);
    }

    /// <summary>Every unlock offer already granted keeps its button out of use.</summary>
    private void MarkTakenOffers()
    {
        var offers = Math.Min(StoreOffers.Count, rewardedProps.Length);
        for (var i = StoreOffers.CoinPacks; i < offers; i++)
        {
            if (IsTaken(i) && rewardedProps[i]?.rewardedBtn?.GetComponent<Button>() is { } button)
                button.Interactable = false;
        }
    }

    private void FocusFirstOffer()
    {
        focusFirstOffer = false;
        if (rewardedProps.Length > 0 && rewardedProps[0]?.rewardedBtn is { ActiveInHierarchy: true } first)
            MenuKeys.MoveFocus(first);
    }

    private IEnumerator ShowNotAvailable()
    {
        var notice = notAvailablePanel ?? notAvailable?.GameObject;
        notice?.SetActive(true);
        yield return notAvailableWait;
        notice?.SetActive(false);
        notAvailableRoutine = null;
    }
}
