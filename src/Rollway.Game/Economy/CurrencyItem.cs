using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>A coin pack: its button and the coins it gives.</summary>
public sealed class CurrencyItem : Rollway.Engine.SceneGraph.ICopyOnClone
{
    public Button? ItemButton;
    public int Amount;

    /// <summary>Whether the store already listens to <see cref="ItemButton"/>; a button is listened to once.</summary>
    internal Button? listenedTo;
}
