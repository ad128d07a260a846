using Rollway.Engine.Physics;
using Rollway.Game.Skater;

namespace Rollway.Game.Track;

/// <summary>On a track volume: a skater riding through leaves the height clamp behind.</summary>
public sealed class LeaveClampRef : PhysicsEvent.TriggerEvent
{
    protected override void TriggerEnterEvent(Collider other)
    {
        if (SkaterOf(other) is { } skater)
            skater.ReferenceHeight = null;
    }

    protected override void TriggerExitEvent(Collider other)
    {
    }

    /// <summary>The skater whose collider this is, on the collider's own object or its body's.</summary>
    internal static SkatingController? SkaterOf(Collider other) =>
        other.GetComponent<SkatingController>() ?? other.AttachedRigidbody?.GetComponent<SkatingController>();
}
