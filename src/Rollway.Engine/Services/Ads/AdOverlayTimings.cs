namespace Rollway.Engine.Services.Ads;

/// <summary>How long each full-screen format plays and when its close button appears, in seconds of real time.</summary>
public sealed record AdOverlayTimings
{
    public AdPlayTime Interstitial { get; init; } = new(Length: 4f, CloseAfter: 4f);

    /// <summary>The close button comes early: closing before the end skips the reward.</summary>
    public AdPlayTime Rewarded { get; init; } = new(Length: 8f, CloseAfter: 3f);

    public AdPlayTime RewardedInterstitial { get; init; } = new(Length: 6f, CloseAfter: 2f);

    public AdPlayTime AppOpen { get; init; } = new(Length: 3f, CloseAfter: 0f);

    /// <summary>A banner's click-through page.</summary>
    public AdPlayTime BannerPage { get; init; } = new(Length: 0f, CloseAfter: 0f);

    public AdPlayTime For(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.RewardedInterstitial => RewardedInterstitial,
        AdFormat.AppOpen => AppOpen,
        _ => BannerPage,
    };
}

/// <param name="Length">Seconds until the ad has played through (and a rewarded one has earned its reward).</param>
/// <param name="CloseAfter">Seconds until the player may close it.</param>
public readonly record struct AdPlayTime(float Length, float CloseAfter);
