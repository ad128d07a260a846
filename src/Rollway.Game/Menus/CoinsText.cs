/*
 * Polls the saved count every frame through Update; Refresh can also be called directly.
 */
using System.Globalization;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Menus;


/// <summary>Shows the saved coins, rebuilding its text only when the count changes.</summary>
public sealed class CoinsText : Behaviour
{
    public Text? Label;
    public string Prefix = "Coins: ";

    /// <summary>
    /// Differs from a count of 0, so the first refresh still writes the label.
    /// </summary>
    private int shown = int.MinValue;

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var coins = SaveData.Instance.Coins;
        // Without a label, shown stays unchanged, so one assigned later is filled on the next
        // refresh.
        if (coins == shown || Label is null)
            return;
        shown = coins;
        Label.Value = Prefix + coins.ToString(CultureInfo.InvariantCulture);
    }
}
