namespace Rollway.Engine.Services.Ads;

/// <summary>
/// An ad network SDK as the game sees it. Every completion and every event of the ads it hands out may arrive on
/// any thread, some time after the call that caused it; the caller brings them to the main thread itself.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The first mediation adapter: consent given as named metadata.</summary>
    IMetaDataConsent MetaDataAdapter { get; }

    /// <summary>The second mediation adapter: consent given as three privacy flags.</summary>
    IPrivacyFlagsConsent PrivacyFlagsAdapter { get; }

    /// <summary>Starts the SDK; completes with the state of each mediation adapter.</summary>
    void Initialize(Action<IReadOnlyList<AdapterStatus>> completed);

    /// <summary>A banner view for a unit; it loads when asked and shows itself once loaded.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>Loads a full-screen ad; completes with the ad, or with an error and no ad.</summary>
    void Load(AdFormat format, string unitId, Action<IFullScreenAd?, AdError?> completed);
}

public interface IMetaDataConsent
{
    void SetMetaData(string key, bool value);
}

public interface IPrivacyFlagsConsent
{
    void SetHasUserConsent(bool value);

    void SetIsAgeRestrictedUser(bool value);

    void SetDoNotSell(bool value);
}

/// <summary>A banner view. Call its operations on the main thread; its events may come from any thread.</summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    /// <summary>The player clicked through to the ad's page.</summary>
    event Action? FullScreenOpened;

    event Action? FullScreenClosed;

    bool IsVisible { get; }

    void Load();

    void Show();

    void Hide();

    void Destroy();
}

/// <summary>A loaded interstitial, rewarded, rewarded-interstitial or app-open ad. Shown at most once.</summary>
public interface IFullScreenAd
{
    event Action? Opened;

    event Action? Closed;

    event Action<AdError>? FailedToShow;

    event Action<AdValue>? Paid;

    event Action? Impression;

    event Action? Clicked;

    AdFormat Format { get; }

    string UnitId { get; }

    /// <summary>What served the ad, as text for the log.</summary>
    string ResponseInfo { get; }

    bool CanShowAd();

    /// <summary>Shows the ad over the game; <paramref name="earned"/> is called only when a rewarded ad is watched to its end.</summary>
    void Show(Action<AdReward>? earned = null);

    /// <summary>Takes the ad off the screen if it is there; a destroyed ad raises nothing more.</summary>
    void Destroy();
}
