namespace Rollway.Game.Ads;

/// <summary>Where one ad format stands.</summary>
public enum AdViewState
{
    /// <summary>No ad, or nothing usable.</summary>
    Idle = 0,
    IsLoading = 1,
    IsLoaded = 2,
    IsShowing = 3,
}
