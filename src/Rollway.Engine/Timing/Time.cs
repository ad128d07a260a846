/*
 * Forwards each read, and each write of the time scale, to the FrameTime of whichever runtime is
 * current at that moment. Nothing is cached here, so values follow a change of current runtime.
 */
namespace Rollway.Engine.Timing;

/// <summary>The current runtime's times, for game code.</summary>
public static class Time
{
    private static FrameTime Current => Runtime.Current.Time;

    public static float DeltaTime => Current.DeltaTime;
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;
    public static float FixedDeltaTime => Current.FixedDeltaTime;
    public static double ElapsedTime => Current.ElapsedTime;
    public static double UnscaledElapsedTime => Current.UnscaledElapsedTime;
    public static int FrameCount => Current.FrameCount;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
