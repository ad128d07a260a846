namespace Rollway.Game.Track;

#pragma warning disable CA2211 // one flag the traffic road and the coin collector share, as designed
#pragma warning disable CA1707

/// <summary>What the recycled road of the traffic modes tells the coin collector.</summary>
public static class RoadRecycling
{
    /// <summary>
    /// Set by traffic generation in every frame in which the skater is at or beyond the road segment next in line to
    /// be moved; read and cleared by the coin collector, which then puts the road's coins back.
    /// </summary>
    public static bool playercompletedTrack;
}
