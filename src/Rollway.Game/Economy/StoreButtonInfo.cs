using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>What one button of the store's grid shows: a name with or without an icon, and its background.</summary>
public sealed class StoreButtonInfo : ICopyOnClone
{
    public bool showNameWithIcon;
    public string Name = "";
    public Sprite? Icon;
    public Sprite? ButtonBG;

    /// <summary>Told when the entry's offer is granted.</summary>
    public EconomyEvent OnCompleted = new();
}
