namespace Rollway.Engine.Services.Ads;

/// <summary>The kinds of advertisement an ad network serves.</summary>
public enum AdFormat
{
    Banner,
    AdaptiveBanner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
