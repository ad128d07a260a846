using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Economy;

/// <summary>One video offer of the store: the videos it costs and its button.</summary>
public sealed class StoreRewarded : ICopyOnClone
{
    /// <summary>Overwritten from the remote configuration when the store starts; never below 1.</summary>
    public int videoCount = 1;

    public GameObject? rewardedBtn;
}
