using Rollway.Engine.Timing;
using Rollway.Game.Records;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    private double rideStartedAt;

    /// <summary>The finished ride's time in hundredths of a second; 0 until a level is won.</summary>
    public int RideTime { get; private set; }

    /// <summary>The level's best time in hundredths (this ride included), or null when it has none.</summary>
    public int? BestRideTime { get; private set; }

    /// <summary>Whether the finished ride set the level's best time.</summary>
    public bool RideWasNewBest { get; private set; }

    // From GO (the end of the start count, or scene start without one). Game time, not wall time: a paused game or a full-screen ad does not count against the ride.
    private void StartRideClock()
    {
        rideStartedAt = Time.ElapsedTime;
        RideTime = 0;
        RideWasNewBest = false;
        BestRideTime = IsLevelListMode ? BestTimes.Of(Mode, SessionLevelNumber) : null;
    }

    private void FinishRideClock()
    {
        if (!IsLevelListMode)
            return;
        RideTime = Math.Max(1, BestTimes.Hundredths(Time.ElapsedTime - rideStartedAt));
        RideWasNewBest = BestTimes.Offer(Mode, SessionLevelNumber, RideTime);
        if (RideWasNewBest)
            BestRideTime = RideTime;
    }
}
