using System.Globalization;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>A label showing a coin balance, rebuilt only when the balance it shows changes.</summary>
internal struct CoinLabel
{
    private int shown;
    private Text? shownOn;

    public void Show(Text? label, int coins)
    {
        if (label is null || (coins == shown && ReferenceEquals(label, shownOn)))
            return;
        shown = coins;
        shownOn = label;
        label.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
