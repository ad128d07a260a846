namespace Rollway.Engine.Animating;

/// <summary>Critically damped approach to a target: no overshoot, and the velocity carries over between calls.</summary>
public static class DampedValue
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> over <paramref name="deltaTime"/>, arriving
    /// in roughly <paramref name="smoothTime"/>; exact for a target that holds still.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (smoothTime <= 0f)
        {
            velocity = 0f;
            return target;
        }
        if (deltaTime <= 0f)
            return current;
        var omega = 2f / smoothTime;
        var offset = current - target;
        var decay = MathF.Exp(-omega * deltaTime);
        var drift = (velocity + omega * offset) * deltaTime;
        velocity = (velocity - omega * drift) * decay;
        return target + (offset + drift) * decay;
    }
}
