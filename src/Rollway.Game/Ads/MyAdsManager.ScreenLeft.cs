using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    private SceneDirector? director;

    // The last show of each rewarded format whose screen was left before its video ended (none yet: -1).
    private int videoShowLeft = -1;
    private int rewardedInterstitialShowLeft = -1;

    /// <summary>
    /// A video's pending reward belongs to the screen that asked for it. When that screen is left the reward is
    /// dropped there and then, so nothing of the old screen is kept alive while the video plays on.
    /// </summary>
    private void WatchScreensLeft()
    {
        if (director is not null || !Engine.Runtime.HasCurrent)
            return;
        director = Engine.Runtime.Current.SceneDirector;
        director.SceneUnloaded += OnScreenLeft;
    }

    protected override void OnDestroy()
    {
        if (director is not null)
            director.SceneUnloaded -= OnScreenLeft;
        director = null;
    }

    private void OnScreenLeft(Scene left)
    {
        if (ReferenceEquals(rewardedVideoScene, left))
        {
            onRewardedVideoAdsCompleteAction = null;
            rewardedVideoScene = null;
            videoShowLeft = rewardedShows;
        }
        if (ReferenceEquals(rewardedInterstitialScene, left))
        {
            ClearRewardedInterstitialActionsNow();
            rewardedInterstitialShowLeft = rewardedInterstitialShows;
        }
    }

    /// <summary>Says so when a reward arrives for a show whose screen is gone.</summary>
    private static void TellDroppedIf(bool screenLeft)
    {
        if (screenLeft)
            Log.Warning(RewardDroppedMessage);
    }
}
