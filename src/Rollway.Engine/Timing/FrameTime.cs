namespace Rollway.Engine.Timing;

/// <summary>The times of one runtime: frame and fixed steps, scaled and real.</summary>
public sealed class FrameTime
{
    public const float DefaultFixedStep = 0.02f;

    private float timeScale = 1f;
    private float frameDelta;

    /// <summary>Frame time longer than this is cut, so a hitch does not run dozens of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Scaled time of this frame; inside a physics step it reads the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds since start; stands still while the time scale is 0.</summary>
    public double ElapsedTime { get; private set; }

    public double UnscaledElapsedTime { get; private set; }

    /// <summary>Scaled time consumed by physics steps so far.</summary>
    public double FixedElapsedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; private set; }

    internal void BeginFrame(double realDelta)
    {
        var unscaled = (float)Math.Clamp(realDelta, 0d, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        frameDelta = unscaled * timeScale;
        UnscaledElapsedTime += unscaled;
        ElapsedTime += frameDelta;
        FixedAccumulator += frameDelta;
        FrameCount++;
    }

    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s of accumulated float frames from missing a step by rounding.
        if (FixedAccumulator + 1e-6 < FixedDeltaTime)
            return false;
        FixedAccumulator -= FixedDeltaTime;
        FixedElapsedTime += FixedDeltaTime;
        return true;
    }
}
