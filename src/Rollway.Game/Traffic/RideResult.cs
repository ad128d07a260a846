using System.Globalization;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;

/// <summary>
/// The road's failed panel gives no reason for the fall; this line tells how far the ride went instead (and, in a
/// traffic racer level, how much of the goal was met), written once as the ride ends.
/// </summary>
public sealed class RideResult : Behaviour, ILevelRestart
{
    public DistanceReadout? distance;
    public Text? resultLabel;

    /// <summary>The traffic racer goals, when the ride has some; none in the free ride.</summary>
    public TrafficRacerManager? goals;

    private bool written;

    protected override void Update()
    {
        if (written || distance is null || resultLabel is null || GameManager.Instance.GameStatus != GameManager.LostStatus)
            return;
        written = true;
        var ridden = "You rode " + DistanceLabels.For(distance.Metres);
        resultLabel.Value = goals?.CurrentGoals is { } level ? ridden + ": " + GoalsMet(level) + "." : ridden + ".";
        resultLabel.GameObject.SetActive(true);
    }

    public void OnLevelRestart() => written = false;

    /// <summary>"7 of 15 coins, 1 of 3 jumps": the counts against the level's goals.</summary>
    public static string GoalsMet(TrafficRacerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var session = GameManager.Instance;
        return Of(session.coinsCount, level.Coins, "coins") + ", " + Of(session.jumpCount, level.Jumps, "jumps");
    }

    private static string Of(int count, int goal, string what) =>
        count.ToString(CultureInfo.InvariantCulture) + " of " + goal.ToString(CultureInfo.InvariantCulture) + " " + what;
}
