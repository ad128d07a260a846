namespace Rollway.Engine.Timing;

/// <summary>Real time in seconds since some fixed origin; the frame loop reads it once a frame.</summary>
public interface IClock
{
    double Now { get; }
}
