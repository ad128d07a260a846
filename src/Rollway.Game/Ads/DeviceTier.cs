namespace Rollway.Game.Ads;

/// <summary>
/// The formats a device can afford, by its memory: banners and interstitials everywhere, rewarded interstitials from
/// 2.5 GB, rewarded videos and app-open ads above 3.5 GB. Test ads serve every format on every device.
/// </summary>
public readonly record struct DeviceTier(bool AdsForTwoGB, bool AdsForThreeGB, bool AdsForAboveThreeGB, bool AdsForAboveFourGB)
{
    public const int TwoGbCeiling = 2560;
    public const int ThreeGbCeiling = 3584;
    public const int FourGbCeiling = 4608;

    public static DeviceTier For(AdType adType, int totalMegabytes)
    {
        if (adType == AdType.TestAds)
            return new DeviceTier(true, true, true, true);
        return new DeviceTier(
            AdsForTwoGB: true,
            AdsForThreeGB: totalMegabytes > TwoGbCeiling,
            AdsForAboveThreeGB: totalMegabytes > ThreeGbCeiling,
            AdsForAboveFourGB: totalMegabytes > FourGbCeiling);
    }
}
