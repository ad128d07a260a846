using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;

/// <summary>
/// The free ride's failed panel gives no reason for the fall; this line tells how far the ride went instead,
/// written once as the ride ends.
/// </summary>
public sealed class RideResult : Behaviour, ILevelRestart
{
    public DistanceReadout? distance;
    public Text? resultLabel;

    private bool written;

    protected override void Update()
    {
        if (written || distance is null || resultLabel is null || GameManager.Instance.GameStatus != GameManager.LostStatus)
            return;
        written = true;
        resultLabel.Value = "You rode " + DistanceLabels.For(distance.Metres) + ".";
        resultLabel.GameObject.SetActive(true);
    }

    public void OnLevelRestart() => written = false;
}
