/*
 * Holds the current ad and offer switches in public fields and answers the game's questions from
 * them. Start first copies saved settings into the fields, then subscribes to the remote config
 * client and asks it for a fetch. When the fetch completes, ApplyConfig overwrites fields with the
 * client's values and UpdateAdsPrefValues saves them for the next launch. The query methods only
 * read fields, so an answer can change once a fetch completes. Other code reaches the component
 * through Instance, which is claimed in Awake, before Start has filled anything.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Storage;

namespace Rollway.Game.Ads;

/// <summary>
/// The remote switches of ads and offers: where interstitials may appear, whether banners and app-open ads show,
/// how many videos each store offer costs, the order of the mode cards and the latest released version. The last
/// values received are kept in the stored settings, so a launch starts with them before (or without) a fetch.
/// </summary>
public sealed partial class AdsRemoteConfigManager : Behaviour
{
    /// <summary>
    /// Read it through Instance, which gives null when SingleInstance.IsLive rejects the stored
    /// reference, so callers must handle null.
    /// </summary>
    private static AdsRemoteConfigManager? instance;

    /// <summary>
    /// The flags without an initializer are false until Start runs, even those whose stored default
    /// is on. A query made from another component's Awake can therefore get false for BannerShow
    /// where a first launch later gives true.
    /// </summary>
    public bool BannerShow;
    public bool HideAllAds;
    public bool MainMenu;
    public bool ModeSelection;
    public bool LevelSelection;
    public bool PlayerSelection1;
    public bool PlayerSelection2;
    public bool LoadingScreen1;
    public bool LoadingScreen2;
    public bool Gameplay;
    public bool OnPause;
    public bool OnComplete;
    public bool OnFailed;
    public bool onReward;
    public bool Native;
    public bool AppOpen;
    public bool storeActive = true;
    /// <summary>
    /// The counts start at 1, so an offer asked about before Start costs one video, not its larger
    /// fallback.
    /// </summary>
    public int CoinOfferOne = 1;
    public int CoinOfferTwo = 1;
    public int CoinOfferThree = 1;
    public int CoinOfferFour = 1;
    public int unlockAllLevels = 1;
    public int unlockAllPlayers = 1;
    public int unlockAllMale = 1;
    public int unlockAllFemale = 1;
    public int unlockAllGame = 1;
    public bool IsNoInternetPanel;
    public bool IsUpdateVersionpanel;
    public float currentVersion;
    public int SkateMode;
    public int GTStuntMode;
    public int TrafficRacerMode;
    public int EndlessMode;
    public bool isInitialized;

    /// <summary>No targeting attributes are sent with a fetch.</summary>
    public readonly userAttributes userAttribute = default;
    public readonly appAttributes appAttribute = default;

    /// <summary>
    /// Null until InitilizeAndFetch runs. The client is kept so that OnDestroy unsubscribes from
    /// the same object that was subscribed to, even if GameServices.RemoteConfig has been replaced
    /// since.
    /// </summary>
    private IRemoteConfigClient? client;

    public static AdsRemoteConfigManager? Instance => SingleInstance.IsLive(instance) ? instance : null;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void Start()
    {
        // Saved values must be loaded before the fetch starts. In the other order, a fetch that
        // completed at once would have its fresh values overwritten by the saved ones.
        UpdateAdsValuesToLastSaves();
        InitilizeAndFetch();
    }

    protected override void OnDestroy()
    {
        // The client is null when the component is destroyed before Start. Otherwise the
        // subscription has to go, or the client would keep this object reachable and go on calling
        // ApplyConfig on it.
        if (client is not null)
            client.FetchCompleted -= ApplyConfig;
    }

    public void InitilizeAndFetch()
    {
        client ??= GameServices.RemoteConfig;
        // Subscribing again on a repeated call would apply each completion twice; once is enough.
        client.FetchCompleted -= ApplyConfig;
        // Subscribed before the fetch is requested, so that a completion raised during the request
        // is not missed.
        client.FetchCompleted += ApplyConfig;
        FetchConfiguration();
    }

    /// <summary>
    /// Can be called before InitilizeAndFetch, since it falls back to the shared service, but it
    /// does not subscribe: ApplyConfig hears of the result only once InitilizeAndFetch has run.
    /// </summary>
    public void FetchConfiguration() => (client ?? GameServices.RemoteConfig).FetchConfigs(userAttribute, appAttribute);

    /// <summary>
    /// Handles a completed fetch. The values are read key by key from the client, not from the
    /// response argument, and a field that is not assigned here keeps what it had and is saved
    /// again with the rest.
    /// </summary>
    public void ApplyConfig(RemoteConfigResponse response)
    {
        var config = client ?? GameServices.RemoteConfig;
        BannerShow = config.GetBool(Keys.BannerShow);
        HideAllAds = config.GetBool(Keys.HideAllAds);
        MainMenu = config.GetBool(Keys.MainMenu);
        ModeSelection = config.GetBool(Keys.ModeSelection);
        LevelSelection = config.GetBool(Keys.LevelSelection);
        PlayerSelection1 = config.GetBool(Keys.PlayerSelection1);
        LoadingScreen1 = config.GetBool(Keys.LoadingScreen1);
        Gameplay = config.GetBool(Keys.Gameplay);
        // Counts are kept as received, even 0 or negative; RewardedInAppOffer replaces those below
        // 1 when it is asked.
        CoinOfferOne = ReadInt(config, Keys.CoinOfferOne);
        CoinOfferTwo = ReadInt(config, Keys.CoinOfferTwo);
        CoinOfferThree = ReadInt(config, Keys.CoinOfferThree);
        CoinOfferFour = ReadInt(config, Keys.CoinOfferFour);
        unlockAllPlayers = ReadInt(config, Keys.UnlockAllPlayers);
        unlockAllMale = ReadInt(config, Keys.UnlockAllMale);
        unlockAllFemale = ReadInt(config, Keys.UnlockAllFemale);
        unlockAllLevels = ReadInt(config, Keys.UnlockAllLevels);
        unlockAllGame = ReadInt(config, Keys.UnlockAllGame);
        storeActive = config.GetBool(Keys.StoreActive);
        AppOpen = config.GetBool(Keys.AppOpen);
        IsNoInternetPanel = config.GetBool(Keys.IsNoInternetPanel);
        IsUpdateVersionpanel = config.GetBool(Keys.IsUpdateVersionpanel);
        // Narrowing to float rounds: 1.2 becomes the nearest float, which is not equal to the
        // double 1.2, so compare it with floats.
        currentVersion = (float)config.GetDouble(Keys.CurrentVersion);
        SkateMode = ReadInt(config, Keys.SkateMode);
        GTStuntMode = ReadInt(config, Keys.GTStuntMode);
        TrafficRacerMode = ReadInt(config, Keys.TrafficRacerMode);
        EndlessMode = ReadInt(config, Keys.EndlessMode);
        // Has to come last, because it saves whatever the fields hold at that moment.
        UpdateAdsPrefValues();
    }

    /// <summary>
    /// Copies saved settings into fields and writes nothing. Where a key has never been stored, the
    /// property's own default arrives instead, so a first launch gets usable values without a
    /// network.
    /// </summary>
    public void UpdateAdsValuesToLastSaves()
    {
        BannerShow = _BannerShow;
        HideAllAds = _HideAllAds;
        MainMenu = _MainMenu;
        ModeSelection = _ModeSelection;
        LevelSelection = _LevelSelection;
        PlayerSelection1 = _PlayerSelection1;
        PlayerSelection2 = _PlayerSelection2;
        LoadingScreen1 = _LoadingScreen1;
        LoadingScreen2 = _LoadingScreen2;
        Gameplay = _Gameplay;
        OnPause = _OnPause;
        OnComplete = _OnComplete;
        OnFailed = _OnFailed;
        onReward = _onReward;
        Native = _Native;
        AppOpen = _appOpen;
        storeActive = _Store;
        CoinOfferOne = _CoinOfferOne;
        CoinOfferTwo = _CoinOfferTwo;
        CoinOfferThree = _CoinOfferThree;
        CoinOfferFour = _CoinOfferFour;
        unlockAllLevels = _UnlockAllLevels;
        unlockAllPlayers = _UnlockAllPlayers;
        unlockAllMale = _UnlockAllMale;
        unlockAllFemale = _UnlockAllFemale;
        unlockAllGame = _UnlockAllGame;
        IsUpdateVersionpanel = _IsUpdateVersionpanel;
        currentVersion = _CurrentVersion;
        SkateMode = _SkateMode;
        GTStuntMode = _GTStuntMode;
        TrafficRacerMode = _TrafficRacerMode;
        EndlessMode = _EndlessMode;
    }

    public void UpdateAdsPrefValues()
    {
        // One write of the settings file for the whole set, not one per key.
        using var batch = Prefs.Batch();
        // The batch stays open until the method returns, so a setting added to this method joins
        // the same write. Each setter skips a value that is already stored, so a fetch that
        // changed nothing sets nothing.
        _BannerShow = BannerShow;
        _HideAllAds = HideAllAds;
        _MainMenu = MainMenu;
        _ModeSelection = ModeSelection;
        _LevelSelection = LevelSelection;
        _PlayerSelection1 = PlayerSelection1;
        _PlayerSelection2 = PlayerSelection2;
        _LoadingScreen1 = LoadingScreen1;
        _LoadingScreen2 = LoadingScreen2;
        _Gameplay = Gameplay;
        _OnPause = OnPause;
        _OnComplete = OnComplete;
        _OnFailed = OnFailed;
        _onReward = onReward;
        _Native = Native;
        _appOpen = AppOpen;
        _Store = storeActive;
        _CoinOfferOne = CoinOfferOne;
        _CoinOfferTwo = CoinOfferTwo;
        _CoinOfferThree = CoinOfferThree;
        _CoinOfferFour = CoinOfferFour;
        _UnlockAllLevels = unlockAllLevels;
        _UnlockAllPlayers = unlockAllPlayers;
        _UnlockAllMale = unlockAllMale;
        _UnlockAllFemale = unlockAllFemale;
        _UnlockAllGame = unlockAllGame;
        _IsNoInternetPanel = IsNoInternetPanel;
        _IsUpdateVersionpanel = IsUpdateVersionpanel;
        _CurrentVersion = currentVersion;
        _SkateMode = SkateMode;
        _GTStuntMode = GTStuntMode;
        _TrafficRacerMode = TrafficRacerMode;
        _EndlessMode = EndlessMode;
    }

    /// <summary>
    /// A placement without a switch of its own is allowed. HideAllAds plays no part in the answer;
    /// IsHideAd reports it separately.
    /// </summary>
    public bool CanShowInterstitialAd(PlaceholderName placementID) => placementID switch
    {
        PlaceholderName.MainMenu => MainMenu,
        PlaceholderName.ModeSelection => ModeSelection,
        PlaceholderName.LevelSelection => LevelSelection,
        PlaceholderName.PlayerSelection1 => PlayerSelection1,
        PlaceholderName.PlayerSelection2 => PlayerSelection2,
        PlaceholderName.LoadingScreen1 => LoadingScreen1,
        PlaceholderName.LoadingScreen2 => LoadingScreen2,
        PlaceholderName.Gameplay => Gameplay,
        PlaceholderName.OnPause => OnPause,
        PlaceholderName.OnComplete => OnComplete,
        PlaceholderName.OnFailed => OnFailed,
        PlaceholderName.onReward => onReward,
        PlaceholderName.Native => Native,
        _ => true,
    };

    /// <summary>Videos a store offer costs: the remote count when it is at least 1, else the offer's fallback.</summary>
    public int RewardedInAppOffer(string offerID) => offerID switch
    {
        Keys.CoinOfferOne => AtLeastOne(CoinOfferOne, 2),
        Keys.CoinOfferTwo => AtLeastOne(CoinOfferTwo, 4),
        Keys.CoinOfferThree => AtLeastOne(CoinOfferThree, 6),
        Keys.CoinOfferFour => AtLeastOne(CoinOfferFour, 8),
        Keys.UnlockAllPlayers => AtLeastOne(unlockAllPlayers, 10),
        Keys.UnlockAllMale => AtLeastOne(unlockAllMale, 12),
        Keys.UnlockAllFemale => AtLeastOne(unlockAllFemale, 14),
        Keys.UnlockAllLevels => AtLeastOne(unlockAllLevels, 16),
        Keys.UnlockAllGame => AtLeastOne(unlockAllGame, 18),
        _ => 1,
    };

    public bool CanShowBannerAd() => BannerShow;

    /// <summary>
    /// True means ads are to be hidden, the opposite sense to the CanShow methods around it.
    /// </summary>
    public bool IsHideAd() => HideAllAds;

    public bool CanShowAppOpenAd() => AppOpen;

    public bool CanShowNoInternetPanel() => IsNoInternetPanel;

    public bool CanShowVersionUpdatePanel() => IsUpdateVersionpanel;

    public static int ConvertBoolToInt(bool value) => value ? 1 : 0;

    public static bool ConvertIntToBool(int value) => value != 0;

    /// <summary>Back to a process that has none registered; the start-up's reset calls it.</summary>
    internal static void Forget() => instance = null;

    /// <summary>
    /// With CoinOfferTwo and its fallback of 4, a remote count of 3 stays 3, while 0 or -1 gives 4.
    /// This keeps an offer from costing no videos.
    /// </summary>
    private static int AtLeastOne(int value, int fallback) => value >= 1 ? value : fallback;

    /// <summary>
    /// Clamps before the cast, which would otherwise wrap: 3000000000 becomes 2147483647 here,
    /// where a plain unchecked cast would give -1294967296.
    /// </summary>
    private static int ReadInt(IRemoteConfigClient config, string key) =>
        (int)Math.Clamp(config.GetLong(key), int.MinValue, int.MaxValue);

#pragma warning disable CA1815 // empty markers, never compared
    public struct userAttributes;

    public struct appAttributes;
#pragma warning restore CA1815
}
