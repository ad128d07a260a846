namespace Rollway.Engine.Services.Ads;

/// <summary>What an overlay tells the ad it shows. Called on the main thread.</summary>
internal interface IAdOverlayListener
{
    void RewardEarned();

    void Clicked();

    void Closed();
}
