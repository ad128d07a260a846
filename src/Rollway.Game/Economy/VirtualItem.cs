using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>
/// An item of the store's shelf, shown with its name, price and icon. Buying items for coins is not open yet, so
/// its button is drawn as a plain card; <see cref="ItemKey"/> and <see cref="AmountToGive"/> wait for that.
/// </summary>
public sealed class VirtualItem : Rollway.Engine.SceneGraph.ICopyOnClone
{
    public string Name = "";
    public string ItemKey = "";
    public int Price;
    public int AmountToGive;
    public Sprite? Icon;
    public Button? ItemButton;
}
