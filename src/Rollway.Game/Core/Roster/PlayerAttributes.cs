using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Core.Roster;

/// <summary>One roster entry as the designer sets it: a character in a male and a female version.</summary>
public sealed class PlayerAttributes : ICopyOnClone
{
    /// <summary>The male version's display name, and the key that ties the entry to its saved lock state.</summary>
    public string NameMale = "";
    public string NameGirl = "";
    public GameObject? PlayerObjectMale;
    public GameObject? PlayerObjectFemale;
    public bool LockedMale;
    public bool LockedFemale;
    public bool UnlockThroughCoins;
    public int CoinsPrice;
}
