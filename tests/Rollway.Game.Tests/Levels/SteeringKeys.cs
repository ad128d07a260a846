using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Tests.Levels;

/// <summary>How the scripted riders steer: with the keys a player holds, never by moving the skater.</summary>
internal static class SteeringKeys
{
    /// <summary>
    /// Holds D or A to turn the skater towards the point <paramref name="ahead"/> metres on at <paramref name="x"/>
    /// across the course, and neither while its heading is within <paramref name="deadBand"/> radians of that.
    /// </summary>
    public static void Towards(VirtualKeyboard keys, Transform skater, float x, float ahead, float deadBand)
    {
        var at = skater.Position;
        var forward = skater.Forward;
        var error = MathF.Atan2(x - at.X, ahead) - MathF.Atan2(forward.X, forward.Z);
        keys.SetKey(Key.D, error > deadBand);
        keys.SetKey(Key.A, error < -deadBand);
    }
}
