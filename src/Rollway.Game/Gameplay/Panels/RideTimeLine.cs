using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Records;

namespace Rollway.Game.Gameplay.Panels;

/// <summary>The completion panel's line with the ride's time against the level's best, written each time it is shown.</summary>
public sealed class RideTimeLine : Behaviour
{
    public const string NewBest = "New best!";

    public Vorn_GameController? Controller;
    public Text? Line;

    protected override void OnEnable()
    {
        if (Line is null || Controller is not { RideTime: > 0 } controller)
        {
            if (Line is not null)
                Line.Value = string.Empty;
            return;
        }
        // Shown once per win, so the string is built here and never per frame.
        var time = "Time " + BestTimes.Format(controller.RideTime);
        Line.Value = controller.RideWasNewBest
            ? time + "   " + NewBest
            : controller.BestRideTime is { } best ? time + "   Best " + BestTimes.Format(best) : time;
    }
}
