using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.Levels;

/// <summary>How the scripted riders steer: with the keys a player holds, never by moving the skater.</summary>
internal static class SteeringKeys
{
    /// <summary>
    /// Holds W (full speed ahead) and hands back the skater to steer; while there is none, or it is not under control,
    /// lets go of the steering keys and hands back none.
    /// </summary>
    public static SkatingController? UnderControl(SkatingController? skater, VirtualKeyboard keys)
    {
        keys.Press(Key.W);
        if (skater is { canControl: true })
            return skater;
        keys.Release(Key.A);
        keys.Release(Key.D);
        return null;
    }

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
