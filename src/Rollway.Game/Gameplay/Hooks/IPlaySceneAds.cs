namespace Rollway.Game.Gameplay.Hooks;

/// <summary>
/// What the play scene asks of the ad network manager beyond the facade's formats: the preload when the scene
/// starts, the blocking network check, and hiding the 300×250 banner when the player leaves a panel.
/// </summary>
public interface IPlaySceneAds
{
    void LoadRewardedVideoOrInterstitial();

    void CheckNetworkConnection();

    void HideAdaptiveBanner();
}
