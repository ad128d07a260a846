using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Skater;

/// <summary>The physics questions the skater's camera asks, made once so asking them allocates nothing.</summary>
public static class SkaterProbes
{
    /// <summary>How far the way from the look point to the camera is clear of track and scenery.</summary>
    public static ObstructionProbe Obstruction { get; } = static (from, to) =>
    {
        var offset = to - from;
        var length = offset.Length();
        if (length < 1e-4f)
            return null;
        return Physics.Raycast(from, offset / length, out var hit, length, TrackLayers.GroundMask | (1 << TrackLayers.Obstacle), QueryTriggerInteraction.Ignore)
            ? hit.Distance
            : null;
    };
}
