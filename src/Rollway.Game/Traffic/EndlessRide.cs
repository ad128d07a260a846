using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Traffic;

/// <summary>
/// The endless track's score: how far this ride went, and the best ride kept in the records file, which a longer ride
/// replaces when it ends (a fall, or leaving the scene).
/// </summary>
public sealed class EndlessRide : Behaviour
{
    public DistanceReadout? distance;
    public Text? bestLabel;

    private bool recorded;

    /// <summary>The best distance as the ride started, or as this ride set it.</summary>
    public int Best { get; private set; }

    protected override void Start()
    {
        Best = EndlessRecords.BestDistance();
        ShowBest();
    }

    protected override void Update()
    {
        if (!recorded && GameManager.Instance.GameStatus == GameManager.LostStatus)
            Record();
    }

    protected override void OnDestroy() => Record();

    private void Record()
    {
        if (recorded || distance is null)
            return;
        recorded = true;
        var metres = distance.Metres;
        if (EndlessRecords.Offer(metres))
        {
            Best = metres;
            ShowBest();
        }
    }

    private void ShowBest()
    {
        if (bestLabel is not null)
            bestLabel.Value = "BEST " + DistanceLabels.For(Best);
    }
}
