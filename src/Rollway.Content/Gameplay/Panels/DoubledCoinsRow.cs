using System.Globalization;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Controller;

namespace Rollway.Content.Gameplay.Panels;

#pragma warning disable CA1051 // designer-set fields

/// <summary>The coins row of the "Reward Doubled!" panel: each time the panel opens, the doubled base reward just paid.</summary>
public sealed class DoubledCoinsRow : Behaviour
{
    public Vorn_GameController? Controller;
    public Text? Coins;

    protected override void OnEnable()
    {
        if (Controller is not null && Coins is not null)
            Coins.Value = Controller.totalCoins.ToString(CultureInfo.InvariantCulture);
    }
}
