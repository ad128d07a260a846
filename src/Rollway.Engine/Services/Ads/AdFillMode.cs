namespace Rollway.Engine.Services.Ads;

/// <summary>How the local ad network answers, so each of the game's ad branches can be seen.</summary>
public enum AdFillMode
{
    /// <summary>Every request fills after a short load.</summary>
    Fill,

    /// <summary>Every request fails to fill.</summary>
    NoFill,

    /// <summary>Loads take several seconds and full-screen ads are slow to open, sometimes slower than the game waits.</summary>
    Slow,

    /// <summary>Ads load, but every full-screen ad fails to show.</summary>
    Fail,

    /// <summary>No ad network at all: the game runs without ads.</summary>
    Off,
}
