using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;

/// <summary>
/// The endless track's score: how far this ride went, and the best ride kept in the records file, which a longer ride
/// replaces when it ends (a fall, an instant restart, or leaving the scene).
/// </summary>
public sealed class EndlessRide : Behaviour, ILevelRestart
{
    public DistanceReadout? distance;
    public Text? bestLabel;

    /// <summary>The failed panel's line that says how far the ride went, and against what best.</summary>
    public Text? resultLabel;

    private bool recorded;

    // The distance as the last frame left it: a restart's parts start over in any order, the read-out among them.
    private int ridden;

    /// <summary>The best distance as the ride started, or as this ride set it.</summary>
    public int Best { get; private set; }

    protected override void Start()
    {
        Best = EndlessRecords.BestDistance();
        ShowBest();
    }

    protected override void Update()
    {
        if (distance is not null)
            ridden = distance.Metres;
        if (!recorded && GameManager.Instance.GameStatus == GameManager.LostStatus)
        {
            var best = Best;
            Record();
            ShowResult(best);
        }
    }

    protected override void OnDestroy() => Record();

    /// <summary>A ride given up by a restart still went as far as it went; the new ride is recorded in its turn.</summary>
    public void OnLevelRestart()
    {
        if (!recorded)
            Offer(ridden);
        recorded = false;
        ridden = 0;
    }

    private void Record()
    {
        if (recorded || distance is null)
            return;
        recorded = true;
        Offer(distance.Metres);
    }

    private void Offer(int metres)
    {
        if (EndlessRecords.Offer(metres))
        {
            Best = metres;
            ShowBest();
        }
    }

    // Once a ride, as it ends in a fall: the failed panel shows it when it comes up.
    private void ShowResult(int bestBefore)
    {
        if (resultLabel is null)
            return;
        resultLabel.Value = ridden > bestBefore
            ? "You rode " + DistanceLabels.For(ridden) + ": a new best!"
            : "You rode " + DistanceLabels.For(ridden) + ".   Best " + DistanceLabels.For(Best);
        resultLabel.GameObject.SetActive(true);
    }

    private void ShowBest()
    {
        if (bestLabel is not null)
            bestLabel.Value = "BEST " + DistanceLabels.For(Best);
    }
}
