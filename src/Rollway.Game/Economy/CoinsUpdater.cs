using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Economy;

/// <summary>Keeps a coin label equal to the player's balance.</summary>
public sealed class CoinsUpdater : Behaviour
{
    public Text? text;

    private CoinLabel label;

    protected override void OnEnable() => label.Show(text, SaveData.Instance.Coins);

    protected override void Update() => label.Show(text, SaveData.Instance.Coins);
}
