using Rollway.Engine.Timing;
using Rollway.Game.Core;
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

    /// <summary>Game seconds since GO, for split times; 0 before GO.</summary>
    public double RideSeconds => IsGo ? Time.ElapsedTime - rideStartedAt : 0d;

    // Career and stunt levels end at their finish; a traffic racer level ends when its coin and jump goals are met, so
    // its time is how long collecting them took.
    private bool IsTimedRide => IsLevelListMode || Mode == GameManager.Modes.TrafficRacerLevels;

    private int TimedLevelNumber => Mode == GameManager.Modes.TrafficRacerLevels ? Session.TrafficRacerCurrentLevel : SessionLevelNumber;

    // From GO (the end of the start count, or scene start without one). Game time, not wall time: a paused game or a full-screen ad does not count against the ride.
    private void StartRideClock()
    {
        rideStartedAt = Time.ElapsedTime;
        RideTime = 0;
        RideWasNewBest = false;
        BestRideTime = IsTimedRide ? BestTimes.Of(Mode, TimedLevelNumber) : null;
    }

    private void FinishRideClock()
    {
        if (!IsTimedRide)
            return;
        RideTime = Math.Max(1, BestTimes.Hundredths(Time.ElapsedTime - rideStartedAt));
        RideWasNewBest = BestTimes.Offer(Mode, TimedLevelNumber, RideTime);
        if (RideWasNewBest)
            BestRideTime = RideTime;
    }
}
